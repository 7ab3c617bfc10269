/*
 * Checks what the start-up scene creates, what it first shows the player and what survives the
 * move to the menu. The constructor loads the scene on an empty temporary folder and runs one
 * frame, so the tests begin with the consent panel still unanswered. Only the last test accepts it
 * and lets time pass until the menu is active.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Analytics;
using Rickshaw.Game.Audio;
using Rickshaw.Game.Core;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Tests.Menu;

namespace Rickshaw.Game.Tests.Startup;

public sealed class StartupSceneTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly Runtime _runtime;

    public StartupSceneTests()
    {
        (_runtime, _, _) = MenuTestKit.Create(_data.Path);
        _runtime.Scenes.Load(StartupScene.Name);
        _runtime.Frames(1);
    }

    public void Dispose()
    {
        // The runtime goes first, while the data folder it was given still exists.
        _runtime.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void Startup_MakesTheRootWithItsStores_TheAdsManager_TheSoundPlayer_AndTheAnalyticsStart_AllPersistent()
    {
        var root = GlobalGameManager.Instance;
        Assert.NotNull(root);
        Assert.NotNull(root.LevelsStateManager);
        Assert.NotNull(root.PlayerStateManager);
        Assert.NotNull(root.ObjectStateManager);
        Assert.NotNull(AdsManager.Instance);
        Assert.NotNull(AudioManger.Instence!.buttonClick);
        var analytics = Objects.FindObjectOfType<orVane>();
        Assert.NotNull(analytics);
        // These objects are made in the start-up scene but are needed in the menu, so each must be
        // marked persistent to outlast the scene change.
        foreach (var obj in new[] { root.SceneObject, AdsManager.Instance.SceneObject, AudioManger.Instence.SceneObject, analytics.SceneObject })
        {
            Assert.True(obj.IsPersistent, $"{obj.Name} would die with the start-up scene");
        }
    }

    [Fact]
    public void Startup_OnAFreshDataFolder_AsksForConsent_OverTheTitle()
    {
        Assert.Equal(StartupScene.Name, _runtime.Scenes.Active.Name);
        Assert.Equal(0, _runtime.Scenes.Active.BuildIndex);
        Assert.True(_runtime.Find("panel_consent").ActiveInHierarchy);
        // Being active is not enough: something drawn over the button could still keep the player
        // from pressing it.
        Assert.False(_runtime.Ui.IsCovered(_runtime.Find("btn_accept").GetComponent<Button>()!));
        Assert.Equal("Rotor Rickshaw", _runtime.Find("txt_title").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void AfterTheMenuLoads_TheSameRootAndStoresCarryOn()
    {
        // Both references are taken before the scene changes, to be compared with what the menu
        // finds.
        var root = GlobalGameManager.Instance;
        var wallet = root!.PlayerStateManager;

        _runtime.Click("btn_accept");
        _runtime.Advance(10.5f);

        Assert.Equal(MenuScene.Name, _runtime.Scenes.Active.Name);
        Assert.Same(root, GlobalGameManager.Instance);
        // Assert.Same compares references only, and a reference can outlast its object, so life is
        // checked on its own. The count below then rules out a second root beside this one.
        Assert.True(root.IsAlive());
        Assert.Same(wallet, GlobalGameManager.Instance!.PlayerStateManager);
        Assert.Single(Objects.FindObjectsOfType<GlobalGameManager>());
    }
}
