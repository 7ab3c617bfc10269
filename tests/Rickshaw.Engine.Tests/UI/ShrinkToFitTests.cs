using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

/// <summary>A group in a room that stretches with the window: full size while it fits, smaller in proportion when not, at once on a resize.</summary>
public class ShrinkToFitTests
{
    // At 1280 wide a window is as many canvas units as pixels from 720 high up.
    [Theory]
    [InlineData(900, 400f, 1f)] // the room is 500 high: the 300-high group fits
    [InlineData(720, 570f, 0.5f)] // 150 high: half size
    [InlineData(720, 690f, 0.4f)] // no room at all: never below the smallest
    [InlineData(1080, 680f, 1f)] // a taller window gives it the room back
    public void TheGroup_TakesTheLargerOfItsFullSizeOrWhatTheRoomHolds(int height, float inset, float scale)
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var room = RectTransform.Create("room", canvas.Transform);
        room.AnchorMin = Vector2.Zero;
        room.AnchorMax = Vector2.One;
        room.Pivot = new Vector2(0.5f, 1f);
        // 100 off the top and the rest of the inset off the bottom, 50 off either side.
        room.SizeDelta = new Vector2(-100f, -inset);
        room.AnchoredPosition = new Vector2(0f, -100f);
        var group = UiFixture.Rect("group", room, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(500f, 300f));
        var fit = room.SceneObject.AddComponent<ShrinkToFit>();
        fit.Content = group;
        fit.ContentSize = new Vector2(500f, 300f);
        fit.Gap = 0f;
        runtime.RunFrame(TestRuntime.Frame);

        runtime.Screen.Resize(1280, height);

        var seen = runtime.Ui.ScreenRectOf(group);
        Assert.Equal(500f * scale, seen.Width, 0.5f);
        Assert.Equal(300f * scale, seen.Height, 0.5f);
        Assert.Equal(100f, seen.Y, 0.5f);
    }
}
