/*
 * Checks how a Rigidbody answers forces, torque, gravity, drag, constraints, sleep, teleports and
 * the switch between kinematic and dynamic. Most tests build a world with PhysicsScene, whose
 * bodies start without drag and by default without gravity, so a result follows from mass, step
 * length and step count alone. Pusher supplies pushes that must be repeated each step, while
 * single pushes are queued by the test before it steps. Body.Position is the simulated place, and
 * Transform.Position may lag behind it between steps, so tests choose which one to read.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Repeats its force and torque in each fixed step, as a continuous push needs; a single
    /// AddForce call from the test would act for one step only.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        /// <summary>
        /// Must be set before the first step in which Force or Torque is nonzero, since FixedUpdate
        /// uses it without a null check.
        /// </summary>
        public Rigidbody? Body;
        public Vector3 Force;
        public Vector3 Torque;
        /// <summary>
        /// Shared by the force and the torque.
        /// </summary>
        public ForceMode Mode = ForceMode.Force;

        public override void FixedUpdate()
        {
            if (Force != Vector3.Zero) Body!.AddForce(Force, Mode);
            if (Torque != Vector3.Zero) Body!.AddTorque(Torque, Mode);
        }
    }

    /// <summary>
    /// The single-step case catches a push that starts one step late: 3 / 2.5 * 0.02 = 0.024 along
    /// x must already be there.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2.5f, 1)]
    [InlineData(4f, 50)]
    public void ContinuousForce_GainsForceOverMassTimesStepEachStep_FromTheFirstStep(float mass, int steps)
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("body", Vector3.Zero, mass: mass);
        var force = new Vector3(3f, 0f, -1.5f);
        body.SceneObject.AddComponent<Pusher>().Body = body;
        body.GetComponent<Pusher>()!.Force = force;

        runtime.Steps(steps);

        var expected = force / mass * PhysicsScene.Dt * steps;
        AssertClose(expected, body.Velocity, 1e-4f);
    }

    /// <summary>
    /// For one unit on mass 2 in one step of 0.02: Force gives 1 / 2 * 0.02 = 0.01, Acceleration
    /// skips the mass for 0.02, Impulse skips the time for 0.5, and VelocityChange skips both for
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Acceleration, 2f, 0.02f)]
    [InlineData(ForceMode.Impulse, 2f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 1f)]
    [InlineData(ForceMode.Force, 2f, 0.01f)]
    public void ForceModes_ChangeVelocityAsTheirUnitsSay(ForceMode mode, float mass, float expectedPerUnit)
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("body", Vector3.Zero, mass: mass);

        body.AddForce(Vector3.UnitX, mode);
        runtime.Steps(1);

        AssertClose(new Vector3(expectedPerUnit, 0f, 0f), body.Velocity, 1e-5f);
    }

    [Fact]
    public void ContinuousTorque_GainsInverseInertiaTimesTorqueTimesStep_EachStep()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("body", Vector3.Zero, sphere: true, mass: 2f);
        var pusher = body.SceneObject.AddComponent<Pusher>();
        pusher.Body = body;
        pusher.Torque = new Vector3(0f, 0.3f, 0f);

        runtime.Steps(10);

        // a solid sphere of radius 0.5: I = 2/5 · m · r² = 0.2
        var expected = 0.3f / 0.2f * PhysicsScene.Dt * 10;
        // 0.3 / 0.2 * 0.02 * 10 = 0.3 radians per second, compared to two decimals.
        Assert.Equal(expected, body.AngularVelocity.Y, 2);
        Assert.Equal(0f, body.AngularVelocity.X, 5);
    }

    [Fact]
    public void TriggerParts_WeighNothing_TheBodyTurnsAsWithoutThem()
    {
        var runtime = PhysicsScene.Create();
        var plain = PhysicsScene.Body("plain", Vector3.Zero, sphere: true, mass: 2f);
        // Set 10 units aside so that its zone, which reaches 2 units to each side, doesn't touch
        // the plain body.
        var sensing = PhysicsScene.Body("sensing", new Vector3(10f, 0f, 0f), sphere: true, mass: 2f);
        var sensor = new SceneObject("sensor");
        sensor.Transform.SetParent(sensing.Transform, keepWorldPlacement: false);
        // Far off centre, so a zone that carried weight would raise the inertia about y and slow
        // the turn noticeably.
        sensor.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        var zone = sensor.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(4f, 4f, 4f);

        plain.AddTorque(new Vector3(0f, 0.3f, 0f), ForceMode.Impulse);
        sensing.AddTorque(new Vector3(0f, 0.3f, 0f), ForceMode.Impulse);
        runtime.Steps(1);

        // An impulse of 0.3 over the sphere's inertia of 0.2 gives 1.5, with no step length
        // involved.
        Assert.Equal(1.5f, plain.AngularVelocity.Y, 3);
        Assert.Equal(plain.AngularVelocity.Y, sensing.AngularVelocity.Y, 5);
    }

    [Fact]
    public void RelativeForce_PushesAlongTheBodysOwnAxes()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("body", Vector3.Zero);
        // A quarter turn about y carries the body's own z axis onto world x, which is why a push
        // along z should show up as UnitX.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        body.AddRelativeForce(Vector3.UnitZ, ForceMode.VelocityChange);
        runtime.Steps(1);

        AssertClose(Vector3.UnitX, body.Velocity, 1e-4f);
    }

    [Fact]
    public void Gravity_PullsBodiesThatUseIt_AtNineEightyOne()
    {
        var runtime = PhysicsScene.Create();
        var falling = PhysicsScene.Body("falling", Vector3.Zero, gravity: true);
        var floating = PhysicsScene.Body("floating", new Vector3(5f, 0f, 0f));

        runtime.Steps(10);
        // Measures from a body already falling: the next 50 steps last one second, so the speed
        // must change by 9.81 whatever the first steps did.
        var before = falling.Velocity.Y;
        runtime.Steps(50);

        Assert.Equal(-9.81f, falling.Velocity.Y - before, 3);
        Assert.True(falling.Transform.Position.Y < -6f);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        // Exact comparison is possible because nothing acts on this body.
        Assert.Equal(new Vector3(5f, 0f, 0f), floating.Transform.Position);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Rickshaw.Engine.Physics.Gravity);
    }

    [Fact]
    public void Drag_IsPerSecond_WhateverTheStepLength()
    {
        var coarse = RunDrag(0.02f, 50);
        var fine = RunDrag(0.01f, 100);

        // after one second with drag 1: v = 10 · (1 / (1 + dt))^(1 / dt), close to 10 / e either way
        Assert.InRange(coarse, 3.6f, 3.8f);
        // By the formula above the coarse run ends near 3.71 and the fine one near 3.70, so one
        // range fits both; drag applied per step would set them far apart.
        Assert.InRange(fine, 3.6f, 3.8f);
    }

    /// <summary>
    /// Returns the speed left from 10 after the given steps. It sets up the clock itself because
    /// PhysicsScene.Create fixes the step at Dt; the frame length equals the step, so each frame
    /// runs one step.
    /// </summary>
    private static float RunDrag(float dt, int steps)
    {
        var runtime = TestRuntime.Create();
        runtime.Clock.FixedDeltaTime = dt;
        var body = PhysicsScene.Body("body", Vector3.Zero);
        body.Drag = 1f;
        body.Velocity = new Vector3(10f, 0f, 0f);
        runtime.Frames(steps, dt);
        return body.Velocity.X;
    }

    [Fact]
    public void SwitchingToKinematic_KeepsPlacement_StopsTheBody_AndSwitchingBackStaysAtRest()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("body", Vector3.Zero);
        body.Velocity = new Vector3(0f, 0f, 5f);
        runtime.Steps(10);
        // Read from the body, not the transform, since the switch must keep the simulated place.
        var placed = body.Position;

        // The transform shows the body between its last two steps; the switch puts it where the body is.
        body.IsKinematic = true;
        Assert.Equal(placed, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        runtime.Steps(10);
        Assert.Equal(placed, body.Transform.Position);

        body.IsKinematic = false;
        runtime.Steps(10);
        // The old speed of 5 must not return with the switch back, or the body would have moved 1
        // unit by now.
        Assert.Equal(placed, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.Velocity = new Vector3(1f, 0f, 0f);
        runtime.Steps(10);
        // Shows the body is truly dynamic again and not just stuck: 10 steps at speed 1 add 0.2.
        Assert.Equal(placed.X + 0.2f, body.Position.X, 3);
    }

    [Fact]
    public void KinematicBodyHeldLong_FallsOnceMadeDynamicAgain()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("body", new Vector3(0f, 10f, 0f), gravity: true);
        body.IsKinematic = true;
        // Three seconds without motion, long enough for a body that wrongly counted as resting to
        // stay stuck after the switch.
        runtime.Steps(150);

        body.IsKinematic = false;
        runtime.Steps(10);

        // 0.2 seconds of free fall drop the body about 0.2, so the limit of 0.1 leaves room for
        // the transform's lag.
        Assert.True(body.Transform.Position.Y < 9.9f, $"still at {body.Transform.Position.Y}");
    }

    [Fact]
    public void KinematicBody_IgnoresForcesAndGravity()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("body", Vector3.One, gravity: true);
        body.IsKinematic = true;

        body.AddForce(new Vector3(100f, 0f, 0f));
        // A velocity set by hand must be ignored too, not only the force and gravity.
        body.Velocity = new Vector3(0f, 3f, 0f);
        runtime.Steps(20);

        Assert.Equal(Vector3.One, body.Transform.Position);
    }

    [Fact]
    public void TeleportedKinematicBody_IsExactlyWhereItWasPut_AfterTheStep()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("body", Vector3.Zero);
        body.IsKinematic = true;
        runtime.Steps(2);
        var target = new Vector3(12.345f, 6.789f, -3.21f);
        var turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.1f, -0.2f);

        body.Transform.SetPositionAndRotation(target, turn);
        runtime.Steps(1);

        // Compared without tolerance: the step must not hand back a slightly rounded placement.
        Assert.Equal(target, body.Transform.Position);
        Assert.Equal(target, body.Position);
        AssertClose(turn, body.Rotation);
    }

    [Fact]
    public void TeleportedDynamicBody_ContinuesFromTheNewPlace_KeepingItsVelocity()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("body", Vector3.Zero);
        body.Velocity = new Vector3(1f, 0f, 0f);
        runtime.Steps(5);

        body.Transform.Position = new Vector3(0f, 10f, 0f);
        runtime.Steps(5);

        // Only the 5 steps after the teleport count, 5 * 0.02 = 0.1; a teleport that kept the old
        // x would give 0.2.
        Assert.Equal(0.1f, body.Position.X, 4);
        Assert.Equal(10f, body.Position.Y, 4);
        Assert.Equal(1f, body.Velocity.X, 4);
    }

    [Fact]
    public void MovePosition_CarriesAKinematicBodyThere_PushingDynamicBodiesOnItsWay()
    {
        var runtime = PhysicsScene.Create();
        var pusher = PhysicsScene.Body("pusher", Vector3.Zero);
        pusher.IsKinematic = true;
        var pushed = PhysicsScene.Body("pushed", new Vector3(1.2f, 0f, 0f));

        for (var i = 1; i <= 10; i++)
        {
            // Moves 0.05 per step. Both boxes are 1 wide, so the pusher's front at 0.5 reaches the
            // other's side at 0.7 after four steps and pushes from then on.
            pusher.MovePosition(new Vector3(0.05f * i, 0f, 0f));
            runtime.Steps(1);
        }

        Assert.Equal(new Vector3(0.5f, 0f, 0f), pusher.Transform.Position);
        // The pusher's front ends at x = 1, which puts the pushed centre near 1.5; the limit of
        // 1.4 allows a little overlap.
        Assert.True(pushed.Transform.Position.X > 1.4f, $"pushed to {pushed.Transform.Position.X}");
    }

    [Fact]
    public void FrozenRotation_KeepsTheBodyUpright_UnderTorque()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("body", Vector3.Zero);
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

        body.AddTorque(new Vector3(5f, 5f, 5f), ForceMode.VelocityChange);
        runtime.Steps(10);

        Assert.Equal(0f, body.AngularVelocity.X, 5);
        Assert.Equal(0f, body.AngularVelocity.Z, 5);
        // The free axis keeps the full 5 because the body has no angular drag, so the constraint
        // holds back only x and z.
        Assert.Equal(5f, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void RestingBody_FallsAsleep_UnlessItMayNot_AndForcesStillMoveASleeper()
    {
        var runtime = PhysicsScene.Create();
        PhysicsScene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        // Both bodies start exactly on the ground, 0.5 above its top at 0, so the 4 seconds go to
        // resting and not to falling.
        var sleeper = PhysicsScene.Body("sleeper", new Vector3(-3f, 0.5f, 0f), gravity: true);
        var player = PhysicsScene.Body("player", new Vector3(3f, 0.5f, 0f), gravity: true);
        player.AllowSleep = false;

        runtime.Steps(200);

        Assert.True(sleeper.IsSleeping);
        Assert.False(player.IsSleeping);

        sleeper.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        runtime.Steps(1);
        // The push adds 2, and the limit of 1 leaves room for friction with the ground during the
        // step.
        Assert.True(sleeper.Velocity.Z > 1f);
    }

    [Fact]
    public void SettingsMadeBeforeTheBodyIsActive_ApplyWhenItJoins()
    {
        var runtime = PhysicsScene.Create();
        var obj = new SceneObject("late");
        // Deactivated before the components are added, so gravity and velocity are set while the
        // body is outside the world.
        obj.SetActive(false);
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(2f, 0f, 0f);

        obj.SetActive(true);
        runtime.Steps(10);

        Assert.Equal(0.4f, body.Position.X, 4);
    }

    /// <summary>
    /// Tolerance is the straight-line distance between the two points, not a limit per axis.
    /// RaycastTests uses it as well.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    private static void AssertClose(Quaternion expected, Quaternion actual)
    {
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped; near 1 means nearly equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
    }
}
