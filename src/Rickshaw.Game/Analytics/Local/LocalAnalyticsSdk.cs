using System.Globalization;
using System.Text;
using System.Text.Json;
using Rickshaw.Engine;

namespace Rickshaw.Game.Analytics.Local;

/// <summary>
/// The analytics service of the desktop game: every event becomes one JSON line in analytics.jsonl in the
/// data folder, <c>{"time": "…", "event": "login", "params": {…}}</c>, time in UTC. Without a data folder
/// the events are dropped. Safe from any thread: the start-up's dependency check completes on a worker.
/// A file that cannot be written costs one warning in the engine log; the game plays on without it.
/// The file is never written through a link: a link or anything else that is not a plain file at its
/// name is moved aside first. Past <see cref="MaxFileBytes"/> it becomes analytics.1.jsonl and a new file starts.
/// </summary>
public sealed class LocalAnalyticsSdk : IAnalyticsSdk
{
    public const string FileName = "analytics.jsonl";
    public const string PreviousFileName = "analytics.1.jsonl";

    /// <summary>The size past which the file is rotated: years of a player's events.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly EngineLog _log;
    private readonly TimeProvider _clock;
    private readonly Lazy<object> _defaultApp = new(static () => new object(), LazyThreadSafetyMode.ExecutionAndPublication);
    private bool _writeFailureReported;
    private int _logLevel = (int)AnalyticsLogLevel.Info;

    public LocalAnalyticsSdk(string? dataFolder, EngineLog log, TimeProvider? clock = null)
    {
        FilePath = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        _log = log;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>Where the events go; null when they are dropped.</summary>
    public string? FilePath { get; }

    public object DefaultApp => _defaultApp.Value;

    public AnalyticsLogLevel LogLevel => (AnalyticsLogLevel)Volatile.Read(ref _logLevel);

    /// <summary>Nothing to install on a desktop; answers from a worker thread like the real service does.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(static () => DependencyStatus.Available);

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var line = FormatLine(_clock.GetUtcNow(), name, parameters);
        if (LogLevel <= AnalyticsLogLevel.Debug) _log.Info("Analytics: " + line);
        if (FilePath is null) return;
        lock (_gate)
        {
            try
            {
                Append(FilePath, Encoding.UTF8.GetBytes(line + "\n"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_writeFailureReported) return;
                _writeFailureReported = true;
                _log.Warning($"Analytics events cannot be written to {FilePath} ({e.Message}); they are dropped.");
            }
        }
    }

    private void Append(string path, byte[] bytes)
    {
        switch (DiskFile.KindOf(path))
        {
            case FileKind.Regular:
                if (new FileInfo(path).Length + bytes.Length > MaxFileBytes)
                {
                    var previous = Path.Combine(Path.GetDirectoryName(path)!, PreviousFileName);
                    if (DiskFile.KindOf(previous) is FileKind.Directory or FileKind.Other) DiskFile.MoveAside(previous, _clock.GetUtcNow().UtcDateTime);
                    File.Move(path, previous, overwrite: true);
                }
                break;
            case FileKind.Missing:
                break;
            default:
                var aside = DiskFile.MoveAside(path, _clock.GetUtcNow().UtcDateTime);
                _log.Warning($"Something that was not a plain file stood at {FileName}; it was moved aside as {aside}.");
                break;
        }
        // Opened at its end when it is there as a plain file, else made new: never through a link put there meanwhile.
        var mode = DiskFile.KindOf(path) == FileKind.Regular ? FileMode.Append : FileMode.CreateNew;
        var stream = new FileStream(path, mode, FileAccess.Write, FileShare.Read);
        if (!DiskFile.IsOnlyNameOf(stream, path))
        {
            // A hard link to a file elsewhere is a link all the same: it is moved aside before a byte is written.
            stream.Dispose();
            var aside = DiskFile.MoveAside(path, _clock.GetUtcNow().UtcDateTime);
            _log.Warning($"{FileName} was also a file outside the data folder (a second link to it); it was moved aside as {aside}.");
            stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        }
        using (stream) stream.Write(bytes);
    }

    public void SetLogLevel(AnalyticsLogLevel level) => Volatile.Write(ref _logLevel, (int)level);

    internal static string FormatLine(DateTimeOffset time, string name, AnalyticsParameter[] parameters)
    {
        var text = new StringBuilder(96);
        text.Append("{\"time\": ").Append(Quote(time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)));
        text.Append(", \"event\": ").Append(Quote(name)).Append(", \"params\": {");
        for (var i = 0; i < parameters.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(Quote(parameters[i].Name)).Append(": ").Append(FormatValue(parameters[i].Value));
        }
        return text.Append("}}").ToString();
    }

    private static string FormatValue(object? value) => value switch
    {
        int or long or short or byte => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        float f when float.IsFinite(f) => f.ToString("R", CultureInfo.InvariantCulture),
        double d when double.IsFinite(d) => d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        null => "null",
        _ => Quote(Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };

    private static string Quote(string text) => "\"" + JsonEncodedText.Encode(text).Value + "\"";
}
