using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>Stand-in until the flight model lands: only what the gameplay controller touches.</summary>
public sealed class HelicopterController : Behaviour
{
    public AudioSource HelicopterSound = null!;
}
