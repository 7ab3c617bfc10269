using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// One mesh placed into a merged mesh: carried by <see cref="Transform"/> (row vectors, as
/// <see cref="Transform.LocalToWorld"/>) and tinted by <see cref="Color"/> (multiplied with its own vertex colours).
/// <see cref="Glow"/> marks the whole part as a night light (see <see cref="Mesh.Glows"/>) on top of its own glows.
/// </summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Color)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White) { }

    public Vector2 Glow { get; init; }
}
