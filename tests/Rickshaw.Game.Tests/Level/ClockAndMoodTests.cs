/*
 * Exercises a running level's countdown, its mood bar, the fare cuts tied to that bar, and the
 * damage that collisions do to it. The tests build a LevelFixture, often through OneMinuteLevel,
 * then write values such as GameTime, LevelMoney or Mood.FillAmount straight into the manager to
 * start near the moment of interest. Time then moves through Frames, Seconds or RunSteps, and the
 * results are read back from the manager, the UI labels and panels, and the audio play counts. The
 * clock drains the bar while the level runs, so collision tests must allow for that loss as well
 * as the knock itself. ClockLabels is also tested on its own, without a level.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Level.Hud;

namespace Rickshaw.Game.Tests.Level;

public class ClockAndMoodTests
{
    /// <summary>
    /// Length in seconds of one physics step. RunSteps passes it as the frame time, and tests add
    /// it to a start time to cancel the step they are about to run.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A running one-minute level (3000 physics steps) with a full mood bar.</summary>
    private static LevelFixture OneMinuteLevel(int seed = 1234)
    {
        var fixture = LevelFixture.Create(seed: seed);
        // Must be set before Start, so that the limits are in place when the level picks its time.
        fixture.Designer = m =>
        {
            m.MinTimeLimit = 1;
            m.MaxTimeLimit = 2;
        };
        return fixture.Start();
    }

    /// <summary>
    /// Lets the clock alone drain the bar, with no collisions, so each fare change marks a
    /// threshold. A fill of 0.66 is reached when 34% of the time has gone, 0.33 at 67% and 0.01 at
    /// 99%.
    /// </summary>
    [Fact]
    public void FullBar_IsCutAt34_67_And99PercentOfTheTime_AndEmptyWhenTheClockRunsOut()
    {
        var fixture = OneMinuteLevel();
        var manager = fixture.Manager;
        var full = manager.GameTimeDivision;
        var cuts = new List<float>();
        var fare = manager.LevelMoney;
        var frames = 0;
        // The frame cap ends the loop if the level never fails, so a broken clock gives a failed
        // assertion instead of a hang.
        while (manager.IsLevelStart && frames++ < 5000)
        {
            fixture.Frames(1);
            if (manager.LevelMoney == fare) continue;
            // Share of the time used up at the cut: with 60 s in full and 39.6 s left, (60 - 39.6)
            // / 60 = 0.34.
            cuts.Add((full - manager.GameTime) / full);
            fare = manager.LevelMoney;
        }

        Assert.Equal(3, cuts.Count);
        // The tolerance of 0.002 is 0.12 s of a 60 s level, or six physics steps.
        Assert.Equal(0.34f, cuts[0], 0.002f);
        Assert.Equal(0.67f, cuts[1], 0.002f);
        Assert.Equal(0.99f, cuts[2], 0.002f);
        Assert.True(fixture.Level.Ui.FailedPanel.ActiveSelf);
        Assert.InRange(manager.Mood.FillAmount, 0f, 0.001f);
        // The three mood flags are all down once the bar is empty, while the three detect flags
        // stay up, which is what keeps a threshold from cutting twice.
        Assert.False(manager.Happy || manager.Normal || manager.Angry);
        Assert.True(manager.HappyMoneyDetect && manager.NormalMoneyDetect && manager.AngryMoneyDetect);
        Assert.Equal(1, fixture.Audio.PlayCount("anger", oneShot: true));
    }

    /// <summary>
    /// Each cut is a tenth of the fare as it stands, not of the starting fare, rounded down to a
    /// multiple of ten. From 350: 35 becomes 30, leaving 320; 32 becomes 30, leaving 290; 29
    /// becomes 20, leaving 270.
    /// </summary>
    [Theory]
    [InlineData(300, 270, 250, 230)]
    [InlineData(499, 459, 419, 379)]
    [InlineData(350, 320, 290, 270)]
    public void EachThreshold_CutsTenPercent_RoundedDownToTens(int fare, int first, int second, int third)
    {
        var fixture = OneMinuteLevel();
        var manager = fixture.Manager;
        manager.LevelMoney = fare;
        var seen = new List<int>();

        foreach (var fill in new[] { 0.66f, 0.33f, 0.01f })
        {
            // Starts a hair above the threshold and lets the clock carry the bar across. One step
            // drains 1/3000, about 0.00033, so this takes only a few steps.
            manager.Mood.FillAmount = fill + 0.0001f;
            while (manager.Mood.FillAmount > fill - 0.001f) fixture.Frames(1);
            // One more frame gives the rule time to act if the bar had only just crossed when the
            // loop ended.
            fixture.Frames(1);
            seen.Add(manager.LevelMoney);
        }

        Assert.Equal([first, second, third], seen);
    }

    [Fact]
    public void ACollisionAcrossTwoThresholds_CutsTwice_OnTwoSteps()
    {
        var fixture = OneMinuteLevel();
        var manager = fixture.Manager;
        manager.LevelMoney = 400;
        // 0.2 lies below both 0.66 and 0.33 but above 0.01, so exactly two cuts are due: 400 - 40
        // = 360, then 360 - 30 = 330.
        manager.Mood.FillAmount = 0.2f;

        // One step: the first rule takes it, the second waits for the next step.
        RunSteps(fixture, 1);
        Assert.Equal(360, manager.LevelMoney);
        Assert.True(manager.Normal);
        RunSteps(fixture, 1);
        Assert.Equal(330, manager.LevelMoney);
        Assert.True(manager.Angry);
    }

    [Fact]
    public void WarningClip_PlaysOnce_AtTheFirstStepWithOneSecondOrLessLeft()
    {
        var fixture = OneMinuteLevel();
        var manager = fixture.Manager;
        // Two steps bring this to about 1.01 and the third to about 0.99, the first value not
        // above one. Despite the clip and flag names, the limit tested is one second, not one
        // minute.
        manager.GameTime = 1.05f;

        RunSteps(fixture, 2);
        Assert.Equal(0, fixture.Audio.PlayCount("oneminleft"));
        Assert.False(manager.IsOneMinLeft);

        RunSteps(fixture, 1);
        Assert.Equal(1, fixture.Audio.PlayCount("oneminleft", oneShot: true));
        Assert.True(manager.IsOneMinLeft);

        // The time stays under one second throughout these steps, so a warning without a latch
        // would play again.
        RunSteps(fixture, 20);
        Assert.Equal(1, fixture.Audio.PlayCount("oneminleft"));
    }

    [Fact]
    public void Failure_ComesAtTheFirstStepBelowZero_NotAtExactlyZero()
    {
        var fixture = OneMinuteLevel();
        var manager = fixture.Manager;
        // Exactly one step's worth, so the first step lands on zero itself and the second goes
        // below it.
        manager.GameTime = Step;

        RunSteps(fixture, 1);
        Assert.Equal(0f, manager.GameTime);
        Assert.True(manager.IsLevelStart);
        Assert.False(fixture.Level.Ui.FailedPanel.ActiveSelf);
        Assert.Equal("Time Left: 00:00", fixture.Level.Ui.TimeText.Text);

        RunSteps(fixture, 1);
        Assert.False(manager.IsLevelStart);
        Assert.True(fixture.Level.Ui.FailedPanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Either of two clips may be played, so the counts are added to accept whichever was
        // chosen.
        Assert.Equal(1, fixture.Audio.PlayCount("failed1") + fixture.Audio.PlayCount("failed2"));
        Assert.Equal(["ShowInterstitial(2)"], fixture.Interstitials);
        // The clock is now slightly negative, yet the label must still read zero and show no minus
        // sign.
        Assert.Equal("Time Left: 00:00", fixture.Level.Ui.TimeText.Text);
    }

    [Fact]
    public void AfterFailure_TheClockStaysWhereItStopped()
    {
        var fixture = OneMinuteLevel();
        var manager = fixture.Manager;
        // Less than one step, so a single step takes the clock below zero and fails the level.
        manager.GameTime = 0.01f;
        RunSteps(fixture, 1);
        var stopped = manager.GameTime;

        fixture.Seconds(2f);

        Assert.Equal(stopped, manager.GameTime);
        Assert.False(manager.IsLevelStart);
    }

    [Fact]
    public void ClockLabel_ShowsTheTimeLeftEachStep()
    {
        var fixture = OneMinuteLevel();
        // The added step is used up by the frame below, leaving about 125.3 s: two minutes and
        // five whole seconds.
        fixture.Manager.GameTime = 125.3f + Step;

        RunSteps(fixture, 1);

        Assert.Equal("Time Left: 02:05", fixture.Level.Ui.TimeText.Text);
    }

    /// <summary>
    /// Fractions are dropped, not rounded: 119.6 is one minute and 59.6 seconds, and rounding the
    /// seconds would give 01:60. Minutes do not roll over into hours, so 7200 gives 120:00. Times
    /// above the 360 passed to the constructor must work too.
    /// </summary>
    [Theory]
    [InlineData(125.3f, "Time Left: 02:05")]
    [InlineData(62.5f, "Time Left: 01:02")]
    [InlineData(0.5f, "Time Left: 00:00")]
    [InlineData(60.49f, "Time Left: 01:00")]
    [InlineData(119.6f, "Time Left: 01:59")]
    [InlineData(119.99f, "Time Left: 01:59")]
    [InlineData(360f, "Time Left: 06:00")]
    [InlineData(0f, "Time Left: 00:00")]
    [InlineData(754.5f, "Time Left: 12:34")]
    [InlineData(7200f, "Time Left: 120:00")]
    public void ClockLabel_WritesWholeMinutesAndWholeSeconds_NeverSixtySeconds(float left, string expected)
    {
        Assert.Equal(expected, new ClockLabels(360f).For(left));
    }

    [Fact]
    public void ClockLabel_NeverShowsASecondsFieldOfSixtyOrMore_AndNeverCountsUp()
    {
        var labels = new ClockLabels(360f);
        var previous = labels.For(400f);
        // Counts in whole hundredths and divides, so no rounding error builds up over the 40001
        // values.
        for (var hundredths = 40000; hundredths >= 0; hundredths--)
        {
            var text = labels.For(hundredths / 100f);
            var seconds = int.Parse(text[^2..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(seconds, 0, 59);
            // Ordinal order matches time order while the minutes keep the same number of digits.
            // The length check allows for a digit being lost, as from 100:00 to 99:59, which
            // ordinal order would take for a rise.
            Assert.True(string.CompareOrdinal(text, previous) <= 0 || text.Length < previous.Length, $"{previous} then {text}");
            previous = text;
        }
    }

    [Fact]
    public void TimeScaleZero_FreezesClockMoodAndFade()
    {
        var fixture = OneMinuteLevel();
        var manager = fixture.Manager;
        fixture.Land();
        fixture.AllPassengersArrive();
        // Stops part of the way through the boarding fade, so that there is a moving alpha value
        // to freeze.
        fixture.Seconds(0.5f);
        var overlay = fixture.Level.Ui.FadeImage.GetComponent<FadeOverlay>()!;
        var time = manager.GameTime;
        var mood = manager.Mood.FillAmount;
        var alpha = overlay.Alpha;

        Time.TimeScale = 0f;
        fixture.Seconds(5f);

        Assert.Equal(time, manager.GameTime);
        Assert.Equal(mood, manager.Mood.FillAmount);
        Assert.Equal(alpha, overlay.Alpha);
        // The overlay still showing and the panel still hidden prove that the fade did not finish
        // during the five seconds.
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.False(fixture.Level.Ui.PassengerPanel.ActiveSelf);
    }

    [Fact]
    public void PausingDuringTheBoardingFade_StretchesItByThePausedTime()
    {
        var fixture = OneMinuteLevel();
        var manager = fixture.Manager;
        var panel = fixture.Level.Ui.PassengerPanel;
        fixture.Land();
        fixture.AllPassengersArrive();
        fixture.Seconds(1f);

        manager.OnPauseClick();
        fixture.Seconds(3f);
        manager.OnResumeClick();
        // One second of the fade ran before the pause, so this stops 0.15 s short of its end and
        // the next wait passes it by 0.15 s. Had the three paused seconds counted, the panel would
        // already be open.
        fixture.Seconds(LevelFixture.FadeSeconds - 1f - 0.15f);
        Assert.False(panel.ActiveSelf);
        fixture.Seconds(0.3f);

        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void PausingDuringTheCompletionFade_StretchesItByThePausedTime()
    {
        var fixture = OneMinuteLevel();
        var manager = fixture.Manager;
        fixture.Board();
        fixture.EnterDrop();
        fixture.Seconds(0.5f);

        manager.OnPauseClick();
        fixture.Seconds(4f);
        manager.OnResumeClick();
        // Half a second ran before the pause; the rest again stops 0.15 s short, so paused time
        // that leaked into the fade would show here.
        fixture.Seconds(LevelFixture.FadeSeconds - 0.5f - 0.15f);
        Assert.False(fixture.Level.Ui.CompletePanel.ActiveSelf);
        fixture.Seconds(0.3f);

        Assert.True(fixture.Level.Ui.CompletePanel.ActiveSelf);
    }

    [Fact]
    public void ACollision_CostsMood_WhileTheLevelRuns()
    {
        var fixture = OneMinuteLevel();
        var level = fixture.Level;
        var manager = fixture.Manager;
        manager.Mood.FillAmount = 0.9f;
        var before = manager.GameTime;

        DropOntoTheObstacle(fixture);

        // The drop itself takes a second of level time, so the clock drains about 1/60 on top of
        // the 0.1 for the knock: roughly 0.9 - 0.1 - 0.017 = 0.783.
        var drained = (before - manager.GameTime) / manager.GameTimeDivision;
        Assert.Equal(0.9f - 0.1f - drained, manager.Mood.FillAmount, 1e-4f);
        Assert.Equal(1, fixture.Audio.PlayCount("damage1") + fixture.Audio.PlayCount("damage2"));
        Assert.True(level.Vehicle.ActiveSelf);
    }

    [Fact]
    public void ACollision_BeforeTheStart_PlaysADamageClip_ButLeavesTheBar()
    {
        // The level is loaded and shown but not started, so the vehicle has to be switched on by
        // hand before it can hit anything.
        var fixture = LevelFixture.Create().LoadAndShow();
        var manager = fixture.Manager;
        fixture.Level.Vehicle.SetActive(true);

        DropOntoTheObstacle(fixture);

        Assert.Equal(1f, manager.Mood.FillAmount);
        Assert.Equal(1, fixture.Audio.PlayCount("damage1") + fixture.Audio.PlayCount("damage2"));
    }

    /// <summary>
    /// Touch an obstacle, get clear for a while, touch it (or another one) again: touching the same one
    /// costs again only after half a second clear of it, while another obstacle costs at once.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 1)]
    [InlineData(0.35f, false, 1)]
    [InlineData(0.8f, false, 2)]
    [InlineData(0.1f, true, 2)]
    [InlineData(0.8f, true, 2)]
    public void AContact_CountsAgain_OnlyAfterHalfASecondClearOfThatObstacle(float clear, bool other, int hits)
    {
        var fixture = OneMinuteLevel();
        var manager = fixture.Manager;
        var second = fixture.Level.Obstacle;
        if (other)
        {
            second = new SceneObject("Obstacle2");
            second.Transform.Position = new System.Numerics.Vector3(70f, 1f, 12f);
            second.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(4f, 2f, 4f);
            second.AddComponent<DamageApplied>();
        }
        DropOntoTheObstacle(fixture);
        var vehicle = fixture.Level.Vehicle.Transform;
        // Offset at which the vehicle came to rest, reused below to put it back in contact without
        // a second long fall.
        var resting = vehicle.Position - fixture.Level.Obstacle.Transform.Position;

        // Lifted clear (the exit comes after the next step), then straight back down within reach.
        vehicle.Position = second.Transform.Position + new System.Numerics.Vector3(0f, 30f, 0f);
        fixture.Level.Body.Velocity = System.Numerics.Vector3.Zero;
        RunSteps(fixture, 1);
        // The step just run already counts towards the clear time, so it is taken off here.
        fixture.Seconds(clear - Time.FixedDeltaTime);
        // Placed 0.02 below the resting height and moving down, so that contact comes at once and
        // the clear time stays close to the requested value.
        vehicle.Position = second.Transform.Position + resting - new System.Numerics.Vector3(0f, 0.02f, 0f);
        fixture.Level.Body.Velocity = new System.Numerics.Vector3(0f, -1f, 0f);
        fixture.Seconds(1f);

        Assert.Equal(hits, fixture.Audio.PlayCount("damage1") + fixture.Audio.PlayCount("damage2"));
        // The margin of 0.05 covers the clock's drain: the longest case runs about 2.8 s, or 0.047
        // of the bar, so two hits leave about 0.753.
        Assert.True(manager.Mood.FillAmount < 1f - 0.1f * hits + 0.05f && manager.Mood.FillAmount > 1f - 0.1f * hits - 0.05f,
            $"mood {manager.Mood.FillAmount} after {hits} hits");
    }

    /// <summary>Resting on one obstacle and sliding into a second: the second knock costs though the first contact lasts.</summary>
    [Fact]
    public void ASecondObstacle_Costs_WhileTheFirstIsStillTouched()
    {
        var fixture = OneMinuteLevel();
        var wall = new SceneObject("Wall");
        // The wall is 1 deep and centred 2.7 along z, so its near face stands 2.2 from the
        // obstacle's centre, in the path of the slide.
        wall.Transform.Position = fixture.Level.Obstacle.Transform.Position + new System.Numerics.Vector3(0f, 1.5f, 2.7f);
        wall.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(6f, 3f, 1f);
        wall.AddComponent<DamageApplied>();
        DropOntoTheObstacle(fixture);
        Assert.Equal(1, DamagePlays(fixture));

        // Pushed along the top the way thrust would, into the wall at its edge.
        for (var i = 0; i < 60; i++)
        {
            // Set again before each step because contact and gravity would otherwise change it.
            // Sixty steps at 2 m/s allow up to 2.4 m of travel.
            fixture.Level.Body.Velocity = new System.Numerics.Vector3(0f, 0f, 2f);
            RunSteps(fixture, 1);
        }

        var at = fixture.Level.Vehicle.Transform.Position;
        // Guards the premise: if the vehicle had slid off the first obstacle, the second knock
        // would no longer show what this test is about.
        Assert.True(at.Y < 3f && at.Z < 2f, $"left the first obstacle: {at}");
        Assert.Equal(2, DamagePlays(fixture));
        // After about 2.2 s of drain, one knock would leave about 0.863 and two about 0.763, so
        // 0.85 tells them apart.
        Assert.True(fixture.Manager.Mood.FillAmount < 0.85f, $"mood {fixture.Manager.Mood.FillAmount} after two knocks");
    }

    /// <summary>One building is one obstacle however many boxes it is built of: landing across two of them costs once.</summary>
    [Fact]
    public void AnObstacleOfTwoColliders_CostsOnce_WhenBothAreTouched()
    {
        var fixture = OneMinuteLevel();
        var building = fixture.Level.Obstacle;
        var wing = building.AddComponent<BoxCollider>();
        // The wing spans z from 2 to 4 in the building's space, and the vehicle is dropped at z 2,
        // on the wing's near edge.
        wing.Center = new System.Numerics.Vector3(0f, 0f, 3f);
        wing.Size = new System.Numerics.Vector3(4f, 2f, 2f);
        fixture.Level.Vehicle.AddComponent<ContactPairs>();
        var vehicle = fixture.Level.Vehicle.Transform;
        vehicle.Position = building.Transform.Position + new System.Numerics.Vector3(0f, 2.5f, 2f);
        vehicle.EulerAngles = System.Numerics.Vector3.Zero;
        fixture.Level.Body.Velocity = new System.Numerics.Vector3(0f, -4f, 0f);
        fixture.Seconds(1f);

        // Proves that both boxes were really touched; without it, a landing on one box would also
        // give a single damage clip.
        Assert.Equal(2, fixture.Level.Vehicle.GetComponent<ContactPairs>()!.Enters);
        Assert.Equal(1, DamagePlays(fixture));
    }

    /// <summary>
    /// A knock plays one of two clips, so their sum is the number of knocks that counted.
    /// </summary>
    private static int DamagePlays(LevelFixture fixture) => fixture.Audio.PlayCount("damage1") + fixture.Audio.PlayCount("damage2");

    private sealed class ContactPairs : Behaviour
    {
        public int Enters;

        public override void OnCollisionEnter(Collision collision) => Enters++;
    }

    [Fact]
    public void Collisions_NeverTakeTheBarBelowEmpty()
    {
        var fixture = OneMinuteLevel();
        fixture.Manager.Mood.FillAmount = 0.05f;

        // Called directly with no frame run, so the clock takes nothing: 0.05 less a knock of 0.1
        // must stop at 0.
        fixture.Manager.HeliDamage();

        Assert.Equal(0f, fixture.Manager.Mood.FillAmount);
    }

    /// <summary>
    /// The missing label switches off the whole countdown, not just its display, so code that
    /// removes the label also stops the mood drain and the time limit.
    /// </summary>
    [Fact]
    public void WithoutAClockLabel_TheLevelNeitherCountsDownNorDrainsTheMood()
    {
        var fixture = LevelFixture.Create();
        fixture.Designer = m => m.TimeText = null;
        fixture.Start();
        var time = fixture.Manager.GameTime;

        fixture.Seconds(2f);

        Assert.Equal(time, fixture.Manager.GameTime);
        Assert.Equal(1f, fixture.Manager.Mood.FillAmount);
    }

    /// <summary>Throws the vehicle down onto the damaging obstacle from just above it and lets it land.</summary>
    private static void DropOntoTheObstacle(LevelFixture fixture)
    {
        var vehicle = fixture.Level.Vehicle.Transform;
        vehicle.Position = fixture.Level.Obstacle.Transform.Position + new System.Numerics.Vector3(0f, 2.5f, 0f);
        vehicle.EulerAngles = System.Numerics.Vector3.Zero;
        fixture.Level.Body.Velocity = new System.Numerics.Vector3(0f, -4f, 0f);
        // Long enough to fall and settle. It also uses up a second of level time, which callers
        // checking the bar must allow for.
        fixture.Seconds(1f);
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    private static void RunSteps(LevelFixture fixture, int steps)
    {
        // Gives one physics step per frame only while Step equals the engine's fixed step and the
        // time scale is 1.
        for (var i = 0; i < steps; i++) fixture.Runtime.RunFrame(Step);
    }
}
