using System.Diagnostics;
using System.Globalization;
using Rickshaw.SettingsWriter;

namespace Rickshaw.Engine.Tests.Storage;

/// <summary>The settings writer (tests/Rickshaw.SettingsWriter) as a process of its own, for the tests that kill it mid-save.</summary>
internal static class SettingsWriterProcess
{
    /// <summary>Starts the writer on <paramref name="folder"/> and returns once it is saving, so a kill never lands in .NET's own start-up.</summary>
    public static Process Start(string folder, string? mode = null, (SettingsStep Step, int Nth)? pauseAt = null)
    {
        var start = StartInfo(folder, mode);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        if (pauseAt is { } pause)
        {
            start.ArgumentList.Add(Program.PauseOption);
            start.ArgumentList.Add(pause.Step.ToString());
            start.ArgumentList.Add(pause.Nth.ToString(CultureInfo.InvariantCulture));
        }
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var first = process.StandardOutput.ReadLine();
        Assert.True(first == "writing", $"the writer did not start: '{first}', exit {(process.HasExited ? process.ExitCode.ToString(CultureInfo.InvariantCulture) : "none")}");
        return process;
    }

    /// <summary>
    /// Starts the writer and returns once it stands still at the <paramref name="nth"/> time a save reaches
    /// <paramref name="step"/>: a kill then lands exactly there, however busy the machine is.
    /// </summary>
    public static Process StartPaused(string folder, SettingsStep step, int nth, string? mode = null)
    {
        var process = Start(folder, mode, (step, nth));
        var line = process.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(ChildProcess.DefaultLimit), $"the writer never reached {step} #{nth}");
        Assert.Equal(Program.PausedLine, line.Result);
        return process;
    }

    /// <summary>How to start the writer on <paramref name="folder"/> in <paramref name="mode"/> (its modes are in <see cref="Rickshaw.SettingsWriter.Generation"/>).</summary>
    public static ProcessStartInfo StartInfo(string folder, string? mode = null)
    {
        var start = new ProcessStartInfo(DotnetHost());
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Rickshaw.SettingsWriter.dll"));
        start.ArgumentList.Add(folder);
        if (mode is not null) start.ArgumentList.Add(mode);
        return start;
    }

    /// <summary>Kills the writer's process tree and waits, within a limit, until it is gone.</summary>
    public static void Kill(Process writer)
    {
        writer.Kill(entireProcessTree: true);
        Assert.True(writer.WaitForExit(ChildProcess.DefaultLimit), "the killed writer never ended");
    }

    /// <summary>The dotnet host that runs these tests (the SDK names it for its children), else the one on the path.</summary>
    private static string DotnetHost()
    {
        var named = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(named) && File.Exists(named)) return named;
        var own = Environment.ProcessPath;
        return own is not null && Path.GetFileNameWithoutExtension(own) == "dotnet" ? own : "dotnet";
    }
}
