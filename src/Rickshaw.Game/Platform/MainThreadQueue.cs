using System.Collections.Concurrent;

namespace Rickshaw.Game;

/// <summary>
/// Hands work from other threads to the main thread. The thread that makes the queue counts as the main
/// thread; work posted there runs at once, work from elsewhere waits for the next <see cref="Drain"/>,
/// which the owner calls once a frame on the main thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<Action> _waiting = new();

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public int WaitingCount => _waiting.Count;

    /// <summary>Runs <paramref name="work"/> now on the main thread, else queues it for the main thread.</summary>
    public void Run(Action work)
    {
        if (IsMainThread) work();
        else _waiting.Enqueue(work);
    }

    /// <summary>Runs everything queued so far, in order. Main thread only.</summary>
    public void Drain()
    {
        while (_waiting.TryDequeue(out var work)) work();
    }
}
