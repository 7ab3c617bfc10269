/*
 * Runs SettingsStore against a real temporary folder in which settings.json is damaged, oversized,
 * unreadable or a link, or in which saving is made to fail. Typically a test prepares the file,
 * starts a store, and then checks the values kept, the log lines and the files left in the folder.
 * A second store on the same folder often stands for the next start of the game. The clock is
 * passed in, so the names of files set aside are known beforehand, and the step and flush hooks
 * let a test interrupt, fail or count saves.
 */
using System.Diagnostics;
using System.Text;

namespace Rickshaw.Engine.Tests.Storage;

/// <summary>
/// Whatever bytes settings.json holds, a store starts; a file that cannot be read is left alone; setting
/// a damaged file aside survives a crash at any step; a save whose flush fails keeps the old file.
/// </summary>
public sealed class SettingsDamageTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 25, 4, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// The time in Now, 2026-12-25 04:30:00 UTC, written as the store writes it into the name of a
    /// damaged copy. The two constants have to change together.
    /// </summary>
    private const string AsideName = "settings.json.corrupt-20261225T043000Z";

    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so folder and log are
    /// not shared between cases.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(null, echo: false);

    public void Dispose() => _folder.Dispose();

    private string SettingsFile => _folder.File(SettingsStore.FileName);

    /// <summary>
    /// A type of its own, so the test that catches it cannot mistake a genuine I/O failure for the
    /// planned crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    /// <summary>A file as the game writes it, with a value of every kind and text beyond ASCII.</summary>
    private static byte[] RealFile()
    {
        using var folder = new TempFolder();
        var store = new SettingsStore(folder.Path, new EngineLog(null, echo: false));
        store.SetInt("unlocked_level", 7);
        store.SetInt("levelComplete", 1);
        store.SetFloat("opt_volume_music", 0.35f);
        store.SetString("GDPRShown", "");
        store.SetString("bind_thrust", "Space");
        store.SetString("player", "Priyā ₹ 🚁");
        // Each setter has already saved by the time it returns, so the file is complete here
        // without a closing call.
        return File.ReadAllBytes(folder.File(SettingsStore.FileName));
    }

    [Fact]
    public void EveryDamageOfARealFile_StartsTheStore_KeepsTheRest_AndLeavesASoundFile()
    {
        var original = RealFile();
        // Each byte position gives 15 variants: eight single-bit flips, one cut and six
        // insertions. A file of 200 bytes thus makes 3000 starts, and the cut at 0 covers the
        // empty file.
        var variants = new List<(string What, byte[] Bytes)>();
        for (var i = 0; i < original.Length; i++)
        {
            for (var bit = 0; bit < 8; bit++)
            {
                var flipped = (byte[])original.Clone();
                flipped[i] ^= (byte)(1 << bit);
                variants.Add(($"bit {bit} of byte {i} flipped", flipped));
            }
            variants.Add(($"cut to {i} bytes", original[..i]));
            // These bytes do different harm: NUL and escape may not stand raw in a JSON string,
            // the quote and brace shift the structure, 0x80 is a UTF-8 continuation byte and 0xff
            // occurs nowhere in UTF-8.
            foreach (var extra in new byte[] { 0x00, 0x1b, (byte)'"', (byte)'{', 0x80, 0xff })
            {
                variants.Add(($"byte 0x{extra:x2} inserted at {i}", [.. original[..i], extra, .. original[i..]]));
            }
        }

        foreach (var (what, bytes) in variants)
        {
            // All variants share one folder. A copy left by the previous variant would already
            // hold the aside name, and the comparison below would read the wrong bytes.
            foreach (var file in Directory.GetFiles(_folder.Path)) File.Delete(file);
            File.WriteAllBytes(SettingsFile, bytes);
            var log = new EngineLog(null, echo: false);

            SettingsStore store;
            try
            {
                store = new SettingsStore(_folder.Path, log, () => Now);
                // The getters are called inside the try as well, so damage that only shows when a
                // value is read counts as a failure too.
                _ = store.GetInt("unlocked_level", -1) + store.GetString("player").Length + store.GetFloat("opt_volume_music");
            }
            catch (Exception e)
            {
                Assert.Fail($"{what}: {e.GetType().Name} escaped the store: {e.Message}");
                return;
            }

            // No line at all is allowed, since some damage leaves a valid file: flipping the
            // lowest bit of the digit 7 gives 6, which nothing can tell from a real value.
            Assert.True(log.Lines.Count <= 1, $"{what}: {log.Lines.Count} log lines");
            foreach (var line in log.Lines) Assert.False(LogText.NeedsEscaping(line.Message), $"{what}: raw text in the log line '{line.Message}'");
            Assert.False(store.SaveFailing, $"{what}: the folder is fine, saving must go on");
            // A warning has to come with a byte-for-byte copy of the damaged file; a silent start
            // owes no copy.
            if (log.Lines.Count == 1)
            {
                Assert.Equal(bytes, File.ReadAllBytes(_folder.File(AsideName)));
            }
            // Whatever happened, the next start finds a sound file and the same values.
            var again = new EngineLog(null, echo: false);
            var restarted = new SettingsStore(_folder.Path, again, () => Now);
            Assert.True(again.Lines.Count == 0, $"{what}: the next start warns again: {(again.Lines.Count > 0 ? again.Lines[0].Message : "")}");
            // The fallbacks -1 and "<absent>" differ from the stored values, so an entry lost at
            // the first start must be lost at the second too, and a kept one must come back equal.
            Assert.Equal(store.GetInt("unlocked_level", -1), restarted.GetInt("unlocked_level", -1));
            Assert.Equal(store.GetString("player", "<absent>"), restarted.GetString("player", "<absent>"));
        }
    }

    [Fact]
    public void InvalidUtf8InAKeyOrAValue_LosesOnlyThatEntry()
    {
        var text = "{\"format\": 1, \"ints\": {\"K\": 1, \"good\": 2}, \"strings\": {\"name\": \"V\", \"kept\": \"yes\"}}";
        var bytes = Encoding.UTF8.GetBytes(text).ToList();
        // Capital K and V each occur once in the text, so the first match is the right byte. The
        // damage is done on bytes because encoding a C# string would only give valid UTF-8. 0xff
        // is never valid, and 0xc3 needs a continuation byte but is followed by the closing quote.
        bytes[bytes.IndexOf((byte)'K')] = 0xff;
        bytes[bytes.IndexOf((byte)'V')] = 0xc3;
        File.WriteAllBytes(SettingsFile, bytes.ToArray());

        var store = new SettingsStore(_folder.Path, _log, () => Now);

        Assert.Equal(2, store.GetInt("good"));
        Assert.Equal("yes", store.GetString("kept"));
        Assert.False(store.HasKey("name"));
        // Two entries are bad, yet they share one warning.
        var warning = Assert.Single(_log.Lines);
        Assert.Contains("not valid text", warning.Message);
    }

    [Fact]
    public void ControlCharactersInAKey_ReachTheLogEscaped()
    {
        File.WriteAllText(SettingsFile, "{\"format\": 1, \"ints\": {\"evil\\n[Error] forged\\u001b[2J\": \"x\"}}");

        new SettingsStore(_folder.Path, _log, () => Now);

        var warning = Assert.Single(_log.Lines);
        Assert.DoesNotContain('\n', warning.Message);
        Assert.DoesNotContain('\u001b', warning.Message);
        // The key must still be recognisable, with its control characters spelled out as escapes
        // rather than dropped.
        Assert.Contains("evil\\n[Error] forged\\u001b[2J", warning.Message);
    }

    [Fact]
    public void HugeFile_IsSetAsideWhole_WithoutBeingRead()
    {
        // One byte over the limit. Filled with opening brackets, it would also fail as JSON, so
        // the "larger than" in the warning shows that the size decided and not the parser.
        var huge = new byte[DiskFile.MaxReadBytes + 1];
        Array.Fill(huge, (byte)'[');
        File.WriteAllBytes(SettingsFile, huge);

        var store = new SettingsStore(_folder.Path, _log, () => Now);

        Assert.Equal(0, store.GetInt("unlocked_level"));
        var warning = Assert.Single(_log.Lines);
        Assert.Contains("larger than", warning.Message);
        Assert.Equal(huge.Length, new FileInfo(_folder.File(AsideName)).Length);
        // Setting the file aside must leave the store able to save, which the next start confirms
        // by reading the value back.
        store.SetInt("unlocked_level", 2);
        Assert.Equal(2, new SettingsStore(_folder.Path, _log, () => Now).GetInt("unlocked_level"));
    }

    // Each puts in settings.json's place something that is there but cannot be read. The superuser reads
    // every file whatever its mode, so where the tests run as root (as CI does) that row cannot arise and
    // is left out rather than reported as passed.
    public static TheoryData<string> UnreadableKinds
    {
        get
        {
            var kinds = new TheoryData<string> { "folder", "fifo" };
            if (ModesAreEnforced()) kinds.Add("no permission");
            return kinds;
        }
    }

    /// <summary>
    /// Tries the effect instead of asking who the user is: a file stripped of all its permissions
    /// is read, and only a refusal means that modes count here.
    /// </summary>
    private static bool ModesAreEnforced()
    {
        if (OperatingSystem.IsWindows()) return false;
        using var folder = new TempFolder();
        var probe = folder.File("probe");
        File.WriteAllText(probe, "x");
        File.SetUnixFileMode(probe, UnixFileMode.None);
        try
        {
            File.ReadAllBytes(probe);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public void FileThatCannotBeRead_IsNeitherSetAsideNorOverwritten_AndNothingIsSaved(string kind)
    {
        if (!MakeUnreadable(kind)) return;

        // Opening a FIFO for reading blocks until a writer turns up, so a store that tried it
        // would hang the test run. The start and both setters therefore go through Bounded.Run.
        var store = Bounded.Run(() =>
        {
            var started = new SettingsStore(_folder.Path, _log, () => Now);
            started.SetInt("unlocked_level", 5);
            started.SetString("player", "x");
            return started;
        }, "the start on an unreadable " + kind);

        Assert.True(store.ReadFailed);
        Assert.True(store.SaveFailing);
        // The value set is still served from memory, although it cannot reach the disk.
        Assert.Equal(5, store.GetInt("unlocked_level"));
        var warning = Assert.Single(_log.Lines);
        Assert.Contains("cannot be read", warning.Message);
        // Lists entries of every type, since settings.json may itself be a folder here. One name
        // means no copy was set aside and no temporary file left behind.
        Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
        if (kind == "no permission" && !OperatingSystem.IsWindows())
        {
            // The test has to give itself permission back before it can read the file, which must
            // still hold level 3 and not the 5 set above.
            File.SetUnixFileMode(SettingsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal("{\"format\": 1, \"ints\": {\"unlocked_level\": 3}}", File.ReadAllText(SettingsFile));
        }
    }

    private bool MakeUnreadable(string kind)
    {
        // FIFOs and file modes are the Unix kinds of an unreadable file.
        if (OperatingSystem.IsWindows()) return false;
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(SettingsFile);
                return true;
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", SettingsFile)) mkfifo.WaitForExit();
                // Confirms that a FIFO is really there; if mkfifo did not make one, the caller
                // ends the test early.
                return DiskFile.KindOf(SettingsFile) == FileKind.Other;
            default:
                File.WriteAllText(SettingsFile, "{\"format\": 1, \"ints\": {\"unlocked_level\": 3}}");
                File.SetUnixFileMode(SettingsFile, UnixFileMode.None);
                return true;
        }
    }

    [Theory]
    [InlineData("no crash")]
    [InlineData(nameof(SettingsStep.CopiedAside))]
    [InlineData(nameof(SettingsStep.BeforeRename))]
    public void CrashWhileSettingADamagedFileAside_LeavesTheDamagedOrTheCleanedFile(string crash)
    {
        // "no crash" names no SettingsStep, so crashAt stays null and the comparison in the hook
        // is false at each step.
        SettingsStep? crashAt = Enum.TryParse<SettingsStep>(crash, out var step) ? step : null;
        const string damaged = "{\"format\": 1, \"ints\": {\"unlocked_level\": 4, \"bad\": \"x\"}}";
        File.WriteAllText(SettingsFile, damaged);

        try
        {
            new SettingsStore(_folder.Path, _log, () => Now, at =>
            {
                if (at == crashAt) throw new SimulatedCrash();
            });
            // Reached only when the constructor ran to its end. A row whose step never came fails
            // here instead of passing without a crash.
            Assert.Null(crashAt);
        }
        catch (SimulatedCrash)
        {
            // Both crash steps lie before the rename, so the damaged file must still be in place
            // untouched.
            Assert.Equal(damaged, File.ReadAllText(SettingsFile));
        }

        var text = File.ReadAllText(SettingsFile);
        Assert.True(text == damaged || !text.Contains("bad"), $"settings.json is neither the damaged nor the cleaned file: {text}");
        // The copy has to be complete before settings.json is replaced, so it exists at either
        // crash step.
        if (crashAt is not null) Assert.Equal(damaged, File.ReadAllText(_folder.File(AsideName)));
        // The next start gets the kept value either way.
        Assert.Equal(4, new SettingsStore(_folder.Path, new EngineLog(null, echo: false), () => Now.AddSeconds(1)).GetInt("unlocked_level"));
    }

    [Fact]
    public void SaveWhoseFlushFails_KeepsTheOldFile_AndWarnsOnce()
    {
        var store = new SettingsStore(_folder.Path, _log, () => Now);
        store.SetInt("unlocked_level", 2);
        var before = File.ReadAllBytes(SettingsFile);

        // Set only after one good save, so that there is an old file to keep. The two saves that
        // follow both fail, yet only one warning may appear.
        store.FlushTemporary = _ => throw new IOException("Input/output error");
        store.SetInt("unlocked_level", 3);
        store.SetInt("unlocked_level", 4);

        Assert.True(store.SaveFailing);
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
        var warning = Assert.Single(_log.Lines);
        Assert.Contains("progress will not be saved", warning.Message);
    }

    [Fact]
    public void LinkAtTheTemporaryName_IsReplaced_NotWrittenThrough()
    {
        var outside = _folder.File("outside.txt");
        File.WriteAllText(outside, "keep me");
        var store = new SettingsStore(_folder.Path, _log, () => Now);
        // Planted after the store has started, so it is the save itself that meets the link.
        // Opening that name for writing would follow it and overwrite outside.txt.
        File.CreateSymbolicLink(_folder.File(SettingsStore.TemporaryFileName), outside);

        store.SetInt("unlocked_level", 2);

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Equal(2, new SettingsStore(_folder.Path, _log, () => Now).GetInt("unlocked_level"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>A file as the game leaves it after a rebind and the first level: progress, consent and the binding.</summary>
    private byte[] GameFileWith(string key, string value)
    {
        var store = new SettingsStore(_folder.Path, _log, () => Now);
        store.SetInt("unlocked_level", 2);
        store.SetInt("levelComplete", 1);
        store.SetFloat("best_time_level_1", 61.5f);
        store.SetString("GDPRShown", "");
        store.SetString(key, value);
        return File.ReadAllBytes(SettingsFile);
    }

    // One flipped bit turns the value's only letter into a byte that cannot start UTF-8 text here.
    [Theory]
    [InlineData("bind_thrust", "G", 0xC7)]
    [InlineData("bind_pause", "P", 0xD0)]
    [InlineData("opt_language", "e", 0xE5)]
    [InlineData("opt_flag", "x", 0xFF)]
    public void OneBadByteInAnOptionOrBinding_LosesThatValueAlone(string key, string value, byte flipped)
    {
        var bytes = GameFileWith(key, value);
        var name = Encoding.UTF8.GetBytes($"\"{key}\": \"{value}\"");
        // Searches for key and value together, because the value's single letter may also occur
        // elsewhere in the file.
        var at = bytes.AsSpan().IndexOf(name);
        Assert.True(at > 0, "the file does not hold the value as expected");
        // Length minus 1 is the closing quote and minus 2 the letter before it. For "opt_flag":
        // "x" the pattern has 15 bytes, with the x at offset 13. A byte such as 0xC7 opens a
        // two-byte sequence, which the quote after it cannot complete.
        bytes[at + name.Length - 2] = flipped;
        File.WriteAllBytes(SettingsFile, bytes);

        var log = new EngineLog(null, echo: false);
        var store = new SettingsStore(_folder.Path, log, () => Now);

        Assert.Equal(2, store.GetInt("unlocked_level"));
        Assert.Equal(1, store.GetInt("levelComplete"));
        Assert.Equal(61.5f, store.GetFloat("best_time_level_1"));
        Assert.True(store.HasKey("GDPRShown"));
        Assert.False(store.HasKey(key));
        var warning = Assert.Single(log.Lines);
        Assert.Contains("not valid text", warning.Message);
        // A complaint about parsing would mean the whole file was given up, and the progress with
        // it, instead of one entry.
        Assert.DoesNotContain("could not be parsed", warning.Message);
        Assert.Equal(bytes, File.ReadAllBytes(_folder.File(AsideName)));
        // What is left is sound: the next start says nothing and keeps the progress.
        var again = new EngineLog(null, echo: false);
        Assert.Equal(2, new SettingsStore(_folder.Path, again, () => Now).GetInt("unlocked_level"));
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void HugeFile_IsRenamedAside_NotCopied()
    {
        if (OperatingSystem.IsWindows()) return;
        // Sparse: three gigabytes on paper, nothing on the disk; a copy would write all of them.
        using (var file = new FileStream(SettingsFile, FileMode.CreateNew)) file.SetLength(3L * 1024 * 1024 * 1024);
        // A rename keeps the inode and a copy gets a new one, so comparing it before and after
        // tells the two apart.
        var before = Inode(SettingsFile);

        var started = Stopwatch.StartNew();
        var store = new SettingsStore(_folder.Path, _log, () => Now);

        Assert.Equal(before, Inode(_folder.File(AsideName)));
        Assert.Equal(3L * 1024 * 1024 * 1024, new FileInfo(_folder.File(AsideName)).Length);
        Assert.Contains("larger than", Assert.Single(_log.Lines).Message);
        Assert.False(store.SaveFailing);
        // No setter has been called, so the small file at this name was written by the start
        // itself.
        Assert.True(new FileInfo(SettingsFile).Length < 1000, "settings.json is not a fresh file of defaults");
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(20), $"the start took {started.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>
    /// Asks the stat command, with the GNU options for printing the inode number alone. The output
    /// is read to its end before waiting, since a child blocked on a full pipe would never exit.
    /// </summary>
    private static string Inode(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%i", path]) { RedirectStandardOutput = true })!;
        var inode = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return inode;
    }

    [Fact]
    public void TemporaryNameTakenByAFolder_KeepsOnlyTheNewestDamagedCopies_AndSaysWhySavesFail()
    {
        // With a folder at that name the temporary file cannot be written, so no save gets as far
        // as replacing settings.json.
        Directory.CreateDirectory(_folder.File(SettingsStore.TemporaryFileName));
        const string damaged = "{\"format\": 1, \"ints\": {\"unlocked_level\": 4, \"bad\": \"x\"}}";
        File.WriteAllText(SettingsFile, damaged);

        SettingsStore? store = null;
        for (var start = 0; start < 12; start++)
        {
            // The clock moves on one second per start, so the twelve copies get distinct names,
            // from 043000Z to 043011Z.
            store = new SettingsStore(_folder.Path, new EngineLog(null, echo: false), () => Now.AddSeconds(start));
        }

        // Each start copied the damage again, since none could save over it; only the newest copies stay.
        var copies = Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".corrupt-*").Select(Path.GetFileName).Order().ToArray();
        // Twelve starts are numbered 0 to 11, and with five copies kept the survivors are 7 to 11.
        // The 7 is therefore 12 minus KeptDamagedCopies and has to follow if either number
        // changes.
        Assert.Equal(Enumerable.Range(7, SettingsStore.KeptDamagedCopies).Select(s => $"{SettingsStore.FileName}.corrupt-20261225T0430{s:00}Z"), copies);
        Assert.Equal(damaged, File.ReadAllText(SettingsFile));
        Assert.True(store!.SaveFailing);
        // The sound entry of the damaged file is in use even though the cleaned file could not be
        // saved.
        Assert.Equal(4, store.GetInt("unlocked_level"));
        Assert.Contains(SettingsStore.TemporaryFileName, store.FailureReason);
    }

    [Fact]
    public void DamagedCopiesMadeInOneSecond_KeepTheNewest()
    {
        const string damaged = "{\"format\": 1, \"ints\": {\"bad\": \"x\"}}";
        for (var start = 0; start < 12; start++)
        {
            // Saving works in this test, so each start replaces the damaged file with a cleaned
            // one and the damage has to be written anew.
            File.WriteAllText(SettingsFile, damaged);
            new SettingsStore(_folder.Path, new EngineLog(null, echo: false), () => Now);
        }

        var copies = Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".corrupt-*").Select(Path.GetFileName).Order().ToArray();
        // Within one second the names collide, so after the plain name the copies are numbered -1
        // to -11. Sorted as text, -10 and -11 come before -7: a clean-up that took text order for
        // age would drop the newest ones. Both sides are sorted the same way only for the
        // comparison.
        Assert.Equal(new[] { 7, 8, 9, 10, 11 }.Select(n => $"{AsideName}-{n}").Order(), copies);
    }

    [Fact]
    public void DanglingLink_IsMovedAside_AndNothingIsSaved()
    {
        if (OperatingSystem.IsWindows()) return;
        // The folder "unmounted" does not exist yet, so the link points at nothing, as it would
        // with a drive that is not mounted.
        var drive = _folder.File("unmounted/settings.json");
        File.CreateSymbolicLink(SettingsFile, drive);

        var store = new SettingsStore(_folder.Path, _log, () => Now);
        store.SetInt("unlocked_level", 1);

        Assert.True(store.SaveFailing);
        // Still missing after the SetInt above: the link is gone from this name and no new file
        // has taken its place.
        Assert.Equal(FileKind.Missing, DiskFile.KindOf(SettingsFile));
        var aside = _folder.File(SettingsStore.FileName + ".aside-20261225T043000Z");
        // The link itself was moved and still holds its target path, so it can be put back.
        Assert.Equal(drive, new FileInfo(aside).LinkTarget);
        Assert.Contains("not there", Assert.Single(_log.Lines).Message);
        // The drive comes back: its progress is untouched.
        Directory.CreateDirectory(_folder.File("unmounted"));
        // Even with its folder present the target has no file, so nothing was written through the
        // link.
        Assert.False(File.Exists(drive));
    }

    [Fact]
    public void ChangesMadeTogether_AreOneSave()
    {
        var store = new SettingsStore(_folder.Path, _log, () => Now);
        store.SetInt("unlocked_level", 1);
        var saves = 0;
        // A save passes BeforeRename once, so counting that step counts saves. The hook is set
        // after the first SetInt, whose own save is thus left out.
        store.Step = at => saves += at == SettingsStep.BeforeRename ? 1 : 0;

        store.SaveTogether(() =>
        {
            store.SetFloat("best_time_level_1", 70f);
            store.SetInt("levelComplete", 1);
            // The end of the inner group must not save, as the outer one is still open; the check
            // on the next line would see it.
            store.SaveTogether(() => store.SetInt("unlocked_level", 2));
            Assert.Equal(0, saves);
        });

        Assert.Equal(1, saves);
        var read = new SettingsStore(_folder.Path, _log, () => Now);
        // The one save holds all three changes, including the one from the inner group, where
        // level 2 replaced the 1 saved earlier.
        Assert.Equal((2, 1, 70f), (read.GetInt("unlocked_level"), read.GetInt("levelComplete"), read.GetFloat("best_time_level_1")));
    }
}
