/*
 * Checks the ordinary use of SettingsStore: one instance sets values, a second one opened on the
 * same folder reads them back, and the JSON on disk is parsed separately to see where each value
 * lies. Setters save before they return, so nothing has to be closed or flushed before reopening.
 * ReadFile turns settings.json into typed maps, and Flatten turns a map into sorted text to
 * compare with a literal. One test goes through the static StoredSettings and a runtime instead,
 * and the tests of wrongly typed values use a folder and log of their own.
 */
using System.Text.Json;

namespace Rickshaw.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(null, echo: false);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a new store over the same folder on each call, so a second call gets its values from
    /// disk alone, as a restart would.
    /// </summary>
    private SettingsStore Open() => new(_folder.Path, _log);

    private string SettingsFile => _folder.File("settings.json");

    /// <summary>
    /// Each row holds a setter, a getter, and the value expected after a restart. The getter's
    /// fallback differs from that value, so a lost key shows: int zero would come back as -1, and
    /// the empty string as "?".
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, Func<SettingsStore, object>, object> RoundTrips => new()
    {
        { "int max", s => s.SetInt("k", int.MaxValue), s => s.GetInt("k", -1), int.MaxValue },
        { "int min", s => s.SetInt("k", int.MinValue), s => s.GetInt("k", -1), int.MinValue },
        { "int zero", s => s.SetInt("k", 0), s => s.GetInt("k", -1), 0 },
        { "float tenth", s => s.SetFloat("k", 0.1f), s => s.GetFloat("k", -1f), 0.1f },
        { "float tiny", s => s.SetFloat("k", 1e-30f), s => s.GetFloat("k", -1f), 1e-30f },
        { "float max", s => s.SetFloat("k", float.MaxValue), s => s.GetFloat("k", -1f), float.MaxValue },
        { "float negative", s => s.SetFloat("k", -1234.5678f), s => s.GetFloat("k", -1f), -1234.5678f },
        { "string plain", s => s.SetString("k", "Level 3"), s => s.GetString("k", "?"), "Level 3" },
        { "string empty", s => s.SetString("k", ""), s => s.GetString("k", "?"), "" },
        { "string awkward", s => s.SetString("k", "quote\" slash\\ line\n tab\t é 漢 🚁"), s => s.GetString("k", "?"), "quote\" slash\\ line\n tab\t é 漢 🚁" },
        { "key awkward", s => s.SetInt("spaces & \"quotes\" ü", 7), s => s.GetInt("spaces & \"quotes\" ü", -1), 7 },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Value_ReadsBackTheSame_AfterRestart(string name, Action<SettingsStore> set, Func<SettingsStore, object> get, object expected)
    {
        _ = name;
        set(Open());

        // The store that wrote the value is simply dropped, with no closing call, so the setter
        // alone must have saved it.
        var restarted = Open();

        // No tolerance is given, so 0.1f and 1e-30f must survive the trip through text as exactly
        // the same floats.
        Assert.Equal(expected, get(restarted));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Key_LivesInOneMapOnly_WhenSetAsAnotherType()
    {
        var store = Open();
        // Each set must take the key away from the map that held it: the 12 goes when 2.5 arrives,
        // and the 2.5 when gold does.
        store.SetInt("best", 12);
        store.SetFloat("best", 2.5f);
        store.SetString("best", "gold");

        // The live store shows what is in memory, the reopened one what was saved; both must
        // agree.
        foreach (var s in new[] { store, Open() })
        {
            Assert.True(s.HasKey("best"));
            // A getter of another type gives its fallback; it neither converts the string nor
            // finds the earlier number.
            Assert.Equal(-1, s.GetInt("best", -1));
            Assert.Equal(-1f, s.GetFloat("best", -1f));
            Assert.Equal("gold", s.GetString("best", "?"));
        }
        // The file is read directly because the getters alone could hide a stale entry left in
        // another map.
        var file = ReadFile();
        Assert.Empty(file.Ints);
        Assert.Empty(file.Floats);
        Assert.Equal(new Dictionary<string, string> { ["best"] = "gold" }, file.Strings);
    }

    [Fact]
    public void EveryChange_IsOnDisk_AsSoonAsItIsMade()
    {
        var store = Open();
        // The order of the rows matters: the three texts describe the whole file after that change
        // and those before it. In the sixth row money moves from ints to strings, and the last
        // deletes a key that is not there and must change nothing.
        var steps = new (Action Change, string Ints, string Floats, string Strings)[]
        {
            (() => store.SetInt("money", 500), "money=500", "", ""),
            (() => store.SetFloat("volume", 0.75f), "money=500", "volume=0.75", ""),
            (() => store.SetString("name", "Ravi"), "money=500", "volume=0.75", "name=Ravi"),
            (() => store.SetInt("money", 650), "money=650", "volume=0.75", "name=Ravi"),
            (() => store.SetInt("level", 2), "level=2,money=650", "volume=0.75", "name=Ravi"),
            (() => store.SetString("money", "lots"), "level=2", "volume=0.75", "money=lots,name=Ravi"),
            (() => store.DeleteKey("volume"), "level=2", "", "money=lots,name=Ravi"),
            (() => store.DeleteKey("absent"), "level=2", "", "money=lots,name=Ravi"),
        };

        foreach (var (change, ints, floats, strings) in steps)
        {
            change();
            // Read while the store is still in use, so a change held back for a later save would
            // be missed here and fail.
            var file = ReadFile();
            Assert.Equal(ints, Flatten(file.Ints));
            Assert.Equal(floats, Flatten(file.Floats));
            Assert.Equal(strings, Flatten(file.Strings));
        }
    }

    [Fact]
    public void File_HasTheFormatNumberAndThreeMaps_InThatOrder()
    {
        // One int is enough: the empty floats and strings maps must be written as well.
        Open().SetInt("a", 1);

        using var document = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        // EnumerateObject yields properties in the order of the text, so comparing arrays checks
        // the order as well as the names.
        var names = document.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[] { "format", "ints", "floats", "strings" }, names);
        Assert.Equal(1, document.RootElement.GetProperty("format").GetInt32());
    }

    [Fact]
    public void Getters_ReturnTheFallback_ForAbsentKeys_AndDeleteRemovesAKey()
    {
        var store = Open();
        Assert.False(store.HasKey("x"));
        Assert.Equal(9, store.GetInt("x", 9));
        Assert.Equal(0.5f, store.GetFloat("x", 0.5f));
        Assert.Equal("none", store.GetString("x", "none"));

        store.SetInt("x", 1);
        store.DeleteKey("x");

        Assert.False(store.HasKey("x"));
        // A reopened store must miss the key too, so the delete was saved and not just applied in
        // memory.
        Assert.False(Open().HasKey("x"));
    }

    [Fact]
    public void InMemoryStore_KeepsValues_AndWritesNothing()
    {
        // A null folder gives a store that lives in memory alone: values can be read back, but
        // FilePath is null.
        var store = new SettingsStore(null, _log);
        store.SetInt("a", 3);
        store.SetString("b", "x");

        Assert.Equal(3, store.GetInt("a"));
        Assert.Equal("x", store.GetString("b"));
        Assert.Null(store.FilePath);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloat_IsRefused_AndThePreviousValueStays(float value)
    {
        var store = Open();
        store.SetFloat("speed", 3f);

        // JSON numbers cannot express NaN or infinity, so the value has to be refused; the 3 must
        // stay both in memory and in the file.
        store.SetFloat("speed", value);

        Assert.Equal(3f, store.GetFloat("speed"));
        Assert.Equal(3f, Open().GetFloat("speed"));
        // Two stores share this log, so the single line is the refusal, and reopening added none.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("speed", line.Message);
    }

    [Fact]
    public void Facade_WritesThroughTheRuntimesStore_AndANewRuntimeReadsIt()
    {
        // The static calls name no store, so they depend on the live runtime. The block disposes
        // of the first runtime before the second is created.
        using (TestRuntime.Create(_folder.Path))
        {
            StoredSettings.SetInt("unlockedLevels", 4);
            StoredSettings.SetString("vehicle", "taxi");
            Assert.Equal(4, StoredSettings.GetInt("unlockedLevels"));
        }

        using var restarted = TestRuntime.Create(_folder.Path);

        Assert.True(StoredSettings.HasKey("vehicle"));
        Assert.Equal(4, StoredSettings.GetInt("unlockedLevels"));
        Assert.Equal("taxi", StoredSettings.GetString("vehicle"));
        StoredSettings.DeleteKey("vehicle");
        // Asks the runtime's own store, which shows that the static delete reached that very
        // store.
        Assert.False(restarted.Settings.HasKey("vehicle"));
    }

    /// <summary>
    /// The file's content as parsed without SettingsStore, so that a mistake in its reading cannot
    /// cover up one in its writing.
    /// </summary>
    private sealed record FileMaps(Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Strings);

    /// <summary>
    /// Also checks the shape: GetProperty throws when a map is missing, the number getters throw on
    /// a value of another kind, and ToDictionary throws on a repeated key.
    /// </summary>
    private FileMaps ReadFile()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        var root = document.RootElement;
        return new FileMaps(
            root.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32()),
            root.GetProperty("floats").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetSingle()),
            root.GetProperty("strings").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!));
    }

    /// <summary>
    /// Ordinal order and invariant formatting give the same text on each machine: money 650 and
    /// level 2 become "level=2,money=650", and 0.75 keeps its point where the local format has a
    /// comma. An empty map gives an empty string.
    /// </summary>
    private static string Flatten<T>(Dictionary<string, T> map) =>
        string.Join(",", map.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)}"));

    /// <summary>
    /// These keys hold a value of a kind their map does not take, yet that counts as no damage. The
    /// test after this one shows that unlocked_level gets no such leniency.
    /// </summary>
    [Theory]
    [InlineData("ints", "opt_relaxed", "true")]
    [InlineData("floats", "opt_fov", "\"wide\"")]
    [InlineData("strings", "bind_thrust", "32")]
    [InlineData("ints", "opt_ui_scale", "1.25")]
    public void AnOptionStoredAsTheWrongKind_IsNoDamage_IsKeptAsWritten_UntilItIsSet(string map, string key, string json)
    {
        using var folder = new TempFolder();
        var file = folder.File(SettingsStore.FileName);
        // For ints the odd value joins unlocked_level in the one ints object, since a second
        // object of that name would be a duplicate key.
        var text = map == "ints"
            ? $"{{\"format\": 1, \"ints\": {{\"unlocked_level\": 3, \"{key}\": {json}}}}}"
            : $"{{\"format\": 1, \"ints\": {{\"unlocked_level\": 3}}, \"{map}\": {{\"{key}\": {json}}}}}";
        File.WriteAllText(file, text);
        var log = new EngineLog(null, echo: false);
        var store = new SettingsStore(folder.Path, log);

        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        Assert.True(store.HasKey(key));
        // The key exists, but no typed read may succeed: the 32 under strings must not come out as
        // an int, nor the 1.25 under ints as a float.
        Assert.False(store.TryGetInt(key, out _) || store.TryGetFloat(key, out _) || store.TryGetString(key, out _));
        Assert.Equal(3, store.GetInt("unlocked_level"));

        // Another change saves the file: the odd value goes back as it was written, in its map.
        store.SetInt("levelComplete", 1);
        var again = new SettingsStore(folder.Path, log);
        Assert.Empty(log.Lines);
        Assert.True(again.HasKey(key));
        // Compares raw JSON text, so "wide" must keep its quotes and 1.25 its digits.
        Assert.Contains(json, File.ReadAllText(file));

        // A proper value ends the special handling: for opt_fov the old entry must leave floats
        // and the new one go into ints.
        again.SetInt(key, 1);
        Assert.True(new SettingsStore(folder.Path, log).TryGetInt(key, out var value) && value == 1);
        using var saved = JsonDocument.Parse(File.ReadAllText(file));
        // Lists each map that still has the key, so an old entry left beside the new one would
        // show as a second name.
        var holders = new[] { "ints", "floats", "strings" }.Where(m => saved.RootElement.GetProperty(m).TryGetProperty(key, out _)).ToArray();
        Assert.Equal(["ints"], holders);
        Assert.Equal(1, saved.RootElement.GetProperty("ints").GetProperty(key).GetInt32());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AnyOtherKeyStoredAsTheWrongKind_IsStillDamage()
    {
        using var folder = new TempFolder();
        // The same mismatch as opt_relaxed above, true among the ints, but under this key it means
        // a dropped value, a log line and a set-aside copy.
        File.WriteAllText(folder.File(SettingsStore.FileName), "{\"format\": 1, \"ints\": {\"unlocked_level\": true}}");
        var log = new EngineLog(null, echo: false);
        var store = new SettingsStore(folder.Path, log);
        Assert.False(store.HasKey("unlocked_level"));
        Assert.Single(log.Lines);
        Assert.Single(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }
}
