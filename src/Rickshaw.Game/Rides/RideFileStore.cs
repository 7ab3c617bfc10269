using System.Globalization;
using Rickshaw.Engine;

namespace Rickshaw.Game.Rides;

/// <summary>
/// The best rides in the data folder's <c>rides/</c>: <c>trial_N.ride</c> and <c>daily_YYYY-MM-DD.ride</c>.
/// A file that cannot be used is ignored with one log line (the ghost or the replay is just not offered) and
/// left where it is, so a later good ride replaces it. A new ride is written beside the old one and renamed over
/// it only once it is whole on disk: a failed save never costs the ride that was there.
/// </summary>
public sealed class RideFileStore(string? dataFolder, EngineLog log)
{
    public const string FolderName = "rides";
    public const string Extension = ".ride";

    /// <summary>Daily rides older than this many days are removed.</summary>
    public const int DailyKeepDays = 30;

    private const string DailyPrefix = "daily_";

    // One line per bad file per run, however often the menus look at it.
    private static readonly HashSet<string> Complained = new(StringComparer.Ordinal);

    static RideFileStore() => Runtime.RegisterClassState(static () => Complained.Clear());

    /// <summary>The store of the running game's data folder.</summary>
    public static RideFileStore Current => new(Runtime.Current.Options.DataFolder, Runtime.Current.Log);

    public string? Folder => dataFolder is null ? null : Path.Combine(dataFolder, FolderName);

    /// <summary>The game version a ride must come from to be trusted: the release, without the build's commit.</summary>
    public static string GameVersion
    {
        get
        {
            var version = typeof(RideFileStore).Assembly.GetName().Version ?? new Version(0, 0, 0);
            return version.ToString(3);
        }
    }

    public static string TrialName(int level) => "trial_" + level.ToString(CultureInfo.InvariantCulture) + Extension;

    public static string DailyName(DateOnly date) => DailyPrefix + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + Extension;

    public string? PathOf(string name) => Folder is null ? null : Path.Combine(Folder, name);

    /// <summary>The ride saved under <paramref name="name"/>; null when there is none or it cannot be used.</summary>
    public RideFile? Load(string name) => PathOf(name) is { } path ? LoadFile(path) : null;

    /// <summary>Any ride file, for the script's replay: null, with one log line, when it cannot be used.</summary>
    public RideFile? LoadFile(string path)
    {
        try
        {
            var kind = DiskFile.KindOf(path);
            if (kind == FileKind.Missing) return null;
            // A link in the data folder is never followed.
            if (kind != FileKind.Regular) throw new RideFileException("not a regular file");
            return RideFile.Read(DiskFile.ReadAllBytes(path, RideFile.MaxBytes), GameVersion);
        }
        catch (Exception e) when (e is RideFileException or FileRefusedException or IOException or UnauthorizedAccessException)
        {
            if (Complained.Add(path)) log.Warning($"The ride file {path} is ignored: {LogText.Printable(e.Message)}.");
            return null;
        }
    }

    /// <summary>Writes the ride atomically; false (and one log line) when the disk refuses.</summary>
    public bool Save(string name, RideFile ride)
    {
        if (Folder is not { } folder) return false;
        var path = Path.Combine(folder, name);
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            if (DiskFile.KindOf(temporary) != FileKind.Missing) File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(ride.ToBytes());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            Complained.Remove(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Warning($"The ride could not be saved to {path} ({LogText.Printable(e.Message)}); the best ride there is kept.");
            return false;
        }
    }

    /// <summary>Removes the daily rides dated more than <see cref="DailyKeepDays"/> days before <paramref name="today"/>.</summary>
    public void RemoveOldDailies(DateOnly today)
    {
        if (Folder is not { } folder || DiskFile.KindOf(folder) != FileKind.Directory) return;
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, DailyPrefix + "*" + Extension))
            {
                var stem = Path.GetFileNameWithoutExtension(path)[DailyPrefix.Length..];
                if (!DateOnly.TryParseExact(stem, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) continue;
                if (today.DayNumber - date.DayNumber > DailyKeepDays) File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Old daily rides in {folder} could not be removed ({LogText.Printable(e.Message)}).");
        }
    }
}
