/*
 * Flies a vehicle with the chase camera, minimap, exhaust and key panel attached, and requires
 * that the measured frames allocate no managed memory. The local Fly function drives varied input,
 * first as a warm-up and then inside the measurement.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Level.ChaseCam;
using Rickshaw.Game.Level.Guidance;
using Rickshaw.Game.Vehicles.Flight;
using Rickshaw.Game.Vehicles.Models;

namespace Rickshaw.Game.Tests.Vehicles.Flight;

public class FlightAllocationTests
{
    [Fact]
    public void FlyingWithCameraMapAndExhaust_AllocatesNothingPerFrame()
    {
        var scene = FlightScene.Create(position: new(0f, 300f, 0f));
        var view = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        view.AddComponent<Camera>();
        view.AddComponent<ChaseCamera>().Target = scene.Vehicle.Transform;
        new SceneObject("MiniMap").AddComponent<MiniMap>().Target = scene.Vehicle.Transform;
        var pipe = new SceneObject("Exhaust");
        pipe.Transform.SetParent(scene.Vehicle.Transform, keepWorldPlacement: false);
        pipe.AddComponent<ExhaustEffect>().Vehicle = scene.Heli;
        var panel = scene.Vehicle.AddComponent<ControlPanel>();
        scene.Heli.ControlPanel = panel;

        void Fly(int frames, int offset)
        {
            for (var i = 0; i < frames; i++)
            {
                // The offset continues the input pattern across calls. Thrust, stick and key
                // change on different periods, so many combinations of them occur.
                var t = offset + i;
                scene.Thrust(t / 30 % 2 == 0);
                scene.Stick(t % 50 < 25 ? 1f : -1f, t % 70 < 35 ? -0.5f : 0.5f);
                scene.Runtime.Input.SetKey(Key.E, t % 10 == 0, InputSource.Script);
                scene.Steps(1);
            }
        }

        // 120 frames cover the longest input period, 70 frames, at least once, so one-time
        // allocations on those paths happen before measuring starts.
        Fly(120, 0);
        var allocated = Allocations.Fewest(() =>
        {
            Fly(240, 120);
        });

        Assert.Equal(0L, allocated);
    }
}
