using System.Diagnostics;
using System.Runtime.InteropServices;
using Rickshaw.Engine;
using Rickshaw.Game.Host;

namespace Rickshaw.Desktop;

/// <summary>
/// Tells a player that the game's graphics cannot start, wherever they would look: the log, the terminal,
/// and a dialog of the system's own (a message box on Windows, zenity or kdialog on Linux when one is
/// installed, osascript on macOS), since a game started from a menu or a file manager has no terminal.
/// </summary>
public static class NoGraphicsNotice
{
    public const string Title = "Rotor Rickshaw";

    public static string Text(string reason) =>
        $"Rotor Rickshaw cannot start: it needs OpenGL {GraphicsCheck.NeededMajor}.{GraphicsCheck.NeededMinor} graphics, and {reason}. "
        + "Installing the latest graphics driver for this computer usually brings it.";

    /// <summary>Says it everywhere, waits for the dialog to be closed, and gives the exit code of a run that could not go on.</summary>
    public static int Tell(EngineLog log, TextWriter errors, string reason)
    {
        var text = Text(LogText.Printable(reason));
        log.Error(text);
        errors.WriteLine(text);
        try
        {
            ShowDialog(text, Environment.GetEnvironmentVariable("PATH") ?? "");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"The dialog that says so could not be shown: {e.Message}");
        }
        return ExitCodes.Crashed;
    }

    private static void ShowDialog(string text, string path)
    {
        switch (HostSystems.Current)
        {
            case HostSystem.Windows when OperatingSystem.IsWindows():
                _ = MessageBoxW(IntPtr.Zero, text, Title, MbOk | MbIconError | MbSetForeground);
                break;
            case HostSystem.MacOS:
                Wait("osascript", "-e", "on run argv", "-e", "display alert (item 1 of argv) message (item 2 of argv) as critical", "-e", "end run", Title, text);
                break;
            default:
                if (FindOnPath("zenity", path) is { } zenity) Wait(zenity, "--error", "--no-markup", "--title", Title, "--width", "420", "--text", text);
                else if (FindOnPath("kdialog", path) is { } kdialog) Wait(kdialog, "--title", Title, "--error", text);
                break;
        }
    }

    private static void Wait(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var dialog = Process.Start(start);
        dialog?.WaitForExit();
    }

    private static string? FindOnPath(string name, string path)
    {
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private const uint MbOk = 0x0;
    private const uint MbIconError = 0x10;
    private const uint MbSetForeground = 0x10000;

    [DllImport("user32", CharSet = CharSet.Unicode, ExactSpelling = true)]
    private static extern int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
