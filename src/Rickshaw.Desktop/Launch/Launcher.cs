using System.Runtime.InteropServices;
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Host;

namespace Rickshaw.Desktop;

/// <summary>Sets up one run from the options: the runtime, the build list, the host (window or headless), then the script or the game loop.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        // A fuzz run is only worth its report if it can be replayed: it always has a seed, and says it.
        if (options.FuzzSeconds is not null && options.Seed is null) options = options with { Seed = Random.Shared.Next() };
        // The window moves the process into a scratch folder (see WindowHost); scripts keep the caller's.
        // Null when the folder was removed under the process: the game plays on, only relative paths in a script have no base.
        var workingFolder = DiskFile.WorkingFolder();
        string? script = null;
        if (options.ScriptFile is { } file)
        {
            try
            {
                script = ScriptText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"Rickshaw.Desktop: cannot read the script '{LogText.Printable(file)}': {LogText.Printable(e.Message)}");
                return ExitCodes.Usage;
            }
        }
        if (!options.Headless && Display.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            errors.WriteLine($"Rickshaw.Desktop: there is no display to open a window on ({LogText.Printable(noDisplay)}).");
            errors.WriteLine("Run with --headless, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" Rickshaw.Desktop …");
            return ExitCodes.Usage;
        }

        // Before the lock and the log: a start refused for its options leaves the data folder as it was.
        string[] scenes = [.. GameScenes.Names, .. DiagnosticsScene.Names];
        if (options.Scene is { } scene && !scenes.Contains(scene, StringComparer.Ordinal))
        {
            errors.WriteLine($"Rickshaw.Desktop: there is no scene '{LogText.Printable(scene)}' (known: {string.Join(", ", scenes)}).");
            return ExitCodes.Usage;
        }

        DataFolderLock folderLock;
        try
        {
            if (!options.Headless) ScratchFolder.Probe();
            folderLock = DataFolderLock.Take(options.DataFolder);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"Rickshaw.Desktop: {LogText.Printable(e.Message, 1000)}");
            return ExitCodes.Usage;
        }
        using var heldLock = folderLock;
        using var runtime = Runtime.StartFresh(new RuntimeOptions
        {
            DataFolder = options.DataFolder,
            Seed = options.Seed,
            EchoLog = true,
            SystemLanguage = SystemLanguage.Find(),
            LogHeader = $"{BuildVersion.Title} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})",
        });
        GameScenes.Register(runtime);
        DiagnosticsScene.Register(runtime);

        var problems = StartupDataCheck.Problems();
        if (problems.Count > 0)
        {
            // Each problem names its file and field; the log echoes it to the terminal and keeps it in log.txt.
            foreach (var problem in problems) runtime.Log.Error(problem);
            var what = problems.Count == 1 ? "one of its data files is missing or broken" : $"its data files have {problems.Count} problems";
            errors.WriteLine($"Rotor Rickshaw cannot start: {what} (named above). Installing the game again restores them.");
            return ExitCodes.BrokenData;
        }

        try
        {
            return options.Headless
                ? RunHeadless(runtime, options, script, output, errors, workingFolder)
                : RunWindow(runtime, options, script, output, errors, workingFolder);
        }
        catch (UsageException e)
        {
            errors.WriteLine($"Rickshaw.Desktop: {LogText.Printable(e.Message, 1000)}");
            return ExitCodes.Usage;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            runtime.Log.Exception(e, "the host");
            errors.WriteLine($"Rotor Rickshaw stopped: {LogText.Printable(e.Message)} (details in {Path.Combine(options.DataFolder, EngineLog.FileName)})");
            return ExitCodes.Crashed;
        }
    }

    /// <summary>The script file's text: a regular file of sane size (a FIFO or a device would never end), as UTF-8.</summary>
    private static string ScriptText(string file)
    {
        var bytes = DiskFile.ReadAllBytes(file);
        return new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(bytes).TrimStart('\uFEFF');
    }

    private static int RunHeadless(Runtime runtime, LaunchOptions options, string? script, TextWriter output, TextWriter errors, string? workingFolder)
    {
        var host = new SimulatedHost(runtime);
        // Layout and camera pictures as they would be in a window of the asked size.
        runtime.Screen.Resize(options.Width, options.Height);
        Start(runtime, options);
        if (script is not null) return new ScriptRunner(runtime, host, output, errors, workingFolder).Run(script);
        if (options.FuzzSeconds is { } seconds) return Fuzz(runtime, host, options, seconds, output);
        host.RunUntilQuit();
        return ExitCodes.Ok;
    }

    private static int RunWindow(Runtime runtime, LaunchOptions options, string? script, TextWriter output, TextWriter errors, string? workingFolder)
    {
        if (GraphicsCheck.Problem(Environment.GetEnvironmentVariable) is { } noGraphics) return NoGraphicsNotice.Tell(runtime.Log, errors, noGraphics);
        WindowHost host;
        try
        {
            host = new WindowHost(runtime, options);
        }
        catch (WindowStartException)
        {
            return NoGraphicsNotice.Tell(runtime.Log, errors, "the window could not be opened with it");
        }
        using var heldHost = host;
        Start(runtime, options);
        if (script is not null) return new ScriptRunner(runtime, host, output, errors, workingFolder).Run(script);
        if (options.FuzzSeconds is { } seconds) return Fuzz(runtime, host, options, seconds, output);
        host.RunUntilQuit();
        return ExitCodes.Ok;
    }

    private static int Fuzz(Runtime runtime, IScriptHost host, LaunchOptions options, int seconds, TextWriter output)
    {
        var report = new InputFuzzer(runtime, host, options.Seed!.Value).Run(seconds);
        output.WriteLine(ScriptJson.Line(report.ToJson()));
        return report.Clean ? ExitCodes.Ok : ExitCodes.ScriptFailed;
    }

    private static void Start(Runtime runtime, LaunchOptions options)
    {
        HostOs.QuitHook = Application.Quit;
        // The same as F11 once the window is up: the option remembers it. A full screen mode already chosen stays.
        if (options.Fullscreen && (DisplayMode)(int)GameOptions.Get(GameOptions.DisplayMode) == DisplayMode.Windowed)
        {
            GameOptions.Set(GameOptions.DisplayMode, (float)DisplayMode.Borderless);
        }
        // A fuzz run presses the store and privacy buttons hundreds of times: it only logs what it would open.
        GameServices.Install(options.Ads, options.DataFolder, options.Headless || options.FuzzSeconds is not null);
        GameScenes.Start(runtime, new GameLaunch(options.Scene, options.Ads) { Trial = options.Trial, Daily = options.Daily, Date = options.Date },
            DiagnosticsScene.Name);
    }

}
