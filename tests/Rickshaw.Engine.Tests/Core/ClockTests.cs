/*
 * Checks how frame time turns into fixed steps and deltas. A test makes a fresh runtime, sets the
 * time scale where it matters, runs frames of known length and reads a StepCounter or the static
 * Time values; the last one only reads the scale back.
 */
namespace Rickshaw.Engine.Tests.Core;

public class ClockTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;

        public override void FixedUpdate()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Theory]
    [InlineData(1f, 60, 1f / 60f, 50)]
    [InlineData(0.5f, 60, 1f / 60f, 25)]
    [InlineData(0f, 60, 1f / 60f, 0)]
    [InlineData(1f, 10, 0.1f, 50)]
    public void FixedSteps_FollowScaledTime(float scale, int frames, float dt, int expectedSteps)
    {
        var runtime = TestRuntime.Create();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        Time.TimeScale = scale;
        runtime.Frames(frames, dt);
        // Steps are frames * dt * scale / 0.02, so one second at half speed gives 25. One fewer is
        // accepted because rounding can leave the last step just short.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        // Inside FixedUpdate DeltaTime is the fixed step, whatever the frame length or scale.
        if (expectedSteps > 0) Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void AStalledFrame_TakesOnlyTheClampedCatchUp()
    {
        var runtime = TestRuntime.Create();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        runtime.RunFrame(5f);
        // Unclamped, 5 s would give 250 steps. Adding 0.5 before the cast rounds to the nearest
        // whole number.
        Assert.Equal((int)(runtime.Clock.MaximumCatchUp / 0.02f + 0.5f), counter.Steps);
    }

    [Fact]
    public void FixedSteps_ResumeAfterAPause()
    {
        var runtime = TestRuntime.Create();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        Time.TimeScale = 0f;
        runtime.Frames(30);
        Assert.Equal(0, counter.Steps);
        Time.TimeScale = 1f;
        runtime.Frames(30);
        // Half a second gives 25 steps. Time spent at scale 0 must not be made up, or there would
        // be about 50.
        Assert.InRange(counter.Steps, 24, 25);
    }

    [Fact]
    public void DeltaTime_IsScaled_UnscaledDeltaIsNot()
    {
        var runtime = TestRuntime.Create();
        Time.TimeScale = 0.5f;
        runtime.RunFrame(0.1f);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(1, Time.FrameCount);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(2f, 2f)]
    public void TimeScale_RefusesNonsense(float asked, float expected)
    {
        TestRuntime.Create();
        Time.TimeScale = asked;
        Assert.Equal(expected, Time.TimeScale);
    }
}
