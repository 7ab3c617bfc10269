/*
 * Flies complete rickshaws from the catalog by input alone and checks climb, handling, rotors,
 * wall contact and the shadow. Vehicle() sets up runtime, gravity and ground and lets the vehicle
 * settle; Hold() then sets the controls and runs frames, and tests chain such holds into a flight.
 * Controls keep their values until the next Hold, so letting go takes a call with zeros. The
 * limits checked are mostly loose bounds, not exact flight figures.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Audio;
using Rickshaw.Game.City;
using Rickshaw.Game.World;
using Rickshaw.Game.Vehicles;
using Rickshaw.Game.Vehicles.Flight;
using Rickshaw.Game.Vehicles.Models;
using Rickshaw.Game.People;

namespace Rickshaw.Game.Tests.Vehicles;

public class RickshawFlightTests
{
    private const float Frame = 1f / 60f;

    private static (Runtime Runtime, RickshawParts Vehicle) Vehicle(int key)
    {
        var runtime = GameTestRuntime.Create();
        GameSounds.RegisterAll(runtime);
        Physics.Gravity = new Vector3(0f, -RickshawCatalog.WorldGravity, 0f);
        var earth = new SceneObject("Earth") { Tag = "Earth" };
        var ground = earth.AddComponent<BoxCollider>();
        // Half the one-metre thickness below zero puts the top of the ground at Y = 0, so heights
        // read directly as metres above it.
        ground.Center = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(4000f, 1f, 4000f);
        var vehicle = RickshawBuilder.Build(new SceneObject("Vehicles").Transform, RickshawCatalog.All[key], key, PassengerCatalog.All, new MeshGatherer());
        // Starts 5 cm above its resting height, so it drops onto the ground instead of starting
        // inside it; the 30 frames let it settle.
        vehicle.Root.Transform.Position = new Vector3(0f, RickshawSize.RestHeight + 0.05f, 0f);
        runtime.Frames(30);
        return (runtime, vehicle);
    }

    private static void Hold(Runtime runtime, float seconds, float vertical, float horizontal, bool thrust)
    {
        runtime.Input.SetAxis("Vertical", vertical);
        runtime.Input.SetAxis("Horizontal", horizontal);
        runtime.Input.SetButton("Jump", thrust);
        // The cast cuts off fractions, so rounding in the division can cost a frame: 8 seconds can
        // give 479 instead of 480.
        runtime.Frames((int)(seconds / Frame));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Rickshaw_Climbs_WithStickUpAndThrust_AndSinks_WhenLetGo(int key)
    {
        var (runtime, vehicle) = Vehicle(key);
        var body = vehicle.Root.Transform;
        Assert.InRange(body.Position.Y, 0.9f, 1.2f);

        Hold(runtime, 8f, vertical: 1f, horizontal: 0f, thrust: true);
        Assert.True(body.Position.Y > 25f, $"climbed to {body.Position.Y:0.0} m");
        Assert.True(body.Position.Z > 100f, "thrust carries it forward along its nose");

        // Let go, the climb carries on a little before it sinks, slowly enough to be caught with a pull.
        Hold(runtime, 2f, vertical: 0f, horizontal: 0f, thrust: false);
        // Measured only after two seconds of coasting, so the rest of the climb does not count
        // against the sinking.
        var top = body.Position.Y;
        Hold(runtime, 4f, vertical: 0f, horizontal: 0f, thrust: false);
        Assert.True(body.Position.Y < top - 3f, $"sank only from {top:0.0} to {body.Position.Y:0.0} m");
        // Free fall would pass this speed after 1.3 seconds, and the controls have been released
        // for six.
        Assert.True(vehicle.Body.Velocity.Y > -RickshawCatalog.WorldGravity * 1.3f, "drag keeps the fall gentle");
    }

    [Fact]
    public void Handling_Differs_NimbleTurnsFastest_HeavyTurnsSlowest()
    {
        var yaw = new float[3];
        for (var key = 0; key < 3; key++)
        {
            var (runtime, vehicle) = Vehicle(key);
            // Gets each vehicle into the air and moving before the turn is measured.
            Hold(runtime, 3f, vertical: 1f, horizontal: 0f, thrust: true);
            var before = vehicle.Root.Transform.EulerAngles.Y;
            Hold(runtime, 0.6f, vertical: 1f, horizontal: 1f, thrust: true);
            // Wrapping handles a heading that passes 360: from 350 to 20 the difference is -330,
            // which becomes 30. Full circles would be lost, so the turn has to stay short.
            yaw[key] = EulerMath.Wrap(vehicle.Root.Transform.EulerAngles.Y - before);
        }
        Assert.True(yaw[1] > yaw[0] && yaw[0] > yaw[2], $"turned {yaw[0]:0}°, {yaw[1]:0}°, {yaw[2]:0}° (classic, nimble, heavy)");
    }

    [Fact]
    public void Rotors_Spin_AndTheEngineHums_FromTheStart()
    {
        var (runtime, vehicle) = Vehicle(0);
        // Assert.All passes on an empty list; it is the indexing of rotors[0] below that fails
        // when there are no rotors.
        var rotors = vehicle.Root.GetComponentsInChildren<RikShawRoterController>();
        Assert.All(rotors, r => Assert.True(r.RotarSpeed > 0f));
        Assert.True(vehicle.Engine.IsPlaying);
        var before = rotors[0].Transform.LocalRotation;
        runtime.Frames(3);
        Assert.NotEqual(before, rotors[0].Transform.LocalRotation);
    }

    /// <summary>
    /// Thrusting nose-first into a city wall, then steering away with thrust held: the rickshaw turns off
    /// the wall and gets clear of it, and at a slant it slides along the facade instead of sticking.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    public void AWallLetsTheRickshawSlideAlongAndTurnAway(float slant)
    {
        var (runtime, vehicle) = Vehicle(0);
        var kit = new CityKit(new SceneObject("City").Transform);
        var wall = kit.Group("Wall");
        // The wall is 4 m thick around Z = 40, so its near face is at Z = 38, 8 m ahead of where
        // the vehicle is placed.
        wall.Transform.Position = new Vector3(0f, 0f, 40f);
        kit.Solid(wall, new Vector3(0f, 40f, 0f), new Vector3(400f, 80f, 4f), obstacle: true);
        var contacts = wall.AddComponent<ContactCount>();
        var body = vehicle.Root.Transform;
        body.Position = new Vector3(0f, 20f, 30f);
        body.EulerAngles = new Vector3(0f, slant, 0f);
        Hold(runtime, 0.5f, vertical: 0f, horizontal: 0f, thrust: false);

        Hold(runtime, 2f, vertical: 0f, horizontal: 0f, thrust: true);
        var pressed = body.Position;
        Assert.True(pressed.Z > 34f, $"reached the wall ({pressed.Z:0.0})");
        Assert.True(contacts.Enters >= 1, $"no contact reported, at {pressed}");
        // Only the slanted run has a push along the wall; at 35 degrees a bit over half the thrust
        // (sin 35 = 0.57) points along X.
        if (slant > 0f) Assert.True(pressed.X > 8f, $"slid only {pressed.X:0.0} m along the wall");

        Hold(runtime, 1.2f, vertical: 0f, horizontal: 1f, thrust: true);
        var heading = body.EulerAngles.Y;
        // Signed turns a heading such as 350 into -10, so a slight turn to the left is not taken
        // for a large one.
        Assert.True(MathF.Abs(EulerMath.Signed(heading)) > 80f, $"turned only to {heading:0} degrees against the wall");
        Hold(runtime, 1.5f, vertical: 0f, horizontal: 0f, thrust: true);
        // Either way out counts: 15 m along the wall from where it was pressed, or back past the
        // starting distance.
        Assert.True(MathF.Abs(body.Position.X - pressed.X) > 15f || body.Position.Z < 30f, $"still at the wall: {body.Position}");
    }

    /// <summary>The shadow lies on whatever is under the rickshaw, roof or street, and still reads at cruising height.</summary>
    [Theory]
    [InlineData(true, 70f)]
    [InlineData(false, 95f)]
    public void TheShadow_StaysVisibleOnRoofsAndStreets_AtCruisingHeight(bool overRoof, float heightAboveSurface)
    {
        var (runtime, vehicle) = Vehicle(0);
        var surface = 0f;
        if (overRoof)
        {
            var roof = new SceneObject("Building");
            roof.Transform.Position = new Vector3(0f, 20f, 0f);
            roof.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 40f);
            // The box is 40 m high and centred at 20, so its roof is at 40.
            surface = 40f;
        }
        // Kinematic, so gravity does not pull it from the set height while the frames update the
        // shadow.
        vehicle.Body.IsKinematic = true;
        vehicle.Root.Transform.Position = new Vector3(0f, surface + heightAboveSurface, 0f);
        runtime.Frames(2);

        var disc = vehicle.Root.Transform.Find("Shadow")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.True(disc.Enabled, "a shadow shows");
        // Over the roof this also rules out a shadow left on the street, which would lie 40 m
        // lower.
        Assert.InRange(disc.Transform.Position.Y, surface, surface + 0.3f);
        Assert.True(disc.Color.A > 0.15f, $"faint: {disc.Color.A}");
    }

    /// <summary>
    /// Sits on the wall object, so contacts with the ground are not counted.
    /// </summary>
    private sealed class ContactCount : Behaviour
    {
        public int Enters;

        public override void OnCollisionEnter(Collision collision) => Enters++;
    }
}
