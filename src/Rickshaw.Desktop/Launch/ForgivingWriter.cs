using System.Text;

namespace Rickshaw.Desktop;

/// <summary>
/// Standard output or error as the game writes them: a terminal closed, a pipe nobody reads or a full
/// device makes a write fail, and that must never stop the game or end it with a stack trace. The
/// first failure silences the stream for the rest of the run; the exit code still tells how it went.
/// </summary>
public sealed class ForgivingWriter : TextWriter
{
    private readonly TextWriter _inner;
    private bool _broken;

    public ForgivingWriter(TextWriter inner) => _inner = inner;

    public override Encoding Encoding => _inner.Encoding;

    /// <summary>True once a write failed: nothing more reaches the stream.</summary>
    public bool Broken => _broken;

    public override void Write(char value) => Try(static (w, v) => w.Write(v), value);

    public override void Write(string? value) => Try(static (w, v) => w.Write(v), value);

    public override void Write(char[] buffer, int index, int count)
    {
        if (_broken) return;
        try
        {
            _inner.Write(buffer, index, count);
        }
        catch (Exception e) when (IsOutputTrouble(e))
        {
            _broken = true;
        }
    }

    public override void WriteLine(string? value) => Try(static (w, v) => w.WriteLine(v), value);

    public override void WriteLine() => Try(static (w, _) => w.WriteLine(), 0);

    public override void Flush() => Try(static (w, _) => w.Flush(), 0);

    private void Try<T>(Action<TextWriter, T> write, T value)
    {
        if (_broken) return;
        try
        {
            write(_inner, value);
        }
        catch (Exception e) when (IsOutputTrouble(e))
        {
            _broken = true;
        }
    }

    private static bool IsOutputTrouble(Exception e) => e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;
}
