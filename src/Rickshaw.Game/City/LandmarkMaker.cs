/*
 * Fills a landmark block with a paved slab, one large building, the building's copy for the
 * minimap and four trees. Make picks one of five builder methods by style; that method adds shapes
 * to the kit's shared mesh gatherer and hangs solid boxes on the building's object, and Make then
 * turns the gathered shapes into a single mesh. Shapes and colliders are placed in the object's
 * own space, with y = 0 at the top of the slab, so resizing a shape calls for a matching change to
 * its Solid call.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.City;

/// <summary>
/// The five landmarks to steer by, each alone on a paved block in a strong colour: a brick clock tower,
/// terracotta twin towers with a sky bridge, a golden-domed hall with minarets, a teal glass tower and
/// a red-and-white radio tower. All stay below the flight ceiling.
/// </summary>
public static class LandmarkMaker
{
    private static readonly Color Brick = Color.FromHex("#9C4A3C");
    private static readonly Color Copper = Color.FromHex("#3E9C7E");
    private static readonly Color Gold = Color.FromHex("#F2B630");
    private static readonly Color Terracotta = Color.FromHex("#C8694B");
    private static readonly Color Cream = Color.FromHex("#EFE3C8");
    private static readonly Color TealGlass = Color.FromHex("#2F8FA8");
    private static readonly Color Red = Color.FromHex("#E5484D");
    private static readonly Color Concrete = Color.FromHex("#D6D2CA");

    /// <summary>
    /// CityBuilder passes a running count of landmark blocks as the style, so the order of the L
    /// squares, from the south and west to east, decides which building stands where: the first, at
    /// column 7, row 2, gets style 0, the clock tower.
    /// </summary>
    public static void Make(CityKit kit, CityBlock block, int style)
    {
        var group = kit.Group($"Landmark {block.Column},{block.Row}").Transform;
        BlockMaker.Slab(kit, group, block.Centre, CityPlan.BlockSize, CityPalette.PlazaStone);
        // Made by hand rather than through kit.Static because the builders hang colliders on it
        // before the mesh exists.
        var obj = new SceneObject(Name(style));
        obj.Transform.SetParent(group, keepWorldPlacement: false);
        obj.Transform.LocalPosition = block.Centre + new Vector3(0f, CityPlan.SlabHeight, 0f);
        var parts = kit.Parts;
        switch (style % 5)
        {
            case 0: ClockTower(kit, obj, parts); break;
            case 1: TwinTowers(kit, obj, parts); break;
            case 2: DomedHall(kit, obj, parts); break;
            case 3: GlassTower(kit, obj, parts); break;
            default: RadioTower(kit, obj, parts); break;
        }
        var renderer = obj.AddComponent<MeshRenderer>();
        // Built before the trees are made, so nothing a tree might gather can end up in the
        // landmark's mesh.
        renderer.Mesh = parts.Build(obj.Name);
        renderer.IsStatic = true;
        // The minimap shows a landmark whole, seen from above, to steer by.
        var onMap = kit.Static($"{obj.Name} on the map", group, obj.Transform.LocalPosition, renderer.Mesh);
        // kit.Static puts its renderer on the world layer, so the layer is replaced here.
        onMap.GetComponent<MeshRenderer>()!.Layer = SceneLayers.MapOnly;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i < 2 ? -1f : 1f, 0f, i % 2 == 0 ? -1f : 1f) * 26f;
            ParkMaker.Tree(kit, group, block.Centre + corner + new Vector3(0f, CityPlan.SlabHeight, 0f), 1f);
        }
    }

    /// <summary>
    /// The remainder must lead to the same building as the switch in Make: style 7 gives 7 % 5 = 2,
    /// the domed hall, in both.
    /// </summary>
    public static string Name(int style) => (style % 5) switch
    {
        0 => "Clock tower",
        1 => "Twin towers",
        2 => "Domed hall",
        3 => "Glass tower",
        _ => "Radio tower",
    };

    private static void ClockTower(CityKit kit, SceneObject obj, MeshGatherer p)
    {
        p.Box(new Vector3(0f, 2f, 0f), new Vector3(20f, 4f, 20f), Cream);
        p.Box(new Vector3(0f, 30f, 0f), new Vector3(13f, 56f, 13f), Brick);
        // Six bands, at 8 to 48. Being 0.4 wider than the shaft, they stand 0.2 proud of each
        // wall, which keeps the surfaces from flickering through each other.
        for (var y = 8f; y < 56f; y += 8f) p.Box(new Vector3(0f, y, 0f), new Vector3(13.4f, 0.8f, 13.4f), Cream);
        p.Box(new Vector3(0f, 62f, 0f), new Vector3(15f, 8f, 15f), Cream);
        var face = MeshBuilder.Disc(3.2f, 20);
        for (var side = 0; side < 4; side++)
        {
            // The disc lies flat, so it is tipped upright and then turned to its side. The
            // storey's wall is 7.5 out, which leaves the face at 7.55 just in front of it.
            var turn = EulerMath.FromEuler(90f, side * 90f, 0f);
            var outward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, side * 90f, 0f));
            p.Add(face, new Vector3(0f, 62f, 0f) + outward * 7.55f, Vector3.One, turn, CityPalette.White);
            p.Box(new Vector3(0f, 63f, 0f) + outward * 7.6f, new Vector3(0.3f, 2.4f, 0.3f), EulerMath.FromEuler(0f, side * 90f, 0f), CityPalette.DarkMetal);
        }
        // With four sides the cone is a pyramid, and the 45 degree turn lines it up with the
        // walls. Radius 11 reaches its corners, so a side is 11 × √2, about 15.6, just over the 15
        // m storey below.
        p.Add(MeshBuilder.Cone(11f, 16f, 4), new Vector3(0f, 66f, 0f), Vector3.One, EulerMath.FromEuler(0f, 45f, 0f), Copper);
        p.Cylinder(new Vector3(0f, 80f, 0f), 0.3f, 8f, Gold);
        kit.Solid(obj, new Vector3(0f, 2f, 0f), new Vector3(20f, 4f, 20f), obstacle: true);
        // One box from 0 to 82, the tip of the roof (66 + 16), as wide as the clock storey; it
        // therefore stands 1 m off the 13 m shaft.
        kit.Solid(obj, new Vector3(0f, 41f, 0f), new Vector3(15f, 82f, 15f), obstacle: true);
    }

    private static void TwinTowers(CityKit kit, SceneObject obj, MeshGatherer p)
    {
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x = side * 12f;
            p.Box(new Vector3(x, 41f, 0f), new Vector3(14f, 82f, 14f), Terracotta);
            for (var y = 4f; y < 80f; y += 4f) p.Box(new Vector3(x, y, 0f), new Vector3(14.2f, 1.4f, 14.2f), CityPalette.Glass);
            p.Box(new Vector3(x, 82.5f, 0f), new Vector3(15f, 1f, 15f), Cream);
            p.Add(MeshBuilder.Cone(8f, 8f, 4), new Vector3(x, 83f, 0f), Vector3.One, EulerMath.FromEuler(0f, 45f, 0f), Gold);
            kit.Solid(obj, new Vector3(x, 45.5f, 0f), new Vector3(15f, 91f, 15f), obstacle: true);
        }
        // The towers' inner walls are 5 m from the middle, so the 12 m bridge sinks 1 m into both.
        // Its collider needs only 10 m because the tower boxes begin at 4.5. It spans heights 48
        // to 52, leaving the gap open to flight below and above.
        p.Box(new Vector3(0f, 50f, 0f), new Vector3(12f, 4f, 6f), Cream);
        p.Box(new Vector3(0f, 50f, 0f), new Vector3(12.1f, 1.6f, 6.1f), CityPalette.Glass);
        kit.Solid(obj, new Vector3(0f, 50f, 0f), new Vector3(10f, 4f, 6f), obstacle: true);
    }

    private static void DomedHall(CityKit kit, SceneObject obj, MeshGatherer p)
    {
        p.Box(new Vector3(0f, 7f, 0f), new Vector3(36f, 14f, 36f), Cream);
        p.Box(new Vector3(0f, 14.4f, 0f), new Vector3(37f, 0.8f, 37f), Gold.Scaled(0.9f));
        for (var side = 0; side < 4; side++)
        {
            var outward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(0f, side * 90f, 0f));
            for (var k = -2; k <= 2; k++)
            {
                var along = Vector3.Transform(Vector3.UnitX, EulerMath.FromEuler(0f, side * 90f, 0f)) * (k * 6f);
                p.Box(outward * 18.05f + along + new Vector3(0f, 6f, 0f), new Vector3(2.5f, 7f, 2.5f), EulerMath.FromEuler(0f, side * 90f, 0f), Terracotta);
            }
        }
        p.Cylinder(new Vector3(0f, 14f, 0f), 10f, 7f, Cream);
        // Centred 1 m above the drum's top at 21, so the lower half is mostly hidden, and the
        // dome's top at 33 covers the foot of the finial at 32.
        p.Sphere(new Vector3(0f, 22f, 0f), new Vector3(20f, 22f, 20f), Gold);
        p.Cylinder(new Vector3(0f, 32f, 0f), 0.5f, 6f, Gold);
        kit.Solid(obj, new Vector3(0f, 7f, 0f), new Vector3(36f, 14f, 36f), obstacle: true);
        // A box stands in for the round dome: its sides, 9 m out, lie inside the 10 m radius and
        // its corners, about 12.7 m out, lie beyond it.
        kit.Solid(obj, new Vector3(0f, 24f, 0f), new Vector3(18f, 20f, 18f), obstacle: true);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i < 2 ? -1f : 1f, 0f, i % 2 == 0 ? -1f : 1f) * 21f;
            p.Cylinder(corner, 1.8f, 44f, CityPalette.White);
            p.Cylinder(corner + new Vector3(0f, 36f, 0f), 2.6f, 1.2f, Gold);
            p.Cone(corner + new Vector3(0f, 44f, 0f), 2.2f, 7f, Gold);
            // Height 51 is the shaft's 44 plus the cone's 7.
            kit.Solid(obj, corner + new Vector3(0f, 25.5f, 0f), new Vector3(4f, 51f, 4f), obstacle: true);
        }
    }

    private static void GlassTower(CityKit kit, SceneObject obj, MeshGatherer p)
    {
        p.Box(new Vector3(0f, 5f, 0f), new Vector3(34f, 10f, 30f), Cream);
        p.Box(new Vector3(0f, 46f, 0f), new Vector3(20f, 84f, 20f), TealGlass);
        for (var y = 12f; y < 86f; y += 6f) p.Box(new Vector3(0f, y, 0f), new Vector3(20.3f, 0.7f, 20.3f), Color.Lerp(TealGlass, CityPalette.White, 0.55f));
        p.Box(new Vector3(0f, 88.5f, 0f), new Vector3(14f, 1f, 14f), Gold);
        // The mast ends at 95, or 95.2 with the slab, so less than a metre is left under
        // CityPlan.TallestRoof.
        p.Cylinder(new Vector3(0f, 89f, 0f), 0.4f, 6f, CityPalette.Metal);
        kit.Solid(obj, new Vector3(0f, 5f, 0f), new Vector3(34f, 10f, 30f), obstacle: true);
        kit.Solid(obj, new Vector3(0f, 47.5f, 0f), new Vector3(20f, 95f, 20f), obstacle: true);
    }

    private static void RadioTower(CityKit kit, SceneObject obj, MeshGatherer p)
    {
        p.Cylinder(Vector3.Zero, 9f, 3f, Concrete);
        p.Cylinder(new Vector3(0f, 3f, 0f), 3.2f, 58f, Concrete);
        p.Cylinder(new Vector3(0f, 58f, 0f), 8f, 3f, Red);
        p.Cylinder(new Vector3(0f, 61f, 0f), 9f, 4f, CityPalette.Glass);
        p.Cylinder(new Vector3(0f, 65f, 0f), 8.5f, 2f, Red);
        for (var k = 0; k < 7; k++)
        {
            // Each section starts where the last one ended and is 0.1 thinner: k = 6 begins at 91
            // with radius 0.5 and ends at 95.
            p.Cylinder(new Vector3(0f, 67f + k * 4f, 0f), 1.1f - k * 0.1f, 4f, k % 2 == 0 ? Red : CityPalette.White);
        }
        kit.Solid(obj, new Vector3(0f, 1.5f, 0f), new Vector3(18f, 3f, 18f), obstacle: true);
        // Narrow like the shaft, so a vehicle can fly in under the much wider deck box, which
        // starts at 58.
        kit.Solid(obj, new Vector3(0f, 31f, 0f), new Vector3(6.4f, 56f, 6.4f), obstacle: true);
        kit.Solid(obj, new Vector3(0f, 62f, 0f), new Vector3(18f, 8f, 18f), obstacle: true);
        kit.Solid(obj, new Vector3(0f, 80f, 0f), new Vector3(2.4f, 28f, 2.4f), obstacle: true);
    }
}
