using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Level.Hud;

namespace Rickshaw.Game.Level;

/// <summary>
/// The game speed assist and the sound captions. A slower game runs everything in the level slower, its
/// clock included, so there is more real time to react; the physics still steps 0.02 s of game time at a
/// time, so the flight behaves the same, only slower. Rides (time trials, the daily ride) always run at
/// full speed: their times are compared with other rides.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Says what the level's telling sounds said, for a player with captions on; null in a level built without it.</summary>
    public SoundCaptions? Captions;

    /// <summary>The time scale the level runs at while nothing stops it.</summary>
    public float PlaySpeed => _ride is null ? GameOptions.Get(GameOptions.GameSpeed) : 1f;

    private void Caption(string caption) => Captions?.Say(caption);
}
