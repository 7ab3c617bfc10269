/*
 * Times the same city twice over, first through the window host and then through a plain raylib
 * loop, and prints the medians side by side. Run drives it in a fixed order: the widget-free scene
 * is loaded and timed through the host, MergeScene flattens that still loaded scene into a few
 * meshes, and MeasureBare draws them with the default material and again with the lit shader. Only
 * then does the scene with widgets replace it for a last host measurement. The bare loops draw in
 * the window the host opened and read their orbit from the scene's main camera.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rickshaw.Desktop;
using Rickshaw.Engine;
using Camera = Rickshaw.Engine.Camera;

namespace Rickshaw.Bench;

/// <summary>
/// Frame time of the window drawing the diagnostic city (400 buildings, camera circling) through the
/// engine, against a bare raylib loop drawing the same triangles as one mesh from the same camera path,
/// and the bytes the engine's frame allocates. Needs a display (run it under tools/virtual-screen). Frame rate uncapped.
/// </summary>
public static class RenderBenchmark
{
    private const int Buildings = 400;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;

    /// <summary>
    /// The result tells only whether the benchmark ran: 2 without a display, before any window
    /// opens, and 0 once the report is printed. No timing makes it fail.
    /// </summary>
    public static int Run(TextWriter output)
    {
        if (!Display.IsAvailable(Environment.GetEnvironmentVariable))
        {
            output.WriteLine("render: needs a display; run it under tools/virtual-screen");
            return 2;
        }
        var folder = Path.Combine(Path.GetTempPath(), "rickshaw-bench-" + Environment.ProcessId);
        using var runtime = Runtime.StartFresh(new RuntimeOptions { DataFolder = folder, Seed = 1 });
        runtime.Scenes.Register(SceneDefinition.Simple(0, "City", _ => DiagnosticsScene.BuildCity(Buildings, widgets: false)));
        runtime.Scenes.Register(SceneDefinition.Simple(1, "CityWithWidgets", _ => DiagnosticsScene.BuildCity(Buildings, widgets: true)));
        using var host = new WindowHost(runtime, new LaunchOptions { DataFolder = folder });
        Raylib.SetTargetFPS(0);

        runtime.Scenes.Load(0);
        var (engine, allocated) = MeasureHost(host);
        // Declared after the host, so it is disposed first, while the host's window still exists.
        using var bareMeshes = new GpuMeshes();
        // Must come before scene 1 is loaded: the merge reads the renderers registered now, and
        // the bare loop needs this scene's camera.
        var (merged, triangles) = MergeScene(runtime, bareMeshes);
        var bare = MeasureBare(merged, null);
        Timings bareLit;
        using (var shader = new WorldShader()) bareLit = MeasureBare(merged, shader);
        runtime.Scenes.Load(1);
        var (full, fullAllocated) = MeasureHost(host);

        output.WriteLine($"render: {Buildings} buildings, {triangles} triangles, {MeasuredFrames} frames at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        output.WriteLine($"  engine window frame   {engine}");
        output.WriteLine($"  bare raylib, one mesh {bare}");
        output.WriteLine($"  bare, same lit shader {bareLit}");
        // Above 1 means the engine is slower: 3 ms against 2 ms prints 1.50x.
        output.WriteLine($"  ratio (p50)           {engine.P50 / bare.P50:0.00}x against the default material, {engine.P50 / bareLit.P50:0.00}x against the lit shader");
        output.WriteLine($"  allocated per frame   {allocated:0.0} bytes");
        output.WriteLine($"  with UI and minimap   {full}, {fullAllocated:0.0} bytes per frame");
        Directory.Delete(folder, recursive: true);
        return 0;
    }

    private static (Timings Timings, double BytesPerFrame) MeasureHost(WindowHost host)
    {
        for (var i = 0; i < WarmUpFrames; i++) host.RunFrame();
        var times = new double[MeasuredFrames];
        // Read after the times array is allocated, so the array is not charged to the frames. The
        // counter covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // The cast keeps the fraction: 900 bytes over 600 frames gives 1.5.
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        return (new Timings(times), bytes);
    }

    /// <summary>Every static batch and loose renderer of the loaded scene as few world-space meshes as 16-bit indices allow.</summary>
    private static (List<Raylib_cs.Mesh> Meshes, int Triangles) MergeScene(Runtime runtime, GpuMeshes uploads)
    {
        var parts = new List<MeshPart>();
        // Batch vertices are already in world space, hence the identity; loose renderers bring
        // their own matrix and colour.
        foreach (var batch in runtime.Rendering.StaticBatches) parts.Add(new MeshPart(batch.Mesh, Matrix4x4.Identity));
        foreach (var renderer in runtime.Rendering.Renderers)
        {
            if (renderer.Mesh is { } mesh) parts.Add(new MeshPart(mesh, renderer.LocalToWorld, renderer.Color));
        }
        var meshes = new List<Raylib_cs.Mesh>();
        var chunk = new List<MeshPart>();
        int vertices = 0, triangles = 0;
        foreach (var part in parts)
        {
            triangles += part.Mesh.TriangleCount;
            // Parts are never split. With room for 100 more vertices, a part of 120 closes the
            // chunk and starts the next one.
            if (vertices + part.Mesh.VertexCount > Rickshaw.Engine.Mesh.MaxDrawableVertices)
            {
                meshes.Add(uploads.Get(MeshBuilder.Merge(chunk.ToArray())));
                chunk.Clear();
                vertices = 0;
            }
            chunk.Add(part);
            vertices += part.Mesh.VertexCount;
        }
        if (chunk.Count > 0) meshes.Add(uploads.Get(MeshBuilder.Merge(chunk.ToArray())));
        return (meshes, triangles);
    }

    /// <summary>The same camera path drawn by plain raylib calls, no engine frame: with raylib's default
    /// material, or with the window's own lit and fogged shader when one is given.</summary>
    private static Timings MeasureBare(List<Raylib_cs.Mesh> meshes, WorldShader? shader)
    {
        var material = Raylib.LoadMaterialDefault();
        var orbit = Camera.Main!.GetComponent<OrbitingCamera>()!;
        // A local copy, so this loop continues from where the engine's frames left the orbit
        // without moving the scene's camera.
        var angle = orbit.Angle;
        var times = new double[MeasuredFrames];
        // Negative indices are the warm-up: -120 to -1 are drawn but not stored, 0 to 599 fill the
        // array.
        for (var i = -WarmUpFrames; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            // A fixed step in degrees, whatever the real frame time, so each bare run follows the
            // same path: a speed of 30 advances half a degree per frame.
            angle += orbit.Speed / 60f;
            var radians = angle * EulerMath.DegToRad;
            var eye = orbit.Center + new Vector3(MathF.Sin(radians) * orbit.Radius, orbit.Height, -MathF.Cos(radians) * orbit.Radius);
            var camera = new Camera3D(eye, orbit.Center, Vector3.UnitY, 60f, CameraProjection.Perspective);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            if (shader is not null)
            {
                shader.SetScene(RenderSettings.Current, eye, fog: true);
                shader.SetUnlit(false);
            }
            for (var m = 0; m < meshes.Count; m++)
            {
                if (shader is null) Raylib.DrawMesh(meshes[m], material, Matrix4x4.Identity);
                else shader.Draw(meshes[m], Matrix4x4.Identity, Raylib_cs.Color.White);
            }
            Raylib.EndMode3D();
            // Inside the timed span, so presenting the frame counts too.
            Raylib.EndDrawing();
            if (i >= 0) times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Raylib.UnloadMaterial(material);
        return new Timings(times);
    }

    private readonly struct Timings(double[] times)
    {
        /// <summary>
        /// Sorting makes a copy once; both percentiles then just index it.
        /// </summary>
        private readonly double[] _sorted = times.Order().ToArray();

        public double P50 => _sorted[_sorted.Length / 2];

        /// <summary>
        /// For 600 samples this is index 570, which leaves 29 samples after it.
        /// </summary>
        public double P95 => _sorted[(int)(_sorted.Length * 0.95)];

        public override string ToString() => $"p50 {P50:0.00} ms, p95 {P95:0.00} ms";
    }
}
