using Raylib_cs;
using Rickshaw.Engine;
using Rickshaw.Game.Localization;

namespace Rickshaw.Desktop;

/// <summary>
/// Draws the frame the engine describes into the window: cameras with a render texture first (so a UI
/// image can show this frame's picture), then the screen cameras in order (below a render scale of 1 into a
/// smaller target stretched over the window), then the UI canvas on top, always at the window's own size.
/// GPU copies are made on first use and swept after a scene load or a static-batch rebuild.
/// Allocates nothing per frame once everything is uploaded.
/// </summary>
public sealed class FrameRenderer : IFrameRenderer, IDisposable
{
    private readonly Runtime _runtime;
    private readonly GpuMeshes _meshes = new();
    private readonly WorldShader _shader = new();
    private readonly WorldShader _instancedShader = new(instanced: true);
    private readonly RenderTargets _targets = new();
    private readonly ScaledView _scaledView = new();
    private readonly UiTextures _textures = new();
    private readonly UiFonts _fonts;
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private ITextTranslator? _fontsFor;
    private int _sweptGeneration = -1;
    private int _sweptBatchVersion = -1;

    public FrameRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _world = new WorldPass(_meshes, _shader, _instancedShader);
        _fonts = new UiFonts(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"), runtime.Log);
        runtime.Log.Info($"UI fonts: {_fonts.GlyphCount} glyphs a size, {_fonts.AtlasBytes / 1024} KiB of atlas, built in {_fonts.LastLoadMilliseconds:0} ms.");
        runtime.Ui.TextMeasurer = _fonts;
        _ui = new UiPass(_fonts, _textures, _targets);
    }

    /// <summary>The UI's fonts, for the start-up and memory figures.</summary>
    public UiFonts Fonts => _fonts;

    /// <summary>A language picked (or the first one applied) gets atlases of its own characters; layout measures again.</summary>
    private void FollowLanguage()
    {
        var translator = _runtime.Ui.TextTranslator;
        if (ReferenceEquals(translator, _fontsFor)) return;
        _fontsFor = translator;
        if (translator is not Localizer localizer) return;
        _fonts.UseLanguage(localizer.Language.Code, localizer.Characters);
        _runtime.Log.Info($"UI fonts for {localizer.Language.Code}: {_fonts.GlyphCount} glyphs a size, {_fonts.AtlasBytes / 1024} KiB of atlas, built in {_fonts.LastLoadMilliseconds:0} ms.");
        _runtime.Ui.TextMeasurer = _fonts;
    }

    /// <summary>The world passes, for the benchmark's counts and its record of what was drawn.</summary>
    public WorldPass World => _world;

    /// <summary>Triangles the world passes drew in the last frame, every camera together.</summary>
    public int TrianglesLastFrame { get; private set; }

    /// <summary>Draw calls the world passes made in the last frame, every camera together.</summary>
    public int DrawCallsLastFrame { get; private set; }

    /// <summary>Draws the UI as it stands over whatever is on the screen (the benchmark's bare loops add it to theirs).</summary>
    public void DrawUi() => _ui.Draw(_runtime.Ui.BuildDrawList());

    /// <summary>Meshes currently on the GPU.</summary>
    public int UploadedMeshes => _meshes.Count;

    public void Render(Runtime runtime) => Draw(null);

    /// <summary>Draws one frame; with a path, also saves it as a PNG before it is shown.</summary>
    public void Draw(string? screenshotPath)
    {
        FollowLanguage();
        var registry = _runtime.Rendering;
        var sweep = registry.SceneGeneration != _sweptGeneration || registry.StaticBatchVersion != _sweptBatchVersion;
        if (sweep)
        {
            _targets.BeginRound();
            _textures.BeginRound();
        }

        // A screen-covering panel (loading) hides the world: it is left undrawn, so a load is not slowed by it.
        var ui = _runtime.Ui.BuildDrawList();
        var world = !ui.CoversScreen;
        var cameras = registry.Cameras;
        var triangles = 0;
        var calls = 0;
        for (var i = 0; i < cameras.Count && world; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not { } texture) continue;
            Raylib.BeginTextureMode(_targets.Get(texture));
            _world.Draw(camera, registry, texture.Width, texture.Height);
            triangles += _world.TrianglesLastPass;
            calls += _world.DrawCallsLastPass;
            Raylib.EndTextureMode();
        }

        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var scale = _runtime.Window.RenderScale;
        var scaled = world && scale < 1f;
        if (scaled)
        {
            // The 3D view at the render scale, into a target of its own, stretched over the window below.
            var target = _scaledView.Get(Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
            Raylib.BeginTextureMode(target);
            if (!ClearsScreen(cameras, width, height)) Raylib.ClearBackground(registry.Settings.SkyHorizon.ToRaylib());
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].TargetTexture is not null) continue;
                _world.Draw(cameras[i], registry, target.Texture.Width, target.Texture.Height, target.Texture.Width / (float)width);
                triangles += _world.TrianglesLastPass;
                calls += _world.DrawCallsLastPass;
            }
            Raylib.EndTextureMode();
        }

        Raylib.BeginDrawing();
        if (scaled)
        {
            _scaledView.DrawStretched(width, height);
        }
        else
        {
            // A screen camera that clears the whole screen clears it anyway: clearing it first as well costs a fill.
            if (!world || !ClearsScreen(cameras, width, height)) Raylib.ClearBackground(registry.Settings.SkyHorizon.ToRaylib());
            for (var i = 0; i < cameras.Count && world; i++)
            {
                if (cameras[i].TargetTexture is not null) continue;
                _world.Draw(cameras[i], registry, width, height);
                triangles += _world.TrianglesLastPass;
                calls += _world.DrawCallsLastPass;
            }
        }
        TrianglesLastFrame = triangles;
        DrawCallsLastFrame = calls;
        _ui.Draw(ui);
        try
        {
            if (screenshotPath is not null) Capture(screenshotPath);
        }
        finally
        {
            // A picture that cannot be written still ends the frame, or the next one would draw into this one.
            Raylib.EndDrawing();
        }

        if (sweep)
        {
            // Every batch in both versions goes to the GPU now, in the scene's first frame, rather than one by one
            // in flight as each comes into view or changes version.
            var batches = registry.StaticBatches;
            for (var i = 0; i < batches.Count; i++)
            {
                if (batches[i].Mesh.TriangleCount > 0) _meshes.Get(batches[i].Mesh);
                if (batches[i].FarMesh is { TriangleCount: > 0 } far) _meshes.Get(far);
            }
            _meshes.Sweep(registry);
            _targets.FreeUnused();
            _textures.FreeUnused();
            _sweptGeneration = registry.SceneGeneration;
            _sweptBatchVersion = registry.StaticBatchVersion;
        }
    }

    private static bool ClearsScreen(IReadOnlyList<Camera> cameras, int width, int height)
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.TargetTexture is not null) continue;
            var rect = camera.PixelRect;
            // The first screen camera decides: one that leaves colour or part of the screen alone needs the clear.
            return camera.Clear != CameraClear.DepthOnly && rect.X <= 0f && rect.Y <= 0f && rect.Right >= width && rect.Bottom >= height;
        }
        return false;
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

    public void Dispose()
    {
        _runtime.Ui.TextMeasurer = null!;
        _targets.Dispose();
        _scaledView.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _instancedShader.Dispose();
    }
}
