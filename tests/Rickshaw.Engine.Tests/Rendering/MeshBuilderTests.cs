/*
 * Checks built meshes by their geometry instead of by lists of vertices: winding, normals,
 * enclosed volume, covered area and bounds. AssertNormalsMatchWinding compares stored normals with
 * the triangles' own, and SignedVolume then shows whether a closed shape faces outwards, which the
 * first check cannot tell when normals and winding are both reversed. The remaining tests cover
 * custom triangles, the validation of mesh data, and merging of placed parts. Lengths are compared
 * with small tolerances, while counts and colours must match exactly.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// Used for both the built shapes and their expected volumes, so the two stay in step. It must
    /// be a multiple of 4 for a circle to touch its radius on both x and z, as the expected bounds
    /// demand.
    /// </summary>
    private const int Segments = 12;

    /// <summary>Area of the regular polygon that a faceted circle of that radius really is.</summary>
    private static float PolygonArea(float radius, int segments) => 0.5f * segments * radius * radius * MathF.Sin(MathF.Tau / segments);

    /// <summary>
    /// Expected volumes follow the faceted shape where that is simple: the 12-sided polygon of
    /// radius 1 has area 3, so the cylinder holds 6 and the cone 3. The capsule's height includes
    /// its caps, leaving 2 m of straight side. The arrow is a 0.44 by 1.1 shaft plus a triangular
    /// head 1 wide and 0.9 long, times its thickness.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, float, Vector3, Vector3> Solids => new()
    {
        { "box", () => MeshBuilder.Box(new Vector3(2f, 3f, 4f)), 24f, new Vector3(-1f, -1.5f, -2f), new Vector3(1f, 1.5f, 2f) },
        { "cylinder", () => MeshBuilder.Cylinder(1f, 2f, Segments), PolygonArea(1f, Segments) * 2f, new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f) },
        { "sphere", () => MeshBuilder.Sphere(2f, 24), 4f / 3f * MathF.PI * 8f, new Vector3(-2f), new Vector3(2f) },
        { "capsule", () => MeshBuilder.Capsule(0.5f, 3f, 24), MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f, new Vector3(-0.5f, -1.5f, -0.5f), new Vector3(0.5f, 1.5f, 0.5f) },
        { "cone", () => MeshBuilder.Cone(1f, 3f, Segments), PolygonArea(1f, Segments) * 3f / 3f, new Vector3(-1f, 0f, -1f), new Vector3(1f, 3f, 1f) },
        { "arrow", () => MeshBuilder.Arrow(2f, 1f, 0.2f), (0.44f * 1.1f + 0.5f * 1f * 0.9f) * 0.2f, new Vector3(-0.5f, -0.1f, -1f), new Vector3(0.5f, 0.1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_WindOutwards_WithFlatNormalsMatchingTheirTriangles(string shape, Func<Mesh> build, float volume, Vector3 min, Vector3 max)
    {
        var mesh = build();

        AssertNormalsMatchWinding(mesh, shape);
        // With every triangle wound outwards the divergence theorem gives the true, positive volume;
        // one face turned inwards would take twice its share away.
        var tolerance = shape is "sphere" or "capsule" ? 0.06f : 1e-3f;
        // The tolerance is relative to the volume. Sphere and capsule are compared with the ideal
        // round solid, which their facets fall short of, hence 6% against 0.1% for the others.
        Assert.True(MathF.Abs(SignedVolume(mesh) - volume) <= volume * tolerance, $"{shape}: volume {SignedVolume(mesh)}, expected {volume}");
        AssertNear(min, mesh.Bounds.Min, shape);
        AssertNear(max, mesh.Bounds.Max, shape);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void ConvexSolids_HaveEveryFaceNormalPointingAwayFromTheirCentre(string shape)
    {
        var mesh = shape switch
        {
            "box" => MeshBuilder.Box(new Vector3(1f, 5f, 2f)),
            "cylinder" => MeshBuilder.Cylinder(2f, 0.5f, 7),
            "sphere" => MeshBuilder.Sphere(1f, 9),
            _ => MeshBuilder.Capsule(1f, 4f, 10),
        };
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var centroid = (vertices[indices[i]] + vertices[indices[i + 1]] + vertices[indices[i + 2]]) / 3f;
            // Works because these solids are convex with the origin inside, so an outward normal
            // agrees with the direction of its triangle's centroid. A cone standing on y = 0 would
            // give zero for its base and fail.
            Assert.True(Vector3.Dot(mesh.Normals[indices[i]], centroid) > 0f, $"{shape}: triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// The ring is the outer polygon less the inner one with the same 16 segments: about 12.25 -
    /// 3.06 = 9.18.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, float> FlatShapes => new()
    {
        { "plane", () => MeshBuilder.Plane(4f, 6f), 24f },
        { "disc", () => MeshBuilder.Disc(2f, 16), PolygonArea(2f, 16) },
        { "ring", () => MeshBuilder.Ring(1f, 2f, 16), PolygonArea(2f, 16) - PolygonArea(1f, 16) },
    };

    [Theory]
    [MemberData(nameof(FlatShapes))]
    public void GroundShapes_FaceUp_AndCoverTheirArea(string shape, Func<Mesh> build, float area)
    {
        var mesh = build();

        AssertNormalsMatchWinding(mesh, shape);
        foreach (var normal in mesh.Normals) AssertNear(Vector3.UnitY, normal, shape);
        var covered = 0f;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            // Half the y of the cross product is the triangle's area seen from above, with a sign:
            // a triangle facing down would subtract, and overlapping ones would count twice.
            covered += Vector3.Cross(vertices[indices[i + 1]] - vertices[indices[i]], vertices[indices[i + 2]] - vertices[indices[i]]).Y * 0.5f;
        }
        Assert.Equal(area, covered, 3);
    }

    [Fact]
    public void Box_GivesEachFaceItsOwnFourVertices()
    {
        var mesh = MeshBuilder.Box(Vector3.One);

        // Six faces of four corners and two triangles. Sharing the box's 8 corners would leave no
        // room for a separate flat normal on each face.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(12, mesh.TriangleCount);
        Assert.Equal(6, mesh.Normals.ToArray().Distinct().Count());
    }

    [Fact]
    public void Arrow_PointsAlongForward()
    {
        var mesh = MeshBuilder.Arrow(4f, 2f, 0.5f);

        var tip = mesh.Vertices.ToArray().MaxBy(v => v.Z);
        Assert.Equal(2f, tip.Z, 4);
        // The arrow is centred, so a length of 4 ends at z = 2; x = 0 there shows a point on the
        // axis and not a corner of the head.
        Assert.Equal(0f, tip.X, 4);
    }

    [Fact]
    public void Custom_FlatShadesTheTriangles_AndCarriesColoursToTheCorners()
    {
        var red = Color.FromHex("#FF0000");
        var blue = Color.FromHex("#0000FF");
        Vector3[] positions = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(0, 0, 1)];
        // The triangles share the edge between positions 0 and 1 but face -z and -x, so their
        // corners cannot share vertices and six come out of four positions.
        int[] triangles = [0, 1, 2, 0, 3, 1];

        var mesh = MeshBuilder.Custom(positions, triangles, [red, blue, red, blue]);

        Assert.Equal(6, mesh.VertexCount);
        AssertNormalsMatchWinding(mesh, "custom");
        AssertNear(-Vector3.UnitZ, mesh.Normals[0], "custom");
        AssertNear(-Vector3.UnitX, mesh.Normals[3], "custom");
        // Colours follow the indices, not the position list: 0, 1, 2 gives red, blue, red and 0,
        // 3, 1 gives red, blue, blue.
        Assert.Equal(new[] { red, blue, red, red, blue, blue }, mesh.Colors.ToArray());
    }

    [Fact]
    public void Custom_RejectsAnIndexOutsideThePositions()
    {
        // Three positions allow indices 0 to 2, so 3 is the first value out of range.
        Assert.Throws<ArgumentException>(() => MeshBuilder.Custom([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 3]));
    }

    [Fact]
    public void Mesh_RejectsDataThatDoesNotLineUp()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // The three calls break one rule apiece: a normal for every vertex, indices in groups of
        // three, and a colour for every vertex when colours are given.
        Assert.Throws<ArgumentException>(() => new Mesh(three, [Vector3.UnitZ], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new Mesh(three, three, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh(three, three, [0, 1, 2], [Color.White]));
    }

    [Fact]
    public void Mesh_BumpsItsVersion_WhenItsDataIsReplaced()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var before = mesh.Version;

        mesh.SetData([Vector3.Zero, new(5, 0, 0), new(0, 5, 0)], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 2, 1]);

        // Asks for a different version, not for a particular next number; a holder of the mesh can
        // compare it to notice new data.
        Assert.NotEqual(before, mesh.Version);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(5, 5, 0)), mesh.Bounds);
    }

    [Fact]
    public void Merge_PlacesTheParts_CoversTheirBounds_AndBakesTheirColours()
    {
        var box = MeshBuilder.Box(new Vector3(2f, 2f, 2f));
        var terracotta = Color.FromHex("#C8694B");
        var teal = Color.FromHex("#4FA3A5");
        // Applied from left to right: the stretch makes the box 10 m tall, the turn happens about
        // its own centre, and the move lifts its base to y = 0. Another order would skew or
        // misplace it.
        var turned = Matrix4x4.CreateScale(1f, 5f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(-20f, 5f, 3f);

        var merged = MeshBuilder.Merge([new MeshPart(box, Matrix4x4.CreateTranslation(10f, 1f, 0f), terracotta), new MeshPart(box, turned, teal)]);

        Assert.Equal(48, merged.VertexCount);
        Assert.Equal(24, merged.TriangleCount);
        // The turned box reaches √2 m either side of its centre in x and z once rotated by 45°.
        AssertNear(new Vector3(-20f - MathF.Sqrt(2f), 0f, -1f), merged.Bounds.Min, "min");
        // The first box, spanning x 9 to 11, sets the largest x, and the turned one sets the
        // largest y and z.
        AssertNear(new Vector3(11f, 10f, 3f + MathF.Sqrt(2f)), merged.Bounds.Max, "max");
        Assert.Equal(terracotta, merged.Colors[0]);
        // The last of 48 vertices, so parts are laid out in the order given with their colours
        // baked in.
        Assert.Equal(teal, merged.Colors[47]);
        AssertNormalsMatchWinding(merged, "merged");
        // The plain box holds 8 and the one stretched fivefold 40; turning and moving leave volume
        // alone.
        Assert.Equal(8f + 8f * 5f, SignedVolume(merged), 2);
    }

    [Fact]
    public void Merge_KeepsTheWindingOutward_ThroughAMirroringTransform()
    {
        var cone = MeshBuilder.Cone(1f, 2f, 8);

        // A negative scale on one axis reverses the turn of the triangles, so the merge has to
        // reverse their order to keep them facing out.
        var merged = MeshBuilder.Merge([new MeshPart(cone, Matrix4x4.CreateScale(-1f, 1f, 1f))]);

        AssertNormalsMatchWinding(merged, "mirrored");
        // Comparing signed volumes catches a part turned inside out as a whole, where normals and
        // winding still agree with each other.
        Assert.Equal(SignedVolume(cone), SignedVolume(merged), 4);
    }

    private static void AssertNormalsMatchWinding(Mesh mesh, string shape)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        // An empty mesh would skip the loop below and pass without anything being checked.
        Assert.True(mesh.TriangleCount > 0, shape);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            // A triangle without area normalizes to NaN, which fails the comparison below, so
            // degenerate triangles are reported too.
            var face = Vector3.Normalize(Vector3.Cross(vertices[indices[i + 1]] - a, vertices[indices[i + 2]] - a));
            for (var k = 0; k < 3; k++)
            {
                // Allows about 2.5° between stored and computed normal at any corner, so smoothed
                // normals on a coarse shape do not pass.
                Assert.True(Vector3.Dot(face, normals[indices[i + k]]) > 0.999f, $"{shape}: triangle {i / 3} corner {k} normal disagrees with its winding");
            }
        }
    }

    /// <summary>
    /// Sums the signed tetrahedra between the origin and the triangles. For a closed mesh the parts
    /// outside cancel, so the origin need not lie inside; the total is positive when the triangles
    /// wind outwards and means nothing for an open surface.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var volume = 0f;
        for (var i = 0; i < indices.Length; i += 3)
        {
            volume += Vector3.Dot(vertices[indices[i]], Vector3.Cross(vertices[indices[i + 1]], vertices[indices[i + 2]])) / 6f;
        }
        return volume;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
