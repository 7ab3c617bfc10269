namespace Rickshaw.Engine;

/// <summary>
/// The sounding voices of a runtime and the output that plays them. Each frame, after the late updates,
/// every voice moves on by the frame's unscaled time times its pitch (sound keeps going while the game is
/// paused); a voice that passes the end of its clip loops or stops. Voice objects are pooled, so steady
/// playback and per-frame pitch or volume changes allocate nothing.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<AudioVoice> _voices = new(32);
    private readonly Stack<AudioVoice> _pool = new(32);
    private IAudioOutput _output;
    private int _nextId;
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;
    private bool _silenced;

    internal AudioSystem(Runtime runtime)
    {
        _runtime = runtime;
        _output = new RecordingAudioOutput(runtime.Clock);
        // The recorder names each source it heard; once a scene is gone, so must its sources be.
        runtime.SceneLoaded += _ => Recording?.ForgetDestroyedSources();
    }

    public AudioClipRegistry Clips { get; } = new();

    /// <summary>The player's volume for everything, 0..1.</summary>
    public float MasterVolume
    {
        get => _master;
        set => SetGain(ref _master, value, 1f);
    }

    /// <summary>A gain on the <see cref="AudioChannel.Music"/> sources, 0..2 (the voice itself still stops at 1).</summary>
    public float MusicVolume
    {
        get => _music;
        set => SetGain(ref _music, value, 2f);
    }

    /// <summary>A gain on the <see cref="AudioChannel.Effects"/> sources, 0..2.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set => SetGain(ref _effects, value, 2f);
    }

    /// <summary>True silences every voice (they keep playing, unheard), as while the window is in the background.</summary>
    public bool Silenced
    {
        get => _silenced;
        set
        {
            if (value == _silenced) return;
            _silenced = value;
            RefreshAll();
        }
    }

    /// <summary>
    /// Where voices are heard; a silent <see cref="RecordingAudioOutput"/> until the host sets its device.
    /// Voices already sounding move over to the new output. The system disposes the output it holds at shutdown.
    /// </summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _output) return;
            for (var i = 0; i < _voices.Count; i++) _output.VoiceStopped(_voices[i]);
            _output = value;
            for (var i = 0; i < _voices.Count; i++) _output.VoiceStarted(_voices[i]);
        }
    }

    /// <summary>The output as a recorder, or null when a device is attached.</summary>
    public RecordingAudioOutput? Recording => _output as RecordingAudioOutput;

    /// <summary>Voices sounding now, in the order they started.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        var voice = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        voice.Begin(++_nextId, source, clip, oneShot, volumeScale, _runtime.Clock.FrameCount);
        Apply(voice, source);
        _voices.Add(voice);
        _output.VoiceStarted(voice);
        return voice;
    }

    internal void Stop(AudioVoice voice)
    {
        var index = _voices.IndexOf(voice);
        if (index >= 0) StopAt(index);
    }

    /// <summary>Stops the source's voices: all of them, or only its one-shots.</summary>
    internal void StopAll(AudioSource source, bool oneShotsOnly = false)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Source == source && (!oneShotsOnly || voice.IsOneShot)) StopAt(i);
        }
    }

    /// <summary>Brings the source's voices in line with its volume, mute, pitch and loop; reports the ones that changed.</summary>
    internal void Refresh(AudioSource source)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.Source == source && Apply(voice, source)) _output.VoiceChanged(voice);
        }
    }

    internal void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.Paused == paused) return;
        voice.Paused = paused;
        _output.VoiceChanged(voice);
    }

    internal void Advance()
    {
        var dt = _runtime.Clock.UnscaledDeltaTime;
        var frame = _runtime.Clock.FrameCount;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            // A voice started during this frame begins sounding now; it has not played any of the frame yet.
            if (voice.Paused || voice.StartFrame == frame) continue;
            var length = voice.Clip.Length;
            var time = voice.Time + dt * voice.Pitch;
            if (time < length)
            {
                voice.Time = time;
            }
            else if (voice.Loop && length > 0f)
            {
                voice.Time = time % length;
            }
            else
            {
                voice.Time = length;
                StopAt(i);
            }
        }
    }

    public void Dispose()
    {
        for (var i = _voices.Count - 1; i >= 0; i--) StopAt(i);
        _output.Dispose();
    }

    private void StopAt(int index)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        _output.VoiceStopped(voice);
        voice.Source.VoiceEnded(voice);
        voice.End();
        _pool.Push(voice);
    }

    private void SetGain(ref float gain, float value, float max)
    {
        var clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, max) : 1f;
        if (clamped == gain) return;
        gain = clamped;
        RefreshAll();
    }

    private void RefreshAll()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            if (Apply(_voices[i], _voices[i].Source)) _output.VoiceChanged(_voices[i]);
        }
    }

    private bool Apply(AudioVoice voice, AudioSource source)
    {
        var channel = source.Channel == AudioChannel.Music ? _music : _effects;
        var volume = source.Mute || _silenced ? 0f : Math.Clamp(source.Volume * voice.VolumeScale * _master * channel, 0f, 1f);
        var loop = !voice.IsOneShot && source.Loop;
        var changed = volume != voice.Volume || source.Pitch != voice.Pitch || loop != voice.Loop;
        voice.Volume = volume;
        voice.Pitch = source.Pitch;
        voice.Loop = loop;
        return changed;
    }
}
