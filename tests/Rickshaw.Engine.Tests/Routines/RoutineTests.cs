/*
 * Checks when routines and repeating invokes resume, pause and stop. A test creates a runtime,
 * adds a Host and runs one frame before starting anything; time then advances only through the
 * runtime's Frames call. The host's routines write to its Journal and its repeating method raises
 * Ticks, so the assertions compare what has run after a given number of frames.
 */
using System.Collections;

namespace Rickshaw.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Journal = new();
        public int Ticks;

        public IEnumerator Waits(float seconds, string label)
        {
            Journal.Add($"{label}:begin");
            yield return new WaitForSeconds(seconds);
            Journal.Add($"{label}:end@{Time.Now:0.00}");
        }

        public IEnumerator Real(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Journal.Add("real:end");
        }

        public IEnumerator Outer()
        {
            Journal.Add("outer:begin");
            // Yields the inner enumerator directly, without starting it as a routine of its own,
            // so the scheduler has to step into it.
            yield return Inner();
            Journal.Add("outer:end");
        }

        private IEnumerator Inner()
        {
            Journal.Add("inner:begin");
            yield return null;
            Journal.Add("inner:end");
        }

        /// <summary>
        /// Has no end of its own, so the number of entries equals the number of times it was run or
        /// resumed.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Journal.Add("tick");
                yield return null;
            }
        }

        public void Tick() => Ticks++;
    }

    private static Host MakeHost()
    {
        var host = new SceneObject("host").AddComponent<Host>();
        return host;
    }

    [Fact]
    public void WaitForSeconds_CountsScaledTime_AndStandsStillAtTimeScaleZero()
    {
        var runtime = TestRuntime.Create();
        var host = MakeHost();
        runtime.Frames(1);
        // Starting runs the routine up to its first yield at once, which is why "begin" is present
        // although no scaled time passes.
        host.StartRoutine(host.Waits(0.5f, "w"));

        Time.TimeScale = 0f;
        runtime.Frames(120);
        Assert.Equal(new[] { "w:begin" }, host.Journal);

        Time.TimeScale = 1f;
        // With frames of a sixtieth of a second, 0.5 seconds is 30 frames. Checking at 29 and 31
        // leaves room for rounding on the exact one.
        runtime.Frames(29);
        Assert.Single(host.Journal);
        runtime.Frames(2);
        Assert.Equal(2, host.Journal.Count);
    }

    [Fact]
    public void WaitForSecondsRealtime_RunsThroughAPause()
    {
        var runtime = TestRuntime.Create();
        var host = MakeHost();
        runtime.Frames(1);
        host.StartRoutine(host.Real(0.25f));
        Time.TimeScale = 0f;
        // A quarter of a second is 15 such frames, plus one to spare, with scaled time standing
        // still throughout.
        runtime.Frames(16);
        Assert.Equal(new[] { "real:end" }, host.Journal);
    }

    [Fact]
    public void NestedRoutines_RunInnerToTheEndBeforeTheOuterGoesOn()
    {
        var runtime = TestRuntime.Create();
        var host = MakeHost();
        runtime.Frames(1);
        host.StartRoutine(host.Outer());
        Assert.Equal(new[] { "outer:begin", "inner:begin" }, host.Journal);
        // One frame finishes both: the outer routine goes on in the same frame in which the inner
        // one ends.
        runtime.Frames(1);
        Assert.Equal(new[] { "outer:begin", "inner:begin", "inner:end", "outer:end" }, host.Journal);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_StopWhenTheOwnerGoesAway(string how)
    {
        var runtime = TestRuntime.Create();
        var host = MakeHost();
        runtime.Frames(1);
        var routine = host.StartRoutine(host.Forever());
        runtime.Frames(2);
        // One entry from the start itself and one for each of the two frames.
        Assert.Equal(3, host.Journal.Count);

        switch (how)
        {
            case "disable": host.Enabled = false; break;
            case "deactivate": host.SceneObject.SetActive(false); break;
            default: Objects.Destroy(host.SceneObject); break;
        }
        runtime.Frames(3);
        // Switching the owner back on must not revive the routine. This line runs in all three
        // cases, so it must also be harmless on a destroyed host.
        host.Enabled = true;
        if (how == "deactivate") host.SceneObject.SetActive(true);
        runtime.Frames(2);

        Assert.Equal(3, host.Journal.Count);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void YieldNull_ResumesOnTheNextFrameNotTheSameOne()
    {
        var runtime = TestRuntime.Create();
        var host = MakeHost();
        runtime.Frames(1);
        host.StartRoutine(host.Forever());
        Assert.Single(host.Journal);
        runtime.Frames(1);
        Assert.Equal(2, host.Journal.Count);
    }

    [Fact]
    public void InvokeRepeating_FiresAfterTheFirstDelay_ThenAtTheRate_AndFreezesAtTimeScaleZero()
    {
        var runtime = TestRuntime.Create();
        var host = MakeHost();
        runtime.Frames(1, 0.1f);
        host.InvokeRepeating(nameof(Host.Tick), 0.5f, 0.25f);

        runtime.Frames(4, 0.1f);
        Assert.Equal(0, host.Ticks);
        runtime.Frames(1, 0.1f);
        Assert.Equal(1, host.Ticks);
        // Ticks are due at 0.75 and 1.0 seconds, and the first of them fires on the frame at 0.8.
        // Counting the next from 0.8 would give 1.05 and miss this window, so intervals run from
        // the due time, not the firing time.
        runtime.Frames(5, 0.1f);
        Assert.Equal(3, host.Ticks);

        Time.TimeScale = 0f;
        runtime.Frames(20, 0.1f);
        Assert.Equal(3, host.Ticks);

        // Cancelled while time is frozen; the two seconds that follow would otherwise bring
        // several more ticks.
        host.CancelInvoke();
        Time.TimeScale = 1f;
        runtime.Frames(20, 0.1f);
        Assert.Equal(3, host.Ticks);
    }

    [Fact]
    public void InvokeRepeating_OfAMissingMethod_LogsAnErrorAndSchedulesNothing()
    {
        var runtime = TestRuntime.Create();
        var host = MakeHost();
        runtime.Frames(1);
        // An unknown name is reported in the log and does not throw, and with no delay a wrongly
        // scheduled entry would be due immediately.
        host.InvokeRepeating("NoSuchMethod", 0f, 0.1f);
        Assert.Contains(runtime.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("NoSuchMethod"));
        Assert.False(host.IsInvoking("NoSuchMethod"));
    }
}
