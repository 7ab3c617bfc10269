using Rickshaw.Engine;

namespace Rickshaw.Game.Level;

/// <summary>One pickup place of the gameplay scene (plain designer data).</summary>
public sealed class PickupPoints
{
    /// <summary>The pickup marker: holds the pickup trigger, is shown only for the drawn place, and is where the passengers walk to.</summary>
    public SceneObject PassengerPickUp = null!;

    /// <summary>Where passengers of this place appear, indexed by passenger template (not by slot).</summary>
    public SceneObject[] PassengerSpawnPointPoints = [];
}
