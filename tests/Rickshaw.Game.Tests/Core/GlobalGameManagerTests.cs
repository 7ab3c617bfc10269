/*
 * Checks the persistent root object that carries the game's state between scenes.
 * GlobalGameManager finds three stores on its own object and is reached through its static
 * Instance. When the first scene is loaded again, a second root is built, and the first must
 * survive with its values while the copy goes. The tests begin with a new test runtime, because
 * Instance and the stored settings are shared state.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Core;

public class GlobalGameManagerTests
{
    /// <summary>
    /// The manager is named last, after the stores it looks for on the same object.
    /// </summary>
    private static SceneObject BuildRoot() => new("GlobalGameManager",
        typeof(LevelsStateManager), typeof(PlayerStateManager), typeof(SelectionObjectStateManager), typeof(GlobalGameManager));

    [Fact]
    public void Root_FindsTheThreeStoresOnItsOwnObject()
    {
        GameTestRuntime.Create();
        var root = BuildRoot();

        var manager = GlobalGameManager.Instance!;

        Assert.Same(root.GetComponent<GlobalGameManager>(), manager);
        Assert.Same(root.GetComponent<LevelsStateManager>(), manager.LevelsStateManager);
        Assert.Same(root.GetComponent<PlayerStateManager>(), manager.PlayerStateManager);
        Assert.Same(root.GetComponent<SelectionObjectStateManager>(), manager.ObjectStateManager);
        // Being persistent is what lets the root outlive the scene that built it.
        Assert.True(root.IsPersistent);
    }

    [Fact]
    public void StoreMissingFromTheRoot_LeavesItsPropertyEmpty()
    {
        GameTestRuntime.Create();
        // Two stores are left out on purpose: a missing one gives a null property and does not
        // stop the manager from starting.
        new SceneObject("bare root", typeof(LevelsStateManager), typeof(GlobalGameManager));

        var manager = GlobalGameManager.Instance!;

        Assert.NotNull(manager.LevelsStateManager);
        Assert.Null(manager.PlayerStateManager);
        Assert.Null(manager.ObjectStateManager);
    }

    [Fact]
    public void ReloadingTheFirstScene_KeepsTheFirstRootAndItsStoreValues_AndTheCopyIsGoneByTheNextFrame()
    {
        var runtime = GameTestRuntime.Create();
        var roots = new List<SceneObject>();
        // Each load of scene 0 builds another root, and the list keeps hold of both, even after
        // one has been destroyed.
        runtime.Scenes.Register(SceneDefinition.Simple(0, "Intro", _ => roots.Add(BuildRoot())));
        runtime.Scenes.Register(SceneDefinition.Simple(1, "Menu", _ => new SceneObject("menu")));
        runtime.Scenes.Load(0);
        var manager = GlobalGameManager.Instance!;
        // The argument is a level index counted from 0, so index 2 raises the unlocked count to 3,
        // as checked below.
        manager.LevelsStateManager!.UnlockThisLevel(2);
        manager.LevelsStateManager.CurrentlySelectedLevelNumber = 2;
        manager.PlayerStateManager!.AddAmount(40f);
        manager.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey = "1";
        manager.ObjectStateManager.CurrenlySelectedSelectionObjectBKey = "sword";

        runtime.Scenes.Load(1);
        // The asynchronous load moves on only as frames run, so the loop has to drive them. The
        // extra frame after it gives the copy's destruction time to take effect.
        var reload = runtime.Scenes.LoadAsync(0);
        while (!reload.IsDone) runtime.RunFrame(GameTestRuntime.Frame);
        runtime.RunFrame(GameTestRuntime.Frame);

        // Shows that the second root really was built; otherwise its absence later would mean
        // nothing.
        Assert.Equal(2, roots.Count);
        Assert.False(roots[1].IsAlive());
        Assert.True(roots[0].IsAlive());
        Assert.Same(manager, GlobalGameManager.Instance);
        Assert.Single(Objects.FindObjectsOfType<GlobalGameManager>());
        Assert.Equal(3, manager.LevelsStateManager.MaxUnlockedLevel);
        Assert.Equal(2, manager.LevelsStateManager.CurrentlySelectedLevelNumber);
        // The player starts with 500, and the 40 added before the reload must still be there.
        Assert.Equal(540f, manager.PlayerStateManager.GetMoney());
        Assert.Equal("1", manager.ObjectStateManager.CurrenlySelectedSelectionObjectAKey);
        Assert.Equal("sword", manager.ObjectStateManager.CurrenlySelectedSelectionObjectBKey);
        Assert.Equal(3, StoredSettings.GetInt(Constants.UnlockedLevelKey));
    }

    [Fact]
    public void SelectionKeys_StartEmpty_EachRun()
    {
        GameTestRuntime.Create();
        BuildRoot();
        GlobalGameManager.Instance!.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey = "2";

        // A second runtime stands for a new run of the game. The key set above must not carry
        // over, as selections live only in the store object.
        GameTestRuntime.Create();
        BuildRoot();

        Assert.Null(GlobalGameManager.Instance!.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey);
        Assert.Null(GlobalGameManager.Instance.ObjectStateManager.CurrenlySelectedSelectionObjectBKey);
    }
}
