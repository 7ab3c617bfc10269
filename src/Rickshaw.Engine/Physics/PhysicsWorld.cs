using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Rickshaw.Engine;

/// <summary>
/// The physics world of a runtime, over a single-threaded Jitter2 world in its deterministic solve mode: with
/// the regular solver the same level from the same state flew differently in each process (the runs parted at
/// the rickshaw's first touch on its start pad), so no run outside a ride could be repeated; the deterministic
/// one costs no measurable time here. Each fixed step: bodies whose
/// transforms game code moved are put there, gathered forces are applied, the world steps, dynamic bodies
/// write their placement back, and the trigger and collision notifications the step found are delivered.
/// <para>
/// Who hears a notification: the object carrying the collider, and also the object carrying its rigid body
/// when the collider is a child part of that body, so a vehicle's root behaviour
/// hears about every part of it. Both sides of a pair hear it, each about the other collider. A collider
/// that leaves the world (disabled, deactivated, destroyed) ends its overlaps and contacts: the side still
/// in the world receives the exit after the next step, so enters and exits always pair up.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Action<Component, Collider> TriggerEnterCall = static (c, other) => c.OnTriggerEnter(other);
    private static readonly Action<Component, Collider> TriggerExitCall = static (c, other) => c.OnTriggerExit(other);
    private static readonly Action<Component, Collision> CollisionEnterCall = static (c, other) => c.OnCollisionEnter(other);
    private static readonly Action<Component, Collision> CollisionExitCall = static (c, other) => c.OnCollisionExit(other);

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<PhysicsLink> _dynamicLinks = new(16);
    private readonly List<PhysicsLink> _staticLinks = new(512);
    private readonly List<Collider> _triggers = new(16);
    private readonly Dictionary<ulong, Collider> _byShape = new(512);
    private readonly PairTracker _contacts = new();
    private readonly PairTracker _overlaps = new();
    private readonly List<PhysicsEvent> _events = new(32);
    private readonly List<IDynamicTreeProxy> _hits = new(32);
    private readonly List<Collider> _scratch = new(16);
    private readonly List<Collider> _rehome = new(4);
    private int _nextId;

    // StaticMoves when the static bodies were last looked over; a new static body forces a look.
    private int _staticMovesSynced = -1;

    /// <summary>Moves of transforms that carry one of this world's static colliders (main thread).</summary>
    internal int StaticMoves;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World { BroadPhaseFilter = new TriggerPairFilter(), SolveMode = SolveMode.Deterministic };
        _world.DynamicTree.Filter = MayTouch;
        _world.Gravity = new Vector3(0f, -9.81f, 0f).ToJitter();
        _rayFilterSolid = proxy => proxy is ColliderShape { IsTrigger: false };
        _rayFilterAll = proxy => proxy is ColliderShape;
        _rayFilterPast = proxy => proxy is ColliderShape { IsTrigger: false } shape && shape.Collider.Link != _rayIgnored;
    }

    /// <summary>
    /// Which overlapping boxes the tree keeps as pairs for the narrow phase. Two static bodies never touch, yet
    /// the tree would pair every static collider with its neighbours as the level is built (thousands of pairs
    /// in a dense city) and let them go only a few at a time over the first seconds of play, each walked by
    /// every step meanwhile. The tree asks this often (each moving box against what it overlaps), so it reads a
    /// flag of the shape rather than the body.
    /// </summary>
    private static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        !(a is ColliderShape { OnStaticBody: true } && b is ColliderShape { OnStaticBody: true }) && World.DefaultDynamicTreeFilter(a, b);

    /// <summary>Gravity for bodies that use it, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Dynamic and kinematic bodies in the world.</summary>
    public int BodyCount => _dynamicLinks.Count;

    /// <summary>Static colliders in the world.</summary>
    public int StaticCount => _staticLinks.Count;

    /// <summary>The Jitter2 world itself, for the benchmark that steps a bare copy of it.</summary>
    internal World JitterWorld => _world;

    /// <summary>One fixed step, then the trigger and collision notifications it found.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        SyncStatics();
        for (var i = 0; i < _dynamicLinks.Count; i++)
        {
            var link = _dynamicLinks[i];
            SyncParts(link);
            link.Rigidbody!.BeforeStep(dt);
        }
        Rehome();
        var started = _runtime.Profiler.Begin();
        _world.Step(dt, multiThread: false);
        _runtime.Profiler.End(FramePhase.JitterStep, started);
        for (var i = 0; i < _dynamicLinks.Count; i++) _dynamicLinks[i].Rigidbody!.AfterStep();
        FindContacts();
        FindOverlaps();
        Deliver();
    }

    /// <summary>Before a frame's first step: dynamic bodies shown between steps go back to their simulated pose.</summary>
    internal void BeginSteps()
    {
        for (var i = 0; i < _dynamicLinks.Count; i++) _dynamicLinks[i].Rigidbody!.RestoreSimulatedPose();
    }

    /// <summary>After a frame's steps: dynamic bodies are shown <paramref name="fraction"/> of a step past their step before the last.</summary>
    internal void ShowInterpolated(float fraction)
    {
        for (var i = 0; i < _dynamicLinks.Count; i++) _dynamicLinks[i].Rigidbody!.ShowInterpolatedPose(fraction);
    }

    /// <summary>Frees Jitter2's unmanaged buffers when the runtime ends.</summary>
    internal void Dispose() => _world.Dispose();

    /// <summary>After a dynamic body wrote its placement back: that placement is not a move by game code.</summary>
    internal void MarkSynced(PhysicsLink link)
    {
        link.SyncedVersion = link.Transform.Version;
        var parts = link.Parts;
        for (var i = 0; i < parts.Count; i++) parts[i].SyncedVersion = parts[i].Transform.Version;
    }

    /// <summary>
    /// Puts a body's transform at a pose shown between steps; the body itself stays where it is, and parts that
    /// game code moved since the last step keep counting as moved.
    /// </summary>
    internal void ShowPose(PhysicsLink link, Vector3 position, Quaternion rotation)
    {
        var parts = link.Parts;
        for (var i = 0; i < parts.Count; i++) parts[i].WasSynced = parts[i].Transform.Version == parts[i].SyncedVersion;
        link.Transform.SetPositionAndRotation(position, rotation);
        link.SyncedVersion = link.Transform.Version;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i].WasSynced) parts[i].SyncedVersion = parts[i].Transform.Version;
        }
    }

    /// <summary>A body was put where its transform is; a new scale means new shapes.</summary>
    internal void TransformMoved(PhysicsLink link)
    {
        link.SyncedVersion = link.Transform.Version;
        var scale = link.Transform.LossyScale;
        if (scale == link.SyncedScale) return;
        link.SyncedScale = scale;
        var parts = link.Parts;
        for (var i = 0; i < parts.Count; i++) ReplaceShape(parts[i]);
        UpdateMass(link);
    }

    private void SyncStatics()
    {
        var moves = StaticMoves;
        if (moves == _staticMovesSynced)
        {
            Rehome();
            return;
        }
        _staticMovesSynced = moves;
        for (var i = 0; i < _staticLinks.Count; i++)
        {
            var link = _staticLinks[i];
            if (link.Transform.Version == link.SyncedVersion) continue;
            if (FindOwner(link.Parts[0], null) is not null)
            {
                _rehome.Add(link.Parts[0]);
                continue;
            }
            var transform = link.Transform;
            var position = transform.Position.ToJitter();
            var orientation = transform.Rotation.ToJitter();
            var body = link.Body;
            if (body.Position != position) body.Position = position;
            if (body.Orientation != orientation) body.Orientation = orientation;
            TransformMoved(link);
        }
        Rehome();
    }

    /// <summary>
    /// Child parts that game code moved relative to their body get their shapes moved too; parts moved out
    /// from under it (and static colliders moved under a body) change bodies.
    /// </summary>
    private void SyncParts(PhysicsLink link)
    {
        var parts = link.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var transform = part.Transform;
            if (transform.Version == part.SyncedVersion) continue;
            part.SyncedVersion = transform.Version;
            if (transform == link.Transform) continue;
            if (FindOwner(part, null) != link.Rigidbody)
            {
                _rehome.Add(part);
                continue;
            }
            ComputePose(part, link, out var center, out var rotation, out var scale);
            if (center == part.PoseCenter && rotation == part.PoseRotation && scale == part.PoseScale) continue;
            ReplaceShape(part);
            UpdateMass(link);
        }
    }

    private void FindContacts()
    {
        _contacts.BeginStep();
        var contacts = _world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if (!Touching(ref contact)) continue;
            if (!_byShape.TryGetValue(contact.Key.Key1, out var a) || !_byShape.TryGetValue(contact.Key.Key2, out var b)) continue;
            _contacts.Add(a, b);
        }
        _contacts.Report(_events, PhysicsEventKind.CollisionEnter, PhysicsEventKind.CollisionExit);
    }

    /// <summary>
    /// A pair touches when one of its points is valid after the step, or when the solver pushed the bodies
    /// apart at one of them this step. The second case matters: a body stopped or deflected at a wall ends the
    /// step just clear of it (the contact was solved ahead of the touch), and that hit is still a hit.
    /// </summary>
    private static bool Touching(ref ContactData contact)
    {
        var mask = contact.UsageMask;
        if ((mask & ContactData.MaskContactAll) != 0) return true;
        var solved = mask >> 4;
        return ((solved & ContactData.MaskContact0) != 0 && contact.Contact0.Impulse > 0f)
            || ((solved & ContactData.MaskContact1) != 0 && contact.Contact1.Impulse > 0f)
            || ((solved & ContactData.MaskContact2) != 0 && contact.Contact2.Impulse > 0f)
            || ((solved & ContactData.MaskContact3) != 0 && contact.Contact3.Impulse > 0f);
    }

    /// <summary>
    /// Every trigger's bounds against the tree, confirmed shape against shape. Jitter2's own pipeline misses
    /// kinematic bodies meeting static triggers, so it is not asked at all. Two static colliders never
    /// report; two triggers report once, found by the lower id.
    /// </summary>
    private void FindOverlaps()
    {
        _overlaps.BeginStep();
        var tree = _world.DynamicTree;
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var shape = trigger.Shape!;
            var link = trigger.Link!;
            var box = shape.WorldBoundingBox;
            // A static trigger can only meet a moving body: with none near it, the tree need not be asked.
            if (link.IsStatic && !NearAMovingBody(in box)) continue;
            _hits.Clear();
            tree.Query(_hits, in box);
            for (var h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not ColliderShape other) continue;
                var otherCollider = other.Collider;
                var otherLink = otherCollider.Link;
                if (otherLink is null || otherLink == link) continue;
                if (link.IsStatic && otherLink.IsStatic) continue;
                if (other.IsTrigger && otherCollider.PhysicsId < trigger.PhysicsId) continue;
                var bodyA = link.Body;
                var bodyB = otherLink.Body;
                var orientationA = bodyA.Orientation;
                var orientationB = bodyB.Orientation;
                var positionA = bodyA.Position;
                var positionB = bodyB.Position;
                if (!NarrowPhase.Overlap(shape, other, orientationA, orientationB, positionA, positionB)) continue;
                _overlaps.Add(trigger, otherCollider);
            }
        }
        _overlaps.Report(_events, PhysicsEventKind.TriggerEnter, PhysicsEventKind.TriggerExit);
    }

    private bool NearAMovingBody(in JBoundingBox box)
    {
        for (var b = 0; b < _dynamicLinks.Count; b++)
        {
            var parts = _dynamicLinks[b].Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                if (parts[p].Shape is { } shape && !JBoundingBox.Disjoint(in box, shape.WorldBoundingBox)) return true;
            }
        }
        return false;
    }

    private void Deliver()
    {
        var lifecycle = _runtime.Lifecycle;
        for (var i = 0; i < _events.Count; i++)
        {
            var pair = _events[i].Pair;
            switch (_events[i].Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                    Send(lifecycle, pair.First, pair.FirstBody, pair.Second, TriggerEnterCall);
                    Send(lifecycle, pair.Second, pair.SecondBody, pair.First, TriggerEnterCall);
                    break;
                case PhysicsEventKind.TriggerExit:
                    Send(lifecycle, pair.First, pair.FirstBody, pair.Second, TriggerExitCall);
                    Send(lifecycle, pair.Second, pair.SecondBody, pair.First, TriggerExitCall);
                    break;
                case PhysicsEventKind.CollisionEnter:
                    Send(lifecycle, pair.First, pair.FirstBody, pair.Second.AsCollision, CollisionEnterCall);
                    Send(lifecycle, pair.Second, pair.SecondBody, pair.First.AsCollision, CollisionEnterCall);
                    break;
                default:
                    Send(lifecycle, pair.First, pair.FirstBody, pair.Second.AsCollision, CollisionExitCall);
                    Send(lifecycle, pair.Second, pair.SecondBody, pair.First.AsCollision, CollisionExitCall);
                    break;
            }
        }
        _events.Clear();
    }

    private static void Send<TArg>(Lifecycle lifecycle, Collider receiver, SceneObject? bodyObject, TArg argument,
        Action<Component, TArg> call)
    {
        var own = receiver.SceneObject;
        lifecycle.SendPhysics(own, argument, call);
        if (bodyObject is not null && bodyObject != own) lifecycle.SendPhysics(bodyObject, argument, call);
    }
}
