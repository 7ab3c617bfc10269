/*
 * Lays out one park block through the city kit: the lawn slab, then a single ground mesh of paths
 * and an optional pond, then scattered trees. Make asks IsPark about the four neighbours to size
 * the lawn, and Clear to keep the pond and trees off gameplay places. The pond is settled before
 * the trees because their placing depends on it. Choices come from the kit's random draws, so
 * adding or reordering draws changes the resulting layout.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.City;

/// <summary>
/// A park block: a lawn that reaches over the streets to neighbouring park blocks (so the central park
/// is one green), crossing paths, a pond in some, and trees that keep clear of the paths and of the
/// start pads and drop places on the lawns.
/// </summary>
public static class ParkMaker
{
    private const float ClearRadius = 15f;

    public static void Make(CityKit kit, CityBlock block)
    {
        var group = kit.Group($"Park {block.Column},{block.Row}").Transform;
        var half = CityPlan.BlockSize * 0.5f;
        var reach = CityPlan.StreetWidth * 0.5f;
        var west = IsPark(block.Column - 1, block.Row) ? reach : 0f;
        var east = IsPark(block.Column + 1, block.Row) ? reach : 0f;
        var south = IsPark(block.Column, block.Row - 1) ? reach : 0f;
        var north = IsPark(block.Column, block.Row + 1) ? reach : 0f;
        var centre = block.Centre;
        // Growth on one side only moves the centre by half of it, so the opposite edge stays put:
        // a park to the east alone adds reach to the width and reach / 2 to x.
        var lawnCentre = centre + new Vector3((east - west) * 0.5f, 0f, (north - south) * 0.5f);
        BlockMaker.Slab(kit, group, lawnCentre, new Vector2(CityPlan.BlockSize + west + east, CityPlan.BlockSize + south + north), CityPalette.Park);

        var parts = kit.Parts;
        // Flat layers are stacked by millimetres (paths, ring at +5, water at +10, rim at +12) so
        // that overlapping ones don't flicker.
        var top = CityPlan.SlabHeight + 0.02f;
        parts.Quad(new Vector3(0f, top, 0f), 3f, CityPlan.BlockSize, CityPalette.ParkPath);
        parts.Quad(new Vector3(0f, top, 0f), CityPlan.BlockSize, 3f, CityPalette.ParkPath);
        parts.Add(MeshBuilder.Ring(6f, 8f, 20), new Vector3(0f, top + 0.005f, 0f), Vector3.One, CityPalette.ParkPath);
        // The chance is drawn first, so it uses its draw even where the spot is not clear.
        var pond = kit.Chance(0.5f) && Clear(centre + new Vector3(-16f, 0f, 16f));
        if (pond)
        {
            parts.Add(MeshBuilder.Disc(8f, 18), new Vector3(-16f, top + 0.01f, 16f), new Vector3(1.2f, 1f, 0.8f), CityPalette.Water);
            parts.Add(MeshBuilder.Ring(8f, 8.8f, 18), new Vector3(-16f, top + 0.012f, 16f), new Vector3(1.2f, 1f, 0.8f), CityPalette.Embankment);
        }
        kit.Ground("Paths", group, new Vector3(centre.X, 0f, centre.Z), parts.Build("Paths"));

        var trees = 16;
        // Rejected spots use up an attempt too, so a crowded park may end with fewer than 16
        // trees, but the loop always ends.
        for (var attempt = 0; attempt < 60 && trees > 0; attempt++)
        {
            var local = new Vector3(kit.Range(-half + 3f, half - 3f), 0f, kit.Range(-half + 3f, half - 3f));
            if (MathF.Abs(local.X) < 4f || MathF.Abs(local.Z) < 4f) continue;
            // The rim reaches 8.8 × 1.2 = 10.56 m along x, so 12 m keeps the trunk outside it.
            if (pond && Vector3.Distance(local, new Vector3(-16f, 0f, 16f)) < 12f) continue;
            if (!Clear(centre + local)) continue;
            Tree(kit, group, centre + local + new Vector3(0f, CityPlan.SlabHeight, 0f), kit.Range(0.8f, 1.3f));
            trees--;
        }
    }

    /// <summary>A tree that hurts on contact; its collider covers trunk and crown.</summary>
    public static void Tree(CityKit kit, Transform parent, Vector3 foot, float scale)
    {
        var model = kit.Random.Next(kit.Trees.Count);
        var tree = kit.Static("Tree", parent, foot, kit.Trees[model], kit.Range(0f, 360f));
        // The far mesh must use the same index as the near one, or the tree would change shape
        // with distance.
        tree.GetComponent<MeshRenderer>()!.FarMesh = kit.Trees.Far(model);
        tree.Transform.LocalScale = new Vector3(scale);
        kit.Solid(tree, new Vector3(0f, TreeMeshes.Height * 0.5f, 0f), new Vector3(3f, TreeMeshes.Height, 3f), obstacle: true);
    }

    /// <summary>Away from every start pad and drop place.</summary>
    public static bool Clear(Vector3 point)
    {
        foreach (var start in CityPlan.StartPlaces)
        {
            if (FlatDistance(start.Ground, point) < ClearRadius) return false;
        }
        foreach (var drop in CityPlan.DropPlaces)
        {
            if (FlatDistance(drop, point) < ClearRadius) return false;
        }
        return true;
    }

    /// <summary>
    /// Height is ignored, so a point at another level is still measured by its ground distance.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// The range checks come first, so KindAt is asked only about cells on the plan; beyond the
    /// edge counts as no park and the lawn stops there.
    /// </summary>
    private static bool IsPark(int column, int row) =>
        column >= 0 && row >= 0 && column < CityPlan.Columns && row < CityPlan.Rows && CityPlan.KindAt(column, row) == BlockKind.Park;
}
