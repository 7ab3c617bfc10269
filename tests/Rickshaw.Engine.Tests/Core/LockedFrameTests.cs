namespace Rickshaw.Engine.Tests.Core;

/// <summary>Locked frames (a ride): always 1/60 s long, as many as real time holds, slowed or sped up for a replay.</summary>
public class LockedFrameTests
{
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 60)]
    [InlineData(1f / 144f, 1f, 144, 60)]
    [InlineData(1f / 30f, 1f, 30, 60)]
    [InlineData(1f / 60f, 4f, 60, 240)]
    [InlineData(1f / 60f, 0.25f, 60, 15)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    public void ASecondOfHostFrames_RunsTheLockedFramesItHolds(float hostFrame, float speed, int hostFrames, int expected)
    {
        var clock = new Clock { LockedFrameSeconds = 1f / 60f, PlaybackSpeed = speed };

        var run = 0;
        for (var i = 0; i < hostFrames; i++) run += clock.TakeDueFrames(hostFrame);

        Assert.InRange(run, expected - 1, expected);
    }

    [Fact]
    public void AHitch_CatchesUpAFewFrames_NeverASpiral()
    {
        var clock = new Clock { LockedFrameSeconds = 1f / 60f };

        Assert.Equal(Clock.MaxDueFrames, clock.TakeDueFrames(2f));
        Assert.Equal(1, clock.TakeDueFrames(1f / 60f));
    }

    [Fact]
    public void WithoutLockedFrames_EveryHostFrameIsOneFrame()
    {
        var clock = new Clock { PlaybackSpeed = 4f };

        Assert.Equal(1, clock.TakeDueFrames(1f / 144f));
        Assert.Equal(1, clock.TakeDueFrames(0.5f));
    }

    [Fact]
    public void ALockedFrame_CountsItsOwnLength_HoweverLongTheHostFrameWas()
    {
        using var runtime = TestRuntime.Create();
        runtime.Clock.LockedFrameSeconds = 1f / 60f;
        runtime.Clock.RestartFixedSteps();
        var steps = runtime.Clock.FixedTime;

        for (var i = 0; i < 144; i++) runtime.RunFrame(1f / 144f);

        // 144 host frames of a 144 Hz display are one real second: 60 locked frames, 50 fixed steps of 0.02 s.
        Assert.Equal(1.0, runtime.Clock.FixedTime - steps, 0.021);
    }
}
