using System.Numerics;

namespace Rickshaw.Engine.Tests.Physics;

/// <summary>
/// Static colliders are looked over only when one of them moved: a city of them that stands still costs
/// nothing per step, and one moved among hundreds, or carried by a moving parent, is still found where
/// it was put, however many idle steps came before.
/// </summary>
public sealed class StaticSyncTests
{
    [Fact]
    public void OneStaticMovedAmongHundreds_AfterIdleSteps_IsFoundWhereItWasPut()
    {
        using var runtime = PhysicsScene.Create();
        for (var i = 0; i < 300; i++) PhysicsScene.Box($"house{i}", new Vector3(i * 3f, 0f, -50f), Vector3.One);
        var wall = PhysicsScene.Box("wall", Vector3.Zero, Vector3.One);
        runtime.Steps(20);

        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        runtime.Steps(1);

        Assert.True(Rickshaw.Engine.Physics.Raycast(-Vector3.UnitZ, Vector3.UnitZ, out var hit));
        Assert.Equal(9.5f, hit.Point.Z, 4);
        runtime.Steps(20);
        wall.Transform.Position = new Vector3(0f, 0f, 20f);
        runtime.Steps(1);
        Assert.True(Rickshaw.Engine.Physics.Raycast(-Vector3.UnitZ, Vector3.UnitZ, out hit));
        Assert.Equal(19.5f, hit.Point.Z, 4);
    }

    [Fact]
    public void StaticCarriedByAMovingParent_FollowsIt()
    {
        using var runtime = PhysicsScene.Create();
        var crane = new SceneObject("crane");
        var hook = PhysicsScene.Box("hook", new Vector3(0f, 0f, 5f), Vector3.One);
        hook.Transform.SetParent(crane.Transform, keepWorldPlacement: true);
        runtime.Steps(20);

        crane.Transform.Position = new Vector3(0f, 0f, 10f);
        runtime.Steps(1);

        Assert.True(Rickshaw.Engine.Physics.Raycast(-Vector3.UnitZ, Vector3.UnitZ, out var hit));
        Assert.Equal(14.5f, hit.Point.Z, 4);
    }

    [Fact]
    public void StaticAddedAfterIdleSteps_IsInTheWorldAtOnce()
    {
        using var runtime = PhysicsScene.Create();
        PhysicsScene.Box("house", new Vector3(0f, 0f, -50f), Vector3.One);
        runtime.Steps(20);

        PhysicsScene.Box("late", new Vector3(0f, 0f, 7f), Vector3.One);
        runtime.Steps(1);

        Assert.True(Rickshaw.Engine.Physics.Raycast(-Vector3.UnitZ, Vector3.UnitZ, out var hit));
        Assert.Equal(6.5f, hit.Point.Z, 4);
    }

    [Fact]
    public void StaticsBuiltWallToWall_LeaveTheStepNoPairsToWalk_AndABodyStillLandsOnThem()
    {
        using var runtime = PhysicsScene.Create();
        // A street of houses whose boxes overlap their neighbours', as a dense city's do.
        for (var i = 0; i < 200; i++) PhysicsScene.Box($"house{i}", new Vector3(i * 0.9f, 0f, 0f), Vector3.One);
        runtime.Steps(1);
        Assert.Equal(0, runtime.Physics.JitterWorld.DynamicTree.HashSetInfo.Item2);

        var crate = PhysicsScene.Body("crate", new Vector3(45f, 3f, 0f), gravity: true);
        runtime.Steps(100);

        Assert.InRange(crate.Transform.Position.Y, 0.95f, 1.05f);
        Assert.NotEqual(0, runtime.Physics.JitterWorld.DynamicTree.HashSetInfo.Item2);
    }
}
