namespace Rickshaw.Engine;

/// <summary>
/// Where the audio system's voices are heard: a sound device in the window, a recorder headless.
/// The engine keeps each voice's position and ends it; the output only mirrors what it is told.
/// Called on the main thread, during <see cref="Runtime.RunFrame"/> or when a source is played or stopped.
/// A voice at pitch 0 stands still (the vehicle's engine sound while it is parked): a device should hold it
/// paused rather than pass a zero rate on.
/// </summary>
public interface IAudioOutput : IDisposable
{
    void VoiceStarted(AudioVoice voice);

    /// <summary>The voice's volume, pitch, loop or pause changed.</summary>
    void VoiceChanged(AudioVoice voice);

    /// <summary>The voice was stopped or reached the end of its clip.</summary>
    void VoiceStopped(AudioVoice voice);
}
