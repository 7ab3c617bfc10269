using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Low-poly, flat-shaded meshes (see <see cref="Mesh"/> for the winding). Sizes are metres; solids are
/// centred on the origin unless a shape says otherwise. Each call builds a new mesh: build a shape once
/// and share it between renderers.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Box(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        var h = size * 0.5f;
        var writer = new FlatMeshWriter();
        // Each face from its outward axis n and two tangents with cross(u, v) = n.
        Face(writer, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z));
        Face(writer, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0));
        Face(writer, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0));
        Face(writer, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z));
        Face(writer, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0));
        Face(writer, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0));
        return writer.ToMesh("Box");
    }

    public static Mesh Box(float width, float height, float depth) => Box(new Vector3(width, height, depth));

    /// <summary>Upright along y, from −height/2 to +height/2, with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 12)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        var h = height * 0.5f;
        var writer = new FlatMeshWriter();
        writer.AddLathe([new(0, -h), new(radius, -h), new(radius, h), new(0, h)], RequireSegments(segments, 3));
        return writer.ToMesh("Cylinder");
    }

    /// <summary>A faceted globe: <paramref name="segments"/> around, half as many from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 12)
    {
        RequirePositive(radius, nameof(radius));
        segments = RequireSegments(segments, 4);
        var rings = Math.Max(2, segments / 2);
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (var i = 0; i <= rings; i++) profile[i] = OnArc(radius, -MathF.PI / 2 + MathF.PI * i / rings, 0f);
        profile[0] = new Vector2(0, -radius);
        profile[rings] = new Vector2(0, radius);
        var writer = new FlatMeshWriter();
        writer.AddLathe(profile, segments);
        return writer.ToMesh("Sphere");
    }

    /// <summary>Upright along y; <paramref name="height"/> is the whole length, both round ends included
    /// (as <see cref="CapsuleCollider"/> measures it), never less than one diameter.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12)
    {
        RequirePositive(radius, nameof(radius));
        segments = RequireSegments(segments, 4);
        var half = Math.Max(0f, height * 0.5f - radius);
        var quarter = Math.Max(1, segments / 4);
        Span<Vector2> profile = stackalloc Vector2[2 * (quarter + 1)];
        for (var k = 0; k <= quarter; k++)
        {
            profile[k] = OnArc(radius, -MathF.PI / 2 + MathF.PI / 2 * k / quarter, -half);
            profile[quarter + 1 + k] = OnArc(radius, MathF.PI / 2 * k / quarter, half);
        }
        profile[0] = new Vector2(0, -half - radius);
        profile[^1] = new Vector2(0, half + radius);
        var writer = new FlatMeshWriter();
        writer.AddLathe(profile, segments);
        return writer.ToMesh("Capsule");
    }

    /// <summary>A ground quad facing +y, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        var writer = new FlatMeshWriter();
        Face(writer, Vector3.Zero, new Vector3(0, 0, depth * 0.5f), new Vector3(width * 0.5f, 0, 0));
        return writer.ToMesh("Plane");
    }

    /// <summary>A cone standing on the ground: base circle at y = 0, apex at y = <paramref name="height"/>.</summary>
    public static Mesh Cone(float radius, float height, int segments = 12)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        var writer = new FlatMeshWriter();
        writer.AddLathe([new(0, 0), new(radius, 0), new(0, height)], RequireSegments(segments, 3));
        return writer.ToMesh("Cone");
    }

    /// <summary>
    /// A flat, thick arrow lying in the ground plane and pointing along +z (the forward axis, so
    /// <see cref="Transform.LookAt(Vector3)"/> aims it), centred on the origin: a shaft and a head that takes
    /// 45 % of the length. Seen from above it reads as an arrow, which suits the minimap too.
    /// </summary>
    public static Mesh Arrow(float length, float width, float thickness)
    {
        RequirePositive(length, nameof(length));
        RequirePositive(width, nameof(width));
        RequirePositive(thickness, nameof(thickness));
        var tip = length * 0.5f;
        var neck = tip - length * 0.45f;
        var head = width * 0.5f;
        var shaft = width * 0.22f;
        ReadOnlySpan<Vector2> outline =
        [
            new(-shaft, -tip), new(-shaft, neck), new(-head, neck), new(0, tip), new(head, neck), new(shaft, neck), new(shaft, -tip),
        ];
        ReadOnlySpan<int> cap = [0, 1, 5, 0, 5, 6, 2, 3, 4];
        var writer = new FlatMeshWriter();
        writer.AddExtrusion(outline, cap, -thickness * 0.5f, thickness * 0.5f);
        return writer.ToMesh("Arrow");
    }

    /// <summary>A flat round disc on the ground plane, facing +y.</summary>
    public static Mesh Disc(float radius, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        var writer = new FlatMeshWriter();
        writer.AddLathe([new(radius, 0), new(0, 0)], RequireSegments(segments, 3));
        return writer.ToMesh("Disc");
    }

    /// <summary>A flat ring on the ground plane, facing +y (the pickup marker).</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, int segments = 32)
    {
        RequirePositive(innerRadius, nameof(innerRadius));
        if (!(outerRadius > innerRadius)) throw new ArgumentOutOfRangeException(nameof(outerRadius), "The outer radius must exceed the inner one.");
        var writer = new FlatMeshWriter();
        writer.AddLathe([new(outerRadius, 0), new(innerRadius, 0)], RequireSegments(segments, 3));
        return writer.ToMesh("Ring");
    }

    /// <summary>
    /// A flat-shaded mesh from corner positions and triangles in outward winding; every triangle gets its
    /// own vertices and normal. <paramref name="colors"/>, one per position, travel with the corners.
    /// </summary>
    public static Mesh Custom(Vector3[] positions, int[] triangles, Color[]? colors = null, string name = "Custom")
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        if (colors is not null && colors.Length != positions.Length)
        {
            throw new ArgumentException("Give one colour per position, or none.", nameof(colors));
        }
        var vertices = new Vector3[triangles.Length];
        var normals = new Vector3[triangles.Length];
        var vertexColors = colors is null ? null : new Color[triangles.Length];
        var indices = new int[triangles.Length];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var source = triangles[i + k];
                if ((uint)source >= (uint)positions.Length)
                {
                    throw new ArgumentException($"Index {source} is outside the {positions.Length} positions.", nameof(triangles));
                }
                vertices[i + k] = positions[source];
                if (vertexColors is not null) vertexColors[i + k] = colors![source];
                indices[i + k] = i + k;
            }
            var cross = Vector3.Cross(vertices[i + 1] - vertices[i], vertices[i + 2] - vertices[i]);
            var normal = cross.LengthSquared() > 1e-14f ? Vector3.Normalize(cross) : Vector3.UnitY;
            normals[i] = normals[i + 1] = normals[i + 2] = normal;
        }
        return new Mesh(vertices, normals, indices, vertexColors, name);
    }

    /// <summary>
    /// One mesh from several placed and tinted meshes (static batching). The result carries vertex colours:
    /// each part's colour times its own vertex colours. A mirroring transform keeps the winding outward.
    /// </summary>
    public static Mesh Merge(ReadOnlySpan<MeshPart> parts, string name = "Merged")
    {
        var vertexCount = 0;
        var indexCount = 0;
        var glowing = false;
        foreach (var part in parts)
        {
            ArgumentNullException.ThrowIfNull(part.Mesh);
            vertexCount += part.Mesh.VertexCount;
            indexCount += part.Mesh.Indices.Length;
            glowing |= part.Mesh.HasGlows || part.Glow != Vector2.Zero;
        }
        var glows = glowing ? new Vector2[vertexCount] : null;
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new int[indexCount];
        var v = 0;
        var n = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            var normalMatrix = Matrix4x4.Invert(part.Transform, out var inverse) ? Matrix4x4.Transpose(inverse) : part.Transform;
            var source = mesh.Vertices;
            var sourceNormals = mesh.Normals;
            var sourceColors = mesh.Colors;
            var sourceGlows = mesh.Glows;
            for (var i = 0; i < source.Length; i++)
            {
                if (glows is not null) glows[v + i] = sourceGlows.IsEmpty ? part.Glow : Vector2.Max(part.Glow, sourceGlows[i]);
                vertices[v + i] = Vector3.Transform(source[i], part.Transform);
                var normal = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
                normals[v + i] = normal.LengthSquared() > 1e-14f ? Vector3.Normalize(normal) : sourceNormals[i];
                colors[v + i] = sourceColors.IsEmpty ? part.Color : part.Color * sourceColors[i];
            }
            var mirrored = part.Transform.GetDeterminant() < 0f;
            var sourceIndices = mesh.Indices;
            for (var i = 0; i < sourceIndices.Length; i += 3)
            {
                indices[n + i] = v + sourceIndices[i];
                indices[n + i + 1] = v + sourceIndices[mirrored ? i + 2 : i + 1];
                indices[n + i + 2] = v + sourceIndices[mirrored ? i + 1 : i + 2];
            }
            v += source.Length;
            n += sourceIndices.Length;
        }
        return new Mesh(vertices, normals, indices, colors, name, glows);
    }

    private static void Face(FlatMeshWriter writer, Vector3 center, Vector3 u, Vector3 v) =>
        writer.AddQuad(center - u - v, center + u - v, center + u + v, center - u + v);

    private static Vector2 OnArc(float radius, float angle, float lift) =>
        new(radius * MathF.Cos(angle), lift + radius * MathF.Sin(angle));

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "Must be a positive size.");
    }

    private static int RequireSegments(int segments, int least) =>
        segments >= least ? segments : throw new ArgumentOutOfRangeException(nameof(segments), segments, $"Needs at least {least} segments.");
}
