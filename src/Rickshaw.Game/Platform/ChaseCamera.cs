using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>Stand-in until the chase camera lands: only what the gameplay controller touches.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform? Target { get; set; }
}
