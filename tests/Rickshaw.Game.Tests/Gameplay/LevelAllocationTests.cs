using Rickshaw.Engine;

namespace Rickshaw.Game.Tests.Gameplay;

public class LevelAllocationTests
{
    [Fact]
    public void ARunningLevel_AllocatesNothingPerFrame_ClockLabelsIncluded()
    {
        var fixture = LevelFixture.Create().Start();
        fixture.Runtime.Input.SetButton("Jump", true);
        fixture.Runtime.Input.SetAxis("Vertical", 0.5f);
        fixture.Frames(20);

        // Each try covers a second, so the clock label changes in it; the mood bar moves every step.
        Assert.Equal(0, AllocatedOver(fixture, 60));
        Assert.True(fixture.Manager.IsLevelStart);
    }

    [Fact]
    public void TheBoardingFade_AllocatesNothingPerFrame()
    {
        var fixture = LevelFixture.Create().Start();
        fixture.Land();
        fixture.AllPassengersArrive();
        fixture.Frames(5);

        Assert.Equal(0, AllocatedOver(fixture, 30));
        Assert.True(fixture.Level.Ui.FadeImage.ActiveSelf, "still fading while measured");
    }

    /// <summary>
    /// Bytes allocated on this thread over <paramref name="frames"/> frames, the least of up to three tries
    /// (the runtime now and then charges a stray allocation of its own to the test thread).
    /// </summary>
    private static long AllocatedOver(LevelFixture fixture, int frames)
    {
        var least = long.MaxValue;
        for (var attempt = 0; attempt < 3 && least > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            fixture.Frames(frames);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
