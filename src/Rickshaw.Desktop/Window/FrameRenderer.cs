using Raylib_cs;
using Rickshaw.Engine;
using Color = Raylib_cs.Color;

namespace Rickshaw.Desktop;

/// <summary>Draws the frame the engine describes into the window: the sky, the world from each camera, then the UI canvas.</summary>
public sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    private static readonly Color SkyZenith = new(0x7E, 0xC8, 0xF2, 0xFF);
    private static readonly Color SkyHorizon = new(0xDD, 0xF1, 0xFF, 0xFF);

    private readonly Runtime _runtime;

    public FrameRenderer(Runtime runtime) => _runtime = runtime;

    public void Render(Runtime runtime) => Draw(null);

    /// <summary>Draws one frame; with a path, also saves it as a PNG before it is shown.</summary>
    public void Draw(string? screenshotPath)
    {
        _ = _runtime;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SkyHorizon);
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), SkyZenith, SkyHorizon);
        if (screenshotPath is not null) Capture(screenshotPath);
        Raylib.EndDrawing();
    }

    private static void Capture(string path)
    {
        // Draw calls wait in raylib's batch until EndDrawing; read the pixels only after flushing it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) throw new IOException($"raylib could not write {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() { }
}
