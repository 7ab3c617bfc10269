using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// The six planes around what a camera sees, in world space, each normal pointing inwards
/// (order: near, far, left, right, top, bottom). A point is inside when it lies on the inner side of all six.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _near;
    private readonly Plane _far;
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _top;
    private readonly Plane _bottom;

    public Frustum(Plane near, Plane far, Plane left, Plane right, Plane top, Plane bottom)
    {
        _near = near;
        _far = far;
        _left = left;
        _right = right;
        _top = top;
        _bottom = bottom;
    }

    public Plane this[int index] => index switch
    {
        0 => _near,
        1 => _far,
        2 => _left,
        3 => _right,
        4 => _top,
        5 => _bottom,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public bool Contains(Vector3 point)
    {
        for (var i = 0; i < 6; i++)
        {
            if (Plane.DotCoordinate(this[i], point) < 0f) return false;
        }
        return true;
    }

    /// <summary>
    /// False only when the box lies wholly outside one plane. Boxes near a corner of the frustum may pass
    /// though they are outside; that costs a draw, never a missing object.
    /// </summary>
    public bool Intersects(Bounds bounds)
    {
        for (var i = 0; i < 6; i++)
        {
            var plane = this[i];
            var n = plane.Normal;
            // The corner furthest along the inward normal: if even it is outside, the whole box is.
            var far = new Vector3(n.X >= 0f ? bounds.Max.X : bounds.Min.X, n.Y >= 0f ? bounds.Max.Y : bounds.Min.Y,
                n.Z >= 0f ? bounds.Max.Z : bounds.Min.Z);
            if (Plane.DotCoordinate(plane, far) < 0f) return false;
        }
        return true;
    }

    /// <summary>A plane through <paramref name="point"/> whose inner side faces <paramref name="inward"/>.</summary>
    internal static Plane Through(Vector3 point, Vector3 inward)
    {
        var n = Vector3.Normalize(inward);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
