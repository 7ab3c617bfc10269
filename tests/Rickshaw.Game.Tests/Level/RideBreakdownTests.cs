/*
 * Flies a level through LevelFixture and checks the texts and stored values left by a finished
 * ride. Level prepares a fixture whose completion panel gets five extra labels through the
 * Designer hook, and Ride then starts it, spends the flight time, boards, enters the drop and
 * waits for the panel. A fixture goes to Ride unstarted, because Ride itself calls Start. Amounts
 * and times are mostly compared with the manager's own numbers, so the tests bind text to state
 * instead of fixing a fare.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Level;

/// <summary>The completion panel's account of the ride: fare offered, mood cuts, trip time and the level's best time.</summary>
public class RideBreakdownTests
{
    /// <summary>
    /// The index counts from zero, so index 2 needs three unlocked levels for the chosen one to be
    /// open.
    /// </summary>
    private static LevelFixture Level(int selectedLevel = 0)
    {
        var fixture = LevelFixture.Create(selectedLevel, unlockedLevels: selectedLevel + 1);
        fixture.Designer = AddBreakdownLabels;
        return fixture;
    }

    /// <summary>
    /// Four labels start empty, so any words found in them later were written by the level during
    /// the ride.
    /// </summary>
    private static void AddBreakdownLabels(GameManager m)
    {
        var card = m.LevelComplete.Transform;
        m.OfferedText = UiKit.Label("txt_offered", card, "", 20, UiKit.Center, new Vector2(0, -120), new Vector2(300, 30));
        m.CutsText = UiKit.Label("txt_cuts", card, "", 20, UiKit.Center, new Vector2(0, -150), new Vector2(300, 30));
        m.TripTimeText = UiKit.Label("txt_trip_time", card, "", 20, UiKit.Center, new Vector2(0, -180), new Vector2(300, 30));
        m.BestText = UiKit.Label("txt_best", card, "", 20, UiKit.Center, new Vector2(0, -210), new Vector2(300, 30));
        m.ThanksText = UiKit.Label("txt_thanks", card, "Your passengers arrived with a smile.", 20, UiKit.Center, new Vector2(0, -240), new Vector2(300, 30));
    }

    /// <summary>Starts the level, flies <paramref name="flightSeconds"/> of level clock, boards and drops.</summary>
    private static LevelFixture Ride(LevelFixture fixture, float flightSeconds = 0f, Action<GameManager>? beforeDrop = null)
    {
        fixture.Start();
        fixture.Seconds(flightSeconds);
        fixture.Board();
        // Runs with the passengers aboard and the fare still open, so a mood changed here counts
        // in the result.
        beforeDrop?.Invoke(fixture.Manager);
        fixture.EnterDrop();
        // The panel is expected only after the fade; the extra tenth of a second steps clear of
        // its boundary.
        fixture.Seconds(LevelFixture.FadeSeconds + 0.1f);
        Assert.True(fixture.Manager.LevelComplete.ActiveSelf);
        return fixture;
    }

    [Fact]
    public void ARideWithoutCuts_ShowsTheFareOffered_NoneCut_ItsTime_AndANewBest()
    {
        var fixture = Ride(Level(), flightSeconds: 70f);
        var m = fixture.Manager;

        // Compares the offer with the money earned, not with OfferedMoney, which also proves that
        // nothing was cut.
        Assert.Equal("Fare offered :  " + m.LevelMoney, m.OfferedText!.Text);
        Assert.Equal("Earned Money :  " + m.LevelMoney, m.EarnMoney.Text);
        Assert.Equal("Mood cuts :  none", m.CutsText!.Text);
        Assert.InRange(m.TripSeconds, 72f, 76f);
        // Builds the last digit from the trip: 73.4 seconds gives 73 - 70 = 3, hence "1:13". This
        // needs the range checked above, which keeps that digit between 2 and 6.
        Assert.Equal("Trip time :  1:1" + ((int)m.TripSeconds - 70), m.TripTimeText!.Text);
        Assert.Equal("New best!", m.BestText!.Text);
        Assert.Equal(m.TripSeconds, StoredSettings.GetFloat("best_time_level_1"));
    }

    [Fact]
    public void MoodCuts_ShowWhatTheyTook_FromTheFareOffered()
    {
        var level = Level();
        // The callback steps the fixture through level, since the variable fixture has no value
        // until Ride returns.
        var fixture = Ride(level, beforeDrop: m =>
        {
            m.Mood.FillAmount = 0.2f;
            level.Frames(5);
        });
        var m = fixture.Manager;

        // Without this guard a ride with no cut would make the next line expect "-0".
        Assert.True(m.OfferedMoney > m.LevelMoney, "the mood cuts took nothing");
        Assert.Equal("Mood cuts :  -" + (m.OfferedMoney - m.LevelMoney), m.CutsText!.Text);
        Assert.Equal("Fare offered :  " + m.OfferedMoney, m.OfferedText!.Text);
        Assert.Equal("Earned Money :  " + m.LevelMoney, m.EarnMoney.Text);
    }

    /// <summary>The line about the passengers says what the mood beside it says: no smile from uneasy or angry riders, nor after a cut.</summary>
    [Theory]
    [InlineData(1f, "Your passengers arrived with a smile.")]
    [InlineData(0.5f, "Your passengers arrived, a little shaken.")]
    [InlineData(0.2f, "Your passengers arrived, but not happily.")]
    public void TheResultWords_FollowTheMoodTheyReport(float mood, string words)
    {
        var level = Level();
        var fixture = Ride(level, beforeDrop: m =>
        {
            m.Mood.FillAmount = mood;
            level.Frames(5);
        });
        Assert.Equal(words, fixture.Manager.ThanksText!.Text);
        // Ties the words to the money: full mood must cost nothing, and both lower moods must have
        // reduced the fare.
        Assert.Equal(mood < 1f, fixture.Manager.OfferedMoney > fixture.Manager.LevelMoney);
    }

    /// <summary>
    /// The ride lasts at least 40 seconds, so a best of 30 stands and 9999 falls. A negative or NaN
    /// best must be replaced as well, though a plain "trip &lt; stored" is false for both.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(9999f, true)]
    [InlineData(-5f, true)]
    [InlineData(float.NaN, true)]
    public void TheStoredBest_IsWrittenOnlyWhenBeaten_AndKeyedByTheLevelNumberAsShown(float storedBest, bool beaten)
    {
        var fixture = Level(selectedLevel: 2);
        StoredSettings.SetFloat("best_time_level_3", storedBest);
        Ride(fixture, flightSeconds: 40f);
        var m = fixture.Manager;

        Assert.Equal(beaten ? "New best!" : "Best time :  0:30", m.BestText!.Text);
        Assert.Equal(beaten ? m.TripSeconds : 30f, StoredSettings.GetFloat("best_time_level_3"));
        // A key built from anything but the shown number 3 could land on another level; this
        // checks that the first level's key stays unwritten.
        Assert.False(StoredSettings.HasKey("best_time_level_1"));
    }

    [Fact]
    public void ALevelsResult_TheBestTimeTheCompletionAndTheUnlock_IsOneSave()
    {
        using var data = new TempFolder();
        var fixture = LevelFixture.Create(dataFolder: data.Path);
        fixture.Designer = AddBreakdownLabels;
        var saves = new List<string>();

        // The hook is installed only after boarding, so saves made while starting the level are
        // not counted.
        Ride(fixture, flightSeconds: 5f, beforeDrop: _ => fixture.Runtime.Settings.Step = at =>
        {
            // At this step the temporary file holds the complete text about to become the settings
            // file, so each save adds one entry.
            if (at == SettingsStep.BeforeRename) saves.Add(File.ReadAllText(data.File(SettingsStore.TemporaryFileName)));
        });

        // One entry must hold all three results; spreading them over several saves would fail
        // here.
        var save = Assert.Single(saves);
        Assert.Contains("\"best_time_level_1\"", save);
        Assert.Contains("\"levelComplete\": 1", save);
        Assert.Contains("\"unlocked_level\": 2", save);
        // Disposed by hand before the temporary folder, which goes when the method ends.
        fixture.Runtime.Dispose();
    }

    /// <summary>
    /// Seconds are cut off, not rounded: 59.99 stays "0:59", and 72.9 is one minute and 12 whole
    /// seconds. Minutes have no leading zero, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(72.9f, "1:12")]
    [InlineData(600f, "10:00")]
    [InlineData(-3f, "0:00")]
    public void TripTimes_ReadAsMinutesAndWholeSeconds(float seconds, string shown)
    {
        Assert.Equal(shown, GameManager.MinutesAndSeconds(seconds));
    }
}
