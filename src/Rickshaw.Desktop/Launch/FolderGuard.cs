using System.Runtime.InteropServices;

namespace Rickshaw.Desktop;

/// <summary>
/// A short exclusive hold on the data folder itself (flock on the folder), taken by every start while it
/// looks at rickshaw.lock, moves a bad one aside and takes the lock: two starts can then never split
/// that into steps that undo each other's. Held for moments, never for the run.
/// </summary>
internal sealed class FolderGuard : IDisposable
{
    private const int ReadOnly = 0; // O_RDONLY
    private const int Exclusive = 2; // LOCK_EX
    private const int NoWait = 4; // LOCK_NB
    private const int WouldBlockLinux = 11; // EWOULDBLOCK
    private const int WouldBlockMac = 35;
    private const int Interrupted = 4;

    /// <summary>How long a start waits for another start to finish taking the lock.</summary>
    internal static TimeSpan Patience { get; set; } = TimeSpan.FromSeconds(10);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int descriptor, int operation);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);

    private readonly int _descriptor;

    private FolderGuard(int descriptor) => _descriptor = descriptor;

    /// <summary>
    /// The hold, or null where none can be had (Windows, a file system without flock): the start then goes
    /// on as before. Throws <see cref="TimeoutException"/> when another start kept the folder for all of
    /// <see cref="Patience"/>.
    /// </summary>
    public static FolderGuard? Take(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        int descriptor;
        try
        {
            descriptor = Open(folder, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (descriptor < 0) return null;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (Flock(descriptor, Exclusive | NoWait) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error == Interrupted) continue;
            if (error is not (WouldBlockLinux or WouldBlockMac))
            {
                Close(descriptor);
                return null;
            }
            if (waited.Elapsed > Patience)
            {
                Close(descriptor);
                throw new TimeoutException("another start kept the data folder busy");
            }
            Thread.Sleep(10);
        }
        return new FolderGuard(descriptor);
    }

    public void Dispose() => Close(_descriptor);
}
