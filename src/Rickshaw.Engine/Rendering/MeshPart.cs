using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// One mesh placed into a merged mesh: carried by <see cref="Transform"/> (row vectors, as
/// <see cref="Transform.LocalToWorld"/>) and tinted by <see cref="Color"/> (multiplied with its own vertex colours).
/// </summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Color)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White) { }
}
