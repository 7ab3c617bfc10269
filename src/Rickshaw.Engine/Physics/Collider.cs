using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rickshaw.Engine;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest <see cref="Rigidbody"/> on its object or
/// above it (a compound part of that body); without one it is static. It joins the physics world when it is
/// enabled and leaves it when it is disabled, its object deactivated or destroyed. The object's lossy scale
/// scales the shape.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    [NonCloned] private Collision? _collision;
    [NonCloned] internal PhysicsBody? Holder;
    [NonCloned] internal ColliderShape? Shape;
    [NonCloned] internal int PhysicsId;
    [NonCloned] internal int SyncedVersion;
    [NonCloned] internal bool WasSynced;
    [NonCloned] internal Vector3 PoseCenter;
    [NonCloned] internal Quaternion PoseRotation = Quaternion.Identity;
    [NonCloned] internal Vector3 PoseScale;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShape(ref _isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local space, before its scale.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    /// <summary>The body this collider is part of; null while it is static or out of the world.</summary>
    public Rigidbody? AttachedRigidbody => Holder?.Owner;

    /// <summary>Local centre of the shape, before the object's scale.</summary>
    internal Vector3 LocalCenter => _center;

    /// <summary>The notification argument other objects receive about this collider.</summary>
    internal Collision AsCollision => _collision ??= new Collision(this);

    public sealed override void OnEnable() => Runtime.Current.Physics.AddCollider(this);

    public sealed override void OnDisable() => Holder?.World.RemoveCollider(this);

    /// <summary>The primitive at the origin, sized with the object's lossy scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>The shape setters: a changed value gives a registered collider a new shape before the next step.</summary>
    protected void SetShape<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Holder?.World.RebuildCollider(this);
    }

    /// <summary>Jitter2 refuses empty shapes; a zero scale or size collapses to this thickness instead.</summary>
    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
