/*
 * Checks what a game script sees while the runtime's modal overlay is showing. Start wires a
 * switchable overlay and a watcher behaviour into a runtime and runs one frame, so the watcher's
 * Start has run and its one-second wait has begun before a test takes over. Each test then flips
 * IsShowing, feeds input or time, and compares what the watcher recorded in its own Update and
 * FixedUpdate.
 */
using System.Collections;

namespace Rickshaw.Engine.Tests.Core;

/// <summary>An overlay that owns the player (an ad) holds the game: no input reaches it and its time stands still.</summary>
public class ModalOverlayTests
{
    private sealed class Switch : IModalOverlay
    {
        public bool IsShowing { get; set; }
    }

    private sealed class Watcher : Behaviour
    {
        public int FixedSteps;
        public int SpaceDowns;
        public bool SpaceHeld;
        public float Thrust;
        public float Steer;
        public bool WaitDone;

        /// <summary>
        /// The routine begins in the frame that the Start helper runs, before an overlay shows, so
        /// the time test can catch it halfway through its wait.
        /// </summary>
        public override void Start() => StartRoutine(Wait());

        public override void FixedUpdate() => FixedSteps++;

        public override void Update()
        {
            // Counts press edges, while SpaceHeld mirrors the held state; the two differ when a
            // key is already down as the overlay goes.
            if (Rickshaw.Engine.Input.GetKeyDown(Key.Space)) SpaceDowns++;
            SpaceHeld = Rickshaw.Engine.Input.GetKey(Key.Space);
            Thrust = Rickshaw.Engine.Input.GetButton("Jump") ? 1f : 0f;
            Steer = Rickshaw.Engine.Input.GetAxis("Horizontal");
        }

        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            WaitDone = true;
        }
    }

    private static (Runtime Runtime, Switch Overlay, Watcher Watcher) Start()
    {
        var runtime = TestRuntime.Create();
        var overlay = new Switch();
        runtime.Overlay = overlay;
        var watcher = new SceneObject("watcher").AddComponent<Watcher>();
        runtime.Frames(1);
        return (runtime, overlay, watcher);
    }

    [Fact]
    public void WhileShowing_KeysButtonsAndAxesReadReleased_FromEverySource()
    {
        var (runtime, overlay, watcher) = Start();
        overlay.IsShowing = true;

        // Device and Script input are both fed here, so an overlay that held back one source alone
        // would fail an assert below.
        runtime.Input.SetKey(Key.Space, true, InputSource.Device);
        runtime.Input.SetButton("Jump", true, InputSource.Script);
        runtime.Input.SetAxis("Horizontal", -1f, InputSource.Device);
        runtime.Frames(30);

        Assert.Equal(0, watcher.SpaceDowns);
        Assert.False(watcher.SpaceHeld);
        Assert.Equal(0f, watcher.Thrust);
        Assert.Equal(0f, watcher.Steer);
        Assert.True(runtime.Held);
    }

    [Fact]
    public void AKeyHeldThroughTheOverlay_IsNoPressWhenItGoes_ButAFreshPressIs()
    {
        var (runtime, overlay, watcher) = Start();
        overlay.IsShowing = true;
        runtime.Input.SetKey(Key.Space, true, InputSource.Device);
        runtime.Frames(10);

        // The key is still down at this point: it must read as held again without counting as a
        // press.
        overlay.IsShowing = false;
        runtime.Frames(5);
        Assert.Equal(0, watcher.SpaceDowns);
        Assert.True(watcher.SpaceHeld);

        // Release and press each get a frame of their own, so that the new down edge can be seen
        // and counted.
        runtime.Input.SetKey(Key.Space, false, InputSource.Device);
        runtime.Frames(1);
        runtime.Input.SetKey(Key.Space, true, InputSource.Device);
        runtime.Frames(1);
        Assert.Equal(1, watcher.SpaceDowns);
    }

    [Fact]
    public void WhileShowing_ScaledTimeStandsStill_AndUnscaledTimeRuns_ThenBothResume()
    {
        var (runtime, overlay, watcher) = Start();
        var steps = watcher.FixedSteps;
        var scaled = runtime.Clock.Time;
        var unscaled = runtime.Clock.UnscaledTime;
        overlay.IsShowing = true;

        runtime.Advance(3f);

        Assert.Equal(steps, watcher.FixedSteps);
        Assert.Equal(scaled, runtime.Clock.Time);
        Assert.False(watcher.WaitDone);
        // The hold leaves TimeScale at 1, so it must not work by writing 0 into the value that
        // game code reads and sets.
        Assert.Equal(1f, runtime.Clock.TimeScale);
        Assert.InRange(runtime.Clock.UnscaledTime - unscaled, 2.9, 3.1);

        overlay.IsShowing = false;
        runtime.Advance(1.1f);
        // At 0.02 s a step, 1.1 s gives about 55 fixed steps. Making up the three held seconds as
        // well would add about 150 and leave the range.
        Assert.InRange(watcher.FixedSteps - steps, 50, 60);
        Assert.True(watcher.WaitDone);
        Assert.False(runtime.Held);
    }
}
