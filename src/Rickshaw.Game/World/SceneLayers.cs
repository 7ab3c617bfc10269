namespace Rickshaw.Game.World;

/// <summary>
/// Renderer layers of the gameplay scene. The world cameras draw the city in full; the minimap draws only
/// what a top-down view shows: the flat ground (streets, river, slabs), a roof-coloured top per building,
/// and its own icons.
/// </summary>
public static class SceneLayers
{
    public const int World = 0;

    /// <summary>The minimap's icons (vehicle arrow, pickup and drop markers).</summary>
    public const int Minimap = 8;

    /// <summary>Flat ground both the world cameras and the minimap draw: streets, markings, river, slabs, paving.</summary>
    public const int Ground = 9;

    /// <summary>Top-down stand-ins only the minimap draws: roof tops in place of whole buildings.</summary>
    public const int MapOnly = 10;

    /// <summary>What the main and boarding cameras draw: everything but the minimap's icons and stand-ins.</summary>
    public const int WorldMask = ~((1 << Minimap) | (1 << MapOnly));

    /// <summary>What the minimap camera draws.</summary>
    public const int MapMask = (1 << Minimap) | (1 << MapOnly) | (1 << Ground);
}
