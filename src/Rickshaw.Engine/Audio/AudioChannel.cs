namespace Rickshaw.Engine;

/// <summary>Which of the player's volume controls a source answers to, under the master volume.</summary>
public enum AudioChannel
{
    /// <summary>Clicks, the engine, passengers, warnings: everything that is not the music.</summary>
    Effects,

    Music,
}
