using System.Runtime.InteropServices;

namespace Rickshaw.Engine;

/// <summary>
/// A silent output for headless runs and tests: it logs every start and stop and keeps the latest volume and
/// pitch of each source. Changes are folded into that latest state instead of logged, so a pitch that moves
/// every frame costs nothing once the source is known.
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly Clock _clock;
    private readonly List<AudioEvent> _events = new(64);
    private readonly Dictionary<AudioSource, SourceState> _sources = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, AudioVoice> _sounding = new();

    public RecordingAudioOutput(Clock clock) => _clock = clock;

    /// <summary>Starts and stops in the order they happened.</summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Volume and pitch changes reported after their voices started.</summary>
    public int ChangeCount { get; private set; }

    /// <summary>Voices started and not yet stopped.</summary>
    public int SoundingCount => _sounding.Count;

    public void VoiceStarted(AudioVoice voice)
    {
        _sounding[voice.Id] = voice;
        _events.Add(Describe(AudioEventKind.Started, voice));
        Remember(voice);
    }

    public void VoiceChanged(AudioVoice voice)
    {
        ChangeCount++;
        Remember(voice);
    }

    public void VoiceStopped(AudioVoice voice)
    {
        _sounding.Remove(voice.Id);
        _events.Add(Describe(AudioEventKind.Stopped, voice));
    }

    /// <summary>Whether a clip of this name was started, as main clip or one-shot.</summary>
    public bool WasPlayed(string clipName) => PlayCount(clipName) > 0;

    public int PlayCount(string clipName)
    {
        var count = 0;
        foreach (var e in _events)
        {
            if (e.Kind == AudioEventKind.Started && e.ClipName == clipName) count++;
        }
        return count;
    }

    public int PlayCount(string clipName, bool oneShot)
    {
        var count = 0;
        foreach (var e in _events)
        {
            if (e.Kind == AudioEventKind.Started && e.ClipName == clipName && e.IsOneShot == oneShot) count++;
        }
        return count;
    }

    /// <summary>Whether a voice of this clip is sounding now.</summary>
    public bool IsSounding(string clipName)
    {
        foreach (var voice in _sounding.Values)
        {
            if (voice.Clip.Name == clipName) return true;
        }
        return false;
    }

    /// <summary>The pitch last reported for any voice of the source, or null if it never played.</summary>
    public float? LastPitch(AudioSource source) => _sources.TryGetValue(source, out var state) ? state.Pitch : null;

    public float? LastVolume(AudioSource source) => _sources.TryGetValue(source, out var state) ? state.Volume : null;

    /// <summary>The last start of a clip of this name, or null.</summary>
    public AudioEvent? LastStart(string clipName)
    {
        for (var i = _events.Count - 1; i >= 0; i--)
        {
            if (_events[i].Kind == AudioEventKind.Started && _events[i].ClipName == clipName) return _events[i];
        }
        return null;
    }

    /// <summary>Forgets the log and the sources' latest state; voices still sounding stay known.</summary>
    public void Clear()
    {
        _events.Clear();
        _sources.Clear();
        ChangeCount = 0;
    }

    public void Dispose() => _sounding.Clear();

    private void Remember(AudioVoice voice)
    {
        ref var state = ref CollectionsMarshal.GetValueRefOrAddDefault(_sources, voice.Source, out _);
        state.Pitch = voice.Pitch;
        state.Volume = voice.Volume;
    }

    private AudioEvent Describe(AudioEventKind kind, AudioVoice voice) =>
        new(kind, voice.Id, voice.Source, voice.Clip.Name, voice.IsOneShot, voice.Loop, voice.Volume, voice.Pitch, _clock.UnscaledTime);

    private struct SourceState
    {
        public float Pitch;
        public float Volume;
    }
}
