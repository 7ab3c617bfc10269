using System.Text.Json.Nodes;
using Rickshaw.Engine;

namespace Rickshaw.Game.Automation;

/// <summary>
/// The <c>print layout</c> line: every UI object that draws or takes focus, in draw order, with its box and its
/// text's ink in window pixels (x, y, w, h; y down), its smallest type, and its focus. <c>clip</c> is the scroll
/// view's window it shows through, <c>scrolls</c> whether that view can bring it in, and <c>cutLines</c> counts
/// lines its label dropped for lack of room; those three are left out when they say nothing.
/// </summary>
public static class LayoutReport
{
    public static JsonObject Build(UiSystem ui)
    {
        var list = new JsonArray();
        foreach (var element in ui.DescribeLayout())
        {
            var entry = new JsonObject
            {
                ["path"] = ObjectQuery.PathOf(element.Object),
                ["box"] = Rect(element.Box),
                ["ink"] = element.Ink is { } ink ? Rect(ink) : null,
                ["fontPx"] = element.FontPx is { } font ? Round(font) : null,
                ["focusable"] = element.Focusable,
                ["focused"] = element.Focused,
            };
            if (element.Clip is { } clip) entry["clip"] = Rect(clip);
            if (element.Scrolls) entry["scrolls"] = true;
            if (element.CutLines > 0) entry["cutLines"] = element.CutLines;
            list.Add(entry);
        }
        return new JsonObject { ["layout"] = list, ["window"] = new JsonObject { ["w"] = ui.ScreenWidth, ["h"] = ui.ScreenHeight } };
    }

    private static JsonObject Rect(UiRect rect) => new()
    {
        ["x"] = Round(rect.X),
        ["y"] = Round(rect.Y),
        ["w"] = Round(rect.Width),
        ["h"] = Round(rect.Height),
    };

    private static float Round(float value) => MathF.Round(value, 1);
}
