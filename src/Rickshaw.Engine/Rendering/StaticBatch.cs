namespace Rickshaw.Engine;

/// <summary>
/// Static renderers merged into one world-space mesh (identity transform) with their colours baked into
/// the vertex colours: one draw for a block of the city. Batches are cut by area so culling still works.
/// A batch whose renderers have cheap far versions carries those merged too, and is drawn with them far away.
/// </summary>
public sealed class StaticBatch
{
    private DetailSwitch _detail;

    internal StaticBatch(Mesh mesh, Mesh? farMesh, bool unlit, int layer)
    {
        Mesh = mesh;
        FarMesh = farMesh;
        Unlit = unlit;
        Layer = layer;
        Bounds = farMesh is null || farMesh.VertexCount == 0 ? mesh.Bounds : mesh.Bounds.Encapsulate(farMesh.Bounds);
    }

    /// <summary>Every renderer's full mesh.</summary>
    public Mesh Mesh { get; }

    /// <summary>Every renderer's far version (its full mesh where it has none); null when none has one.</summary>
    public Mesh? FarMesh { get; }

    public bool Unlit { get; }

    public int Layer { get; }

    /// <summary>World-space box around both versions, for culling.</summary>
    public Bounds Bounds { get; }

    /// <summary>
    /// The version to draw for a camera at <paramref name="eye"/>, switching about <see cref="RenderSettings.DetailDistance"/>
    /// times <paramref name="detailScale"/> (see <see cref="DetailBudget"/>).
    /// </summary>
    public Mesh MeshSeenFrom(System.Numerics.Vector3 eye, RenderSettings settings, float detailScale = 1f)
    {
        if (FarMesh is null) return Mesh;
        return _detail.Update(Bounds.DistanceTo(eye), settings.DetailDistance * detailScale, settings.DetailMargin) ? FarMesh : Mesh;
    }
}
