/*
 * Checks when the physics reports that two objects begin and stop touching. Each test sets up
 * bodies and boxes, attaches a recorder before the first step so that no event is lost, runs fixed
 * steps and compares the events received. Comparing the whole journal, as most tests do, also
 * catches repeated or flickering events, not just missing ones. The last test uses its own watcher
 * to keep the Collision objects and look at what they name.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void BodyLandingOnABox_ThenLiftedOff_ReportsOneEnterAndOneExit_OnBothObjects()
    {
        var runtime = PhysicsScene.Create();
        var ground = PhysicsScene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var body = PhysicsScene.Body("body", new Vector3(0f, 1.5f, 0f), gravity: true);
        // Keeps the body simulated throughout, so that sleeping cannot affect the events; sleep
        // has its own test below.
        body.AllowSleep = false;
        var groundLog = ground.Record();
        var bodyLog = body.Record();

        runtime.Steps(100);
        Assert.Equal(new[] { "CollisionEnter:ground" }, bodyLog.Journal);
        Assert.Equal(new[] { "CollisionEnter:body" }, groundLog.Journal);
        // The ground's top is at y = 0 and the body's centre rests half a metre above it, give or
        // take what the solver leaves.
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);

        // Without gravity the upward speed is not eaten up: 50 steps of 1/50 s at 2 m/s lift the
        // body about 2 m, well clear of the ground.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 2f, 0f);
        runtime.Steps(50);

        Assert.Equal(new[] { "CollisionEnter:ground", "CollisionExit:ground" }, bodyLog.Journal);
        Assert.Equal(new[] { "CollisionEnter:body", "CollisionExit:body" }, groundLog.Journal);
    }

    /// <summary>
    /// A body thrown at a wall and sliding down its face ends each step just clear of it (the solver works
    /// ahead of the touch), yet it did hit the wall: the contact is reported.
    /// </summary>
    [Fact]
    public void BodyStoppedAtAWall_WhileSlidingDownIt_ReportsTheContact()
    {
        var runtime = PhysicsScene.Create();
        var wall = PhysicsScene.Box("wall", new Vector3(0f, 40f, 40f), new Vector3(400f, 80f, 4f));
        var body = PhysicsScene.Body("body", new Vector3(0f, 20f, 34f), gravity: true);
        body.AllowSleep = false;
        var log = body.Record();
        var wallLog = wall.Record();
        body.Velocity = new Vector3(0f, 0f, 10f);

        runtime.Steps(60);

        // The wall is 4 m thick around z = 40, so its near face is at 38, and a body half a metre
        // deep on that side stops at about 37.5.
        Assert.InRange(body.Transform.Position.Z, 37.4f, 37.55f);
        Assert.Contains("CollisionEnter:wall", log.Journal);
        Assert.Contains("CollisionEnter:body", wallLog.Journal);
    }

    [Fact]
    public void RestingBodyFallingAsleep_DoesNotReadAsAnExit()
    {
        var runtime = PhysicsScene.Create();
        PhysicsScene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var body = PhysicsScene.Body("body", new Vector3(0f, 0.6f, 0f), gravity: true);
        var log = body.Record();

        runtime.Steps(300);

        // Asserted first, because a body still awake after 300 steps would make the journal check
        // say nothing about sleep.
        Assert.True(body.IsSleeping);
        Assert.Equal(new[] { "CollisionEnter:ground" }, log.Journal);
    }

    [Fact]
    public void RotationSetByGameCodeEachStep_WhileResting_DoesNotFlickerTheContact()
    {
        var runtime = PhysicsScene.Create();
        PhysicsScene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var body = PhysicsScene.Body("body", new Vector3(0f, 0.5f, 0f), gravity: true);
        body.AllowSleep = false;
        var log = body.Record();
        runtime.Steps(20);

        for (var i = 0; i < 100; i++)
        {
            // Writing the transform moves the body from outside the simulation. A half-degree turn
            // on the spot must not count as leaving the ground and landing again.
            body.Transform.LocalEulerAngles = new Vector3(0f, i * 0.5f, 0f);
            runtime.Steps(1);
        }

        Assert.Equal(new[] { "CollisionEnter:ground" }, log.Journal);
    }

    [Fact]
    public void KinematicSwitchOnTheGround_EndsTheContact_AndLandingAgainStartsANewOne()
    {
        var runtime = PhysicsScene.Create();
        PhysicsScene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var body = PhysicsScene.Body("body", new Vector3(0f, 0.6f, 0f), gravity: true);
        body.AllowSleep = false;
        var log = body.Record();
        runtime.Steps(30);

        // Switched before it is lifted, so the simulation does not pull the body down meanwhile.
        // The ten steps let the exit be reported before it falls again.
        body.IsKinematic = true;
        body.Transform.Position = new Vector3(0f, 3f, 0f);
        runtime.Steps(10);
        body.IsKinematic = false;
        // The body drops about 2.5 m, which takes some 36 steps under normal gravity, so 100 leave
        // time to land and settle.
        runtime.Steps(100);

        Assert.Equal(new[] { "CollisionEnter:ground", "CollisionExit:ground", "CollisionEnter:ground" }, log.Journal);
    }

    [Fact]
    public void CollisionNames_TheOtherCollidersObjectAndBody()
    {
        var runtime = PhysicsScene.Create();
        PhysicsScene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var body = PhysicsScene.Body("body", new Vector3(0f, 0.6f, 0f), gravity: true);
        var groundSeen = new List<Collision>();
        var watcher = body.SceneObject.AddComponent<CollisionWatcher>();
        watcher.Seen = groundSeen;

        runtime.Steps(20);

        // Single also fails on a second enter, so the body must have landed once and stayed down.
        var collision = Assert.Single(groundSeen);
        Assert.Equal("ground", collision.SceneObject.Name);
        Assert.IsType<BoxCollider>(collision.Collider);
        // The collision describes the other side. The ground has a collider but no body, so null
        // is the right answer, and handlers must expect it.
        Assert.Null(collision.Rigidbody);
    }

    /// <summary>
    /// Keeps the Collision objects themselves, where the recorder's journal holds only the event
    /// and the other object's name. The test swaps in its own list before the first step.
    /// </summary>
    private sealed class CollisionWatcher : Behaviour
    {
        public List<Collision> Seen = new();

        public override void OnCollisionEnter(Collision collision) => Seen.Add(collision);
    }
}
