using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Vehicles.Flight;
using Rickshaw.Game.City;
using Rickshaw.Game.World;
using Rickshaw.Game.People;
using Rickshaw.Game.Vehicles;
using Rickshaw.Game.Vehicles.Models;

namespace Rickshaw.Flights.Tests.Handling;

/// <summary>
/// One of the game's rickshaws, built by the game's own builder with its catalogue values, over a wide flat
/// street (tagged "Earth", with the street's grip) under the gameplay scene's gravity, and, when asked, one
/// building wall as slippery as the city's. Frames are the simulated host's 1/60 s; the hands are the
/// virtual stick and thrust button a player's keys drive.
/// </summary>
internal sealed class HandlingRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private HandlingRig(Runtime runtime, RickshawParts vehicle, RickshawDesign design)
    {
        Runtime = runtime;
        Vehicle = vehicle;
        Design = design;
    }

    public Runtime Runtime { get; }

    public RickshawParts Vehicle { get; }

    public RickshawDesign Design { get; }

    public HelicopterController Flight => Vehicle.Flight;

    public Rigidbody Body => Vehicle.Body;

    public Vector3 Position => Body.Transform.Position;

    /// <summary>Compass heading of the nose over the ground, degrees, (-180, 180].</summary>
    public float Heading
    {
        get
        {
            var f = Body.Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * EulerMath.RadToDeg;
        }
    }

    /// <summary>Pitch in degrees, (-180, 180]; negative is nose up.</summary>
    public float Pitch => EulerMath.Signed(EulerMath.ToEuler(Body.Transform.Rotation).X);

    public float Roll => EulerMath.Signed(EulerMath.ToEuler(Body.Transform.Rotation).Z);

    /// <summary>True when the body's up axis points below the horizon.</summary>
    public bool UpsideDown => Body.Transform.Up.Y < 0f;

    /// <summary>Yaw rate, degrees per second.</summary>
    public float YawRate => Body.AngularVelocity.Y * EulerMath.RadToDeg;

    /// <param name="start">Where the vehicle's origin starts; y is metres above the street.</param>
    /// <param name="wallAhead">A 60 m high building face this far ahead of the start, turned by <paramref name="wallYaw"/>.</param>
    public static HandlingRig Create(int key, Vector3 start, float? wallAhead = null, float wallYaw = 0f) =>
        Create(RickshawCatalog.All[key], key, RickshawCatalog.WorldGravity, start, wallAhead, wallYaw);

    public static HandlingRig Create(RickshawDesign design, int key, float gravity, Vector3 start, float? wallAhead = null, float wallYaw = 0f)
    {
        var runtime = Runtime.StartFresh(new RuntimeOptions { Seed = 1234, ThrowOnError = true, ResourceFolder = GameTestRuntime.ResourceFolder });
        Physics.Gravity = new Vector3(0f, -gravity, 0f);

        var ground = new SceneObject("Earth") { Tag = StreetMaker.EarthTag };
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(6000f, 1f, 6000f);
        slab.Center = new Vector3(0f, -0.5f, 0f);

        if (wallAhead is { } distance)
        {
            var wall = new SceneObject("Wall");
            wall.Transform.Position = new Vector3(start.X, 0f, start.Z + distance);
            wall.Transform.Rotation = EulerMath.FromEuler(0f, wallYaw, 0f);
            var face = wall.AddComponent<BoxCollider>();
            face.Size = new Vector3(200f, 60f, 10f);
            face.Center = new Vector3(0f, 30f, 5f);
            face.Friction = Surfaces.WallFriction;
            face.Bounciness = Surfaces.WallBounciness;
        }

        var parent = new SceneObject("Vehicles").Transform;
        var vehicle = RickshawBuilder.Build(parent, design, key, PassengerCatalog.All, new MeshGatherer());
        vehicle.Root.Transform.Position = start;
        runtime.RunFrame(Frame);
        return new HandlingRig(runtime, vehicle, design);
    }

    public void Hands(float horizontal, float vertical, bool thrust)
    {
        Runtime.Input.SetAxis("Horizontal", horizontal);
        Runtime.Input.SetAxis("Vertical", vertical);
        Runtime.Input.SetButton("Jump", thrust);
    }

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) Runtime.RunFrame(Frame);
    }

    /// <summary>Runs frame by frame, calling <paramref name="watch"/> after each with the time since the call.</summary>
    public void Run(float seconds, Action<float> watch)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 1; i <= frames; i++)
        {
            Runtime.RunFrame(Frame);
            watch(i * Frame);
        }
    }

    public void Dispose() => Runtime.Dispose();
}
