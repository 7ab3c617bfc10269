using Rickshaw.Engine;

namespace Rickshaw.Game.Rides;

/// <summary>
/// The digest of a level's simulation after a fixed step: every moving body's pose and velocities, the clock,
/// the mood, the fare and the ride's stage. Two runs with the same digest at a step are in the same state there.
/// </summary>
public static class RideStateHash
{
    public static ulong Of(IRideLevel level)
    {
        var hash = new StateHash();
        Runtime.Current.Physics.AddBodiesTo(ref hash);
        hash.Add(level.ClockLeft);
        hash.Add(level.MoodFill);
        hash.Add(level.Fare);
        hash.Add((int)level.Stage);
        return hash.Value;
    }
}
