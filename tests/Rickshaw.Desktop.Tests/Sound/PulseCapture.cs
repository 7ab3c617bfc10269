using System.Diagnostics;

namespace Rickshaw.Desktop.Tests.Sound;

/// <summary>
/// What the game plays, taken from the real output: a private PulseAudio daemon with a null sink, and parec
/// on the sink's monitor, both ended by their own handles when the capture is disposed. The recording is held
/// in memory and never grows past <see cref="MaximumSeconds"/>; <see cref="Seconds"/> tells how much has
/// come so far, so a caller can stamp what happens against the recording's own clock.
/// </summary>
internal sealed class PulseCapture : IDisposable
{
    public const int Rate = 48000;
    public const double MaximumSeconds = 240;
    private const int BytesPerSecond = Rate * 2 * sizeof(float);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();
    private readonly Process _daemon;
    private readonly Process _recorder;
    private readonly Thread _reader;
    private readonly MemoryStream _bytes = new();

    /// <summary>Null when PulseAudio's daemon and parec are installed; otherwise what to install.</summary>
    public static string? Unavailable =>
        VirtualScreen.FindOnPath("pulseaudio") is null || VirtualScreen.FindOnPath("parec") is null
            ? "no pulseaudio or parec: install pulseaudio and pulseaudio-utils (.ci/run does) to check the sound from the real output"
            : null;

    public PulseCapture()
    {
        Socket = Path.Combine(_folder.Path, "native");
        // Under a small shell that stops the daemon once our end of its input closes: when the capture is
        // disposed, and also when the test host is killed, so no daemon outlives the run.
        var daemon = Start("/bin/sh", "-c", "\"$0\" \"$@\" </dev/null & x=$!; read -r _; kill $x; wait $x",
            "pulseaudio", "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes",
            "-L", $"module-null-sink sink_name=rec rate={Rate} format=float32le channels=2",
            "-L", $"module-native-protocol-unix socket={Socket} auth-anonymous=1");
        _daemon = daemon;
        Wait(() => File.Exists(Socket), "the sound daemon's socket");
        _recorder = Start("parec", "-d", "rec.monitor", "--format=float32le", $"--rate={Rate}", "--channels=2", "--raw", "--latency-msec=10");
        _reader = new Thread(Read) { IsBackground = true, Name = "parec reader" };
        _reader.Start();
        Wait(() => Seconds > 0.2, "the first samples from parec");
    }

    /// <summary>Where the daemon listens: what PULSE_SERVER must say for the game to play into it.</summary>
    public string Socket { get; }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds
    {
        get
        {
            lock (_bytes) return _bytes.Length / (double)BytesPerSecond;
        }
    }

    /// <summary>
    /// Sets what a process needs to play into this capture (and not into a null device the test run set up).
    /// The sound server is asked to hold a quarter of a second of the game's sound: on a
    /// machine this busy a shorter buffer runs dry whenever the game's sound thread waits its turn, and the
    /// recording would show the machine's load instead of the game's sound.
    /// </summary>
    public void Direct(ProcessStartInfo start)
    {
        start.Environment["PULSE_SERVER"] = "unix:" + Socket;
        start.Environment["PULSE_LATENCY_MSEC"] = "250";
        start.Environment["XDG_RUNTIME_DIR"] = _folder.Path;
        start.Environment.Remove("ALSA_CONFIG_PATH");
    }

    /// <summary>Stops recording and gives the samples, interleaved left and right.</summary>
    public float[] Stop()
    {
        Kill(_recorder);
        _reader.Join(StartLimit);
        lock (_bytes)
        {
            var raw = _bytes.GetBuffer().AsSpan(0, (int)(_bytes.Length / 8 * 8));
            return System.Runtime.InteropServices.MemoryMarshal.Cast<byte, float>(raw).ToArray();
        }
    }

    public void Dispose()
    {
        Kill(_recorder);
        if (!_daemon.HasExited)
        {
            _daemon.StandardInput.Close();
            if (!_daemon.WaitForExit(5000)) Kill(_daemon);
        }
        _recorder.Dispose();
        _daemon.Dispose();
        _folder.Dispose();
    }

    private void Read()
    {
        var buffer = new byte[16384];
        var stream = _recorder.StandardOutput.BaseStream;
        int count;
        while ((count = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            lock (_bytes)
            {
                if (_bytes.Length + count > MaximumSeconds * BytesPerSecond) break;
                _bytes.Write(buffer, 0, count);
            }
        }
        Kill(_recorder);
    }

    private Process Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["HOME"] = _folder.Path;
        start.Environment["XDG_RUNTIME_DIR"] = _folder.Path;
        start.Environment["PULSE_SERVER"] = "unix:" + Socket;
        var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        // The daemon's chatter is read and dropped, so a full pipe never stops it.
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        if (program != "parec")
        {
            process.OutputDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
        }
        return process;
    }

    private void Wait(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > StartLimit) throw new TimeoutException($"no sign of {what} within {StartLimit.TotalSeconds} s");
            if (_daemon.HasExited) throw new InvalidOperationException($"the sound daemon ended (exit {_daemon.ExitCode}) before {what}");
            Thread.Sleep(20);
        }
    }

    private static void Kill(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Never started or already gone.
        }
    }
}
