using Rickshaw.Engine;

namespace Rickshaw.Game.Rides;

/// <summary>Whether the level page shows the time trials instead of the levels; it stays so for the run once switched.</summary>
public static class TrialsMode
{
    static TrialsMode() => Runtime.RegisterClassState(static () => On = false);

    public static bool On { get; set; }
}
