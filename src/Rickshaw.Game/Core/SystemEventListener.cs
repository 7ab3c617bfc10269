using Rickshaw.Engine;

namespace Rickshaw.Game.Core;

/// <summary>
/// A component that hears the event bus from its creation until it is destroyed (listeners of a scene
/// leave with it). Derived classes that need a creation step of their own call the base <see cref="Awake"/> first.
/// </summary>
public abstract class SystemEventListener : Behaviour
{
    public override void Awake() => SystemEventCannon.ListenToEvents(EventHeard);

    /// <summary>Called for every event while the listener is alive; the base does nothing.</summary>
    protected virtual void EventHeard(SystemEvents systemEvent, SystemEventArgument argument) { }

    public override void OnDestroy() => SystemEventCannon.UnListenToEvents(EventHeard);
}
