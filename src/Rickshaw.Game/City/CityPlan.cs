using System.Numerics;

namespace Rickshaw.Game.City;

/// <summary>
/// The layout of the gameplay city, fixed so players learn it: a 12 × 12 grid of 64 m blocks between
/// 16 m streets (976 m across, centred on the origin, north along +z), a river through the fourth row
/// of blocks, a central park, seven plazas that serve as pickup places, five landmarks to steer by,
/// seven start pads and twelve drop places on crossings and lawns. Building detail is drawn from a
/// fixed seed by <see cref="CityBuilder"/>; this class only says what goes where.
/// </summary>
public static class CityPlan
{
    public const int Columns = 12;
    public const int Rows = 12;
    public const float BlockSize = 64f;
    public const float StreetWidth = 16f;
    public const float Pitch = BlockSize + StreetWidth;

    /// <summary>Half the width of the street grid, from the centre to the outer edge of the outer streets.</summary>
    public const float HalfExtent = Columns * Pitch * 0.5f + StreetWidth * 0.5f;

    /// <summary>Half the width of the ground object tagged "Earth".</summary>
    public const float GroundHalfExtent = 500f;

    /// <summary>Top of the pavement, park and plaza slabs above the street surface.</summary>
    public const float SlabHeight = 0.2f;

    /// <summary>Nothing in the city rises to the flight ceiling of 100 m above the ground.</summary>
    public const float TallestRoof = 96f;

    /// <summary>The seed of the building, tree and detail draws; a fixed city, whatever the game's seed.</summary>
    public const int DetailSeed = 20240611;

    // North is at the top: the first line is row 11. B buildings, P park, Q plaza, W river, L landmark.
    private static readonly string[] Map =
    [
        "BBBBBPBBBBBB",
        "BQBBBBBBLBBB",
        "BBBLBBBQBBPB",
        "PBBBBBBBBBBB",
        "BBQBBPPBBBQB",
        "BBBBBPPBLBBB",
        "BBLBBQBBBBBB",
        "BBBBBBBBBPBB",
        "WWWWWWWWWWWW",
        "BQBBBBBLBBBB",
        "BBBPBBBBBQBB",
        "BBBBBBBBBBBB",
    ];

    private static readonly Vector3 Slab = new(0f, SlabHeight, 0f);
    private static readonly CityBlock[] AllBlocks = BuildBlocks();

    /// <summary>Every block, row by row from the south, west to east within a row.</summary>
    public static IReadOnlyList<CityBlock> Blocks => AllBlocks;

    /// <summary>Plaza blocks in map order: one pickup place each.</summary>
    public static IReadOnlyList<CityBlock> Plazas { get; } = Array.FindAll(AllBlocks, b => b.Kind == BlockKind.Plaza);

    public static IReadOnlyList<CityBlock> Landmarks { get; } = Array.FindAll(AllBlocks, b => b.Kind == BlockKind.Landmark);

    /// <summary>Start pads: a point on the ground and the heading (yaw, degrees) the vehicle starts with.</summary>
    public static IReadOnlyList<(Vector3 Ground, float Yaw)> StartPlaces { get; } =
    [
        (BlockCentre(0, 8) + Slab, 90f),
        (BlockCentre(5, 11) + Slab, 180f),
        (BlockCentre(3, 1) + Slab, 0f),
        (Crossing(9, 9), 225f),
        (Crossing(5, 3), 0f),
        (Crossing(10, 7), 270f),
        (BlockCentre(5, 6) + new Vector3(40f, SlabHeight, 40f), 0f),
    ];

    /// <summary>Drop places: points on the ground (street crossings and park lawns), far from the plazas.</summary>
    public static IReadOnlyList<Vector3> DropPlaces { get; } =
    [
        Crossing(2, 11),
        Crossing(6, 10),
        Crossing(11, 11),
        Crossing(11, 5),
        Crossing(4, 6),
        Crossing(8, 8),
        Crossing(1, 5),
        Crossing(6, 1),
        Crossing(11, 1),
        Crossing(3, 2),
        BlockCentre(9, 4) + Slab,
        BlockCentre(10, 9) + Slab,
    ];

    public static Vector3 BlockCentre(int column, int row) =>
        new(-HalfExtent + StreetWidth + BlockSize * 0.5f + column * Pitch, 0f, -HalfExtent + StreetWidth + BlockSize * 0.5f + row * Pitch);

    /// <summary>The centre line of the k-th street (0..12) across x, or along z for the rows.</summary>
    public static float StreetLine(int k) => -HalfExtent + StreetWidth * 0.5f + k * Pitch;

    /// <summary>The middle of the crossing of north-south street <paramref name="x"/> and east-west street <paramref name="z"/>.</summary>
    public static Vector3 Crossing(int x, int z) => new(StreetLine(x), 0f, StreetLine(z));

    public static BlockKind KindAt(int column, int row) => AllBlocks[row * Columns + column].Kind;

    /// <summary>How central a place is, 1 in the middle of the city falling to 0 at its edge: downtown builds taller.</summary>
    public static float Centrality(Vector3 point)
    {
        var d = MathF.Sqrt(point.X * point.X + point.Z * point.Z) / HalfExtent;
        return Math.Clamp(1f - d, 0f, 1f);
    }

    private static CityBlock[] BuildBlocks()
    {
        var blocks = new CityBlock[Columns * Rows];
        for (var row = 0; row < Rows; row++)
        {
            var line = Map[Rows - 1 - row];
            for (var column = 0; column < Columns; column++)
            {
                var kind = line[column] switch
                {
                    'P' => BlockKind.Park,
                    'Q' => BlockKind.Plaza,
                    'W' => BlockKind.River,
                    'L' => BlockKind.Landmark,
                    _ => BlockKind.Buildings,
                };
                blocks[row * Columns + column] = new CityBlock(column, row, kind);
            }
        }
        return blocks;
    }
}
