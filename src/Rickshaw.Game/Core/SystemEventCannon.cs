using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>
/// The game-wide event bus. Everything is class-wide and works without an instance; one placed in a
/// scene carries no state. Delivery is synchronous, in subscription order. The subscriber list is never
/// changed in place: an add or remove builds a new array and swaps it in with a compare-and-swap, retried
/// until no other thread got in between, so a fire that is walking the old array is never disturbed.
/// </summary>
public sealed class SystemEventCannon : PersistentSingleton<SystemEventCannon>
{
    /// <summary>A subscriber. Two are equal when bound to the same object and the same method.</summary>
    public delegate void SystemEvent(SystemEvents systemEvent, SystemEventArgument argument);

    private static SystemEvent[] _subscribers = [];

    static SystemEventCannon() => Runtime.RegisterClassState(static () => Volatile.Write(ref _subscribers, []));

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>Adding appends (a handler added twice is called twice); removing takes out the most
    /// recently added equal handler, or changes nothing when there is none.</summary>
    public static event SystemEvent onSystemEvent
#pragma warning restore IDE1006
    {
        add
        {
            if (value is null) return;
            while (true)
            {
                var current = Volatile.Read(ref _subscribers);
                var next = new SystemEvent[current.Length + 1];
                Array.Copy(current, next, current.Length);
                next[current.Length] = value;
                if (ReferenceEquals(Interlocked.CompareExchange(ref _subscribers, next, current), current)) return;
            }
        }
        remove
        {
            if (value is null) return;
            while (true)
            {
                var current = Volatile.Read(ref _subscribers);
                var index = Array.LastIndexOf(current, value);
                if (index < 0) return;
                var next = new SystemEvent[current.Length - 1];
                Array.Copy(current, 0, next, 0, index);
                Array.Copy(current, index + 1, next, index, current.Length - index - 1);
                if (ReferenceEquals(Interlocked.CompareExchange(ref _subscribers, next, current), current)) return;
            }
        }
    }

    public static void ListenToEvents(SystemEvent func) => onSystemEvent += func;

    public static void UnListenToEvents(SystemEvent func) => onSystemEvent -= func;

    /// <summary>Calls every subscriber of the moment of the call. Subscribers added or removed by a handler
    /// count from the next fire on; an exception from a handler ends the walk and reaches the caller.</summary>
    public static void FireEvent(SystemEvents eventType, SystemEventArgument argument = default)
    {
        var snapshot = Volatile.Read(ref _subscribers);
        for (var i = 0; i < snapshot.Length; i++) snapshot[i](eventType, argument);
    }
}
