using System.Diagnostics;
using Raylib_cs;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Level;
using Rickshaw.Game.Level.Hud;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Ui;

namespace Rickshaw.Desktop.Tests.Window;

/// <summary>
/// The window side of the display options, in a real window: the display mode and window size change the
/// window, the frame cap holds frames back, and the render scale softens the 3D view while the UI stays as
/// sharp as at full scale, measured on the pixels of screenshots of one and the same frame.
/// </summary>
public sealed class PcOptionsWindowTests
{
    [WindowFact]
    public void RenderScale_DrawsThe3DViewSmaller_AndLeavesTheUiPixelForPixel()
    {
        using var folder = new TempFolder();
        using var runtime = Runtime.StartFresh(new RuntimeOptions { DataFolder = folder.Path, Seed = 3 });
        GameScenes.Register(runtime);
        GameLaunch.Current = new GameLaunch(null, AdsMode.None);
        using var host = new WindowHost(runtime, new LaunchOptions { DataFolder = folder.Path, Width = 1280, Height = 720 });
        GameScenes.CreatePersistentObjects(runtime);
        runtime.Scenes.Load(GameplayScene.Name);
        Assert.Equal(0, new ScriptRunner(runtime, host, TextWriter.Null, TextWriter.Null).Run("frames 3"));

        // The same frame drawn twice, once at each scale: only the scale differs between the two pictures.
        var full = Shot(host, runtime, folder, 1f);
        var half = Shot(host, runtime, folder, 0.5f);
        Assert.Equal((1280, 720), (half.Width, half.Height));

        // The city left of the objective card. Drawn at half size and stretched, a sharp edge (one jump between
        // two neighbouring pixels) becomes a ramp of smaller jumps over two or three, so the hard jumps thin out.
        var world = (X: 0, Y: 240, W: 330, H: 440);
        var fullEdges = HardJumps(full, world);
        var halfEdges = HardJumps(half, world);
        Assert.True(fullEdges > 500, $"the 3D view shows almost no edges at full scale ({fullEdges})");
        Assert.True(halfEdges < 0.5f * fullEdges, $"the 3D view keeps its sharp edges at half scale: {halfEdges} against {fullEdges}");

        // The pause button, opaque, its "II" included (inside its rounded corners): the very same pixels at both scales.
        var button = UiKit.FindChild(Objects.Find("Canvas")!, HudNames.PauseButton)!.GetComponent<RectTransform>()!.WorldRect;
        var corner = (int)Palette.CornerRadius;
        // The canvas counts y up from the bottom; the picture counts it down from the top.
        var top = full.Height - (int)(button.Y + button.Height);
        var box = ((int)button.X + corner, top + corner, (int)button.Width - 2 * corner, (int)button.Height - 2 * corner);
        Assert.True(Detail(full, box) > 1f, $"no \"II\" found in {box}");
        Assert.True(Differing(full, half, box) == 0, $"{Differing(full, half, box)} pixels of the pause button in {box} differ between the two scales");
    }

    [WindowFact]
    public void TheDisplayModeAndWindowSize_ChangeTheWindow_AndTheWindowComesBack()
    {
        using var folder = new TempFolder();
        using var runtime = Runtime.StartFresh(new RuntimeOptions { DataFolder = folder.Path, Seed = 1 });
        DiagnosticsScene.Register(runtime, buildings: 10);
        using var host = new WindowHost(runtime, new LaunchOptions { DataFolder = folder.Path, Width = 960, Height = 540 });
        runtime.Scenes.Load(DiagnosticsScene.Name);
        host.RunFrame();
        Assert.Equal((960, 540), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        int monitorWidth = Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()), monitorHeight = Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

        // With no size chosen, the window comes back from exclusive full screen at the size it had.
        GameOptions.Set(GameOptions.DisplayMode, (float)DisplayMode.Exclusive);
        Follow(host, runtime);
        Assert.True(Raylib.IsWindowFullscreen(), "exclusive full screen was not taken");
        // The options page shows this as the window's own size while none is chosen.
        Assert.Equal((960, 540), (runtime.Window.WindowedWidth, runtime.Window.WindowedHeight));
        GameOptions.Set(GameOptions.DisplayMode, (float)DisplayMode.Windowed);
        Follow(host, runtime);
        Assert.False(Raylib.IsWindowFullscreen());
        Assert.Equal((960, 540), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        // 1280×800 is kept to the monitor where that is smaller (the virtual screen is 1280×720).
        GameOptions.Set(GameOptions.WindowSize, 1);
        Follow(host, runtime);
        Assert.Equal((Math.Min(1280, monitorWidth), Math.Min(800, monitorHeight)), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        GameOptions.Set(GameOptions.DisplayMode, (float)DisplayMode.Borderless);
        Follow(host, runtime);
        Assert.True(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), "borderless full screen was not taken");
        Assert.Equal((monitorWidth, monitorHeight), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        // Straight from borderless to exclusive: the one is left before the other is taken.
        GameOptions.Set(GameOptions.DisplayMode, (float)DisplayMode.Exclusive);
        Follow(host, runtime);
        Assert.True(Raylib.IsWindowFullscreen(), "exclusive full screen was not taken");
        Assert.False(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        Assert.Equal((monitorWidth, monitorHeight), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        GameOptions.Set(GameOptions.DisplayMode, (float)DisplayMode.Windowed);
        GameOptions.Set(GameOptions.WindowSize, 0);
        Follow(host, runtime);
        Assert.False(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen());
        Assert.Equal((Math.Min(1280, monitorWidth), Math.Min(720, monitorHeight)), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    [WindowFact]
    public void AFrameCapOf30_HoldsEachFrameToAThirtiethOfASecondAtLeast()
    {
        using var folder = new TempFolder();
        using var runtime = Runtime.StartFresh(new RuntimeOptions { DataFolder = folder.Path, Seed = 1 });
        DiagnosticsScene.Register(runtime, buildings: 10);
        using var host = new WindowHost(runtime, new LaunchOptions { DataFolder = folder.Path });
        runtime.Scenes.Load(DiagnosticsScene.Name);
        GameOptions.Set(GameOptions.VSync, 0f);
        GameOptions.Set(GameOptions.FrameCap, 30);
        Follow(host, runtime);
        // A busy machine can only make frames slower: the cap is a floor on the time they take.
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < 15; i++) host.RunFrame();
        Assert.True(clock.Elapsed.TotalSeconds >= 14 / 30.0, $"15 frames took {clock.Elapsed.TotalSeconds:F3} s under a cap of 30");
        Assert.Equal(30, runtime.Window.FrameCap);
    }

    /// <summary>The options put into effect, and a few frames for the window to follow them.</summary>
    private static void Follow(WindowHost host, Runtime runtime)
    {
        OptionsApplier.Apply(runtime);
        for (var i = 0; i < 3; i++) host.RunFrame();
    }

    private static PngImage Shot(WindowHost host, Runtime runtime, TempFolder folder, float scale)
    {
        GameOptions.Set(GameOptions.RenderScale, scale);
        OptionsApplier.Apply(runtime);
        var path = folder.File($"scale-{scale:F2}.png");
        host.SaveScreenshot(path);
        return PngImage.Load(path);
    }

    /// <summary>The mean difference between horizontal neighbours, in 0..255 per channel: how much fine detail the box holds.</summary>
    private static float Detail(PngImage image, (int X, int Y, int W, int H) box)
    {
        double sum = 0;
        var count = 0;
        for (var y = box.Y; y < box.Y + box.H; y++)
        {
            for (var x = box.X; x < box.X + box.W - 1; x++)
            {
                var (r1, g1, b1) = image[x, y];
                var (r2, g2, b2) = image[x + 1, y];
                sum += (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2)) / 3.0;
                count++;
            }
        }
        return (float)(sum / count);
    }

    /// <summary>Neighbouring pixels (side by side) whose brightness differs by more than a fifth of the range.</summary>
    private static int HardJumps(PngImage image, (int X, int Y, int W, int H) box)
    {
        var count = 0;
        for (var y = box.Y; y < box.Y + box.H; y++)
        {
            for (var x = box.X; x < box.X + box.W - 1; x++)
            {
                var (r1, g1, b1) = image[x, y];
                var (r2, g2, b2) = image[x + 1, y];
                if (Math.Abs(r1 + g1 + b1 - r2 - g2 - b2) > 3 * 51) count++;
            }
        }
        return count;
    }

    private static int Differing(PngImage a, PngImage b, (int X, int Y, int W, int H) box)
    {
        var count = 0;
        for (var y = box.Y; y < box.Y + box.H; y++)
        {
            for (var x = box.X; x < box.X + box.W; x++)
            {
                if (a[x, y] != b[x, y]) count++;
            }
        }
        return count;
    }
}
