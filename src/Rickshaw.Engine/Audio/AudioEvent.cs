namespace Rickshaw.Engine;

/// <summary>A voice starting or stopping, as <see cref="RecordingAudioOutput"/> saw it; time is unscaled seconds.</summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind,
    int VoiceId,
    AudioSource Source,
    string ClipName,
    bool IsOneShot,
    bool Loop,
    float Volume,
    float Pitch,
    double Time);
