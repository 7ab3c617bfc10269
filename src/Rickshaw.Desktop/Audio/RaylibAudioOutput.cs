using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// The engine's voices on raylib's audio device, through one stereo stream that the engine's own
/// <see cref="AudioMixer"/> fills from the device's thread. raylib's own sounds do not loop (a host that
/// restarts them leaves a gap and a click each time round) and step their volume; the mixer does neither.
/// Voice calls come on the main thread; the device opened before this is made and closes after it is disposed.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int SampleRate = 48000;

    /// <summary>Frames the device asks for at a time: about 21 ms, small enough that a sound starts with its event.</summary>
    private const int BufferFrames = 1024;

    // The device's thread reaches the mixer through this: raylib's callback carries no state of its own.
    private static AudioMixer? _current;

    private readonly AudioMixer _mixer = new(SampleRate);
    private readonly AudioStream _stream;

    public RaylibAudioOutput()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        Volatile.Write(ref _current, _mixer);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    public int SoundingCount => _mixer.SoundingCount;

    public void VoiceStarted(AudioVoice voice) => _mixer.VoiceStarted(voice);

    public void VoiceChanged(AudioVoice voice) => _mixer.VoiceChanged(voice);

    public void VoiceStopped(AudioVoice voice) => _mixer.VoiceStopped(voice);

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Volatile.Write(ref _current, null);
        _mixer.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        var mixer = Volatile.Read(ref _current);
        if (mixer is null) samples.Clear();
        else mixer.Render(samples);
    }
}
