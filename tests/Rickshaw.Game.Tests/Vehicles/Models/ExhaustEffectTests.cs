/*
 * Checks when the exhaust's flame shows and how its puffs behave, with the exhaust on a pipe under
 * a flying vehicle. Create() builds the scene and links the exhaust to the scene's helicopter; a
 * test then sets thrust, advances the scene with Steps and reads the exhaust or its puff objects.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Tests.Vehicles.Flight;
using Rickshaw.Game.Vehicles.Flight;
using Rickshaw.Game.Vehicles.Models;

namespace Rickshaw.Game.Tests.Vehicles.Models;

public class ExhaustEffectTests
{
    private static (FlightScene Scene, ExhaustEffect Exhaust) Create()
    {
        var scene = FlightScene.Create(position: new(0f, 200f, 0f));
        var pipe = new SceneObject("Exhaust");
        // The pipe is a child of the vehicle, so it moves with it, and cloning the vehicle clones
        // the pipe too.
        pipe.Transform.SetParent(scene.Vehicle.Transform, keepWorldPlacement: false);
        pipe.Transform.LocalPosition = new(0.4f, -0.3f, -1.3f);
        var exhaust = pipe.AddComponent<ExhaustEffect>();
        exhaust.Vehicle = scene.Heli;
        return (scene, exhaust);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Flame_ShowsOnlyWhileThrusting_WhereTheVehicleAllowsIt(bool thrust, bool allowed, bool flame)
    {
        var (scene, exhaust) = Create();
        scene.Heli.useExhaustFlame = allowed;
        scene.Thrust(thrust);

        scene.Steps(10);

        Assert.Equal(flame, exhaust.FlameVisible);
    }

    [Fact]
    public void Flame_GoesOut_WhenThrustStops()
    {
        var (scene, exhaust) = Create();
        scene.Thrust(true);
        scene.Steps(10);

        scene.Thrust(false);
        // A single step must be enough: the flame may not linger after thrust ends.
        scene.Steps(1);

        Assert.False(exhaust.FlameVisible);
    }

    [Fact]
    public void Puffs_AreThickerWhileThrusting_ThanWhileIdling()
    {
        var (idle, idleExhaust) = Create();
        idle.Steps(50);
        var (busy, busyExhaust) = Create();
        busy.Thrust(true);
        busy.Steps(50);

        // Idling still has to smoke a little, so zero puffs fails as well as more than four.
        Assert.InRange(idleExhaust.VisiblePuffs, 1, 4);
        Assert.True(busyExhaust.VisiblePuffs > idleExhaust.VisiblePuffs,
            $"{busyExhaust.VisiblePuffs} puffs thrusting against {idleExhaust.VisiblePuffs} idling");
    }

    [Fact]
    public void Puffs_DriftBehind_GrowAndFade()
    {
        var (scene, exhaust) = Create();
        // By now puff 0 must be showing. The five later steps have to fall in the same puff's
        // life, as a restarted one would not be fainter and larger than before.
        scene.Steps(18);
        var puff = exhaust.Transform.Find(ExhaustEffect.PuffName + "0")!;
        var renderer = puff.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.Enabled);
        var (alpha, size, z) = (renderer.Color.A, puff.LossyScale.X, puff.Position.Z);

        scene.Steps(5);

        Assert.True(renderer.Color.A < alpha);
        Assert.True(puff.LossyScale.X > size);
        Assert.True(puff.Position.Z - scene.Vehicle.Transform.Position.Z < z - scene.Vehicle.Transform.Position.Z);
    }

    [Fact]
    public void ClonedVehicle_BringsOneSetOfPuffs()
    {
        var (scene, exhaust) = Create();
        // This step comes before the cloning so that the original has run first. If the copy added
        // puffs to those it was cloned with, its child count would exceed the original's.
        scene.Steps(1);

        var copy = Objects.Instantiate(scene.Vehicle);
        scene.Steps(1);

        var pipe = copy.Transform.Find("Exhaust")!;
        Assert.Equal(exhaust.Transform.ChildCount, pipe.ChildCount);
        // The copied exhaust must follow the copy's own controller, not keep pointing at the
        // original vehicle.
        Assert.Same(copy.GetComponent<HelicopterController>(), pipe.SceneObject.GetComponent<ExhaustEffect>()!.Vehicle);
    }
}
