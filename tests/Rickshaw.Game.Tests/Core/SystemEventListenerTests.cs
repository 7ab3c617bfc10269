/*
 * Checks when a component built on SystemEventListener joins the event bus and when it leaves. It
 * subscribes as it wakes on an active object and goes when its object is destroyed or its scene
 * unloads, passing what it hears in between to EventHeard. PageWatcher overrides that method to
 * keep a list, which the tests compare after firing events.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Core;

public class SystemEventListenerTests
{
    private sealed class PageWatcher : SystemEventListener
    {
        public readonly List<string> Heard = new();

        protected override void EventHeard(SystemEvents systemEvent, SystemEventArgument argument) =>
            Heard.Add($"{systemEvent}:{argument}");
    }

    /// <summary>
    /// Leaves EventHeard as the base has it, to show that a listener need not override it.
    /// </summary>
    private sealed class Deaf : SystemEventListener;

    [Fact]
    public void Listener_HearsFromCreation_UntilDestroyed()
    {
        var runtime = GameTestRuntime.Create();
        var watcher = new SceneObject("watcher").AddComponent<PageWatcher>();

        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, "panel_levelselection");
        runtime.RunFrame(GameTestRuntime.Frame);
        Objects.Destroy(watcher.SceneObject);
        // No frame runs between the destruction and this event, so the listener must leave the bus
        // within Destroy itself.
        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, "panel_mainmenu");

        Assert.Equal(new[] { "UIPageChanged:panel_levelselection" }, watcher.Heard);
    }

    [Fact]
    public void ListenerOnAnInactiveObject_HearsNothingUntilItWakes()
    {
        GameTestRuntime.Create();
        var holder = new SceneObject("sleeper");
        holder.SetActive(false);
        // Its object is inactive, so the component has not woken or subscribed. The event fired
        // next is lost to it, not kept for later.
        var watcher = holder.AddComponent<PageWatcher>();

        SystemEventCannon.FireEvent(SystemEvents.XPAmountChanged);
        holder.SetActive(true);
        SystemEventCannon.FireEvent(SystemEvents.MoneyAmountChanged);

        Assert.Equal(new[] { "MoneyAmountChanged:(none)" }, watcher.Heard);
    }

    [Fact]
    public void ListenersOfAScene_LeaveTheBus_WhenTheSceneUnloads()
    {
        var runtime = GameTestRuntime.Create();
        PageWatcher? inMenu = null;
        runtime.Scenes.Register(SceneDefinition.Simple(1, "Menu", _ => inMenu = new SceneObject("top bar").AddComponent<PageWatcher>()));
        runtime.Scenes.Register(SceneDefinition.Simple(2, "Gameplay", _ => new SceneObject("empty")));
        runtime.Scenes.Load(1);

        // Loading scene 2 unloads scene 1; the captured variable keeps the component reachable for
        // the check.
        runtime.Scenes.Load(2);
        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, "panel_mainmenu");

        Assert.Empty(inMenu!.Heard);
    }

    [Fact]
    public void BaseEventHeard_DoesNothing_AndDoesNotStopOtherListeners()
    {
        GameTestRuntime.Create();
        // Subscribed first, so its turn comes before the watcher's.
        new SceneObject("deaf").AddComponent<Deaf>();
        var watcher = new SceneObject("watcher").AddComponent<PageWatcher>();

        SystemEventCannon.FireEvent(SystemEvents.LevelUnlocked, 2);

        Assert.Equal(new[] { "LevelUnlocked:2" }, watcher.Heard);
    }
}
