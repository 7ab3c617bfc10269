namespace Rickshaw.Engine;

/// <summary>
/// The engine log: kept in memory (tests read <see cref="Lines"/>), written to log.txt in the data folder
/// when there is one, and optionally echoed to standard error. A log that cannot be written stays in memory.
/// <para>
/// The previous run's log.txt is kept as log.1.txt, so the log an error exit points to survives the next
/// start. Whatever else sits at log.txt (a link, a folder, a FIFO) is moved aside unopened and a fresh
/// file made: the log never writes through a link. One run writes at most <see cref="MaxFileBytes"/>.
/// Messages reach the file and the terminal as one line each, their control characters escaped.
/// </para>
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.1.txt";

    /// <summary>The most one run writes to log.txt; a line then says the rest is only kept in memory.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    // Longest message written as it stands; a longer one (text from a file, say) is cut.
    private const int MaxMessageLength = 4000;

    private const int MaxKeptLines = 5000;
    private readonly List<LogLine> _lines = new();
    private readonly Lock _gate = new();
    private readonly bool _echo;
    private StreamWriter? _file;
    private long _fileBytes;

    public EngineLog(string? dataFolder, bool echo)
    {
        _echo = echo;
        if (dataFolder is null) return;
        string? movedAside = null;
        try
        {
            Directory.CreateDirectory(dataFolder);
            var path = Path.Combine(dataFolder, FileName);
            switch (DiskFile.KindOf(path))
            {
                case FileKind.Regular:
                    // A rename over log.1.txt replaces a link there rather than following it; a folder is moved off first.
                    var previous = Path.Combine(dataFolder, PreviousFileName);
                    #pragma warning disable RS0030 // a file set aside is named for the real time
                    if (DiskFile.KindOf(previous) is FileKind.Directory or FileKind.Other) DiskFile.MoveAside(previous, DateTime.UtcNow);
                    #pragma warning restore RS0030
                    File.Move(path, previous, overwrite: true);
                    break;
                case FileKind.Missing:
                    break;
                default:
                    #pragma warning disable RS0030 // a file set aside is named for the real time
                    movedAside = DiskFile.MoveAside(path, DateTime.UtcNow);
                    #pragma warning restore RS0030
                    break;
            }
            // Made new, so a link put in its place since is refused rather than followed.
            _file = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Write(LogLevel.Warning, $"The log file cannot be written ({e.Message}); logging to memory only.");
        }
        if (movedAside is not null) Write(LogLevel.Warning, $"Something that was not a plain file stood at {FileName}; it was moved aside as {movedAside}.");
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
        lock (_gate)
        {
            // The details, indented under the line above so that none of them reads as a line of its own.
            foreach (var detail in e.ToString().Split('\n')) WriteToFile("    " + LogText.Printable(detail.TrimEnd('\r'), MaxMessageLength));
        }
    }

    /// <summary>Safe from any thread (the analytics start-up reports from a worker); listeners run on the caller's thread.</summary>
    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, LogText.Printable(message, MaxMessageLength));
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (_lines.Count >= MaxKeptLines) _lines.RemoveRange(0, MaxKeptLines / 2);
            _lines.Add(line);
            var text = line.ToString();
            #pragma warning disable RS0030 // the log is the one writer of the terminal
            if (_echo) Console.Error.WriteLine(text);
            #pragma warning restore RS0030
            WriteToFile(text);
        }
        LineWritten?.Invoke(line);
    }

    /// <summary>One line to log.txt while the run's share lasts; the caller holds the gate.</summary>
    private void WriteToFile(string text)
    {
        if (_file is null) return;
        try
        {
            _fileBytes += System.Text.Encoding.UTF8.GetByteCount(text) + 1;
            if (_fileBytes > MaxFileBytes)
            {
                _file.WriteLine($"[warning] The log reached {MaxFileBytes} bytes for this run; further lines are not written to the file.");
                _file.Dispose();
                _file = null;
                return;
            }
            _file.WriteLine(text);
        }
        catch (IOException)
        {
            _file = null;
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
