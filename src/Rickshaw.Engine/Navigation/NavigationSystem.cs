using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// The walkable grid of the loaded scene, baked after every scene load and whenever <see cref="Bake"/> is
/// asked (a scene builder that moves things after building, a test). Agents query it for paths.
/// </summary>
public sealed class NavigationSystem
{
    private readonly Runtime _runtime;
    private NavPathfinder? _pathfinder;

    internal NavigationSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Cell edge in metres.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>How far an agent's centre keeps from any obstacle's footprint, in metres.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Colliders whose bottom is higher than this above the ground do not block (awnings, signs, bridges).</summary>
    public float HeadHeight { get; set; } = 2f;

    /// <summary>Colliders that rise no more than this above the ground are walked over (kerbs, road slabs).</summary>
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Objects with this tag are ground even without a <see cref="NavGround"/>.</summary>
    public string GroundTag { get; set; } = "Earth";

    /// <summary>The baked grid, or null when the scene has no ground.</summary>
    public NavGrid? Grid { get; private set; }

    /// <summary>Bumped by every bake; agents recompute their paths when it moves.</summary>
    public int Version { get; private set; }

    public void Bake()
    {
        Grid = NavGridBaker.Bake(_runtime, this);
        // Made with the grid, at load time, so no walker's first step pays for megabytes of search arrays in
        // the middle of a level. An earlier bake's search arrays are reused when they fit.
        _pathfinder = Grid is null ? null : new NavPathfinder(Grid, _pathfinder);
        Version++;
    }

    /// <summary>
    /// A path from <paramref name="from"/> towards <paramref name="to"/> as corner points, the first being
    /// <paramref name="from"/>. A destination on a blocked cell moves to the nearest walkable cell; an
    /// unreachable one to the nearest reachable cell. False when there is no grid.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (Grid is null)
        {
            corners.Clear();
            return false;
        }
        return _pathfinder!.FindPath(from, to, corners);
    }

    /// <summary>The point itself when it is walkable, else the centre of the nearest walkable cell.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 walkable)
    {
        walkable = position;
        if (Grid is null) return false;
        if (Grid.IsWalkable(position)) return true;
        var cell = Grid.NearestWalkable(new Vector2(position.X, position.Z));
        if (cell < 0) return false;
        walkable = Grid.CellCentre(cell % Grid.Width, cell / Grid.Width);
        return true;
    }

    public bool IsWalkable(Vector3 position) => Grid is not null && Grid.IsWalkable(position);

    internal void SceneChanged(Scene scene)
    {
        _ = scene;
        Bake();
    }
}
