using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>Stand-in until the minimap lands: only what the gameplay controller touches.</summary>
public sealed class MiniMap : Behaviour
{
    public Transform? Target { get; set; }
}
