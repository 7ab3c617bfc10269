using System.Runtime.InteropServices;

namespace Rickshaw.Tests;

/// <summary>A second name for a file (the runtime has no call for it), as a hostile folder would hold one.</summary>
internal static class HardLink
{
    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    public static void Make(string existing, string name)
    {
        if (Link(existing, name) != 0) throw new IOException($"cannot link {name} to {existing}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }
}
