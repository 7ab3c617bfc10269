using System.Numerics;

namespace Rickshaw.Engine.Tests.Physics;

/// <summary>
/// Physics steps at 50 Hz while frames come at other rates: a dynamic body's transform must show it between
/// its last two steps, so what is drawn moves evenly, while teleports and kinematic switches land at once.
/// </summary>
public class InterpolationTests
{
    /// <summary>Puts a follower where its target is after each frame's updates, as the chase camera and the arrow do.</summary>
    private sealed class Follower : Behaviour
    {
        public Transform? Target;

        public override void LateUpdate() => Transform.Position = Target!.Position + new Vector3(0f, 5f, -12f);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(45f)]
    public void SteadyFlight_IsDrawnAdvancingTheSameDistanceEveryFrame(float framesPerSecond)
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("vehicle", Vector3.Zero);
        body.AllowSleep = false;
        body.Velocity = new Vector3(0f, 0f, 10f);
        var follower = new SceneObject("camera").AddComponent<Follower>();
        follower.Target = body.Transform;
        var dt = 1f / framesPerSecond;
        runtime.Frames(10, dt);

        var expected = 10f * dt;
        var last = body.Transform.Position.Z;
        var lastFollower = follower.Transform.Position.Z;
        for (var i = 0; i < 120; i++)
        {
            runtime.RunFrame(dt);
            var z = body.Transform.Position.Z;
            Assert.InRange(z - last, expected * 0.97f, expected * 1.03f);
            Assert.InRange(follower.Transform.Position.Z - lastFollower, expected * 0.97f, expected * 1.03f);
            last = z;
            lastFollower = follower.Transform.Position.Z;
        }
        // The simulated body is never behind what is drawn, and never more than a step ahead.
        var lead = body.Position.Z - body.Transform.Position.Z;
        Assert.InRange(lead, -1e-4f, 10f * PhysicsScene.Dt + 1e-4f);
    }

    [Fact]
    public void FixedUpdates_SeeTheSimulatedPose_NotTheDrawnOne()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("vehicle", Vector3.Zero);
        body.Velocity = new Vector3(10f, 0f, 0f);
        var probe = body.SceneObject.AddComponent<StepProbe>();
        runtime.Frames(30);

        Assert.NotEmpty(probe.Gaps);
        Assert.All(probe.Gaps, gap => Assert.Equal(0f, gap, 4));
    }

    private sealed class StepProbe : Behaviour
    {
        public readonly List<float> Gaps = new();

        public override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            Gaps.Add(Vector3.Distance(Transform.Position, body.Position));
        }
    }

    [Fact]
    public void Teleport_IsDrawnAtTheNewPlace_WithoutSliding()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("vehicle", Vector3.Zero);
        body.Velocity = new Vector3(0f, 0f, 10f);
        runtime.Frames(20);

        body.Transform.Position = new Vector3(100f, 0f, 0f);
        runtime.RunFrame(TestRuntime.Frame);
        Assert.Equal(100f, body.Transform.Position.X, 4);

        for (var i = 0; i < 5; i++)
        {
            runtime.RunFrame(TestRuntime.Frame);
            Assert.Equal(100f, body.Transform.Position.X, 4);
            Assert.InRange(body.Transform.Position.Z, 0f, 10f * 6 * TestRuntime.Frame + 0.2f);
        }
    }

    [Fact]
    public void SwitchToKinematic_SnapsToTheSimulatedPose_AndStaysThere()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("vehicle", Vector3.Zero);
        body.Velocity = new Vector3(0f, 0f, 10f);
        runtime.Frames(20);
        Assert.NotEqual(body.Position, body.Transform.Position);

        body.IsKinematic = true;
        var simulated = body.Position;
        Assert.Equal(simulated, body.Transform.Position);
        runtime.Frames(10);
        Assert.Equal(simulated, body.Transform.Position);
    }
}
