using System.Runtime.InteropServices;

namespace Rickshaw.Engine;

/// <summary>
/// Pushes a written file, and the folder entry of a renamed one, to the disk and says when the disk
/// refused. On Linux and macOS the runtime's own flush to disk drops fsync's error, so a file the disk
/// never took would pass for saved: here fsync is called directly and its failure is an
/// <see cref="IOException"/>.
/// </summary>
public static class DiskSync
{
    private const int Interrupted = 4; // EINTR
    private const int Invalid = 22; // EINVAL: the file system has no flush for this kind of file
    private const int ReadOnly = 30; // EROFS
    private const int NotSupportedLinux = 95; // EOPNOTSUPP
    private const int NotSupportedMac = 45;
    private const int ReadOnlyOpen = 0; // O_RDONLY

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int descriptor);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);

    private static bool Posix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Writes out what the stream still buffers and makes the disk hold it; throws <see cref="IOException"/> when it cannot.</summary>
    public static void Flush(FileStream stream)
    {
        stream.Flush();
        if (!Posix)
        {
            stream.Flush(flushToDisk: true);
            return;
        }
        var handle = stream.SafeFileHandle;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            Sync((int)handle.DangerousGetHandle(), stream.Name);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>
    /// Makes a rename or a new file in <paramref name="folder"/> last through a power cut. A folder that
    /// cannot be opened for this is left to the system; a disk that fails the flush throws <see cref="IOException"/>.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (!Posix) return;
        var descriptor = Open(folder, ReadOnlyOpen);
        if (descriptor < 0) return;
        try
        {
            Sync(descriptor, folder);
        }
        finally
        {
            Close(descriptor);
        }
    }

    private static void Sync(int descriptor, string name)
    {
        while (FSync(descriptor) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error == Interrupted) continue;
            // Nothing to flush on such file systems (some network and virtual ones): the write itself stands.
            if (error is Invalid or ReadOnly or NotSupportedLinux or NotSupportedMac) return;
            throw new IOException($"the disk did not keep {name} ({Marshal.GetPInvokeErrorMessage(error)})");
        }
    }
}
