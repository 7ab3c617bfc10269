using Rickshaw.Engine;

namespace Rickshaw.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private sealed class Marker : Behaviour
    {
        public static readonly List<string> Journal = new();

        public override void Awake() => Journal.Add($"{Name}:Awake");
        public override void OnDisable() => Journal.Add($"{Name}:OnDisable");
        public override void OnDestroy() => Journal.Add($"{Name}:OnDestroy");
    }

    private static IEnumerable<float> Stepped(Scene scene, string prefix, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            new SceneObject($"{prefix}{i}").AddComponent<Marker>();
            yield return (i + 1f) / steps;
        }
    }

    private static Runtime WithTwoScenes(int steps = 4)
    {
        var runtime = TestRuntime.Create();
        Marker.Journal.Clear();
        runtime.Scenes.Register(new SceneDefinition(0, "First", s => Stepped(s, "a", steps)));
        runtime.Scenes.Register(new SceneDefinition(1, "Second", s => Stepped(s, "b", steps)));
        return runtime;
    }

    [Fact]
    public void SyncLoad_ReplacesTheLoadedScene_OldObjectsGetDisableThenDestroy()
    {
        var runtime = WithTwoScenes(1);
        runtime.Scenes.Load(0);
        Assert.Equal("First", runtime.Scenes.Active.Name);
        runtime.Scenes.Load("Second");

        Assert.Equal(new[] { "a0:Awake", "a0:OnDisable", "a0:OnDestroy", "b0:Awake" }, Marker.Journal);
        Assert.Null(Objects.Find("a0"));
        Assert.NotNull(Objects.Find("b0"));
    }

    [Fact]
    public void SyncLoadDuringAFrame_HappensAtTheEndOfThatFrame()
    {
        var runtime = WithTwoScenes(1);
        runtime.Scenes.Load(0);
        var loader = new SceneObject("loader").AddComponent<LoadOnUpdate>();
        loader.Target = 1;
        runtime.RunFrame(0.01f);
        Assert.Equal("Second", runtime.Scenes.Active.Name);
        Assert.True(loader.SawOldSceneDuringFrame);
    }

    private sealed class LoadOnUpdate : Behaviour
    {
        public int Target;
        public bool SawOldSceneDuringFrame;

        public override void Update()
        {
            Runtime.Current.Scenes.Load(Target);
            SawOldSceneDuringFrame = Runtime.Current.Scenes.Active.Name == "First";
        }
    }

    [Fact]
    public void AsyncLoad_AdvancesOneBuildStepPerFrame_AndIsDoneTheFrameItActivates()
    {
        var runtime = WithTwoScenes(4);
        runtime.Scenes.Load(0);
        var load = runtime.Scenes.LoadAsync(1);
        var progress = new List<float>();
        var activeNames = new List<string>();
        while (!load.IsDone)
        {
            runtime.RunFrame(1f / 60f);
            progress.Add(load.Progress);
            activeNames.Add(runtime.Scenes.Active.Name);
        }

        Assert.Equal(5, progress.Count);
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First < p.Second), string.Join(",", progress));
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(new[] { "First", "First", "First", "First", "Second" }, activeNames);
        Assert.DoesNotContain("b0:Awake", Marker.Journal.Take(Marker.Journal.IndexOf("a0:OnDestroy")));
    }

    [Fact]
    public void PersistentObjects_SurviveEveryLoad()
    {
        var runtime = WithTwoScenes(1);
        runtime.Scenes.Load(0);
        var keeper = new SceneObject("keeper");
        keeper.AddComponent<Marker>();
        keeper.MarkPersistent();
        runtime.Scenes.Load(1);
        runtime.Scenes.Load(0);

        Assert.True(keeper.IsAlive());
        Assert.True(keeper.ActiveInHierarchy);
        Assert.DoesNotContain("keeper:OnDestroy", Marker.Journal);
        Assert.Same(keeper, Objects.Find("keeper"));
    }

    private sealed class SelfDestructing : Behaviour
    {
        public override void Awake() => Objects.Destroy(SceneObject);
    }

    [Fact]
    public void ADestroyAskedWhileASceneWakes_LetsTheRestOfThatObjectWakeFirst_ThenRemovesIt()
    {
        var runtime = TestRuntime.Create();
        Marker.Journal.Clear();
        runtime.Scenes.Register(SceneDefinition.Simple(5, "Dup", _ =>
        {
            var obj = new SceneObject("dup");
            obj.AddComponent<SelfDestructing>();
            obj.AddComponent<Marker>();
        }));
        runtime.Scenes.Load("Dup");

        Assert.Equal(new[] { "dup:Awake", "dup:OnDisable", "dup:OnDestroy" }, Marker.Journal);
        Assert.Null(Objects.Find("dup"));
    }

    [Fact]
    public void UnknownScene_FailsWithItsName()
    {
        var runtime = WithTwoScenes();
        var error = Assert.Throws<ArgumentException>(() => runtime.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
    }
}
