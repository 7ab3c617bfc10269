using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Triangles in an object's local space, engine-side only: the window uploads a mesh the first time it
/// draws it (and again when <see cref="Version"/> changes) and frees it when the mesh is no longer drawn.
/// <para>
/// Winding: for every triangle (a, b, c) of <see cref="Indices"/>, cross(b − a, c − a) points out of the
/// solid. That is raylib's front-face rule for the same numbers, so the window uploads the arrays as they
/// are; because it mirrors x in its projection to show our left-handed world, it culls front faces
/// instead of back faces in its 3D passes. Seen from outside in our world the corners run clockwise.
/// </para>
/// <para>
/// Flat shading is the art direction: the mesh builders give every face its own vertices and normal.
/// The window indexes with 16 bits, so a mesh it draws holds at most <see cref="MaxDrawableVertices"/> vertices.
/// </para>
/// </summary>
public sealed class Mesh
{
    public const int MaxDrawableVertices = ushort.MaxValue + 1;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[]? _colors;
    private Vector2[]? _glows;
    private int[] _indices = [];

    public Mesh(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, string name = "", Vector2[]? glows = null)
    {
        Name = name;
        SetData(vertices, normals, indices, colors, glows);
    }

    public string Name { get; set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Per-vertex colours multiplied with the renderer's colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public bool HasColors => _colors is not null;

    /// <summary>
    /// Per-vertex night lights and wind, empty when the mesh has none. X (0..1): how far the face shines in its own
    /// colour once the scene's <see cref="RenderSettings.LightsOn"/> is up (lamps, a headlamp); below 0, how far it
    /// sways in the wind (<see cref="RenderSettings.Sway"/>), the more the higher it stands. Y: above 0 marks
    /// window glass, lit pane by pane at night in <see cref="RenderSettings.WindowLight"/>; the value picks which
    /// panes, so each building keeps its own pattern; below 0 marks a pool of lamplight on the ground, that much of
    /// the window light added at night (by day it is not drawn at all).
    /// </summary>
    public ReadOnlySpan<Vector2> Glows => _glows;

    public bool HasGlows => _glows is not null;

    /// <summary>Three indices per triangle.</summary>
    public ReadOnlySpan<int> Indices => _indices;

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>The box around the vertices, in the mesh's local space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped whenever the data is replaced; the window uploads again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Merged into a static batch somewhere: replacing the data is counted (<see cref="RenderRegistry.BatchedEdits"/>).</summary>
    internal bool Batched;

    /// <summary>Replaces the data; the arrays are kept, not copied, and must not change afterwards.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? glows = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != vertices.Length) throw new ArgumentException("A mesh needs one normal per vertex.", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length)
        {
            throw new ArgumentException("A mesh needs one colour per vertex, or none.", nameof(colors));
        }
        if (glows is not null && glows.Length != vertices.Length)
        {
            throw new ArgumentException("A mesh needs one glow per vertex, or none.", nameof(glows));
        }
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {index} is outside the {vertices.Length} vertices.", nameof(indices));
            }
        }
        _vertices = vertices;
        _normals = normals;
        _indices = indices;
        _colors = colors;
        _glows = glows;
        Bounds = Bounds.FromPoints(vertices);
        Version++;
        if (Batched) RenderRegistry.CountBatchedEdit();
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
