using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.City;

/// <summary>
/// One building on a lot: walls in a pastel, a darker roof, a glass band per floor, and on flat roofs a
/// few of water tank, air-conditioning boxes, stair house, antenna or sign, so neighbouring blocks
/// differ. Low houses may get a gable roof; tall ones may stand as a tower on a podium. One mesh, one
/// static renderer, a box collider per solid part. The renderer's far version is the plain blocks with
/// their roofs (walls tinted by the glass they carry, so the far city keeps its tone), and the minimap gets
/// the roof tops alone.
/// </summary>
public static class BuildingMaker
{
    private const float FloorHeight = 3.4f;
    private static readonly Color TankWood = Color.FromHex("#8A6A4A");
    private static readonly Color Unit = Color.FromHex("#A9AEB5");

    /// <summary>Builds on the lot between <paramref name="min"/> and <paramref name="max"/> (world x, z), on the block slab.</summary>
    /// <param name="farOfItsOwn">
    /// False when the caller draws the whole lot as one far block: the building then has nothing far away, and
    /// no roof of its own on the minimap either (the lot's block has one).
    /// </param>
    public static SceneObject Make(CityKit kit, Transform parent, Vector2 min, Vector2 max, float height, Color wall, bool farOfItsOwn = true)
    {
        var width = max.X - min.X;
        var depth = max.Y - min.Y;
        var centre = (min + max) * 0.5f;
        var parts = kit.Parts;
        var roof = CityPalette.RoofOf(wall);
        var far = kit.FarParts;
        var map = farOfItsOwn ? kit.MapParts : new MeshGatherer();
        var obj = new SceneObject("Building");
        obj.Transform.SetParent(parent, keepWorldPlacement: false);
        var foot = new Vector3(centre.X, CityPlan.SlabHeight, centre.Y);
        obj.Transform.LocalPosition = foot;

        if (height < 14f && kit.Chance(0.45f))
        {
            var eaves = height * 0.7f;
            var tone = Walls(parts, Vector3.Zero, width, depth, eaves, wall, kit);
            var ridgeAlongZ = depth >= width;
            var roofSize = ridgeAlongZ
                ? new Vector3(width + 0.8f, height - eaves, depth + 0.8f)
                : new Vector3(depth + 0.8f, height - eaves, width + 0.8f);
            var turn = ridgeAlongZ ? Quaternion.Identity : EulerMath.FromEuler(0f, 90f, 0f);
            parts.Add(parts.UnitGable, new Vector3(0f, eaves, 0f), roofSize, turn, roof);
            far.Sides(new Vector3(0f, eaves * 0.5f, 0f), new Vector3(width, eaves, depth), tone);
            far.Add(far.UnitGable, new Vector3(0f, eaves, 0f), roofSize, turn, roof);
            map.Quad(foot + new Vector3(0f, height, 0f), width + 0.8f, depth + 0.8f, roof);
            kit.Solid(obj, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), obstacle: true);
        }
        else if (height > 30f && kit.Chance(0.4f))
        {
            var podium = MathF.Round(height * kit.Range(0.22f, 0.4f) / FloorHeight) * FloorHeight + 1f;
            var tone = Walls(parts, Vector3.Zero, width, depth, podium, wall, kit);
            FlatRoof(parts, new Vector3(0f, podium, 0f), width, depth, roof);
            var tw = width * kit.Range(0.5f, 0.72f);
            var td = depth * kit.Range(0.5f, 0.72f);
            var towerWall = kit.Chance(0.5f) ? wall : kit.Pick(CityPalette.Walls);
            var towerBase = new Vector3(0f, podium, 0f);
            var towerTone = Walls(parts, towerBase, tw, td, height - podium, towerWall, kit);
            var towerRoof = CityPalette.RoofOf(towerWall);
            FlatRoof(parts, new Vector3(0f, height, 0f), tw, td, towerRoof);
            RoofDetails(kit, new Vector3(0f, height, 0f), tw, td);
            Block(far, map, foot, Vector3.Zero, width, depth, podium, tone, roof, Pattern(kit, Vector3.Zero));
            Block(far, map, foot, towerBase, tw, td, height - podium, towerTone, towerRoof, Pattern(kit, towerBase));
            kit.Solid(obj, new Vector3(0f, podium * 0.5f, 0f), new Vector3(width, podium, depth), obstacle: true);
            kit.Solid(obj, new Vector3(0f, (podium + height) * 0.5f, 0f), new Vector3(tw, height - podium, td), obstacle: true);
        }
        else
        {
            var tone = Walls(parts, Vector3.Zero, width, depth, height, wall, kit);
            FlatRoof(parts, new Vector3(0f, height, 0f), width, depth, roof);
            RoofDetails(kit, new Vector3(0f, height, 0f), width, depth);
            Block(far, map, foot, Vector3.Zero, width, depth, height, tone, roof, Pattern(kit, Vector3.Zero));
            kit.Solid(obj, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), obstacle: true);
        }
        if (kit.Chance(0.4f)) Awning(kit, width, depth);

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = parts.Build("Building");
        var farMesh = far.Build("Building, far");
        renderer.FarMesh = farOfItsOwn ? farMesh : kit.Nothing;
        renderer.IsStatic = true;
        kit.BuildingCount++;
        return obj;
    }

    /// <summary>
    /// The wall block and a slightly proud glass band per floor. Returns the colour the wall reads as from
    /// afar: the wall mixed with its glass by the share of the height the bands cover.
    /// </summary>
    private static Color Walls(MeshGatherer parts, Vector3 bottom, float width, float depth, float height, Color wall, CityKit kit)
    {
        parts.Sides(bottom + new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, depth), wall);
        var glass = kit.Chance(0.25f) ? Color.Lerp(CityPalette.Glass, wall, 0.35f).Scaled(0.8f) : CityPalette.Glass;
        var band = kit.Chance(0.3f) ? 1.6f : 1.1f;
        var covered = 0f;
        var pattern = Pattern(kit, bottom);
        for (var y = 2.4f; y + band < height - 1.2f; y += FloorHeight)
        {
            parts.WindowSides(bottom + new Vector3(0f, y + band * 0.5f, 0f), new Vector3(width + 0.14f, band, depth + 0.14f), glass, pattern);
            covered += band;
        }
        return Color.Lerp(wall, glass, covered / height);
    }

    /// <summary>
    /// Which panes light at night: one pattern per building block, from its place in the build rather than from
    /// the city's random stream, so the city itself is laid out as before.
    /// </summary>
    private static float Pattern(CityKit kit, Vector3 bottom) => (kit.BuildingCount * 0.618034f + bottom.Y * 0.0137f) % 1f;

    /// <summary>One plain block of a building's far version, roof on top, and its roof top on the minimap.</summary>
    private static void Block(MeshGatherer far, MeshGatherer map, Vector3 foot, Vector3 bottom, float width, float depth, float height, Color tone, Color roof, float pattern)
    {
        const float lid = 0.55f;
        // Window glass all over: at night the far city keeps its lit panes.
        far.WindowSides(bottom + new Vector3(0f, (height + lid) * 0.5f, 0f), new Vector3(width, height + lid, depth), tone, pattern);
        far.Quad(bottom + new Vector3(0f, height + lid, 0f), width, depth, roof);
        map.Quad(foot + bottom + new Vector3(0f, height + 0.6f, 0f), width + 0.3f, depth + 0.3f, roof);
    }

    private static void FlatRoof(MeshGatherer parts, Vector3 top, float width, float depth, Color roof)
    {
        parts.Cap(top + new Vector3(0f, 0.25f, 0f), new Vector3(width + 0.3f, 0.5f, depth + 0.3f), roof.Scaled(1.12f));
        parts.Cap(top + new Vector3(0f, 0.3f, 0f), new Vector3(width - 0.5f, 0.5f, depth - 0.5f), roof);
    }

    private static void RoofDetails(CityKit kit, Vector3 top, float width, float depth)
    {
        var parts = kit.Parts;
        var y = top.Y + 0.55f;
        var spanX = width * 0.5f - 1.5f;
        var spanZ = depth * 0.5f - 1.5f;
        if (spanX < 1f || spanZ < 1f) return;
        Vector3 Spot() => new(kit.Range(-spanX, spanX), y, kit.Range(-spanZ, spanZ));

        if (kit.Chance(0.5f))
        {
            var s = Spot();
            parts.Box(s + new Vector3(0f, 1.3f, 0f), new Vector3(2.6f, 2.6f, 2.2f), CityPalette.Walls[2].Scaled(0.85f));
        }
        if (kit.Chance(0.4f))
        {
            var s = Spot();
            var color = kit.Chance(0.5f) ? TankWood : CityPalette.Metal;
            for (var i = 0; i < 4; i++)
            {
                var leg = new Vector3(i < 2 ? -0.8f : 0.8f, 0f, i % 2 == 0 ? -0.8f : 0.8f);
                parts.Box(s + leg + new Vector3(0f, 1f, 0f), new Vector3(0.18f, 2f, 0.18f), CityPalette.DarkMetal);
            }
            parts.Cylinder(s + new Vector3(0f, 2f, 0f), 1.25f, 2.4f, color);
            parts.Cone(s + new Vector3(0f, 4.4f, 0f), 1.35f, 0.8f, color.Scaled(0.8f));
        }
        var units = kit.Random.Next(0, 4);
        for (var i = 0; i < units; i++)
        {
            parts.Box(Spot() + new Vector3(0f, 0.5f, 0f), new Vector3(1.4f, 1f, 1.1f), Unit);
        }
        if (top.Y > 24f && top.Y < CityPlan.TallestRoof - 10f && kit.Chance(0.3f))
        {
            var s = Spot();
            parts.Cylinder(s, 0.12f, 8f, CityPalette.Metal);
            parts.Sphere(s + new Vector3(0f, 8f, 0f), new Vector3(0.5f, 0.5f, 0.5f), CityPalette.Signs[0]);
        }
        if (kit.Chance(0.18f))
        {
            var alongX = width >= depth;
            var length = (alongX ? width : depth) * 0.6f;
            var edge = (alongX ? depth : width) * 0.5f - 0.6f;
            var sign = kit.Pick(CityPalette.Signs);
            var at = alongX ? new Vector3(0f, y + 2.2f, edge) : new Vector3(edge, y + 2.2f, 0f);
            parts.Box(at, alongX ? new Vector3(length, 2.6f, 0.25f) : new Vector3(0.25f, 2.6f, length), sign);
            parts.Box(at - new Vector3(0f, 1.5f, 0f), alongX ? new Vector3(length * 0.9f, 0.4f, 0.2f) : new Vector3(0.2f, 0.4f, length * 0.9f), CityPalette.DarkMetal);
        }
    }

    /// <summary>A shop awning over the ground floor of one long side.</summary>
    private static void Awning(CityKit kit, float width, float depth)
    {
        var color = kit.Pick(CityPalette.Signs);
        var side = kit.Chance(0.5f) ? 1f : -1f;
        if (width >= depth)
        {
            kit.Parts.Box(new Vector3(0f, 3.1f, side * (depth * 0.5f + 0.7f)), new Vector3(width * 0.8f, 0.25f, 1.4f), color);
        }
        else
        {
            kit.Parts.Box(new Vector3(side * (width * 0.5f + 0.7f), 3.1f, 0f), new Vector3(1.4f, 0.25f, depth * 0.8f), color);
        }
    }
}
