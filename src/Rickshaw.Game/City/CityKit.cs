using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.City;

/// <summary>
/// What the city's makers share while one city is built: the parent objects, the detail random source
/// (fixed seed, so every load builds the same city and draws nothing from the game's random source), the
/// mesh gatherer and the tree meshes. Everything it makes is static: batched renderers, static colliders.
/// </summary>
public sealed class CityKit
{
    public CityKit(Transform root)
    {
        Root = root;
        Random = new Random(CityPlan.DetailSeed);
    }

    public Transform Root { get; }

    public Random Random { get; }

    public MeshGatherer Parts { get; } = new();

    /// <summary>A far version with nothing in it, for what is not drawn far away at all.</summary>
    public Mesh Nothing { get; } = new([], [], [], null, "Nothing");

    /// <summary>The cheap far version of the building being built.</summary>
    public MeshGatherer FarParts { get; } = new();

    /// <summary>The minimap's top-down stand-ins of the block being built, in world space (see <see cref="FlushMap"/>).</summary>
    public MeshGatherer MapParts { get; } = new();

    public TreeMeshes Trees { get; } = new();

    /// <summary>Buildings made so far.</summary>
    public int BuildingCount { get; set; }

    /// <summary>Colliders that hurt the passengers when the vehicle hits them.</summary>
    public List<Collider> Obstacles { get; } = new(1024);

    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    public bool Chance(float probability) => Random.NextDouble() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];

    public SceneObject Group(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent ?? Root, keepWorldPlacement: false);
        return obj;
    }

    /// <summary>A static, batched renderer at a world position, turned by <paramref name="yaw"/> degrees, on the world layer.</summary>
    public SceneObject Static(string name, Transform parent, Vector3 position, Mesh mesh, float yaw = 0f, Color? color = null) =>
        Static(name, parent, position, mesh, SceneLayers.World, yaw, color);

    /// <summary>A piece of flat ground: the world cameras and the minimap both draw it.</summary>
    public SceneObject Ground(string name, Transform parent, Vector3 position, Mesh mesh, Color? color = null) =>
        Static(name, parent, position, mesh, SceneLayers.Ground, 0f, color);

    /// <summary>The roof tops gathered in <see cref="MapParts"/> as one static renderer only the minimap draws.</summary>
    public void FlushMap(Transform parent)
    {
        if (MapParts.Count == 0) return;
        Static("Map tops", parent, Vector3.Zero, MapParts.Build("Map tops"), SceneLayers.MapOnly, 0f, null);
    }

    private SceneObject Static(string name, Transform parent, Vector3 position, Mesh mesh, int layer, float yaw, Color? color)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPlacement: false);
        obj.Transform.LocalPosition = position;
        if (yaw != 0f) obj.Transform.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        if (color is { } c) renderer.Color = c;
        renderer.Layer = layer;
        renderer.IsStatic = true;
        return obj;
    }

    /// <summary>
    /// A solid box on the object, in its local space; obstacles are slippery (<see cref="Surfaces.WallFriction"/>) and
    /// listed for the damage reporter. Ground slabs keep their grip so a landed rickshaw stays put.
    /// </summary>
    public BoxCollider Solid(SceneObject obj, Vector3 centre, Vector3 size, bool obstacle)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        if (!obstacle) return box;
        box.Friction = Surfaces.WallFriction;
        box.Bounciness = Surfaces.WallBounciness;
        Obstacles.Add(box);
        return box;
    }
}
