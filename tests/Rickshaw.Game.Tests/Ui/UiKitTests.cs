/*
 * Builds small canvases through UiKit, runs one frame, then reads back where the widgets landed
 * and how they behave. The button test repeats at three screen sizes and ends with a simulated
 * click. The fill bar test checks the starting amount and the lookup by name.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Ui;

public class UiKitTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void CornerButtons_StayInsideTheScreen_AndTakeTheirOwnClicks(int width, int height)
    {
        // The screen is resized before the canvas is built, and a frame runs before the rectangles
        // are read.
        var runtime = Runtime.StartFresh(new RuntimeOptions { ThrowOnError = true });
        runtime.Screen.Resize(width, height);
        var canvas = UiKit.Canvas("Canvas");
        var pause = UiKit.Button("btn_pause", canvas.Transform, "II", UiKit.TopRight, new Vector2(-24, -24), new Vector2(64, 64));
        var play = UiKit.Button("btn_play", canvas.Transform, "Play", UiKit.BottomCenter, new Vector2(0, 40));
        var clicks = 0;
        play.OnClick.AddListener(() => clicks++);
        runtime.RunFrame(1f / 60f);

        foreach (var button in new[] { pause, play })
        {
            var rect = runtime.Ui.ScreenRectOf(button);
            // The upper bound subtracts the button's own size, so its far edge is checked too: a
            // 64 wide button on a 1280 wide screen may start at 1216 at most.
            Assert.InRange(rect.X, 0, width - rect.Width);
            Assert.InRange(rect.Y, 0, height - rect.Height);
            Assert.False(runtime.Ui.IsCovered(button), $"{button.Name} is covered by its own caption");
        }

        runtime.Pointer().Click(play);
        Assert.Equal(1, clicks);
        Assert.Equal("Play", UiKit.FindChild(play.SceneObject, "txt_caption")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void FillBar_StartsFull_AndIsFoundByItsName()
    {
        var runtime = Runtime.StartFresh(new RuntimeOptions { ThrowOnError = true });
        var canvas = UiKit.Canvas("Canvas");
        var fill = UiKit.FillBar("panel_mood", "img_mood", canvas.Transform, UiKit.TopCenter, new Vector2(0, -24), new Vector2(320, 28), Palette.Positive);
        runtime.RunFrame(1f / 60f);
        Assert.Equal(1f, fill.FillAmount);
        // FindChild gets the canvas here, so it has to search below the panel level to reach the
        // image.
        Assert.Same(fill.SceneObject, UiKit.FindChild(canvas.SceneObject, "img_mood"));
    }
}
