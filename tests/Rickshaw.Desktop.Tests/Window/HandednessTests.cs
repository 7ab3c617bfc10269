/*
 * Projects two boxes of the axes scene with the engine's camera in this process, then has the real
 * game draw the same scene and save a screenshot. The boxes' colours must appear at the projected
 * points, so a mirrored or upside-down window fails.
 */
using Rickshaw.Engine;

namespace Rickshaw.Desktop.Tests.Window;

/// <summary>The window must show the engine's left-handed world as the engine itself projects it.</summary>
public sealed class HandednessTests
{
    [WindowFact]
    public void Window_ShowsWorldRightOnTheRight_AndUpAtTheTop_WhereWorldToScreenSaysSo()
    {
        using var runtime = Runtime.StartFresh(new RuntimeOptions { Seed = 1, ThrowOnError = true });
        runtime.Scenes.Register(SceneDefinition.Simple(0, "Axes", _ => DiagnosticsScene.BuildAxes()));
        runtime.Scenes.Load(0);
        var camera = Camera.Main!;
        var right = camera.WorldToScreen(Objects.Find("RightBox")!.Transform.Position);
        var up = camera.WorldToScreen(Objects.Find("UpBox")!.Transform.Position);
        // Takes 640 and 360 as the middle of the screen. Boxes on the wrong side here would make
        // the comparison below meaningless.
        Assert.True(right.X > 640 && up.Y < 360, $"the fixture itself is wrong: right box at {right}, up box at {up}");

        using var folder = new TempFolder();
        var shot = folder.File("axes.png");
        File.WriteAllText(folder.File("axes.txt"), $"frames 3\nscreenshot {shot}\n");
        var (code, output, errors) = DesktopProcess.Run(window: true, "--data-dir", folder.Path, "--scene", DiagnosticsScene.AxesName,
            "--script", folder.File("axes.txt"));
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        var image = PngImage.Load(shot);

        // The projected points index the image directly, so the screenshot must have the size the
        // camera projected for.
        Assert.Equal((255, 0, 0), image[(int)right.X, (int)right.Y]);
        Assert.Equal((0, 0, 255), image[(int)up.X, (int)up.Y]);
        // Samples one pixel in 16 for pure red, so 100 samples stand for roughly 1,600 pixels. Any
        // on the left would hint at a mirrored picture.
        var (redLeft, redRight) = (0, 0);
        for (var y = 0; y < image.Height; y += 4)
        {
            for (var x = 0; x < image.Width; x += 4)
            {
                if (image[x, y] != (255, 0, 0)) continue;
                if (x < image.Width / 2) redLeft++;
                else redRight++;
            }
        }
        Assert.Equal(0, redLeft);
        Assert.True(redRight > 100, $"only {redRight} red samples on the right half");
    }
}
