using System.Globalization;

namespace Rickshaw.Engine;

/// <summary>
/// Stored settings: integers, floats and strings by key, written through to settings.json in the data
/// folder. A key lives in one map at a time; setting it as another type moves it. The file is read once
/// here and rewritten whole on every change, atomically (temporary file, flush, rename over), so a
/// crash leaves either the old file or the new one. Nothing here throws for a bad or unwritable disk:
/// the values keep working in memory and the log says what went wrong, once. Main thread only.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>Name of the file being written before it is renamed over settings.json.</summary>
    public const string TemporaryFileName = "settings.json.tmp";

    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, string> _strings;
    private readonly EngineLog _log;
    private readonly string? _folder;
    private bool _saveFailing;

    public SettingsStore(string? dataFolder, EngineLog log)
        : this(dataFolder, log, static () => DateTime.UtcNow)
    {
    }

    /// <param name="utcNow">The clock that names a damaged file when it is moved aside.</param>
    internal SettingsStore(string? dataFolder, EngineLog log, Func<DateTime> utcNow)
    {
        _log = log;
        _folder = dataFolder;
        var contents = dataFolder is null ? new SettingsFile.Contents() : Load(dataFolder, utcNow);
        _ints = contents.Ints;
        _floats = contents.Floats;
        _strings = contents.Strings;
    }

    /// <summary>settings.json, or null when the settings live in memory only.</summary>
    public string? FilePath => _folder is null ? null : Path.Combine(_folder, FileName);

    /// <summary>True while the last save failed (the folder cannot be written); the values still work in memory.</summary>
    public bool SaveFailing => _saveFailing;

    /// <summary>Tests only: runs after the temporary file is on disk and before it is renamed over settings.json.</summary>
    internal Action? BeforeRename { get; set; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>The key's value when it is stored as an integer (not as a float or a string).</summary>
    public bool TryGetInt(string key, out int value) => _ints.TryGetValue(key, out value);

    public bool TryGetFloat(string key, out float value) => _floats.TryGetValue(key, out value);

    public bool TryGetString(string key, out string value) => _strings.TryGetValue(key, out value!);

    public int GetInt(string key, int fallback = 0) => _ints.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        Take(key);
        _ints[key] = value;
        Save();
    }

    public float GetFloat(string key, float fallback = 0f) => _floats.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>Stores a finite value; NaN and infinities have no JSON form, so they are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            _log.Warning($"Stored setting \"{key}\" was not changed: {value.ToString(CultureInfo.InvariantCulture)} cannot be stored.");
            return;
        }
        if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        Take(key);
        _floats[key] = value;
        Save();
    }

    public string GetString(string key, string fallback = "") => _strings.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value) return;
        Take(key);
        _strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (Take(key)) Save();
    }

    /// <summary>Removes the key from whichever map holds it.</summary>
    private bool Take(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    private SettingsFile.Contents Load(string folder, Func<DateTime> utcNow)
    {
        var path = Path.Combine(folder, FileName);
        RemoveStaleTemporaryFile(folder);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return new SettingsFile.Contents();
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            var unread = new SettingsFile.Contents { Unreadable = true };
            unread.Problems.Add($"it cannot be read ({e.Message})");
            SetAside(path, unread, utcNow);
            return unread;
        }

        var contents = SettingsFile.Parse(bytes);
        if (contents.Problems.Count > 0) SetAside(path, contents, utcNow);
        return contents;
    }

    /// <summary>
    /// A temporary file left by a run that died before its rename is never trusted: it may be half
    /// written, and settings.json still holds the last complete save.
    /// </summary>
    private static void RemoveStaleTemporaryFile(string folder)
    {
        try
        {
            var temporary = Path.Combine(folder, TemporaryFileName);
            if (File.Exists(temporary)) File.Delete(temporary);
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            // The next save overwrites it, or reports why it cannot.
        }
    }

    /// <summary>
    /// Moves a damaged file aside for a person to look at, says so in one warning line, and saves what
    /// could be kept so that it survives the next start.
    /// </summary>
    private void SetAside(string path, SettingsFile.Contents contents, Func<DateTime> utcNow)
    {
        var stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";

        string where;
        try
        {
            File.Move(path, aside);
            where = $"moved aside as {Path.GetFileName(aside)}";
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            where = $"it could not be moved aside ({e.Message})";
        }

        var outcome = contents.Unreadable || contents.Count == 0
            ? "starting from defaults"
            : $"kept {contents.Count} good value(s), the rest start from defaults";
        var state = contents.Unreadable ? "could not be read" : "were partly unreadable";
        _log.Warning($"Stored settings in {path} {state} ({contents.DescribeProblems()}); {where}; {outcome}.");

        if (contents.Count > 0) Write(contents.Ints, contents.Floats, contents.Strings);
    }

    private void Save() => Write(_ints, _floats, _strings);

    private void Write(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        if (_folder is null) return;
        var path = Path.Combine(_folder, FileName);
        var temporary = Path.Combine(_folder, TemporaryFileName);
        try
        {
            Directory.CreateDirectory(_folder);
            var bytes = SettingsFile.Serialize(ints, floats, strings);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke();
            File.Move(temporary, path, overwrite: true);
            if (_saveFailing)
            {
                _saveFailing = false;
                _log.Info($"Stored settings are saved to {path} again.");
            }
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            if (_saveFailing) return;
            _saveFailing = true;
            _log.Warning($"Stored settings cannot be written to {path} ({e.Message}); progress will not be saved.");
        }
    }

    private static bool IsDiskTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;
}
