namespace Rickshaw.Engine;

/// <summary>
/// The engine log: kept in memory (tests read <see cref="Lines"/>), written to log.txt in the data folder
/// when there is one, and optionally echoed to standard error. A log that cannot be written stays in memory.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private const int MaxKeptLines = 5000;
    private readonly List<LogLine> _lines = new();
    private readonly Lock _gate = new();
    private readonly bool _echo;
    private StreamWriter? _file;

    public EngineLog(string? dataFolder, bool echo)
    {
        _echo = echo;
        if (dataFolder is null) return;
        try
        {
            Directory.CreateDirectory(dataFolder);
            _file = new StreamWriter(new FileStream(Path.Combine(dataFolder, "log.txt"), FileMode.Create, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write(LogLevel.Warning, $"The log file cannot be written ({e.Message}); logging to memory only.");
        }
    }

    public IReadOnlyList<LogLine> Lines => _lines;

    public event Action<LogLine>? LineWritten;

    public int ErrorCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An error raised by game code: the message and where, with the stack in the file only.</summary>
    public void Exception(Exception e, object? context)
    {
        Write(LogLevel.Error, context is null ? $"{e.GetType().Name}: {e.Message}" : $"{e.GetType().Name} in {context}: {e.Message}");
        try
        {
            _file?.WriteLine(e.ToString());
        }
        catch (IOException)
        {
            _file = null;
        }
    }

    /// <summary>Safe from any thread (the analytics start-up reports from a worker); listeners run on the caller's thread.</summary>
    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (_lines.Count >= MaxKeptLines) _lines.RemoveRange(0, MaxKeptLines / 2);
            _lines.Add(line);
            if (_echo) Console.Error.WriteLine(line.ToString());
            try
            {
                _file?.WriteLine(line.ToString());
            }
            catch (IOException)
            {
                _file = null;
            }
        }
        LineWritten?.Invoke(line);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
