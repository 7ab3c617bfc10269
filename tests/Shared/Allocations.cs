namespace Rickshaw.Tests;

/// <summary>
/// Counts managed bytes a piece of steady-state work allocates on this thread. The runtime now and then
/// charges a little of its own work to the test thread, so a window that shows bytes is measured again:
/// real per-frame garbage shows in every window, the runtime's blips do not.
/// </summary>
internal static class Allocations
{
    public static long Fewest(Action window, int attempts = 4)
    {
        var fewest = long.MaxValue;
        for (var i = 0; i < attempts && fewest > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
