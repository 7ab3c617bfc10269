using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop;
using Rickshaw.Engine;
using Camera = Rickshaw.Engine.Camera;

namespace Rickshaw.Bench;

/// <summary>
/// The window baselines: a bare raylib loop, no engine frame, that replays recorded frames from the same
/// camera poses with the window's own lit and fogged shader, mirrored and culled as our pass is (so it draws the
/// same picture): for each camera (the main view and the minimap's render texture, the minimap in daylight as
/// ours) the meshes of a <see cref="DrawLog"/> frame (each instance of an instanced set as a mesh of its own),
/// with our sky, stars, sun and rain around the main view, then the UI, which shows the minimap texture.
/// Fed what our cameras drew, it measures the engine's overhead; fed what a renderer without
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
    private readonly RenderSettings _daylight = new();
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
        for (var i = -warmUpFrames; i < _frames; i++)
        {
            var frame = Math.Max(0, i) % Math.Max(1, _frames);
            var start = Stopwatch.GetTimestamp();
            DrawFrame(frame, shader, settings);
            _ui?.Invoke();
            Raylib.EndDrawing();
            if (i >= 0) times.Add(start, Stopwatch.GetTimestamp());
        }
        return times;
    }

    /// <summary>Everything of one recorded frame but the UI: the cameras' render textures, then the screen's views.</summary>
    private void DrawFrame(int frame, WorldShader shader, RenderSettings settings)
    {
        var sky = settings.SkyHorizon.ToRaylib();
        for (var v = 0; v < _counts[frame]; v++)
        {
            var view = _views[frame * MaxViews + v];
            if (!_targets.TryGetValue(view.Camera, out var target)) continue;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(SettingsOf(view, settings).SkyHorizon.ToRaylib());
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
            // The same sky, stars and sun as our pass paints behind a perspective view (placed from the camera
            // as it stood in that frame), and the same rain over it.
            if (!view.Orthographic && view.Camera.IsAlive())
            {
                view.Camera.Transform.Position = view.Eye;
                view.Camera.Transform.Rotation = view.Rotation;
                WorldPass.DrawSky(view.Camera, settings, 0, 0, width, height);
            }
            DrawView(frame, v, view, shader, settings);
            if (!view.Orthographic && settings.Rain > 0f) _weather.DrawRain(settings, 0, 0, width, height, (float)Stopwatch.GetElapsedTime(_started).TotalSeconds);
        }
        // The UI shows the render textures where the game puts them; without it they go in the top-left corner.
        if (_ui is not null) return;
        var x = 16;
        foreach (var target in _targets.Values)
        {
            Raylib.DrawTexture(target.Texture, x, 16, Raylib_cs.Color.White);
            x += target.Texture.Width + 16;
        }
    }

    public void Dispose()
    {
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _uploads.Dispose();
    }

    /// <summary>The light a camera draws under: a daylight camera (the minimap) keeps the bright midday, as ours does.</summary>
    private RenderSettings SettingsOf(in View view, RenderSettings scene) => view.Camera.Daylight ? _daylight : scene;

    private void DrawView(int frame, int index, in View view, WorldShader shader, RenderSettings settings)
    {
        var projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective;
        var size = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView;
        Rlgl.SetClipPlanes(view.NearClip, view.FarClip);
        Raylib.BeginMode3D(new Camera3D(view.Eye, view.Eye + view.Forward, view.Up, size, projection));
        // Our world is left-handed and raylib's camera right-handed: the projection mirrors x as our pass does, so
        // the same faces face the camera and the same (front) ones are culled. Without the mirror this loop drew
        // every box inside out and no street or ground at all, far fewer pixels than our picture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
        shader.SetScene(SettingsOf(view, settings), view.Eye, fog: view.Camera.Fog);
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
