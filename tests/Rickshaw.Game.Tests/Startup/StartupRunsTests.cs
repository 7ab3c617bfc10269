/*
 * Plays the start-up twice on one data folder to show that consent and the unlocked level are
 * carried over. Run makes each runtime and stops on the start-up scene after one frame. The test
 * accepts the consent and unlocks a level in the first run, then checks both in the second.
 */
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Menu;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Tests.Menu;

namespace Rickshaw.Game.Tests.Startup;

/// <summary>Two runs on one data folder: what the first run answers and earns, the second one starts with.</summary>
public sealed class StartupRunsTests : IDisposable
{
    private readonly TempFolder _data = new();
    private Runtime? _runtime;

    public void Dispose()
    {
        _runtime?.Dispose();
        _data.Dispose();
    }

    private Runtime Run()
    {
        // The earlier runtime is ended first, so the runs never overlap and share the folder one
        // after the other.
        _runtime?.Dispose();
        (_runtime, _, _) = MenuTestKit.Create(_data.Path);
        _runtime.Scenes.Load(StartupScene.Name);
        _runtime.Frames(1);
        return _runtime;
    }

    [Fact]
    public void SecondRun_SkipsTheConsent_ReachesTheMenu_AndKeepsTheUnlockedLevel()
    {
        var first = Run();
        first.Click("panel_consent/btn_accept");
        first.Advance(10.5f);
        Assert.Equal(MenuScene.Name, first.Scenes.Active.Name);
        first.Click("btn_start");
        // Unlocking with 1 raises MaxUnlockedLevel from 1 to 2, the value the second run must read
        // back.
        GlobalGameManager.Instance!.LevelsStateManager!.UnlockThisLevel(1);

        var second = Run();

        Assert.False(second.Find("panel_consent").ActiveSelf);
        Assert.Equal(2, GlobalGameManager.Instance!.LevelsStateManager!.MaxUnlockedLevel);
        second.Advance(10.5f);
        Assert.Equal(MenuScene.Name, second.Scenes.Active.Name);
        Assert.Equal("panel_mainmenu", MainMenuUiNavigator.Instance.CurrenlyShowingUiName);
    }
}
