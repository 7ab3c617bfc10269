/*
 * Plays one whole level through the simulated frames, with only clicks and the steering of an
 * InputPilot as input. The path is one chain: Start click, flight to the pickup, boarding, Let's
 * Go click, flight to the drop, fade, completion panel. Each leg is a loop that waits for a
 * visible change in the scene, and the assertion after it reports where the level stalled. The
 * indices for pickup and drop come from the manager, so the test follows whatever the level drew.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Tests.Level;

public class LevelPlayEndToEndTests
{
    /// <summary>
    /// Caps each waiting loop at 7200 frames. The counter goes back to 0 before each loop, so a
    /// stalled level fails on the next assertion instead of hanging the run.
    /// </summary>
    private const int MaxFrames = 60 * 120;

    [Fact]
    public void ALevel_PlayedWithStickThrustAndClicksOnly_EndsOnTheCompletionPanel()
    {
        var fixture = LevelFixture.Create(selectedLevel: 0, unlockedLevels: 1, walkingPassengers: true).LoadAndShow();
        var level = fixture.Level;
        var manager = fixture.Manager;
        // Read before the ride, so that the wallet can be checked later as this amount plus the
        // fare.
        var money = fixture.Wallet.GetMoney();
        fixture.Click(level.Ui.Start);
        var pilot = new InputPilot(fixture.Runtime, level.Vehicle);
        var pickup = LevelFixture.PickupSpots[manager.CurrentPassengerPickUpPoint];
        var track = new List<Vector3>();

        // To the pickup place: the marker's trigger takes the vehicle out of the pilot's hands.
        var frames = 0;
        // The disabled flight controller is the sign of arrival. The frame count only rises while
        // the controller is still enabled.
        while (level.Vehicle.GetComponent<HelicopterController>()!.Enabled && frames++ < MaxFrames)
        {
            pilot.Steer(pickup);
            fixture.Frames(1);
            // Every thirtieth frame leaves one position, which gives a readable flight path if the
            // pickup is missed.
            if (frames % 30 == 0) track.Add(level.Vehicle.Transform.Position);
        }
        pilot.Release();
        // The loop above also ends on the frame cap, so the boarding camera of this pickup has to
        // confirm that the trigger really fired.
        Assert.True(level.BoardingCameras[manager.CurrentPassengerPickUpPoint].ActiveSelf, "never reached the pickup: " + string.Join(" ", track));
        Assert.True(level.Body.IsKinematic);

        // The passengers walk up on their own; boarding and its fade follow.
        frames = 0;
        while (!level.Ui.PassengerPanel.ActiveSelf && frames++ < MaxFrames) fixture.Frames(1);
        Assert.True(level.Ui.PassengerPanel.ActiveSelf, $"boarding never finished: {GameManager.FadeCounter} of {manager.HowManayPassenger} arrived");
        Assert.Equal(manager.HowManayPassenger, level.Seats.SelectMany(s => s).Count(f => f.ActiveSelf));
        fixture.Click(level.Ui.LetsGo);
        Assert.False(level.Ui.PassengerPanel.ActiveSelf);

        // To the drop place drawn at the pickup: its trigger starts the completion fade.
        var drop = LevelFixture.DropSpots[manager.CurrentPassengerDropPoint];
        Assert.True(level.Drops[manager.CurrentPassengerDropPoint].ActiveSelf);
        track.Clear();
        frames = 0;
        while (!level.Ui.FadeImage.ActiveSelf && frames++ < MaxFrames)
        {
            pilot.Steer(drop);
            fixture.Frames(1);
            if (frames % 30 == 0) track.Add(level.Vehicle.Transform.Position);
        }
        pilot.Release();
        Assert.True(level.Ui.FadeImage.ActiveSelf, "never reached the drop: " + string.Join(" ", track));
        // Taken before the fade runs out, then compared with both the panel text and the wallet.
        var fare = manager.LevelMoney;

        // The extra 0.2 seconds carry the run past the end of the fade, when the panel is
        // expected.
        fixture.Seconds(LevelFixture.FadeSeconds + 0.2f);

        Assert.True(level.Ui.CompletePanel.ActiveSelf);
        Assert.False(level.Ui.FailedPanel.ActiveSelf);
        Assert.Equal("Earned Money :  " + fare, level.Ui.EarnMoney.Text);
        Assert.Equal(money + fare, fixture.Wallet.GetMoney());
        Assert.Equal(2, fixture.Levels.MaxUnlockedLevel);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(fixture.Runtime.Ui.IsCovered(level.Ui.CompleteNext));
    }
}
