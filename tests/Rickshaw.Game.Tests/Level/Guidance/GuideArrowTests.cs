/*
 * Checks the guide arrow by its projected direction on screen, its reported bearing, its colour
 * and whether it is drawn. Create builds a vehicle held still, with an active pickup and an
 * inactive drop, and hands the pieces back as a Rig. A test then places the targets and runs
 * frames before OnScreen measures, so that arrow and camera have settled. Places supplies the
 * theory's directions and poses, while the fact switches the targets' active flags to change what
 * the arrow shows.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Audio;
using Rickshaw.Game.Level.ChaseCam;
using Rickshaw.Game.Level.Guidance;
using Rickshaw.Game.World;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Vehicles;
using Rickshaw.Game.Vehicles.Models;
using Rickshaw.Game.People;

namespace Rickshaw.Game.Tests.Level.Guidance;

/// <summary>
/// The guide arrow as the player sees it: a real rickshaw, the real chase camera behind it, a target
/// placed around it; the arrow's tail and tip are projected through the camera and the on-screen
/// direction compared with where the target lies.
/// </summary>
public class GuideArrowTests
{
    private sealed record Rig(Runtime Runtime, RickshawParts Vehicle, GuideArrow Guide, Camera Camera, SceneObject Pickup, SceneObject Drop);

    private static Rig Create(float yaw, float pitch)
    {
        var runtime = GameTestRuntime.Create();
        GameSounds.RegisterAll(runtime);
        var vehicle = RickshawBuilder.Build(new SceneObject("Vehicles").Transform, RickshawCatalog.All[0], 0, PassengerCatalog.All, new MeshGatherer());
        var body = vehicle.Body;
        // A kinematic body with its flight switched off keeps the given pose while frames run; a
        // vehicle that fell or turned would make the expected angles wrong.
        body.IsKinematic = true;
        vehicle.Flight.Enabled = false;
        vehicle.Root.Transform.Position = new Vector3(0f, 60f, 0f);
        vehicle.Root.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        var pickup = new SceneObject("PickupPoint");
        var drop = new SceneObject("DropPoint");
        // With the drop inactive the pickup is the only live target, which is why the theory
        // expects the pickup colour.
        drop.SetActive(false);
        var pointer = vehicle.Arrow.AddComponent<ArrowPointer>();
        pointer.destinations.Add(pickup);
        pointer.destinations.Add(drop);
        var guide = vehicle.Arrow.AddComponent<GuideArrow>();
        guide.Pickups = [pickup];
        guide.Drops = [drop];
        guide.Arrow = vehicle.ArrowRenderer;
        var view = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        var camera = view.AddComponent<Camera>();
        view.AddComponent<ChaseCamera>().Target = vehicle.Root.Transform;
        return new Rig(runtime, vehicle, guide, camera, pickup, drop);
    }

    /// <summary>On-screen direction of the arrow, tail to tip, in pixels with y down.</summary>
    private static Vector2 OnScreen(Rig rig)
    {
        var sign = rig.Vehicle.ArrowRenderer.Transform;
        var tail = rig.Camera.WorldToScreen(sign.Position - sign.Forward * 1.3f);
        var tip = rig.Camera.WorldToScreen(sign.Position + sign.Forward * 1.3f);
        // Z is the depth in front of the camera. A point behind it would project to a misleading
        // place, so the direction counts only when both ends are in front.
        Assert.True(tail.Z > 0f && tip.Z > 0f, "the arrow is in front of the camera");
        return new Vector2(tip.X - tail.X, tip.Y - tail.Y);
    }

    public static TheoryData<string, float, float, float> Places()
    {
        var data = new TheoryData<string, float, float, float>();
        // Three poses times six places give 18 cases; the tilted poses show that the vehicle's
        // pitch does not spoil the direction.
        foreach (var (yaw, pitch) in new[] { (0f, 0f), (130f, -25f), (-70f, 25f) })
        {
            data.Add("ahead", yaw, pitch, 0f);
            data.Add("behind", yaw, pitch, 180f);
            data.Add("left", yaw, pitch, -90f);
            data.Add("right", yaw, pitch, 90f);
            // Height does not change the bearing, so a target above or below but straight ahead
            // still expects angle 0, up the screen.
            data.Add("above", yaw, pitch, 0f);
            data.Add("below", yaw, pitch, 0f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void TheArrow_PointsOnScreen_WhereTheTargetLies(string place, float yaw, float pitch, float screenAngle)
    {
        var rig = Create(yaw, pitch);
        // The place is turned into a world bearing: yaw 130 and "left" give 40 degrees, an offset
        // of about (129, 0, 153) at 200 units.
        var bearing = (yaw + (place == "behind" ? 180f : place == "left" ? -90f : place == "right" ? 90f : 0f)) * EulerMath.DegToRad;
        // The vehicle is at height 60, so -58 leaves the target at 2, just above zero.
        var rise = place == "above" ? 150f : place == "below" ? -58f : 0f;
        rig.Pickup.Transform.Position = rig.Vehicle.Root.Transform.Position + new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * 200f + new Vector3(0f, rise, 0f);

        rig.Runtime.Frames(10);

        var shown = OnScreen(rig);
        // Screen y grows downwards, hence the minus: 0 degrees gives (0, -1), up, and 90 gives (1,
        // 0), right.
        var expected = new Vector2(MathF.Sin(screenAngle * EulerMath.DegToRad), -MathF.Cos(screenAngle * EulerMath.DegToRad));
        // An arrow seen nearly end-on has no readable direction, and normalising so short a vector
        // would mean little.
        Assert.True(shown.Length() > 40f, $"{place}: edge-on, {shown.Length():0} px long");
        var cosine = Vector2.Dot(Vector2.Normalize(shown), expected);
        // A cosine of 0.97 allows about 14 degrees of error, room for perspective.
        Assert.True(cosine > 0.97f, $"{place}: points {shown} on screen, expected along {expected}");
        // Bearing is measured from the vehicle's nose, not from north, so yaw plays no part here;
        // the tolerance is one degree.
        Assert.Equal(0f, EulerMath.Signed(rig.Guide.Bearing - screenAngle), 1f);
        Assert.Equal(Palette.Pickup, rig.Vehicle.ArrowRenderer.Color);
    }

    [Fact]
    public void TheArrow_TurnsPinkForTheDrop_AndHidesWithNoPlace()
    {
        var rig = Create(0f, 0f);
        rig.Pickup.Transform.Position = new Vector3(0f, 0f, 300f);
        rig.Drop.Transform.Position = new Vector3(-300f, 0f, 0f);
        rig.Runtime.Frames(3);

        // The active flags alone move the arrow on: both places stay where they are, the drop
        // straight to the left of the unturned vehicle.
        rig.Pickup.SetActive(false);
        rig.Drop.SetActive(true);
        rig.Runtime.Frames(10);
        Assert.Equal(Palette.Drop, rig.Vehicle.ArrowRenderer.Color);
        Assert.True(Vector2.Dot(Vector2.Normalize(OnScreen(rig)), new Vector2(-1f, 0f)) > 0.97f, "points left, to the drop");

        rig.Drop.SetActive(false);
        rig.Runtime.Frames(1);
        Assert.False(rig.Vehicle.ArrowRenderer.Enabled);
    }
}
