/*
 * Starts the real game in child processes under conditions it must refuse, then checks the exit
 * code, the words on standard error and the files left behind. Game builds the start information
 * for all of them: Run waits for the process to end, while Start leaves it running so that a
 * second copy can collide with it. Both go through "dotnet" with the executable as first argument,
 * so a refusal is judged only by what a user would see from outside.
 */
using System.Diagnostics;
using Rickshaw.Engine;

namespace Rickshaw.Desktop.Tests.Launch;

/// <summary>
/// Starts that cannot go ahead: a data folder another copy holds or that cannot be used, a display that
/// cannot be opened. Each says why and exits with 2, and leaves the other copy's files alone.
/// </summary>
public sealed class StartUpRefusalTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this folder, and
    /// Dispose runs after each one.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>The game with these arguments, and the environment changed by <paramref name="environment"/> (null removes a name).</summary>
    private static ProcessStartInfo Game(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        // UseShellExecute must be false: .NET allows neither redirected streams nor a changed
        // environment with it on.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(DesktopProcess.Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child starts with a copy of this process's variables, so a null dictionary leaves
        // them as inherited and only the names listed here differ.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }

    /// <summary>Starts a copy that keeps running while the test goes on.</summary>
    private static Process Start(IReadOnlyDictionary<string, string?>? environment, params string[] args) => Process.Start(Game(environment, args))!;

    /// <summary>Runs a copy to its end.</summary>
    private static (int Code, string Output, string Errors) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        ChildProcess.Run(Game(environment, args));

    [Fact]
    public void ASecondCopyOnTheSameDataFolder_IsRefusedWithTheFirstsProcessId_AndTheLockGoesWithAKilledFirst()
    {
        var data = _folder.File("data");
        using var first = Start(null, "--headless", "--data-dir", data);
        try
        {
            var lockFile = Path.Combine(data, DataFolderLock.FileName);
            var id = first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var waited = Stopwatch.StartNew();
            // Ready means that settings.json exists and the lock file holds the first copy's
            // process id. The settings check comes first because ReadShared throws on a missing
            // file; the loop therefore counts on the lock file being there by the time
            // settings.json is.
            while (!(File.Exists(Path.Combine(data, "settings.json")) && ReadShared(lockFile).Trim() == id))
            {
                // Ends the wait with a failure if the first copy dies early or takes 30 seconds,
                // instead of looping for ever.
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(30) && !first.HasExited, "the first copy did not start");
                Thread.Sleep(50);
            }
            // Both files are captured before any second copy starts, so that the checks below can
            // tell whether one touched them.
            var firstLog = ReadShared(Path.Combine(data, EngineLog.FileName));
            var settings = File.ReadAllBytes(Path.Combine(data, "settings.json"));

            // The first set of arguments runs into the lock and must exit with 2, naming the
            // holder's id. The second also names a script that does not exist, and there the
            // complaint must be about the script although the folder is held as well.
            foreach (var args in new[] { new[] { "--headless" }, new[] { "--headless", "--script", "/nonexistent-but-never-read" } })
            {
                var (code, output, errors) = Run(null, [.. args, "--data-dir", data]);
                if (args.Length > 1) Assert.Contains("cannot read the script", errors);
                else
                {
                    Assert.True(code == 2, $"exit {code}\n{output}\n{errors}");
                    Assert.Contains("is in use by another copy", errors);
                    Assert.Contains($"(process {id})", errors);
                }
            }

            Assert.False(first.HasExited);
            Assert.False(File.Exists(Path.Combine(data, EngineLog.PreviousFileName)), "the refused copy turned the first one's log over");
            // The first copy is still running and may add to its log, so the old text need only be
            // the beginning of the new; the settings must match byte for byte.
            Assert.StartsWith(firstLog, ReadShared(Path.Combine(data, EngineLog.FileName)));
            Assert.Equal(settings, File.ReadAllBytes(Path.Combine(data, "settings.json")));
        }
        finally
        {
            // In a finally block so that a failed assertion does not leave the copy running. Kill
            // returns before the process is gone, so the wait is needed before the next start
            // tries the same folder.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // Killed, the first copy holds nothing: the next start goes ahead.
        File.WriteAllText(_folder.File("s.txt"), "frames 2\n");
        // The short script lets this copy finish by itself, which Run waits for.
        var next = Run(null, "--headless", "--data-dir", data, "--script", _folder.File("s.txt"));
        Assert.True(next.Code == 0, $"exit {next.Code}\n{next.Output}\n{next.Errors}");
    }

    /// <summary>
    /// Reads a file that the running copy may still hold open for writing. On Windows the default
    /// sharing of a plain read would be refused then, so writers are allowed explicitly.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    // Each makes a data folder that cannot be used, and names words the refusal must hold.
    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("below a file", "cannot be made")]
    [InlineData("a link to a file", "is a file, not a folder")]
    [InlineData("a folder no one may write", "cannot be written")]
    public void AnUnusableDataFolder_ExitsWithTwo_AndSaysWhy(string kind, string words)
    {
        // /proc/self refuses new files even to the superuser, who may write anywhere else.
        if (kind == "a folder no one may write" && !OperatingSystem.IsLinux()) return;
        // Three of the four kinds lead to this ordinary file: directly, as the parent of the data
        // folder, or through a link. Its text is compared at the end to show that the refused
        // start did not overwrite it.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "not a folder");
        var data = kind switch
        {
            "a file" => blocker,
            "below a file" => Path.Combine(blocker, "data"),
            "a folder no one may write" => "/proc/self",
            _ => _folder.File("link"),
        };
        if (kind == "a link to a file") File.CreateSymbolicLink(data, blocker);

        var (code, output, errors) = Run(null, "--headless", "--data-dir", data);

        Assert.True(code == 2, $"exit {code}\n{output}\n{errors}");
        Assert.Contains(words, errors);
        // Lines of a .NET stack trace begin this way, so their absence shows a plain message
        // rather than an unhandled exception.
        Assert.DoesNotContain("   at ", errors);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("folder", "is a folder")]
    [InlineData("huge", "too large")]
    public void AScriptThatIsNoPlainFileOrTooLarge_IsRefusedAtOnce_WithExitTwo(string kind, string words)
    {
        var script = _folder.File("script.txt");
        switch (kind)
        {
            case "fifo":
                if (OperatingSystem.IsWindows()) return;
                // Opening a pipe for reading blocks until someone opens it for writing, and nobody
                // does here. A game that simply opened the script would hang instead of refusing
                // it.
                using (var mkfifo = Process.Start("mkfifo", script)) mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(script);
                break;
            default:
                // Each line is 9 bytes, and the extra one makes up for the division rounding down,
                // so the file ends just over the limit. With a limit of 100 it would be 100 / 9 +
                // 1 = 12 lines, or 108 bytes.
                File.WriteAllText(script, string.Concat(Enumerable.Repeat("frames 1\n", DiskFile.MaxReadBytes / 9 + 1)));
                break;
        }

        var (code, output, errors) = Run(null, "--headless", "--data-dir", _folder.File("data"), "--script", script);

        Assert.True(code == 2, $"exit {code}\n{output}\n{errors}");
        Assert.Contains("cannot read the script", errors);
        Assert.Contains(words, errors);
    }

    /// <summary>
    /// A null here means that Game removes the variable. Otherwise the working display of the
    /// machine running the tests could be inherited and the window would open.
    /// </summary>
    public static TheoryData<string, string?, string?> BrokenDisplays => new()
    {
        { "stale X display", ":87", null },
        { "unreachable host", "nonexistent.invalid:0", null },
        { "Wayland variable without a server", null, "wayland-87" },
        { "both stale", ":87", "wayland-87" },
    };

    [Theory]
    [MemberData(nameof(BrokenDisplays))]
    public void AWindowOnADisplayThatCannotBeOpened_ExitsWithTwoAndAHint_InsteadOfCrashing(string name, string? display, string? wayland)
    {
        _ = name;
        if (!OperatingSystem.IsLinux()) return;
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var (code, output, errors) = Run(environment, "--data-dir", _folder.File("data"));

        Assert.True(code == 2, $"exit {code}\n{output}\n{errors}");
        Assert.Contains("no display to open a window on", errors);
        Assert.Contains("--headless", errors);
        Assert.Contains("xvfb-run", errors);
    }
}
