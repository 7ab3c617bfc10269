using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rickshaw.Desktop.Tests;

/// <summary>
/// The display the window tests draw on. With none in the environment and Xvfb installed, the test run
/// starts its own virtual screen (1280×720, 24 bits) the first time a window test asks, for this process
/// and the game processes it starts, and stops it when the run ends. Without either,
/// <see cref="Unavailable"/> says in one line how to get one.
/// </summary>
internal static class VirtualScreen
{
    public const string InstallHint = "no display and no Xvfb: install Xvfb (e.g. apt-get install xvfb) and the window tests start their own virtual screen";

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);
    private static readonly Lazy<string?> Reason = new(Start);
    private static Process? _server;

    /// <summary>Null when there is a display to open windows on; otherwise why not.</summary>
    public static string? Unavailable => Reason.Value;

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string? Start()
    {
        if (HasDisplay()) return null;
        if (!OperatingSystem.IsLinux()) return "no display: the window tests need a desktop session";
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null) return InstallHint;
        if (Launch(xvfb, []) is not { } started) return "Xvfb did not start a virtual screen";
        _server = started.Server;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        Environment.SetEnvironmentVariable("DISPLAY", started.Display);
        // The window library reads the C environment, which .NET's own copy does not reach.
        _ = SetNativeVariable("DISPLAY", started.Display, 1);
        return null;
    }

    /// <summary>
    /// Xvfb under a small shell that stops it once our end of its input closes: when the run ends, and
    /// also when the test host is killed, so no screen outlives the run. Xvfb picks a free display itself
    /// and says which (<c>-displayfd</c>): choosing a number here and starting a server on it could race
    /// another run's screen to it, and a window would open on a display that is gone a moment later. It never
    /// resets: by default Xvfb starts over each time its last client leaves, and a game window that connects
    /// just then, as the tests' windows come and go, is dropped with "Failed to open display".
    /// </summary>
    private static (Process Server, string Display)? Launch(string xvfb, string[] extra)
    {
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("\"$0\" \"$@\" </dev/null 2>/dev/null & x=$!; read -r _; kill $x; wait $x");
        foreach (var a in (string[])[xvfb, "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset", .. extra]) start.ArgumentList.Add(a);
        var server = Process.Start(start);
        if (server is null) return null;
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(StartLimit) && int.TryParse(line.Result, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) && !server.HasExited)
        {
            return (server, ":" + number);
        }
        server.StandardInput.Close();
        server.Dispose();
        return null;
    }

    /// <summary>
    /// A virtual screen of its own with extra Xvfb arguments (one without GLX, say), for a test that needs
    /// that kind of screen; null with the reason when Xvfb cannot be had. Disposing it stops the server.
    /// </summary>
    public static OwnScreen? StartOwn(out string? reason, params string[] extra)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() || FindOnPath("Xvfb") is not { } xvfb)
        {
            reason = InstallHint;
            return null;
        }
        if (Launch(xvfb, extra) is { } started) return new OwnScreen(started.Server, started.Display);
        reason = "Xvfb did not start a virtual screen";
        return null;
    }

    internal sealed class OwnScreen(Process server, string display) : IDisposable
    {
        public string Display { get; } = display;

        public void Dispose()
        {
            if (!server.HasExited)
            {
                server.StandardInput.Close();
                server.WaitForExit(2000);
            }
            server.Dispose();
        }
    }

    private static void Stop()
    {
        if (_server is null || _server.HasExited) return;
        _server.StandardInput.Close();
        _server.WaitForExit(2000);
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var path = Path.Combine(folder, name);
            if (folder.Length > 0 && File.Exists(path)) return path;
        }
        return null;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeVariable([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
