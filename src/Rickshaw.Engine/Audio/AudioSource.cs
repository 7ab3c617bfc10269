using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Plays a main clip (once or looping) and any number of one-shots over it. Pitch is a playback rate, as on a
/// resampling player: pitch 2 sounds an octave up and ends in half the time; pitch 0 holds the voice still.
/// Deactivating the object or disabling the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private AudioChannel _channel;
    [NonCloned] private AudioVoice? _main;

    /// <summary>The main clip; changing it stops the main clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            _clip = value;
            if (_main is not null) Audio.Stop(_main);
        }
    }

    /// <summary>The player's volume control this source answers to (effects unless it is music).</summary>
    public AudioChannel Channel
    {
        get => _channel;
        set
        {
            if (value == _channel) return;
            _channel = value;
            Refresh();
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            _loop = value;
            Refresh();
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            if (clamped == _volume) return;
            _volume = clamped;
            Refresh();
        }
    }

    /// <summary>Playback rate, 0 or more; applies to the main clip and to the one-shots.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var clamped = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
            if (clamped == _pitch) return;
            _pitch = clamped;
            Refresh();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            Refresh();
        }
    }

    /// <summary>
    /// A source in the world pans by its position (or a one-shot's point) against the main camera; the others
    /// (the UI, the music) stay centred.
    /// </summary>
    public bool Spatial { get; set; }

    /// <summary>
    /// Metres from the main camera past which a spatial source is not heard; it fades in over the outer four
    /// fifths of the way and plays at its full volume inside the last fifth. 0 (the default) hears it at any distance.
    /// </summary>
    public float Range { get; set; }

    /// <summary>Plays the main clip each time the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The main clip is sounding (one-shots do not count; a paused clip does not either).</summary>
    public bool IsPlaying => _main is { Paused: false };

    public bool IsPaused => _main is { Paused: true };

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float Time => _main?.Time ?? 0f;

    private static AudioSystem Audio => Runtime.Current.Audio;

    /// <summary>Starts the main clip from its beginning (restarting it if it plays); one-shots carry on.</summary>
    public void Play()
    {
        if (!CanPlay(_clip, "Play")) return;
        if (_main is not null) Audio.Stop(_main);
        _main = Audio.Start(this, _clip!, oneShot: false, volumeScale: 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        Audio.Start(this, clip!, oneShot: true, volumeScale: scale);
    }

    /// <summary>Plays <paramref name="clip"/> once from a point in the world: a spatial source pans it from there.</summary>
    public void PlayOneShotAt(AudioClip? clip, Vector3 point, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShotAt")) return;
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        Audio.Start(this, clip!, oneShot: true, volumeScale: scale, point);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop() => Audio.StopAll(this);

    public void Pause()
    {
        if (_main is not null) Audio.SetPaused(_main, true);
    }

    public void UnPause()
    {
        if (_main is not null) Audio.SetPaused(_main, false);
    }

    public override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) Play();
    }

    public override void OnDisable() => Audio.StopAll(this);

    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == _main) _main = null;
    }

    private void Refresh()
    {
        if (Runtime.HasCurrent) Audio.Refresh(this);
    }

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (clip is null)
        {
            Log.Warning($"{this}: {what} without a clip.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: {what} on a source that is disabled or on an inactive object.");
            return false;
        }
        return true;
    }
}
