namespace Rickshaw.Engine;

/// <summary>A notification found by a step, waiting to be delivered once the step's bookkeeping is done.</summary>
internal readonly struct PhysicsEvent
{
    public PhysicsEvent(PhysicsEventKind kind, in PhysicsPair pair)
    {
        Kind = kind;
        Pair = pair;
    }

    public PhysicsEventKind Kind { get; }

    public PhysicsPair Pair { get; }
}
