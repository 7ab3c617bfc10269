/*
 * Tests what a draw list contains and when the UI lays itself out again. The first tests build a
 * small scene and check the list's items: their order, which widgets are left out, whether one
 * covers the screen, and which text pieces belong to which item. The layout tests compare
 * LayoutPasses with a baseline taken after two frames, because building the scene causes passes of
 * its own.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

public class UiDrawListTests
{
    [Fact]
    public void Items_ComeInDrawOrder_CanvasesBySortOrderThenHierarchy()
    {
        var runtime = TestRuntime.Create();
        // Created first but with the higher sort order, so creation order alone would give the
        // wrong result.
        var top = UiFixture.Canvas("ads", sortOrder: 100);
        var menu = UiFixture.Canvas("menu");
        var back = RectTransform.Create("panel", menu.Transform).SceneObject.AddComponent<Image>();
        var front = RectTransform.Create("btn", back.Transform).SceneObject.AddComponent<Image>();
        var sibling = RectTransform.Create("txt", menu.Transform).SceneObject.AddComponent<TextLabel>();
        sibling.Text = "hello";
        var ad = RectTransform.Create("ad_banner", top.Transform).SceneObject.AddComponent<Image>();

        var order = runtime.Ui.BuildDrawList().Items.ToArray().Select(i => i.Widget).ToArray();

        // Within a canvas a parent comes before its child, and the child before the parent's next
        // sibling. The ad comes last because its whole canvas does.
        Assert.Equal(new Widget[] { back, front, sibling, ad }, order);
    }

    [Fact]
    public void InactiveAndDisabledWidgets_AreNotDrawn()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var hidden = RectTransform.Create("hidden", canvas.Transform).SceneObject.AddComponent<Image>();
        var off = RectTransform.Create("off", canvas.Transform).SceneObject.AddComponent<Image>();
        var shown = RectTransform.Create("shown", canvas.Transform).SceneObject.AddComponent<Image>();
        // Two separate ways to hide a widget: switching off its object, or just the component.
        hidden.SceneObject.SetActive(false);
        off.Enabled = false;

        Assert.Equal(new Widget[] { shown }, runtime.Ui.BuildDrawList().Items.ToArray().Select(i => i.Widget));
    }

    /// <summary>
    /// The first row meets all the conditions; each other row breaks one of them: opacity, square
    /// corners, size, or having no texture.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true, false, true)]
    [InlineData(0.88f, 0f, true, false, false)]
    [InlineData(1f, 12f, true, false, false)]
    [InlineData(1f, 0f, false, false, false)]
    [InlineData(1f, 0f, true, true, false)]
    public void CoversScreen_OnlyForAnOpaquePlainRectangleOverTheWholeScreen(float alpha, float corners, bool whole, bool textured, bool covers)
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        // 1200×700 falls short of the screen, so its edges would leave something visible.
        var rect = whole ? RectTransform.Create("panel_loading", canvas.Transform) : UiFixture.Rect("panel", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(1200, 700));
        if (whole) rect.Stretch();
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = new Color(0.1f, 0.14f, 0.2f, alpha);
        image.CornerRadius = corners;
        if (textured) image.Sprite = new Sprite(new RenderTexture(4, 4));

        Assert.Equal(covers, runtime.Ui.BuildDrawList().CoversScreen);
        image.SceneObject.SetActive(false);
        // The answer must be worked out again for each list. A value left from the previous build
        // would still say true in the first case.
        Assert.False(runtime.Ui.BuildDrawList().CoversScreen);
    }

    [Fact]
    public void TextItems_PointAtTheirOwnPieces()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var first = UiFixture.Rect("a", canvas.Transform, new(0, 1), Vector2.Zero, new(400, 50)).SceneObject.AddComponent<RichTextLabel>();
        first.Text = "<b>Money</b> 500";
        var second = UiFixture.Rect("b", canvas.Transform, new(0, 1), new(0, -60), new(400, 50)).SceneObject.AddComponent<TextLabel>();
        second.Text = "XP 20";

        var list = runtime.Ui.BuildDrawList();
        var items = list.Items.ToArray();

        // The first label yields two pieces, so the second label's range has to begin after them;
        // a wrong start would show up as "Money" or " 500" there.
        Assert.Equal(new[] { "Money", " 500" }, list.PiecesOf(items[0]).ToArray().Select(p => p.Text));
        Assert.Equal(new[] { "XP 20" }, list.PiecesOf(items[1]).ToArray().Select(p => p.Text));
        // The second rectangle hangs 60 units below the top edge, and the piece carries that as
        // its screen position.
        Assert.Equal(60f, list.PiecesOf(items[1])[0].Position.Y, 3);
    }

    [Fact]
    public void Layout_RunsOnlyAfterAChange()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Rect("panel", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        panel.SceneObject.AddComponent<Image>();
        runtime.Frames(2);
        var passes = runtime.Ui.LayoutPasses;

        runtime.Frames(10);
        Assert.Equal(passes, runtime.Ui.LayoutPasses);

        panel.SizeDelta = new Vector2(120, 100);
        runtime.Frames(10);
        // Ten frames ran, but one change may cost one pass, so the pending change has to be
        // cleared once it is handled.
        Assert.Equal(passes + 1, runtime.Ui.LayoutPasses);

        // Created without a parent, so it is not part of the canvas yet; joining it is the change
        // that counts.
        var late = RectTransform.Create("late");
        late.SetParent(panel, keepWorldPlacement: false);
        runtime.Frames(10);
        Assert.Equal(passes + 2, runtime.Ui.LayoutPasses);
    }

    [Fact]
    public void Layout_WaitsForARealChange_ButNoticesADirectMove()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Rect("panel", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        panel.SceneObject.AddComponent<Image>();
        runtime.Frames(2);
        var passes = runtime.Ui.LayoutPasses;

        // A HUD that writes its pieces' places every frame, mostly the same ones.
        for (var i = 0; i < 10; i++)
        {
            // Each property is written with the value it already has. The setters must compare
            // before asking for a layout, or this loop would cause up to ten passes.
            panel.AnchorMin = panel.AnchorMin;
            panel.AnchorMax = panel.AnchorMax;
            panel.Pivot = panel.Pivot;
            panel.AnchoredPosition = panel.AnchoredPosition;
            panel.SizeDelta = panel.SizeDelta;
            runtime.Frames(1);
        }
        Assert.Equal(passes, runtime.Ui.LayoutPasses);

        // A tween writes the local position itself and tells the UI nothing.
        var before = runtime.Ui.ScreenRectOf(panel);
        // Goes past the rectangle's own properties, so the UI has to discover the move by itself
        // during the frame.
        panel.LocalPosition += new Vector3(30f, 0f, 0f);
        runtime.Frames(1);
        Assert.Equal(passes + 1, runtime.Ui.LayoutPasses);
        // The move is 30 canvas units, and the screen rectangle is in pixels, hence the scale
        // factor.
        Assert.Equal(before.X + 30f * canvas.ScaleFactor, runtime.Ui.ScreenRectOf(panel).X, 3);
        // The anchored position is brought into line with the move: it was zero, so it is now 30.
        // Otherwise the next layout would put the panel back.
        Assert.Equal(new Vector2(30f, 0f), panel.AnchoredPosition);

        runtime.Frames(5);
        // The move counts once. If the layout took its own result for another move, the passes
        // would go on rising.
        Assert.Equal(passes + 1, runtime.Ui.LayoutPasses);
    }
}
