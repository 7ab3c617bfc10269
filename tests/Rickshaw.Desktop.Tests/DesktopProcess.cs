using System.Diagnostics;

namespace Rickshaw.Desktop.Tests;

/// <summary>Starts the real executable (built beside the tests) and collects what it printed and its exit code.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Rickshaw.Desktop.dll");

    /// <summary>Why a window cannot be opened here, or null when it can (a display, or xvfb-run to make one).</summary>
    public static string? WindowUnavailableReason()
    {
        if (HasDisplay() || XvfbRun() is not null) return null;
        if (Environment.GetEnvironmentVariable("CI") is { Length: > 0 }) return null;
        return "no display and no xvfb-run: the window test needs one of them (CI runs it under xvfb-run)";
    }

    public static (int ExitCode, string Output, string Errors) Run(bool window, params string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && !HasDisplay())
        {
            start.FileName = XvfbRun() ?? throw new InvalidOperationException("no display and no xvfb-run");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = "dotnet";
        }
        start.ArgumentList.Add(Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Rickshaw.Desktop {string.Join(' ', args)} did not end within {Limit.TotalSeconds} s");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string? XvfbRun()
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var path = Path.Combine(folder, "xvfb-run");
            if (folder.Length > 0 && File.Exists(path)) return path;
        }
        return null;
    }
}
