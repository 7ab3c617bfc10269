namespace Rickshaw.Game.Options;

/// <summary>What a key can be bound to.</summary>
public enum BoundAction
{
    Thrust,
    NoseUp,
    NoseDown,
    TurnLeft,
    TurnRight,
    Pause,
}
