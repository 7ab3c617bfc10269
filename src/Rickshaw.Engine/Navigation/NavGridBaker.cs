/*
 * Turns the live objects of a runtime into a walkability grid in two passes over one shared
 * NavGrid. Bake first collects ground footprints, whose joint bounds fix the grid's origin and
 * size, and returns null when there are none. Cover then writes heights and opens cells, and Block
 * closes cells around static obstacles. The order matters, because Block compares each obstacle
 * with the height Cover stored. Both passes reach their cells through ForCells.
 */
using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Builds a scene's <see cref="NavGrid"/>: ground from objects tagged as ground or carrying
/// <see cref="NavGround"/>, then blocks what static colliders stand on. A collider blocks the cells near its
/// footprint when it rises above the step height and its bottom is below head height; triggers, colliders on
/// moving bodies and on navigation agents themselves never block.
/// </summary>
internal static class NavGridBaker
{
    private const int MaximumCells = 4_000_000;

    public static NavGrid? Bake(Runtime runtime, NavigationSystem settings)
    {
        var objects = LiveObjects(runtime);
        var grounds = new List<NavFootprint>();
        var groundObjects = new HashSet<SceneObject>();
        foreach (var obj in objects)
        {
            if (TryGround(obj, settings.GroundTag, out var ground))
            {
                grounds.Add(ground);
                groundObjects.Add(obj);
            }
        }
        if (grounds.Count == 0) return null;

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in grounds)
        {
            min = Vector2.Min(min, g.Min);
            max = Vector2.Max(max, g.Max);
        }
        // The floor of 0.05 keeps a zero or negative setting from breaking the divisions below.
        var cellSize = Math.Max(settings.CellSize, 0.05f);
        var area = (max.X - min.X) * (max.Y - min.Y);
        if (area / (cellSize * cellSize) > MaximumCells)
        {
            // Spreads the area over the allowed count: 2000 by 2000 m gives sqrt(4,000,000 /
            // 4,000,000) = 1 m cells. Rounding width and depth up can still pass the limit
            // slightly.
            cellSize = MathF.Sqrt(area / MaximumCells);
            runtime.Log.Warning($"Navigation: the ground is too large for {settings.CellSize} m cells; baking {cellSize:0.##} m cells.");
        }
        var width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize));
        var grid = new NavGrid(min.X, min.Y, cellSize, width, depth);

        foreach (var g in grounds) Cover(grid, g);
        // Half a cell is added because only cell centres are tested; with the defaults this is 0.5
        // + 0.25 = 0.75 m.
        var clearance = settings.AgentRadius + cellSize * 0.5f;
        var colliders = new List<Collider>();
        foreach (var obj in objects)
        {
            // Ground objects are skipped whole, so their further colliders do not block either.
            if (groundObjects.Contains(obj)) continue;
            colliders.Clear();
            obj.GetComponents(colliders);
            foreach (var collider in colliders)
            {
                if (!collider.Enabled || collider.IsTrigger || !IsStatic(collider)) continue;
                if (collider.GetComponentInParent<NavAgent>() is not null) continue;
                if (NavFootprint.TryFrom(collider, out var footprint)) Block(grid, footprint, clearance, settings);
            }
        }
        return grid;
    }

    /// <summary>Objects of the loaded scenes and of a scene still being built that are, or will be once it activates, active.</summary>
    private static List<SceneObject> LiveObjects(Runtime runtime)
    {
        var result = new List<SceneObject>();
        var scenes = runtime.Scenes;
        foreach (var scene in scenes.Loaded) Collect(scene, result);
        var building = scenes.CreationScene;
        // The scene being built is walked only if it is not already among the loaded ones, which
        // would list its objects twice; the template scene is left out.
        if (!scenes.Loaded.Contains(building) && building != scenes.TemplateScene) Collect(building, result);
        return result;
    }

    private static void Collect(Scene scene, List<SceneObject> result)
    {
        foreach (var root in scene.RootList) Walk(root, result);
    }

    private static void Walk(SceneObject obj, List<SceneObject> result)
    {
        // Returning here drops the whole subtree, so checking ActiveSelf from the root down is
        // enough to know that the parents are active too.
        if (obj.Dead || !obj.ActiveSelf) return;
        result.Add(obj);
        foreach (var child in obj.Transform.ChildList) Walk(child.SceneObject, result);
    }

    private static bool TryGround(SceneObject obj, string groundTag, out NavFootprint ground)
    {
        var marker = obj.GetComponent<NavGround>();
        if (marker is null && obj.Tag != groundTag)
        {
            ground = default;
            return false;
        }
        // A marker with a nonzero size wins over the box collider; a zero size falls through to
        // the box.
        if (marker is not null && marker.Size != Vector2.Zero)
        {
            ground = NavFootprint.FromGroundSize(obj.Transform, marker.Size);
            return true;
        }
        var box = obj.GetComponent<BoxCollider>();
        if (box is null)
        {
            Log.Warning($"Navigation: ground '{obj.Name}' has neither a box collider nor a size; it is left out.");
            ground = default;
            return false;
        }
        ground = NavFootprint.FromBox(obj.Transform.LocalToWorld, box.Center, box.Size);
        return true;
    }

    /// <summary>Marks the cells whose centres lie on the ground; where grounds overlap the highest surface counts.</summary>
    private static void Cover(NavGrid grid, NavFootprint ground)
    {
        ForCells(grid, ground.Min, ground.Max, 0f, (x, z, centre) =>
        {
            if (ground.Distance(centre) > 0f) return;
            var i = z * grid.Width + x;
            // Must run before the cell is marked walkable: the flag tells whether the stored
            // height came from an earlier ground or is still unset.
            if (!grid.Walkable[i] || ground.Top > grid.Height[i]) grid.Height[i] = ground.Top;
            grid.Walkable[i] = true;
        });
    }

    private static void Block(NavGrid grid, NavFootprint footprint, float clearance, NavigationSystem settings)
    {
        ForCells(grid, footprint.Min, footprint.Max, clearance, (x, z, centre) =>
        {
            var i = z * grid.Width + x;
            if (!grid.Walkable[i]) return;
            var floor = grid.Height[i];
            // With floor 0, step 0.3 and head 2, a top at 0.3 is stepped over, while a bottom at
            // exactly 2 still blocks.
            if (footprint.Top <= floor + settings.StepHeight || footprint.Bottom > floor + settings.HeadHeight) return;
            if (footprint.Distance(centre) < clearance) grid.Walkable[i] = false;
        });
    }

    private static void ForCells(NavGrid grid, Vector2 min, Vector2 max, float margin, Action<int, int, Vector2> visit)
    {
        // The margin widens the range so that cells outside the footprint but within clearance are
        // visited too. After clamping, a box wholly off the grid leaves an empty range and visits
        // nothing.
        grid.CellOf(min - new Vector2(margin), out var x0, out var z0);
        grid.CellOf(max + new Vector2(margin), out var x1, out var z1);
        x0 = Math.Max(x0, 0);
        z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, grid.Width - 1);
        z1 = Math.Min(z1, grid.Depth - 1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = grid.CellCentre(x, z);
                visit(x, z, new Vector2(c.X, c.Z));
            }
        }
    }

    /// <summary>A collider with no rigid body on its object or above it never moves.</summary>
    private static bool IsStatic(Collider collider) => collider.GetComponentInParent<Rigidbody>() is null;
}
