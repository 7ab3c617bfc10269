using System.Runtime.InteropServices;
using Rickshaw.Game.Host;

namespace Rickshaw.Desktop;

/// <summary>
/// Whether a window can be opened at all: raylib dies with a segmentation fault when it cannot, so we
/// ask first, for real. Its window layer talks X11 (under Wayland, through XWayland), so on Linux the
/// display is opened and closed once through libX11, the way the window will open it. Windows and macOS
/// always have their own window system in a player's session.
/// </summary>
public static class Display
{
    /// <summary>How long a display that does not answer (a stale address across the network) may take.</summary>
    private static readonly TimeSpan ProbeLimit = TimeSpan.FromSeconds(10);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    public static bool IsAvailable(Func<string, string?> environment) => Problem(environment) is null;

    /// <summary>Why no window can be opened, in a few words; null when one can.</summary>
    public static string? Problem(Func<string, string?> environment) => Problem(HostSystems.Current, environment);

    /// <summary>As <see cref="Problem(Func{string, string?})"/>, for the desktop conventions of <paramref name="system"/>.</summary>
    public static string? Problem(HostSystem system, Func<string, string?> environment)
    {
        if (system != HostSystem.Linux) return null;
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)) return "neither DISPLAY nor WAYLAND_DISPLAY is set";
        if (string.IsNullOrEmpty(display)) return $"WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (XWayland)";
        var probe = Task.Run(() => ProbeX11(display));
        if (!probe.Wait(ProbeLimit)) return $"the display {display} did not answer within {ProbeLimit.TotalSeconds:0} s";
        return probe.Result;
    }

    private static string? ProbeX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openExport) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
        {
            return "the X11 library (libX11.so.6) cannot be used";
        }
        var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(openExport);
        var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(closeExport);
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = open(name);
            if (connection == IntPtr.Zero) return $"the display {display} cannot be opened";
            close(connection);
            return null;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
