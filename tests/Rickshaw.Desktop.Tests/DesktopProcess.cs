using System.Diagnostics;

namespace Rickshaw.Desktop.Tests;

/// <summary>Starts the real executable (built beside the tests) and collects what it printed and its exit code.</summary>
internal static class DesktopProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Rickshaw.Desktop.dll");

    /// <summary>Runs the game to its end; a window run goes to the display (the test run's own virtual screen when it made one).</summary>
    public static (int ExitCode, string Output, string Errors) Run(bool window, params string[] args)
    {
        if (window && VirtualScreen.Unavailable is { } reason) throw new InvalidOperationException(reason);
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        return ChildProcess.Run(start);
    }
}
