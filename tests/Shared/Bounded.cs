namespace Rickshaw.Tests;

/// <summary>
/// Runs something that must not block (opening a FIFO, say) where a hang fails the test instead of the
/// whole run. The limit is generous on purpose: it tells a hang from slowness, never a slow machine from a
/// fast one.
/// </summary>
internal static class Bounded
{
    public static T Run<T>(Func<T> work, string what)
    {
        var task = Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!task.Wait(ChildProcess.DefaultLimit)) throw new TimeoutException(what + " never finished: it waited on something");
        return task.Result;
    }
}
