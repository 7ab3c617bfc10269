using Rickshaw.Engine;
using Rickshaw.Game.Tests.Menu;

namespace Rickshaw.Game.Tests.Level;

/// <summary>
/// The real scenes as the player sees them, every behaviour of the level or the menu running together:
/// HUD, minimap, chase camera, shadow, markers, passengers and the menu's moving backdrop.
/// </summary>
public class SceneAllocationTests
{
    [Fact]
    public void GameplayScene_FlownWithThrustAndStick_AllocatesNothingPerFrame()
    {
        using var game = new WholeGame();
        game.Run("click btn_play");
        game.Runtime.Input.SetButton("Jump", true);
        game.Runtime.Input.SetAxis("Horizontal", 0.4f);
        game.Frames(60);

        Assert.Equal(0, Allocations.Fewest(() => game.Frames(60)));
        Assert.True(game.Level.IsLevelStart, "the level still runs while measured");
    }

    /// <summary>The newcomer's pilot looks, decides and waits out its reaction time every frame, all without the heap.</summary>
    [Fact]
    public void GameplayScene_FlownByTheNovicePilot_AllocatesNothingPerFrame()
    {
        using var game = new WholeGame(seed: 4);
        game.Run("click btn_play\nautopilot novice");
        game.Frames(120);

        Assert.Equal(0, Allocations.Fewest(() => game.Frames(60)));
        Assert.True(game.Runtime.Input.GetAxis("Vertical") != 0f || game.Runtime.Input.GetButton("Jump"), "the pilot is flying while measured");
    }

    [Fact]
    public void MenuScene_LeftOpen_AllocatesNothingPerFrame()
    {
        var (runtime, _, _) = MenuTestKit.Create();
        using (runtime)
        {
            runtime.OpenMenu();
            runtime.Frames(60);

            Assert.Equal(0, Allocations.Fewest(() => runtime.Frames(60)));
        }
    }

    /// <summary>Focus follows the page's default every frame until moved; on the level page that default is looked up among the cells.</summary>
    [Fact]
    public void LevelAndVehiclePages_HeldOpenWithTheFocusRingShowingAndAKeyRepeating_AllocateNothingPerFrame()
    {
        var (runtime, _, _) = MenuTestKit.Create();
        using (runtime)
        {
            runtime.OpenMenu();
            runtime.PressKey(Key.Enter);
            runtime.Frames(60);
            Assert.True(runtime.Ui.FocusRingVisible);
            Assert.Equal(0, Allocations.Fewest(() => runtime.Frames(60)));

            runtime.Click("panel_levelselection/btn_select");
            runtime.Frames(60);
            runtime.Input.SetKey(Key.Up, true);
            runtime.Frames(60);
            Assert.Equal(0, Allocations.Fewest(() => runtime.Frames(60)));
            runtime.Input.SetKey(Key.Up, false);
        }
    }
}
