/*
 * Checks what a level looks like before the start button is pressed and what that click brings up.
 * Before the click there is the label, the objective, the time limit and the fare; after it come
 * the vehicle, the passengers, the clock and the minimap. Each test creates a fixture, changes
 * stored values or designer fields if needed, and only then loads the scene, because loading is
 * what reads them. Random choices are covered by seeding GameRandom and reloading over a fixed
 * range of seeds, so the sampled results repeat from run to run.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level;
using Rickshaw.Game.Level.ChaseCam;
using Rickshaw.Game.Level.Guidance;
using Rickshaw.Game.Level.Passengers;

namespace Rickshaw.Game.Tests.Level;

public class LevelSetUpTests
{
    /// <summary>
    /// In the second group the expected number is selected + 1 + completions: 1 selected with 2
    /// completions gives 4. In the first group completions do not count, so 4 selected with 3
    /// completions still gives 5. In the last two rows index 5 lies beyond 2 unlocked levels, and
    /// neither rule applies.
    /// </summary>
    [Theory]
    // From the menu (K = 0): the 1-based number of the selected level.
    [InlineData(2, 5, 0, 0, "Level : 3")]
    [InlineData(0, 3, 4, 0, "Level : 1")]
    [InlineData(4, 5, 0, 0, "Level : 5")]
    [InlineData(4, 5, 3, 0, "Level : 5")]
    // After completions in this run (K = 1): counts on by the completions.
    [InlineData(0, 2, 2, 1, "Level : 3")]
    [InlineData(1, 2, 2, 1, "Level : 4")]
    [InlineData(3, 7, 1, 1, "Level : 5")]
    // A selection past the unlocked count keeps the label the HUD was built with.
    [InlineData(5, 2, 0, 0, "Level : 1")]
    [InlineData(5, 2, 3, 1, "Level : 1")]
    public void LevelLabel_FollowsSelectionUnlocksAndCompletions(int selected, int unlocked, int completions, int levelComplete, string expected)
    {
        var fixture = LevelFixture.Create(selected, unlocked);
        // Both values are static or stored and therefore outlive a scene. They are set after the
        // fixture is created and before the load that writes the label.
        GameManager.levelCounter = completions;
        StoredSettings.SetInt(GameManager.LevelCompleteKey, levelComplete);

        fixture.LoadAndShow();

        Assert.Equal(expected, fixture.Level.Ui.LevelText.Text);
    }

    [Fact]
    public void LevelLabel_FromTheMenu_LogsTheUnlockedCount_AndTheSelectedIndexAtCreation()
    {
        var fixture = LevelFixture.Create(selectedLevel: 2, unlockedLevels: 5);

        fixture.LoadAndShow();

        var lines = fixture.Runtime.Log.Lines.Select(l => l.Message).ToList();
        Assert.Contains("here1 5", lines);
        Assert.Contains("2", lines);
        // IndexOf gives -1 for an absent line, which would pass this comparison. The two checks
        // above rule that out.
        Assert.True(lines.IndexOf("2") < lines.IndexOf("here1 5"), "the index is logged at creation, before the label");
    }

    [Fact]
    public void LevelLabel_AfterCompletions_LogsNothingAboutTheUnlockedCount()
    {
        var fixture = LevelFixture.Create(selectedLevel: 0, unlockedLevels: 2);
        GameManager.levelCounter = 2;
        StoredSettings.SetInt(GameManager.LevelCompleteKey, 1);

        fixture.LoadAndShow();

        // Only the prefix is tested, so the line is ruled out whatever count it would carry.
        Assert.DoesNotContain(fixture.Runtime.Log.Lines, l => l.Message.StartsWith("here1", StringComparison.Ordinal));
    }

    [Fact]
    public void BeforeTheStart_OnlyTheObjectivePanelShows_WithADrawnObjective()
    {
        var fixture = LevelFixture.Create().LoadAndShow();
        var level = fixture.Level;
        var ui = level.Ui;

        Assert.True(ui.ObjectivePanel.ActiveInHierarchy);
        Assert.Contains(ui.ObjectiveText.Text, fixture.Manager.ObjectiveDailog);
        // ActiveInHierarchy also counts an object as hidden when a parent is switched off, which
        // is what the player would see.
        foreach (var hidden in new[]
                 {
                     ui.PassengerPanel, ui.PausePanel, ui.CompletePanel, ui.FailedPanel, ui.LoadingPanel, level.MiniMap,
                     ui.FadeImage, ui.TimeContainer, ui.MoodContainer, level.Vehicle,
                 })
        {
            Assert.False(hidden.ActiveInHierarchy, $"{hidden.Name} shows before the start");
        }
        // The markers are checked by their own switch instead, since each has to be turned on
        // individually when its place is drawn.
        Assert.All(level.Drops, d => Assert.False(d.ActiveSelf));
        Assert.All(level.Starts, s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.All(level.Pickups, p => Assert.False(p.PassengerPickUp.ActiveSelf));
        Assert.All(level.BoardingCameras, c => Assert.False(c.ActiveSelf));
        Assert.False(fixture.Manager.IsLevelStart);
        Assert.Equal(LevelFixture.GameplayScene, fixture.Manager.GamePlaySceneName);
        // The music clip is counted as a one-shot, and a second start of it during loading would
        // make this 2.
        Assert.Equal(1, fixture.Audio.PlayCount("bg", oneShot: true));
    }

    /// <summary>
    /// The upper bound is not included, so 6 and 7 leave just 6 minutes, or 360 seconds. The bounds
    /// 6 and 3 leave nothing to draw from and also give 6.
    /// </summary>
    [Theory]
    [InlineData(6, 7, "06:00", 360f)]
    [InlineData(1, 2, "01:00", 60f)]
    [InlineData(12, 13, "12:00", 720f)]
    // The construction defaults put the lower bound above the upper one: the empty range gives the lower.
    [InlineData(6, 3, "06:00", 360f)]
    public void TimeLimit_GivesTheLowerBound_WhenTheRangeHoldsOneMinuteOrNone(int min, int max, string label, float seconds)
    {
        var fixture = LevelFixture.Create();
        // The hook has to be set before the load, as it changes the manager's limits ahead of the
        // draw.
        fixture.Designer = m =>
        {
            m.MinTimeLimit = min;
            m.MaxTimeLimit = max;
        };

        fixture.LoadAndShow();

        Assert.Equal(label, fixture.Level.Ui.LevelGivenTime.Text);
        // GameTime still equals the full limit, which also shows that the clock does not run while
        // the objective panel is open.
        Assert.Equal(seconds, fixture.Manager.GameTime);
        Assert.Equal(seconds, fixture.Manager.GameTimeDivision);
    }

    /// <summary>
    /// Relies on the limits 2 and 5 set in LevelScene. Sixty seeds are enough to meet each of the
    /// three possible values, and any other value would break the set comparison.
    /// </summary>
    [Fact]
    public void TimeLimit_DrawsWholeMinutesInTheDesignerRange()
    {
        var fixture = LevelFixture.Create();
        var seen = new HashSet<float>();
        for (var seed = 0; seed < 60; seed++)
        {
            GameRandom.Seed(seed);
            fixture.LoadAndShow();
            seen.Add(fixture.Manager.GameTime);
        }

        Assert.Equal(new HashSet<float> { 120f, 180f, 240f }, seen);
    }

    /// <summary>
    /// There are 200 possible fares, so a thousand seeds are used to reach both ends. The two
    /// Contains checks prove that the range is not narrower than claimed, which the range check
    /// alone cannot do.
    /// </summary>
    [Fact]
    public void Fare_IsDrawnFrom300To499_NeverTheDefault500()
    {
        var fixture = LevelFixture.Create();
        var fares = new List<int>();
        for (var seed = 0; seed < 1000; seed++)
        {
            GameRandom.Seed(seed);
            fixture.LoadAndShow();
            fares.Add(fixture.Manager.LevelMoney);
            // The label is compared in invariant format, so the fare must appear as bare digits
            // with no group separator or currency sign.
            Assert.Equal(fixture.Manager.LevelMoney.ToString(System.Globalization.CultureInfo.InvariantCulture), fixture.Level.Ui.LevelGivenMoney.Text);
        }

        Assert.All(fares, f => Assert.InRange(f, 300, 499));
        Assert.Contains(300, fares);
        Assert.Contains(499, fares);
    }

    [Fact]
    public void StartButton_ShowsClockMoodAndMinimap_InTheSameFrameAsTheVehicle()
    {
        var fixture = LevelFixture.Create().LoadAndShow();
        var level = fixture.Level;
        var manager = fixture.Manager;
        var shownTogether = false;
        // The listener looks at the scene during the click itself. Anything that only appeared in
        // a later frame would leave the flag false, which an assertion after the click could not
        // tell.
        level.Ui.Start.OnClick.AddListener(() => shownTogether =
            level.Vehicle.ActiveSelf && level.MiniMap.ActiveSelf && level.Ui.TimeContainer.ActiveSelf && level.Ui.MoodContainer.ActiveSelf);

        fixture.Click(level.Ui.Start);

        Assert.True(shownTogether);
        Assert.True(manager.IsLevelStart);
        Assert.False(level.Ui.ObjectivePanel.ActiveSelf);
        Assert.Equal(1, fixture.Audio.PlayCount("button", oneShot: true));
    }

    [Fact]
    public void SpawnSystem_PlacesTheChosenVehicleAtTheDrawnStart_AndHandsItToCameraAndMinimap()
    {
        var fixture = LevelFixture.Create().Start();
        var level = fixture.Level;
        var manager = fixture.Manager;
        var start = level.Starts[manager.CurrentRikshawSpawnPoint];

        Assert.Equal(0, manager.currentVehicle);
        Assert.True(start.SceneObject.ActiveSelf);
        // Only X and Z are compared. Height is left out because the flight model lets the vehicle
        // sink while frames run.
        Assert.Equal(start.Position.X, level.Vehicle.Transform.Position.X, 2);
        Assert.Equal(start.Position.Z, level.Vehicle.Transform.Position.Z, 2);
        Assert.Same(level.Vehicle.Transform, level.MainCamara.GetComponent<ChaseCamera>()!.Target);
        Assert.Same(level.Vehicle.Transform, level.MiniMap.GetComponent<MiniMap>()!.Target);
        for (var i = 0; i < level.Pickups.Length; i++)
        {
            // Tests both directions at once: the drawn pickup's marker is on and all the others
            // are off.
            Assert.Equal(i == manager.CurrentPassengerPickUpPoint, level.Pickups[i].PassengerPickUp.ActiveSelf);
        }
        Assert.Equal(0, GameManager.FadeCounter);
    }

    /// <summary>
    /// None of these keys holds a number, so no vehicle index can be read from them. The level has
    /// to start with index 0 and not stop on the failed reading.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("rickshaw")]
    public void SpawnSystem_FliesTheFirstVehicle_WhenNoVehicleIndexWasChosen(string? key)
    {
        var fixture = LevelFixture.Create().LoadAndShow();
        // Set after loading and before the click, since the vehicle is chosen when the level
        // starts.
        GlobalGameManager.Instance!.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey = key;

        fixture.Click(fixture.Level.Ui.Start);

        Assert.Equal(0, fixture.Manager.currentVehicle);
        Assert.True(fixture.Level.Vehicle.ActiveSelf);
        Assert.True(fixture.Manager.IsLevelStart);
    }

    /// <summary>
    /// FadeCounter is static, so a count of 3 survives into the next level. Left alone, it would
    /// count as arrivals that had not happened in this one.
    /// </summary>
    [Fact]
    public void SpawnSystem_ResetsTheArrivalCountLeftByTheLastLevel()
    {
        var fixture = LevelFixture.Create().LoadAndShow();
        GameManager.FadeCounter = 3;

        fixture.Click(fixture.Level.Ui.Start);

        Assert.Equal(0, GameManager.FadeCounter);
    }

    /// <summary>
    /// The template number decides both the copy's name and its place. If slot 0 holds template 2,
    /// the copy in slot 0 is Passenger2(Clone) and stands at spawn point 2, not at 0.
    /// </summary>
    [Fact]
    public void Passengers_AreDifferentTemplates_EachAtItsOwnSpawnPoint()
    {
        var fixture = LevelFixture.Create();
        var counts = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.Seed(seed);
            fixture.Start();
            var manager = fixture.Manager;
            var pickup = fixture.Level.Pickups[manager.CurrentPassengerPickUpPoint];
            counts.Add(manager.HowManayPassenger);

            Assert.InRange(manager.HowManayPassenger, 1, 3);
            Assert.Equal(manager.HowManayPassenger, manager.SpawnPassenger.Length);
            // A template drawn twice would lower the distinct count below the number of
            // passengers.
            Assert.Equal(manager.HowManayPassenger, manager.TotalPassengerLength.Distinct().Count());
            for (var slot = 0; slot < manager.HowManayPassenger; slot++)
            {
                var template = manager.TotalPassengerLength[slot];
                var copy = manager.SpawnPassenger[slot]!;
                Assert.Equal($"Passenger{template}(Clone)", copy.Name);
                Assert.True(copy.ActiveInHierarchy);
                Assert.NotNull(copy.GetComponent<PassengerAI>());
                // Right after the start no passenger has been given anywhere to go.
                Assert.Null(copy.GetComponent<PassengerAI>()!.target);
                var spawn = pickup.PassengerSpawnPointPoints[template].Transform;
                Assert.Equal(spawn.Position.X, copy.Transform.Position.X, 3);
                Assert.Equal(spawn.Position.Z, copy.Transform.Position.Z, 3);
            }
        }

        // Shows that one, two and three passengers all occur within the 40 seeds, so the loop
        // above has covered each size.
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, counts);
    }

    [Fact]
    public void MaxPickPassengerOne_AlwaysMakesExactlyOneCopy()
    {
        var fixture = LevelFixture.Create();
        fixture.Designer = m => m.MaxPickPassenger = 1;
        for (var seed = 0; seed < 20; seed++)
        {
            GameRandom.Seed(seed);
            fixture.Start();

            Assert.Equal(1, fixture.Manager.HowManayPassenger);
            // Searches the whole scene, so it also fails if a copy from the previous pass of the
            // loop survived the reload.
            Assert.Single(Objects.FindObjectsOfType<PassengerAI>());
        }
    }

    /// <summary>
    /// With three templates and three passengers there is no spare template, so each has to be used
    /// exactly once. This is the tightest case for drawing without repeats.
    /// </summary>
    [Fact]
    public void AsManyTemplatesAsPassengers_UsesEveryTemplateOnce_WhenTheMostAreDrawn()
    {
        var fixture = LevelFixture.Create();
        var full = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.Seed(seed);
            fixture.Start();
            var manager = fixture.Manager;
            if (manager.HowManayPassenger != 3) continue;
            full++;
            // Sorted first, because the order in which templates are drawn is free.
            Assert.Equal([0, 1, 2], manager.TotalPassengerLength.Order());
        }

        // Without this check the test would pass even if every seed had been skipped.
        Assert.True(full > 0, "no level drew three passengers");
    }
}
