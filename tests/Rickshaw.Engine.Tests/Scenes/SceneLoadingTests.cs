/*
 * Checks how scene loading swaps one set of objects for another: at once, at the end of the
 * running frame, or in build steps spread over frames. A test registers scene definitions whose
 * builders create objects and, in the stepped ones, yield a progress fraction; it then loads by
 * index or name and looks at the active scene, at Objects.Find and at the journal. Marker
 * components write their lifecycle calls to one static list, so a test that compares that list has
 * to clear it before loading.
 */
namespace Rickshaw.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static because Marker instances are made by AddComponent inside scene builders, where a
        /// test cannot hand them a list. xUnit runs the tests of one class one after another, so
        /// clearing it at the start of a test is enough.
        /// </summary>
        public static readonly List<string> Journal = new();

        public override void Awake() => Journal.Add($"{Name}:Awake");
        public override void OnDisable() => Journal.Add($"{Name}:OnDisable");
        public override void OnDestroy() => Journal.Add($"{Name}:OnDestroy");
    }

    /// <summary>
    /// Being an iterator, this runs only as far as the loader pulls it: each pull creates one
    /// object and reports the share done. Four steps yield 0.25, 0.5, 0.75 and 1; a single step
    /// yields just 1.
    /// </summary>
    private static IEnumerable<float> Stepped(Scene scene, string prefix, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            new SceneObject($"{prefix}{i}").AddComponent<Marker>();
            yield return (i + 1f) / steps;
        }
    }

    /// <summary>
    /// Loads nothing itself. Objects of scene 0 are named a0, a1 and so on, those of scene 1 b0,
    /// b1, so the prefix in a journal entry tells which scene it came from.
    /// </summary>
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

        // With one step a scene there is one object each, so the whole journal can be compared.
        // Its order also shows that the new object wakes only after the old one is destroyed.
        Assert.Equal(new[] { "a0:Awake", "a0:OnDisable", "a0:OnDestroy", "b0:Awake" }, Marker.Journal);
        Assert.Null(Objects.Find("a0"));
        Assert.NotNull(Objects.Find("b0"));
    }

    [Fact]
    public void SyncLoadDuringAFrame_HappensAtTheEndOfThatFrame()
    {
        var runtime = WithTwoScenes(1);
        runtime.Scenes.Load(0);
        // Created after the first load, so it lives in the running scene and its Update asks for
        // the next load in the middle of a frame.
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
            // Read straight after the request: had Load swapped scenes on the spot, the name would
            // already be "Second" and the flag false.
            SawOldSceneDuringFrame = Runtime.Current.Scenes.Active.Name == "First";
        }
    }

    /// <summary>A scene whose every build step takes about <paramref name="stepMilliseconds"/> of real time.</summary>
    private static IEnumerable<float> SlowSteps(int steps, int stepMilliseconds)
    {
        for (var i = 0; i < steps; i++)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            // Spins instead of sleeping, because a sleep may overshoot by several milliseconds and
            // blur a 4 ms step. The wait comes before the yield, so its time falls inside the
            // step.
            while (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds < stepMilliseconds) { }
            new SceneObject($"part{i}");
            yield return (i + 1f) / steps;
        }
    }

    [Theory]
    // Budget and step length in ms, then the frames the ten-step load may take at most and at least: no budget
    // is one step a frame; a step longer than the budget ends its frame; a budget longer than the load is one frame.
    [InlineData(0, 4, 11, 11)]
    [InlineData(10, 30, 11, 11)]
    [InlineData(1000, 4, 1, 1)]
    public void AsyncLoad_TakesAsManyStepsAFrameAsFitItsBudget_AtLeastOne(int budgetMilliseconds, int stepMilliseconds, int mostFrames, int fewestFrames)
    {
        var runtime = TestRuntime.Create();
        runtime.Scenes.Register(new SceneDefinition(0, "Empty", _ => []));
        runtime.Scenes.Register(new SceneDefinition(1, "Slow", _ => SlowSteps(10, stepMilliseconds)));
        runtime.Scenes.Load(0);
        runtime.Scenes.LoadStepBudget = TimeSpan.FromMilliseconds(budgetMilliseconds);
        var load = runtime.Scenes.LoadAsync(1);
        var frames = 0;
        var shown = new List<float>();
        while (!load.IsDone)
        {
            runtime.RunFrame(1f / 60f);
            shown.Add(load.Progress);
            frames++;
        }
        // Eleven frames are ten of one step each plus the one that finds the builder finished and
        // activates the scene. In the last row ten steps of 4 ms come to about 40 ms, well inside
        // 1000, so steps and activation share a frame.
        Assert.InRange(frames, fewestFrames, mostFrames);
        Assert.Equal("Slow", runtime.Scenes.Active.Name);
        Assert.Equal(10, Enumerable.Range(0, 10).Count(i => Objects.Find($"part{i}") is not null));
        // The bar never goes back, whatever the number of steps a frame took.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First <= p.Second), string.Join(",", shown));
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

        // Four steps take four frames, and the fifth activates the scene. As progress must rise
        // strictly and end at 1, it has to stay below 1 after the fourth step, although the
        // builder itself yields 1 there.
        Assert.Equal(5, progress.Count);
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First < p.Second), string.Join(",", progress));
        Assert.Equal(1f, progress[^1]);
        Assert.Equal(new[] { "First", "First", "First", "First", "Second" }, activeNames);
        // Take keeps the entries before a0's destruction. The b objects were built frames earlier,
        // but must not wake while the old scene still stands.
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
        // Loading scene 0 again makes the keeper outlive a second swap, including a rebuild of the
        // scene it was created in.
        runtime.Scenes.Load(0);

        Assert.True(keeper.IsAlive());
        Assert.True(keeper.ActiveInHierarchy);
        Assert.DoesNotContain("keeper:OnDestroy", Marker.Journal);
        // Same instance, not merely an object of the same name.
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
            // Added before Marker, so the destroy request is made while Marker has not yet woken.
            obj.AddComponent<SelfDestructing>();
            obj.AddComponent<Marker>();
        }));
        runtime.Scenes.Load("Dup");

        // SelfDestructing journals nothing, so "dup:Awake" proves that Marker still woke after the
        // request, and the two later entries that it was then taken down in the usual order.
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
