/*
 * Covers the end of a level: entering the drop place starts a fade, and only when it ends is the
 * fare paid, the level counted, the next one unlocked and the analytics sent. Tests call Board
 * before EnterDrop, then wait relative to LevelFixture.FadeSeconds to look just before or just
 * after the fade's end. Several interrupt the fade, by a second entry, a time-out or leaving for
 * the menu, and check the wallet, the static GameManager.levelCounter and the stored settings for
 * effects that should not be there.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Analytics;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level;

namespace Rickshaw.Game.Tests.Level;

public class CompletionTests
{
    /// <summary>A level flown to its drop place and through the completion fade.</summary>
    private static LevelFixture CompletedLevel(int selectedLevel = 0, int unlockedLevels = 1)
    {
        var fixture = LevelFixture.Create(selectedLevel, unlockedLevels).Start();
        fixture.Board();
        fixture.EnterDrop();
        // The extra 0.1 s carries the level past the end of the fade, so callers see it already
        // completed.
        fixture.Seconds(LevelFixture.FadeSeconds + 0.1f);
        return fixture;
    }

    [Fact]
    public void DropTrigger_FadesThenCompletes_CreditingTheFareOnce()
    {
        var fixture = LevelFixture.Create().Start();
        var manager = fixture.Manager;
        var money = fixture.Wallet.GetMoney();
        fixture.Board();
        // Read after boarding and before the drop, to compare with both the wallet and the label
        // once the fare is paid.
        var fare = manager.LevelMoney;

        fixture.EnterDrop();
        Assert.True(fixture.Level.Ui.FadeImage.ActiveSelf);
        Assert.True(fixture.Level.Ui.FadeImage.GetComponent<Animator>()!.GetBool("FadeIn"));
        // Stops 0.2 s before the fade ends, when nothing may be paid yet; the next 0.3 s goes 0.1
        // s past the end.
        fixture.Seconds(LevelFixture.FadeSeconds - 0.2f);
        Assert.False(fixture.Level.Ui.CompletePanel.ActiveSelf);
        Assert.Equal(money, fixture.Wallet.GetMoney());
        fixture.Seconds(0.3f);

        Assert.True(fixture.Level.Ui.CompletePanel.ActiveSelf);
        Assert.False(fixture.Level.Ui.FadeImage.ActiveSelf);
        Assert.False(fixture.Level.Ui.FadeImage.GetComponent<Animator>()!.GetBool("FadeIn"));
        Assert.Equal(money + fare, fixture.Wallet.GetMoney());
        Assert.Equal("Earned Money :  " + fare, fixture.Level.Ui.EarnMoney.Text);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(manager.IsLevelStart);
        Assert.False(fixture.Level.Drops[manager.CurrentPassengerDropPoint].ActiveSelf);
        Assert.Equal(1, fixture.Audio.PlayCount("complete", oneShot: true));
        Assert.Equal(["ShowInterstitial(2)"], fixture.Interstitials);
    }

    [Fact]
    public void ASecondEntryDuringTheCompletionFade_IsIgnored()
    {
        var fixture = LevelFixture.Create().Start();
        var money = fixture.Wallet.GetMoney();
        fixture.Board();
        var fare = fixture.Manager.LevelMoney;
        fixture.EnterDrop();
        fixture.Seconds(0.5f);

        // Lifts the vehicle out of the trigger and runs a few frames so that the exit is noticed;
        // otherwise the next EnterDrop might not count as a new entry.
        fixture.Level.Vehicle.Transform.Position += new System.Numerics.Vector3(0f, 40f, 0f);
        fixture.Frames(3);
        fixture.EnterDrop();
        // Lasts longer than a whole fade counted from the second entry, so a second completion
        // would have had time to pay and show up.
        fixture.Seconds(LevelFixture.FadeSeconds + 1f);

        Assert.Equal(money + fare, fixture.Wallet.GetMoney());
        Assert.Equal(1, GameManager.levelCounter);
        Assert.Single(fixture.Analytics.LevelEvents, e => e.Name == AnalyticsNames.EventPostScore);
    }

    [Fact]
    public void Completion_CountsTheLevel_MarksItStored_AndUnlocksTheNext()
    {
        var fixture = CompletedLevel(selectedLevel: 0, unlockedLevels: 1);

        Assert.Equal(1, GameManager.levelCounter);
        Assert.Equal(1, StoredSettings.GetInt(GameManager.LevelCompleteKey));
        Assert.Equal(2, fixture.Levels.MaxUnlockedLevel);
        Assert.Equal(2, StoredSettings.GetInt(Constants.UnlockedLevelKey));
    }

    /// <summary>
    /// The level index starts at 0, so finishing index 3 asks for 3 + 2 = 5 unlocked levels. A
    /// count already at 8 is not lowered, and finishing index 9 asks for 11, which is refused and
    /// leaves 10.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5)]
    [InlineData(3, 8, 8)]
    [InlineData(8, 9, 10)]
    [InlineData(9, 10, 10)]
    public void Completion_PassesTheLevelPlusTwoToTheUnlockedCount_WhichRefusesPastTheLast(int level, int unlocked, int expected)
    {
        var fixture = CompletedLevel(level, unlocked);

        Assert.Equal(expected, fixture.Levels.MaxUnlockedLevel);
        Assert.Equal(expected, StoredSettings.GetInt(Constants.UnlockedLevelKey));
    }

    /// <summary>
    /// The score is the level index plus two, while the group puts the digit 2 after the index as
    /// text: index 4 gives score 6 but a group ending in 42.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "reed_cutters02")]
    [InlineData(4, 6, "reed_cutters42")]
    [InlineData(9, 11, "reed_cutters92")]
    public void Completion_ReportsTheScoreAndTheGroup(int level, int score, string group)
    {
        var fixture = CompletedLevel(level, unlockedLevels: 10);

        var events = fixture.Analytics.LevelEvents;
        Assert.Equal(2, events.Count);
        Assert.Equal(AnalyticsNames.EventPostScore, events[0].Name);
        Assert.Equal([new AnalyticsParameter(AnalyticsNames.ParameterScore, score)], events[0].Parameters);
        // Pins the boxed type as well as the number, so a change to long or float is caught.
        Assert.IsType<int>(events[0].Parameters[0].Value);
        Assert.Equal(AnalyticsNames.EventJoinGroup, events[1].Name);
        Assert.Equal([new AnalyticsParameter(AnalyticsNames.ParameterGroupId, group)], events[1].Parameters);
    }

    [Fact]
    public void Completion_PaysTheFareLeftAfterTheMoodCuts()
    {
        var fixture = LevelFixture.Create().Start();
        var manager = fixture.Manager;
        var money = fixture.Wallet.GetMoney();
        manager.LevelMoney = 300;
        // Half a bar is under the first threshold of 0.66 but above 0.33, so one cut applies: 300
        // - 30 = 270. Set before boarding, so the cut is made well before the fare is paid.
        manager.Mood.FillAmount = 0.5f;
        fixture.Board();

        fixture.EnterDrop();
        fixture.Seconds(LevelFixture.FadeSeconds + 0.1f);

        Assert.Equal(money + 270, fixture.Wallet.GetMoney());
        Assert.Equal("Earned Money :  270", fixture.Level.Ui.EarnMoney.Text);
    }

    [Fact]
    public void TheClockRunningOutDuringTheCompletionFade_FailsTheLevel_AndNothingIsPaid()
    {
        var fixture = LevelFixture.Create().Start();
        var manager = fixture.Manager;
        var money = fixture.Wallet.GetMoney();
        fixture.Board();
        // Set after boarding, so the drop still starts the fade but the clock runs out half a
        // second into it.
        manager.GameTime = 0.5f;

        fixture.EnterDrop();
        fixture.Seconds(1f);
        Assert.True(fixture.Level.Ui.FailedPanel.ActiveSelf);
        fixture.Click(fixture.Level.Ui.FailedRetry);
        // Waits on after the retry, so that a completion left pending from the failed run would
        // show in the checks below.
        fixture.Seconds(3f);

        Assert.Equal(money, fixture.Wallet.GetMoney());
        Assert.Equal(0, GameManager.levelCounter);
        Assert.Empty(fixture.Analytics.LevelEvents);
        Assert.Equal(0, StoredSettings.GetInt(GameManager.LevelCompleteKey));
    }

    [Fact]
    public void GoingHomeFromThePausePanel_DuringTheCompletionFade_PaysNothing()
    {
        var fixture = LevelFixture.Create().Start();
        var money = fixture.Wallet.GetMoney();
        fixture.Board();
        fixture.EnterDrop();
        fixture.Seconds(0.5f);

        // Leaves in the middle of the fade through the pause panel. The menu being built once
        // shows that the scene did change, and the wait after it gives a surviving fade time to
        // pay.
        fixture.Manager.OnPauseClick();
        fixture.Manager.OnHomeClick();
        fixture.Seconds(3f);

        Assert.Equal(1, fixture.MenuBuilds);
        Assert.Equal(money, fixture.Wallet.GetMoney());
        Assert.Equal(0, GameManager.levelCounter);
    }
}
