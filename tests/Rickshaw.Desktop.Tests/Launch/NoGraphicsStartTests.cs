using System.Diagnostics;
using Rickshaw.Engine;

namespace Rickshaw.Desktop.Tests.Launch;

/// <summary>
/// A window start on a display without OpenGL 3.3, the two ways a player's machine lacks it: an X server
/// without GLX, and a driver that offers an older OpenGL only (Mesa made to say 2.1). The game must not
/// crash: it says why in its log, on the terminal and in a dialog (a stand-in zenity on the path writes
/// down what it was asked to show), and exits with 3.
/// </summary>
public sealed class NoGraphicsStartTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("no GLX", "has no GLX extension")]
    [InlineData("OpenGL 2.1", "offers only OpenGL 2.1")]
    public void AWindowStartWithoutOpenGl33_SaysWhyEverywhere_AndExitsWith3(string kind, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var withoutGlx = kind == "no GLX";
        using var screen = VirtualScreen.StartOwn(out var unavailable, withoutGlx ? ["-extension", "GLX"] : []);
        Assert.True(screen is not null, unavailable);

        var bin = _folder.File("bin");
        Directory.CreateDirectory(bin);
        var asked = _folder.File("dialog.txt");
        File.WriteAllText(Path.Combine(bin, "zenity"), $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done >'{asked}'\n");
        File.SetUnixFileMode(Path.Combine(bin, "zenity"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(_folder.File("s.txt"), "frames 2\n");

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { DesktopProcess.Executable, "--data-dir", _folder.File("data"), "--script", _folder.File("s.txt") }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Display;
        start.Environment["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        if (!withoutGlx) start.Environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
        var (code, output, errors) = ChildProcess.Run(start);

        Assert.True(code == 3, $"exit {code}\n{output}\n{errors}");
        Assert.Contains("Rotor Rickshaw cannot start: it needs OpenGL 3.3 graphics", errors);
        Assert.Contains(reason, errors);
        Assert.DoesNotContain("   at ", errors);
        var log = File.ReadAllText(Path.Combine(_folder.File("data"), EngineLog.FileName));
        Assert.Contains("[error] Rotor Rickshaw cannot start: it needs OpenGL 3.3 graphics", log);
        Assert.Contains(reason, log);
        var dialog = File.ReadAllLines(asked);
        Assert.Equal(["--error", "--no-markup", "--title", "Rotor Rickshaw"], dialog[..4]);
        Assert.Contains(dialog, line => line.StartsWith("Rotor Rickshaw cannot start", StringComparison.Ordinal) && line.Contains(reason, StringComparison.Ordinal));
    }
}
