using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>Raylib's audio device for the window; without one the game runs silent and says so once.</summary>
public sealed class WindowAudio : IDisposable
{
    private readonly bool _open;

    public WindowAudio(Runtime runtime)
    {
        Raylib.InitAudioDevice();
        _open = Raylib.IsAudioDeviceReady();
        if (!_open) runtime.Log.Info("No audio device: the game runs silent.");
    }

    public bool HasDevice => _open;

    public void Dispose()
    {
        if (_open) Raylib.CloseAudioDevice();
    }
}
