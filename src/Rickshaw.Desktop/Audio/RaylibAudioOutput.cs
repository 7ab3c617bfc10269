using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// The engine's voices on raylib's audio device. Each clip is loaded once as 32-bit float PCM from memory;
/// each sounding voice plays on an alias of it (aliases share the samples but keep their own volume and
/// pitch), and aliases are reused. raylib sounds do not loop, so <see cref="Update"/> restarts looping
/// voices that ran out. A voice at pitch 0 is held paused. Main thread only, with the device open.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioVoice, Playing> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> _voices = new(32);

    public int SoundingCount => _playing.Count;

    public void VoiceStarted(AudioVoice voice)
    {
        var clip = Clip(voice.Clip);
        var sound = clip.Free.Count > 0 ? clip.Free.Pop() : Raylib.LoadSoundAlias(clip.Source);
        _playing[voice] = new Playing(sound, clip);
        _voices.Add(voice);
        Apply(voice, sound);
        Raylib.PlaySound(sound);
        if (voice.Paused || voice.Pitch <= 0f) Raylib.PauseSound(sound);
    }

    public void VoiceChanged(AudioVoice voice)
    {
        if (!_playing.TryGetValue(voice, out var playing)) return;
        Apply(voice, playing.Sound);
        if (voice.Paused || voice.Pitch <= 0f) Raylib.PauseSound(playing.Sound);
        else if (!Raylib.IsSoundPlaying(playing.Sound)) Raylib.ResumeSound(playing.Sound);
    }

    public void VoiceStopped(AudioVoice voice)
    {
        if (!_playing.Remove(voice, out var playing)) return;
        _voices.Remove(voice);
        Raylib.StopSound(playing.Sound);
        playing.Clip.Free.Push(playing.Sound);
    }

    /// <summary>Once a frame: looping voices whose sound reached its end start again.</summary>
    public void Update()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (!voice.Loop || voice.Paused || voice.Pitch <= 0f) continue;
            var sound = _playing[voice].Sound;
            if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
        }
    }

    private static void Apply(AudioVoice voice, Sound sound)
    {
        Raylib.SetSoundVolume(sound, Math.Clamp(voice.Volume, 0f, 1f));
        if (voice.Pitch > 0f) Raylib.SetSoundPitch(sound, voice.Pitch);
    }

    private ClipSounds Clip(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        var samples = clip.Samples.Span;
        var wave = new Wave
        {
            SampleCount = (uint)clip.Frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 32,
            Channels = (uint)clip.Channels,
            Data = Raylib.MemAlloc((uint)(samples.Length * sizeof(float))),
        };
        samples.CopyTo(new Span<float>(wave.Data, samples.Length));
        var source = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        sounds = new ClipSounds(source);
        _clips[clip] = sounds;
        return sounds;
    }

    public void Dispose()
    {
        foreach (var playing in _playing.Values) playing.Clip.Free.Push(playing.Sound);
        _playing.Clear();
        _voices.Clear();
        foreach (var clip in _clips.Values)
        {
            while (clip.Free.Count > 0) Raylib.UnloadSoundAlias(clip.Free.Pop());
            Raylib.UnloadSound(clip.Source);
        }
        _clips.Clear();
    }

    private sealed class ClipSounds(Sound source)
    {
        public readonly Sound Source = source;
        public readonly Stack<Sound> Free = new();
    }

    private readonly record struct Playing(Sound Sound, ClipSounds Clip);
}
