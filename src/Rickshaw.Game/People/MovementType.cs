namespace Rickshaw.Game.People;

/// <summary>How a passenger covers the ground to the vehicle.</summary>
public enum MovementType
{
    walk = 0,
    Run = 1,
}
