using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.City;

/// <summary>
/// A plaza block, where passengers wait: pale stone with an inlaid border and centre, walkable ground
/// for the passengers, a fountain in the north-east quarter, corner trees in planters and benches. The
/// middle stays open for landing; <see cref="PlaceMaker"/> puts the pickup gear on it.
/// </summary>
public static class PlazaMaker
{
    /// <summary>Where the fountain stands, from the plaza's centre: the pickup gear keeps clear of it.</summary>
    public static readonly Vector3 FountainOffset = new(19f, 0f, 19f);

    /// <summary>
    /// The tag of walkable ground in the gameplay city. Passengers walk only on the plazas, so the scene
    /// bakes its navigation from these slabs rather than from the whole kilometre of "Earth".
    /// </summary>
    public const string WalkwayTag = "Walkway";

    private static readonly Color Bench = Color.FromHex("#8B5E3C");

    public static void Make(CityKit kit, CityBlock block)
    {
        var group = kit.Group($"Plaza {block.Column},{block.Row}").Transform;
        var centre = block.Centre;
        var slab = BlockMaker.Slab(kit, group, centre, CityPlan.BlockSize, CityPalette.PlazaStone);
        slab.Tag = WalkwayTag;

        var parts = kit.Parts;
        var top = CityPlan.SlabHeight + 0.01f;
        var half = CityPlan.BlockSize * 0.5f;
        for (var side = -1f; side <= 1f; side += 2f)
        {
            parts.Quad(new Vector3(0f, top, side * (half - 2.5f)), CityPlan.BlockSize - 4f, 1.2f, CityPalette.PlazaInlay);
            parts.Quad(new Vector3(side * (half - 2.5f), top, 0f), 1.2f, CityPlan.BlockSize - 4f, CityPalette.PlazaInlay);
        }
        parts.Add(MeshBuilder.Ring(9f, 10f, 24), new Vector3(0f, top, 0f), Vector3.One, CityPalette.PlazaInlay);
        kit.Ground("Paving", group, new Vector3(centre.X, 0f, centre.Z), parts.Build("Paving"));

        Fountain(kit, group, centre + FountainOffset + new Vector3(0f, CityPlan.SlabHeight, 0f));
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i < 2 ? -1f : 1f, 0f, i % 2 == 0 ? -1f : 1f) * (half - 6f);
            if (Vector3.Distance(corner, FountainOffset) < 10f) continue;
            Planter(kit, group, centre + corner + new Vector3(0f, CityPlan.SlabHeight, 0f));
        }
        for (var i = 0; i < 3; i++)
        {
            var at = centre + new Vector3(-half + 4f, CityPlan.SlabHeight, -12f + i * 12f);
            parts.Box(new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.12f, 2.2f), Bench);
            parts.Box(new Vector3(-0.28f, 0.8f, 0f), new Vector3(0.1f, 0.6f, 2.2f), Bench);
            parts.Box(new Vector3(0f, 0.2f, -0.9f), new Vector3(0.5f, 0.4f, 0.12f), CityPalette.DarkMetal);
            parts.Box(new Vector3(0f, 0.2f, 0.9f), new Vector3(0.5f, 0.4f, 0.12f), CityPalette.DarkMetal);
            var bench = kit.Static("Bench", group, at, parts.Build("Bench"));
            kit.Solid(bench, new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 1f, 2.2f), obstacle: true);
        }
    }

    private static void Fountain(CityKit kit, Transform parent, Vector3 foot)
    {
        var parts = kit.Parts;
        parts.Cylinder(Vector3.Zero, 5.5f, 0.8f, CityPalette.Embankment);
        parts.Cylinder(new Vector3(0f, 0.8f, 0f), 5f, 0.02f, CityPalette.Water);
        parts.Cylinder(new Vector3(0f, 0f, 0f), 0.8f, 2.6f, CityPalette.PlazaStone.Scaled(0.9f));
        parts.Cylinder(new Vector3(0f, 2.6f, 0f), 2f, 0.3f, CityPalette.Embankment);
        parts.Cone(new Vector3(0f, 2.9f, 0f), 1.2f, 1.6f, Color.Lerp(CityPalette.Water, CityPalette.White, 0.5f));
        var fountain = kit.Static("Fountain", parent, foot, parts.Build("Fountain"));
        kit.Solid(fountain, new Vector3(0f, 1.5f, 0f), new Vector3(9f, 3f, 9f), obstacle: true);
    }

    private static void Planter(CityKit kit, Transform parent, Vector3 foot)
    {
        var box = kit.Static("Planter", parent, foot, MeshBuilder.Box(3f, 0.8f, 3f), color: CityPalette.Embankment);
        box.Transform.LocalPosition += new Vector3(0f, 0.4f, 0f);
        kit.Solid(box, Vector3.Zero, new Vector3(3f, 0.8f, 3f), obstacle: true);
        ParkMaker.Tree(kit, parent, foot + new Vector3(0f, 0.8f, 0f), kit.Range(0.85f, 1.05f));
    }
}
