/*
 * Checks that CameraFollow closes a fixed share of the gap to its place on each physics step, and
 * that it holds still when time does. The target stays where it is put, so the camera's position
 * depends only on the number of steps run.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Level.ChaseCam;
using Rickshaw.Game.Tests.Level.Passengers;

namespace Rickshaw.Game.Tests.Level.ChaseCam;

public class CameraFollowTests
{
    /// <summary>
    /// Counts physics steps, because seven frames do not bring exactly seven of them.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int Steps;

        public override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(0.125f, 0.125f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 1f)]
    [InlineData(-1f, 0f)]
    public void Camera_ClosesItsShareOfTheGapEachPhysicsStep_AndLooksAtTheTarget(float smoothSpeed, float share)
    {
        var runtime = PassengerWorld.Start();
        var counter = new SceneObject("steps").AddComponent<StepCounter>();
        var target = new SceneObject("vehicle").Transform;
        target.Position = new Vector3(10f, 0f, 20f);
        var camera = new SceneObject("camera").AddComponent<CameraFollow>();
        camera.target = target;
        camera.smoothSpeed = smoothSpeed;
        camera.offset = new Vector3(0f, 5f, -10f);
        var desired = new Vector3(10f, 5f, 10f);

        runtime.Frames(7);

        Assert.InRange(counter.Steps, 4, 6);
        // Each step leaves (1 - share) of the gap, starting from the origin. With a share of 0.125
        // and 5 steps, 0.875^5 is about 0.513, so the camera has covered about 49% of the way.
        // Speeds outside 0 to 1 are clamped.
        var expected = desired * (1f - MathF.Pow(1f - share, counter.Steps));
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f, $"expected {expected}, got {camera.Transform.Position}");
        var look = Vector3.Normalize(target.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, look) > 0.9999f, "it looks at the target");
    }

    [Fact]
    public void Camera_StandsStill_WhileTheGameIsPaused()
    {
        var runtime = PassengerWorld.Start();
        var target = new SceneObject("vehicle").Transform;
        target.Position = new Vector3(0f, 0f, 30f);
        var camera = new SceneObject("camera").AddComponent<CameraFollow>();
        camera.target = target;
        Time.TimeScale = 0f;

        runtime.Frames(30);

        Assert.Equal(Vector3.Zero, camera.Transform.Position);
    }
}
