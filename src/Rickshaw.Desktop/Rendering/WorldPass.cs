using System.Numerics;
using Raylib_cs;
using Rickshaw.Engine;
using Camera = Rickshaw.Engine.Camera;

namespace Rickshaw.Desktop;

/// <summary>
/// Draws the world as one camera sees it into the current target (screen or render texture): the clear,
/// then static batches, loose renderers and instanced sets that the camera can see, opaque first, see-through last.
/// raylib is right-handed and our world is left-handed, so the projection mirrors x and the front faces
/// are culled instead of the back ones; 2D drawing around the pass is left untouched.
/// </summary>
public sealed class WorldPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Batches lower than this (metres) are flat ground, drawn after the rest.</summary>
    private const float FlatHeight = 1.5f;

    private const float FlatLast = 1e6f;

    private readonly GpuMeshes _meshes;
    private readonly WorldShader _shader;
    private readonly WorldShader _instancedShader;
    private readonly RenderSettings _daylight = new();
    private readonly Weather _weather = new();
    private readonly List<MeshRenderer> _seeThrough = new(64);
    private float[] _batchOrder = new float[256];
    private int[] _batchIndex = new int[256];
    private Matrix4x4[] _packed = new Matrix4x4[256];
    private int _triangles;
    private int _calls;

    public WorldPass(GpuMeshes meshes, WorldShader shader, WorldShader instancedShader)
    {
        _meshes = meshes;
        _shader = shader;
        _instancedShader = instancedShader;
    }

    /// <summary>Draw calls the last pass made for the world (a batch, a renderer or a set of instances each).</summary>
    public int DrawCallsLastPass { get; private set; }

    /// <summary>Objects drawn by the last pass (for the benchmark and tests).</summary>
    public int DrawnLastPass { get; private set; }

    /// <summary>Triangles drawn by the last pass.</summary>
    public int TrianglesLastPass { get; private set; }

    /// <summary>Told of every mesh a pass draws, with its placement and colour.</summary>
    public IDrawObserver? DrawObserver { get; set; }

    /// <summary>
    /// Draws what the camera sees: batches and renderers of its layers inside its view and its draw distance
    /// (lit ones stop at the fog's end; unlit ones are not fogged, so they show to the far clip), each in the
    /// version its distance calls for.
    /// </summary>
    /// <param name="pixelScale">
    /// The target's pixels per pixel of the camera's rectangle: below 1 when the 3D view is drawn smaller than
    /// the window (its render scale). The 2D parts (sky, sun, stars, rain) are placed in the camera's own
    /// pixels and scaled with it.
    /// </param>
    public void Draw(Camera camera, RenderRegistry registry, int targetWidth, int targetHeight, float pixelScale = 1f)
    {
        var rect = camera.PixelRect;
        int x = (int)rect.X, y = (int)rect.Y, w = Math.Max(1, (int)rect.Width), h = Math.Max(1, (int)rect.Height);
        int sx = (int)(x * pixelScale), sy = (int)(y * pixelScale);
        int sw = Math.Max(1, (int)MathF.Round(w * pixelScale)), sh = Math.Max(1, (int)MathF.Round(h * pixelScale));
        var settings = camera.Daylight ? _daylight : registry.Settings;
        Clear(camera, settings, sx, sy, sw, sh, x, y, w, h, pixelScale);
        Begin(camera, sx, sy, sw, sh, targetHeight);
        var eye = camera.Transform.Position;
        _shader.SetScene(settings, eye, camera.Fog);
        _instancedShader.SetScene(settings, eye, camera.Fog);
        var frustum = camera.GetFrustum();
        var litReach = camera.DrawDistance(settings);
        var unlitReach = camera.FarClip;
        var drawn = 0;
        _triangles = 0;
        _calls = 0;

        // Nearest first, and flat ground after what stands on it: the depth test then throws away hidden
        // pixels before they are shaded, which is most of the cost of a frame under a software rasteriser.
        var batches = registry.StaticBatches;
        if (_batchOrder.Length < batches.Count)
        {
            _batchOrder = new float[batches.Count * 2];
            _batchIndex = new int[batches.Count * 2];
        }
        var visible = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!camera.DrawsLayer(batch.Layer) || !frustum.Intersects(batch.Bounds)) continue;
            var distance = batch.Bounds.DistanceTo(eye);
            if (distance > (batch.Unlit ? unlitReach : litReach)) continue;
            _batchOrder[visible] = batch.Bounds.Size.Y < FlatHeight ? FlatLast + distance : distance;
            _batchIndex[visible++] = i;
        }
        _batchOrder.AsSpan(0, visible).Sort(_batchIndex.AsSpan(0, visible));
        for (var i = 0; i < visible; i++)
        {
            var batch = batches[_batchIndex[i]];
            var mesh = camera.FarVersionsOnly ? batch.FarMesh ?? batch.Mesh : batch.MeshSeenFrom(eye, settings, camera.Detail.Scale);
            DrawMesh(camera, mesh, Matrix4x4.Identity, Rickshaw.Engine.Color.White, batch.Unlit);
            drawn++;
        }

        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is null || !camera.DrawsLayer(renderer.Layer)) continue;
            var bounds = renderer.WorldBounds;
            if (!frustum.Intersects(bounds) || bounds.DistanceTo(eye) > (renderer.Unlit ? unlitReach : litReach)) continue;
            if (renderer.Color.A < 1f)
            {
                _seeThrough.Add(renderer);
                continue;
            }
            DrawRenderer(camera, renderer, eye, settings);
            drawn++;
        }
        var instances = registry.Instances;
        for (var i = 0; i < instances.Count; i++)
        {
            var set = instances[i];
            if (set.Mesh is not { TriangleCount: > 0 } || set.Count <= 0 || !camera.DrawsLayer(set.Layer)) continue;
            if (!frustum.Intersects(set.Bounds) || set.Bounds.DistanceTo(eye) > (set.Unlit ? unlitReach : litReach)) continue;
            DrawInstances(camera, set);
            drawn++;
        }
        for (var i = 0; i < _seeThrough.Count; i++) DrawRenderer(camera, _seeThrough[i], eye, settings);
        drawn += _seeThrough.Count;
        _seeThrough.Clear();
        DrawnLastPass = drawn;
        TrianglesLastPass = _triangles;
        DrawCallsLastPass = _calls;
        camera.Detail.Drew(_triangles);
        End(targetWidth, targetHeight);
        if (!camera.Orthographic && settings.Rain > 0f)
        {
            BeginScaled(pixelScale);
            _weather.DrawRain(settings, x, y, w, h, Time.UnscaledNow);
            EndScaled(pixelScale);
        }
    }

    /// <summary>2D drawing placed in window pixels lands in a smaller target: one scale on the model-view matrix.</summary>
    private static void BeginScaled(float pixelScale)
    {
        if (pixelScale == 1f) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Scalef(pixelScale, pixelScale, 1f);
    }

    private static void EndScaled(float pixelScale)
    {
        if (pixelScale == 1f) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    private void DrawRenderer(Camera camera, MeshRenderer renderer, Vector3 eye, RenderSettings settings)
    {
        var mesh = camera.FarVersionsOnly ? renderer.FarMesh ?? renderer.Mesh! : renderer.MeshSeenFrom(eye, settings, camera.Detail.Scale)!;
        DrawMesh(camera, mesh, renderer.LocalToWorld, renderer.Color, renderer.Unlit);
    }

    private void DrawInstances(Camera camera, MeshInstances set)
    {
        var count = Math.Min(set.Count, set.Placements.Length);
        if (_packed.Length < count) _packed = new Matrix4x4[count * 2];
        var tints = set.Tints;
        for (var i = 0; i < count; i++)
        {
            _packed[i] = WorldShader.Pack(set.Placements[i], tints is not null && i < tints.Length ? tints[i] : Rickshaw.Engine.Color.White);
        }
        _instancedShader.SetUnlit(set.Unlit);
        _instancedShader.DrawInstanced(_meshes.Get(set.Mesh!), _packed, count, set.Color.ToRaylib());
        _triangles += set.Mesh!.TriangleCount * count;
        _calls++;
        if (DrawObserver is null) return;
        for (var i = 0; i < count; i++) DrawObserver.Drawn(camera, set.Mesh, set.Placements[i], set.Color, set.Unlit);
    }

    private void DrawMesh(Camera camera, Rickshaw.Engine.Mesh mesh, Matrix4x4 placement, Rickshaw.Engine.Color color, bool unlit)
    {
        if (mesh.TriangleCount == 0) return;
        _shader.SetUnlit(unlit);
        _shader.Draw(_meshes.Get(mesh), placement, color.ToRaylib());
        _triangles += mesh.TriangleCount;
        _calls++;
        DrawObserver?.Drawn(camera, mesh, placement, color, unlit);
    }

    private static void Clear(Camera camera, RenderSettings settings, int x, int y, int w, int h, int viewX, int viewY, int viewW, int viewH, float pixelScale)
    {
        Raylib.BeginScissorMode(x, y, w, h);
        switch (camera.Clear)
        {
            case CameraClear.SolidColor:
                Raylib.ClearBackground(camera.ClearColor.ToRaylib());
                break;
            case CameraClear.DepthOnly:
                // glClear honours the colour mask: with colour writes off it clears depth alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            default:
                Raylib.ClearBackground(settings.SkyHorizon.ToRaylib());
                BeginScaled(pixelScale);
                DrawSky(camera, settings, viewX, viewY, viewW, viewH);
                EndScaled(pixelScale);
                break;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Zenith colour at the top of the view fading to the horizon colour at the horizon line, with the stars and
    /// the sun (public for the benchmark's bare loop, which paints the same sky).
    /// </summary>
    public static void DrawSky(Camera camera, RenderSettings settings, int x, int y, int w, int h)
    {
        if (camera.Orthographic) return;
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var far = camera.Transform.Position + Vector3.Normalize(flat) * (camera.FarClip * 0.9f);
        var horizon = camera.WorldToScreen(far);
        var horizonY = Math.Clamp((int)horizon.Y, y, y + h);
        if (horizonY <= y) return;
        Raylib.DrawRectangleGradientV(x, y, w, horizonY - y, settings.SkyZenith.ToRaylib(), settings.SkyHorizon.ToRaylib());
        Weather.DrawStars(camera, settings, y, horizonY);
        Weather.DrawSun(camera, settings, horizonY);
    }

    private static void Begin(Camera camera, int x, int y, int w, int h, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, targetHeight - y - h, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var aspect = w / (double)h;
        double near = camera.NearClip, far = camera.FarClip;
        if (camera.Orthographic)
        {
            double top = camera.OrthographicSize;
            Rlgl.Ortho(-top * aspect, top * aspect, -top, top, near, far);
        }
        else
        {
            var top = near * Math.Tan(camera.FieldOfView * Math.PI / 360.0);
            Rlgl.Frustum(-top * aspect, top * aspect, -top, top, near, far);
        }
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var transform = camera.Transform;
        var eye = transform.Position;
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + transform.Forward, transform.Up));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    private static void End(int targetWidth, int targetHeight)
    {
        // Flush before restoring the cull face, or batched geometry of the pass is culled away.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rlgl.DisableDepthTest();
    }
}
