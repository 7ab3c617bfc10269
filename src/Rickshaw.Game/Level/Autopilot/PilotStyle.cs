namespace Rickshaw.Game.Level.Autopilot;

/// <summary>How the built-in pilot flies.</summary>
public enum PilotStyle
{
    /// <summary>Smooth stick, exact heights and wall rays far ahead: the reference run of a level.</summary>
    Expert,

    /// <summary>
    /// A newcomer at the keyboard: keys only on or off, the turn and nose keys tapped in pulses, reacting
    /// 0.5 s late, steering by the arrow, the distance readout and the map, and climbing over the roofs only
    /// once it has run into a wall.
    /// </summary>
    Novice,
}
