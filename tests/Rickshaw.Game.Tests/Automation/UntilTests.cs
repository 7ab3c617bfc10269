/*
 * Plays short scripts against a small game scene and checks when their commands run, how many
 * frames they cost and what a failed wait reports. Timetable.Scene builds a scene whose events
 * fire at set times, and At sets just one of them. ScriptFixture holds the game and Run plays the
 * script in it. The tests then read the exit code, the output lines and the clock, so timing is
 * judged in game frames and unscaled seconds.
 */
using Rickshaw.Engine;

namespace Rickshaw.Game.Tests.Automation;

/// <summary>Scripts wait for what they mean: the first command after the first frame, and <c>until</c>.</summary>
public sealed class UntilTests
{
    /// <summary>
    /// The time bounds below are counted in this frame length. It is not passed to the fixture, so
    /// the two must agree.
    /// </summary>
    private const double FrameSeconds = 1.0 / 60.0;

    private static Action<Scene> At(string what, float seconds) => Timetable.Scene(table =>
    {
        switch (what)
        {
            case "text": table.TextAt = seconds; break;
            case "show": table.ShowAt = seconds; break;
            case "hide": table.HideAt = seconds; break;
            case "store": table.StoreAt = seconds; break;
            case "load": table.LoadAt = seconds; break;
        }
    });

    [Fact]
    public void FirstCommand_RunsAfterTheFirstFrame_SoItReadsWhatStartWrote()
    {
        // The count of 1 below means that the runner ran a frame for Start and that neither
        // command added another.
        using var game = new ScriptFixture(Timetable.Scene(_ => { })).Run("print text txt_status\nexpect text txt_status set in Start");

        Assert.Equal(0, game.ExitCode);
        Assert.Contains("set in Start", game.Lines[0]);
        Assert.Equal(1, game.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void Runner_AddsNoFrame_WhenTheGameHasAlreadyRunOne()
    {
        using var game = new ScriptFixture(Timetable.Scene(_ => { }));
        game.Runtime.Frames(3);

        game.Run("expect text txt_status set in Start");

        Assert.Equal(0, game.ExitCode);
        Assert.Equal(3, game.Runtime.Clock.FrameCount);
    }

    /// <summary>
    /// A trailing number is the time limit, not part of the condition: "levelComplete 1 2.5" waits
    /// up to 2.5 s for the value 1, and "scene 1 10" up to 10 s for build index 1.
    /// </summary>
    [Theory]
    [InlineData("until text txt_status ready", "text")]
    [InlineData("until active panel_done", "show")]
    [InlineData("until inactive panel_busy 3", "hide")]
    [InlineData("until setting levelComplete 1", "store")]
    [InlineData("until setting levelComplete 1 2.5", "store")]
    [InlineData("until scene Other", "load")]
    [InlineData("until scene 1 10", "load")]
    public void Until_RunsFramesUntilTheConditionHolds_AndStopsThere(string line, string what)
    {
        using var game = new ScriptFixture(At(what, 0.5f)).Run(line + "\nprint state");

        Assert.True(game.ExitCode == 0, string.Join("\n", game.Lines));
        // The frame that makes it true is the last one run: no waiting on past it.
        Assert.InRange(game.Runtime.Clock.UnscaledTime, 0.5, 0.5 + 2 * FrameSeconds);
    }

    [Fact]
    public void Until_RunsNoFrame_WhenTheConditionAlreadyHolds()
    {
        // One frame runs before the first command and "frames 1" adds the second. Both waits hold
        // at their first check, so the count stays at 2.
        using var game = new ScriptFixture(At("show", 0f)).Run("frames 1\nuntil active panel_done 5\nuntil scene Start");

        Assert.Equal(0, game.ExitCode);
        Assert.Equal(2, game.Runtime.Clock.FrameCount);
    }

    /// <summary>
    /// The last row gives no limit and still gives up, after the default of 60 s.
    /// </summary>
    [Theory]
    [InlineData("until active panel_done 0.5", 0.5, "expected panel_done active, found inactive")]
    [InlineData("until inactive panel_busy 1", 1.0, "expected panel_busy inactive, found active")]
    [InlineData("until setting levelComplete 1 2", 2.0, "expected setting levelComplete = 1, found it absent")]
    [InlineData("until scene Other 0.25", 0.25, "expected scene Other, found Start (build index 0)")]
    [InlineData("until active panel_nowhere 0.1", 0.1, "no object 'panel_nowhere'")]
    [InlineData("until text txt_status ready", 60.0, "expected text of txt_status \"ready\", found \"set in Start\"")]
    public void Until_FailsItsLine_AfterItsUnscaledSeconds_SayingWhatItAwaitedAndFound(string line, double seconds, string found)
    {
        using var game = new ScriptFixture(Timetable.Scene(_ => { }));
        // Paused: the wait still runs out, in unscaled time.
        game.Runtime.Clock.TimeScale = 0f;

        game.Run("frames 1\n" + line);

        Assert.Equal(1, game.ExitCode);
        Assert.Equal($"FAIL line 2: gave up after {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s waiting: {found}", game.Lines[^1]);
        // Two frames pass before the wait starts, the runner's own and that of "frames 1". A limit
        // of 0.5 s must therefore end near 0.533 s, give or take one frame.
        Assert.InRange(game.Runtime.Clock.UnscaledTime, 2 * FrameSeconds + seconds - FrameSeconds, 2 * FrameSeconds + seconds + FrameSeconds);
    }

    [Fact]
    public void Until_FailsSayingTheGameEnded_WhenItQuitsFirst()
    {
        using var game = new ScriptFixture(scene =>
        {
            Timetable.Scene(_ => { })(scene);
            // Frame 10 comes about 0.17 s in, far short of the 60 s default, so the limit can't be
            // what ends this wait.
            new SceneObject("Quitter").AddComponent<QuitOnFrame>().Frame = 10;
        }).Run("until active panel_done");

        Assert.Equal(1, game.ExitCode);
        Assert.Equal("FAIL line 1: the game ended waiting: expected panel_done active, found inactive", game.Lines[^1]);
        Assert.InRange(game.Runtime.Clock.FrameCount, 10, 11);
    }
}
