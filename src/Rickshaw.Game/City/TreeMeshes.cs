using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.City;

/// <summary>
/// A handful of tree models (round, conifer, bushy; three greens each), made once per city and shared by
/// every tree, which varies only in size and heading; the crowns sway in the wind (drawn by the window). A tree stands on its origin and is about 7 m tall.
/// Each model has a far version of one coarse crown in its main green.
/// </summary>
public sealed class TreeMeshes
{
    public const float Height = 7f;

    /// <summary>Crowns move in the wind; trunks stay put.</summary>
    private static readonly Vector2 Sways = new(-1f, 0f);

    private readonly MeshGatherer _parts = new();
    private Mesh[]? _meshes;
    private Mesh[]? _far;

    public int Count => Meshes.Length;

    public Mesh this[int index] => Meshes[index % Meshes.Length];

    /// <summary>The far version of model <paramref name="index"/>.</summary>
    public Mesh Far(int index)
    {
        _ = Meshes;
        return _far![index % _far.Length];
    }

    private Mesh[] Meshes => _meshes ??= Make();

    private Mesh[] Make()
    {
        var meshes = new Mesh[3 * CityPalette.Leaves.Length];
        _far = new Mesh[meshes.Length];
        var crown = MeshBuilder.Sphere(0.5f, 6);
        var spire = MeshBuilder.Cone(0.5f, 1f, 6);
        for (var c = 0; c < CityPalette.Leaves.Length; c++)
        {
            var leaf = CityPalette.Leaves[c];
            var light = Color.Lerp(leaf, Color.FromHex("#9BD96B"), 0.35f);

            _parts.Cylinder(Vector3.Zero, 0.22f, 3f, CityPalette.Trunk);
            _parts.Add(_parts.UnitSphere, new Vector3(0f, 4.4f, 0f), new Vector3(4f, 3.8f, 4f), leaf, Sways);
            _parts.Add(_parts.UnitSphere, new Vector3(0.5f, 5.6f, 0.3f), new Vector3(2.4f, 2.2f, 2.4f), light, Sways);
            meshes[c * 3] = _parts.Build("Tree round");

            _parts.Cylinder(Vector3.Zero, 0.2f, 2f, CityPalette.Trunk);
            _parts.Add(_parts.UnitCone, new Vector3(0f, 1.4f, 0f), new Vector3(3.8f, 3.2f, 3.8f), leaf, Sways);
            _parts.Add(_parts.UnitCone, new Vector3(0f, 3.2f, 0f), new Vector3(3f, 2.8f, 3f), leaf.Scaled(0.92f), Sways);
            _parts.Add(_parts.UnitCone, new Vector3(0f, 4.8f, 0f), new Vector3(2f, 2.2f, 2f), light, Sways);
            meshes[c * 3 + 1] = _parts.Build("Tree conifer");

            _parts.Cylinder(Vector3.Zero, 0.25f, 2.4f, CityPalette.Trunk);
            _parts.Add(_parts.UnitSphere, new Vector3(-0.8f, 3.4f, 0f), new Vector3(2.8f, 2.6f, 2.8f), leaf, Sways);
            _parts.Add(_parts.UnitSphere, new Vector3(0.9f, 3.6f, 0.4f), new Vector3(2.6f, 2.4f, 2.6f), light, Sways);
            _parts.Add(_parts.UnitSphere, new Vector3(0f, 4.8f, -0.3f), new Vector3(2.6f, 2.4f, 2.6f), leaf.Scaled(1.06f), Sways);
            meshes[c * 3 + 2] = _parts.Build("Tree bushy");

            _parts.Add(crown, new Vector3(0f, 4.6f, 0f), new Vector3(4f, 4.4f, 4f), leaf);
            _far[c * 3] = _parts.Build("Tree round, far");
            _parts.Add(spire, new Vector3(0f, 1.4f, 0f), new Vector3(3.8f, 5.6f, 3.8f), leaf);
            _far[c * 3 + 1] = _parts.Build("Tree conifer, far");
            _parts.Add(crown, new Vector3(0f, 4f, 0f), new Vector3(3.8f, 3.6f, 3.8f), leaf);
            _far[c * 3 + 2] = _parts.Build("Tree bushy, far");
        }
        return meshes;
    }
}
