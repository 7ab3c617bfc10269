using Rickshaw.Engine;
using Rickshaw.Game.Level;

namespace Rickshaw.Game.Rides;

/// <summary>
/// The digest of a level's simulation after a fixed step: every moving body's pose and velocities, the clock,
/// the mood, the fare and the ride's stage. Two runs with the same digest at a step are in the same state there.
/// </summary>
public static class RideStateHash
{
    public static ulong Of(GameManager level)
    {
        var hash = new StateHash();
        Runtime.Current.Physics.AddBodiesTo(ref hash);
        hash.Add(level.GameTime);
        hash.Add(level.Mood.FillAmount);
        hash.Add(level.LevelMoney);
        hash.Add((int)level.Stage);
        return hash.Value;
    }
}
