using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's placement in one material colour (times the mesh's vertex
/// colours), lit by the scene's sun and ambient light unless <see cref="Unlit"/>. While enabled on an
/// active object it is listed in the runtime's <see cref="RenderRegistry"/>, which the window walks.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Mesh? _mesh;
    private Mesh? _farMesh;
    private Color _color = Color.White;
    private bool _unlit;
    private bool _isStatic;
    private int _layer;
    [NonCloned] private RenderRegistry? _registry;
    [NonCloned] internal int RegistryIndex = -1;
    [NonCloned] internal bool InBatch;
    [NonCloned] internal int BatchedTransformVersion;
    [NonCloned] internal int BatchedMeshVersion;
    [NonCloned] private Transform? _cachedTransform;
    [NonCloned] private int _cachedVersion = -1;
    [NonCloned] private Matrix4x4 _localToWorld;
    [NonCloned] private int _matrixStamp;
    [NonCloned] private Mesh? _boundsMesh;
    [NonCloned] private int _boundsMeshVersion;
    [NonCloned] private int _boundsVersion = -1;
    [NonCloned] private Bounds _worldBounds;
    [NonCloned] private DetailSwitch _detail;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; StaticDataChanged(); }
    }

    /// <summary>
    /// A cheap stand-in for <see cref="Mesh"/> in the same place (a plain block for a detailed building), drawn
    /// beyond the scene's <see cref="RenderSettings.DetailDistance"/>; null draws the full mesh at every distance.
    /// </summary>
    public Mesh? FarMesh
    {
        get => _farMesh;
        set { _farMesh = value; StaticDataChanged(); }
    }

    /// <summary>The version to draw for a camera at <paramref name="eye"/>: the far one beyond the switching distance.</summary>
    public Mesh? MeshSeenFrom(Vector3 eye, RenderSettings settings, float detailScale = 1f)
    {
        if (_farMesh is null || _mesh is null) return _mesh;
        return _detail.Update(WorldBounds.DistanceTo(eye), settings.DetailDistance * detailScale, settings.DetailMargin) ? _farMesh : _mesh;
    }

    /// <summary>Material colour; an alpha below 1 draws it see-through (and keeps it out of static batches).</summary>
    public Color Color
    {
        get => _color;
        set { _color = value; StaticDataChanged(); }
    }

    /// <summary>Drawn in its own colour at full brightness, untouched by light and fog (beacons, beams).</summary>
    public bool Unlit
    {
        get => _unlit;
        set { _unlit = value; StaticDataChanged(); }
    }

    /// <summary>
    /// Set by scene builders on geometry that never moves (buildings, streets): the registry merges such
    /// renderers into <see cref="StaticBatch"/>es. One that moves anyway is merged again, at a cost.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            _registry?.MembershipChanged(staticSetChanged: true);
        }
    }

    /// <summary>Layer 0..31; a camera draws the renderer when its <see cref="Camera.CullingMask"/> has this bit.</summary>
    public int Layer
    {
        get => _layer;
        set { _layer = Math.Clamp(value, 0, 31); StaticDataChanged(); }
    }

    /// <summary>Local-to-world matrix of the object (row vectors, as System.Numerics), cached until it moves.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var transform = Transform;
            if (transform != _cachedTransform || transform.Version != _cachedVersion)
            {
                _cachedTransform = transform;
                _cachedVersion = transform.Version;
                _localToWorld = transform.LocalToWorld;
                _matrixStamp++;
            }
            return _localToWorld;
        }
    }

    /// <summary>World-space box around the placed mesh; empty at the object's position without a mesh.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var matrix = LocalToWorld;
            if (_boundsVersion != _matrixStamp || _boundsMesh != _mesh || (_mesh is not null && _boundsMeshVersion != _mesh.Version))
            {
                _boundsVersion = _matrixStamp;
                _boundsMesh = _mesh;
                _boundsMeshVersion = _mesh?.Version ?? 0;
                var translation = matrix.Translation;
                _worldBounds = _mesh is null ? new Bounds(translation, translation) : _mesh.Bounds.Transformed(matrix);
            }
            return _worldBounds;
        }
    }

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

    private void StaticDataChanged()
    {
        if (_isStatic) _registry?.MembershipChanged(staticSetChanged: true);
    }
}
