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
        for (var attempt = 0; attempt < 10; attempt++)
        {
            // A display number no other run on this machine holds.
            var number = 100 + Random.Shared.Next(900);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            if (Launch(xvfb, number, []) is not { } server) continue;
            _server = server;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            var display = ":" + number;
            Environment.SetEnvironmentVariable("DISPLAY", display);
            // The window library reads the C environment, which .NET's own copy does not reach.
            _ = SetNativeVariable("DISPLAY", display, 1);
            return null;
        }
        return "Xvfb did not start a virtual screen (tried ten display numbers)";
    }

    /// <summary>
    /// Xvfb under a small shell that stops it once our end of its input closes: when the run ends, and
    /// also when the test host is killed, so no screen outlives the run.
    /// </summary>
    private static Process? Launch(string xvfb, int number, string[] extra)
    {
        var start = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardInput = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("\"$0\" \"$@\" </dev/null >/dev/null 2>&1 & x=$!; read -r _; kill $x; wait $x");
        foreach (var a in (string[])[xvfb, ":" + number, "-screen", "0", "1280x720x24", "-nolisten", "tcp", .. extra]) start.ArgumentList.Add(a);
        var server = Process.Start(start);
        if (server is null) return null;
        var socket = $"/tmp/.X11-unix/X{number}";
        var clock = Stopwatch.StartNew();
        while (!server.HasExited && !File.Exists(socket) && clock.Elapsed < StartLimit) Thread.Sleep(20);
        if (!server.HasExited && File.Exists(socket)) return server;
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
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var number = 100 + Random.Shared.Next(900);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            if (Launch(xvfb, number, extra) is { } server) return new OwnScreen(server, ":" + number);
        }
        reason = "Xvfb did not start a virtual screen (tried ten display numbers)";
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
