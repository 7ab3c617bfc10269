/*
 * Reduces a collider or a ground rectangle to one flat shape, so one distance formula serves them
 * all. The factories work out centre, axis, half sizes and heights in world space and end in the
 * private constructor, which derives the second axis and the bounds. Distance ignores Bottom and
 * Top, so height must be compared separately. In each Vector2 here, Y holds world z.
 */
using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// A shape's shadow on the ground plane (x, z) with its vertical extent: a rectangle with rounded corners,
/// which covers boxes (radius 0), spheres and upright capsules (half sizes 0) and lying capsules exactly.
/// Shapes tilted off the vertical are covered by their axis-aligned bounds.
/// </summary>
internal readonly struct NavFootprint
{
    /// <summary>
    /// Largest sideways lean of a box's y half-edge, as a share of its vertical part, that still
    /// counts as upright: about 0.06 degrees.
    /// </summary>
    private const float Upright = 1e-3f;

    /// <summary>
    /// axisU must have unit length, since Distance projects onto it and AxisV is the same vector
    /// turned a quarter.
    /// </summary>
    private NavFootprint(Vector2 centre, Vector2 axisU, float halfU, float halfV, float radius, float bottom, float top)
    {
        Centre = centre;
        AxisU = axisU;
        AxisV = new Vector2(-axisU.Y, axisU.X);
        HalfU = halfU;
        HalfV = halfV;
        Radius = radius;
        Bottom = bottom;
        Top = top;
        // Projects both half sizes onto world x and z. With axisU at 45 degrees, halves 2 and 1
        // and radius 0, each reach is about 2.12.
        var reachX = MathF.Abs(AxisU.X) * halfU + MathF.Abs(AxisV.X) * halfV + radius;
        var reachZ = MathF.Abs(AxisU.Y) * halfU + MathF.Abs(AxisV.Y) * halfV + radius;
        Min = centre - new Vector2(reachX, reachZ);
        Max = centre + new Vector2(reachX, reachZ);
    }

    public Vector2 Centre { get; }

    public Vector2 AxisU { get; }

    public Vector2 AxisV { get; }

    public float HalfU { get; }

    public float HalfV { get; }

    public float Radius { get; }

    public float Bottom { get; }

    public float Top { get; }

    /// <summary>Lower x, z corner of the bounds.</summary>
    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>Distance on the ground plane from <paramref name="point"/> to the shape; 0 inside.</summary>
    public float Distance(Vector2 point)
    {
        var d = point - Centre;
        // Symmetry folds the point into one quadrant. With halves 2 and 1, a point 5 along both
        // axes gives 3 and 4, so the result is 5 less the radius.
        var u = MathF.Max(MathF.Abs(Vector2.Dot(d, AxisU)) - HalfU, 0f);
        var v = MathF.Max(MathF.Abs(Vector2.Dot(d, AxisV)) - HalfV, 0f);
        return MathF.Max(MathF.Sqrt(u * u + v * v) - Radius, 0f);
    }

    public static bool TryFrom(Collider collider, out NavFootprint footprint)
    {
        switch (collider)
        {
            case BoxCollider box:
                footprint = FromBox(box.Transform.LocalToWorld, box.Center, box.Size);
                return true;
            case SphereCollider sphere:
                footprint = FromSphere(sphere);
                return true;
            case CapsuleCollider capsule:
                footprint = FromCapsule(capsule);
                return true;
            default:
                // The default value has zero axes, so its Distance is 0 for any finite point; use
                // it only after true.
                footprint = default;
                return false;
        }
    }

    public static NavFootprint FromBox(Matrix4x4 world, Vector3 center, Vector3 size)
    {
        var c = Vector3.Transform(center, world);
        var ax = Vector3.TransformNormal(new Vector3(size.X * 0.5f, 0f, 0f), world);
        var ay = Vector3.TransformNormal(new Vector3(0f, size.Y * 0.5f, 0f), world);
        var az = Vector3.TransformNormal(new Vector3(0f, 0f, size.Z * 0.5f), world);
        var flatY = new Vector2(ay.X, ay.Z).Length();
        if (flatY <= Upright * MathF.Max(MathF.Abs(ay.Y), 1e-6f))
        {
            var u = new Vector2(ax.X, ax.Z);
            var halfU = u.Length();
            var axis = halfU > 1e-6f ? u / halfU : Vector2.UnitX;
            var halfV = new Vector2(az.X, az.Z).Length();
            var reach = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
            return new NavFootprint(new Vector2(c.X, c.Z), axis, halfU, halfV, 0f, c.Y - reach, c.Y + reach);
        }
        // For a leaning box, summing the absolute half-edges gives world-aligned bounds, which can
        // cover more ground than the box.
        var hx = MathF.Abs(ax.X) + MathF.Abs(ay.X) + MathF.Abs(az.X);
        var hy = MathF.Abs(ax.Y) + MathF.Abs(ay.Y) + MathF.Abs(az.Y);
        var hz = MathF.Abs(ax.Z) + MathF.Abs(ay.Z) + MathF.Abs(az.Z);
        return new NavFootprint(new Vector2(c.X, c.Z), Vector2.UnitX, hx, hz, 0f, c.Y - hy, c.Y + hy);
    }

    /// <summary>A ground rectangle of a given world size on the object's x and z axes, surface at its height.</summary>
    public static NavFootprint FromGroundSize(Transform transform, Vector2 size)
    {
        var p = transform.Position;
        // Only the heading comes from the transform, not its scale; world x stands in when right
        // is vertical.
        var right = transform.Right;
        var flat = new Vector2(right.X, right.Z);
        var axis = flat.LengthSquared() > 1e-12f ? Vector2.Normalize(flat) : Vector2.UnitX;
        return new NavFootprint(new Vector2(p.X, p.Z), axis, size.X * 0.5f, size.Y * 0.5f, 0f, p.Y, p.Y);
    }

    private static NavFootprint FromSphere(SphereCollider sphere)
    {
        var c = sphere.Transform.TransformPoint(sphere.Center);
        var s = Vector3.Abs(sphere.Transform.LossyScale);
        // The largest scale keeps an unevenly scaled sphere round.
        var r = sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return new NavFootprint(new Vector2(c.X, c.Z), Vector2.UnitX, 0f, 0f, r, c.Y - r, c.Y + r);
    }

    private static NavFootprint FromCapsule(CapsuleCollider capsule)
    {
        var t = capsule.Transform;
        var c = t.TransformPoint(capsule.Center);
        var s = Vector3.Abs(t.LossyScale);
        var r = capsule.Radius * MathF.Max(s.X, s.Z);
        // Distance from centre to cap centre, clamped so that a short capsule becomes a sphere.
        // Height 2, radius 0.5 and scale 1 give 0.5.
        var half = MathF.Max(capsule.Height * 0.5f * s.Y - r, 0f);
        var a = c + t.Up * half;
        var b = c - t.Up * half;
        // The spine's shadow at any tilt; upright it has no length, which leaves a circle and
        // makes the axis arbitrary.
        var spine = new Vector2(a.X - b.X, a.Z - b.Z);
        var length = spine.Length();
        var axis = length > 1e-6f ? spine / length : Vector2.UnitX;
        return new NavFootprint(new Vector2(c.X, c.Z), axis, length * 0.5f, 0f, r,
            MathF.Min(a.Y, b.Y) - r, MathF.Max(a.Y, b.Y) + r);
    }
}
