/*
 * Pins down how the event bus delivers events and how its list of subscribers changes. FireEvent
 * calls the handlers one after another, in the order they were added, and returns when the last is
 * done. It walks the list as it stood when the event was fired, so changes made by a handler count
 * from the next event. The subscribers belong to the current runtime, which is why each test
 * creates a fresh one before it subscribes. Tests that compare what was heard let Journal handlers
 * write to one shared list, where order shows.
 */
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Core;

public class SystemEventCannonTests
{
    /// <summary>Records what each of its handlers heard, as "name:event:argument".</summary>
    private sealed class Journal
    {
        public readonly List<string> Heard = new();

        /// <summary>
        /// Each call builds a delegate with its own captured name, so two calls never give equal
        /// handlers, even for the same name. A test that wants to remove a handler must keep the
        /// one it added. An event without an argument is written as "(none)", the number 4 as "4".
        /// </summary>
        public SystemEventCannon.SystemEvent Handler(string name) =>
            (e, argument) => Heard.Add($"{name}:{e}:{argument}");
    }

    [Fact]
    public void FireEvent_DeliversToEverySubscriber_InSubscriptionOrder_WithItsArgument()
    {
        GameTestRuntime.Create();
        var journal = new Journal();
        SystemEventCannon.ListenToEvents(journal.Handler("a"));
        SystemEventCannon.ListenToEvents(journal.Handler("b"));
        SystemEventCannon.ListenToEvents(journal.Handler("c"));

        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, "panel_mainmenu");
        SystemEventCannon.FireEvent(SystemEvents.LevelUnlocked, 4);

        // All three handlers hear the first event before any hears the second, because FireEvent
        // does not return until its walk is over.
        Assert.Equal(new[]
        {
            "a:UIPageChanged:panel_mainmenu", "b:UIPageChanged:panel_mainmenu", "c:UIPageChanged:panel_mainmenu",
            "a:LevelUnlocked:4", "b:LevelUnlocked:4", "c:LevelUnlocked:4",
        }, journal.Heard);
    }

    [Fact]
    public void FireEvent_WithNoSubscribers_ReturnsQuietly()
    {
        var runtime = GameTestRuntime.Create();

        // Record.Exception returns null when nothing is thrown. The empty log then rules out a
        // problem that was caught and only written down.
        var error = Record.Exception(() => SystemEventCannon.FireEvent(SystemEvents.LevelUnlocked, 3));

        Assert.Null(error);
        Assert.Empty(runtime.Log.Lines);
    }

    [Fact]
    public void Arguments_ArriveAsNothing_ANumber_OrAText()
    {
        GameTestRuntime.Create();
        var heard = new List<SystemEventArgument>();
        SystemEventCannon.ListenToEvents((_, argument) => heard.Add(argument));

        SystemEventCannon.FireEvent(SystemEvents.MoneyAmountChanged);
        SystemEventCannon.FireEvent(SystemEvents.LevelUnlocked, 7);
        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, "panel_top");

        Assert.False(heard[0].HasValue);
        Assert.True(heard[1] is { IsNumber: true, IsText: false, Number: 7 });
        // Reading Number on a text argument gives 0 and does not throw, so a caller has to check
        // IsNumber to tell it from a real zero.
        Assert.True(heard[2] is { IsText: true, IsNumber: false, Text: "panel_top", Number: 0 });
    }

    [Fact]
    public void UnsubscribingAnotherDuringFire_LetsItHearTheCurrentEvent_ButNotTheNext()
    {
        GameTestRuntime.Create();
        var journal = new Journal();
        var victim = journal.Handler("victim");
        // The remover is subscribed first, so the victim is already off the list when its turn
        // comes. It still hears MoneyAmountChanged, because that walk began with it on the list,
        // and misses XPAmountChanged.
        SystemEventCannon.ListenToEvents((e, _) =>
        {
            journal.Heard.Add($"remover:{e}");
            SystemEventCannon.UnListenToEvents(victim);
        });
        SystemEventCannon.ListenToEvents(victim);

        SystemEventCannon.FireEvent(SystemEvents.MoneyAmountChanged);
        SystemEventCannon.FireEvent(SystemEvents.XPAmountChanged);

        Assert.Equal(new[] { "remover:MoneyAmountChanged", "victim:MoneyAmountChanged:(none)", "remover:XPAmountChanged" }, journal.Heard);
    }

    [Fact]
    public void SubscribingDuringFire_TakesEffectFromTheNextEvent()
    {
        GameTestRuntime.Create();
        var journal = new Journal();
        var newcomer = journal.Handler("newcomer");
        var added = false;
        SystemEventCannon.ListenToEvents((e, _) =>
        {
            // Without this guard the second event would subscribe the newcomer once more.
            if (added) return;
            added = true;
            SystemEventCannon.ListenToEvents(newcomer);
        });

        SystemEventCannon.FireEvent(SystemEvents.MoneyAmountChanged);
        // The newcomer is subscribed by now, but the event that added it passes it by.
        Assert.Empty(journal.Heard);

        SystemEventCannon.FireEvent(SystemEvents.XPAmountChanged);
        Assert.Equal(new[] { "newcomer:XPAmountChanged:(none)" }, journal.Heard);
    }

    [Fact]
    public void HandlerAddedTwice_HearsTwice_AndOneRemovalLeavesOne()
    {
        GameTestRuntime.Create();
        var journal = new Journal();
        var handler = journal.Handler("twice");
        SystemEventCannon.ListenToEvents(handler);
        SystemEventCannon.ListenToEvents(handler);

        SystemEventCannon.FireEvent(SystemEvents.MoneyAmountChanged);
        Assert.Equal(2, journal.Heard.Count);

        journal.Heard.Clear();
        // Subscriptions are counted, not merged: two adds and one removal leave one, so the
        // cleared journal gets a single entry.
        SystemEventCannon.UnListenToEvents(handler);
        SystemEventCannon.FireEvent(SystemEvents.MoneyAmountChanged);
        Assert.Single(journal.Heard);
    }

    [Fact]
    public void UnListen_RemovesTheMostRecentlyAddedEqualHandler()
    {
        GameTestRuntime.Create();
        var journal = new Journal();
        var first = journal.Handler("first");
        var second = journal.Handler("second");
        SystemEventCannon.ListenToEvents(first);
        SystemEventCannon.ListenToEvents(second);
        SystemEventCannon.ListenToEvents(first);

        // The list is first, second, first. Dropping the last copy leaves first, second.
        SystemEventCannon.UnListenToEvents(first);
        SystemEventCannon.FireEvent(SystemEvents.AllLevelsUnlocked);

        // Removing the earliest copy would have left "second" ahead of "first".
        Assert.Equal(new[] { "first:AllLevelsUnlocked:(none)", "second:AllLevelsUnlocked:(none)" }, journal.Heard);
    }

    [Fact]
    public void Handlers_BoundToTheSameObjectAndMethod_AreEqual_SoAFreshlyBuiltOneRemoves()
    {
        GameTestRuntime.Create();
        var listener = new CountingListener();
        SystemEventCannon.ListenToEvents(listener.Heard);

        // Same method but another target object, so this delegate equals none on the list and
        // removes nothing; the count still rises to 1.
        SystemEventCannon.UnListenToEvents(new CountingListener().Heard);
        SystemEventCannon.FireEvent(SystemEvents.AllLevelsUnlocked);
        Assert.Equal(1, listener.Count);

        // Naming the method again builds a new delegate. It equals the subscribed one because
        // target and method match, so the listener is removed and the count stays at 1.
        SystemEventCannon.UnListenToEvents(listener.Heard);
        SystemEventCannon.FireEvent(SystemEvents.AllLevelsUnlocked);
        Assert.Equal(1, listener.Count);
    }

    [Fact]
    public void RemovingANeverAddedHandler_ChangesNothing()
    {
        GameTestRuntime.Create();
        var journal = new Journal();
        SystemEventCannon.ListenToEvents(journal.Handler("a"));
        SystemEventCannon.ListenToEvents(journal.Handler("b"));

        // This handler is built on the spot and equals neither subscriber, so the call finds
        // nothing to remove and must not throw.
        SystemEventCannon.UnListenToEvents(journal.Handler("stranger"));
        SystemEventCannon.FireEvent(SystemEvents.XPAmountChanged);

        Assert.Equal(new[] { "a:XPAmountChanged:(none)", "b:XPAmountChanged:(none)" }, journal.Heard);
    }

    [Fact]
    public void EventAccessors_AddAndRemoveLikeListenAndUnListen()
    {
        GameTestRuntime.Create();
        var journal = new Journal();
        var handler = journal.Handler("h");
        SystemEventCannon.onSystemEvent += handler;
        // Only this event falls between += and -=, so exactly one entry is expected.
        SystemEventCannon.FireEvent(SystemEvents.XPAmountChanged);
        SystemEventCannon.onSystemEvent -= handler;
        SystemEventCannon.FireEvent(SystemEvents.XPAmountChanged);

        Assert.Single(journal.Heard);
    }

    [Fact]
    public void AnExceptionInAHandler_EndsTheWalk_AndReachesTheCaller()
    {
        GameTestRuntime.Create();
        var journal = new Journal();
        SystemEventCannon.ListenToEvents(journal.Handler("before"));
        // It stands between two recording handlers: "before" has already heard the event when this
        // one throws, and "after" never gets its turn.
        SystemEventCannon.ListenToEvents((_, _) => throw new InvalidOperationException("broken listener"));
        SystemEventCannon.ListenToEvents(journal.Handler("after"));

        var error = Assert.Throws<InvalidOperationException>(() => SystemEventCannon.FireEvent(SystemEvents.MoneyAmountChanged));

        Assert.Equal("broken listener", error.Message);
        Assert.Equal(new[] { "before:MoneyAmountChanged:(none)" }, journal.Heard);
    }

    [Fact]
    public void ConcurrentSubscribesAndUnsubscribes_LoseNoChange()
    {
        GameTestRuntime.Create();
        const int threads = 4;
        const int perThread = 2000;
        var counter = new int[1];
        // 4 × 2000 = 8000 keepers, each adding one to the counter when called. A subscription
        // overwritten by another thread would leave the total short.
        var keepers = new SystemEventCannon.SystemEvent[threads * perThread];
        for (var i = 0; i < keepers.Length; i++) keepers[i] = (_, _) => Interlocked.Increment(ref counter[0]);
        // Added and removed between the keepers to keep the list changing under the other threads.
        // It does not touch the counter, so the total counts keepers alone.
        var churn = new SystemEventCannon.SystemEvent((_, _) => { });

        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++)
            {
                // Each thread takes its own slice of the array: thread 2 subscribes indexes 4000
                // to 5999.
                SystemEventCannon.ListenToEvents(keepers[t * perThread + i]);
                SystemEventCannon.ListenToEvents(churn);
                SystemEventCannon.UnListenToEvents(churn);
            }
        })).ToArray();
        foreach (var worker in workers) worker.Start();
        // The event may be fired only after every worker has finished, or keepers not yet
        // subscribed would be missing from the count.
        foreach (var worker in workers) worker.Join();

        SystemEventCannon.FireEvent(SystemEvents.AllLevelsUnlocked);
        Assert.Equal(threads * perThread, counter[0]);
    }

    [Fact]
    public void FreshRuntime_StartsWithNoSubscribers()
    {
        GameTestRuntime.Create();
        var journal = new Journal();
        SystemEventCannon.ListenToEvents(journal.Handler("old run"));

        // Replaces the current runtime, and the old handler is not carried over, so one test's
        // subscribers cannot hear another test's events.
        GameTestRuntime.Create();
        SystemEventCannon.FireEvent(SystemEvents.AllLevelsUnlocked);

        Assert.Empty(journal.Heard);
    }

    /// <summary>
    /// Offers a named method to subscribe, so two delegates made from the same instance are equal,
    /// unlike the closures a Journal hands out.
    /// </summary>
    private sealed class CountingListener
    {
        public int Count;

        public void Heard(SystemEvents systemEvent, SystemEventArgument argument) => Count++;
    }
}
