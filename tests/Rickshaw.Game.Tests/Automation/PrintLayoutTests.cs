/*
 * Checks the JSON that "print layout" writes for boxes, ink, focus, scrolling and cut text. Each
 * test runs a script on a scene built in code; Layout takes the element list from the output,
 * Element picks an entry by its path, and Rect turns a JSON box into a UiRect for comparison.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Automation;

public sealed class PrintLayoutTests
{
    /// <summary>A focusable panel with a button, a label too long for its box, and a scrolling list of two buttons, one scrolled away.</summary>
    private static void LayoutScene(Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas");
        var panel = UiKit.Group("panel_test", canvas.Transform);
        var scope = panel.SceneObject.AddComponent<FocusScope>();
        var ok = UiKit.Button("btn_ok", panel, "OK", UiKit.TopLeft, new Vector2(100f, -100f), new Vector2(200f, 60f));
        scope.DefaultFocus = ok;
        var cut = UiKit.Label("txt_cut", panel, "a sentence far too long for its little box", 20f, UiKit.TopLeft, new Vector2(400f, -100f), new Vector2(60f, 24f));
        // Without wrapping, the sentence stays on one line and runs past its 60 wide box, which
        // the ink check relies on.
        cut.Wrap = false;
        var list = UiKit.HorizontalScroll(panel, new Vector2(0f, 100f), new Vector2(300f, 100f));
        list.Spacing = 20f;
        // Two cells of 250 and a gap of 20 need 520, but the view is 300 wide, so the second cell
        // can't fit inside it.
        for (var i = 0; i < 2; i++) UiKit.Button("btn_cell", list.Transform, $"Cell {i + 1}", UiKit.Center, Vector2.Zero, new Vector2(250f, 80f));
    }

    private static JsonArray Layout(ScriptFixture game)
    {
        Assert.Equal(0, game.ExitCode);
        // The last output line is the script's closing "script ok", so the layout is the one
        // before it. "print layout" therefore has to be the script's last command.
        var line = JsonNode.Parse(game.Lines[^2])!.AsObject();
        // The pixel positions in these tests assume this window width.
        Assert.Equal(1280, (int)line["window"]!["w"]!);
        return line["layout"]!.AsArray();
    }

    /// <summary>
    /// Both list cells are called btn_cell and share one path, so nth picks between them in listing
    /// order. A path that isn't listed makes ElementAt throw, which fails the test.
    /// </summary>
    private static JsonObject Element(JsonArray layout, string path, int nth = 0) =>
        layout.Select(e => e!.AsObject()).Where(e => (string)e["path"]! == path).ElementAt(nth);

    private static UiRect Rect(JsonNode node) => new((float)node["x"]!, (float)node["y"]!, (float)node["w"]!, (float)node["h"]!);

    [Fact]
    public void PrintLayout_ListsBoxesInkFontAndFocus_InWindowPixels()
    {
        // The Down key is sent first, so the layout is read after keyboard input, when btn_ok, the
        // scope's default, should hold the focus.
        using var game = new ScriptFixture(LayoutScene).Run("key Down\nprint layout");
        var layout = Layout(game);

        var ok = Element(layout, "Canvas/panel_test/btn_ok");
        // The button was placed at (100, -100) from the top left with y pointing up. The printed
        // box counts y downwards, so -100 becomes 100.
        Assert.Equal(new UiRect(100f, 100f, 200f, 60f), Rect(ok["box"]!));
        Assert.True((bool)ok["focusable"]!);
        Assert.True((bool)ok["focused"]!);
        var caption = Element(layout, "Canvas/panel_test/btn_ok/txt_caption");
        var ink = Rect(caption["ink"]!);
        Assert.InRange(ink.Width, 10f, 199f);
        // The button spans x 100 to 300, so ink within those limits shows that positions are given
        // in the window and not relative to the parent.
        Assert.True(ink.X > 100f && ink.XMax < 300f, $"the caption's ink {ink} lies inside its button");
        Assert.Equal(Palette.ButtonSize, (float)caption["fontPx"]!, 1);
        Assert.False((bool)caption["focusable"]!);

        var cut = Element(layout, "Canvas/panel_test/txt_cut");
        Assert.True(Rect(cut["ink"]!).Width > Rect(cut["box"]!).Width, "an unwrapped label too long for its box shows ink past it");
    }

    [Fact]
    public void PrintLayout_MarksWidgetsInAScrollView_WithTheWindowTheyShowThrough()
    {
        using var game = new ScriptFixture(LayoutScene).Run("print layout");
        var layout = Layout(game);
        var first = Element(layout, "Canvas/panel_test/Scroll View/Viewport/Content/btn_cell");
        Assert.True((bool)first["scrolls"]!);
        var clip = Rect(first["clip"]!);
        // The clip has the 300 width given to the scroll view, not the width of its content.
        Assert.Equal(300f, clip.Width, 1);
        var second = Element(layout, "Canvas/panel_test/Scroll View/Viewport/Content/btn_cell", 1);
        Assert.True(Rect(second["box"]!).XMax > clip.XMax, "the second cell reaches past the view's window");
        // A cell that reaches out of view must still be listed as focusable.
        Assert.True((bool)second["focusable"]!);
        Assert.DoesNotContain(layout, e => (string)e!["path"]! == "Canvas/panel_test/Scroll View");
    }

    [Fact]
    public void PrintLayout_CountsLinesATruncatingLabelDropped()
    {
        using var game = new ScriptFixture(scene =>
        {
            var canvas = UiKit.Canvas("Canvas");
            var label = UiKit.Label("txt_story", canvas.Transform, "one two three four five six seven eight", 20f, UiKit.Center, Vector2.Zero, new Vector2(80f, 30f));
            label.Wrap = true;
            label.Overflow = TextOverflow.Truncate;
        }).Run("print layout");
        var story = Element(Layout(game), "Canvas/txt_story");
        // The 38 characters need several lines at 80 wide, while a height of 30 has room for one
        // line at size 20. A lower bound is used because the exact count depends on the font's
        // widths.
        Assert.True((int)story["cutLines"]! >= 2);
    }
}
