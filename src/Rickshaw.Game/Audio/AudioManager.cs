using Rickshaw.Engine;
using Rickshaw.Game.Audio;

namespace BoilerPlate;

/// <summary>
/// The menu framework's own sound hook. The game's clicks come from <see cref="AudioManger"/>
/// instead; this one stays so scenes that carry it keep working, and it plays nothing.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public void PlayNormalButtonSound()
    {
        // Button sounds are played by the persistent sound player; nothing to do here.
    }
}
