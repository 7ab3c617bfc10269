using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// One clip sounding on an <see cref="AudioSource"/>: its main clip or a one-shot. The audio system reuses
/// voice objects, so an output may keep one only from <see cref="IAudioOutput.VoiceStarted"/> to
/// <see cref="IAudioOutput.VoiceStopped"/>; <see cref="Id"/> is unique for the whole run.
/// </summary>
public sealed class AudioVoice
{
    private AudioSource? _source;
    private AudioClip? _clip;

    internal AudioVoice() { }

    public int Id { get; private set; }

    public AudioSource Source => _source ?? throw new InvalidOperationException("The voice has stopped.");

    public AudioClip Clip => _clip ?? throw new InvalidOperationException("The voice has stopped.");

    /// <summary>A one-shot plays over the source's main clip and never loops.</summary>
    public bool IsOneShot { get; private set; }

    public bool Loop { get; internal set; }

    /// <summary>The volume to play at, 0..1: the source's volume times the one-shot scale, 0 while muted.</summary>
    public float Volume { get; internal set; }

    /// <summary>Playback rate: 2 plays an octave up in half the time; 0 holds the voice still.</summary>
    public float Pitch { get; internal set; }

    public bool Paused { get; internal set; }

    /// <summary>Where the voice sits between the speakers: −1 left, 0 centre, 1 right.</summary>
    public float Pan { get; internal set; }

    /// <summary>The voice stopped because its clip ran out, not because it was stopped: a device plays its tail out.</summary>
    public bool ReachedEnd { get; internal set; }

    /// <summary>The world point a one-shot was played at, for a source that pans by position.</summary>
    internal Vector3? Point { get; set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    internal float VolumeScale { get; private set; }

    internal int StartFrame { get; private set; }

    internal void Begin(int id, AudioSource source, AudioClip clip, bool oneShot, float volumeScale, int frame)
    {
        Id = id;
        _source = source;
        _clip = clip;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
        StartFrame = frame;
        Time = 0f;
        Paused = false;
        Pan = 0f;
        ReachedEnd = false;
        Point = null;
    }

    internal void End()
    {
        _source = null;
        _clip = null;
    }

    public override string ToString() => $"#{Id} {_clip?.Name ?? "(stopped)"}{(IsOneShot ? " one-shot" : "")}";
}
