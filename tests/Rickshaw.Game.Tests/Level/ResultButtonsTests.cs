/*
 * Plays a level through LevelFixture and presses the buttons of the pause, failed and complete
 * panels, checking the clock, the time scale, the panels and the scene that loads. Leaving a level
 * takes many frames: the click opens the loading panel, the old level lives on while the bar
 * fills, and then the new scene replaces it. From then on fixture.Manager and fixture.Level belong
 * to the new level, so tests that need the old ones keep them in locals before the click.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Level;

namespace Rickshaw.Game.Tests.Level;

public class ResultButtonsTests
{
    [Fact]
    public void Pause_StopsTheClockAndShowsThePanel_ResumeCarriesOn()
    {
        var fixture = LevelFixture.Create().Start();
        var manager = fixture.Manager;
        var ui = fixture.Level.Ui;

        fixture.Click(ui.Pause);
        // Read after the click, so that the exact comparison two seconds later shows a clock that
        // has stopped altogether.
        var time = manager.GameTime;
        fixture.Seconds(2f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.True(ui.PausePanel.ActiveSelf);
        Assert.Equal(time, manager.GameTime);
        Assert.Equal(["ShowInterstitial(2)"], fixture.Interstitials);

        fixture.Click(ui.Resume);
        fixture.Seconds(1f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(ui.PausePanel.ActiveSelf);
        // The clock counts down, so one second of play lowers it by about 1; the 0.1 left over
        // allows for whole frames.
        Assert.True(manager.GameTime < time - 0.9f);
        // The count runs from the fixture's creation, so it takes in a sound from before the two
        // clicks made here.
        Assert.Equal(3, fixture.Audio.PlayCount("button", oneShot: true));
        Assert.Single(fixture.Interstitials);
    }

    [Fact]
    public void Pause_AlsoWorksOnAResultPanel()
    {
        var fixture = LevelFixture.Create().Start();
        // With a hundredth of a second left, the clock runs out within the next frames and the
        // level fails.
        fixture.Manager.GameTime = 0.01f;
        fixture.Frames(3);
        Assert.True(fixture.Level.Ui.FailedPanel.ActiveSelf);
        // The result panel covers the pause button on screen; the controller still answers the button.
        Assert.Throws<InvalidOperationException>(() => fixture.Click(fixture.Level.Ui.Pause));

        fixture.Level.Ui.Pause.OnClick.Invoke();

        Assert.True(fixture.Level.Ui.PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // One call comes from the failure and one from the pause.
        Assert.Equal(["ShowInterstitial(2)", "ShowInterstitial(2)"], fixture.Interstitials);
    }

    /// <summary>
    /// The first word tells Reach how to get to the panel, the whole name which button to return.
    /// Next loads the gameplay scene just as retry does.
    /// </summary>
    public static TheoryData<string, string> LeavingButtons => new()
    {
        { "pause retry", LevelFixture.GameplayScene },
        { "pause home", LevelFixture.MenuScene },
        { "failed retry", LevelFixture.GameplayScene },
        { "failed home", LevelFixture.MenuScene },
        { "complete retry", LevelFixture.GameplayScene },
        { "complete home", LevelFixture.MenuScene },
        { "complete next", LevelFixture.GameplayScene },
    };

    [Theory]
    [MemberData(nameof(LeavingButtons))]
    public void LeavingButtons_LoadTheirSceneBehindTheLoadingPanel_AtTimeScaleOne(string button, string scene)
    {
        var fixture = LevelFixture.Create().Start();
        var old = fixture.Manager;
        var ui = fixture.Level.Ui;
        var target = Reach(fixture, button);
        var texts = new List<string>();

        fixture.Click(target);
        // The panels stop time, so the click has to set the scale back to 1, or the next scene
        // would start frozen.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(ui.LoadingPanel.ActiveSelf);
        Assert.False(ui.PausePanel.ActiveSelf || ui.CompletePanel.ActiveSelf || ui.FailedPanel.ActiveSelf);
        // Collects one text per frame until the old manager is destroyed, so the number of texts
        // is also the length of the load in frames. The cap ends the loop if the scene never
        // changes.
        while (old.IsAlive() && texts.Count < 1000)
        {
            texts.Add(ui.LoadingText.Text);
            // The text must match the bar in the same frame: a fill of 0.45 reads "45%". The
            // invariant culture keeps the decimal point the same on every machine.
            Assert.Equal(ui.LoadingText.Text, "Loading progress: " + (ui.LoadingFill.FillAmount * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
            fixture.Frames(1);
        }

        Assert.Equal(scene, fixture.Runtime.Scenes.Active.Name);
        Assert.Equal("Loading progress: 0%", texts[0]);
        Assert.Contains("Loading progress: 45%", texts);
        Assert.InRange(texts.Count, LevelFixture.LoadFrames - 5, LevelFixture.LoadFrames + 5);
        Assert.False(old.IsAlive());
        if (scene == LevelFixture.GameplayScene)
        {
            // The level the test began in counts as the first build and the reloaded one as the
            // second; the menu is built only on leaving for it.
            Assert.Equal(2, fixture.GameplayBuilds);
            Assert.NotSame(old, GameManager.instence);
        }
        else
        {
            Assert.Equal(1, fixture.MenuBuilds);
        }
    }

    // The old clock must not run out while the next scene loads: its failure would stop time in the new one.
    [Theory]
    [InlineData("pause retry")]
    [InlineData("pause home")]
    public void LeavingFromThePausePanel_InTheLastSecond_EndsTheOldLevel_AndTheNextSceneRunsAtTimeScaleOne(string button)
    {
        var fixture = LevelFixture.Create().Start();
        var old = fixture.Manager;
        fixture.Manager.GameTime = 0.2f;
        var target = Reach(fixture, button);

        fixture.Click(target);
        fixture.Frames(LevelFixture.LoadFrames + 5);

        Assert.False(old.IsAlive());
        Assert.Equal(1f, Time.TimeScale);
        // Only retry leads to a level with a clock to check. It opens on its objective panel, so
        // Start has to be clicked before the time is measured.
        if (button == "pause retry")
        {
            Assert.True(fixture.Level.Ui.ObjectivePanel.ActiveSelf);
            fixture.Click(fixture.Level.Ui.Start);
            var start = fixture.Manager.GameTime;
            fixture.Seconds(1f);
            Assert.True(fixture.Manager.GameTime < start - 0.9f, "the new level's clock runs");
        }
    }

    [Fact]
    public void NextLevel_AfterCompletingLevelZero_ShowsTheRaisedLabel_WithTheSameSelection()
    {
        var fixture = LevelFixture.Create(selectedLevel: 0, unlockedLevels: 1).Start();
        fixture.Board();
        fixture.EnterDrop();
        // The completion panel comes up after the fade, so its buttons can be clicked only once
        // that time, plus a small margin, has passed.
        fixture.Seconds(LevelFixture.FadeSeconds + 0.1f);

        fixture.Click(fixture.Level.Ui.CompleteNext);
        fixture.Frames(LevelFixture.LoadFrames + 5);

        // The selection stays at 0 while the label moves from 1 to 2: the label follows the
        // completed levels, not the selected one.
        Assert.Equal(0, fixture.Manager.currentLevelNum);
        Assert.Equal("Level : 2", fixture.Level.Ui.LevelText.Text);
        Assert.True(fixture.Level.Ui.ObjectivePanel.ActiveSelf);
        Assert.False(fixture.Level.Ui.LoadingPanel.ActiveSelf);
    }

    [Fact]
    public void Retry_AfterACompletion_AlsoShowsTheRaisedLabel_AndCountsOnWithEachCompletion()
    {
        var fixture = LevelFixture.Create(selectedLevel: 0, unlockedLevels: 1).Start();
        // Each pass plays the level that the pass before reloaded, so the labels read "Level : 2"
        // and then "Level : 3".
        for (var completed = 1; completed <= 2; completed++)
        {
            fixture.Board();
            fixture.EnterDrop();
            fixture.Seconds(LevelFixture.FadeSeconds + 0.1f);
            fixture.Click(fixture.Level.Ui.CompleteRetry);
            fixture.Frames(LevelFixture.LoadFrames + 5);

            Assert.Equal("Level : " + (1 + completed), fixture.Level.Ui.LevelText.Text);
            // The reloaded level waits on its objective panel; starting it here readies it for the
            // next pass.
            fixture.Click(fixture.Level.Ui.Start);
        }
    }

    [Fact]
    public void Home_FromThePausePanel_LoadsTheMenuWithoutPaying()
    {
        var fixture = LevelFixture.Create().Start();
        // Read before boarding, so a payment at any point of the ride would show. The passenger is
        // aboard but never dropped off when Home is pressed.
        var money = fixture.Wallet.GetMoney();
        fixture.Board();
        fixture.Click(fixture.Level.Ui.LetsGo);

        fixture.Click(fixture.Level.Ui.Pause);
        fixture.Click(fixture.Level.Ui.PauseHome);
        fixture.Frames(LevelFixture.LoadFrames + 5);

        Assert.Equal(LevelFixture.MenuScene, fixture.Runtime.Scenes.Active.Name);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(money, fixture.Wallet.GetMoney());
    }

    /// <summary>Brings the level to the panel that holds <paramref name="button"/> and returns it.</summary>
    private static Button Reach(LevelFixture fixture, string button)
    {
        var ui = fixture.Level.Ui;
        // Brings up the panel by its real cause, since a button can be clicked only while its
        // panel is on screen: a click on pause, a clock about to run out, or a finished ride
        // followed by the fade.
        switch (button.Split(' ')[0])
        {
            case "pause":
                fixture.Click(ui.Pause);
                break;
            case "failed":
                fixture.Manager.GameTime = 0.01f;
                fixture.Frames(3);
                break;
            case "complete":
                fixture.Board();
                fixture.EnterDrop();
                fixture.Seconds(LevelFixture.FadeSeconds + 0.1f);
                break;
        }
        // The last arm takes every name not listed above it, so a new button needs an arm of its
        // own.
        return button switch
        {
            "pause retry" => ui.PauseRetry,
            "pause home" => ui.PauseHome,
            "failed retry" => ui.FailedRetry,
            "failed home" => ui.FailedHome,
            "complete retry" => ui.CompleteRetry,
            "complete home" => ui.CompleteHome,
            _ => ui.CompleteNext,
        };
    }
}
