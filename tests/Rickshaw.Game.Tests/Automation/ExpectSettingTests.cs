/*
 * Checks the "expect setting" command against stored values of three kinds: Game fills the
 * fixture's settings before Run, and the tests then read the output lines and the exit code.
 */
namespace Rickshaw.Game.Tests.Automation;

public sealed class ExpectSettingTests
{
    private static ScriptFixture Game()
    {
        var game = new ScriptFixture();
        game.Runtime.Settings.SetInt("UnlockedLevel", 3);
        game.Runtime.Settings.SetFloat("Volume", 0.75f);
        game.Runtime.Settings.SetString("PlayerName", "Asha Rao");
        return game;
    }

    /// <summary>
    /// The value is the rest of the line, so a name with a space needs no quotes, and "absent"
    /// matches a key that was not stored.
    /// </summary>
    [Theory]
    [InlineData("expect setting UnlockedLevel 3")]
    [InlineData("expect setting Volume 0.75")]
    [InlineData("expect setting PlayerName Asha Rao")]
    [InlineData("expect setting Missing absent")]
    public void ExpectSetting_Holds_WhenTheStoredValueReadsTheSame(string line)
    {
        using var game = Game().Run(line);
        Assert.Equal(["script ok"], game.Lines);
    }

    /// <summary>
    /// Values are compared as text: 3.0 does not match the stored int 3, and "Asha" does not match
    /// "Asha Rao".
    /// </summary>
    [Theory]
    [InlineData("expect setting UnlockedLevel 4", "expected setting UnlockedLevel = 4, found 3 (int)")]
    [InlineData("expect setting UnlockedLevel 3.0", "found 3 (int)")]
    [InlineData("expect setting Volume 0.7", "found 0.75 (float)")]
    [InlineData("expect setting PlayerName Asha", "found \"Asha Rao\" (string)")]
    [InlineData("expect setting Volume absent", "expected setting Volume absent, found 0.75 (float)")]
    [InlineData("expect setting Missing 1", "expected setting Missing = 1, found it absent")]
    public void ExpectSetting_Fails_WithTheStoredValueAndItsKind(string line, string message)
    {
        using var game = Game().Run(line);
        Assert.Equal(1, game.ExitCode);
        Assert.Contains(message, game.Lines[^1]);
    }
}
