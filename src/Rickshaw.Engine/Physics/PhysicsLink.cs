using System.Numerics;
using Jitter2.Dynamics;

namespace Rickshaw.Engine;

/// <summary>
/// The link between our components and one Jitter2 body: the body, the transform it shares and the
/// colliders that make it up. A <see cref="Rigidbody"/> has the link of a dynamic or kinematic body; every
/// static collider gets a static body of its own, placed at its object. Both reach it as their <c>Link</c>.
/// </summary>
internal sealed class PhysicsLink
{
    public PhysicsLink(PhysicsWorld world, RigidBody body, Transform transform, Rigidbody? rigidbody)
    {
        World = world;
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        SyncedVersion = transform.Version;
        SyncedScale = transform.LossyScale;
    }

    public PhysicsWorld World { get; }

    public RigidBody Body { get; }

    /// <summary>The transform whose placement the body shares: the rigid body's, or the static collider's.</summary>
    public Transform Transform { get; }

    /// <summary>Null for a static collider's body.</summary>
    public Rigidbody? Rigidbody { get; }

    public bool IsStatic => Rigidbody is null;

    public List<Collider> Parts { get; } = new(2);

    /// <summary>The transform version the body last matched; a different one means game code moved it.</summary>
    public int SyncedVersion;

    public Vector3 SyncedScale;

    /// <summary>Place in the world's list, for removal without a search.</summary>
    public int ListIndex;
}
