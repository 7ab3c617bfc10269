/*
 * Checks that "print state" and "expect money" read the game's live stores. WithStores builds the
 * manager object with its stores and one panel, a test changes a store through
 * GlobalGameManager.Instance, and only then runs the script. The last test leaves the stores out.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Automation;

public sealed class GameStoreCommandTests
{
    private static void WithStores(Scene scene)
    {
        new SceneObject("GlobalGameManager",
            typeof(LevelsStateManager), typeof(PlayerStateManager), typeof(SelectionObjectStateManager), typeof(GlobalGameManager));
        var canvas = new SceneObject("Canvas");
        var panel = new SceneObject("panel_mainmenu");
        panel.Transform.SetParent(canvas.Transform, false);
    }

    [Fact]
    public void PrintState_ReadsMoneyAndUnlockedLevels_FromTheGamesStores()
    {
        using var game = new ScriptFixture(WithStores);
        // Instance is used before Run, so this relies on the fixture's constructor having built
        // the scene already.
        GlobalGameManager.Instance!.LevelsStateManager!.MaxUnlockedLevel = 3;
        game.Run("print state\nexpect money 500");
        Assert.Equal(
        [
            """{"scene": "Start", "timeScale": 1, "money": 500, "unlockedLevels": 3, "panels": ["panel_mainmenu"], "prompts": "Keyboard"}""",
            "script ok",
        ], game.Lines);
    }

    [Fact]
    public void ExpectMoney_FailsWithTheWalletsAmount_AfterItChanged()
    {
        using var game = new ScriptFixture(WithStores);
        GlobalGameManager.Instance!.PlayerStateManager!.AddAmount(250f);
        // The wallet starts at 500, so adding 250 gives 750. The first line passes without output,
        // which leaves the failure as the only line.
        game.Run("expect money 750\nexpect money 500");
        Assert.Equal(["FAIL line 2: expected money 500, found 750"], game.Lines);
    }

    [Fact]
    public void ExpectMoney_FailsClearly_WithoutTheStores()
    {
        // Expecting 0 shows that a missing wallet is reported as missing and not read as an empty
        // one.
        using var game = new ScriptFixture().Run("expect money 0");
        Assert.Equal(["FAIL line 1: expected money, found no wallet (the game's stores are not running)"], game.Lines);
    }
}
