using System.Runtime.InteropServices;

namespace Rickshaw.Desktop;

/// <summary>
/// A game started with standard output (or input, or error) closed would hand that number to the
/// next file it opens, the lock or the log, and its prints would then land inside that file. Each
/// closed one is pointed at /dev/null before anything is opened.
/// </summary>
internal static class StandardHandles
{
    private const int GetFlags = 1; // F_GETFD
    private const int ReadWrite = 2; // O_RDWR

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int Fcntl(int descriptor, int command);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);

    public static void FillClosed()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try
        {
            for (var descriptor = 0; descriptor <= 2; descriptor++)
            {
                if (Fcntl(descriptor, GetFlags) != -1) continue;
                // open() takes the lowest free number: this one, as the lower ones are open by now.
                var opened = Open("/dev/null", ReadWrite);
                if (opened >= 0 && opened != descriptor) Close(opened);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the streams stay as they came.
        }
    }
}
