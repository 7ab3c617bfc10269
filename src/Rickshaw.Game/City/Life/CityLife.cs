/*
 * Creates one "City life" object carrying the traffic, park walker and pigeon components, and
 * gives each its starting data and a set of mesh instances to draw. Make works through them in
 * that order, drawing from a single random source, so an added, removed or moved draw changes
 * everything drawn after it. TrafficBlocks chooses the blocks that vehicles circle, and Set
 * creates the instance arrays, whose lengths must match the number of movers.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.City.Life;

/// <summary>
/// What makes the city look lived in: cars and buses going round blocks, people in the parks and pigeons over
/// the plazas and parks. Laid out from <see cref="CityPlan"/> with a fixed seed of its own, so the city's own
/// build and the game's random draws are untouched. None of it has a collider.
/// </summary>
public static class CityLife
{
    private const int Seed = 5150;
    private const int CarsPerLoop = 3;

    private static readonly Color[] CarColours =
    [
        Color.FromHex("#E5484D"), Color.FromHex("#2A9DF4"), Color.FromHex("#F4F4F0"), Color.FromHex("#3A3F47"),
        Color.FromHex("#FFC629"), Color.FromHex("#3CCB7F"), Color.FromHex("#9AA3AD"), Color.FromHex("#C8694B"),
    ];

    private static readonly Color[] BusColours = [Color.FromHex("#D9412B"), Color.FromHex("#1E9E5A"), Color.FromHex("#2F6FD0")];

    private static readonly Color[] Clothes =
    [
        Color.FromHex("#E5484D"), Color.FromHex("#FFC629"), Color.FromHex("#2A9DF4"), Color.FromHex("#3CCB7F"),
        Color.FromHex("#FF8A3D"), Color.FromHex("#B05BD6"), Color.FromHex("#F4F4F0"), Color.FromHex("#FF4FD8"),
    ];

    public static SceneObject Make(Transform parent)
    {
        var root = new SceneObject("City life");
        root.Transform.SetParent(parent, keepWorldPlacement: false);
        var random = new Random(Seed);
        var parts = new MeshGatherer();

        var loops = TrafficBlocks();
        var cars = new List<Traffic.Loop>();
        var buses = new List<Traffic.Loop>();
        var traffic = root.AddComponent<Traffic>();
        // A square loop has four sides of 2 × HalfSide, hence 8. The component has to be added
        // first, since HalfSide is read from it.
        var perimeter = 8f * traffic.HalfSide;
        for (var i = 0; i < loops.Count; i++)
        {
            var centre = loops[i] + new Vector3(0f, 0.02f, 0f);
            var start = (float)random.NextDouble() * perimeter;
            // Loops 0, 4, 8 and so on carry a single bus instead of cars.
            var bus = i % 4 == 0;
            var movers = bus ? 1 : CarsPerLoop;
            for (var k = 0; k < movers; k++)
            {
                // Movers start evenly spaced: three cars sit a third of a lap apart. Start can be
                // almost a full lap, so Travelled may begin beyond one perimeter. Speeds are drawn
                // per vehicle, 9 to 12 for cars and 7 to 10 for buses, so the gaps between cars
                // change.
                var loop = new Traffic.Loop { Centre = centre, Speed = (bus ? 7f : 9f) + (float)random.NextDouble() * 3f, Travelled = start + k * perimeter / movers };
                (bus ? buses : cars).Add(loop);
            }
        }
        traffic.Cars = [.. cars];
        traffic.Buses = [.. buses];
        // The tint count comes from the same list as traffic.Cars, which keeps vehicle i and
        // instance i paired.
        traffic.CarSet = Set(root, "Cars", LifeMeshes.Car(parts), cars.Count, i => CarColours[random.Next(CarColours.Length)]);
        traffic.BusSet = Set(root, "Buses", LifeMeshes.Bus(parts), buses.Count, i => BusColours[i % BusColours.Length]);

        var walkers = new List<ParkWalkers.Walker>();
        foreach (var block in CityPlan.Blocks)
        {
            if (block.Kind != BlockKind.Park) continue;
            var ground = block.Centre + new Vector3(0f, CityPlan.SlabHeight + 0.02f, 0f);
            for (var k = 0; k < 4; k++)
            {
                // Four walkers share a park's centre, alternating in direction, with radii from
                // 6.6 to 7.4.
                walkers.Add(new ParkWalkers.Walker
                {
                    Centre = ground,
                    Radius = 6.6f + (float)random.NextDouble() * 0.8f,
                    Angle = (float)random.NextDouble() * MathF.Tau,
                    Speed = 1.1f + (float)random.NextDouble() * 0.5f,
                    Way = k % 2 == 0 ? 1f : -1f,
                });
            }
        }
        var strollers = root.AddComponent<ParkWalkers>();
        strollers.Walkers = [.. walkers];
        strollers.Set = Set(root, "Park walkers", LifeMeshes.Person(parts), walkers.Count, i => Clothes[random.Next(Clothes.Length)]);

        var flocks = new List<Vector3>();
        foreach (var block in CityPlan.Blocks)
        {
            // The "or" belongs to the pattern, so the even test applies to plazas and parks alike:
            // the plaza at column 9, row 1 (sum 10) gets a flock, the park at 5, 6 (sum 11) does
            // not. Heights are whole metres from 30 to 44.
            if (block.Kind is BlockKind.Plaza or BlockKind.Park && (block.Column + block.Row) % 2 == 0) flocks.Add(block.Centre + new Vector3(0f, 30f + random.Next(15), 0f));
        }
        var flock = root.AddComponent<Flock>();
        flock.Centres = [.. flocks];
        flock.Set = Set(root, "Pigeons", LifeMeshes.Bird(parts), flocks.Count * flock.BirdsPerFlock, _ => Color.FromHex("#C4C7CE"));
        return root;
    }

    /// <summary>
    /// Blocks of buildings whose four sides are real streets (not lawn between two park blocks, not the river's
    /// banks) and whose corners hold no start pad, so nothing drives through a parked rickshaw.
    /// </summary>
    private static List<Vector3> TrafficBlocks()
    {
        var blocks = new List<Vector3>();
        foreach (var block in CityPlan.Blocks)
        {
            // The remainder keeps blocks that share a side from both being chosen, so neighbouring
            // loops do not fill the same street: (0, 0) gives 0 and passes, (1, 0) gives 1 and (0,
            // 1) gives 2. Diagonal neighbours such as (1, 1), giving 3, can both pass.
            if (block.Kind != BlockKind.Buildings || (block.Column + 2 * block.Row) % 3 != 0) continue;
            if (!Street(block.Column - 1, block.Row) || !Street(block.Column + 1, block.Row) || !Street(block.Column, block.Row - 1) || !Street(block.Column, block.Row + 1)) continue;
            var clear = true;
            foreach (var (ground, _) in CityPlan.StartPlaces)
            {
                var d = ground - block.Centre;
                // The block's corner crossings lie Pitch / 2 = 40 m from its centre on both axes;
                // a pad within 12 m of one on both rules the block out. The pad at Crossing(9, 9)
                // is exactly 40, 40 from block (8, 8), so that block is dropped.
                if (MathF.Abs(MathF.Abs(d.X) - CityPlan.Pitch * 0.5f) < 12f && MathF.Abs(MathF.Abs(d.Z) - CityPlan.Pitch * 0.5f) < 12f) clear = false;
            }
            if (clear) blocks.Add(block.Centre);
        }
        return blocks;
    }

    /// <summary>
    /// Positions off the grid count as streets because the outermost blocks have a street on their
    /// outer side too.
    /// </summary>
    private static bool Street(int column, int row) =>
        column < 0 || row < 0 || column >= CityPlan.Columns || row >= CityPlan.Rows || CityPlan.KindAt(column, row) is not (BlockKind.Park or BlockKind.River);

    /// <summary>
    /// Calls tint once per index in ascending order, which matters because some callers draw random
    /// numbers in it. Placements start as zero matrices; only the tints are filled here.
    /// </summary>
    private static MeshInstances Set(SceneObject root, string name, Mesh mesh, int count, Func<int, Color> tint)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        var set = obj.AddComponent<MeshInstances>();
        set.Mesh = mesh;
        set.Placements = new Matrix4x4[count];
        set.Tints = new Color[count];
        for (var i = 0; i < count; i++) set.Tints[i] = tint(i);
        return set;
    }
}
