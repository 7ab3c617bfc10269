using System.Runtime.InteropServices;

namespace Rickshaw.Engine;

/// <summary>
/// A silent output for headless runs and tests: it logs every start and stop and keeps the latest volume and
/// pitch of each source. Changes are folded into that latest state instead of logged, so a pitch that moves
/// every frame costs nothing once the source is known.
/// <para>
/// A headless run can go on for hours, scene after scene, and every entry names its source, whose object
/// holds its whole scene: so after each scene load the entries and states of destroyed sources are let go
/// (<see cref="ForgetDestroyedSources"/>), and the log keeps at most <see cref="MaxKeptEvents"/> entries
/// (the oldest half goes when it is full).
/// </para>
/// </summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public const int MaxKeptEvents = 10_000;

    private static readonly Predicate<AudioEvent> FromDestroyedSource = static e => !e.Source.IsAlive();

    private readonly Clock _clock;
    private readonly List<AudioSource> _gone = new(16);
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
        Add(Describe(AudioEventKind.Started, voice));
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
        Add(Describe(AudioEventKind.Stopped, voice));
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

    /// <summary>Lets go of every entry and state of a source that has been destroyed (its scene unloaded).</summary>
    public void ForgetDestroyedSources()
    {
        _events.RemoveAll(FromDestroyedSource);
        foreach (var source in _sources.Keys)
        {
            if (!source.IsAlive()) _gone.Add(source);
        }
        for (var i = 0; i < _gone.Count; i++) _sources.Remove(_gone[i]);
        _gone.Clear();
    }

    private void Add(AudioEvent entry)
    {
        if (_events.Count >= MaxKeptEvents) _events.RemoveRange(0, MaxKeptEvents / 2);
        _events.Add(entry);
    }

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
