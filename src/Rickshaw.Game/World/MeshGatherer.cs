using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.World;

/// <summary>
/// Gathers tinted, placed meshes into one flat-shaded model in the owner's local space: a building with
/// its roof, bands and tanks is one mesh and one renderer. The unit meshes are shared by every model made
/// with the same instance, so a city build makes each shape once.
/// </summary>
public sealed class MeshGatherer
{
    private readonly List<MeshPart> _parts = new(32);
    private Mesh? _unitBox;
    private Mesh? _unitCylinder;
    private Mesh? _unitCone;
    private Mesh? _unitSphere;
    private Mesh? _unitGable;
    private Mesh? _unitQuad;
    private Mesh? _unitSides;
    private Mesh? _unitCap;

    public int Count => _parts.Count;

    /// <summary>A 1 m cube centred on the origin.</summary>
    public Mesh UnitBox => _unitBox ??= MeshBuilder.Box(Vector3.One);

    /// <summary>Radius 0.5, height 1, centred; eight sides read as round at city distance.</summary>
    public Mesh UnitCylinder => _unitCylinder ??= MeshBuilder.Cylinder(0.5f, 1f, 8);

    /// <summary>Radius 0.5, base at y = 0, apex at y = 1.</summary>
    public Mesh UnitCone => _unitCone ??= MeshBuilder.Cone(0.5f, 1f, 7);

    /// <summary>Radius 0.5, centred.</summary>
    public Mesh UnitSphere => _unitSphere ??= MeshBuilder.Sphere(0.5f, 8);

    /// <summary>A gable roof over a 1 m square: eaves at y = 0 along x = ±0.5, ridge along z at y = 1.</summary>
    public Mesh UnitGable => _unitGable ??= MakeGable();

    /// <summary>The four upright faces of <see cref="UnitBox"/>, for blocks whose top and bottom nobody sees (glass bands, walls under a roof).</summary>
    public Mesh UnitSides => _unitSides ??= Faces(UnitBox, keepTop: false, "Sides");

    /// <summary><see cref="UnitBox"/> without its bottom face, for parts standing on something (roofs, lids).</summary>
    public Mesh UnitCap => _unitCap ??= Faces(UnitBox, keepTop: true, "Cap");

    /// <summary>A 1 m square facing +y (road marks, inlays).</summary>
    public Mesh UnitQuad => _unitQuad ??= MeshBuilder.Plane(1f, 1f);

    public void Clear() => _parts.Clear();

    public void Add(Mesh mesh, Vector3 centre, Vector3 scale, Color color) =>
        _parts.Add(new MeshPart(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(centre), color));

    public void Add(Mesh mesh, Vector3 centre, Vector3 scale, Quaternion rotation, Color color) =>
        _parts.Add(new MeshPart(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), color));

    /// <summary>A part with a night light of its own (see <see cref="Mesh.Glows"/>): a lamp shines (x = 1), window glass lights pane by pane (y above 0).</summary>
    public void Add(Mesh mesh, Vector3 centre, Vector3 scale, Color color, Vector2 glow) =>
        _parts.Add(new MeshPart(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(centre), color) { Glow = glow });

    /// <summary>A round lamp that shines in its own colour once the scene's lights are on.</summary>
    public void Lamp(Vector3 centre, Vector3 size, Color color) => Add(UnitSphere, centre, size, color, new Vector2(1f, 0f));

    /// <summary>A box of window glass, its sides lit pane by pane at night in the pattern <paramref name="pattern"/> (0 to 1) picks.</summary>
    public void WindowSides(Vector3 centre, Vector3 size, Color color, float pattern) =>
        Add(UnitSides, centre, size, color, new Vector2(0f, Math.Clamp(pattern, 0.01f, 1f)));

    public void Box(Vector3 centre, Vector3 size, Color color) => Add(UnitBox, centre, size, color);

    /// <summary>A box with its top and bottom left off.</summary>
    public void Sides(Vector3 centre, Vector3 size, Color color) => Add(UnitSides, centre, size, color);

    /// <summary>A box with its bottom left off.</summary>
    public void Cap(Vector3 centre, Vector3 size, Color color) => Add(UnitCap, centre, size, color);

    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color) => Add(UnitBox, centre, size, rotation, color);

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public void Cylinder(Vector3 bottom, float radius, float height, Color color) =>
        Add(UnitCylinder, bottom + new Vector3(0f, height * 0.5f, 0f), new Vector3(radius * 2f, height, radius * 2f), color);

    /// <summary>A cylinder along an axis given by <paramref name="rotation"/> applied to y, centred.</summary>
    public void Cylinder(Vector3 centre, float radius, float length, Quaternion rotation, Color color) =>
        Add(UnitCylinder, centre, new Vector3(radius * 2f, length, radius * 2f), rotation, color);

    /// <summary>A cone with its base on <paramref name="bottom"/>.</summary>
    public void Cone(Vector3 bottom, float radius, float height, Color color) =>
        Add(UnitCone, bottom, new Vector3(radius * 2f, height, radius * 2f), color);

    public void Sphere(Vector3 centre, Vector3 size, Color color) => Add(UnitSphere, centre, size, color);

    /// <summary>A flat mark lying on the ground at <paramref name="centre"/>, <paramref name="width"/> along x.</summary>
    public void Quad(Vector3 centre, float width, float depth, Color color) => Add(UnitQuad, centre, new Vector3(width, 1f, depth), color);

    /// <summary>A gable roof sitting on <paramref name="bottom"/>, ridge along local z.</summary>
    public void Gable(Vector3 bottom, Vector3 size, Color color) => Add(UnitGable, bottom, size, color);

    /// <summary>The parts so far as one mesh with the colours baked in; the list is cleared for the next model.</summary>
    public Mesh Build(string name)
    {
        var mesh = MeshBuilder.Merge(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_parts), name);
        _parts.Clear();
        return mesh;
    }

    /// <summary>The triangles of <paramref name="box"/> facing sideways, and with <paramref name="keepTop"/> those facing up too.</summary>
    private static Mesh Faces(Mesh box, bool keepTop, string name)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var sourceIndices = box.Indices;
        for (var t = 0; t < sourceIndices.Length; t += 3)
        {
            var normal = box.Normals[sourceIndices[t]];
            if (normal.Y < -0.5f || (normal.Y > 0.5f && !keepTop)) continue;
            for (var k = 0; k < 3; k++)
            {
                indices.Add(vertices.Count);
                vertices.Add(box.Vertices[sourceIndices[t + k]]);
                normals.Add(box.Normals[sourceIndices[t + k]]);
            }
        }
        return new Mesh(vertices.ToArray(), normals.ToArray(), indices.ToArray(), null, name);
    }

    private static Mesh MakeGable()
    {
        Vector3[] corners =
        [
            new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0f, 1f, -0.5f),
            new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f), new(0f, 1f, 0.5f),
        ];
        // Outward winding (see Mesh): both gable ends, both slopes and the underside.
        int[] triangles =
        [
            0, 2, 1,
            3, 4, 5,
            0, 3, 5, 0, 5, 2,
            1, 2, 5, 1, 5, 4,
            0, 1, 4, 0, 4, 3,
        ];
        return MeshBuilder.Custom(corners, triangles, name: "Gable");
    }
}
