/*
 * Checks that the persistent root outlives scene loads and stays the only one of its kind. One
 * test makes it through GameScenes.CreatePersistentObjects, the other through a scene that builds
 * a root whenever it loads. Both change the money before a second load, so a root that was
 * replaced or reset would show in the balance.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Audio;
using Rickshaw.Game.Core;
using Rickshaw.Game.Startup;

namespace Rickshaw.Game.Tests.Startup;

public class PersistentRootTests
{
    [Fact]
    public void StartingStraightInAScene_KeepsTheRootAndItsStoresAcrossLoads()
    {
        var runtime = GameTestRuntime.Create();
        runtime.Scenes.Register(SceneDefinition.Simple(7, "Elsewhere", _ => new SceneObject("thing")));
        GameScenes.CreatePersistentObjects(runtime);
        runtime.Scenes.Load("Elsewhere");
        GlobalGameManager.Instance!.PlayerStateManager!.AddAmount(25);
        runtime.Scenes.Load("Elsewhere");
        runtime.Frames(2);

        var root = GlobalGameManager.Instance!;
        Assert.True(root.SceneObject.IsPersistent);
        // A new player starts with 500, so 500 + 25 shows that the amount added before the second
        // load was kept.
        Assert.Equal(525f, root.PlayerStateManager!.GetMoney());
        Assert.Equal(1, root.LevelsStateManager!.MaxUnlockedLevel);
        Assert.NotNull(root.ObjectStateManager);
        Assert.True(runtime.Audio.Clips.Contains(GameSounds.EngineHum));
        Assert.Empty(runtime.Errors());
    }

    [Fact]
    public void ASecondRoot_RemovesItself_AndTheFirstKeepsItsValues()
    {
        var runtime = GameTestRuntime.Create();
        runtime.Scenes.Register(SceneDefinition.Simple(0, "Boot", _ => PersistentRoot.Build(Runtime.Current)));
        runtime.Scenes.Load(0);
        var first = GlobalGameManager.Instance!;
        first.PlayerStateManager!.AddAmount(100);
        runtime.Scenes.Load(0);
        // The second root gets a frame to be gone before the count, which takes in inactive
        // objects too.
        runtime.Frames(1);

        Assert.Same(first, GlobalGameManager.Instance);
        Assert.Single(Objects.All(includeInactive: true), o => o.Name == PersistentRoot.RootName);
        Assert.Equal(600f, first.PlayerStateManager!.GetMoney());
    }
}
