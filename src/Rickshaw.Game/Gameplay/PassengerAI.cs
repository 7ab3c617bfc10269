using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>Stand-in until the passenger walker lands: only what the gameplay controller touches.</summary>
public class PassengerAI : Behaviour
{
    public Transform? target;
}
