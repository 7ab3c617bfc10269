/*
 * Each case writes one spoiled settings.json into its own temporary folder, then runs the game
 * twice on that folder and compares what the two runs report. RunState starts the process with a
 * small script and hands back the JSON state it printed; the level, the consent panel, the files
 * in the folder and log.txt are then checked against it. The order matters: the first start must
 * find the spoiled file, and the second must find only what the first one left behind.
 */
using System.Text.Json;

namespace Rickshaw.Desktop.Tests.Launch;

/// <summary>
/// The real executable started over a settings.json that a crash, a disk or a person has spoiled: the
/// game starts, keeps the unlocked levels and the given consent when the file still says them plainly, moves the file aside
/// and says so in one line of log.txt; the start after that is clean.
/// </summary>
public sealed class BadSettingsStartTests : IDisposable
{
    /// <summary>
    /// The frames let the start-up scene run before its state is printed; RunState needs exactly
    /// one state line, so print state stands here once.
    /// </summary>
    private const string StateScript = "frames 2\nprint state\n";

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each value is judged on its own when the JSON can be parsed: a level given as "4" falls back
    /// to 1 while the consent beside it is kept. A file cut off after the level yields neither,
    /// although a 4 can be read in its text. The lone surrogates are written as JSON escapes, so
    /// the file itself stays plain ASCII.
    /// </summary>
    [Theory]
    [InlineData("empty", "", 1, false)]
    [InlineData("truncated after the level", "{\"format\": 1, \"ints\": {\"unlocked_level\": 4, \"levelComplete\": 1}, \"strings\": {\"GDPRShown\": \"\"", 1, false)]
    [InlineData("not JSON", "unlocked_level=4", 1, false)]
    [InlineData("binary noise", "\u0001\u0000\u00ff\u00fe\u0007PK\u0003\u0004", 1, false)]
    [InlineData("wrong format number", "{\"format\": 7, \"ints\": {\"unlocked_level\": 4}, \"strings\": {\"GDPRShown\": \"\"}}", 1, false)]
    [InlineData("level as text", "{\"format\": 1, \"ints\": {\"unlocked_level\": \"4\"}, \"strings\": {\"GDPRShown\": \"\"}}", 1, true)]
    [InlineData("level as a fraction", "{\"format\": 1, \"ints\": {\"unlocked_level\": 4.5}}", 1, false)]
    [InlineData("level beyond an int", "{\"format\": 1, \"ints\": {\"unlocked_level\": 99999999999}, \"strings\": {\"GDPRShown\": \"\"}}", 1, true)]
    [InlineData("bad neighbours of a good level", "{\"format\": 1, \"ints\": {\"unlocked_level\": 4, \"levelComplete\": \"yes\"}, \"strings\": {\"GDPRShown\": 7}}", 4, false)]
    [InlineData("huge negative neighbour", "{\"format\": 1, \"ints\": {\"unlocked_level\": 3, \"levelComplete\": -99999999999}, \"strings\": {\"GDPRShown\": \"\"}}", 3, true)]
    [InlineData("unknown keys", "{\"format\": 1, \"ints\": {\"unlocked_level\": 5}, \"bools\": {\"sound\": true}, \"version\": 2}", 5, false)]
    [InlineData("lone surrogate in the consent", "{\"format\": 1, \"ints\": {\"unlocked_level\": 4}, \"strings\": {\"GDPRShown\": \"\\uD800\"}}", 4, false)]
    [InlineData("lone surrogate in a key", "{\"format\": 1, \"ints\": {\"\\uDC00x\": 1, \"unlocked_level\": 3}, \"strings\": {\"GDPRShown\": \"\"}}", 3, true)]
    [InlineData("maps of the wrong kind", "{\"format\": 1, \"ints\": {\"unlocked_level\": 6}, \"floats\": [1, 2], \"strings\": 3}", 6, false)]
    public void SpoiledSettings_GameStarts_KeepsWhatItCan_MovesTheFileAside_AndSaysSoOnce(string name, string content, int unlocked, bool consentKept)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        var settings = _folder.File("settings.json");
        File.WriteAllText(settings, content);

        var first = RunState();

        Assert.Equal(unlocked, first.GetProperty("unlockedLevels").GetInt32());
        // The consent panel must be open exactly when the consent could not be kept.
        Assert.Equal(!consentKept, AsksForConsent(first));
        // Single fails on no match as well as on two, so the spoiled file must be moved once, and
        // its text must survive unchanged.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var lines = File.ReadAllLines(_folder.File("log.txt"));
        var line = Assert.Single(lines, l => l.Contains("settings", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(Path.GetFileName(aside), line);
        // Stack trace lines in .NET begin with three spaces and "at", so this rules out a logged
        // exception too.
        Assert.DoesNotContain(lines, l => l.Contains("ERROR", StringComparison.Ordinal) || l.Contains("   at ", StringComparison.Ordinal));

        // Nothing is restored between the runs: the level and consent must come from what the
        // first start saved.
        var second = RunState();

        Assert.Equal(unlocked, second.GetProperty("unlockedLevels").GetInt32());
        Assert.Equal(!consentKept, AsksForConsent(second));
        // The first run's log held a settings line, so this passes only if the log starts afresh
        // with each run.
        Assert.DoesNotContain(File.ReadAllLines(_folder.File("log.txt")), l => l.Contains("settings", StringComparison.OrdinalIgnoreCase));
        Assert.Single(Directory.GetFiles(_folder.Path, "settings.json.corrupt-*"));
    }

    private static bool AsksForConsent(JsonElement state) =>
        state.GetProperty("panels").EnumerateArray().Any(p => p.GetString() == "panel_consent");

    /// <summary>Starts the game headless on the test's data folder and returns its <c>print state</c> line.</summary>
    private JsonElement RunState()
    {
        var script = _folder.File("state.txt");
        File.WriteAllText(script, StateScript);
        var (code, output, errors) = DesktopProcess.Run(window: false, "--headless", "--data-dir", _folder.Path, "--script", script);
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.DoesNotContain("   at ", errors);
        // The state is found by how its line begins, since other output may surround it; Single
        // throws if it is absent or printed twice.
        var state = output.Split('\n').Single(l => l.StartsWith("{\"scene\"", StringComparison.Ordinal));
        using var document = JsonDocument.Parse(state);
        // The clone outlives the document, which is disposed on return; without it the caller
        // would read from a disposed object.
        return document.RootElement.Clone();
    }
}
