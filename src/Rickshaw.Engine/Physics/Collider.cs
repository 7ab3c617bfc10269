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
    private float _friction = Rigidbody.DefaultFriction;
    private float _bounciness;
    [NonCloned] private Collision? _collision;
    [NonCloned] internal PhysicsLink? Link;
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

    /// <summary>
    /// Friction of a static collider's surface (a part of a rigid body uses the body's). A contact takes the
    /// larger of the two sides' values.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = float.IsFinite(value) ? MathF.Max(0f, value) : Rigidbody.DefaultFriction;
            if (Link is { IsStatic: true } link) link.Body.Friction = _friction;
        }
    }

    /// <summary>Bounciness of a static collider's surface, 0..1 (a part of a rigid body uses the body's).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (Link is { IsStatic: true } link) link.Body.Restitution = _bounciness;
        }
    }

    /// <summary>The body this collider is part of; null while it is static or out of the world.</summary>
    public Rigidbody? AttachedRigidbody => Link?.Rigidbody;

    /// <summary>Local centre of the shape, before the object's scale.</summary>
    internal Vector3 LocalCenter => _center;

    /// <summary>The notification argument other objects receive about this collider.</summary>
    internal Collision AsCollision => _collision ??= new Collision(this);

    public sealed override void OnEnable() => Runtime.Current.Physics.AddCollider(this);

    public sealed override void OnDisable() => Link?.World.RemoveCollider(this);

    /// <summary>How the primitive lies in the collider's own space (a capsule along x or z is turned from upright).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>The primitive at the origin, sized with the object's lossy scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    /// <summary>The shape setters: a changed value gives a registered collider a new shape before the next step.</summary>
    protected void SetShape<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        Link?.World.RebuildCollider(this);
    }

    /// <summary>Jitter2 refuses empty shapes; a zero scale or size collapses to this thickness instead.</summary>
    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
