/*
 * Checks that the physics world follows the scene as objects are activated, destroyed, reparented,
 * moved, resized or copied. Tests change the scene through SceneObject, Transform or Objects,
 * usually run some steps, then compare StaticCount, BodyCount, raycasts and placements. A collider
 * with no Rigidbody on its object or a parent counts as static; otherwise it belongs to that body
 * and leaves the static count. Distances come from speed times PhysicsScene.Dt, so 10 steps at
 * speed 1 move a body 0.2.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Physics;

public class RegistrationTests
{
    [Fact]
    public void DeactivatedObject_LeavesTheWorld_NoMoreCollisions_AndReactivationPutsItBack()
    {
        var runtime = PhysicsScene.Create();
        // The top face is at -0.5 + 0.5 = 0, so the unit box body comes to rest with its centre
        // near 0.5.
        var ground = PhysicsScene.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var body = PhysicsScene.Body("body", new Vector3(0f, 3f, 0f), gravity: true);
        body.AllowSleep = false;
        var log = body.Record();

        ground.SceneObject.SetActive(false);
        // Checked before a step has run: deactivation takes the collider out at once.
        Assert.Equal(0, runtime.Physics.StaticCount);
        // 60 steps are 1.2 seconds, a fall of about 7 units from y = 3, well past the missing
        // ground.
        runtime.Steps(60);
        Assert.True(body.Transform.Position.Y < -1f, "fell through where the ground was");
        Assert.Empty(log.Journal);

        body.Transform.Position = new Vector3(0f, 2f, 0f);
        // Clears the speed gained in the fall, so the second drop starts from rest 1.5 units above
        // contact.
        body.Velocity = Vector3.Zero;
        ground.SceneObject.SetActive(true);
        runtime.Steps(100);

        // Comparing the whole journal also rules out an exit or a second enter while the body
        // settles.
        Assert.Equal(new[] { "CollisionEnter:ground" }, log.Journal);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void DeactivatedBody_StopsMoving_AndComesBackWhereItsTransformIs()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("body", Vector3.Zero);
        body.Velocity = new Vector3(1f, 0f, 0f);
        runtime.Steps(10);

        body.SceneObject.SetActive(false);
        Assert.Equal(0, runtime.Physics.BodyCount);
        runtime.Steps(10);
        // 10 steps at speed 1 give 0.2, and the 10 steps spent inactive add nothing.
        Assert.Equal(0.2f, body.Transform.Position.X, 4);

        body.SceneObject.SetActive(true);
        runtime.Steps(10);
        Assert.Equal(1, runtime.Physics.BodyCount);
        // Another 0.2 on top of the first shows that the velocity of 1 outlived the deactivation,
        // as the test doesn't set it again.
        Assert.Equal(0.4f, body.Position.X, 4);
    }

    [Fact]
    public void DestroyedObjects_LeaveTheWorld()
    {
        var runtime = PhysicsScene.Create();
        var wall = PhysicsScene.Box("wall", Vector3.Zero, Vector3.One);
        var body = PhysicsScene.Body("body", new Vector3(5f, 0f, 0f));

        Objects.Destroy(wall.SceneObject);
        Objects.Destroy(body.SceneObject);
        // The counts and the ray are checked only after one more step, so this test doesn't
        // promise that destroyed objects leave at once.
        runtime.Steps(1);

        Assert.Equal(0, runtime.Physics.StaticCount);
        Assert.Equal(0, runtime.Physics.BodyCount);
        Assert.False(Rickshaw.Engine.Physics.Raycast(new Vector3(0f, 0f, -5f), Vector3.UnitZ));
    }

    /// <summary>
    /// Runs both component orders: a collider added first has no body yet and must be taken over
    /// when the Rigidbody arrives.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CollidersOnTheBodyAndItsChildren_AreOneBody_WhicheverComponentCameFirst(bool colliderFirst)
    {
        var runtime = PhysicsScene.Create();
        var root = new SceneObject("vehicle");
        if (colliderFirst) root.AddComponent<BoxCollider>();
        var body = root.AddComponent<Rigidbody>();
        if (!colliderFirst) root.AddComponent<BoxCollider>();
        body.UseGravity = false;
        var wing = new SceneObject("wing");
        wing.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        wing.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var wingBox = wing.AddComponent<BoxCollider>();

        // A collider still registered on its own would show up here as a static.
        Assert.Equal(0, runtime.Physics.StaticCount);
        Assert.Same(body, wingBox.AttachedRigidbody);
        Assert.Same(body, root.GetComponent<BoxCollider>()!.AttachedRigidbody);

        body.Velocity = new Vector3(0f, 0f, 1f);
        runtime.Steps(10);
        Assert.Equal(0.2f, body.Position.Z, 4);
        Assert.Equal(root.Transform.Position.Z, wing.Transform.Position.Z, 4);
        // Aimed down at x = 2, z = 0.2, where the wing has been carried; the root's box ends at x
        // = 0.5, so only the wing can be hit.
        Assert.True(Rickshaw.Engine.Physics.Raycast(new Vector3(2f, 5f, 0.2f), -Vector3.UnitY, out var hit));
        Assert.Same(wingBox, hit.Collider);
    }

    [Fact]
    public void ColliderReparentedUnderABody_RidesWithIt_AndUnparentedItStaysBehind()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("vehicle", Vector3.Zero);
        var crate = PhysicsScene.Box("crate", new Vector3(0f, 2f, 0f), Vector3.One);

        crate.Transform.SetParent(body.Transform);
        body.Velocity = new Vector3(1f, 0f, 0f);
        runtime.Steps(10);
        Assert.Same(body, crate.AttachedRigidbody);
        Assert.Equal(0, runtime.Physics.StaticCount);
        // The ray comes down at x = 0.2, where the body has moved, and meets the crate's top at
        // 2.5 before the body's at 0.5.
        Assert.True(Rickshaw.Engine.Physics.Raycast(new Vector3(0.2f, 10f, 0f), -Vector3.UnitY, out var riding));
        Assert.Same(crate, riding.Collider);

        // Taken before unparenting, so the exact comparison below covers both the unparenting
        // itself and the 10 steps after it.
        var left = crate.Transform.Position;
        crate.Transform.SetParent(null);
        runtime.Steps(10);
        Assert.Null(crate.AttachedRigidbody);
        Assert.Equal(left, crate.Transform.Position);
        // The body goes on alone for another 0.2, so the crate stayed behind while its former
        // parent moved.
        Assert.Equal(0.4f, body.Position.X, 3);
    }

    [Fact]
    public void RemovingTheRigidbody_LeavesItsCollidersInTheWorld_AsStatic()
    {
        var runtime = PhysicsScene.Create();
        var body = PhysicsScene.Body("crate", Vector3.Zero);
        var box = body.GetComponent<BoxCollider>()!;

        // Destroys the component only, not its object, so the box collider remains and must turn
        // static without a step in between.
        Objects.Destroy(body);

        Assert.Equal(0, runtime.Physics.BodyCount);
        Assert.Equal(1, runtime.Physics.StaticCount);
        Assert.Null(box.AttachedRigidbody);
        Assert.True(Rickshaw.Engine.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY));
    }

    [Fact]
    public void MovedStaticCollider_IsFoundWhereItWasPut()
    {
        var runtime = PhysicsScene.Create();
        var wall = PhysicsScene.Box("wall", Vector3.Zero, Vector3.One);

        wall.Transform.Position = new Vector3(0f, 0f, 10f);
        runtime.Steps(1);

        Assert.True(Rickshaw.Engine.Physics.Raycast(Vector3.Zero - Vector3.UnitZ, Vector3.UnitZ, out var hit));
        // The near face of a unit box at z = 10 is at 9.5; a shape left at the old place would
        // give -0.5.
        Assert.Equal(9.5f, hit.Point.Z, 4);
    }

    [Fact]
    public void ScaleAndShapeChanges_ResizeTheShape()
    {
        var runtime = PhysicsScene.Create();
        var wall = PhysicsScene.Box("wall", Vector3.Zero, Vector3.One);
        wall.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        runtime.Steps(1);
        Assert.True(Rickshaw.Engine.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, out var scaled));
        // Size 1 times scale 4 spans z from -2 to 2, and the ray from -10 meets the lower end.
        Assert.Equal(-2f, scaled.Point.Z, 4);

        wall.Size = new Vector3(1f, 1f, 2f);
        wall.Center = new Vector3(0f, 0f, 1f);
        // No step runs after Size and Center are set, so the query must already see the new shape.
        Assert.True(Rickshaw.Engine.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, out var resized));

        // size 2 × scale 4 = 8 long, centred 1 × 4 = 4 ahead: from 0 to 8
        Assert.Equal(0f, resized.Point.Z, 4);
    }

    [Fact]
    public void TemplateCopies_OfABody_AreBodiesOfTheirOwn()
    {
        var runtime = PhysicsScene.Create();
        var original = PhysicsScene.Body("original", Vector3.Zero);
        original.Mass = 3f;

        var copy = Objects.Instantiate(original.SceneObject);
        // Moves the copy away from the original, whose place it would otherwise share, so that
        // contacts can't disturb either.
        copy.Transform.Position = new Vector3(10f, 0f, 0f);
        var copyBody = copy.GetComponent<Rigidbody>()!;
        copyBody.Velocity = new Vector3(0f, 1f, 0f);
        runtime.Steps(10);

        Assert.Equal(2, runtime.Physics.BodyCount);
        Assert.Equal(3f, copyBody.Mass);
        // The original staying put while the copy rises 0.2 shows that they don't share one
        // simulated body.
        Assert.Equal(Vector3.Zero, original.Transform.Position);
        Assert.Equal(0.2f, copyBody.Position.Y, 4);
    }
}
