using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rickshaw.Engine;

/// <summary>
/// The Jitter2 shape of one collider: its primitive placed in the body's frame, with a way back to the
/// collider so contacts, trigger queries and rays can name it without a lookup.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, bool onStaticBody, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Collider = owner;
        IsTrigger = owner.IsTrigger;
        OnStaticBody = onStaticBody;
    }

    public Collider Collider { get; }

    /// <summary>Fixed at creation; a collider that changes its trigger switch gets a fresh shape.</summary>
    public bool IsTrigger { get; }

    /// <summary>Carried by a static body; fixed too, as a collider that changes bodies gets a fresh shape.</summary>
    public bool OnStaticBody { get; }
}
