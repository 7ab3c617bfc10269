using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Collects flat-shaded faces for the mesh builders: every face gets its own vertices and the normal
/// cross(b − a, c − a) of its corners as given, so callers list the corners in outward winding.
/// </summary>
internal sealed class FlatMeshWriter
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _indices = new();

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-14f) return;
        var normal = Vector3.Normalize(cross);
        var first = _vertices.Count;
        Add(a, normal);
        Add(b, normal);
        Add(c, normal);
        _indices.Add(first);
        _indices.Add(first + 1);
        _indices.Add(first + 2);
    }

    /// <summary>A planar quad as the triangles (a, b, c) and (a, c, d), sharing four vertices.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var cross = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (cross.LengthSquared() < 1e-14f) return;
        var normal = Vector3.Normalize(cross);
        var first = _vertices.Count;
        Add(a, normal);
        Add(b, normal);
        Add(c, normal);
        Add(d, normal);
        _indices.Add(first);
        _indices.Add(first + 1);
        _indices.Add(first + 2);
        _indices.Add(first);
        _indices.Add(first + 2);
        _indices.Add(first + 3);
    }

    /// <summary>
    /// Turns a profile of (radius, height) points about the y axis. Listed from the bottom of the solid
    /// to its top along its outer surface, the faces come out facing outwards; a point on the axis (radius 0)
    /// closes the surface with a fan.
    /// </summary>
    public void AddLathe(ReadOnlySpan<Vector2> profile, int segments)
    {
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var low = profile[i];
            var high = profile[i + 1];
            if (low == high) continue;
            for (var j = 0; j < segments; j++)
            {
                var a = OnCircle(low, j, segments);
                var b = OnCircle(high, j, segments);
                var c = OnCircle(high, j + 1, segments);
                var d = OnCircle(low, j + 1, segments);
                if (low.X <= 0f) AddTriangle(a, b, c);
                else if (high.X <= 0f) AddTriangle(a, b, d);
                else AddQuad(a, b, c, d);
            }
        }
    }

    /// <summary>
    /// Extrudes an outline in the ground plane (x, z), listed clockwise when seen from above with x right
    /// and z up, between two heights; <paramref name="capTriangles"/> index the outline for the top face,
    /// also clockwise from above.
    /// </summary>
    public void AddExtrusion(ReadOnlySpan<Vector2> outline, ReadOnlySpan<int> capTriangles, float bottom, float top)
    {
        for (var i = 0; i + 2 < capTriangles.Length; i += 3)
        {
            var p = outline[capTriangles[i]];
            var q = outline[capTriangles[i + 1]];
            var r = outline[capTriangles[i + 2]];
            AddTriangle(At(p, top), At(q, top), At(r, top));
            AddTriangle(At(p, bottom), At(r, bottom), At(q, bottom));
        }
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            AddQuad(At(p, top), At(p, bottom), At(q, bottom), At(q, top));
        }
    }

    public Mesh ToMesh(string name) => new(_vertices.ToArray(), _normals.ToArray(), _indices.ToArray(), null, name);

    private void Add(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(normal);
    }

    private static Vector3 OnCircle(Vector2 radiusHeight, int step, int segments)
    {
        var angle = MathF.Tau * (step % segments) / segments;
        return new Vector3(radiusHeight.X * MathF.Cos(angle), radiusHeight.Y, radiusHeight.X * MathF.Sin(angle));
    }

    private static Vector3 At(Vector2 ground, float height) => new(ground.X, height, ground.Y);
}
