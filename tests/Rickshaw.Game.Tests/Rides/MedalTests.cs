/*
 * Checks how a ride's seconds become a medal, how a split is worded, and how RideRecords keeps
 * best times, medals and the daily streak in StoredSettings. xUnit makes a new instance for each
 * test, so each runs on its own runtime, disposed afterwards. The finished rides come from
 * RideFileTests.Ride.
 */
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Tests.Rides;

public sealed class MedalTests : IDisposable
{
    private readonly Engine.Runtime _runtime = GameTestRuntime.Create();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// With an author time of 60 s, 60.09 still earns Author and 60.1 does not, so less than a
    /// tenth over is forgiven. Gold holds at 69 (1.15 times 60) and is lost at 69.1. Zero and NaN
    /// are no times at all and earn nothing.
    /// </summary>
    [Theory]
    [InlineData(59f, Medal.Author)]
    [InlineData(60f, Medal.Author)]
    [InlineData(60.09f, Medal.Author)]
    [InlineData(60.1f, Medal.Gold)]
    [InlineData(69f, Medal.Gold)]
    [InlineData(69.1f, Medal.Silver)]
    [InlineData(81f, Medal.Silver)]
    [InlineData(101.9f, Medal.Bronze)]
    [InlineData(102.1f, Medal.None)]
    [InlineData(0f, Medal.None)]
    [InlineData(float.NaN, Medal.None)]
    public void ATime_EarnsTheBestMedalItBeats_ATimeEqualToAMedalsEarningIt(float seconds, Medal medal)
    {
        Assert.Equal(medal, new MedalTimes(60f).For(seconds));
    }

    /// <summary>
    /// A lead uses the true minus sign U+2212, not a hyphen. 12.25 reads +12.3, so a half rounds
    /// away from zero, and 0.04 keeps its plus as +0.0.
    /// </summary>
    [Theory]
    [InlineData(-1.44f, "\u22121.4 s")]
    [InlineData(0.8f, "+0.8 s")]
    [InlineData(0.04f, "+0.0 s")]
    [InlineData(12.25f, "+12.3 s")]
    public void ASplit_ReadsAheadWithAMinus_BehindWithAPlus(float difference, string text)
    {
        Assert.Equal(text, RideTexts.Split(difference));
    }

    [Fact]
    public void TrialRecords_AreWrittenOnlyWhenBeaten()
    {
        var trial = RideRequest.Trial(2);
        var author = RideMedals.For(trial).Author;

        // For a 60 s author time these would be 78 s, within silver, and 96 s, within bronze.
        var first = RideRecords.Complete(trial, RideFileTests.Ride(500, seconds: author * 1.3f));
        var slower = RideRecords.Complete(trial, RideFileTests.Ride(500, seconds: author * 1.6f));

        Assert.True(first.NewBest);
        Assert.Equal(Medal.Silver, first.Medal);
        Assert.False(slower.NewBest);
        Assert.Equal(Medal.Bronze, slower.Medal);
        // The slower ride reported its own bronze, yet the stored time and medal are still those
        // of the first.
        Assert.Equal(author * 1.3f, Engine.StoredSettings.GetFloat("best_time_trial_2"));
        Assert.Equal((int)Medal.Silver, Engine.StoredSettings.GetInt("medal_trial_2"));

        var best = RideRecords.Complete(trial, RideFileTests.Ride(500, seconds: author * 0.99f));

        Assert.True(best.NewBest);
        Assert.Equal(Medal.Author, best.Medal);
        Assert.Equal((int)Medal.Author, Engine.StoredSettings.GetInt("medal_trial_2"));
    }

    [Fact]
    public void TheDailyStreak_CountsDaysInARow_AndBreaksOnAMissedDay()
    {
        var day = new DateOnly(2027, 1, 3);
        void Fly(DateOnly date) => RideRecords.Complete(RideRequest.Daily(date), RideFileTests.Ride(300, seconds: 90f));

        // Flying twice on one day counts once, so 3, 4 and 5 January make three.
        Fly(day);
        Fly(day);
        Fly(day.AddDays(1));
        Fly(day.AddDays(2));
        Assert.Equal(3, RideRecords.Streak(day.AddDays(2)));
        // On 6 January the streak still stands, as that day can yet be flown; by 7 January a whole
        // day was missed and it is 0.
        Assert.Equal(3, RideRecords.Streak(day.AddDays(3)));
        Assert.Equal(0, RideRecords.Streak(day.AddDays(4)));
        Assert.True(Engine.StoredSettings.HasKey("best_time_daily_20270104"));

        // Flying an earlier day again must not shorten or restart the streak.
        Fly(day.AddDays(1));
        Assert.Equal(3, RideRecords.Streak(day.AddDays(2)));

        Fly(day.AddDays(5));
        Assert.Equal(1, RideRecords.Streak(day.AddDays(5)));
    }
}
