using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rickshaw.Engine;

/// <summary>Joining and leaving the world: colliders find their body, bodies adopt the colliders below them.</summary>
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider collider)
    {
        if (collider.Holder is not null) return;
        collider.PhysicsId = ++_nextId;
        var owner = FindOwner(collider, null);
        Attach(collider, owner?.Handle ?? CreateStatic(collider));
        if (owner is not null) UpdateMass(owner.Handle!);
    }

    internal void RemoveCollider(Collider collider)
    {
        var holder = collider.Holder;
        if (holder is null) return;
        Detach(collider);
        UpdateMass(holder);
    }

    /// <summary>A registered collider's size, centre or trigger switch changed.</summary>
    internal void RebuildCollider(Collider collider)
    {
        var holder = collider.Holder;
        if (holder is null) return;
        ReplaceShape(collider);
        UpdateMass(holder);
    }

    internal void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.Handle is not null) return;
        var transform = rigidbody.Transform;
        var body = _world.CreateRigidBody();
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        var handle = new PhysicsBody(this, body, transform, rigidbody) { ListIndex = _bodies.Count };
        body.Tag = handle;
        _bodies.Add(handle);
        rigidbody.Handle = handle;
        _scratch.Clear();
        CollectParts(rigidbody.SceneObject, rigidbody, _scratch);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var part = _scratch[i];
            var previous = part.Holder!;
            Detach(part);
            UpdateMass(previous);
            Attach(part, handle);
        }
        _scratch.Clear();
        rigidbody.Configure(body);
        UpdateMass(handle);
    }

    /// <summary>
    /// Mass and inertia from the solid parts, scaled to the rigid body's mass. Triggers weigh nothing, and
    /// a body without solid parts gets its mass as its inertia about every axis.
    /// </summary>
    internal void UpdateMass(PhysicsBody handle)
    {
        var owner = handle.Owner;
        if (owner is null) return;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        var parts = handle.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var shape = parts[i].Shape;
            if (shape is null || shape.IsTrigger) continue;
            shape.CalculateMassInertia(out var partInertia, out _, out var partVolume);
            inertia += partInertia;
            volume += partVolume;
        }
        if (!(volume > 0f)) inertia = JSymmetricMatrix.Identity;
        else inertia *= 1f / volume;
        handle.Body.SetMassInertia(inertia * owner.Mass, owner.Mass);
    }

    /// <summary>
    /// The body leaves the world. When only the rigid body goes (its object stays active), its colliders
    /// stay in the world: they join an outer body or become static.
    /// </summary>
    internal void RemoveBody(Rigidbody rigidbody)
    {
        var handle = rigidbody.Handle;
        if (handle is null) return;
        rigidbody.Released(handle.Body);
        rigidbody.Handle = null;
        _scratch.Clear();
        var parts = handle.Parts;
        for (var i = 0; i < parts.Count; i++) _scratch.Add(parts[i]);
        for (var i = 0; i < _scratch.Count; i++) Detach(_scratch[i]);
        _world.Remove(handle.Body);
        RemoveAt(_bodies, handle);
        if (rigidbody.SceneObject.ActiveInHierarchy)
        {
            for (var i = 0; i < _scratch.Count; i++)
            {
                var part = _scratch[i];
                if (!part.IsActiveAndEnabled) continue;
                var owner = FindOwner(part, rigidbody);
                Attach(part, owner?.Handle ?? CreateStatic(part));
                if (owner is not null) UpdateMass(owner.Handle!);
            }
        }
        _scratch.Clear();
    }

    /// <summary>Moves the colliders found reparented to the body now above them (or to a static body).</summary>
    private void Rehome()
    {
        for (var i = 0; i < _rehome.Count; i++)
        {
            var collider = _rehome[i];
            var previous = collider.Holder!;
            Detach(collider);
            UpdateMass(previous);
            var owner = FindOwner(collider, null);
            Attach(collider, owner?.Handle ?? CreateStatic(collider));
            if (owner is not null) UpdateMass(owner.Handle!);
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
            return rigidbody.Handle is null ? null : rigidbody;
        }
        return null;
    }

    /// <summary>Registered colliders of the subtree, leaving out those under another rigid body.</summary>
    private static void CollectParts(SceneObject obj, Rigidbody rigidbody, List<Collider> results)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj != rigidbody.SceneObject && obj.GetComponent<Rigidbody>() is not null) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Holder: not null } collider) results.Add(collider);
        }
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CollectParts(children[i].SceneObject, rigidbody, results);
    }

    private PhysicsBody CreateStatic(Collider collider)
    {
        var transform = collider.Transform;
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Friction = collider.Friction;
        body.Restitution = collider.Bounciness;
        body.Position = transform.Position.ToJitter();
        body.Orientation = transform.Rotation.ToJitter();
        var handle = new PhysicsBody(this, body, transform, null) { ListIndex = _statics.Count };
        body.Tag = handle;
        _statics.Add(handle);
        transform.CarriesStaticCollider = true;
        _staticMovesSynced = -1;
        return handle;
    }

    private void Attach(Collider collider, PhysicsBody holder)
    {
        collider.Holder = holder;
        holder.Parts.Add(collider);
        collider.SyncedVersion = collider.Transform.Version;
        CreateShape(collider, holder);
    }

    private void Detach(Collider collider)
    {
        var holder = collider.Holder!;
        var shape = collider.Shape!;
        Forget(collider, shape);
        holder.Parts.Remove(collider);
        collider.Holder = null;
        collider.Shape = null;
        if (holder.IsStatic)
        {
            _world.Remove(holder.Body);
            RemoveAt(_statics, holder);
        }
        else
        {
            holder.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>A new shape for a collider in place, for a new size, scale, placement or trigger switch.</summary>
    private void ReplaceShape(Collider collider)
    {
        var holder = collider.Holder!;
        var shape = collider.Shape!;
        Forget(collider, shape);
        holder.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        CreateShape(collider, holder);
    }

    private void CreateShape(Collider collider, PhysicsBody holder)
    {
        ComputePose(collider, holder, out var center, out var rotation, out var scale);
        collider.PoseCenter = center;
        collider.PoseRotation = rotation;
        collider.PoseScale = scale;
        var shape = new ColliderShape(collider, collider.CreatePrimitive(scale), center.ToJitter(),
            JMatrix.CreateFromQuaternion(Quaternion.Normalize(rotation * collider.ShapeRotation).ToJitter()));
        holder.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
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
    private static void ComputePose(Collider collider, PhysicsBody holder, out Vector3 center, out Quaternion rotation,
        out Vector3 scale)
    {
        var transform = collider.Transform;
        scale = transform.LossyScale;
        if (transform == holder.Transform)
        {
            center = collider.LocalCenter * scale;
            rotation = Quaternion.Identity;
            return;
        }
        var bodyTransform = holder.Transform;
        var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
        center = Vector3.Transform(transform.TransformPoint(collider.LocalCenter) - bodyTransform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * transform.Rotation);
    }

    private static void RemoveAt(List<PhysicsBody> list, PhysicsBody handle)
    {
        var last = list[^1];
        list[handle.ListIndex] = last;
        last.ListIndex = handle.ListIndex;
        list.RemoveAt(list.Count - 1);
    }
}
