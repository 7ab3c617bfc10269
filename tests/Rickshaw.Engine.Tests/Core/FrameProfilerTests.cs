/*
 * Checks that the profiler gathers times only while enabled, using a behaviour that burns a known
 * least time per update and is switched off and on between frames.
 */
namespace Rickshaw.Engine.Tests.Core;

public class FrameProfilerTests
{
    private sealed class Busy : Behaviour
    {
        public int Updates;

        public override void Update()
        {
            Updates++;
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            // Spins until 1 ms has passed, so four measured frames give the hook 4 ms or more.
            while (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds < 1) { }
        }
    }

    [Fact]
    public void Profiler_TimesPhasesAndHooksOnlyWhileEnabled_AndBlinkingBehavioursStillRun()
    {
        var runtime = TestRuntime.Create();
        var busy = new SceneObject("busy").AddComponent<Busy>();
        runtime.Frames(3);
        Assert.Equal(0, runtime.Profiler.Frames);
        Assert.Equal(TimeSpan.Zero, runtime.Profiler.TimeIn(FramePhase.Updates));

        runtime.Profiler.Enabled = true;
        for (var i = 0; i < 4; i++)
        {
            // Switched off and on again between frames: it keeps its place and its updates.
            busy.Enabled = false;
            busy.Enabled = true;
            runtime.Frames(1);
        }
        runtime.Profiler.Enabled = false;
        runtime.Frames(2);

        // Three frames before, four measured and two after make 9 updates, of which the profiler
        // may count only the four.
        Assert.Equal(9, busy.Updates);
        Assert.Equal(4, runtime.Profiler.Frames);
        var hook = Assert.Single(runtime.Profiler.Hooks, h => h.Type == typeof(Busy));
        Assert.Equal("Update", hook.Hook);
        Assert.InRange(hook.Time.TotalMilliseconds, 4, 1000);
        // The phase contains the hook's run, so it can't have taken less time.
        Assert.True(runtime.Profiler.TimeIn(FramePhase.Updates) >= hook.Time);
        runtime.Profiler.Reset();
        Assert.Empty(runtime.Profiler.Hooks);
    }
}
