namespace Rickshaw.Game.Level.Autopilot;

/// <summary>How the built-in pilot flies.</summary>
public enum PilotStyle
{
    /// <summary>Smooth stick, exact heights and wall rays far ahead: the reference run of a level.</summary>
    Expert,

    /// <summary>
    /// A newcomer at the keyboard: keys only on or off, reacting 0.3 s late, steering by the arrow, the
    /// distance readout and the map, seeing walls only when they are close.
    /// </summary>
    Novice,
}
