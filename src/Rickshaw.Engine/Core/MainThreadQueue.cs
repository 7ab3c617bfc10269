using System.Collections.Concurrent;

namespace Rickshaw.Engine;

/// <summary>
/// Hands work from other threads to the main thread: the runtime's one queue (<see cref="Runtime.MainThread"/>).
/// The thread that made the runtime counts as the main thread. Work posted from anywhere runs at one point
/// of the next frame, after input is read and before anything starts or updates; code that may already be
/// on the main thread asks <see cref="IsMainThread"/> first.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<Action> _waiting = new();

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public int WaitingCount => _waiting.Count;

    /// <summary>Queues <paramref name="work"/> for the main thread; safe from any thread.</summary>
    public void Post(Action work) => _waiting.Enqueue(work);

    /// <summary>Runs, in order, the work queued before the call; work queued meanwhile waits for the next
    /// frame, so a frame always ends. Main thread only.</summary>
    internal void Drain()
    {
        for (var count = _waiting.Count; count > 0 && _waiting.TryDequeue(out var work); count--) work();
    }
}
