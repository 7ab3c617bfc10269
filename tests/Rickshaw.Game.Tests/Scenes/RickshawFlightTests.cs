/*
 * Flies a rickshaw through a fixed script of controls and prints its height, speed and attitude
 * each second, for reading by a person. Fly sets up a bare world with a flat ground and one
 * vehicle, and Run moves it on in frames of a sixtieth of a second. Nothing is asserted, so a case
 * fails only when something throws, which ThrowOnError is set for.
 */
using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Tests.Scenes;

public class RickshawFlightTests
{
    private const float Frame = 1f / 60f;

    private static (Runtime Runtime, RickshawParts Vehicle) Fly(int key)
    {
        // The runtime has to be fresh before the sounds are registered with it and the objects are
        // made.
        var runtime = Runtime.StartFresh(new RuntimeOptions { ThrowOnError = true, Seed = 1234 });
        GameSounds.RegisterAll(runtime);
        Physics.Gravity = new Vector3(0f, -RickshawCatalog.WorldGravity, 0f);
        var earth = new SceneObject("Earth") { Tag = "Earth" };
        var ground = earth.AddComponent<BoxCollider>();
        // A box 1 high centred at -0.5 has its top at exactly 0, the height the vehicle is placed
        // from.
        ground.Center = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(2000f, 1f, 2000f);
        var vehicle = RickshawBuilder.Build(new SceneObject("Vehicles").Transform, RickshawCatalog.All[key], key, PassengerCatalog.All, new ModelParts());
        // Starts 0.05 above its resting height, so it drops onto the ground and doesn't begin
        // inside it.
        vehicle.Root.Transform.Position = new Vector3(0f, RickshawBuilder.RestHeight + 0.05f, 0f);
        return (runtime, vehicle);
    }

    private static void Run(Runtime runtime, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) runtime.RunFrame(Frame);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Explore(int key)
    {
        var (runtime, v) = Fly(key);
        // One second to settle, so that start is measured at rest.
        Run(runtime, 1f);
        var start = v.Root.Transform.Position;
        // An axis or button keeps its value until it is set again, so each phase below changes
        // only what differs from the one before.
        runtime.Input.SetAxis("Vertical", 1f);
        runtime.Input.SetButton("Jump", true);
        for (var i = 0; i < 10; i++)
        {
            Run(runtime, 1f);
            var p = v.Root.Transform.Position;
            Console.WriteLine($"{key} t={i + 1} climb: y={p.Y:0.0} dz={p.Z - start.Z:0.0} v={v.Body.Velocity} pitch={v.Root.Transform.EulerAngles.X:0}");
        }
        // Jump stays held here; only the forward axis is let go.
        runtime.Input.SetAxis("Vertical", 0f);
        for (var i = 0; i < 6; i++)
        {
            Run(runtime, 1f);
            var p = v.Root.Transform.Position;
            Console.WriteLine($"{key} t={i + 1} level: y={p.Y:0.0} v={v.Body.Velocity} pitch={v.Root.Transform.EulerAngles.X:0}");
        }
        runtime.Input.SetButton("Jump", false);
        for (var i = 0; i < 6; i++)
        {
            Run(runtime, 1f);
            var p = v.Root.Transform.Position;
            Console.WriteLine($"{key} t={i + 1} coast: y={p.Y:0.0} v={v.Body.Velocity}");
        }
        runtime.Input.SetAxis("Horizontal", 1f);
        runtime.Input.SetButton("Jump", true);
        runtime.Input.SetAxis("Vertical", 1f);
        for (var i = 0; i < 4; i++)
        {
            Run(runtime, 1f);
            Console.WriteLine($"{key} t={i + 1} turn: yaw={v.Root.Transform.EulerAngles.Y:0} y={v.Root.Transform.Position.Y:0.0} v={v.Body.Velocity.Length():0.0}");
        }
    }
}
