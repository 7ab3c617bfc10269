using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>An axis-aligned box given by its lowest and highest corners, in metres.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>Half the size: from the centre to the highest corner.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    /// <summary>The smallest box holding every point; a zero box at the origin for no points.</summary>
    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new Bounds(min, max);
    }

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>Metres from <paramref name="point"/> to the nearest point of the box; 0 inside it.</summary>
    public float DistanceTo(Vector3 point) => Vector3.Distance(point, Vector3.Clamp(point, Min, Max));

    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The axis-aligned box around this box carried through <paramref name="matrix"/> (row vectors).</summary>
    public Bounds Transformed(Matrix4x4 matrix)
    {
        // Arvo's method: each matrix entry pulls the new box edge by the smaller or larger old edge.
        var min = new Vector3(matrix.M41, matrix.M42, matrix.M43);
        var max = min;
        Accumulate(Min.X, Max.X, new Vector3(matrix.M11, matrix.M12, matrix.M13), ref min, ref max);
        Accumulate(Min.Y, Max.Y, new Vector3(matrix.M21, matrix.M22, matrix.M23), ref min, ref max);
        Accumulate(Min.Z, Max.Z, new Vector3(matrix.M31, matrix.M32, matrix.M33), ref min, ref max);
        return new Bounds(min, max);
    }

    private static void Accumulate(float low, float high, Vector3 axis, ref Vector3 min, ref Vector3 max)
    {
        var a = axis * low;
        var b = axis * high;
        min += Vector3.Min(a, b);
        max += Vector3.Max(a, b);
    }
}
