/*
 * Runs real window frames over the diagnostics scene and checks the renderer's own counters for
 * meshes, triangles and draw calls. The tests share one path: a fresh runtime on a temporary
 * folder, the scene registered before it is loaded by name, then some frames run before a figure
 * is taken. After that a test changes one thing, runs another frame and compares, since the
 * counters describe the last frame drawn. The `using` locals go in reverse order, so the window
 * host is disposed before the runtime and the folder last.
 */
using Rickshaw.Engine;

namespace Rickshaw.Desktop.Tests.Window;

/// <summary>The window's frame loop, run inside the test process (without a display it starts a virtual screen of its own).</summary>
public sealed class RenderLoopTests
{
    [WindowFact]
    public void WindowFrames_AllocateNothing_AndScenesFreeTheirMeshes()
    {
        using var folder = new TempFolder();
        using var runtime = Runtime.StartFresh(new RuntimeOptions { DataFolder = folder.Path, Seed = 1 });
        DiagnosticsScene.Register(runtime, buildings: 400);
        using var host = new WindowHost(runtime, new LaunchOptions { DataFolder = folder.Path });
        runtime.Scenes.Load(DiagnosticsScene.Name);
        // Warm-up: what is allocated only once, in the first frames, stays out of the measurement
        // below.
        for (var i = 0; i < 60; i++) Assert.True(host.RunFrame());
        var cityMeshes = host.Renderer.UploadedMeshes;

        var allocated = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 120; i++) host.RunFrame();
        });
        Assert.Equal(0, allocated);

        // Loading alone shows nothing in the counters; the frame after it draws the new scene, and
        // the count is read then.
        runtime.Scenes.Load(DiagnosticsScene.AxesName);
        host.RunFrame();
        // Without this the next check could pass with nothing freed, as a city of only two meshes
        // would leave the same count.
        Assert.True(cityMeshes > 2, $"the city uploaded only {cityMeshes} meshes");
        Assert.Equal(2, host.Renderer.UploadedMeshes);
    }

    [WindowFact]
    public void InstancedMeshes_AreDrawnInOneCallEach_AllocatingNothingAsTheyMove()
    {
        using var folder = new TempFolder();
        using var runtime = Runtime.StartFresh(new RuntimeOptions { DataFolder = folder.Path, Seed = 1 });
        DiagnosticsScene.Register(runtime, buildings: 100);
        using var host = new WindowHost(runtime, new LaunchOptions { DataFolder = folder.Path });
        runtime.Scenes.Load(DiagnosticsScene.Name);
        for (var i = 0; i < 5; i++) host.RunFrame();
        // The baseline for the exact sums below, so the boxes must be the only change between this
        // frame and the next one measured.
        var (triangles, calls) = (host.Renderer.TrianglesLastFrame, host.Renderer.DrawCallsLastFrame);

        // A row of boxes in front of the main camera, moved every frame the way a behaviour moves its instances.
        var camera = Camera.Main!.Transform;
        var set = new SceneObject("boxes").AddComponent<MeshInstances>();
        set.Mesh = MeshBuilder.Box(System.Numerics.Vector3.One);
        set.Placements = new System.Numerics.Matrix4x4[40];
        set.Tints = new Color[40];
        Array.Fill(set.Tints, Color.FromHex("#E5484D"));
        // Writes into the arrays made above, so moving the row allocates nothing. The boxes stand
        // one unit apart along world X, from -20 to 19 around the point 20 units ahead; with the
        // largest shift, 0.59, they stay well inside bounds reaching 30 each way.
        void Place(float shift)
        {
            var ahead = camera.Position + camera.Forward * 20f;
            for (var i = 0; i < 40; i++)
            {
                set.Placements[i] = System.Numerics.Matrix4x4.CreateTranslation(ahead + new System.Numerics.Vector3(i - 20f + shift, 0f, 0f));
            }
            set.Count = 40;
            set.Bounds = new Bounds(ahead - new System.Numerics.Vector3(30f), ahead + new System.Numerics.Vector3(30f));
        }
        Place(0f);
        host.RunFrame();
        Assert.Equal(triangles + 40 * set.Mesh.TriangleCount, host.Renderer.TrianglesLastFrame);
        // Forty boxes add one call, not forty, while the line above shows that the triangles of
        // all forty are counted.
        Assert.Equal(calls + 1, host.Renderer.DrawCallsLastFrame);

        var allocated = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                Place(i * 0.01f);
                host.RunFrame();
            }
        });
        Assert.Equal(0, allocated);
    }

    [WindowFact]
    public void APanelCoveringTheScreen_LeavesTheWorldUndrawn_AndTheWorldComesBackWithoutIt()
    {
        using var folder = new TempFolder();
        using var runtime = Runtime.StartFresh(new RuntimeOptions { DataFolder = folder.Path, Seed = 1 });
        DiagnosticsScene.Register(runtime, buildings: 100);
        using var host = new WindowHost(runtime, new LaunchOptions { DataFolder = folder.Path });
        runtime.Scenes.Load(DiagnosticsScene.Name);
        for (var i = 0; i < 5; i++) host.RunFrame();
        Assert.True(host.Renderer.TrianglesLastFrame > 0);

        var canvas = new SceneObject("loading canvas").AddComponent<Canvas>();
        var panel = RectTransform.Create("panel_loading", canvas.Transform);
        panel.Stretch();
        var image = panel.SceneObject.AddComponent<Image>();
        image.Color = Color.FromHex("#1B2433");
        host.RunFrame();
        // The count is 0 with a panel on the screen, so it covers the world's triangles and not
        // the UI's.
        Assert.Equal(0, host.Renderer.TrianglesLastFrame);

        // See-through, it lets the world show, so the world is drawn.
        image.Color = image.Color.WithAlpha(0.88f);
        host.RunFrame();
        Assert.True(host.Renderer.TrianglesLastFrame > 0);
    }
}
