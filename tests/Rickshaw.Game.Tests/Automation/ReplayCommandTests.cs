/*
 * Pins how a replay line is cut into a file name and an optional step, using the parser alone and
 * no game.
 */
using Rickshaw.Game.Automation;

namespace Rickshaw.Game.Tests.Automation;

public class ReplayCommandTests
{
    /// <summary>
    /// A trailing "at" followed by a non-negative whole number becomes the step. "at home.ride" and
    /// "at -3" do not qualify, so they stay in the file name and the step is 0.
    /// </summary>
    [Theory]
    [InlineData("replay rides/trial_3.ride", "rides/trial_3.ride", 0)]
    [InlineData("replay my rides/best at home.ride", "my rides/best at home.ride", 0)]
    [InlineData("replay rides/trial_3.ride at 3555", "rides/trial_3.ride", 3555)]
    [InlineData("replay a b.ride at 12", "a b.ride", 12)]
    [InlineData("replay rides/x.ride at -3", "rides/x.ride at -3", 0)]
    public void Replay_TakesTheFile_AndAStepToListTheBodiesAt(string line, string file, int step)
    {
        var command = Assert.Single(AutomationScript.Parse(line).Commands);

        Assert.Equal(ScriptVerb.Replay, command.Verb);
        Assert.Equal(file, command.Word);
        Assert.Equal(step, command.Count);
    }

    [Fact]
    public void Replay_WithoutAFile_FailsTheScriptBeforeItRuns()
    {
        // The good first line shows that the report names the line at fault, counted from 1.
        var failure = Assert.Throws<ScriptFailure>(() => AutomationScript.Parse("wait 1\nreplay"));

        Assert.Contains("line 2", failure.Report);
    }
}
