using System.Diagnostics;

namespace Rickshaw.Tests;

/// <summary>Runs a child process to its end, collecting what it printed; one that hangs is killed and fails the test.</summary>
internal static class ChildProcess
{
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Starts <paramref name="start"/> with both streams read and the system language English, waits at most <paramref name="limit"/> (default
    /// <see cref="DefaultLimit"/>), and on time-out kills the whole process tree and throws <see cref="TimeoutException"/>.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) Run(ProcessStartInfo start, TimeSpan? limit = null)
    {
        var wait = limit ?? DefaultLimit;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        // The game speaks the system's language on a first start: the tests read its English.
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANGUAGE"]) start.Environment.Remove(name);
        start.Environment["LANG"] = "C.UTF-8";
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(wait))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not end within {wait.TotalSeconds} s");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
