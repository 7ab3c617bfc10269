using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.City;

/// <summary>
/// The ground and everything on it that is not a block: the "Earth" street surface, the fields around
/// the city, dashed centre lines and zebra crossings, the river with its embankments and the bridges
/// that carry the north-south streets over it.
/// </summary>
public static class StreetMaker
{
    public const string EarthTag = "Earth";
    private const float MarkHeight = 0.015f;
    private const float BridgeTop = 0.6f;
    private const float OutskirtsHalfExtent = 1600f;

    /// <summary>The ground tagged "Earth": the flight ceiling is measured from it and passengers walk on it.</summary>
    public static SceneObject Ground(CityKit kit)
    {
        var earth = kit.Ground("Earth", kit.Root, Vector3.Zero, MeshBuilder.Plane(CityPlan.GroundHalfExtent * 2f, CityPlan.GroundHalfExtent * 2f), color: CityPalette.Road);
        earth.Tag = EarthTag;
        kit.Solid(earth, new Vector3(0f, -0.5f, 0f), new Vector3(CityPlan.GroundHalfExtent * 2f, 1f, CityPlan.GroundHalfExtent * 2f), obstacle: false);

        var fields = kit.Ground("Outskirts", kit.Root, new Vector3(0f, -0.03f, 0f), MeshBuilder.Plane(OutskirtsHalfExtent * 2f, OutskirtsHalfExtent * 2f), color: CityPalette.Outskirts);
        kit.Solid(fields, new Vector3(0f, -0.5f, 0f), new Vector3(OutskirtsHalfExtent * 2f, 1f, OutskirtsHalfExtent * 2f), obstacle: false);
        return earth;
    }

    /// <summary>
    /// Centre dashes along each block-long stretch of street and zebra stripes at the crossings, one renderer
    /// per square of the window's static batching, so the marks far from the camera can be left out (they
    /// have nothing for a far version: at that distance they are thinner than a pixel).
    /// </summary>
    public static void Markings(CityKit kit)
    {
        var parent = kit.Group("Markings").Transform;
        var parts = kit.Parts;
        var stretches = new List<(Vector3 Mid, bool AlongZ, bool Bridge)>();
        for (var k = 0; k <= CityPlan.Columns; k++)
        {
            var line = CityPlan.StreetLine(k);
            for (var j = 0; j < CityPlan.Rows; j++)
            {
                if (Covered(k - 1, j, k, j)) continue;
                stretches.Add((new Vector3(line, 0f, CityPlan.BlockCentre(0, j).Z), true, IsRiver(k - 1, j) || IsRiver(k, j)));
            }
        }
        for (var k = 0; k <= CityPlan.Rows; k++)
        {
            var line = CityPlan.StreetLine(k);
            for (var i = 0; i < CityPlan.Columns; i++)
            {
                if (Covered(i, k - 1, i, k)) continue;
                stretches.Add((new Vector3(CityPlan.BlockCentre(i, 0).X, 0f, line), false, false));
            }
        }
        var nothing = new Mesh([], [], [], null, "No markings");
        foreach (var cell in stretches.Select(s => Cell(s.Mid)).Distinct().Order())
        {
            foreach (var (mid, alongZ, bridge) in stretches)
            {
                if (Cell(mid) != cell) continue;
                Dashes(parts, mid + new Vector3(0f, bridge ? BridgeTop + MarkHeight : MarkHeight, 0f), alongZ);
                if (!bridge) Zebras(parts, mid + new Vector3(0f, MarkHeight, 0f), alongZ);
            }
            var marks = kit.Ground("Street markings", parent, Vector3.Zero, parts.Build("Street markings"));
            marks.GetComponent<MeshRenderer>()!.FarMesh = nothing;
        }
    }

    private static (int X, int Z) Cell(Vector3 point) =>
        ((int)MathF.Floor(point.X / RenderRegistry.BatchCellSize), (int)MathF.Floor(point.Z / RenderRegistry.BatchCellSize));

    /// <summary>The river along its row of blocks, out into the fields, with stone banks and a bridge per street.</summary>
    public static void River(CityKit kit, int row)
    {
        var parent = kit.Group("River").Transform;
        var centre = CityPlan.BlockCentre(0, row).Z;
        var half = CityPlan.BlockSize * 0.5f;
        var parts = kit.Parts;
        parts.Quad(new Vector3(0f, 0.04f, centre), OutskirtsHalfExtent * 2f, CityPlan.BlockSize, CityPalette.Water);
        parts.Quad(new Vector3(0f, 0.045f, centre), OutskirtsHalfExtent * 2f, CityPlan.BlockSize * 0.25f, Color.Lerp(CityPalette.Water, CityPalette.White, 0.12f));
        kit.Ground("Water", parent, Vector3.Zero, parts.Build("Water"));

        for (var side = -1f; side <= 1f; side += 2f)
        {
            parts.Box(new Vector3(0f, 0.35f, centre + side * (half - 1f)), new Vector3(CityPlan.GroundHalfExtent * 2f, 0.7f, 2f), CityPalette.Embankment);
        }
        var banks = kit.Ground("Embankments", parent, Vector3.Zero, parts.Build("Embankments"));
        for (var side = -1f; side <= 1f; side += 2f)
        {
            kit.Solid(banks, new Vector3(0f, 0.35f, centre + side * (half - 1f)), new Vector3(CityPlan.GroundHalfExtent * 2f, 0.7f, 2f), obstacle: false);
        }

        for (var k = 0; k <= CityPlan.Columns; k++)
        {
            var x = CityPlan.StreetLine(k);
            var length = CityPlan.BlockSize + 4f;
            parts.Box(new Vector3(0f, BridgeTop - 0.3f, 0f), new Vector3(CityPlan.StreetWidth, 0.6f, length), CityPalette.Road.Scaled(1.15f));
            parts.Box(new Vector3(0f, -0.2f, 0f), new Vector3(CityPlan.StreetWidth - 2f, 0.5f, length - 6f), CityPalette.Embankment.Scaled(0.8f));
            for (var side = -1f; side <= 1f; side += 2f)
            {
                parts.Box(new Vector3(side * (CityPlan.StreetWidth * 0.5f - 0.2f), BridgeTop + 0.55f, 0f), new Vector3(0.3f, 1.1f, length), CityPalette.Metal);
                for (var z = -length * 0.5f + 4f; z < length * 0.5f; z += 8f)
                {
                    parts.Box(new Vector3(side * (CityPlan.StreetWidth * 0.5f - 0.2f), BridgeTop + 1.3f, z), new Vector3(0.35f, 0.35f, 0.35f), CityPalette.Signs[1]);
                }
            }
            var detail = parts.Build("Bridge");
            parts.Box(new Vector3(0f, BridgeTop - 0.3f, 0f), new Vector3(CityPlan.StreetWidth, 0.6f, length), CityPalette.Road.Scaled(1.15f));
            var bridge = kit.Ground("Bridge", parent, new Vector3(x, 0f, centre), detail);
            bridge.GetComponent<MeshRenderer>()!.FarMesh = parts.Build("Bridge, far");
            kit.Solid(bridge, new Vector3(0f, BridgeTop * 0.5f, 0f), new Vector3(CityPlan.StreetWidth, BridgeTop, length), obstacle: false);
        }
    }

    private static void Dashes(MeshGatherer parts, Vector3 mid, bool alongZ)
    {
        const float dash = 3f;
        const float gap = 3f;
        var first = -CityPlan.BlockSize * 0.5f + 6f;
        for (var t = first; t + dash <= CityPlan.BlockSize * 0.5f - 5f; t += dash + gap)
        {
            var at = mid + (alongZ ? new Vector3(0f, 0f, t + dash * 0.5f) : new Vector3(t + dash * 0.5f, 0f, 0f));
            if (alongZ) parts.Quad(at, 0.25f, dash, CityPalette.LaneMark);
            else parts.Quad(at, dash, 0.25f, CityPalette.LaneMark);
        }
    }

    /// <summary>Stripes across the street at both ends of a stretch, just short of the crossings.</summary>
    private static void Zebras(MeshGatherer parts, Vector3 mid, bool alongZ)
    {
        for (var end = -1f; end <= 1f; end += 2f)
        {
            var offset = end * (CityPlan.BlockSize * 0.5f - 2f);
            for (var s = -5; s <= 5; s += 2)
            {
                var across = s * 0.65f;
                var at = mid + (alongZ ? new Vector3(across, 0f, offset) : new Vector3(offset, 0f, across));
                if (alongZ) parts.Quad(at, 0.65f, 2.6f, CityPalette.LaneMark);
                else parts.Quad(at, 2.6f, 0.65f, CityPalette.LaneMark);
            }
        }
    }

    /// <summary>A stretch of street between two blocks of one park or of the river carries no marks.</summary>
    private static bool Covered(int c1, int r1, int c2, int r2)
    {
        var a = Kind(c1, r1);
        var b = Kind(c2, r2);
        return a == b && a is BlockKind.Park;
    }

    private static bool IsRiver(int column, int row) => Kind(column, row) == BlockKind.River;

    private static BlockKind? Kind(int column, int row) =>
        column < 0 || row < 0 || column >= CityPlan.Columns || row >= CityPlan.Rows ? null : CityPlan.KindAt(column, row);
}
