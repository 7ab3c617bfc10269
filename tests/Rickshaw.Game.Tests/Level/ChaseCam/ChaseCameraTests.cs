/*
 * Checks where ChaseCamera puts the eye around a vehicle: behind and above it, clear of buildings
 * and of the cab, and with the gaze tipped when a marked spot lies under a screen box. Most tests
 * use Create, which makes a plain box as the vehicle; two build a full rickshaw because they
 * depend on its model. Vehicles are kinematic and are moved by setting their transform, after
 * which Runtime.Frames lets the camera respond. Long runs check every frame, so a brief slip fails
 * as well.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level.ChaseCam;
using Rickshaw.Game.People;
using Rickshaw.Game.Vehicles;
using Rickshaw.Game.Vehicles.Models;
using Rickshaw.Game.World;

namespace Rickshaw.Game.Tests.Level.ChaseCam;

public class ChaseCameraTests
{
    private sealed record Rig(Runtime Runtime, ChaseCamera Chase, Camera Camera, Transform Target);

    /// <summary>
    /// The camera starts far away at (100, 100, 100) with a 45 degree field of view, so a correct
    /// position or view angle later must have been set by ChaseCamera. Being kinematic keeps
    /// gravity from moving the vehicle between frames.
    /// </summary>
    private static Rig Create(Vector3 targetPosition, Vector3 targetEuler)
    {
        var runtime = GameTestRuntime.Create();
        var vehicle = new SceneObject("Rickshaw") { Tag = "RikShaw" };
        vehicle.Transform.Position = targetPosition;
        vehicle.Transform.LocalEulerAngles = targetEuler;
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 1.6f, 2.4f);
        var body = vehicle.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var view = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        view.Transform.Position = new Vector3(100f, 100f, 100f);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        var chase = view.AddComponent<ChaseCamera>();
        chase.Target = vehicle.Transform;
        return new Rig(runtime, chase, camera, vehicle.Transform);
    }

    private static BoxCollider Building(Vector3 centre, Vector3 size)
    {
        var obj = new SceneObject("Building");
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Ignores rotation, scale and the collider's centre, so it holds only for upright boxes like
    /// those made by Building. A point exactly on a face counts as outside.
    /// </summary>
    private static bool Inside(BoxCollider box, Vector3 point)
    {
        var local = point - box.Transform.Position;
        var half = box.Size / 2f;
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z;
    }

    /// <summary>
    /// Uses yaw alone, since the camera is expected to ignore the vehicle's pitch and roll.
    /// </summary>
    private static Vector3 Heading(float yaw) => Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, yaw, 0f));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 90f, 20f)]
    [InlineData(-25f, 225f, -40f)]
    public void Camera_SitsBehindAndAboveTheHeading_Upright_LookingAhead(float pitch, float yaw, float roll)
    {
        var target = new Vector3(10f, 20f, 5f);
        var rig = Create(target, new Vector3(pitch, yaw, roll));

        // Three frames are far too few to ease in from the distant start, so the camera must jump
        // to its place when it first gets a target.
        rig.Runtime.Frames(3);

        var heading = Heading(yaw);
        // The usual place is 12 m behind and 5 m above. For yaw 0 the heading is +Z, which gives
        // (10, 25, -7) for the target at (10, 20, 5).
        var expected = target - heading * 12f + new Vector3(0f, 5f, 0f);
        var view = rig.Camera.Transform;
        Assert.True(Vector3.Distance(expected, view.Position) < 1e-3f, $"{view.Position}");
        // A level right-hand axis means the view has no roll, even when the vehicle is banked.
        Assert.Equal(0f, view.Right.Y, 4);
        var look = Vector3.Normalize(target + heading * rig.Chase.LookAhead - view.Position);
        Assert.True(Vector3.Dot(look, view.Forward) > 0.9999f);
        Assert.True(Vector3.Dot(heading, view.Forward) > 0.9f);
        Assert.Equal(60f, rig.Camera.FieldOfView);
    }

    [Fact]
    public void Smoothing_IsTheSameAtAnyFrameRate()
    {
        Vector3 Follow(float frame)
        {
            var rig = Create(Vector3.Zero, Vector3.Zero);
            // One frame settles the camera at z = -12. The target then jumps 20 m ahead, which
            // moves the usual place to z = 8.
            rig.Runtime.Frames(1, frame);
            rig.Target.Position = new Vector3(0f, 0f, 20f);
            // Both rates cover the same half second: 15 frames of 1/30 s or 60 frames of 1/120 s.
            // The results agree only if the smoothing takes the frame time into account.
            var frames = (int)MathF.Round(0.5f / frame);
            rig.Runtime.Frames(frames, frame);
            return rig.Camera.Transform.Position;
        }

        var slow = Follow(1f / 30f);
        var fast = Follow(1f / 120f);

        Assert.True(Vector3.Distance(slow, fast) < 1e-3f, $"{slow} against {fast}");
        // The camera must have left its start and still be short of its goal by at least 1 m each,
        // or equal results would say nothing about smoothing.
        Assert.InRange(slow.Z, -12f + 1f, 8f - 1f);
    }

    /// <summary>
    /// Obstacles for a target at (0, 10, 0), whose usual eye is at (0, 15, -12): an upright wall
    /// halfway along the view, a 4 m cube around the eye itself, and a flat slab from y = 12 to 14
    /// that the line of sight must pass through.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Walls() => new()
    {
        { new Vector3(0f, 12f, -6f), new Vector3(10f, 20f, 1f) },
        { new Vector3(0f, 15f, -12f), new Vector3(4f, 4f, 4f) },
        { new Vector3(0f, 13f, -8f), new Vector3(30f, 2f, 30f) },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void Camera_NeverEndsInsideABuildingBetweenItAndTheTarget(Vector3 centre, Vector3 size)
    {
        var rig = Create(new Vector3(0f, 10f, 0f), Vector3.Zero);
        var building = Building(centre, size);
        var nearest = float.MaxValue;
        var highest = float.MinValue;

        for (var i = 0; i < 180; i++)
        {
            // Swings the nose 25 degrees to each side over about 126 frames, so the 180 frames
            // hold more than one full swing.
            rig.Target.LocalEulerAngles = new Vector3(0f, MathF.Sin(i * 0.05f) * 25f, 0f);
            rig.Runtime.Frames(1);
            var position = rig.Camera.Transform.Position;
            nearest = MathF.Min(nearest, Vector3.Distance(position, rig.Target.Position));
            highest = MathF.Max(highest, position.Y - rig.Target.Position.Y);
            Assert.False(Inside(building, position), $"frame {i}: {position}");
            // The ray starts a fifth of the way out, past the vehicle's own box, and covers the
            // remaining 80% up to the eye. A hit on the building means it hides the target.
            Assert.False(Physics.Raycast(rig.Target.Position + (position - rig.Target.Position) * 0.2f, position - rig.Target.Position,
                out var hit, (position - rig.Target.Position).Length() * 0.8f) && hit.Collider == building, $"frame {i}: behind the wall");
        }
        // Makes sure the obstacle had an effect. Undisturbed, the eye is 13 m away and 5 m up, so
        // the camera must have come closer than 12 m or risen above 6 m.
        Assert.True(nearest < 12f || highest > 6f, $"neither pulled in nor rose: {nearest}, {highest}");
    }

    /// <summary>
    /// A rickshaw swinging its nose from side to side down a street between tall walls: the usual place
    /// behind it falls inside a wall at every swing. The camera stays a clear metre off both walls (the
    /// view's near edge never cuts into a facade) and gets there without jumps.
    /// </summary>
    [Fact]
    public void InANarrowStreet_TheCameraKeepsOutOfTheWalls_AndMovesSmoothly()
    {
        var rig = Create(new Vector3(0f, 8f, 0f), Vector3.Zero);
        // The walls are 20 m thick and centred at x = -18 and 18, so their faces stand at -8 and 8
        // and the street is 16 m wide.
        var left = Building(new Vector3(-18f, 40f, 0f), new Vector3(20f, 80f, 400f));
        var right = Building(new Vector3(18f, 40f, 0f), new Vector3(20f, 80f, 400f));
        rig.Runtime.Frames(1);
        var previous = rig.Camera.Transform.Position;
        var previousTarget = rig.Target.Position;
        var largestStep = 0f;
        var closest = float.MaxValue;
        var worst = "";

        for (var i = 0; i < 600; i++)
        {
            rig.Target.Position += new Vector3(0f, 0f, 0.1f);
            // At 75 degrees the usual place lies about 11.6 m to the side, well inside a wall, so
            // the camera has to give way on each swing.
            rig.Target.LocalEulerAngles = new Vector3(0f, MathF.Sin(i * 0.02f) * 75f, 0f);
            rig.Runtime.Frames(1);
            var position = rig.Camera.Transform.Position;
            Assert.False(Inside(left, position) || Inside(right, position), $"frame {i}: inside a wall at {position}");
            closest = MathF.Min(closest, 8f - MathF.Abs(position.X));
            // Compares the camera's move with the target's, so the steady 0.1 m of travel per
            // frame does not count as a jump.
            var step = Vector3.Distance(position - previous, rig.Target.Position - previousTarget);
            // Must come before largestStep is updated, or the comparison could not tell that this
            // step is a new maximum.
            if (step > largestStep) worst = $"frame {i} {previous} -> {position}";
            largestStep = MathF.Max(largestStep, step);
            previous = position;
            previousTarget = rig.Target.Position;
        }

        Assert.True(closest > 0.5f, $"came within {closest:0.00} m of a wall");
        Assert.True(largestStep < 0.8f, $"jumped {largestStep:0.00} m in one frame at {worst}");
    }

    [Fact]
    public void Camera_KeepsItsFullDistance_WhenOnlyTheTargetsOwnBodyIsInTheWay()
    {
        var rig = Create(new Vector3(0f, 10f, 0f), Vector3.Zero);
        var cargo = new SceneObject("Cargo");
        // Makes the cargo part of the vehicle. Its box lies across the line from the target to the
        // usual eye, so the camera keeps its 13 m only if it ignores colliders under its own
        // target.
        cargo.Transform.SetParent(rig.Target, keepWorldPlacement: false);
        cargo.Transform.LocalPosition = new Vector3(0f, 1f, -1.5f);
        cargo.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);

        rig.Runtime.Frames(3);

        Assert.Equal(MathF.Sqrt(12f * 12f + 5f * 5f), Vector3.Distance(rig.Camera.Transform.Position, rig.Target.Position), 3);
    }

    /// <summary>
    /// A real rickshaw backed up to a wall, so the camera must come in close: it swings up over the cab
    /// rather than into it, and under a roof as well it fades the model out; in every frame the eye is in
    /// no part of the vehicle nor in the wall.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(0, true)]
    public void BackedUpToAWall_TheEyeNeverEntersTheCab(int key, bool roofOver)
    {
        var runtime = GameTestRuntime.Create();
        var vehicle = RickshawBuilder.Build(new SceneObject("Vehicles").Transform, RickshawCatalog.All[key], key, PassengerCatalog.All, new MeshGatherer());
        vehicle.Root.Transform.Position = new Vector3(0f, 10f, 0f);
        vehicle.Body.IsKinematic = true;
        // The wall is 2 m thick and its distance grows with the model's scale, leaving far less
        // than the usual 12 m behind the vehicle.
        var behind = Building(new Vector3(0f, 20f, -4.6f * RickshawCatalog.All[key].Scale), new Vector3(60f, 40f, 2f));
        // The roof's underside is at y = 14, 4 m above the vehicle's origin and below the usual
        // eye height of 15, so the camera cannot escape by rising over the cab.
        if (roofOver) Building(new Vector3(0f, 15.5f, 0f), new Vector3(60f, 3f, 60f));
        var view = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = view.AddComponent<Camera>();
        var chase = view.AddComponent<ChaseCamera>();
        chase.Target = vehicle.Root.Transform;
        var scratch = new List<Collider>();

        for (var frame = 0; frame < 120; frame++)
        {
            runtime.Frames(1);
            // A null result means the eye is in no part of the vehicle; otherwise the value goes
            // into the failure message.
            var part = CameraEye.InsideVehicle(camera, vehicle.Root);
            Assert.True(part is null, $"frame {frame}: eye at {view.Transform.Position} inside {part}");
            Assert.Null(CameraEye.InsideBuilding(camera, vehicle.Body, scratch));
            Assert.False(Inside(behind, view.Transform.Position));
        }
        var eye = view.Transform.Position - vehicle.Root.Transform.Position;
        // The two ways out differ. Under the roof the model's renderer must be switched off, while
        // in the open the eye must have risen more than 3 m above the vehicle's origin.
        if (roofOver) Assert.False(vehicle.Root.Transform.Find("Model")!.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        else Assert.True(eye.Y > 3f, $"the eye stayed low at {eye}");
    }

    [Theory]
    [InlineData(0, 0.75f, 0.3f)]
    [InlineData(1, 0.75f, 0.3f)]
    [InlineData(0, 0.05f, 0.2f)]
    public void ARingUnderAKeptOutBox_TipsTheGaze_UntilTheRingShows_KeepingTheHeading(int key, float boxLeft, float boxTop)
    {
        var runtime = GameTestRuntime.Create();
        var vehicle = RickshawBuilder.Build(new SceneObject("Vehicles").Transform, RickshawCatalog.All[key], key, PassengerCatalog.All, new MeshGatherer());
        vehicle.Root.Transform.Position = new Vector3(0f, 3f, 0f);
        vehicle.Root.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        vehicle.Body.IsKinematic = true;
        var view = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = view.AddComponent<Camera>();
        var chase = view.AddComponent<ChaseCamera>();
        chase.Target = vehicle.Root.Transform;
        runtime.Frames(3);
        var window = camera.PixelRect;
        // A box like the minimap, over the side of the view; the ring lies on the ground where the box shows it, in its middle.
        var box = new UiRect(window.X + window.Width * boxLeft, window.Y + window.Height * boxTop, window.Width * 0.25f, window.Height * 0.12f);
        chase.KeepOut([box]);
        // Sight is not set yet, so this frame shows the ordinary view with the box in place, and
        // the ring is placed from that view.
        runtime.Frames(1);
        var eye = camera.Transform.Position;
        var through = Vector3.Normalize(camera.ScreenToWorld(new Vector3(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f, 10f)) - eye);
        Assert.True(through.Y < 0f, "the box shows the sky there");
        // Follows the ray through the box's middle down to the ground at y = 0. With the eye at
        // height 8 and a downward part of 0.5, for example, that is 16 m along the ray. The check
        // above guarantees that the ray points down.
        var ring = eye + through * (eye.Y / -through.Y);
        var heading = Vector3.Normalize(new Vector3(camera.Transform.Forward.X, 0f, camera.Transform.Forward.Z));
        runtime.Frames(1);
        var before = camera.WorldToScreen(ring);
        // Confirms that the ring really is covered before the camera is told about it; without
        // this the later checks could pass with nothing having changed.
        Assert.True(box.Contains(new Vector2(before.X, before.Y)), $"the ring shows at ({before.X:0}, {before.Y:0}), not under the box");

        chase.Sight = ring;
        chase.SightRadius = 0.6f;
        runtime.Frames(2);
        // Tests 16 points on the rim, 22.5 degrees apart, because the ring's centre could come
        // clear while part of its edge is still covered.
        for (var a = 0; a < 16; a++)
        {
            var angle = a * MathF.Tau / 16f;
            var rim = camera.WorldToScreen(ring + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * 0.6f);
            // Points behind the near plane are skipped, since their screen position has no
            // meaning.
            Assert.False(rim.Z > camera.NearClip && box.Contains(new Vector2(rim.X, rim.Y)), $"the ring's rim still under the box at ({rim.X:0}, {rim.Y:0})");
        }
        var seen = camera.WorldToScreen(vehicle.Root.Transform.Position);
        // Tipping the gaze must not lose the vehicle: its origin has to stay inside the window and
        // clear of the box.
        Assert.True(seen.Z > camera.NearClip && window.Contains(seen.X, seen.Y) && !box.Contains(new Vector2(seen.X, seen.Y)), $"rickshaw at ({seen.X:0}, {seen.Y:0})");
        // Only tipped: the heading the guide arrow reads by stays.
        var now = Vector3.Normalize(new Vector3(camera.Transform.Forward.X, 0f, camera.Transform.Forward.Z));
        Assert.True(Vector3.Dot(heading, now) > 0.9999f, $"heading turned from {heading} to {now}");
        Assert.Equal(0f, camera.Transform.Right.Y, 4);
    }

    [Fact]
    public void WithoutATarget_TheCameraStaysPut()
    {
        var rig = Create(Vector3.Zero, Vector3.Zero);
        // Cleared before the first frame runs, so the camera has not yet moved from where Create
        // placed it.
        rig.Chase.Target = null;

        rig.Runtime.Frames(5);

        Assert.Equal(new Vector3(100f, 100f, 100f), rig.Camera.Transform.Position);
    }
}
