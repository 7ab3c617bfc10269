using System.Globalization;
using Rickshaw.Engine;

namespace Rickshaw.Game.Automation;

/// <summary>
/// Whether what shows holds at a window size, UI scale and text size: every box inside the window (or inside
/// the window of a scroll view that can bring it in; plain scenery may run past the edges), every text's ink inside its box and not cut short, no two
/// focusable widgets on top of each other, and where the small-screen rule applies no type under
/// <see cref="SmallestReadablePx"/>. <see cref="Sweep"/> tries the whole table on the page that shows and puts
/// the size and scales back as they were.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The smallest type a handheld's screen at 1280×800 and scale 1 may show.</summary>
    public const float SmallestReadablePx = 12f;


    public static readonly (int Width, int Height)[] Sizes =
        [(960, 540), (1280, 720), (1280, 800), (1920, 1080), (2560, 1080), (3840, 2160)];

    public static readonly float[] UiScales = [0.8f, 1f, 1.5f];

    public static readonly bool[] LargeText = [false, true];

    /// <summary>The problems of the layout as it stands, each naming the element and what is wrong.</summary>
    public static List<string> Problems(UiSystem ui, bool readability)
    {
        var problems = new List<string>();
        var window = new UiRect(0f, 0f, ui.ScreenWidth, ui.ScreenHeight);
        // A pixel of rounding either way is no cut (more on a screen whose canvas is blown up).
        var slack = MathF.Max(1f, ui.ScreenHeight / (float)Screen.DefaultHeight);
        var elements = ui.DescribeLayout();
        var focusable = new List<(UiLayoutElement Element, UiRect Shown)>();
        foreach (var element in elements)
        {
            var path = ObjectQuery.PathOf(element.Object);
            var seenIn = element.Scrolls && element.Clip is { } view ? view : window;
            // Scenery (drifting clouds, a backdrop's bands) may run past the edges: nothing there is read or pressed.
            if (element.Ink is null && !element.Focusable && !element.TakesPointer) continue;
            if (element.Scrolls && element.Clip is { } clip && !Inside(clip, window, slack))
            {
                problems.Add($"{path}: its scroll view's window {Show(clip)} leaves the window");
            }
            else if (!element.Scrolls && !Inside(element.Box, element.Clip is { } cut ? cut.Intersect(window) : window, slack))
            {
                problems.Add($"{path}: box {Show(element.Box)} is cut by the {(element.Clip is null ? "window" : "clip")}");
            }
            if (element.Ink is { } ink && !ink.IsEmpty)
            {
                if (!Inside(ink, element.Box, slack)) problems.Add($"{path}: text {Show(ink)} runs out of its box {Show(element.Box)}");
                if (!element.Scrolls && !Inside(ink, seenIn, slack)) problems.Add($"{path}: text {Show(ink)} is cut by the window");
            }
            if (element.CutLines > 0) problems.Add($"{path}: {element.CutLines} line(s) of its text dropped for room");
            if (readability && element.FontPx is { } font and > 0f && font < SmallestReadablePx - 0.05f)
            {
                problems.Add($"{path}: type of {font.ToString("0.#", CultureInfo.InvariantCulture)} px is under {SmallestReadablePx} px");
            }
            if (element.Focusable)
            {
                var shown = element.Clip is { } c ? element.Box.Intersect(c) : element.Box;
                if (!shown.IsEmpty) focusable.Add((element, shown));
            }
        }
        Covered(elements, window, slack, problems);
        for (var i = 0; i < focusable.Count; i++)
        {
            for (var j = i + 1; j < focusable.Count; j++)
            {
                var overlap = focusable[i].Shown.Intersect(focusable[j].Shown);
                if (overlap.Width <= slack || overlap.Height <= slack) continue;
                problems.Add($"{ObjectQuery.PathOf(focusable[i].Element.Object)} and {ObjectQuery.PathOf(focusable[j].Element.Object)}: focusable boxes overlap by {Show(overlap)}");
            }
        }
        return problems;
    }

    /// <summary>
    /// Lays the page that shows out at every size, UI scale and text size of the table and gathers what breaks,
    /// each line naming where. Runs no frame: the game sees nothing of it, and the size and scales are back as
    /// they were when it returns.
    /// </summary>
    public static List<string> Sweep(Runtime runtime)
    {
        var ui = runtime.Ui;
        var (width, height, scale, text) = (runtime.Screen.Width, runtime.Screen.Height, ui.UiScale, ui.TextScale);
        var problems = new List<string>();
        try
        {
            foreach (var (w, h) in Sizes)
            {
                foreach (var uiScale in UiScales)
                {
                    foreach (var large in LargeText)
                    {
                        runtime.Screen.Resize(w, h);
                        ui.UiScale = uiScale;
                        ui.TextScale = large ? Core.Options.GameOptions.LargeTextScale : 1f;
                        var readability = w == 1280 && h == 800 && uiScale == 1f;
                        var where = $"{w}×{h} scale {uiScale.ToString("0.0#", CultureInfo.InvariantCulture)}{(large ? " large text" : "")}";
                        foreach (var problem in Problems(ui, readability)) problems.Add($"{where}: {problem}");
                    }
                }
            }
        }
        finally
        {
            runtime.Screen.Resize(width, height);
            ui.UiScale = scale;
            ui.TextScale = text;
            ui.UpdateLayout();
        }
        return problems;
    }

    /// <summary>
    /// Text must not lie under a solid image drawn later on the same layer that is not part of it. A layer ends where something over the whole
    /// window is drawn (a page's dimmer): a panel on top of a page may cover it.
    /// </summary>
    private static void Covered(IReadOnlyList<UiLayoutElement> elements, UiRect window, float slack, List<string> problems)
    {
        for (var i = 0; i < elements.Count; i++)
        {
            var below = elements[i];
            if (below.Ink is not { IsEmpty: false } what) continue;
            if (below.Clip is { } clip) what = what.Intersect(clip);
            if (what.IsEmpty) continue;
            for (var j = i + 1; j < elements.Count; j++)
            {
                var above = elements[j];
                if (Inside(window, above.Box, slack)) break;
                if (!above.Opaque || above.Object.Transform.IsChildOf(below.Object.Transform)) continue;
                var shown = above.Clip is { } c ? above.Box.Intersect(c) : above.Box;
                var overlap = shown.Intersect(what);
                if (overlap.Width <= slack || overlap.Height <= slack) continue;
                problems.Add($"{ObjectQuery.PathOf(below.Object)}: its text lies under {ObjectQuery.PathOf(above.Object)} by {Show(overlap)}");
                break;
            }
        }
    }

    private static bool Inside(UiRect inner, UiRect outer, float slack) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    private static string Show(UiRect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})");
}
