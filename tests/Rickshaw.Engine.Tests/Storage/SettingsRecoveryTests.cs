/*
 * Puts a settings file, or the folder it lives in, into a bad state, opens a SettingsStore there
 * and checks which values survive, what is left on disk and how much was logged. The stores a test
 * opens share one log, so a count of its lines covers each start in that test. Opening the same
 * folder again stands for the next start of the program. The clock is pinned, which makes the name
 * of a set-aside copy predictable. The damage cases describe their outcome in a small text
 * notation that AssertHolds reads.
 */
namespace Rickshaw.Engine.Tests.Storage;

/// <summary>Damaged files, a crash in the middle of a save, and folders that cannot be written.</summary>
public sealed class SettingsRecoveryTests : IDisposable
{
    /// <summary>
    /// AsideName below spells out this same instant as 20261223T101500Z, so the two constants must
    /// change together.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc);
    private const string AsideName = "settings.json.corrupt-20261223T101500Z";

    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(null, echo: false);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The clock is handed over as a function that returns Now, so stores opened one after another
    /// in a test all see the same second.
    /// </summary>
    private SettingsStore Open() => new(_folder.Path, _log, () => Now);

    private string SettingsFile => _folder.File("settings.json");

    /// <summary>
    /// Keeps each line whose level is not Info, not just those at Warning.
    /// </summary>
    private LogLine[] Warnings => _log.Lines.Where(l => l.Level != LogLevel.Info).ToArray();

    /// <summary>Thrown by the fault hook: the process "dies" between writing the temporary file and renaming it.</summary>
    private sealed class SimulatedCrash : Exception;

    // kept: values that must survive ("i:key=1", "f:key=1.5", "s:key=text"); dropped: keys that must be gone.
    [Theory]
    [InlineData("empty", "", "", "a")]
    [InlineData("only whitespace", "  \n ", "", "a")]
    [InlineData("truncated", "{\"format\": 1, \"ints\": {\"a\": 1, \"b\": 2", "", "a,b")]
    [InlineData("not JSON", "money=500", "", "money")]
    [InlineData("JSON but not an object", "[1, 2, 3]", "", "a")]
    [InlineData("no format number", "{\"ints\": {\"a\": 1}}", "", "a")]
    [InlineData("wrong format number", "{\"format\": 2, \"ints\": {\"a\": 1}}", "", "a")]
    [InlineData("format as text", "{\"format\": \"1\", \"ints\": {\"a\": 1}}", "", "a")]
    [InlineData("NaN literal", "{\"format\": 1, \"floats\": {\"a\": NaN}}", "", "a")]
    [InlineData("wrong value types", "{\"format\": 1, \"ints\": {\"a\": \"five\", \"b\": 2, \"c\": true}, \"floats\": {\"d\": \"x\", \"e\": 1.5, \"g\": null}, \"strings\": {\"h\": 3, \"j\": \"ok\", \"k\": [\"x\"]}}", "i:b=2,f:e=1.5,s:j=ok", "a,c,d,g,h,k")]
    [InlineData("ints too big or not whole", "{\"format\": 1, \"ints\": {\"big\": 3000000000, \"neg\": -3000000000, \"frac\": 1.5, \"exp\": 1e3, \"ok\": -7}}", "i:ok=-7", "big,neg,frac,exp")]
    [InlineData("floats beyond a float", "{\"format\": 1, \"floats\": {\"huge\": 1e39, \"inf\": 1e400, \"nan\": \"NaN\", \"ok\": 0.25}}", "f:ok=0.25", "huge,inf,nan")]
    [InlineData("unknown top-level keys", "{\"format\": 1, \"ints\": {\"a\": 1}, \"bools\": {\"b\": true}, \"version\": 3}", "i:a=1", "b")]
    [InlineData("map that is not an object", "{\"format\": 1, \"ints\": [1, 2], \"strings\": {\"s\": \"v\"}}", "s:s=v", "")]
    [InlineData("one key in two maps", "{\"format\": 1, \"ints\": {\"k\": 1}, \"strings\": {\"k\": \"x\", \"t\": \"y\"}}", "i:k=1,s:t=y", "")]
    [InlineData("key twice in a map", "{\"format\": 1, \"ints\": {\"k\": 1, \"k\": 2}}", "i:k=1", "")]
    [InlineData("lone surrogate in a value", "{\"format\": 1, \"strings\": {\"bad\": \"\\uD800\", \"good\": \"ok\"}}", "s:good=ok", "bad")]
    [InlineData("lone surrogate in a key", "{\"format\": 1, \"ints\": {\"\\uDC00\": 1, \"good\": 2}}", "i:good=2", "")]
    [InlineData("lone surrogate in a top-level name", "{\"format\": 1, \"\\uD83D\": {}, \"ints\": {\"good\": 2}}", "i:good=2", "")]
    [InlineData("deep nesting", "{\"format\": 1, \"ints\": {\"a\": 1, \"deep\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}}", "", "a")]
    [InlineData("nested values", "{\"format\": 1, \"ints\": {\"a\": {\"b\": [\"\\uD800\"]}, \"c\": 3}}", "i:c=3", "a")]
    public void DamagedFile_IsMovedAside_KeepsWhatItCan_AndWarnsOnce(string name, string content, string kept, string dropped)
    {
        // The name only labels the case in the test report; the discard counts as a use of the
        // parameter.
        _ = name;
        // The lone surrogates in the rows are JSON escapes, not real characters, so the file is
        // plain ASCII and can be compared with content below.
        File.WriteAllText(SettingsFile, content);

        var store = Open();

        var aside = _folder.File(AsideName);
        Assert.True(File.Exists(aside), "the damaged file is kept aside for a person to look at");
        Assert.Equal(content, File.ReadAllText(aside));
        // Looks at the whole log, so a stray Info line fails the test as well as a second warning.
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(AsideName, warning.Message);
        // In the row of unfit ints, 3000000000 is past int.MaxValue (2147483647), and 1.5 and 1e3
        // are dropped too, although 1e3 is whole in value; just ok=-7 is left.
        AssertHolds(store, kept, dropped);

        // What was kept is saved again, so the next start neither warns nor forgets it.
        Assert.True(File.Exists(SettingsFile), "the cleaned file takes the damaged one's place");
        // Shares the log with the first store, so a count that is still one means this start added
        // nothing.
        var restarted = Open();
        Assert.Single(_log.Lines);
        AssertHolds(restarted, kept, dropped);
    }

    /// <summary>
    /// Forms that are unusual but not damage. Taking one for damage would log a line and leave a
    /// second file in the folder, which the last two checks would catch.
    /// </summary>
    [Theory]
    [InlineData("byte-order mark", "\uFEFF{\"format\": 1, \"ints\": {\"a\": 1}, \"floats\": {}, \"strings\": {}}")]
    [InlineData("maps left out", "{\"format\": 1, \"ints\": {\"a\": 1}}")]
    [InlineData("maps in another order", "{\"strings\": {}, \"ints\": {\"a\": 1}, \"format\": 1}")]
    public void SoundFile_IsReadAsItIs_WithoutWarning(string name, string content)
    {
        _ = name;
        // WriteAllText adds no byte-order mark of its own, so the one in the first row's text is
        // the only one in the file.
        File.WriteAllText(SettingsFile, content);

        var store = Open();

        Assert.Equal(1, store.GetInt("a"));
        Assert.Empty(_log.Lines);
        // Lists the whole folder, so a set-aside copy or a leftover temporary file would show up
        // here.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    /// <summary>
    /// Both starts build the same name from the fixed clock; the second copy must get the suffix -1
    /// instead of overwriting the first.
    /// </summary>
    [Fact]
    public void DamagedFileTwiceInOneSecond_KeepsBothCopiesAside()
    {
        File.WriteAllText(SettingsFile, "first");
        Open();
        // Overwrites the cleaned file the first start left, so the second start meets new damage.
        File.WriteAllText(SettingsFile, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(_folder.File(AsideName)));
        Assert.Equal("second", File.ReadAllText(_folder.File(AsideName + "-1")));
        Assert.Equal(2, Warnings.Length);
    }

    [Fact]
    public void CrashBetweenWriteAndRename_LeavesTheOldFile_AndTheNextStartIsClean()
    {
        var store = Open();
        store.SetInt("money", 500);
        store.SetString("vehicle", "taxi");
        var before = File.ReadAllText(SettingsFile);

        // The hook runs inside the save. Throwing at BeforeRename stops it when the temporary file
        // is written but has not yet replaced settings.json.
        store.Step = step =>
        {
            if (step == SettingsStep.BeforeRename) throw new SimulatedCrash();
        };
        // Throws accepts exactly this type, so the store must let the exception out and not turn
        // it into a failed save.
        Assert.Throws<SimulatedCrash>(() => store.SetInt("money", 900));

        Assert.Equal(before, File.ReadAllText(SettingsFile));
        Assert.True(File.Exists(_folder.File(SettingsStore.TemporaryFileName)), "the crash left its temporary file");

        // The new store knows only what is on disk, so it must see 500 and not the 900 of the
        // interrupted save.
        var restarted = Open();

        Assert.Equal(500, restarted.GetInt("money"));
        Assert.Equal("taxi", restarted.GetString("vehicle"));
        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(_folder.File(SettingsStore.TemporaryFileName)));
        // The crash must not hinder later saves: 901 has to reach the disk and a third store.
        restarted.SetInt("money", 901);
        Assert.Equal(901, Open().GetInt("money"));
    }

    [Fact]
    public void StaleHalfWrittenTemporaryFile_IsIgnored()
    {
        Open().SetInt("level", 3);
        // The leftover says level 9 and the real file 3, so reading 3 shows which one was used;
        // the cut-off JSON must not count as damage to settings.json either.
        File.WriteAllText(_folder.File(SettingsStore.TemporaryFileName), "{\"format\": 1, \"ints\": {\"level\": 9");

        var store = Open();

        Assert.Equal(3, store.GetInt("level"));
        Assert.Empty(_log.Lines);
        Assert.False(File.Exists(_folder.File(AsideName)));
    }

    // Each makes, inside an empty test folder, a data folder that cannot take settings.json.
    public static TheoryData<string, Func<string, string>> UnwritableFolders => new()
    {
        { "folder is a file", root => WriteFile(Path.Combine(root, "not-a-folder")) },
        { "temporary name taken by a folder", root => { Directory.CreateDirectory(Path.Combine(root, SettingsStore.TemporaryFileName)); return root; } },
        { "parent is a file", root => Path.Combine(WriteFile(Path.Combine(root, "blocker")), "rotor-rickshaw") },
    };

    /// <summary>
    /// Returns the path so that a table row can create the file and use its name in one expression.
    /// </summary>
    private static string WriteFile(string path)
    {
        File.WriteAllText(path, "x");
        return path;
    }

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void UnwritableFolder_KeepsValuesInMemory_AndSaysSoOnce(string name, Func<string, string> makeFolder)
    {
        _ = name;
        // The row with the taken temporary name gives back the test folder itself; the others give
        // a path that is a file or lies below one.
        var folder = makeFolder(_folder.Path);
        var store = new SettingsStore(folder, _log, () => Now);

        // Five rounds of five changes make 25 chances to complain, yet the log may hold one line
        // at the end.
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("money", 100 * i);
            store.SetFloat("volume", i / 10f);
            store.SetString("name", $"player {i}");
            store.DeleteKey("name");
            store.SetString("name", $"pilot {i}");
        }

        // The last round has i = 4, which gives 100 * 4 = 400, 4 / 10f = 0.4f and the name set
        // after the delete, pilot 4.
        Assert.Equal(400, store.GetInt("money"));
        Assert.Equal(0.4f, store.GetFloat("volume"));
        Assert.Equal("pilot 4", store.GetString("name"));
        var warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("progress will not be saved", warning.Message);
    }

    [Fact]
    public void FolderThatBecomesWritable_SavesEverythingSetMeanwhile()
    {
        var blocker = _folder.File(SettingsStore.TemporaryFileName);
        Directory.CreateDirectory(blocker);
        var store = Open();
        store.SetInt("money", 100);
        store.SetString("vehicle", "taxi");

        Directory.Delete(blocker);
        // This first change after the blocker is gone must write the whole state, so money and
        // vehicle go to disk along with level.
        store.SetInt("level", 2);

        var restarted = Open();
        Assert.Equal(100, restarted.GetInt("money"));
        Assert.Equal("taxi", restarted.GetString("vehicle"));
        Assert.Equal(2, restarted.GetInt("level"));
        // Counts without Info lines: one warning for the time the folder was blocked, and none
        // from the restart.
        Assert.Single(Warnings);
    }

    /// <summary>Checks kept values ("i:a=1,f:b=1.5,s:c=x") by their own type, and that dropped keys are gone.</summary>
    private static void AssertHolds(SettingsStore store, string kept, string dropped)
    {
        // An empty list gives no entries, so a row with nothing kept checks nothing here.
        foreach (var entry in kept.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // For "i:ok=-7" the key runs from index 2 to the first '=' and is ok; the rest, -7, is
            // the value. A key can hold no '=', and neither part can hold a comma.
            var key = entry[2..entry.IndexOf('=')];
            var value = entry[(entry.IndexOf('=') + 1)..];
            switch (entry[0])
            {
                case 'i':
                    // The fallback is a value no row expects, so a missing key cannot pass for a
                    // kept one; the other two cases do the same.
                    Assert.Equal(int.Parse(value), store.GetInt(key, int.MinValue));
                    break;
                case 'f':
                    Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), store.GetFloat(key, float.MinValue));
                    break;
                // Any letter but i and f lands here and is read as a string.
                default:
                    Assert.Equal(value, store.GetString(key, "<absent>"));
                    break;
            }
        }
        foreach (var key in dropped.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // HasKey looks across types, whereas a typed getter would also give its fallback for a
            // key held as another type.
            Assert.False(store.HasKey(key), $"'{key}' should have been dropped");
        }
    }
}
