using System.Numerics;
using Jitter2.Dynamics;

namespace Rickshaw.Engine;

/// <summary>
/// One Jitter2 body and the colliders that make it up. A <see cref="Rigidbody"/> owns a dynamic or
/// kinematic one; every static collider gets a static one of its own, placed at its object.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld world, RigidBody body, Transform transform, Rigidbody? owner)
    {
        World = world;
        Body = body;
        Transform = transform;
        Owner = owner;
        SyncedVersion = transform.Version;
        SyncedScale = transform.LossyScale;
    }

    public PhysicsWorld World { get; }

    public RigidBody Body { get; }

    /// <summary>The transform whose placement the body shares: the rigid body's, or the static collider's.</summary>
    public Transform Transform { get; }

    /// <summary>Null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    public bool IsStatic => Owner is null;

    public List<Collider> Parts { get; } = new(2);

    /// <summary>The transform version the body last matched; a different one means game code moved it.</summary>
    public int SyncedVersion;

    public Vector3 SyncedScale;

    /// <summary>Place in the world's list, for removal without a search.</summary>
    public int ListIndex;
}
