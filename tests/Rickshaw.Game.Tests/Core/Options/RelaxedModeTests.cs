/*
 * Checks that relaxed mode makes a level's clock half as long again and halves what a collision
 * takes from the mood. Most cases start a four-minute level through FourMinuteLevel, with the
 * option set before the level starts, and read the results from the fixture's manager. The others
 * switch the option later: on a level that is only shown, the label follows within a frame, while
 * in flight nothing changes until the next level.
 */
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Tests.Level;

namespace Rickshaw.Game.Tests.Core.Options;

public class RelaxedModeTests
{
    /// <summary>A four-minute level, started, with relaxed mode on or off before it loads.</summary>
    private static LevelFixture FourMinuteLevel(bool relaxed)
    {
        var fixture = LevelFixture.Create();
        // Set before Start because a switch made in flight leaves the running level as it is.
        if (relaxed) GameOptions.SetOn(GameOptions.Relaxed, true);
        fixture.Designer = m =>
        {
            // The limit comes out at the lower bound, with the upper one set a minute above it: 4
            // and 5 give 240 seconds, or 360 relaxed.
            m.MinTimeLimit = 4;
            m.MaxTimeLimit = 5;
        };
        return fixture.Start();
    }

    [Theory]
    [InlineData(false, 240f, "04:00", 0.1f)]
    [InlineData(true, 360f, "06:00", 0.05f)]
    public void ALimitOf240Seconds_Reads360Relaxed_AndACollisionCostsHalfTheMood(bool relaxed, float limit, string label, float cost)
    {
        var fixture = FourMinuteLevel(relaxed);
        var manager = fixture.Manager;
        Assert.Equal(limit, manager.GameTimeDivision);
        // The clock may already have run a little during the start, so up to a tenth of a second
        // may be missing.
        Assert.InRange(manager.GameTime, limit - 0.1f, limit);
        Assert.Equal(label, manager.LevelGivenTime.Text);

        var before = manager.Mood.FillAmount;
        manager.HeliDamage();
        Assert.Equal(before - cost, manager.Mood.FillAmount, 4);
    }

    [Theory]
    [InlineData(false, 240f)]
    [InlineData(true, 360f)]
    public void TheFirstMoodCut_ComesAt34PercentOfTheLongerClock(bool relaxed, float limit)
    {
        var fixture = FourMinuteLevel(relaxed);
        var manager = fixture.Manager;
        var fare = manager.LevelMoney;
        // A drop in LevelMoney marks the cut. The frame count bounds the wait at 60 * 400 = 24000,
        // so a cut that does not come ends in a failed assertion and not in an endless loop.
        var frames = 0;
        while (manager.LevelMoney == fare && frames++ < 60 * 400) fixture.Frames(1);

        var elapsed = limit - manager.GameTime;
        // The cut follows the stretched limit: 0.34 * 240 = 81.6 seconds normally and 0.34 * 360 =
        // 122.4 relaxed.
        Assert.Equal(0.34f * limit, elapsed, 0.1f);
        Assert.True(manager.Normal);
    }

    [Theory]
    [InlineData(3, "03:00", "04:30")]
    [InlineData(5, "05:00", "07:30")]
    public void TheTimeLimitLabel_KeepsAStretchedHalfMinute(int minutes, string normal, string relaxed)
    {
        var fixture = LevelFixture.Create();
        fixture.Designer = m =>
        {
            m.MinTimeLimit = minutes;
            m.MaxTimeLimit = minutes + 1;
        };
        fixture.LoadAndShow();
        var manager = fixture.Manager;
        Assert.Equal(normal, manager.LevelGivenTime.Text);
        GameOptions.SetOn(GameOptions.Relaxed, true);
        fixture.Frames(1);
        Assert.Equal(relaxed, manager.LevelGivenTime.Text);
        // Sixty seconds a minute times 1.5 is 90, so 3 minutes become 270 seconds, shown as 04:30.
        Assert.Equal(minutes * 90f, manager.GameTimeDivision);
    }

    /// <summary>
    /// Switched in flight (from the pause panel's options), the mode waits for the next level and a toast says so:
    /// the running clock, its full time and the cost of a bump stay as the level was briefed, both ways.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SwitchedDuringAFlight_TheRunningClockIsNeverRewritten_AndAToastSaysItWaits(bool relaxedAtStart)
    {
        var fixture = FourMinuteLevel(relaxedAtStart);
        var manager = fixture.Manager;
        // A minute is flown first, so a clock set back to its full time would fall outside the
        // range checked below.
        fixture.Seconds(60f);
        var (left, full, label) = (manager.GameTime, manager.GameTimeDivision, manager.LevelGivenTime.Text);

        GameOptions.SetOn(GameOptions.Relaxed, !relaxedAtStart);
        fixture.Frames(1);

        Assert.Equal(full, manager.GameTimeDivision);
        Assert.InRange(manager.GameTime, left - 0.1f, left);
        Assert.Equal(label, manager.LevelGivenTime.Text);
        var before = manager.Mood.FillAmount;
        manager.HeliDamage();
        // The cost follows the mode the level started in, not the one just switched to.
        Assert.Equal(before - (relaxedAtStart ? 0.05f : 0.1f), manager.Mood.FillAmount, 4);
        Assert.Equal(Rickshaw.Game.Level.GameManager.RelaxedNextLevelText, ToastText());
    }

    /// <summary>
    /// Gives null when the toast or its label is not found, so the comparison fails with a readable
    /// message instead of an exception.
    /// </summary>
    private static string? ToastText() =>
        Rickshaw.Engine.ObjectQuery.Parse("panel_toast/txt_toast").Resolve(out _)?.GetComponent<Rickshaw.Engine.TextLabel>()?.Text;
}
