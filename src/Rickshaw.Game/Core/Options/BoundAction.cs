namespace Rickshaw.Game.Core.Options;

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
