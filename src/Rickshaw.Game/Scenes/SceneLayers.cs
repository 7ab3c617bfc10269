namespace Rickshaw.Game.Scenes;

/// <summary>Renderer layers of the gameplay scene: the minimap's icons draw only in the minimap camera.</summary>
public static class SceneLayers
{
    public const int World = 0;

    public const int Minimap = 8;

    /// <summary>What the main and boarding cameras draw: everything but the minimap's icons.</summary>
    public const int WorldMask = ~(1 << Minimap);
}
