using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// The sounding voices of a runtime and the output that plays them. Each frame, after the late updates,
/// every voice moves on by the frame's unscaled time times its pitch (sound keeps going while the game is
/// paused); a voice that passes the end of its clip loops or stops. Voice objects are pooled, so steady
/// playback and per-frame pitch or volume changes allocate nothing.
/// <para>
/// A voice's volume is the source's volume times its channel's player volume, the channel's duck (what the
/// game's state asks of the mix: quieter music under a panel) and the master volume. Spatial sources pan by
/// their position against the main camera, followed once a frame.
/// </para>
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
    private float _musicDuck = 1f;
    private float _effectsDuck = 1f;
    private bool _silenced;
    private bool _mono;
    private Transform? _listener;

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

    /// <summary>How far the game's state turns the music down, 0..1 (1 leaves it as the player set it).</summary>
    public float MusicDuck
    {
        get => _musicDuck;
        set => SetGain(ref _musicDuck, value, 1f);
    }

    /// <summary>How far the game's state turns the effects down, 0..1.</summary>
    public float EffectsDuck
    {
        get => _effectsDuck;
        set => SetGain(ref _effectsDuck, value, 1f);
    }

    /// <summary>Every voice in the centre, for players who hear with one ear or through one speaker.</summary>
    public bool Mono
    {
        get => _mono;
        set
        {
            if (value == _mono) return;
            _mono = value;
            RefreshAll();
        }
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

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, Vector3? point = null)
    {
        var voice = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        voice.Begin(++_nextId, source, clip, oneShot, volumeScale, _runtime.Clock.FrameCount);
        voice.Point = point;
        if (source.Spatial) _listener = _runtime.Rendering.MainCamera?.Transform;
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
        if (source.Spatial) _listener = _runtime.Rendering.MainCamera?.Transform;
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
        _listener = null;
        var listenerFound = false;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Source.Spatial)
            {
                if (!listenerFound)
                {
                    _listener = _runtime.Rendering.MainCamera?.Transform;
                    listenerFound = true;
                }
                if (Apply(voice, voice.Source)) _output.VoiceChanged(voice);
            }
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
                voice.ReachedEnd = true;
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
        _listener = _runtime.Rendering.MainCamera?.Transform;
        for (var i = 0; i < _voices.Count; i++)
        {
            if (Apply(_voices[i], _voices[i].Source)) _output.VoiceChanged(_voices[i]);
        }
    }

    private bool Apply(AudioVoice voice, AudioSource source)
    {
        var channel = source.Channel == AudioChannel.Music ? _music * _musicDuck : _effects * _effectsDuck;
        var volume = source.Mute || _silenced ? 0f : Math.Clamp(source.Volume * voice.VolumeScale * _master * channel * Reach(voice, source), 0f, 1f);
        var loop = !voice.IsOneShot && source.Loop;
        var pan = PanOf(voice, source);
        var changed = volume != voice.Volume || source.Pitch != voice.Pitch || loop != voice.Loop || pan != voice.Pan;
        voice.Volume = volume;
        voice.Pitch = source.Pitch;
        voice.Loop = loop;
        voice.Pan = pan;
        return changed;
    }

    /// <summary>
    /// Left or right by the sine of the angle off the camera's line of sight, doubled so a bump at the
    /// vehicle's side (a few degrees off centre from the chase camera) is still heard on that side, and
    /// never hard over into one ear.
    /// </summary>
    private float PanOf(AudioVoice voice, AudioSource source)
    {
        if (_mono || !source.Spatial || _listener is null || !source.IsAlive()) return 0f;
        var at = voice.Point ?? source.Transform.Position;
        var local = Vector3.Transform(at - _listener.Position, Quaternion.Inverse(_listener.Rotation));
        var level = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        if (level < 0.01f) return 0f;
        return Math.Clamp(2f * local.X / level, -MaxPan, MaxPan);
    }

    private const float MaxPan = 0.8f;

    /// <summary>How much of a ranged spatial source carries to the camera: 1 near, 0 past its range, smooth between.</summary>
    private float Reach(AudioVoice voice, AudioSource source)
    {
        if (!source.Spatial || source.Range <= 0f || _listener is null || !source.IsAlive()) return 1f;
        var distance = Vector3.Distance(voice.Point ?? source.Transform.Position, _listener.Position);
        var near = source.Range / 5f;
        if (distance <= near) return 1f;
        var left = Math.Clamp((source.Range - distance) / (source.Range - near), 0f, 1f);
        return left * left;
    }
}
