namespace Rickshaw.Engine;

/// <summary>
/// Static renderers merged into one world-space mesh (identity transform) with their colours baked into
/// the vertex colours: one draw for a block of the city. Batches are cut by area so culling still works.
/// </summary>
public sealed class StaticBatch
{
    internal StaticBatch(Mesh mesh, bool unlit, int layer)
    {
        Mesh = mesh;
        Unlit = unlit;
        Layer = layer;
    }

    public Mesh Mesh { get; }

    public bool Unlit { get; }

    public int Layer { get; }

    /// <summary>World-space box, for culling.</summary>
    public Bounds Bounds => Mesh.Bounds;
}
