/*
 * Plays the pickup part of a level: the vehicle lands, passengers walk up, the screen fades, and
 * they reappear in the seats with a panel showing. Each test starts a LevelFixture, then triggers
 * landing and arrivals by hand and advances frames or seconds before reading the scene. Boarding
 * needs two things in either order: the vehicle inside the approach volume, remembered in the
 * static GameManager.RikshawEnter, and as many arrivals as there are passengers. Starting the fade
 * clears that flag.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Level.Passengers;
using Rickshaw.Game.Level.Hud;

namespace Rickshaw.Game.Tests.Level;

public class BoardingTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(20f, 45f, -15f)]
    [InlineData(-30f, 200f, 35f)]
    public void PickupTrigger_HoldsTheVehicleUprightAtTheHoldPoint_Kinematic_WithTheEngineSilent(float pitch, float yaw, float roll)
    {
        var fixture = LevelFixture.Create().Start();
        var level = fixture.Level;
        // The body is given some speed first, so that the zero velocity asserted below can only
        // come from the trigger.
        level.Body.Velocity = new Vector3(3f, -2f, 1f);

        fixture.Land(new Vector3(pitch, yaw, roll));

        var hold = level.HoldPoints[fixture.Manager.CurrentPassengerPickUpPoint].Position;
        Assert.True(Vector3.Distance(hold, level.Vehicle.Transform.Position) < 1e-3f, $"vehicle at {level.Vehicle.Transform.Position}, hold point {hold}");
        var angles = level.Vehicle.Transform.EulerAngles;
        // The dot product is the cosine of half the angle between the rotations, so this bound
        // allows about half a degree. Yaw is reset too: the row that lands at 200 degrees must
        // also end at identity.
        Assert.True(Quaternion.Dot(level.Vehicle.Transform.Rotation, Quaternion.Identity) > 0.99999f, $"vehicle turned {angles}");
        Assert.True(level.Body.IsKinematic);
        Assert.Equal(Vector3.Zero, level.Body.Velocity);
        Assert.Equal(Vector3.Zero, level.Body.AngularVelocity);
        Assert.False(level.Flight.Enabled);
        Assert.Equal(0f, level.Flight.HelicopterSound.Pitch);
    }

    [Fact]
    public void PickupTrigger_SwitchesToTheBoardingCamera_ShowsADropPlace_AndSendsThePassengers()
    {
        var fixture = LevelFixture.Create().StartWithPassengers(3);
        var level = fixture.Level;
        var manager = fixture.Manager;

        fixture.Land();

        var place = manager.CurrentPassengerPickUpPoint;
        Assert.True(level.BoardingCameras[place].ActiveSelf);
        Assert.False(level.MainCamara.ActiveSelf);
        // Checks the drops both ways: the chosen index is shown and the others stay hidden.
        for (var i = 0; i < level.Drops.Length; i++) Assert.Equal(i == manager.CurrentPassengerDropPoint, level.Drops[i].ActiveSelf);
        foreach (var passenger in manager.SpawnPassenger)
        {
            Assert.Same(level.Pickups[place].PassengerPickUp.Transform, passenger!.GetComponent<PassengerAI>()!.target);
        }
    }

    [Fact]
    public void Triggers_IgnoreAnythingNotTaggedAsTheVehicle()
    {
        var fixture = LevelFixture.Create().Start();
        var level = fixture.Level;
        var crate = new SceneObject("Crate");
        crate.AddComponent<Rigidbody>();
        crate.AddComponent<BoxCollider>();
        var place = fixture.Manager.CurrentPassengerPickUpPoint;

        crate.Transform.Position = LevelFixture.PickupSpots[place] + new Vector3(0f, 2f, 0f);
        fixture.Frames(3);
        // Reporting all arrivals leaves the vehicle's entry as the only missing condition. If the
        // crate were taken for the vehicle, the fade would start here.
        fixture.AllPassengersArrive();
        fixture.Frames(2);

        Assert.True(level.MainCamara.ActiveSelf);
        Assert.All(level.Drops, d => Assert.False(d.ActiveSelf));
        Assert.False(GameManager.RikshawEnter);
        Assert.False(level.Ui.FadeImage.ActiveSelf);
    }

    [Fact]
    public void Boarding_WaitsForTheLastArrival_WhenTheVehicleEnteredTheApproachFirst()
    {
        var fixture = LevelFixture.Create().StartWithPassengers(3);
        var fade = fixture.Level.Ui.FadeImage;

        fixture.Land();
        Assert.True(GameManager.RikshawEnter, "the hold point lies in the approach volume");
        LevelFixture.PassengerArrives();
        LevelFixture.PassengerArrives();
        fixture.Frames(2);
        // Two of three arrivals are in, so the fade must still wait even though the vehicle has
        // entered.
        Assert.False(fade.ActiveSelf);

        LevelFixture.PassengerArrives();

        // No frame runs after the last arrival, so the fade has to start inside that call and not
        // on a later update.
        Assert.True(fade.ActiveSelf);
        Assert.True(fade.GetComponent<Animator>()!.GetBool("FadeIn"));
        Assert.False(GameManager.RikshawEnter);
    }

    [Fact]
    public void Boarding_StartsAtTheApproachEntry_WhenThePassengersArrivedFirst()
    {
        var fixture = LevelFixture.Create().StartWithPassengers(2);
        var level = fixture.Level;
        var approach = level.Approaches[fixture.Manager.CurrentPassengerPickUpPoint];
        // Switching the approach volume off lets the vehicle land without its entry being noticed,
        // which puts the arrivals first.
        approach.SetActive(false);

        fixture.Land();
        fixture.AllPassengersArrive();
        fixture.Frames(2);
        Assert.False(level.Ui.FadeImage.ActiveSelf);
        Assert.False(GameManager.RikshawEnter);

        // The vehicle already stands inside the volume, so switching it on counts as an entry. The
        // frames that follow give physics the chance to report it.
        approach.SetActive(true);
        fixture.Frames(2);

        Assert.True(level.Ui.FadeImage.ActiveSelf);
        Assert.False(GameManager.RikshawEnter);
    }

    [Fact]
    public void Boarding_NeverStarts_WhenMoreArrivalsAreReportedThanPassengers()
    {
        var fixture = LevelFixture.Create().StartWithPassengers(1);
        var approach = fixture.Level.Approaches[fixture.Manager.CurrentPassengerPickUpPoint];
        approach.SetActive(false);
        fixture.Land();

        LevelFixture.PassengerArrives();
        LevelFixture.PassengerArrives();
        // By now two arrivals stand against one passenger. The counts must be equal when the
        // vehicle enters; a higher count does not start boarding.
        approach.SetActive(true);
        fixture.Frames(2);

        Assert.False(fixture.Level.Ui.FadeImage.ActiveSelf);
    }

    [Fact]
    public void BoardingFade_EndsAfterTheFadeWait_WithTheVehicleFreeAndThePassengerPanelUp()
    {
        var fixture = LevelFixture.Create().StartWithPassengers(2);
        var level = fixture.Level;
        var manager = fixture.Manager;
        var place = manager.CurrentPassengerPickUpPoint;
        fixture.Land();
        fixture.AllPassengersArrive();

        // Stops 0.1 s before the fade ends; the 0.2 s step further down lands 0.1 s after it. The
        // pair pins the end of the fade to that window.
        fixture.Seconds(LevelFixture.FadeSeconds - 0.1f);
        Assert.True(level.Ui.FadeImage.ActiveSelf);
        Assert.False(level.Ui.PassengerPanel.ActiveSelf);

        fixture.Seconds(0.2f);

        Assert.False(level.Ui.FadeImage.ActiveSelf);
        Assert.False(level.Ui.FadeImage.GetComponent<Animator>()!.GetBool("FadeIn"));
        Assert.False(level.BoardingCameras[place].ActiveSelf);
        Assert.True(level.MainCamara.ActiveSelf);
        Assert.False(level.Pickups[place].PassengerPickUp.ActiveSelf);
        Assert.True(level.Ui.PassengerPanel.ActiveSelf);
        // The line shown is picked from a list, so the test accepts any entry of PickUpDailog.
        Assert.Contains(level.Ui.PassengerText.Text, manager.PickUpDailog);
        Assert.True(level.Flight.Enabled);
        Assert.False(level.Body.IsKinematic);
        // The passengers who walked up are hidden because the figures in the seats now stand in
        // for them.
        Assert.All(manager.SpawnPassenger, p => Assert.False(p!.ActiveSelf));
    }

    [Fact]
    public void ThreePassengers_AreSeatedOneInEachSeat_AsTheTemplateThatWalkedUp()
    {
        var fixture = LevelFixture.Create().StartWithPassengers(3);
        var level = fixture.Level;
        // Holds the template index of each passenger. With drawn[1] equal to 2, for example, seat
        // 1 must show figure 2 and hide its others.
        var drawn = fixture.Manager.TotalPassengerLength.ToArray();
        Assert.All(level.Seats.SelectMany(s => s), f => Assert.False(f.ActiveSelf));

        fixture.Board();

        for (var seat = 0; seat < 3; seat++)
        {
            for (var template = 0; template < LevelScene.TemplateCount; template++)
            {
                Assert.Equal(template == drawn[seat], level.Seats[seat][template].ActiveSelf);
            }
        }
        Assert.Equal(3, level.Vehicle.GetComponent<SitPassenger>()!.PassengerCounter);
    }

    [Fact]
    public void SitPassenger_AFourthPassengerFindsNoSeat_ButIsCounted()
    {
        var fixture = LevelFixture.Create().StartWithPassengers(3);
        var level = fixture.Level;
        fixture.Board();
        var shown = level.Seats.SelectMany(s => s).Count(f => f.ActiveSelf);

        // All three seats are taken, so this extra call may raise the counter to 4 but must not
        // show another figure.
        level.Vehicle.GetComponent<SitPassenger>()!.PassengerOn(0);

        Assert.Equal(shown, level.Seats.SelectMany(s => s).Count(f => f.ActiveSelf));
        Assert.Equal(4, level.Vehicle.GetComponent<SitPassenger>()!.PassengerCounter);
    }

    [Fact]
    public void LetsGoButton_ClosesThePassengerPanel_WithAClick()
    {
        var fixture = LevelFixture.Create().Start();
        fixture.Board();
        // Counted after boarding and compared as a difference, so earlier clicks do not matter.
        var clicks = fixture.Audio.PlayCount("button", oneShot: true);

        fixture.Click(fixture.Level.Ui.LetsGo);

        Assert.False(fixture.Level.Ui.PassengerPanel.ActiveSelf);
        Assert.Equal(clicks + 1, fixture.Audio.PlayCount("button", oneShot: true));
    }

    [Fact]
    public void FadeOverlay_DarkensOverTheFadeTime_AndStartsClearEachShowing()
    {
        var fixture = LevelFixture.Create().Start();
        var overlay = fixture.Level.Ui.FadeImage.GetComponent<FadeOverlay>()!;
        fixture.Land();
        fixture.AllPassengersArrive();

        fixture.Seconds(LevelFixture.FadeSeconds / 2f);
        Assert.InRange(overlay.Alpha, 0.4f, 0.6f);
        // Brings the total to 0.1 s short of the full fade, where the overlay is nearly opaque;
        // the next step passes the end and hides it.
        fixture.Seconds(LevelFixture.FadeSeconds / 2f - 0.1f);
        Assert.InRange(overlay.Alpha, 0.9f, 1f);
        fixture.Seconds(0.2f);
        Assert.False(overlay.SceneObject.ActiveSelf);

        fixture.EnterDrop();

        Assert.True(overlay.SceneObject.ActiveSelf);
        // The last showing ended close to 1, so a value near 0 proves that alpha is reset when the
        // overlay is shown again.
        Assert.InRange(overlay.Alpha, 0f, 0.05f);
    }
}
