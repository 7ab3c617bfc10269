using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop;
using Rickshaw.Engine;
using Camera = Rickshaw.Engine.Camera;

namespace Rickshaw.Bench;

/// <summary>
/// The window baselines: a bare raylib loop, no engine frame, that replays recorded frames from the same
/// camera poses with the window's own lit and fogged shader: for each camera (the main view and the
/// minimap's render texture) the meshes of a <see cref="DrawLog"/> frame (each instance of an instanced set
/// as a mesh of its own), with the scene's sky, stars and rain around the main view, then the minimap texture
/// put on the screen. Fed what our cameras drew, it measures the engine's overhead; fed what a renderer without
/// cheap versions would draw (<see cref="LogNaive"/>), it measures what those versions gain.
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Cameras drawn in one frame, at most.</summary>
    public const int MaxViews = 4;

    private readonly View[] _views;
    private readonly int[] _counts;
    private readonly int _frames;
    private readonly DrawLog _log;
    private readonly Action? _ui;
    private readonly GpuMeshes _uploads = new();
    private readonly Weather _weather = new();
    private readonly long _started = Stopwatch.GetTimestamp();
    private readonly Dictionary<Camera, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public BareReplay(Path path, DrawLog log, Action? ui = null)
    {
        _ui = ui;
        _views = path.Views;
        _counts = path.Counts;
        _frames = Math.Min(path.Frames, log.Frames);
        _log = log;
        for (var f = 0; f < _frames; f++)
        {
            for (var v = 0; v < _counts[f]; v++)
            {
                var camera = _views[f * MaxViews + v].Camera;
                if (camera.TargetTexture is { } texture && !_targets.ContainsKey(camera)) _targets[camera] = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            }
            foreach (var draw in log.Frame(f)) _uploads.Get(draw.Mesh);
        }
    }

    /// <summary>Where one camera stood in one frame, and what it drew into.</summary>
    public readonly record struct View(Camera Camera, Vector3 Eye, Quaternion Rotation, Vector3 Forward, Vector3 Up,
        float FieldOfView, bool Orthographic, float OrthographicSize, float NearClip, float FarClip);

    /// <summary>Poses of every drawing camera, frame by frame, in buffers sized up front (recording allocates nothing).</summary>
    public sealed class Path(int frames)
    {
        public readonly View[] Views = new View[frames * MaxViews];
        public readonly int[] Counts = new int[frames];
        public int Frames;

        public void Record(RenderRegistry registry)
        {
            if (Frames == Counts.Length) return;
            var cameras = registry.Cameras;
            var count = 0;
            for (var i = 0; i < cameras.Count && count < MaxViews; i++)
            {
                var c = cameras[i];
                var t = c.Transform;
                Views[Frames * MaxViews + count++] = new View(c, t.Position, t.Rotation, t.Forward, t.Up, c.FieldOfView, c.Orthographic,
                    c.OrthographicSize, c.NearClip, c.FarClip);
            }
            Counts[Frames++] = count;
        }

        /// <summary>The place of <paramref name="camera"/> among the poses of <paramref name="frame"/>; -1 if it has none there.</summary>
        public int ViewOf(int frame, Camera camera)
        {
            if (frame >= Frames) return -1;
            for (var v = 0; v < Counts[frame]; v++)
            {
                if (ReferenceEquals(Views[frame * MaxViews + v].Camera, camera)) return v;
            }
            return -1;
        }
    }

    /// <summary>
    /// What a renderer without cheap versions would have drawn in each recorded frame (see <see cref="NaiveView"/>):
    /// the cameras are put back at their poses, so call it after the timed frames.
    /// </summary>
    public static DrawLog LogNaive(Runtime runtime, Path path, int capacity)
    {
        var log = new DrawLog(path, capacity);
        var registry = runtime.Rendering;
        for (var f = 0; f < path.Frames; f++)
        {
            log.BeginFrame();
            for (var v = 0; v < path.Counts[f]; v++)
            {
                var view = path.Views[f * MaxViews + v];
                var camera = view.Camera;
                if (!camera.IsAlive()) continue;
                camera.Transform.Position = view.Eye;
                camera.Transform.Rotation = view.Rotation;
                camera.OrthographicSize = view.OrthographicSize;
                var index = v;
                NaiveView.Visit(registry, camera, (mesh, placement, color, unlit) => log.Add(new DrawLog.Draw(index, mesh, placement, color, unlit)));
            }
            log.EndFrame();
        }
        log.RequireComplete();
        return log;
    }

    /// <summary>Draws every recorded frame once (after as many warm-up frames) and returns each frame's time.</summary>
    public StepTimings Measure(int warmUpFrames)
    {
        var times = new StepTimings(_frames);
        using var shader = new WorldShader();
        var settings = RenderSettings.Current;
        var sky = settings.SkyHorizon.ToRaylib();
        for (var i = -warmUpFrames; i < _frames; i++)
        {
            var frame = Math.Max(0, i) % Math.Max(1, _frames);
            var start = Stopwatch.GetTimestamp();
            for (var v = 0; v < _counts[frame]; v++)
            {
                var view = _views[frame * MaxViews + v];
                if (!_targets.TryGetValue(view.Camera, out var target)) continue;
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(sky);
                DrawView(frame, v, view, shader, settings);
                Raylib.EndTextureMode();
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            for (var v = 0; v < _counts[frame]; v++)
            {
                var view = _views[frame * MaxViews + v];
                if (_targets.ContainsKey(view.Camera)) continue;
                // The same sky, stars and sun as our pass paints behind a perspective view, and the same rain over it.
                if (!view.Orthographic)
                {
                    Raylib.DrawRectangleGradientV(0, 0, width, height / 2, settings.SkyZenith.ToRaylib(), sky);
                    Weather.DrawStars(view.Camera, settings, 0, height / 2);
                    Weather.DrawSun(view.Camera, settings, height / 2);
                }
                DrawView(frame, v, view, shader, settings);
                if (!view.Orthographic && settings.Rain > 0f) _weather.DrawRain(settings, 0, 0, width, height, (float)Stopwatch.GetElapsedTime(_started).TotalSeconds);
            }
            var x = 16;
            foreach (var target in _targets.Values)
            {
                Raylib.DrawTexture(target.Texture, x, 16, Raylib_cs.Color.White);
                x += target.Texture.Width + 16;
            }
            _ui?.Invoke();
            Raylib.EndDrawing();
            if (i >= 0) times.Add(start, Stopwatch.GetTimestamp());
        }
        return times;
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _uploads.Dispose();
    }

    private void DrawView(int frame, int index, in View view, WorldShader shader, RenderSettings settings)
    {
        var projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective;
        var size = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView;
        Rlgl.SetClipPlanes(view.NearClip, view.FarClip);
        Raylib.BeginMode3D(new Camera3D(view.Eye, view.Eye + view.Forward, view.Up, size, projection));
        // raylib is right-handed: seen through its plain camera our world is mirrored, so its front faces are the far ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFront);
        shader.SetScene(settings, view.Eye, fog: view.Camera.Fog);
        foreach (var draw in _log.Frame(frame))
        {
            if (draw.View != index) continue;
            shader.SetUnlit(draw.Unlit);
            shader.Draw(_uploads.Get(draw.Mesh), draw.Placement, draw.Color.ToRaylib());
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }
}
