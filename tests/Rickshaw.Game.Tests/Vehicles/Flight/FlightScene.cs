/*
 * Supplies the shared world that the helicopter tests fly in, so that they can state expected
 * values as simple arithmetic. Create builds the objects and wires the controller, then the
 * private constructor looks the parts up again and exposes them. A test then sets Stick or Thrust,
 * advances with Steps or StepVelocityChange, and reads the controller or the body. Input stays as
 * set until it is changed, so one call can cover many steps.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Tests.Vehicles.Flight;

/// <summary>
/// A tiny flight world: a ground box tagged "Earth" whose top face is the Earth object's position, and a vehicle with
/// a rigid body, a box collider, an engine sound, a <see cref="HelicopterController"/> and two rotors.
/// Frames are one physics step of <see cref="Dt"/> each; the controller wakes in the first one.
/// </summary>
internal sealed class FlightScene
{
    public const float Dt = 0.02f;
    /// <summary>
    /// With this mass the model's 10 N downward pull is 2.5 metres per second squared, or 0.05
    /// metres per second in a step.
    /// </summary>
    public const float Mass = 4f;

    /// <summary>
    /// The vehicle must be complete before this runs: the components and the two rotor children are
    /// fetched by type and by name, and the null checks are suppressed.
    /// </summary>
    private FlightScene(Runtime runtime, SceneObject ground, SceneObject vehicle)
    {
        Runtime = runtime;
        Ground = ground;
        Vehicle = vehicle;
        Body = vehicle.GetComponent<Rigidbody>()!;
        Heli = vehicle.GetComponent<HelicopterController>()!;
        Sound = vehicle.GetComponent<AudioSource>()!;
        MainRotor = vehicle.Transform.Find("MainRotor")!.SceneObject.GetComponent<RikShawRoterController>()!;
        TailRotor = vehicle.Transform.Find("TailRotor")!.SceneObject.GetComponent<RikShawRoterController>()!;
    }

    public Runtime Runtime { get; }

    public SceneObject Ground { get; }

    public SceneObject Vehicle { get; }

    public Rigidbody Body { get; }

    public HelicopterController Heli { get; }

    public AudioSource Sound { get; }

    public RikShawRoterController MainRotor { get; }

    public RikShawRoterController TailRotor { get; }

    public static FlightScene Create(Vector3? position = null, float yaw = 0f, bool gravity = false, float groundY = 0f,
        float smoothness = 1f, float deadZone = 0.1f)
    {
        var runtime = GameTestRuntime.Create();
        // The fixed step equals the frame time used by Steps. If they differed, a frame could run
        // no physics step or several, and the per-step sums in the tests would not hold.
        runtime.Clock.FixedDeltaTime = Dt;

        var ground = new SceneObject("Ground") { Tag = "Earth" };
        ground.Transform.Position = new Vector3(0f, groundY, 0f);
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(400f, 1f, 400f);
        // The one metre thick slab is shifted down by half its thickness, which puts its top face
        // at groundY.
        slab.Center = new Vector3(0f, -0.5f, 0f);

        var vehicle = new SceneObject("Rickshaw") { Tag = "RikShaw" };
        // Without a given position the vehicle starts 20 metres above the ground, clear of any
        // contact during short tests.
        vehicle.Transform.Position = position ?? new Vector3(0f, groundY + 20f, 0f);
        vehicle.Transform.Rotation = EulerMath.FromEuler(0f, yaw, 0f);
        vehicle.AddComponent<BoxCollider>().Size = new Vector3(1.4f, 1.6f, 2.4f);
        var body = vehicle.AddComponent<Rigidbody>();
        body.Mass = Mass;
        // This is the engine's gravity and is off by default. The controller's own downward pull
        // acts regardless, which is why the expected velocity changes include
        // ArtificialGravityStep.
        body.UseGravity = gravity;
        // A sleeping body could skip steps, and a vehicle at rest would then miss forces that the
        // tests count.
        body.AllowSleep = false;
        var sound = vehicle.AddComponent<AudioSource>();
        sound.Loop = true;
        var heli = vehicle.AddComponent<HelicopterController>();
        heli.HelicopterModel = body;
        heli.HelicopterSound = sound;
        heli.MainRotorController = Rotor(vehicle, "MainRotor", RikShawRoterController.Axis.Y, new Vector3(0f, 1f, 0f));
        heli.SubRotorController = Rotor(vehicle, "TailRotor", RikShawRoterController.Axis.X, new Vector3(0f, 0.5f, -1.4f));
        // A smoothness of 1 moves a control by one Dt, 0.02, per pushed step, which keeps expected
        // values easy to work out.
        heli.verticalSmoothness = smoothness;
        heli.horizontalSmoothness = smoothness;
        heli.joyStickNeutralArea = deadZone;
        return new FlightScene(runtime, ground, vehicle);
    }

    private static RikShawRoterController Rotor(SceneObject vehicle, string name, RikShawRoterController.Axis axis, Vector3 offset)
    {
        var obj = new SceneObject(name);
        // Parenting comes before the local position is set, so the offset is measured from the
        // vehicle.
        obj.Transform.SetParent(vehicle.Transform, keepWorldPlacement: false);
        obj.Transform.LocalPosition = offset;
        var rotor = obj.AddComponent<RikShawRoterController>();
        rotor.RotateAxis = axis;
        return rotor;
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(Dt);
    }

    /// <summary>One step; the velocity change it made.</summary>
    public Vector3 StepVelocityChange()
    {
        // Includes whatever changed the velocity during the step, so callers must add up thrust,
        // brake and gravity themselves.
        var before = Body.Velocity;
        Runtime.RunFrame(Dt);
        return Body.Velocity - before;
    }

    public void Stick(float horizontal, float vertical)
    {
        Runtime.Input.SetAxis("Horizontal", horizontal);
        Runtime.Input.SetAxis("Vertical", vertical);
    }

    public void Thrust(bool held) => Runtime.Input.SetButton("Jump", held);

    /// <summary>The velocity change of one step from the model's own gravity: 10 N down on the body's mass.</summary>
    public static Vector3 ArtificialGravityStep => new(0f, -10f / Mass * Dt, 0f);

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
    {
        // The tolerance bounds the distance between the vectors, not the error of each component.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
