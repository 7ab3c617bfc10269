using Rickshaw.Engine;

namespace Rickshaw.EndToEnd.Tests.Localization;

/// <summary>
/// The rules a screen's texts must keep, over the layout the engine describes (<see cref="UiSystem.DescribeLayout"/>,
/// the elements <c>print layout</c> prints): no text wider or taller than its box, no line dropped, nothing
/// cut by a scroll window it cannot be scrolled out of, no button caption nearer its button's edge than
/// <see cref="ButtonMargin"/>, and no two texts of one panel overlapping.
/// </summary>
internal static class LayoutFit
{
    public const float ButtonMargin = 4f;
    private const float Slack = 1f;

    public static List<string> Problems(IReadOnlyList<UiLayoutElement> layout, string where)
    {
        var problems = new List<string>();
        var texts = layout.Where(e => e.Ink is { Width: > 0f }).ToList();
        var boxes = new Dictionary<SceneObject, UiRect>();
        foreach (var element in layout) boxes[element.Object] = element.Box;
        foreach (var element in texts)
        {
            var ink = element.Ink!.Value;
            var box = element.Box;
            var name = $"{where}: {Path(element.Object)} \"{Shown(element.Object)}\"";
            if (ink.X < box.X - Slack || ink.XMax > box.XMax + Slack) problems.Add($"{name} is {ink.Width:0} px wide in a {box.Width:0} px box");
            // The ink is the line box (glyphs plus the line's leading): its leading may stand out of the box.
            var leading = MathF.Max(Slack, 0.25f * (element.FontPx ?? 0f));
            if (ink.Y < box.Y - leading || ink.YMax > box.YMax + leading) problems.Add($"{name} stands out of its box vertically (text {ink.Y:0}–{ink.YMax:0}, box {box.Y:0}–{box.YMax:0})");
            if (element.CutLines > 0) problems.Add($"{name} lost {element.CutLines} lines");
            if (element.Clip is { } clip && !element.Scrolls && !Inside(ink, clip)) problems.Add($"{name} is cut by its window");
            if (element.Object.Transform.Parent?.SceneObject is { } parent && parent.GetComponent<Button>() is not null
                && boxes.TryGetValue(parent, out var edge))
            {
                if (ink.X - edge.X < ButtonMargin || edge.XMax - ink.XMax < ButtonMargin) problems.Add($"{name} touches its button's edge");
            }
        }
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (Panel(texts[i].Object) != Panel(texts[j].Object)) continue;
                // A shadow is its text again, drawn under it on purpose.
                if (Shown(texts[i].Object) == Shown(texts[j].Object)) continue;
                if (texts[i].Object.Transform.IsChildOf(texts[j].Object.Transform) || texts[j].Object.Transform.IsChildOf(texts[i].Object.Transform)) continue;
                var overlap = Seen(texts[i]).Intersect(Seen(texts[j]));
                if (overlap.Width > Slack && overlap.Height > Slack)
                {
                    problems.Add($"{where}: {Path(texts[i].Object)} \"{Shown(texts[i].Object)}\" overlaps {Path(texts[j].Object)} \"{Shown(texts[j].Object)}\"");
                }
            }
        }
        return problems;
    }

    /// <summary>The part of the text the player sees: a row scrolled under a heading is hidden by its window.</summary>
    private static UiRect Seen(UiLayoutElement element) => element.Clip is { } clip ? element.Ink!.Value.Intersect(clip) : element.Ink!.Value;

    private static bool Inside(UiRect ink, UiRect clip) =>
        ink.X >= clip.X - Slack && ink.Y >= clip.Y - Slack && ink.XMax <= clip.XMax + Slack && ink.YMax <= clip.YMax + Slack;

    private static string Shown(SceneObject obj) => obj.GetComponent<TextWidget>()?.ShownText.Replace("\n", " ") ?? "";

    /// <summary>The nearest panel (an object named panel_…) holding it, else its canvas: a question over a page is not compared with the page.</summary>
    private static Transform Panel(SceneObject obj)
    {
        var t = obj.Transform;
        while (t.Parent is { } parent && !t.SceneObject.Name.StartsWith("panel_", StringComparison.Ordinal)) t = parent;
        return t;
    }

    private static string Path(SceneObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) parts.Add(t.SceneObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
