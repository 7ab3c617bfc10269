using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.City;

/// <summary>
/// A block of buildings: a pavement slab, then the area inside the pavement cut into lots by alleys
/// (long sides first) with one building per lot. Downtown lots build taller; a few towers rise there.
/// </summary>
public static class BlockMaker
{
    private const float PavementWidth = 3f;
    private const float MaxHeight = 78f;

    static BlockMaker() => Runtime.RegisterClassState(static () => BuildingsPerLot = 1);

    /// <summary>
    /// For the benchmarks only: every lot is cut into this many equal lots (a square number: 1, 4, 16…),
    /// each with a building of its own, to see how the game copes with a denser city. 1 in the game.
    /// </summary>
    public static int BuildingsPerLot { get; set; } = 1;

    public static void Make(CityKit kit, CityBlock block)
    {
        var group = kit.Group($"Block {block.Column},{block.Row}").Transform;
        Slab(kit, group, block.Centre, CityPlan.BlockSize, CityPalette.Pavement);
        var half = CityPlan.BlockSize * 0.5f - PavementWidth;
        var c = new Vector2(block.Centre.X, block.Centre.Z);
        Split(kit, group, c - new Vector2(half), c + new Vector2(half), 0, CityPlan.Centrality(block.Centre));
        kit.FlushMap(group);
    }

    /// <summary>A square slab on the street surface with a static collider, so the vehicle lands on its top.</summary>
    public static SceneObject Slab(CityKit kit, Transform parent, Vector3 centre, float size, Color color) =>
        Slab(kit, parent, centre, new Vector2(size, size), color);

    public static SceneObject Slab(CityKit kit, Transform parent, Vector3 centre, Vector2 size, Color color)
    {
        kit.Parts.Box(new Vector3(0f, CityPlan.SlabHeight * 0.5f, 0f), new Vector3(size.X, CityPlan.SlabHeight, size.Y), color);
        kit.Parts.Box(new Vector3(0f, CityPlan.SlabHeight * 0.25f, 0f), new Vector3(size.X + 0.3f, CityPlan.SlabHeight * 0.5f, size.Y + 0.3f), color.Scaled(0.82f));
        var slab = kit.Ground("Slab", parent, new Vector3(centre.X, 0f, centre.Z), kit.Parts.Build("Slab"));
        kit.Solid(slab, new Vector3(0f, CityPlan.SlabHeight * 0.5f, 0f), new Vector3(size.X, CityPlan.SlabHeight, size.Y), obstacle: false);
        return slab;
    }

    private static void Split(CityKit kit, Transform parent, Vector2 min, Vector2 max, int depth, float centrality)
    {
        var size = max - min;
        var longer = MathF.Max(size.X, size.Y);
        var split = depth < 3 && longer > 22f && (depth == 0 ? !kit.Chance(centrality * 0.35f) : kit.Chance(0.75f));
        if (split)
        {
            var alley = kit.Range(2f, 4f);
            var t = kit.Range(0.35f, 0.65f);
            if (size.X >= size.Y)
            {
                var cut = min.X + size.X * t;
                Split(kit, parent, min, new Vector2(cut - alley * 0.5f, max.Y), depth + 1, centrality);
                Split(kit, parent, new Vector2(cut + alley * 0.5f, min.Y), max, depth + 1, centrality);
            }
            else
            {
                var cut = min.Y + size.Y * t;
                Split(kit, parent, min, new Vector2(max.X, cut - alley * 0.5f), depth + 1, centrality);
                Split(kit, parent, new Vector2(min.X, cut + alley * 0.5f), max, depth + 1, centrality);
            }
            return;
        }
        if (MathF.Min(size.X, size.Y) < 7f)
        {
            var mid = (min + max) * 0.5f;
            ParkMaker.Tree(kit, parent, new Vector3(mid.X, CityPlan.SlabHeight, mid.Y), kit.Range(0.7f, 1f));
            return;
        }
        var side = Math.Max(1, (int)MathF.Sqrt(BuildingsPerLot));
        var step = size / side;
        var heights = 0f;
        var first = CityPalette.Walls[0];
        for (var i = 0; i < side * side; i++)
        {
            var lot = min + step * new Vector2(i % side, i / side);
            var inset = kit.Range(0.3f, 1.2f) / side;
            var height = Height(kit, centrality, step);
            var wall = kit.Pick(CityPalette.Walls);
            if (i == 0) first = wall;
            heights += height;
            BuildingMaker.Make(kit, parent, lot + new Vector2(inset), lot + step - new Vector2(inset), height, wall, farOfItsOwn: side == 1);
        }
        if (side > 1) LotBlock(kit, parent, min, max, heights / (side * side), first);
    }

    /// <summary>
    /// A lot cut into several buildings is one plain block far away, at their mean height, and one roof on the
    /// minimap, which sees the city from afar too.
    /// </summary>
    private static void LotBlock(CityKit kit, Transform parent, Vector2 min, Vector2 max, float height, Color wall)
    {
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var far = kit.FarParts;
        far.Sides(new Vector3(0f, height * 0.5f, 0f), new Vector3(size.X, height, size.Y), Color.Lerp(wall, CityPalette.Glass, 0.3f));
        far.Quad(new Vector3(0f, height, 0f), size.X, size.Y, CityPalette.RoofOf(wall));
        kit.MapParts.Quad(new Vector3(centre.X, CityPlan.SlabHeight + height + 0.6f, centre.Y), size.X, size.Y, CityPalette.RoofOf(wall));
        var block = kit.Static("Lot", parent, new Vector3(centre.X, CityPlan.SlabHeight, centre.Y), kit.Nothing);
        block.GetComponent<MeshRenderer>()!.FarMesh = far.Build("Lot, far");
    }

    private static float Height(CityKit kit, float centrality, Vector2 size)
    {
        var height = 7f + 42f * centrality * centrality + kit.Range(0f, 8f + 22f * centrality);
        if (centrality > 0.45f && MathF.Min(size.X, size.Y) > 14f && kit.Chance(0.25f)) height += kit.Range(15f, 30f);
        return MathF.Min(height, MaxHeight);
    }
}
