using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop;
using Rickshaw.Engine;
using Camera = Rickshaw.Engine.Camera;

namespace Rickshaw.Bench;

/// <summary>
/// The window baseline: a bare raylib loop, no engine frame, drawing as few static meshes as 16-bit
/// indices allow that hold every triangle the game's camera saw along its recorded path (the union of
/// what passed its culling), from the same camera poses, with the window's own lit and fogged shader.
/// </summary>
internal sealed class BareReplay : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly List<Pose> _poses;
    private readonly GpuMeshes _uploads = new();
    private readonly List<Raylib_cs.Mesh> _meshes = new();

    private BareReplay(List<Pose> poses) => _poses = poses;

    public int Triangles { get; private set; }

    /// <summary>Where the main camera stood in each measured frame.</summary>
    public readonly record struct Pose(Vector3 Eye, Quaternion Rotation, Vector3 Forward, Vector3 Up, float FieldOfView);

    public static Pose PoseOf(Camera camera) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView);

    /// <summary>
    /// Gathers what the camera could see from each pose (it puts the main camera back at each one, so
    /// call it after the timed frames) and uploads it as merged meshes.
    /// </summary>
    public static BareReplay Prepare(Runtime runtime, List<Pose> poses)
    {
        var replay = new BareReplay(poses);
        var camera = Camera.Main ?? throw new BenchFailure("the gameplay scene has no main camera");
        var registry = runtime.Rendering;
        var batches = new HashSet<StaticBatch>(ReferenceEqualityComparer.Instance);
        var renderers = new HashSet<MeshRenderer>(ReferenceEqualityComparer.Instance);
        foreach (var pose in poses)
        {
            camera.Transform.Position = pose.Eye;
            camera.Transform.Rotation = pose.Rotation;
            var frustum = camera.GetFrustum();
            foreach (var batch in registry.StaticBatches)
            {
                if (camera.DrawsLayer(batch.Layer) && frustum.Intersects(batch.Bounds)) batches.Add(batch);
            }
            foreach (var renderer in registry.Renderers)
            {
                if (renderer.Mesh is not null && camera.DrawsLayer(renderer.Layer) && frustum.Intersects(renderer.WorldBounds)) renderers.Add(renderer);
            }
        }
        var parts = new List<MeshPart>();
        foreach (var batch in batches) parts.Add(new MeshPart(batch.Mesh, Matrix4x4.Identity));
        foreach (var renderer in renderers) parts.Add(new MeshPart(renderer.Mesh!, renderer.LocalToWorld, renderer.Color));
        replay.Upload(parts);
        return replay;
    }

    /// <summary>Draws every pose once (after as many warm-up frames) and returns each frame's time.</summary>
    public StepTimings Measure(int warmUpFrames)
    {
        var times = new StepTimings(_poses.Count);
        using var shader = new WorldShader();
        var settings = RenderSettings.Current;
        for (var i = -warmUpFrames; i < _poses.Count; i++)
        {
            var pose = _poses[Math.Max(0, i)];
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(settings.SkyHorizon.ToRaylib());
            Raylib.BeginMode3D(new Camera3D(pose.Eye, pose.Eye + pose.Forward, pose.Up, pose.FieldOfView, CameraProjection.Perspective));
            // raylib is right-handed: seen through its plain camera our world is mirrored, so its front faces are the far ones.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullFront);
            shader.SetScene(settings, pose.Eye, fog: true);
            shader.SetUnlit(false);
            for (var m = 0; m < _meshes.Count; m++) shader.Draw(_meshes[m], Matrix4x4.Identity, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (i >= 0) times.Add(start, Stopwatch.GetTimestamp());
        }
        return times;
    }

    public void Dispose() => _uploads.Dispose();

    private void Upload(List<MeshPart> parts)
    {
        var chunk = new List<MeshPart>();
        var vertices = 0;
        foreach (var part in parts)
        {
            Triangles += part.Mesh.TriangleCount;
            if (vertices + part.Mesh.VertexCount > Rickshaw.Engine.Mesh.MaxDrawableVertices && chunk.Count > 0)
            {
                _meshes.Add(_uploads.Get(MeshBuilder.Merge(chunk.ToArray())));
                chunk.Clear();
                vertices = 0;
            }
            chunk.Add(part);
            vertices += part.Mesh.VertexCount;
        }
        if (chunk.Count > 0) _meshes.Add(_uploads.Get(MeshBuilder.Merge(chunk.ToArray())));
    }
}
