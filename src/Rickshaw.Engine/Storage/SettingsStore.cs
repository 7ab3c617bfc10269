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
    private readonly Dictionary<string, SettingsFile.KeptEntry> _kept;
    private readonly EngineLog _log;
    private readonly string? _folder;
    private bool _saveFailing;
    private string? _failureReason;

    // Inside SaveTogether: changes wait for one save at its end.
    private int _togetherDepth;
    private bool _unsaved;

    // settings.json is there but could not be read, or could not be kept aside: it is never written over this run.
    private bool _readFailed;

    public SettingsStore(string? dataFolder, EngineLog log)
        #pragma warning disable RS0030 // a damaged file set aside is named for the real time
        : this(dataFolder, log, static () => DateTime.UtcNow)
        #pragma warning restore RS0030
    {
    }

    /// <param name="utcNow">The clock that names a damaged file when it is moved aside.</param>
    /// <param name="step">Tests only: see <see cref="Step"/>; given here to reach the first start's own saves.</param>
    internal SettingsStore(string? dataFolder, EngineLog log, Func<DateTime> utcNow, Action<SettingsStep>? step = null)
    {
        Step = step;
        _log = log;
        _folder = dataFolder;
        var contents = dataFolder is null ? new SettingsFile.Contents() : Load(dataFolder, utcNow);
        _ints = contents.Ints;
        _floats = contents.Floats;
        _strings = contents.Strings;
        _kept = contents.Kept;
    }

    /// <summary>settings.json, or null when the settings live in memory only.</summary>
    public string? FilePath => _folder is null ? null : Path.Combine(_folder, FileName);

    /// <summary>True while nothing is saved: the last save failed, or the file could not be read; the values still work in memory.</summary>
    public bool SaveFailing => _saveFailing || _readFailed;

    /// <summary>True when settings.json could not be read: this run plays from defaults and leaves the file alone.</summary>
    public bool ReadFailed => _readFailed;

    /// <summary>Why nothing is saved, in words for the player, when the store knows a cause a person can mend; else null.</summary>
    public string? FailureReason => SaveFailing ? _failureReason : null;

    /// <summary>The most copies of damaged settings files kept beside settings.json; older ones are removed.</summary>
    public const int KeptDamagedCopies = 5;

    /// <summary>Tests only: runs at each step of a save (<see cref="SettingsStep"/>); throwing there stands for a crash.</summary>
    internal Action<SettingsStep>? Step { get; set; }

    /// <summary>Tests only: makes the temporary file's stream, to stand in a disk that fails.</summary>
    internal Func<string, Stream> CreateTemporary { get; set; } = CreateNewFile;

    /// <summary>Tests only: pushes the temporary file to the disk.</summary>
    internal Action<Stream> FlushTemporary { get; set; } = FlushToDisk;

    /// <summary>
    /// Makes every change inside <paramref name="changes"/> one save, written when it returns (or
    /// throws): a crash sees all of them or none. Calls may nest; the outermost one saves.
    /// </summary>
    public void SaveTogether(Action changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        _togetherDepth++;
        try
        {
            changes();
        }
        finally
        {
            _togetherDepth--;
            if (_togetherDepth == 0 && _unsaved)
            {
                _unsaved = false;
                Save();
            }
        }
    }

    /// <summary>True when the key is stored, in any map (an option kept with the wrong kind of value included).</summary>
    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key) || _kept.ContainsKey(key);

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
    private bool Take(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key) | _kept.Remove(key);

    private SettingsFile.Contents Load(string folder, Func<DateTime> utcNow)
    {
        var path = Path.Combine(folder, FileName);
        RemoveStaleTemporaryFile(folder);
        byte[] bytes;
        try
        {
            bytes = DiskFile.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            if (DiskFile.KindOf(path) == FileKind.Link) return DanglingLink(path, utcNow);
            return new SettingsFile.Contents();
        }
        catch (FileRefusedException e) when (e.TooLarge)
        {
            // No settings file grows this large by itself: it is damage, kept aside whole for a person to look at.
            var huge = new SettingsFile.Contents { Unreadable = true };
            huge.Problems.Add($"it is larger than the {DiskFile.MaxReadBytes} bytes a settings file may have");
            SetAside(path, huge, null, utcNow);
            return huge;
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            // A read that failed says nothing about the file: it may be whole, so it is neither moved nor overwritten.
            _readFailed = true;
            _log.Warning($"Stored settings in {path} cannot be read ({LogText.Printable(e.Message)}); the game plays on from defaults and saves nothing this run, leaving the file as it is.");
            return new SettingsFile.Contents();
        }

        SettingsFile.Contents contents;
        try
        {
            contents = SettingsFile.Parse(bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The parser answers every damage it knows with a problem; anything else the reader throws
            // still means "damaged", never a start that fails.
            contents = new SettingsFile.Contents { Unreadable = true };
            contents.Problems.Add($"it cannot be parsed ({e.GetType().Name})");
        }
        if (contents.Problems.Count > 0) SetAside(path, contents, bytes, utcNow);
        return contents;
    }

    /// <summary>
    /// settings.json is a link to nothing, most likely to a drive that is not there right now: writing a
    /// fresh file in its place would hide the progress behind it for good once the drive is back. The
    /// link is moved aside, whole, and this run saves nothing.
    /// </summary>
    private SettingsFile.Contents DanglingLink(string path, Func<DateTime> utcNow)
    {
        _readFailed = true;
        var target = LogText.Printable(new FileInfo(path).LinkTarget ?? "?");
        try
        {
            var aside = DiskFile.MoveAside(path, utcNow());
            _log.Warning($"Stored settings in {path} are a link to {target}, which is not there; the link is kept as {aside}, and the game plays on from defaults and saves nothing this run.");
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            _log.Warning($"Stored settings in {path} are a link to {target}, which is not there; the game plays on from defaults and saves nothing this run, leaving the link as it is.");
        }
        return new SettingsFile.Contents();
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
            if (DiskFile.KindOf(temporary) is FileKind.Regular or FileKind.Link) File.Delete(temporary);
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            // The next save overwrites it, or reports why it cannot.
        }
    }

    /// <summary>
    /// Keeps a damaged file for a person to look at and saves what could be kept in its place, saying so
    /// in one warning line. The damaged bytes are copied aside first and the cleaned file then renamed
    /// over the damaged one, so a crash at any moment leaves one of the two as settings.json. When no
    /// copy can be made the damaged file is the only one: it stays, and nothing is saved this run.
    /// </summary>
    /// <param name="bytes">The file as read, or null when it is too large to read: then it is renamed aside, never copied.</param>
    private void SetAside(string path, SettingsFile.Contents contents, byte[]? bytes, Func<DateTime> utcNow)
    {
        var stamp = utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = NextCopyName(path, stamp);

        var state = contents.Unreadable ? "could not be parsed" : "were partly unreadable";
        try
        {
            if (bytes is null)
            {
                // Copying gigabytes would hold up the start for minutes and could fill the disk.
                File.Move(path, aside);
            }
            else
            {
                using var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                copy.Write(bytes);
                DiskSync.Flush(copy);
            }
            DiskSync.FlushFolder(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            _readFailed = true;
            _log.Warning($"Stored settings in {path} {state} ({contents.DescribeProblems()}); no copy of it could be kept ({LogText.Printable(e.Message)}), so it is left as it is and nothing is saved this run.");
            return;
        }
        Step?.Invoke(SettingsStep.CopiedAside);
        RemoveOldDamagedCopies(path, aside);

        var outcome = contents.Unreadable || contents.Count == 0
            ? "starting from defaults"
            : $"kept {contents.Count} good value(s), the rest start from defaults";
        _log.Warning($"Stored settings in {path} {state} ({contents.DescribeProblems()}); a copy is kept as {Path.GetFileName(aside)}; {outcome}.");
        Write(contents.Ints, contents.Floats, contents.Strings, contents.Kept);
    }

    /// <summary>
    /// A start that cannot save keeps finding the same damage and copying it again: only the newest few
    /// copies stay (their names sort by time).
    /// </summary>
    private static void RemoveOldDamagedCopies(string path, string newest)
    {
        try
        {
            var prefix = Path.GetFileName(path) + ".corrupt-";
            var copies = Directory.GetFiles(Path.GetDirectoryName(path)!, prefix + "*")
                .Where(c => DiskFile.KindOf(c) == FileKind.Regular)
                .Select(c => (Path: c, Stamp: Path.GetFileName(c)[prefix.Length..]))
                .OrderByDescending(c => c.Stamp.Length > StampLength ? c.Stamp[..StampLength] : c.Stamp, StringComparer.Ordinal)
                .ThenByDescending(c => CopyNumber(c.Stamp))
                .ToList();
            foreach (var old in copies.Where(c => c.Path != newest).Skip(KeptDamagedCopies - 1)) File.Delete(old.Path);
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            // Old copies stay: they take room, nothing more.
        }
    }

    private const int StampLength = 16; // yyyyMMddTHHmmssZ

    /// <summary>A name for a copy made at <paramref name="stamp"/>: numbered after every copy of that second, so numbers tell their order.</summary>
    private static string NextCopyName(string path, string stamp)
    {
        var first = $"{path}.corrupt-{stamp}";
        var highest = -1;
        if (DiskFile.KindOf(first) != FileKind.Missing) highest = 0;
        try
        {
            foreach (var numbered in Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(first) + "-*"))
            {
                highest = Math.Max(highest, CopyNumber(stamp + Path.GetFileName(numbered)[Path.GetFileName(first).Length..]));
            }
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            // The loop below still finds a free name.
        }
        var aside = highest < 0 ? first : $"{first}-{highest + 1}";
        for (var n = highest + 2; DiskFile.KindOf(aside) != FileKind.Missing; n++) aside = $"{first}-{n}";
        return aside;
    }

    private static int CopyNumber(string stamp) =>
        stamp.Length > StampLength + 1 && int.TryParse(stamp[(StampLength + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private void Save()
    {
        if (_togetherDepth > 0)
        {
            _unsaved = true;
            return;
        }
        Write(_ints, _floats, _strings, _kept);
    }

    private void Write(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings,
        Dictionary<string, SettingsFile.KeptEntry> kept)
    {
        if (_folder is null || _readFailed) return;
        var path = Path.Combine(_folder, FileName);
        var temporary = Path.Combine(_folder, TemporaryFileName);
        try
        {
            Directory.CreateDirectory(_folder);
            var bytes = SettingsFile.Serialize(ints, floats, strings, kept);
            // Made new each time (never opened through whatever sits at that name, a link included).
            var blocker = DiskFile.KindOf(temporary);
            if (blocker is FileKind.Directory or FileKind.Other)
            {
                _failureReason = $"a {(blocker == FileKind.Directory ? "folder" : "special file")} {TemporaryFileName} is in the way";
                throw new IOException($"{temporary} is {(blocker == FileKind.Directory ? "a folder" : "not a regular file")}, so no save can be made through it");
            }
            if (blocker != FileKind.Missing) File.Delete(temporary);
            using (var stream = CreateTemporary(temporary))
            {
                stream.Write(bytes);
                stream.Flush();
                FlushTemporary(stream);
            }
            Step?.Invoke(SettingsStep.BeforeRename);
            File.Move(temporary, path, overwrite: true);
            DiskSync.FlushFolder(_folder);
            Step?.Invoke(SettingsStep.Renamed);
            _failureReason = null;
            if (_saveFailing)
            {
                _saveFailing = false;
                _log.Info($"Stored settings are saved to {path} again.");
            }
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            // The old settings.json is untouched until the rename, so a failed save loses nothing but itself.
            // A temporary file the disk did not take is never renamed over it.
            TryDelete(temporary);
            if (_saveFailing) return;
            _saveFailing = true;
            _log.Warning($"Stored settings cannot be written to {path} ({LogText.Printable(e.Message)}); progress will not be saved.");
        }
    }

    private static Stream CreateNewFile(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    private static void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file) DiskSync.Flush(file);
    }

    private static void TryDelete(string temporary)
    {
        try
        {
            if (DiskFile.KindOf(temporary) == FileKind.Regular) File.Delete(temporary);
        }
        catch (Exception e) when (IsDiskTrouble(e))
        {
            // The next start removes it.
        }
    }

    private static bool IsDiskTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
            or System.Security.SecurityException;
}
