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
        for (var i = 0; i < 60; i++) Assert.True(host.RunFrame());
        var cityMeshes = host.Renderer.UploadedMeshes;

        var allocated = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 120; i++) host.RunFrame();
        });
        Assert.Equal(0, allocated);

        runtime.Scenes.Load(DiagnosticsScene.AxesName);
        host.RunFrame();
        Assert.True(cityMeshes > 2, $"the city uploaded only {cityMeshes} meshes");
        Assert.Equal(2, host.Renderer.UploadedMeshes);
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
        Assert.Equal(0, host.Renderer.TrianglesLastFrame);

        // See-through, it lets the world show, so the world is drawn.
        image.Color = image.Color.WithAlpha(0.88f);
        host.RunFrame();
        Assert.True(host.Renderer.TrianglesLastFrame > 0);
    }
}
