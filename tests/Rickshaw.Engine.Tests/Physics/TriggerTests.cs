/*
 * Checks when trigger colliders report overlaps and to which objects, by stepping a physics scene
 * and reading back the callbacks. A test creates the scene first, adds boxes and bodies to it,
 * attaches recorders, and then runs fixed steps. A recorder's journal holds "event:other object"
 * strings in order of arrival, so comparing whole lists catches a repeated enter, a missing exit
 * and a wrong order alike. Between them the cases cover dynamic, kinematic, sleeping, static,
 * hidden and destroyed partners.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void DynamicBodyFlyingThrough_ReportsOneEnterAndOneExit_OnBothObjects()
    {
        var runtime = PhysicsScene.Create();
        var gate = PhysicsScene.Box("gate", Vector3.Zero, new Vector3(4f, 4f, 1f), trigger: true);
        var body = PhysicsScene.Body("body", new Vector3(0f, 0f, -5f));
        body.Velocity = new Vector3(0f, 0f, 5f);
        var gateLog = gate.Record();
        var bodyLog = body.Record();

        // A step lasts 0.02 s, so 100 steps at 5 m/s carry the body from z = -5 to z = 5, clear of
        // the gate, which spans z -0.5 to 0.5.
        runtime.Steps(100);

        Assert.Equal(new[] { "TriggerEnter:body", "TriggerExit:body" }, gateLog.Journal);
        Assert.Equal(new[] { "TriggerEnter:gate", "TriggerExit:gate" }, bodyLog.Journal);
    }

    [Fact]
    public void Trigger_PushesNothing_TheBodyKeepsItsVelocityThroughIt()
    {
        var runtime = PhysicsScene.Create();
        PhysicsScene.Box("volume", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var body = PhysicsScene.Body("body", new Vector3(0f, 0f, -4f));
        body.Velocity = new Vector3(0f, 0f, 5f);

        for (var i = 0; i < 80; i++)
        {
            runtime.Steps(1);
            // Compared exactly and after every step, so a slowdown inside the volume fails even if
            // the speed recovers before the end.
            Assert.Equal(new Vector3(0f, 0f, 5f), body.Velocity);
        }
        // 80 steps of 0.02 s at 5 m/s add 8 m to the start at z = -4; the three decimals absorb
        // rounding summed over the steps.
        Assert.Equal(4f, body.Position.Z, 3);
    }

    [Fact]
    public void StaticColliderInsideAStaticTrigger_ReportsNothing()
    {
        var runtime = PhysicsScene.Create();
        var trigger = PhysicsScene.Box("trigger", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        // The wall lies wholly inside the trigger from the first step, so the empty journals come
        // from both sides being static, not from a missed overlap.
        var wall = PhysicsScene.Box("wall", Vector3.Zero, Vector3.One);
        var triggerLog = trigger.Record();
        var wallLog = wall.Record();

        runtime.Steps(10);

        Assert.Empty(triggerLog.Journal);
        Assert.Empty(wallLog.Journal);
    }

    [Fact]
    public void KinematicBodyMovedIntoAStaticTrigger_ReportsEnter_AndLeavingReportsExit()
    {
        var runtime = PhysicsScene.Create();
        var pad = PhysicsScene.Box("pad", new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var vehicle = PhysicsScene.Body("vehicle", Vector3.Zero);
        vehicle.IsKinematic = true;
        var padLog = pad.Record();
        var vehicleLog = vehicle.Record();
        runtime.Steps(3);

        // The move is a jump through the transform with no velocity; the pad covers x from 9 to
        // 11, so the vehicle lands in its middle.
        vehicle.Transform.Position = new Vector3(10f, 0f, 0f);
        runtime.Steps(5);
        // Five steps inside still give a single entry, because staying in the trigger must not
        // report again.
        Assert.Equal(new[] { "TriggerEnter:vehicle" }, padLog.Journal);
        Assert.Equal(new[] { "TriggerEnter:pad" }, vehicleLog.Journal);

        vehicle.Transform.Position = Vector3.Zero;
        runtime.Steps(2);
        Assert.Equal(new[] { "TriggerEnter:vehicle", "TriggerExit:vehicle" }, padLog.Journal);
    }

    [Fact]
    public void SleepingBodyInsideATrigger_DoesNotExit()
    {
        var runtime = PhysicsScene.Create();
        PhysicsScene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var zone = PhysicsScene.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        // The ground's top is at y = 0 and the zone spans y 0 to 2, so the crate comes to rest
        // inside the zone.
        var crate = PhysicsScene.Body("crate", new Vector3(0f, 0.5f, 0f), gravity: true);
        var log = zone.Record();

        runtime.Steps(200);

        // Without this check the journal could pass with a crate that never fell asleep, and the
        // case would prove nothing.
        Assert.True(crate.IsSleeping);
        Assert.Equal(new[] { "TriggerEnter:crate" }, log.Journal);
    }

    [Fact]
    public void TriggerOnAChildOfTheBody_TellsTheChildAndTheBodysObject()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("vehicle", new Vector3(0f, 0f, -5f));
        var sensor = new SceneObject("sensor");
        sensor.Transform.SetParent(body.Transform, keepWorldPlacement: false);
        // The post spans y 2.5 to 3.5, level with the sensor, so the body passes beneath it while
        // the sensor goes through.
        sensor.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        var sensorLog = sensorBox.Record();
        var bodyLog = body.Record();
        var post = PhysicsScene.Box("post", new Vector3(0f, 3f, 0f), Vector3.One);
        var postLog = post.Record();
        body.Velocity = new Vector3(0f, 0f, 5f);

        runtime.Steps(100);

        Assert.Equal(new[] { "TriggerEnter:post", "TriggerExit:post" }, sensorLog.Journal);
        Assert.Equal(new[] { "TriggerEnter:post", "TriggerExit:post" }, bodyLog.Journal);
        // The post hears the name of the child that carries the collider, not that of the body
        // above it in the hierarchy.
        Assert.Equal(new[] { "TriggerEnter:sensor", "TriggerExit:sensor" }, postLog.Journal);
        Assert.Equal(new Vector3(0f, 0f, 5f), body.Velocity);
    }

    [Fact]
    public void ShownTrigger_ReportsABodyAlreadyInside_AndHidingItEndsTheOverlapOnce()
    {
        var runtime = PhysicsScene.Create();
        var drop = PhysicsScene.Box("drop", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);
        // Hidden before the first step, so the empty journal below shows that an inactive trigger
        // finds no overlap with the body at its centre.
        drop.SceneObject.SetActive(false);
        var vehicle = PhysicsScene.Body("vehicle", Vector3.Zero);
        var log = vehicle.Record();
        runtime.Steps(3);
        Assert.Empty(log.Journal);

        drop.SceneObject.SetActive(true);
        runtime.Steps(3);
        drop.SceneObject.SetActive(false);
        runtime.Steps(3);

        Assert.Equal(new[] { "TriggerEnter:drop", "TriggerExit:drop" }, log.Journal);
    }

    [Fact]
    public void BodyLeavingTheWorldInsideATrigger_EndsTheOverlapForTheTrigger()
    {
        var runtime = PhysicsScene.Create();
        var zone = PhysicsScene.Box("zone", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);
        var body = PhysicsScene.Body("body", Vector3.Zero);
        var log = zone.Record();
        runtime.Steps(2);

        Objects.Destroy(body.SceneObject);
        // The exit is awaited over further steps, and it must still carry the name of the
        // destroyed body.
        runtime.Steps(2);

        Assert.Equal(new[] { "TriggerEnter:body", "TriggerExit:body" }, log.Journal);
    }
}
