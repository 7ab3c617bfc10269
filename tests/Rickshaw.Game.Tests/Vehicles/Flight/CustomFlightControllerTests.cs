/*
 * Checks the keyboard and axis driven flight controller by running it inside a small scene and
 * comparing the pose, rotor speed and log with worked values. Create assembles a vehicle with a
 * child rotor and returns it as a Rig, whose Steps method advances the runtime by one physics step
 * per frame. Tests set inputs first, step, and then read the transform. The body is kinematic
 * unless a test asks otherwise, so in the steering tests movement comes from the controller and
 * not from gravity or contacts.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Tests.Vehicles.Flight;

public class CustomFlightControllerTests
{
    private const float Dt = FlightScene.Dt;

    private sealed record Rig(Runtime Runtime, CustomFlightController Controller, RikShawRoterController Rotor, Rigidbody Body)
    {
        public Transform Transform => Controller.Transform;

        public void Steps(int count)
        {
            for (var i = 0; i < count; i++) Runtime.RunFrame(Dt);
        }
    }

    /// <summary>
    /// The rotor object exists even when withRotor is false; it is just not handed to the
    /// controller. A test can therefore check that an unconnected rotor stays untouched.
    /// </summary>
    private static Rig Create(Vector3 euler = default, bool dynamic = false, Vector3? position = null, bool withRotor = true)
    {
        var runtime = GameTestRuntime.Create();
        runtime.Clock.FixedDeltaTime = Dt;
        var obj = new SceneObject("Rickshaw");
        obj.Transform.Position = position ?? new Vector3(0f, 10f, 0f);
        obj.Transform.LocalEulerAngles = euler;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 2f);
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = !dynamic;
        body.AllowSleep = false;
        var controller = obj.AddComponent<CustomFlightController>();
        var rotorObject = new SceneObject("Rotor");
        rotorObject.Transform.SetParent(obj.Transform, keepWorldPlacement: false);
        var rotor = rotorObject.AddComponent<RikShawRoterController>();
        rotor.RotateAxis = RikShawRoterController.Axis.Y;
        if (withRotor) controller.MainRotorController = rotor;
        return new Rig(runtime, controller, rotor, body);
    }

    /// <summary>Degrees between two rotations, precise for tiny angles too.</summary>
    private static float DegreesBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation. Without this flip, equal rotations
        // stored with opposite signs would measure as 360 degrees apart.
        if (Quaternion.Dot(a, b) < 0f) b = Quaternion.Negate(b);
        // For unit quaternions that are a rotation of t apart, the chord is 2 sin(t / 4), hence
        // the 4 and the halving below. Near zero the arcsine stays accurate, whereas an arccosine
        // of the dot product would lose the small angles some tests measure. The Min keeps
        // rounding from pushing the argument past 1.
        var chord = (a - b).Length();
        return 4f * MathF.Asin(Math.Min(1f, chord / 2f)) * EulerMath.RadToDeg;
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float degrees = 1e-3f)
    {
        var off = DegreesBetween(expected, actual);
        Assert.True(off <= degrees, $"expected {EulerMath.ToEuler(expected)}, got {EulerMath.ToEuler(actual)}, {off} degrees apart");
    }

    [Fact]
    public void FirstEnable_TakesTheRigidBodyOnTheSameObject()
    {
        var rig = Create();
        // A foreign body is assigned before the first frame, so the check passes only if enabling
        // overwrites it.
        rig.Controller.HelicopterModel = new SceneObject("Other").AddComponent<Rigidbody>();

        rig.Steps(1);

        Assert.Same(rig.Body, rig.Controller.HelicopterModel);
    }

    [Fact]
    public void EngineForce_WithoutARotor_OnlyStoresTheValue()
    {
        var rig = Create(withRotor: false);
        rig.Steps(1);

        rig.Controller.EngineForce = 7f;

        Assert.Equal(7f, rig.Controller.EngineForce);
        Assert.Equal(0f, rig.Rotor.RotarSpeed);
    }

    [Fact]
    public void Rotor_StaysStill_UntilTheStartKeyIsHeld_ThenKeepsRunning()
    {
        var rig = Create();
        var start = rig.Rotor.Transform.LocalRotation;
        rig.Steps(60);
        Assert.Equal(0f, rig.Rotor.RotarSpeed);
        Assert.Equal(start, rig.Rotor.Transform.LocalRotation);

        // The key is down for a single step. The 30 steps after its release show that the engine
        // stays on.
        rig.Runtime.Input.SetKey(Key.E, true, InputSource.Script);
        rig.Steps(1);
        rig.Runtime.Input.SetKey(Key.E, false, InputSource.Script);
        rig.Steps(30);

        Assert.Equal(20f, rig.Controller.EngineForce);
        // 1600 is the engine force of 20 times 80.
        Assert.Equal(1600f, rig.Rotor.RotarSpeed);
        Assert.True(rig.Rotor.SpinAngle > 0f);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 0f)]
    public void Jump_MovesAlongTheObjectsOwnForward_AtForwardspeed(bool held, float metres)
    {
        var rig = Create(new Vector3(0f, 90f, 0f));
        rig.Runtime.Input.SetButton("Jump", held);

        rig.Steps(10);

        // A yaw of 90 turns forward from +Z to +X. Ten steps of 0.02 s make 0.2 s, so 2 metres
        // means a speed of 10 metres per second.
        FlightScene.AssertClose(new Vector3(metres, 10f, 0f), rig.Transform.Position, 1e-4f);
    }

    [Fact]
    public void VerticalAxis_PitchesTheObject_AndReleasingDropsThePitchAtOnce_KeepingTheYaw()
    {
        var rig = Create(new Vector3(0f, 30f, 0f));
        rig.Runtime.Input.SetAxis("Vertical", 1f);
        rig.Steps(50);
        // 50 steps are one second, which gives a turn rate of 10 degrees per second. A positive
        // axis lowers the X angle.
        Assert.Equal(-10f, EulerMath.Signed(rig.Transform.LocalEulerAngles.X), 2);

        rig.Runtime.Input.SetAxis("Vertical", 0f);
        rig.Steps(1);

        AssertSameRotation(EulerMath.FromEuler(0f, 30f, 0f), rig.Transform.LocalRotation);
        Assert.Equal(Vector3.Zero, rig.Controller.TiltAndTurn);
    }

    [Fact]
    public void HorizontalAxis_TurnsAboutTheObjectsOwnUp()
    {
        var rig = Create(new Vector3(0f, 30f, 0f));
        rig.Runtime.Input.SetAxis("Horizontal", -1f);

        rig.Steps(50);

        // One second at full left takes 10 degrees off the starting yaw of 30.
        AssertSameRotation(EulerMath.FromEuler(0f, 20f, 0f), rig.Transform.LocalRotation);
    }

    [Fact]
    public void SmallButNonZeroVertical_RotatesAndSkipsTheLevelling()
    {
        var tilted = new Vector3(0f, 30f, 15f);
        var rig = Create(tilted);
        rig.Runtime.Input.SetAxis("Vertical", 0.05f);

        rig.Steps(1);

        // Multiplying on the right applies the small turn about the object's own axes. Its size is
        // 0.05 * 0.02 * 10 = 0.01 degrees, and the 15 degree roll must survive because levelling
        // runs only when the axis is zero.
        var expected = EulerMath.FromEuler(tilted) * EulerMath.FromEuler(-0.05f * Dt * 10f, 0f, 0f);
        AssertSameRotation(expected, rig.Transform.LocalRotation, 1e-4f);
        Assert.Equal(0.01f, DegreesBetween(EulerMath.FromEuler(tilted), rig.Transform.LocalRotation), 3);

        // The small pitch on a rolled body can shift the yaw slightly, so the heading to be kept
        // is read back instead of assumed to be 30.
        var yaw = rig.Transform.LocalEulerAngles.Y;
        rig.Runtime.Input.SetAxis("Vertical", 0f);
        rig.Steps(1);
        AssertSameRotation(EulerMath.FromEuler(0f, yaw, 0f), rig.Transform.LocalRotation);
    }

    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Earth", false)]
    [InlineData("Untagged", false)]
    public void Contacts_WithObjectsTaggedGround_AreLogged_OthersIgnored(string tag, bool counts)
    {
        // The unit-high box starts with its underside at 0.3 and the floor's top face is at 0, so
        // the vehicle drops a short way and lands well within the 30 steps.
        var rig = Create(dynamic: true, position: new Vector3(0f, 0.8f, 0f));
        rig.Body.UseGravity = true;
        var floor = new SceneObject("Floor") { Tag = tag };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);

        rig.Steps(30);
        Assert.Equal(counts, rig.Controller.Grounded);
        // Lifting the vehicle out of reach ends the contact. Two steps are too few for it to fall
        // back, so no second Enter can appear.
        rig.Transform.Position = new Vector3(0f, 20f, 0f);
        rig.Steps(2);

        Assert.False(rig.Controller.Grounded);
        // Other log messages are filtered out, so the test fixes the number and order of the
        // contact lines and nothing else.
        var lines = rig.Runtime.Log.Lines.Select(l => l.Message).Where(m => m is "Enter" or "Exit").ToArray();
        Assert.Equal(counts ? ["Enter", "Exit"] : [], lines);
    }
}
