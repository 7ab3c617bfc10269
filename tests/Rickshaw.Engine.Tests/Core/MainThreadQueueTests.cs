/*
 * Pins when work posted to the runtime's main-thread queue runs, relative to frames and to
 * behaviour callbacks. The tests step frames by hand, so queued work has no chance to run before a
 * Frames call. Order is read from a journal that the behaviour and the posted delegate both write
 * to, or from the frame counter captured inside the delegates.
 */
namespace Rickshaw.Engine.Tests.Core;

/// <summary>The runtime's one queue from other threads: its work runs on the main thread at one point of the next frame.</summary>
public class MainThreadQueueTests
{
    private sealed class UpdateJournal : Behaviour
    {
        public readonly List<string> Entries = new();

        public override void Start() => Entries.Add("start");

        public override void Update() => Entries.Add("update");
    }

    [Fact]
    public void WorkPostedFromAnotherThread_RunsOnTheMainThread_InTheNextFrame_BeforeStartsAndUpdates()
    {
        using var runtime = TestRuntime.Create();
        var journal = new SceneObject("journal").AddComponent<UpdateJournal>();
        var main = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var worker = new Thread(() =>
        {
            Assert.False(runtime.MainThread.IsMainThread);
            runtime.MainThread.Post(() =>
            {
                ranOn = Environment.CurrentManagedThreadId;
                journal.Entries.Add("posted");
            });
        });
        worker.Start();
        // Join guarantees the post has happened before the asserts, so a count of 1 with an empty
        // journal shows that Post queues the work and does not run it.
        worker.Join();
        Assert.Equal(1, runtime.MainThread.WaitingCount);
        Assert.Empty(journal.Entries);

        runtime.Frames(1);

        Assert.Equal(main, ranOn);
        Assert.Equal(["posted", "start", "update"], journal.Entries);
        Assert.True(runtime.MainThread.IsMainThread);
    }

    [Fact]
    public void WorkPostedWhileTheQueueRuns_WaitsForTheFrameAfter()
    {
        using var runtime = TestRuntime.Create();
        var ran = new List<int>();
        runtime.MainThread.Post(() =>
        {
            ran.Add(runtime.Clock.FrameCount);
            // Posted from inside running work: if the outer delegate ran in frame n, the list must
            // end as n, n + 1, not n, n.
            runtime.MainThread.Post(() => ran.Add(runtime.Clock.FrameCount));
        });

        runtime.Frames(1);
        Assert.Single(ran);
        runtime.Frames(1);

        Assert.Equal(2, ran.Count);
        Assert.Equal(ran[0] + 1, ran[1]);
    }
}
