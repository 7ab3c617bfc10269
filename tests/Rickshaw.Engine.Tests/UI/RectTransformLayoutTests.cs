/*
 * Checks where anchored rectangles end up in window pixels. Each layout test builds a runtime,
 * hangs rectangles under a canvas, runs a frame and compares ScreenRectOf with worked numbers. Two
 * coordinate systems meet here: anchors, pivots and positions count upwards from the bottom in
 * canvas units, while expected screen rectangles count downwards from the top in pixels. The
 * canvas scale, based on a 1280×720 reference area, links the two. The last test looks only at
 * object identity and runs no frame.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

public class RectTransformLayoutTests
{
    /// <summary>
    /// One layout case: the inputs are in canvas units with y up, and ExpectedScreen is in window
    /// pixels with y down.
    /// </summary>
    public sealed record Placement(string Name, int ScreenWidth, int ScreenHeight, Vector2 AnchorMin, Vector2 AnchorMax,
        Vector2 Pivot, Vector2 Position, Vector2 SizeDelta, UiRect ExpectedScreen)
    {
        /// <summary>
        /// Replaces the record's generated text, which would list every property, so a failing case
        /// is reported by its short name.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Worked example, bottom-right at 960x540: the scale is 0.75. In canvas units the right edge
    /// is 1280 − 10 = 1270 and the left edge 1170, while the top edge is 10 + 50 = 60 above the
    /// bottom, or 660 from the top. Times 0.75 that gives (877.5, 495, 75, 37.5). With stretched
    /// anchors SizeDelta is added to the parent's size instead: 1280 − 20 = 1260 wide, leaving 10
    /// on either side.
    /// </summary>
    public static TheoryData<Placement> Placements() => new()
    {
        new("stretch with margins", 1280, 720, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(10, 20, 1260, 680)),
        new("top-left corner", 1280, 720, new(0, 1), new(0, 1), new(0, 1), new(24, -24), new(200, 56), new(24, 24, 200, 56)),
        new("bottom-right corner", 1280, 720, new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new(1170, 660, 100, 50)),
        new("centre", 1280, 720, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(300, 100), new(490, 310, 300, 100)),
        new("centre moved up and right", 1280, 720, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, 50), new(300, 100), new(590, 260, 300, 100)),
        new("top strip", 1280, 720, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 80), new(0, 0, 1280, 80)),
        new("top-left at 1920x1080", 1920, 1080, new(0, 1), new(0, 1), new(0, 1), new(24, -24), new(200, 56), new(36, 36, 300, 84)),
        new("stretch at 1920x1080", 1920, 1080, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(15, 30, 1890, 1020)),
        new("top-left at 960x540", 960, 540, new(0, 1), new(0, 1), new(0, 1), new(24, -24), new(200, 56), new(18, 18, 150, 42)),
        new("bottom-right at 960x540", 960, 540, new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new(877.5f, 495, 75, 37.5f)),
        new("top-right on a wide window keeps to the corner", 2560, 720, new(1, 1), new(1, 1), new(1, 1), new(-24, -24), new(100, 100), new(2436, 24, 100, 100)),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rectangle_LandsOnScreen_WhereItsAnchorsPivotAndCanvasScalePutIt(Placement p)
    {
        var runtime = TestRuntime.Create();
        // The window size is set before the canvas exists, so the first layout already uses this
        // case's scale.
        runtime.Screen.Resize(p.ScreenWidth, p.ScreenHeight);
        var canvas = UiFixture.Canvas();
        var rect = RectTransform.Create("panel", canvas.Transform);
        rect.AnchorMin = p.AnchorMin;
        rect.AnchorMax = p.AnchorMax;
        rect.Pivot = p.Pivot;
        rect.AnchoredPosition = p.Position;
        rect.SizeDelta = p.SizeDelta;
        runtime.Frames(1);

        UiFixture.AssertRect(p.ExpectedScreen, runtime.Ui.ScreenRectOf(rect));
    }

    /// <summary>
    /// The expected scale is the smaller of width/1280 and height/720. For 1280×1024 that is min(1,
    /// 1.42) = 1, and the spare height becomes extra canvas units rather than a larger scale.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(960, 540, 0.75f)]
    [InlineData(2560, 720, 1f)]
    [InlineData(1280, 1024, 1f)]
    public void Canvas_ScalesByTheSmallerRatio_SoTheReferenceAreaAlwaysFits(int width, int height, float expected)
    {
        var runtime = TestRuntime.Create();
        runtime.Screen.Resize(width, height);
        var canvas = UiFixture.Canvas();
        runtime.Frames(1);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas takes the whole window divided by the scale, so at 2560×720 it is 2560 units
        // wide, not 1280.
        Assert.Equal(new Vector2(width / expected, height / expected), canvas.RectTransform.Size);
        UiFixture.AssertRect(new UiRect(0, 0, width, height), runtime.Ui.ScreenRectOf(canvas));
    }

    /// <summary>
    /// The expected values match min(fit × UiScale, max(fit, limit)), where fit is the plain canvas
    /// scale and limit is the smaller of width/minWidth and height/minHeight. Third row: fit is 1,
    /// the wish is 1.5 and the limit is min(1280/1010, 720/540) = 1.267, so 1.267 wins. Fourth row:
    /// the wish is 1.5 × 1.5 = 2.25 and the limit 1920/1010 = 1.901.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.5f, 0f, 0f, 1.5f)]        // no floor: the whole canvas grows
    [InlineData(1280, 720, 1.5f, 1280f, 720f, 1f)]     // laid out for the whole reference area: it cannot grow here
    [InlineData(1280, 720, 1.5f, 1010f, 540f, 1.267f)] // grows as far as its floor still fits
    [InlineData(1920, 1080, 1.5f, 1010f, 540f, 1.901f)]
    [InlineData(1280, 720, 0.8f, 1280f, 720f, 0.8f)]   // smaller always works
    [InlineData(960, 540, 1f, 1280f, 720f, 0.75f)]     // never below the plain fit, whatever the floor
    public void UiScale_ScalesTheCanvas_AsFarAsItsMinimumSizeStillFits(int width, int height, float uiScale, float minWidth, float minHeight, float expected)
    {
        var runtime = TestRuntime.Create();
        runtime.Screen.Resize(width, height);
        runtime.Ui.UiScale = uiScale;
        var canvas = UiFixture.Canvas();
        canvas.MinimumSize = new Vector2(minWidth, minHeight);
        runtime.Frames(1);

        Assert.Equal(expected, canvas.ScaleFactor, 3);
        // Whatever the scale, the canvas still covers the window exactly; a larger scale only
        // means fewer canvas units.
        UiFixture.AssertRect(new UiRect(0, 0, width, height), runtime.Ui.ScreenRectOf(canvas));
    }

    [Fact]
    public void NestedRectangles_FollowTheirParentRectangle()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        // The vector after the parent acts as both anchor and pivot, so this panel is centred: 640
        // − 200 = 440 and 360 − 100 = 260.
        var panel = UiFixture.Rect("panel", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
        var inset = RectTransform.Create("inset", panel);
        inset.Stretch();
        // Stretched anchors make the size relative to the parent: 400 − 20 by 200 − 20, centred,
        // so 10 is left free on each side.
        inset.SizeDelta = new Vector2(-20, -20);
        var corner = UiFixture.Rect("corner", panel, new(1, 1), new(-5, -5), new(50, 50));
        runtime.Frames(1);

        UiFixture.AssertRect(new UiRect(440, 260, 400, 200), runtime.Ui.ScreenRectOf(panel));
        UiFixture.AssertRect(new UiRect(450, 270, 380, 180), runtime.Ui.ScreenRectOf(inset));
        UiFixture.AssertRect(new UiRect(785, 265, 50, 50), runtime.Ui.ScreenRectOf(corner));
        // Rect is in the rectangle's own space, measured from its pivot: half of 380 and half of
        // 180 lie on the negative side.
        UiFixture.AssertRect(new UiRect(-190, -90, 380, 180), inset.Rect);

        // No frame runs between this change and the checks, so ScreenRectOf has to reflect a
        // parent's new size at once. The panel now spans x 340..940 and y 210..510, which puts the
        // corner's right edge at 935 and its left at 885.
        panel.SizeDelta = new Vector2(600, 300);
        UiFixture.AssertRect(new UiRect(350, 220, 580, 280), runtime.Ui.ScreenRectOf(inset));
        UiFixture.AssertRect(new UiRect(885, 215, 50, 50), runtime.Ui.ScreenRectOf(corner));
    }

    [Fact]
    public void WorldPlacement_IsScreenPixelsFromTheBottomLeft_WithTheCanvasScaleInLossyScale()
    {
        var runtime = TestRuntime.Create();
        runtime.Screen.Resize(1920, 1080);
        var canvas = UiFixture.Canvas();
        // The pivot is the top-left corner, so Position is that corner: 24 units × 1.5 = 36 pixels
        // from the left and from the top.
        var clock = UiFixture.Rect("clock", canvas.Transform, new(0, 1), new(24, -24), new(200, 56));
        runtime.Frames(1);

        // How the game turns a rectangle into screen space: the pivot's world x, screen height less its world y,
        // and the size times the world scale.
        Assert.Equal(36f, clock.Position.X, 3);
        Assert.Equal(36f, runtime.Ui.ScreenHeight - clock.Position.Y, 3);
        Assert.Equal(300f, clock.Rect.Width * clock.LossyScale.X, 3);
        Assert.Equal(84f, clock.Rect.Height * clock.LossyScale.Y, 3);
    }

    /// <summary>
    /// The corner offset and the size both scale: at 1.5 the margin is 36 and the side 84, so x =
    /// 1920 − 36 − 84 = 1800.
    /// </summary>
    [Fact]
    public void ScreenResize_MovesCornerAnchoredRectangles_WithTheWindow()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var pause = UiFixture.Rect("pause", canvas.Transform, new(1, 1), new(-24, -24), new(56, 56));
        runtime.Frames(1);
        UiFixture.AssertRect(new UiRect(1200, 24, 56, 56), runtime.Ui.ScreenRectOf(pause));

        runtime.Screen.Resize(1920, 1080);
        runtime.Frames(1);

        UiFixture.AssertRect(new UiRect(1800, 36, 84, 84), runtime.Ui.ScreenRectOf(pause));
    }

    [Fact]
    public void MovingTheLocalPosition_IsTakenOverIntoTheAnchoredPosition()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Rect("panel", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        runtime.Frames(1);

        // Writes the placement through the plain transform property rather than AnchoredPosition;
        // the next frame must adopt it, not put the old anchored value back. Negative y is down,
        // so the centre moves to (670, 400).
        panel.LocalPosition = new Vector3(30, -40, 0);
        runtime.Frames(1);

        Assert.Equal(new Vector2(30, -40), panel.AnchoredPosition);
        UiFixture.AssertRect(new UiRect(620, 350, 100, 100), runtime.Ui.ScreenRectOf(panel));
    }

    [Fact]
    public void TemplateClone_UnderANewParent_KeepsItsAnchoredPlacement()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        // Spans 100..400 units up from the bottom, so its top edge is at window y 720 − 400 = 320.
        var holder = UiFixture.Rect("holder", canvas.Transform, new(0, 0), new(100, 100), new(300, 300));
        var template = UiFixture.Rect("cell", canvas.Transform, new(0, 1), new(10, -10), new(50, 40));
        template.SceneObject.AddComponent<Image>();
        runtime.Frames(1);

        // The clone keeps its offset of (10, -10) but measures it from the holder's top-left
        // corner at (100, 320), which gives (110, 330). Keeping the world placement would have
        // left it near the canvas corner.
        var copy = (RectTransform)Objects.Instantiate(template.SceneObject, holder).Transform;
        runtime.Frames(1);

        Assert.Equal(new Vector2(10, -10), copy.AnchoredPosition);
        UiFixture.AssertRect(new UiRect(110, 330, 50, 40), runtime.Ui.ScreenRectOf(copy));
    }

    [Fact]
    public void AddingARectTransform_SwapsThePlainTransform_KeepingParentAndChildren()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var obj = new SceneObject("panel");
        obj.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        var child = new SceneObject("child");
        child.Transform.SetParent(obj.Transform, keepWorldPlacement: false);

        // Parent and child are linked before the component is added, because the swap has to carry
        // both links over to the new transform object. The checks compare references, so a child
        // still pointing at the replaced transform would fail.
        var rect = obj.AddComponent<RectTransform>();

        Assert.Same(rect, obj.Transform);
        Assert.Same(canvas.Transform, rect.Parent);
        Assert.Same(rect, child.Transform.Parent);
    }
}
