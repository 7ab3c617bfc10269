using System.Numerics;

namespace Rickshaw.Engine.Tests.Physics;

/// <summary>Friction and bounciness of a contact, set on the body and on static colliders.</summary>
public class SurfaceTests
{
    /// <summary>
    /// A box pushed into a wall while it moves along it: it keeps its speed along the wall only when both
    /// sides are slippery (a contact takes the larger friction); with the defaults it drags to a stop.
    /// </summary>
    [Theory]
    [InlineData(Rigidbody.DefaultFriction, Rigidbody.DefaultFriction, false)]
    [InlineData(0f, Rigidbody.DefaultFriction, false)]
    [InlineData(Rigidbody.DefaultFriction, 0f, false)]
    [InlineData(0f, 0f, true)]
    public void ABodyPressedIntoAWall_SlidesAlongIt_OnlyWhenBothSidesAreSlippery(float bodyFriction, float wallFriction, bool slides)
    {
        var runtime = PhysicsScene.Create();
        var wall = PhysicsScene.Box("wall", new Vector3(1.5f, 0f, 0f), new Vector3(1f, 10f, 40f));
        wall.Friction = wallFriction;
        var body = PhysicsScene.Body("body", new Vector3(0.5f, 0f, -10f));
        body.Friction = bodyFriction;
        body.AllowSleep = false;
        body.Velocity = new Vector3(0f, 0f, 5f);

        for (var i = 0; i < 50; i++)
        {
            body.AddForce(new Vector3(20f, 0f, 0f));
            runtime.Steps(1);
        }

        var along = body.Velocity.Z;
        if (slides) Assert.InRange(along, 4.9f, 5.01f);
        else Assert.True(along < 2f, $"still sliding at {along} m/s");
        Assert.InRange(body.Transform.Position.X, 0.4f, 0.55f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f)]
    [InlineData(0.6f, 0f, 2f, 4f)]
    [InlineData(0f, 0.6f, 2f, 4f)]
    public void ABodyThrownAtAWall_ComesBackWithTheBouncierSidesShare(float bodyBounce, float wallBounce, float least, float most)
    {
        var runtime = PhysicsScene.Create();
        var wall = PhysicsScene.Box("wall", new Vector3(3f, 0f, 0f), new Vector3(1f, 10f, 10f));
        wall.Bounciness = wallBounce;
        var body = PhysicsScene.Body("body", Vector3.Zero);
        body.Bounciness = bodyBounce;
        body.Friction = 0f;
        body.AllowSleep = false;
        body.Velocity = new Vector3(5f, 0f, 0f);

        runtime.Steps(40);

        Assert.InRange(-body.Velocity.X, least, most);
    }

    /// <summary>A capsule lies along the axis it is given: rays across it hit only where its length reaches.</summary>
    [Theory]
    [InlineData(Axis.Y, 0f, 1.5f, 0f, true)]
    [InlineData(Axis.Y, 0f, 0f, 1.5f, false)]
    [InlineData(Axis.Z, 0f, 0f, 1.5f, true)]
    [InlineData(Axis.Z, 0f, 1.5f, 0f, false)]
    [InlineData(Axis.X, 1.5f, 0f, 0f, true)]
    [InlineData(Axis.X, 0f, 0f, 1.5f, false)]
    public void ACapsule_LiesAlongItsDirection(Axis direction, float x, float y, float z, bool hit)
    {
        PhysicsScene.Create();
        var obj = new SceneObject("capsule");
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        capsule.Direction = direction;
        var point = new Vector3(x, y, z);
        // From outside, aimed at the point through the capsule's middle plane, perpendicular to the offset.
        var across = x == 0f ? Vector3.UnitX : Vector3.UnitY;
        var from = point - across * 5f;

        Assert.Equal(hit, Rickshaw.Engine.Physics.Raycast(from, across, out _, 10f));
    }
}
