/*
 * Checks that one Resize call reaches the UI layout, the UI's screen size and the camera. The
 * first test goes through a whole runtime and steps a frame after the resize; the others use a
 * bare Screen to pin the lower limit and the Version counter.
 */
using Rickshaw.Engine.Tests.UI;

namespace Rickshaw.Engine.Tests.Core;

/// <summary>One window size: the host sets it once, and the cameras and the UI both follow it.</summary>
public class ScreenTests
{
    [Fact]
    public void Resize_IsSeenByTheUiLayout_ThePointerChecks_AndTheCameras()
    {
        using var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var full = RectTransform.Create("full", canvas.Transform);
        full.Stretch();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // Lays everything out at the old size first, so the later values must come from following
        // the resize.
        runtime.Frames(1);

        runtime.Screen.Resize(1920, 1080);
        runtime.Frames(1);

        Assert.Equal(new UiRect(0, 0, 1920, 1080), runtime.Ui.ScreenRectOf(full));
        Assert.Equal((1920, 1080), (runtime.Ui.ScreenWidth, runtime.Ui.ScreenHeight));
        Assert.Equal(1920f, camera.PixelRect.Width);
        Assert.Equal(1080f, camera.PixelRect.Height);
        // A point straight ahead projects to the middle of the view at whatever distance: 1920 / 2
        // = 960 and 1080 / 2 = 540.
        var ahead = camera.WorldToScreen(camera.Transform.Position + camera.Transform.Forward * 10f);
        Assert.Equal(960f, ahead.X, 0.5f);
        Assert.Equal(540f, ahead.Y, 0.5f);
    }

    /// <summary>
    /// Each side is limited separately, so 0 and -5 both become 1.
    /// </summary>
    [Theory]
    [InlineData(0, -5, 1, 1)]
    [InlineData(640, 480, 640, 480)]
    public void Resize_KeepsAtLeastOnePixel(int width, int height, int expectedWidth, int expectedHeight)
    {
        var screen = new Screen();
        screen.Resize(width, height);
        Assert.Equal((expectedWidth, expectedHeight), (screen.Width, screen.Height));
    }

    [Fact]
    public void Resize_ToTheSameSize_IsNoChange()
    {
        var screen = new Screen();
        var before = screen.Version;
        // A new Screen already has the default size, so Version must stay put; it moves only for
        // the real change to 800 by 600.
        screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        Assert.Equal(before, screen.Version);
        screen.Resize(800, 600);
        Assert.NotEqual(before, screen.Version);
    }
}
