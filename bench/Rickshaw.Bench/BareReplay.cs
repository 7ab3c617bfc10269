using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop;
using Rickshaw.Engine;
using Camera = Rickshaw.Engine.Camera;

namespace Rickshaw.Bench;

/// <summary>
/// The window baseline: a bare raylib loop, no engine frame, that draws for each of the game's cameras
/// (the main view and the minimap's render texture) every triangle it saw along its recorded path (the
/// union of what passed its culling) as few static meshes as 16-bit indices allow, from the same poses,
/// with the window's own lit and fogged shader; the minimap texture is then put on the screen.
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
    private readonly GpuMeshes _uploads = new();
    private readonly Dictionary<Camera, List<Raylib_cs.Mesh>> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Camera, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    private BareReplay(View[] views, int[] counts, int frames)
    {
        _views = views;
        _counts = counts;
        _frames = frames;
    }

    public int Triangles { get; private set; }

    /// <summary>Where one camera stood in one frame, and what it drew into.</summary>
    public readonly record struct View(Camera Camera, Vector3 Eye, Quaternion Rotation, Vector3 Forward, Vector3 Up,
        float FieldOfView, bool Orthographic, float OrthographicSize);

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
                Views[Frames * MaxViews + count++] = new View(c, t.Position, t.Rotation, t.Forward, t.Up, c.FieldOfView, c.Orthographic, c.OrthographicSize);
            }
            Counts[Frames++] = count;
        }
    }

    /// <summary>
    /// Gathers what each camera could see from each of its poses (it puts the cameras back at those poses,
    /// so call it after the timed frames) and uploads it as merged meshes.
    /// </summary>
    public static BareReplay Prepare(Runtime runtime, Path path)
    {
        var replay = new BareReplay(path.Views, path.Counts, path.Frames);
        var registry = runtime.Rendering;
        var batches = new Dictionary<Camera, HashSet<StaticBatch>>(ReferenceEqualityComparer.Instance);
        var renderers = new Dictionary<Camera, HashSet<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        for (var f = 0; f < path.Frames; f++)
        {
            for (var v = 0; v < path.Counts[f]; v++)
            {
                var view = path.Views[f * MaxViews + v];
                var camera = view.Camera;
                if (!camera.IsAlive()) continue;
                camera.Transform.Position = view.Eye;
                camera.Transform.Rotation = view.Rotation;
                camera.OrthographicSize = view.OrthographicSize;
                var frustum = camera.GetFrustum();
                if (!batches.TryGetValue(camera, out var seenBatches)) batches[camera] = seenBatches = new(ReferenceEqualityComparer.Instance);
                if (!renderers.TryGetValue(camera, out var seenRenderers)) renderers[camera] = seenRenderers = new(ReferenceEqualityComparer.Instance);
                foreach (var batch in registry.StaticBatches)
                {
                    if (camera.DrawsLayer(batch.Layer) && frustum.Intersects(batch.Bounds)) seenBatches.Add(batch);
                }
                foreach (var renderer in registry.Renderers)
                {
                    if (renderer.Mesh is not null && camera.DrawsLayer(renderer.Layer) && frustum.Intersects(renderer.WorldBounds)) seenRenderers.Add(renderer);
                }
            }
        }
        foreach (var (camera, seen) in batches)
        {
            var parts = new List<MeshPart>();
            foreach (var batch in seen) parts.Add(new MeshPart(batch.Mesh, Matrix4x4.Identity));
            foreach (var renderer in renderers[camera]) parts.Add(new MeshPart(renderer.Mesh!, renderer.LocalToWorld, renderer.Color));
            replay._meshes[camera] = replay.Upload(parts);
            if (camera.TargetTexture is { } texture) replay._targets[camera] = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        }
        return replay;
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
            var frame = Math.Max(0, i);
            var start = Stopwatch.GetTimestamp();
            for (var v = 0; v < _counts[frame]; v++)
            {
                var view = _views[frame * MaxViews + v];
                if (!_targets.TryGetValue(view.Camera, out var target)) continue;
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(sky);
                DrawView(view, shader, settings);
                Raylib.EndTextureMode();
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            for (var v = 0; v < _counts[frame]; v++)
            {
                var view = _views[frame * MaxViews + v];
                if (!_targets.ContainsKey(view.Camera)) DrawView(view, shader, settings);
            }
            var x = 16;
            foreach (var target in _targets.Values)
            {
                Raylib.DrawTexture(target.Texture, x, 16, Raylib_cs.Color.White);
                x += target.Texture.Width + 16;
            }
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

    private void DrawView(in View view, WorldShader shader, RenderSettings settings)
    {
        if (!_meshes.TryGetValue(view.Camera, out var meshes)) return;
        var projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective;
        var size = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView;
        Raylib.BeginMode3D(new Camera3D(view.Eye, view.Eye + view.Forward, view.Up, size, projection));
        // raylib is right-handed: seen through its plain camera our world is mirrored, so its front faces are the far ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFront);
        shader.SetScene(settings, view.Eye, fog: !view.Orthographic);
        shader.SetUnlit(false);
        for (var m = 0; m < meshes.Count; m++) shader.Draw(meshes[m], Matrix4x4.Identity, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private List<Raylib_cs.Mesh> Upload(List<MeshPart> parts)
    {
        var meshes = new List<Raylib_cs.Mesh>();
        var chunk = new List<MeshPart>();
        var vertices = 0;
        foreach (var part in parts)
        {
            Triangles += part.Mesh.TriangleCount;
            if (vertices + part.Mesh.VertexCount > Rickshaw.Engine.Mesh.MaxDrawableVertices && chunk.Count > 0)
            {
                meshes.Add(_uploads.Get(MeshBuilder.Merge(chunk.ToArray())));
                chunk.Clear();
                vertices = 0;
            }
            chunk.Add(part);
            vertices += part.Mesh.VertexCount;
        }
        if (chunk.Count > 0) meshes.Add(_uploads.Get(MeshBuilder.Merge(chunk.ToArray())));
        return meshes;
    }
}
