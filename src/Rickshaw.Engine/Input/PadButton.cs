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

    /// <summary>The upper shoulder buttons (LB and RB on one pad, L1 and R1 on another).</summary>
    LeftShoulder,
    RightShoulder,
}
