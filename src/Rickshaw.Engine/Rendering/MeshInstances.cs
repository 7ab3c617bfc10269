using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// One mesh drawn at many placements in one draw call (cars on their loops, people in the parks, birds): the
/// owner writes <see cref="Placements"/> (world space, row vectors as <see cref="Transform.LocalToWorld"/>) and
/// <see cref="Tints"/> in place, sets <see cref="Count"/> and keeps <see cref="Bounds"/> around them, every
/// frame if they move; nothing is copied or allocated per frame. While enabled on an active object it is
/// listed in the runtime's <see cref="RenderRegistry"/>; a camera draws all of it or none of it, by its box.
/// </summary>
public sealed class MeshInstances : Behaviour
{
    [NonCloned] private RenderRegistry? _registry;
    [NonCloned] internal int RegistryIndex = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>Multiplied with each instance's tint and the mesh's vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    public bool Unlit { get; set; }

    /// <summary>Layer 0..31, as <see cref="MeshRenderer.Layer"/>.</summary>
    public int Layer { get; set; }

    public Matrix4x4[] Placements { get; set; } = [];

    /// <summary>One colour per placement (alpha ignored), or null for the plain <see cref="Color"/>.</summary>
    public Color[]? Tints { get; set; }

    /// <summary>How many of <see cref="Placements"/> are drawn, from the first.</summary>
    public int Count { get; set; }

    /// <summary>World-space box around every drawn instance, for culling.</summary>
    public Bounds Bounds { get; set; }

    public override void OnEnable()
    {
        _registry = Runtime.Current.Rendering;
        _registry.Add(this);
    }

    public override void OnDisable()
    {
        _registry?.Remove(this);
        _registry = null;
    }
}
