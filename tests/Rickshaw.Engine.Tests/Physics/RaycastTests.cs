/*
 * Checks the ray and sphere queries of the physics world against small scenes whose hits can be
 * worked out by hand. Each test calls PhysicsScene.Create first, because Box and Body are given no
 * runtime and the static queries name none either. Expected distances follow from box faces, which
 * lie half a size from the centre. Vector comparisons borrow the tolerance check in
 * RigidbodyTests.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Raycast_HitsTheNearestBox_WithItsPointNormalAndDistance()
    {
        PhysicsScene.Create();
        // The far box is added first, so a query that returned the first collider made would fail.
        PhysicsScene.Box("far", new Vector3(0f, 0f, 20f), new Vector3(2f, 2f, 2f));
        var near = PhysicsScene.Box("near", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));

        // The direction has length 3, yet the distance expected is 9, from z = 0 to the near face
        // at 10 - 1. Distance is thus in world units, not in multiples of the direction.
        var found = Rickshaw.Engine.Physics.Raycast(new Vector3(0.5f, 0.25f, 0f), new Vector3(0f, 0f, 3f), out var hit);

        Assert.True(found);
        Assert.Same(near, hit.Collider);
        Assert.Same(near.SceneObject, hit.SceneObject);
        Assert.Equal(9f, hit.Distance, 4);
        RigidbodyTests.AssertClose(new Vector3(0.5f, 0.25f, 9f), hit.Point, 1e-4f);
        RigidbodyTests.AssertClose(-Vector3.UnitZ, hit.Normal, 1e-4f);
    }

    [Fact]
    public void Raycast_PastABody_GoesThroughAllItsColliders_AndStillSeesOtherBodiesAndWalls()
    {
        var runtime = PhysicsScene.Create();
        var vehicle = PhysicsScene.Body("vehicle", Vector3.Zero);
        var wing = new SceneObject("wing");
        wing.Transform.SetParent(vehicle.Transform, keepWorldPlacement: false);
        wing.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        // The wing has no Rigidbody of its own, so its box, from z = 1.5 to 2.5, counts as part of
        // the vehicle.
        wing.AddComponent<BoxCollider>();
        var crate = PhysicsScene.Body("crate", new Vector3(0f, 0f, 8f));
        var wall = PhysicsScene.Box("wall", new Vector3(0f, 0f, 14f), new Vector3(4f, 4f, 1f));
        runtime.Steps(1);

        Assert.True(Rickshaw.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var own, 50f));
        // Compares the body rather than the collider, so either the vehicle's own box or the wing
        // may be the one hit.
        Assert.Same(vehicle, own.Collider.AttachedRigidbody);
        Assert.True(Rickshaw.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first, 50f, vehicle));
        Assert.Same(crate.SceneObject, first.SceneObject);
        Assert.True(Rickshaw.Engine.Physics.Raycast(new Vector3(0f, 0f, 9f), Vector3.UnitZ, out var behind, 50f, crate));
        Assert.Same(wall, behind.Collider);
        // Within 5 units lie only the ignored vehicle's colliders; the crate's face starts at 7.5.
        Assert.False(Rickshaw.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 5f, vehicle));
    }

    [Fact]
    public void Raycast_IgnoresTriggersUnlessAsked()
    {
        PhysicsScene.Create();
        var trigger = PhysicsScene.Box("trigger", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), trigger: true);
        var wall = PhysicsScene.Box("wall", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));

        Assert.True(Rickshaw.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var solid));
        Assert.Same(wall, solid.Collider);
        // The trigger's face at z = 4 is nearer than the wall's at 9, so it wins once triggers
        // count.
        Assert.True(Rickshaw.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var any, hitTriggers: true));
        Assert.Same(trigger, any.Collider);
    }

    /// <summary>
    /// The wall's near face is at 10 - 1 = 9, so the two limits fall just short of it and just
    /// beyond it.
    /// </summary>
    [Theory]
    [InlineData(8.9f, false)]
    [InlineData(9.1f, true)]
    public void Raycast_StopsAtTheMaximumDistance(float maxDistance, bool expected)
    {
        PhysicsScene.Create();
        PhysicsScene.Box("wall", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));

        Assert.Equal(expected, Rickshaw.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    [Fact]
    public void Raycast_WithAZeroDirection_HitsNothing()
    {
        PhysicsScene.Create();
        PhysicsScene.Box("wall", Vector3.Zero, Vector3.One);

        Assert.False(Rickshaw.Engine.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.Zero, out _));
    }

    [Fact]
    public void Raycast_NamesTheBodyOfADynamicCollider()
    {
        PhysicsScene.Create();
        var body = PhysicsScene.Body("body", new Vector3(0f, 0f, 4f));

        Assert.True(Rickshaw.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void OverlapSphere_ListsTheCollidersItTouches()
    {
        PhysicsScene.Create();
        // Spans x from 0.7 to 1.7: its centre is outside the unit sphere but its near face is
        // inside, so the test depends on the shape and not the centre.
        var near = PhysicsScene.Box("near", new Vector3(1.2f, 0f, 0f), Vector3.One);
        PhysicsScene.Box("far", new Vector3(5f, 0f, 0f), Vector3.One);
        PhysicsScene.Box("zone", Vector3.Zero, Vector3.One, trigger: true);
        var results = new List<Collider>();

        var count = Rickshaw.Engine.Physics.OverlapSphere(Vector3.Zero, 1f, results);

        Assert.Equal(1, count);
        Assert.Same(near, Assert.Single(results));
        // Near and zone make 2; the entry left in the list by the first call is not added to the
        // count.
        Assert.Equal(2, Rickshaw.Engine.Physics.OverlapSphere(Vector3.Zero, 1f, results, hitTriggers: true));
    }
}
