/*
 * Checks how the game's start-up treats damaged data files by running it as a child process and
 * reading its exit code, error text and log. Each test first copies the built game into its
 * temporary folder, then Spoil damages one entry under the copy's Resources, and only then does
 * Run start that copy headless. Logs go to a "data" folder beside the copy, so a test reads back
 * just its own run. One test leaves the copy whole and expects a normal exit, which shows that the
 * copying itself is not what stops the others.
 */
using System.Diagnostics;

namespace Rickshaw.Desktop.Tests.Launch;

/// <summary>
/// The executable over a copy of its own files with one data record spoiled: it refuses to start with
/// exit 4 and a message naming the file (and the field), never a stack trace, before any scene is built.
/// </summary>
public sealed class BrokenDataStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a folder,
    /// a game copy or a log.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // change: "delete FILE", "write FILE TEXT" (relative to Resources/); expected: words the message must hold.
    [Theory]
    [InlineData("delete PlayerSaveState.json", "PlayerSaveState.json")]
    [InlineData("write PlayerSaveState.json {\"totalMoney\": \"lots\", \"totalGold\": 0, \"totalXp\": 0}", "totalMoney")]
    [InlineData("write PlayerSaveState.json {\"totalMoney\": 500, \"totalGold\": 0", "PlayerSaveState.json")]
    [InlineData("write PlayerSaveState.json ", "PlayerSaveState.json")]
    [InlineData("delete Links.json", "Links.json")]
    [InlineData("write Vehicles/1.json {\"objectUniqueKey\": 1, \"objectName\": \"Bad\"}", "objectUniqueKey")]
    [InlineData("delete Vehicles", "Vehicles")]
    [InlineData("edit Vehicles/1.json \"Vehicle1\" \"Vehicle9\"", "templateObject")]
    [InlineData("edit Vehicles/1.json \"objectUniqueKey\": \"1\" \"objectUniqueKey\": \"7\"", "objectUniqueKey")]
    [InlineData("edit Vehicles/1.json \"objectUniqueKey\": \"1\" \"objectUniqueKey\": \"0\"", "objectUniqueKey")]
    [InlineData("edit Vehicles/1.json \"objectUniqueKey\": \"1\" \"objectUniqueKey\": \"-1\"", "objectUniqueKey")]
    [InlineData("edit Links.json \"https://dov.example.com/privacy-policy\" null", "DovPrivacyPolicyAddress")]
    [InlineData("edit Links.json \"Kaz Games\" null", "KazAccount")]
    [InlineData("edit Vehicles/1.json \"Zippy\" \"Zi\\uD800ppy\"", "objectName")]
    [InlineData("edit Vehicles/1.json \"Zippy\" \"Zi\\xFFppy\"", "objectName")]
    [InlineData("fifo Links.json", "Links.json")]
    [InlineData("huge PlayerSaveState.json", "PlayerSaveState.json")]
    public void SpoiledRecord_StopsTheStart_WithExitFour_AndNamesIt(string change, string named)
    {
        var executable = CopyOfTheGame();
        Spoil(Path.Combine(Path.GetDirectoryName(executable)!, "Resources"), change);

        var (code, output, errors) = Run(executable, "--headless", "--data-dir", _folder.File("data"));

        Assert.True(code == 4, $"exit {code}\n{output}\n{errors}");
        Assert.Contains(named, errors);
        Assert.Contains("Rotor Rickshaw cannot start", errors);
        // .NET stack trace lines begin with three spaces and "at", so this and the next check
        // catch an exception dumped to the player.
        Assert.DoesNotContain("   at ", errors);
        Assert.DoesNotContain("Exception", errors);
        Assert.Contains(named, File.ReadAllText(Path.Combine(_folder.Path, "data", "log.txt")));
    }

    [Theory]
    [InlineData("delete Links.json", "one of its data files is missing or broken")]
    [InlineData("write Links.json {", "one of its data files is missing or broken")]
    [InlineData("edit Links.json \"Kaz Games\" null", "one of its data files is missing or broken")]
    public void OneBrokenFile_IsCountedOnce(string change, string words)
    {
        var executable = CopyOfTheGame();
        Spoil(Path.Combine(Path.GetDirectoryName(executable)!, "Resources"), change);

        var (code, output, errors) = Run(executable, "--headless", "--data-dir", _folder.File("data"));

        Assert.True(code == 4, $"exit {code}\n{output}\n{errors}");
        Assert.Contains(words, errors);
        // Exactly one line may be marked as an error: a second one for the same broken file would
        // fail here.
        Assert.Single(File.ReadAllLines(Path.Combine(_folder.Path, "data", "log.txt")), l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void SoundCopy_Starts()
    {
        var executable = CopyOfTheGame();
        // The script runs two frames and then expects the Startup scene, so exit 0 means more than
        // that the process launched.
        File.WriteAllText(_folder.File("s.txt"), "frames 2\nexpect scene Startup\n");

        var (code, output, errors) = Run(executable, "--headless", "--data-dir", _folder.File("data"), "--script", _folder.File("s.txt"));

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
    }

    /// <summary>
    /// "delete FILE", "write FILE TEXT", "edit FILE OLD NEW" (OLD and NEW split at the first space after a
    /// quote; a \xFF in NEW is that raw byte), "fifo FILE" (a FIFO in its place), "huge FILE" (9 MiB of spaces).
    /// </summary>
    private static void Spoil(string resources, string change)
    {
        // At most three pieces, so spaces inside the JSON or the edit texts survive in the last
        // one. A "write" ending in a space gives an empty third piece and so an empty file.
        var words = change.Split(' ', 3);
        var target = Path.Combine(resources, words[1]);
        switch (words[0])
        {
            // Must come before the plain delete, because File.Delete cannot remove a folder.
            case "delete" when Directory.Exists(target):
                Directory.Delete(target, recursive: true);
                break;
            case "delete":
                File.Delete(target);
                break;
            case "edit":
                // The cut falls just after the first quote that a space follows. For "Vehicle1"
                // "Vehicle9" that quote is at index 9, so split is 10: the old text is the first
                // 10 characters and the new text starts at 11. In "objectUniqueKey": "1" the key's
                // closing quote is followed by a colon, so the cut comes after the value.
                var split = words[2].IndexOf("\" ", StringComparison.Ordinal) + 1;
                var (old, replacement) = (words[2][..split], words[2][(split + 1)..]);
                var text = File.ReadAllText(target);
                // An edit that matches nothing would leave the file sound, so the case fails here
                // instead of at the exit code.
                Assert.Contains(old, text);
                var parts = text.Replace(old, replacement, StringComparison.Ordinal).Split("\\xFF");
                var bytes = new List<byte>();
                for (var i = 0; i < parts.Length; i++)
                {
                    // The raw byte goes between pieces only: Zi\xFFppy becomes Zi, 0xFF, ppy, and
                    // a text without the marker stays one piece. It is added as a byte because
                    // encoding the character U+00FF would give two valid UTF-8 bytes.
                    if (i > 0) bytes.Add(0xff);
                    bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(parts[i]));
                }
                File.WriteAllBytes(target, bytes.ToArray());
                break;
            case "fifo":
                // The path must be free first, since mkfifo refuses an existing one. Opening a
                // FIFO for reading normally blocks until a writer comes, so this case also covers
                // a start that would hang.
                File.Delete(target);
                using (var mkfifo = Process.Start("mkfifo", target)) mkfifo.WaitForExit();
                break;
            case "huge":
                File.WriteAllText(target, "{\"totalMoney\": 500" + new string(' ', 9 * 1024 * 1024) + "}");
                break;
            default:
                File.WriteAllText(target, words[2]);
                break;
        }
    }

    /// <summary>The built game (everything beside the tests but the tests), copied so its resources can be spoiled.</summary>
    private string CopyOfTheGame()
    {
        var source = AppContext.BaseDirectory;
        var target = _folder.File("game");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            // The prefix leaves out the test assembly and its companion files but still lets
            // Rickshaw.Desktop.dll through.
            if (relative.StartsWith("Rickshaw.Desktop.Tests", StringComparison.Ordinal)) continue;
            var copy = Path.Combine(target, relative);
            // GetFiles lists files only, so each subfolder is made here; the call does nothing
            // when it already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return Path.Combine(target, "Rickshaw.Desktop.dll");
    }

    private static (int ExitCode, string Output, string Errors) Run(string executable, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        return ChildProcess.Run(start);
    }
}
