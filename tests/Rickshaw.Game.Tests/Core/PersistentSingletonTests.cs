/*
 * Checks that the first PersistentSingleton to wake becomes Instance and outlives scene loads, and
 * that a later copy is destroyed together with its object. Keeper is the singleton under test, and
 * the boot scene makes a new one at each load and adds it to a list, so a test can tell the first
 * from the copy. Instance is static, so each test begins with GameTestRuntime.Create, which clears
 * it.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Core;

public class PersistentSingletonTests
{
    private sealed class Keeper : PersistentSingleton<Keeper>
    {
        public int Value;
        public int AwakeSteps;

        public override void Awake()
        {
            base.Awake();
            // Counted after the base call, so it shows whether a copy that the base turns away
            // still finishes its own Awake.
            AwakeSteps++;
        }
    }

    /// <summary>
    /// Sits beside the Keeper on the same object, so counting it tells whether a copy went with its
    /// whole object or only lost its Keeper.
    /// </summary>
    private sealed class Baggage : Behaviour;

    private static void RegisterBootScenes(Runtime runtime, List<Keeper> made)
    {
        // The delegate runs at each load of the scene, so made[0] is the first Keeper and made[1]
        // the copy brought by a reload.
        runtime.Scenes.Register(SceneDefinition.Simple(0, "Boot", _ =>
        {
            var root = new SceneObject("root", typeof(Keeper), typeof(Baggage));
            made.Add(root.GetComponent<Keeper>()!);
        }));
        runtime.Scenes.Register(SceneDefinition.Simple(1, "Menu", _ => new SceneObject("menu")));
    }

    [Fact]
    public void Instance_IsNull_UntilOneWakes_AndNeverMakesOne()
    {
        GameTestRuntime.Create();

        Assert.Null(Keeper.Instance);
        Assert.Empty(Objects.FindObjectsOfType<Keeper>());
    }

    [Fact]
    public void FirstInstance_BecomesInstance_AndSurvivesSceneLoads()
    {
        var runtime = GameTestRuntime.Create();
        var made = new List<Keeper>();
        RegisterBootScenes(runtime, made);

        runtime.Scenes.Load(0);
        made[0].Value = 42;
        runtime.Scenes.Load(1);
        runtime.Frames(2);

        Assert.Same(made[0], Keeper.Instance);
        Assert.True(made[0].IsAlive());
        Assert.True(made[0].SceneObject.IsPersistent);
        Assert.Equal(42, Keeper.Instance!.Value);
    }

    /// <summary>
    /// The moments at which the second load can come, since a copy must vanish in each case.
    /// </summary>
    public enum Reload
    {
        BetweenFrames,
        AskedDuringAFrame,
        Asynchronous,
    }

    [Theory]
    [InlineData(Reload.BetweenFrames)]
    [InlineData(Reload.AskedDuringAFrame)]
    [InlineData(Reload.Asynchronous)]
    public void SecondCopyBroughtByAReload_IsGoneByTheNextFrame_AndTheFirstStays(Reload how)
    {
        var runtime = GameTestRuntime.Create();
        var made = new List<Keeper>();
        RegisterBootScenes(runtime, made);
        runtime.Scenes.Load(0);
        made[0].Value = 7;

        switch (how)
        {
            case Reload.BetweenFrames:
                runtime.Scenes.Load(0);
                break;
            case Reload.AskedDuringAFrame:
                // Spawner calls this from its Update, so the load is asked for while a frame is
                // running. The second frame leaves time for it to be carried out.
                new SceneObject("loader").AddComponent<Spawner>().Spawn = () => runtime.Scenes.Load(0);
                runtime.Frames(2);
                break;
            case Reload.Asynchronous:
                var pending = runtime.Scenes.LoadAsync(0);
                while (!pending.IsDone) runtime.RunFrame(GameTestRuntime.Frame);
                break;
        }
        // The copy need not be gone as soon as the load ends, only after one more frame.
        runtime.RunFrame(GameTestRuntime.Frame);

        Assert.Equal(2, made.Count);
        Assert.False(made[1].IsAlive());
        Assert.False(made[1].SceneObject.IsAlive());
        Assert.Same(made[0], Keeper.Instance);
        Assert.Equal(7, made[0].Value);
        Assert.Equal(new[] { made[0] }, Objects.FindObjectsOfType<Keeper>());
        // One Baggage left means that the copy's object went as a whole.
        Assert.Single(Objects.FindObjectsOfType<Baggage>());
    }

    [Fact]
    public void CopyDestroyedInsideAFrame_StillRunsTheRestOfItsCreationStep()
    {
        var runtime = GameTestRuntime.Create();
        new SceneObject("first").AddComponent<Keeper>();
        Keeper? copy = null;
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        // The copy is made inside Update, so it wakes and is turned away in the middle of a frame.
        spawner.Spawn = () => copy = new SceneObject("copy").AddComponent<Keeper>();

        runtime.RunFrame(GameTestRuntime.Frame);

        Assert.NotNull(copy);
        // One step means that the line after base.Awake ran, although the copy is dead by the end
        // of the frame.
        Assert.Equal(1, copy!.AwakeSteps);
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void FreshRuntime_ForgetsTheInstance()
    {
        GameTestRuntime.Create();
        new SceneObject("old run").AddComponent<Keeper>();
        Assert.NotNull(Keeper.Instance);

        GameTestRuntime.Create();

        Assert.Null(Keeper.Instance);
    }

    private sealed class Spawner : Behaviour
    {
        public Action? Spawn;

        public override void Update()
        {
            Spawn?.Invoke();
            // Cleared after the call so that it runs once; otherwise each frame would load or
            // create again.
            Spawn = null;
        }
    }
}
