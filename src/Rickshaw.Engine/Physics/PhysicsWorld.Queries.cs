using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rickshaw.Engine;

/// <summary>Ray and overlap queries against the world as the last step left it.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilterSolid;
    private readonly DynamicTree.RayCastFilterPre _rayFilterAll;
    private readonly DynamicTree.RayCastFilterPre _rayFilterPast;
    private PhysicsLink? _rayIgnored;
    private readonly SphereShape _probe = new(1f);

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        bool hitTriggers = false) =>
        Cast(origin, direction, out hit, maxDistance, hitTriggers ? _rayFilterAll : _rayFilterSolid);

    /// <summary>
    /// The nearest solid collider along the ray that is not part of <paramref name="past"/>: a ray from inside a
    /// body (a camera looking for its place from the vehicle) goes straight through it, in one query.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Rigidbody past)
    {
        ArgumentNullException.ThrowIfNull(past);
        if (past.Link is null) return Raycast(origin, direction, out hit, maxDistance);
        _rayIgnored = past.Link;
        try
        {
            return Cast(origin, direction, out hit, maxDistance, _rayFilterPast);
        }
        finally
        {
            _rayIgnored = null;
        }
    }

    private bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, DynamicTree.RayCastFilterPre filter)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(length)) return false;
        var unit = direction / length;
        var tree = _world.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), unit.ToJitter(), filter, null, out proxy, out normal, out lambda)
            : tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, filter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(origin + unit * lambda, normal.ToNumerics(), lambda, shape.Collider);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!(radius > 0f) || !float.IsFinite(radius)) return 0;
        _probe.Radius = radius;
        var position = center.ToJitter();
        var extent = new JVector(radius, radius, radius);
        var box = new JBoundingBox(position - extent, position + extent);
        _hits.Clear();
        _world.DynamicTree.Query(_hits, in box);
        var identity = JQuaternion.Identity;
        for (var i = 0; i < _hits.Count; i++)
        {
            if (_hits[i] is not ColliderShape shape || (shape.IsTrigger && !hitTriggers)) continue;
            var body = shape.RigidBody;
            if (body is null) continue;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(_probe, shape, identity, orientation, position, bodyPosition)) results.Add(shape.Collider);
        }
        _hits.Clear();
        return results.Count;
    }
}
