using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>Queries on the current runtime's physics world.</summary>
public static class Physics
{
    /// <summary>Gravity for bodies that use it; (0, −9.81, 0) unless changed.</summary>
    public static Vector3 Gravity
    {
        get => Runtime.Current.Physics.Gravity;
        set => Runtime.Current.Physics.Gravity = value;
    }

    /// <summary>
    /// The nearest collider along the ray (the direction need not be unit length) within
    /// <paramref name="maxDistance"/>; triggers only when <paramref name="hitTriggers"/>.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, bool hitTriggers = false) =>
        Runtime.Current.Physics.Raycast(origin, direction, out hit, maxDistance, hitTriggers);

    /// <summary>The nearest solid collider along the ray that is not part of <paramref name="past"/> (rays cast from inside a body).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Rigidbody past) =>
        Runtime.Current.Physics.Raycast(origin, direction, out hit, maxDistance, past);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity) =>
        Runtime.Current.Physics.Raycast(origin, direction, out _, maxDistance);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching the sphere; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = false) =>
        Runtime.Current.Physics.OverlapSphere(center, radius, results, hitTriggers);
}
