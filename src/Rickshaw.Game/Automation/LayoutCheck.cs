using System.Globalization;
using Rickshaw.Engine;

namespace Rickshaw.Game.Automation;

/// <summary>
/// Whether what shows holds at a window size, UI scale and text size: every box inside the window (or inside
/// the window of a scroll view that can bring it in; plain scenery may run past the edges), every text's ink inside its box and not cut short, no two
/// focusable widgets on top of each other, nothing read or pressed under something drawn over it (<see cref="Covered"/>), and where the small-screen rule applies no type under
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
                        // A message on show finds its place again for the new size, as it does in play.
                        Ui.Toasts.Toast.Instance?.StandClear();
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
            Ui.Toasts.Toast.Instance?.StandClear();
        }
        return problems;
    }

    /// <summary>
    /// Nothing a player reads or presses lies under something drawn later on the same layer that is not part of
    /// it: a text's ink under a solid image or under a drawn widget that takes the pointer (a button over a line
    /// of a card), and a button, slider or row (anything focus reaches) under a solid image that either takes
    /// the pointer itself or comes from another canvas (a message over a list). Not a cover:
    /// <list type="bullet">
    /// <item>the text or widget inside what is drawn over it (a caption on its button), or what is drawn over
    /// it inside the text's own object;</item>
    /// <item>anything under a later layer: a layer ends where something over the whole window is drawn (a
    /// page's dimmer, a modal's veil), so a panel on top of a page may cover it;</item>
    /// <item>a decoration of the page's own that lets presses through, over a button (a card's name strip
    /// over the lock that fills the card): the button still answers there, and its page was laid out so;</item>
    /// <item>a button of the page's own set wholly on a larger one (a card that answers a press with a button
    /// on it): the card's face around it still answers;</item>
    /// <item>words under a passing notice: a canvas of its own above the page that takes no pointer at all (the
    /// toast) may stand over words for its seconds, never over something to press.</item>
    /// </list>
    /// </summary>
    private static void Covered(IReadOnlyList<UiLayoutElement> elements, UiRect window, float slack, List<string> problems)
    {
        var notices = PassingNotices(elements);
        for (var i = 0; i < elements.Count; i++)
        {
            var below = elements[i];
            // What the keys can reach is what a player presses: a card or a page's dimmer catches the pointer only to keep it.
            var pressable = below.Focusable;
            var ink = below.Ink is { IsEmpty: false } drawn ? drawn : (UiRect?)null;
            if (ink is null && !pressable) continue;
            var what = ink ?? below.Box;
            if (below.Clip is { } clip) what = what.Intersect(clip);
            if (what.IsEmpty) continue;
            var bottomRoot = below.Object.Transform.Root;
            for (var j = i + 1; j < elements.Count; j++)
            {
                var above = elements[j];
                if (!above.Draws) continue;
                if (Inside(window, above.Box, slack)) break;
                if (above.Object.Transform.IsChildOf(below.Object.Transform) || below.Object.Transform.IsChildOf(above.Object.Transform)) continue;
                var abovePresses = above.Focusable || above.TakesPointer;
                var foreign = above.Object.Transform.Root != bottomRoot;
                var hides = ink is not null
                    ? above.Opaque || abovePresses
                    : above.Opaque && (abovePresses || foreign);
                if (!hides) continue;
                if (ink is null && abovePresses && !foreign && Inside(above.Box, below.Box, slack)) continue;
                if (ink is not null && !pressable && foreign && notices.Contains(above.Object.Transform.Root)) continue;
                var shown = above.Clip is { } c ? above.Box.Intersect(c) : above.Box;
                var overlap = shown.Intersect(what);
                if (overlap.Width <= slack || overlap.Height <= slack) continue;
                var part = ink is not null ? "its text lies" : "it lies";
                problems.Add($"{ObjectQuery.PathOf(below.Object)}: {part} under {ObjectQuery.PathOf(above.Object)} by {Show(overlap)}");
                break;
            }
        }
    }

    /// <summary>The canvases (by their root) that draw something yet take no pointer anywhere: passing notices.</summary>
    private static HashSet<Transform> PassingNotices(IReadOnlyList<UiLayoutElement> elements)
    {
        var drawing = new HashSet<Transform>();
        var pointed = new HashSet<Transform>();
        foreach (var element in elements)
        {
            var root = element.Object.Transform.Root;
            drawing.Add(root);
            if (element.TakesPointer || element.Focusable) pointed.Add(root);
        }
        drawing.ExceptWith(pointed);
        return drawing;
    }

    private static bool Inside(UiRect inner, UiRect outer, float slack) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    private static string Show(UiRect r) => string.Create(CultureInfo.InvariantCulture, $"({r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0})");
}
