namespace Rickshaw.Game.Tests.Level;

public class LevelAllocationTests
{
    [Fact]
    public void ARunningLevel_AllocatesNothingPerFrame_ClockLabelsIncluded()
    {
        var fixture = LevelFixture.Create().Start();
        fixture.Runtime.Input.SetButton("Jump", true);
        fixture.Runtime.Input.SetAxis("Vertical", 0.5f);
        fixture.Frames(20);

        // Each window covers a second, so the clock label changes in it; the mood bar moves every step.
        Assert.Equal(0, Allocations.Fewest(() => fixture.Frames(60)));
        Assert.True(fixture.Manager.IsLevelStart);
    }

    [Fact]
    public void TheBoardingFade_AllocatesNothingPerFrame()
    {
        var fixture = LevelFixture.Create().Start();
        fixture.Land();
        fixture.AllPassengersArrive();
        fixture.Frames(5);

        Assert.Equal(0, Allocations.Fewest(() => fixture.Frames(20)));
        Assert.True(fixture.Level.Ui.FadeImage.ActiveSelf, "still fading while measured");
    }
}
