using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// Raylib's audio device for the window. With a device the engine's voices play on it; without one the
/// engine keeps its silent recording output and the log says so once.
/// </summary>
public sealed class WindowAudio : IDisposable
{
    private readonly Runtime _runtime;
    private readonly RaylibAudioOutput? _output;

    public WindowAudio(Runtime runtime)
    {
        _runtime = runtime;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            runtime.Log.Info("No audio device: the game runs silent.");
            return;
        }
        _output = new RaylibAudioOutput();
        runtime.Audio.Output = _output;
    }

    public bool HasDevice => _output is not null;

    public void Dispose()
    {
        if (_output is null) return;
        // Hand the voices back to a silent output before the device goes, so nothing plays on a closed device.
        _runtime.Audio.Output = new RecordingAudioOutput(_runtime.Clock);
        _output.Dispose();
        Raylib.CloseAudioDevice();
    }
}
