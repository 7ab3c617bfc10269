namespace Rickshaw.Engine;

/// <summary>Gamepad buttons by place, not by printed letter: south is A on one pad and a cross on another.</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Start,
    Select,
}
