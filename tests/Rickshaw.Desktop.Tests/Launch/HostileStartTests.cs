/*
 * Puts the game through starts where the disk, the working folder, the output streams or the data
 * folder fail it. Most tests prepare files under _folder, start the executable through Game, or
 * through Shell where a redirection or a vanished working folder needs one, and then check the
 * exit code, the wording and NoStackTrace. One test calls DataFolderLock inside the test process
 * instead, and has to put back the static settings it changes. The last one starts the process
 * itself, because it must signal the game while it runs.
 */
using System.Diagnostics;
using Rickshaw.Engine;

namespace Rickshaw.Desktop.Tests.Launch;

/// <summary>
/// Starts on a machine that works against the game: a full disk, a working folder that is gone, output
/// nobody can take, a temporary folder that cannot be used, files of the data folder that are also files
/// elsewhere. Each start says what is wrong in words, or plays on; none ends with a stack trace.
/// </summary>
public sealed class HostileStartTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// This only names the folder. Tests that need something in it beforehand create it themselves;
    /// the others leave that to the game.
    /// </summary>
    private string Data => _folder.File("data");

    /// <summary>
    /// The name is fixed, so a second call within one test would overwrite the first script.
    /// </summary>
    private string Script(string text)
    {
        var path = _folder.File("script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// ArgumentList hands over each argument as it is, so paths with spaces need no quoting. No
    /// stream is redirected here; a caller that does not go through ChildProcess.Run must do that
    /// itself.
    /// </summary>
    private static ProcessStartInfo Game(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(DesktopProcess.Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>The game started by a shell line: <c>GAME</c> in <paramref name="line"/> stands for the executable.</summary>
    private static (int Code, string Output, string Errors) Shell(string line)
    {
        var start = new ProcessStartInfo("sh");
        start.ArgumentList.Add("-c");
        // For example, "GAME --help > /dev/full" becomes dotnet '<path>' --help > /dev/full. The
        // quotes keep a path with spaces in one piece, but the path must not contain a single
        // quote itself.
        start.ArgumentList.Add(line.Replace("GAME", $"dotnet '{DesktopProcess.Executable}'", StringComparison.Ordinal));
        return ChildProcess.Run(start);
    }

    /// <summary>
    /// .NET begins each stack frame with "   at ", and the runtime prints "Unhandled exception"
    /// when a process dies of one.
    /// </summary>
    private static void NoStackTrace(string errors)
    {
        Assert.DoesNotContain("   at ", errors);
        Assert.DoesNotContain("Unhandled exception", errors);
    }

    [StraceFact]
    public void AFullDiskWhenTheLockIsFirstWritten_ExitsWithTwo_AndSaysTheDiskIsFull()
    {
        Directory.CreateDirectory(Data);
        var lockFile = Path.Combine(Data, DataFolderLock.FileName);

        // The -P filter limits strace to calls on the lock file, so only writes to it fail with
        // ENOSPC and the rest of the disk keeps working. ftruncate is traced but not made to fail.
        var (code, output, errors) = ChildProcess.Run(Strace.Wrap(Game("--headless", "--data-dir", Data, "--script", Script("frames 2\n")),
            "-P", lockFile, "-e", "trace=write,pwrite64,ftruncate", "-e", "inject=write,pwrite64:error=ENOSPC"));

        Assert.True(code == 2, $"exit {code}\n{output}\n{errors}");
        Assert.Contains("is full", errors);
        Assert.Contains(Data, errors);
        NoStackTrace(errors);
    }

    [Fact]
    public void AWorkingFolderRemovedBeforeTheStart_IsNoCrash_AndARelativeDataFolderIsRefusedInWords()
    {
        var gone = _folder.File("gone");
        Directory.CreateDirectory(gone);
        var script = Script("frames 2\nprint state\n");

        // The shell steps into the folder, removes it and is then replaced by the game through
        // exec, so the game begins with a working folder that no longer exists. The other paths
        // are absolute and do not depend on it.
        var played = Shell($"cd '{gone}' && rmdir '{gone}' && exec GAME --headless --scene Diagnostics --data-dir '{Data}' --script '{script}'");
        // The first run removed the folder, and without it the next cd would fail before the game
        // started.
        Directory.CreateDirectory(gone);
        // "here" can only be resolved against the working folder, so this start has to be refused.
        var relative = Shell($"cd '{gone}' && rmdir '{gone}' && exec GAME --headless --data-dir here --script '{script}'");

        Assert.True(played.Code == 0, $"exit {played.Code}\n{played.Output}\n{played.Errors}");
        Assert.EndsWith("script ok", played.Output.Trim());
        NoStackTrace(played.Errors);
        Assert.True(relative.Code == 2, $"exit {relative.Code}\n{relative.Output}\n{relative.Errors}");
        Assert.Contains("working folder, which no longer exists", relative.Errors);
        NoStackTrace(relative.Errors);
    }

    [WindowFact]
    public void AWorkingFolderRemovedBeforeAWindowedStart_IsNoCrash()
    {
        var gone = _folder.File("gone");
        Directory.CreateDirectory(gone);
        var script = Script("frames 5\n");

        // Without --headless the run also passes through the window's start-up, which the headless
        // test does not reach.
        var (code, output, errors) = Shell($"cd '{gone}' && rmdir '{gone}' && exec GAME --scene Diagnostics --data-dir '{Data}' --script '{script}'");

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.EndsWith("script ok", output.Trim());
        NoStackTrace(errors);
    }

    // Each sends the game's output somewhere that refuses it; the exit code is the one the run earned.
    [Theory]
    [InlineData("help to a full device", "GAME --help > /dev/full", 0)]
    [InlineData("version to a full device", "GAME --version > /dev/full", 0)]
    [InlineData("usage error to a full device", "GAME --frobnicate 2> /dev/full", 2)]
    [InlineData("script prints to a full device", "GAME --headless --scene Diagnostics --data-dir DATA --script SCRIPT > /dev/full 2> /dev/full", 0)]
    [InlineData("script prints to a closed output", "GAME --headless --scene Diagnostics --data-dir DATA --script SCRIPT >&- 2>&-", 0)]
    public void OutputThatCannotBeWritten_IsIgnored_NeverAStackTrace(string what, string line, int expected)
    {
        // The print lines make the game write during the run; a script without them might never
        // touch the refused output.
        var script = Script("frames 2\nprint state\nprint objects panel_diagnostics\n");

        var (code, output, errors) = Shell(line.Replace("DATA", $"'{Data}'", StringComparison.Ordinal).Replace("SCRIPT", $"'{script}'", StringComparison.Ordinal));

        // The code must survive the lost output: the usage error still ends with 2 although its
        // message could not be written.
        Assert.True(code == expected, $"{what}: exit {code}\n{output}\n{errors}");
        NoStackTrace(errors);
        // With the output closed, its number must not pass to a file the game opens next.
        foreach (var file in Directory.Exists(Data) ? Directory.GetFiles(Data) : [])
        {
            // "scene" is a key of the JSON from print state, so finding it in a data file would
            // mean that standard output had landed there.
            Assert.DoesNotContain("\"scene\"", File.ReadAllText(file));
        }
    }

    [WindowFact]
    public void ATemporaryFolderThatCannotBeUsed_IsNamed_WithWhatToDo_AndTheDataFolderIsLeftAlone()
    {
        var start = Game("--scene", "Diagnostics", "--data-dir", Data, "--script", Script("frames 2\n"));
        var missing = _folder.File("no-such-tmp");
        // .NET takes its temporary folder from TMPDIR on Unix. The value is set for the child
        // only.
        start.Environment["TMPDIR"] = missing;

        var (code, output, errors) = ChildProcess.Run(start);

        Assert.True(code == 2, $"exit {code}\n{output}\n{errors}");
        Assert.Contains(missing, errors);
        Assert.Contains("TMPDIR", errors);
        NoStackTrace(errors);
        // The refusal has to come before the log is opened, so that a start which never ran leaves
        // an earlier log alone.
        Assert.False(File.Exists(Path.Combine(Data, EngineLog.FileName)), "the refused start wrote a log");
    }

    [Fact]
    public void AnUnknownScene_LeavesTheLastLogWhereItWas()
    {
        Directory.CreateDirectory(Data);
        var log = Path.Combine(Data, EngineLog.FileName);
        File.WriteAllText(log, "[error] the crash a player wants to send\n");

        // Two starts, because one that rotated the logs would first move the player's text to the
        // previous name and could lose it the second time.
        for (var start = 0; start < 2; start++)
        {
            var (code, _, errors) = ChildProcess.Run(Game("--headless", "--data-dir", Data, "--scene", "Nowhere"));
            Assert.Equal(2, code);
            Assert.Contains("there is no scene 'Nowhere'", errors);
        }

        Assert.Equal("[error] the crash a player wants to send\n", File.ReadAllText(log));
        Assert.False(File.Exists(Path.Combine(Data, EngineLog.PreviousFileName)));
    }

    [Fact]
    public void AHardLinkAtTheLocksName_IsMovedAside_AndTheFileElsewhereKeepsItsBytes()
    {
        Directory.CreateDirectory(Data);
        var outside = _folder.File("outside.txt");
        File.WriteAllText(outside, "someone else's file\n");
        // Both names now lead to the same bytes, so writing the lock in place would overwrite
        // outside.txt. Renaming the link and creating a new file leaves them untouched.
        HardLink.Make(outside, Path.Combine(Data, DataFolderLock.FileName));

        var (code, output, errors) = ChildProcess.Run(Game("--headless", "--scene", "Diagnostics", "--data-dir", Data, "--script", Script("frames 2\n")));

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Equal("someone else's file\n", File.ReadAllText(outside));
        Assert.Single(Directory.GetFiles(Data, DataFolderLock.FileName + ".aside-*"));
    }

    [Fact]
    public void ABadLockMovedAsideByOneStart_CannotBeUndoneByAnother_SoOneStartHoldsTheFolder()
    {
        if (!OperatingSystem.IsLinux()) return;
        var lockName = Path.Combine(Data, DataFolderLock.FileName);
        // A folder where the lock file belongs serves as the bad lock.
        Directory.CreateDirectory(lockName);
        Exception? second = null;
        DataFolderLock? secondLock = null;
        var patience = FolderGuard.Patience;
        // The second start comes in at the worst moment: the first has moved the bad lock aside and not yet made its own.
        DataFolderLock.MovedAside = () =>
        {
            // The hook is cleared first, or the nested Take could call it again.
            DataFolderLock.MovedAside = null;
            try
            {
                // This runs in the middle of the first Take, which cannot go on until the hook
                // returns.
                secondLock = DataFolderLock.Take(Data);
            }
            catch (UsageException e)
            {
                second = e;
            }
        };
        // The first Take is held up by the hook, so a longer wait could not let the second one
        // through; 300 ms keeps the test short.
        FolderGuard.Patience = TimeSpan.FromMilliseconds(300);
        DataFolderLock first;
        try
        {
            first = DataFolderLock.Take(Data);
        }
        finally
        {
            // Both settings are static, so they are put back even when Take throws; otherwise
            // later tests in this process would inherit them.
            DataFolderLock.MovedAside = null;
            FolderGuard.Patience = patience;
        }

        // using accepts null, so the expected missing second lock does no harm, and one taken
        // against expectation is still released before the folder is deleted.
        using (first)
        using (secondLock)
        {
            Assert.Null(secondLock);
            Assert.Contains("in use by another copy", Assert.IsType<UsageException>(second).Message);
            // The entry moved aside is a folder, which GetFiles would not list.
            Assert.Single(Directory.GetFileSystemEntries(Data, DataFolderLock.FileName + ".aside-*"));
            Assert.Equal(FileKind.Regular, DiskFile.KindOf(lockName));
        }
    }

    [WindowFact]
    public void EndedFromOutside_TheWindowClosesAndTakesItsScratchFolderWithIt()
    {
        // A temporary folder of its own lets the test spot the scratch folder by its prefix and
        // check at the end that nothing is left.
        var temporary = _folder.File("tmp");
        Directory.CreateDirectory(temporary);
        // No script is given, so nothing in the command line ends the run and the signal has to.
        var start = Game("--scene", "Diagnostics", "--data-dir", Data);
        start.Environment["TMPDIR"] = temporary;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var game = Process.Start(start)!;
        // Both streams are read from the start, since a full pipe would block the game and keep it
        // from ending.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            // The window hears the end signals before it makes its scratch folder: once that is there, a SIGTERM is its to handle.
            var waited = Stopwatch.StartNew();
            while (Directory.GetDirectories(temporary, ScratchFolder.Prefix + "*").Length == 0)
            {
                // errors.Result blocks until the stream closes, so it is read only once the game
                // has exited.
                Assert.True(!game.HasExited && waited.Elapsed < ChildProcess.DefaultLimit, $"the window did not come up: {(game.HasExited ? errors.Result : "")}");
                Thread.Sleep(50);
            }

            // Process.Kill would send SIGKILL, which leaves a process no chance to clean up. The
            // WaitForExit here waits for the kill command, not for the game.
            Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();

            Assert.True(game.WaitForExit(ChildProcess.DefaultLimit), "the game did not end on SIGTERM");
        }
        finally
        {
            // Reached with the game still running only when a check above failed; without this the
            // window would outlive the test.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        // Code 0 means the signal was handled as a normal close; a process that SIGTERM simply
        // ends is reported as 128 + 15 = 143.
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{output.Result}\n{errors.Result}");
        Assert.Empty(Directory.GetFileSystemEntries(temporary));
    }
}
