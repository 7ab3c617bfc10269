/*
 * Keeps each collider's Link and Shape in agreement with its body's Parts, the Jitter2 bodies and
 * the shape and trigger lookups the step reads. Attach and Detach carry out changes of body, with
 * CreateShape and Forget under them for the shape itself. Shapes come and go without touching the
 * mass, so a caller that changes a moving body's parts must call UpdateMass afterwards. AddBody
 * and RemoveBody share _scratch, so neither may run inside the other's loop.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rickshaw.Engine;

/// <summary>Joining and leaving the world: colliders find their body, bodies adopt the colliders below them.</summary>
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider collider)
    {
        if (collider.Link is not null) return;
        // Registering again gives a new id: a collider that left as 5 and returns as 9 ends its
        // old pairs and starts new ones. Changes of body leave the id alone.
        collider.PhysicsId = ++_nextId;
        var owner = FindOwner(collider, null);
        Attach(collider, owner?.Link ?? CreateStatic(collider));
        if (owner is not null) UpdateMass(owner.Link!);
    }

    internal void RemoveCollider(Collider collider)
    {
        var link = collider.Link;
        if (link is null) return;
        Detach(collider);
        UpdateMass(link);
    }

    /// <summary>A registered collider's size, centre or trigger switch changed.</summary>
    internal void RebuildCollider(Collider collider)
    {
        var link = collider.Link;
        if (link is null) return;
        ReplaceShape(collider);
        UpdateMass(link);
    }

    /// <summary>
    /// Takes over registered colliders already below the rigid body, static or part of an outer
    /// body, so a body and its colliders may join in either order.
    /// </summary>
    internal void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.Link is not null) return;
        var transform = rigidbody.Transform;
        var body = _world.CreateRigidBody();
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        var link = new PhysicsLink(this, body, transform, rigidbody) { ListIndex = _dynamicLinks.Count };
        body.Tag = link;
        _dynamicLinks.Add(link);
        rigidbody.Link = link;
        _scratch.Clear();
        CollectParts(rigidbody.SceneObject, rigidbody, _scratch);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var part = _scratch[i];
            // Read before Detach clears it. An outer body has to be weighed again without the
            // part; for a static body UpdateMass returns at once.
            var previous = part.Link!;
            Detach(part);
            UpdateMass(previous);
            Attach(part, link);
        }
        _scratch.Clear();
        rigidbody.Configure(body);
        UpdateMass(link);
    }

    /// <summary>
    /// Mass and inertia from the solid parts, scaled to the rigid body's mass. Triggers weigh nothing, and
    /// a body without solid parts gets its mass as its inertia about every axis.
    /// </summary>
    internal void UpdateMass(PhysicsLink link)
    {
        var owner = link.Rigidbody;
        if (owner is null) return;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        var parts = link.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var shape = parts[i].Shape;
            if (shape is null || shape.IsTrigger) continue;
            // Parts count by volume: with volumes 2 and 6 on a body of mass 400, the summed
            // inertia is multiplied by 1/8, then by 400, as if the parts weighed 100 and 300.
            shape.CalculateMassInertia(out var partInertia, out _, out var partVolume);
            inertia += partInertia;
            volume += partVolume;
        }
        // The negation also catches a NaN volume, which would otherwise spread into the inertia.
        if (!(volume > 0f)) inertia = JSymmetricMatrix.Identity;
        else inertia *= 1f / volume;
        link.Body.SetMassInertia(inertia * owner.Mass, owner.Mass);
    }

    /// <summary>
    /// The body leaves the world. When only the rigid body goes (its object stays active), its colliders
    /// stay in the world: they join an outer body or become static.
    /// </summary>
    internal void RemoveBody(Rigidbody rigidbody)
    {
        var link = rigidbody.Link;
        if (link is null) return;
        rigidbody.Released(link.Body);
        rigidbody.Link = null;
        _scratch.Clear();
        var parts = link.Parts;
        // Copied because Detach takes each part out of link.Parts while the loop runs.
        for (var i = 0; i < parts.Count; i++) _scratch.Add(parts[i]);
        for (var i = 0; i < _scratch.Count; i++) Detach(_scratch[i]);
        _world.Remove(link.Body);
        RemoveAt(_dynamicLinks, link);
        if (rigidbody.SceneObject.ActiveInHierarchy)
        {
            for (var i = 0; i < _scratch.Count; i++)
            {
                var part = _scratch[i];
                if (!part.IsActiveAndEnabled) continue;
                // The leaving body is named because its component can still be on the object: with
                // its Link already null, FindOwner would stop there and make the part static even
                // below an outer body.
                var owner = FindOwner(part, rigidbody);
                Attach(part, owner?.Link ?? CreateStatic(part));
                if (owner is not null) UpdateMass(owner.Link!);
            }
        }
        _scratch.Clear();
    }

    /// <summary>Moves the colliders found reparented to the body now above them (or to a static body).</summary>
    private void Rehome()
    {
        // The list is filled while SyncStatics and SyncParts walk the link and part lists, which
        // Detach and Attach change, so the moves wait until those loops are over.
        for (var i = 0; i < _rehome.Count; i++)
        {
            var collider = _rehome[i];
            var previous = collider.Link!;
            Detach(collider);
            UpdateMass(previous);
            var owner = FindOwner(collider, null);
            Attach(collider, owner?.Link ?? CreateStatic(collider));
            if (owner is not null) UpdateMass(owner.Link!);
        }
        _rehome.Clear();
    }

    /// <summary>The nearest rigid body at or above the collider, if it is in the world; else static.</summary>
    private static Rigidbody? FindOwner(Collider collider, Rigidbody? leaving)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rigidbody = t.SceneObject.GetComponent<Rigidbody>();
            if (rigidbody is null || rigidbody == leaving) continue;
            // The first rigid body met decides, even one outside the world: the collider then
            // turns static instead of joining a body further up, and AddBody collects it if the
            // nearer body joins later.
            return rigidbody.Link is null ? null : rigidbody;
        }
        return null;
    }

    /// <summary>Registered colliders of the subtree, leaving out those under another rigid body.</summary>
    private static void CollectParts(SceneObject obj, Rigidbody rigidbody, List<Collider> results)
    {
        if (!obj.ActiveInHierarchy) return;
        // A nested rigid body keeps its subtree whether or not it is in the world, the same border
        // FindOwner draws.
        if (obj != rigidbody.SceneObject && obj.GetComponent<Rigidbody>() is not null) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Link: not null } collider) results.Add(collider);
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CollectParts(children[i].SceneObject, rigidbody, results);
    }

    private PhysicsLink CreateStatic(Collider collider)
    {
        var transform = collider.Transform;
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Friction = collider.Friction;
        body.Restitution = collider.Bounciness;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        var link = new PhysicsLink(this, body, transform, null) { ListIndex = _staticLinks.Count };
        body.Tag = link;
        _staticLinks.Add(link);
        transform.StaticColliderWorld = this;
        _staticMovesSynced = -1;
        return link;
    }

    private void Attach(Collider collider, PhysicsLink link)
    {
        collider.Link = link;
        link.Parts.Add(collider);
        collider.SyncedVersion = collider.Transform.Version;
        CreateShape(collider, link);
    }

    /// <summary>
    /// A moving body keeps its old mass until the caller runs UpdateMass. A static body has just
    /// this one part, so it leaves the world with it.
    /// </summary>
    private void Detach(Collider collider)
    {
        var link = collider.Link!;
        var shape = collider.Shape!;
        Forget(collider, shape);
        link.Parts.Remove(collider);
        collider.Link = null;
        collider.Shape = null;
        if (link.IsStatic)
        {
            _world.Remove(link.Body);
            RemoveAt(_staticLinks, link);
        }
        else
        {
            link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>A new shape for a collider in place, for a new size, scale, placement or trigger switch.</summary>
    private void ReplaceShape(Collider collider)
    {
        var link = collider.Link!;
        var shape = collider.Shape!;
        Forget(collider, shape);
        link.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        CreateShape(collider, link);
    }

    private void CreateShape(Collider collider, PhysicsLink link)
    {
        ComputePose(collider, link, out var center, out var rotation, out var scale);
        // SyncParts compares a later pose with these and keeps the shape when they are equal, as
        // when body and part moved together.
        collider.PoseCenter = center;
        collider.PoseRotation = rotation;
        collider.PoseScale = scale;
        // The product turns the primitive by ShapeRotation first and by the collider's rotation
        // second; normalising takes out rounding drift before the matrix is made.
        var shape = new ColliderShape(collider, link.IsStatic, collider.CreatePrimitive(scale), center.ToJitter(),
            JMatrix.CreateFromQuaternion(Quaternion.Normalize(rotation * collider.ShapeRotation).ToJitter()));
        link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = shape;
        _byShape[shape.ShapeId] = collider;
        if (shape.IsTrigger) _triggers.Add(collider);
    }

    private void Forget(Collider collider, ColliderShape shape)
    {
        _byShape.Remove(shape.ShapeId);
        if (shape.IsTrigger) _triggers.Remove(collider);
    }

    /// <summary>The collider's centre and rotation in its body's frame, and its lossy scale.</summary>
    private static void ComputePose(Collider collider, PhysicsLink link, out Vector3 center, out Quaternion rotation,
        out Vector3 scale)
    {
        var transform = collider.Transform;
        scale = transform.LossyScale;
        if (transform == link.Transform)
        {
            center = collider.LocalCenter * scale;
            rotation = Quaternion.Identity;
            return;
        }
        var bodyTransform = link.Transform;
        // The conjugate undoes a rotation only for a unit quaternion. With the body at (10, 0, 0)
        // turned 90° about Y, a centre at (10, 0, 5) in the world becomes (−5, 0, 0).
        var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
        center = Vector3.Transform(transform.TransformPoint(collider.LocalCenter) - bodyTransform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * transform.Rotation);
    }

    private static void RemoveAt(List<PhysicsLink> list, PhysicsLink link)
    {
        // The last link fills the gap: removing B from A, B, C, D leaves A, D, C, with D's
        // ListIndex now 1, so the list's order changes.
        var last = list[^1];
        list[link.ListIndex] = last;
        last.ListIndex = link.ListIndex;
        list.RemoveAt(list.Count - 1);
    }
}
