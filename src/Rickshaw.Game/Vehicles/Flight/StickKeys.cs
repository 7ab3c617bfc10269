namespace Rickshaw.Game.Vehicles.Flight;

/// <summary>What the flight model makes of the controls in one step: each stick past its neutral area, and thrust.</summary>
[Flags]
public enum StickKeys : byte
{
    None = 0,
    Thrust = 1,

    /// <summary>The stick pushed up (after the inverted-pitch option): the nose goes down.</summary>
    Up = 2,

    Down = 4,
    Right = 8,
    Left = 16,
}
