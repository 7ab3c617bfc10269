/*
 * Checks what an AudioSource does to the runtime's voices and to the recorder that a test runtime
 * has as its audio output. A test sets up a source, plays it, advances the clock with Frames or
 * RunFrame, and then reads the source's state, the list of voices or the recorded events. Where no
 * frame runs between an action and its check, the effect has to be immediate; the volume controls
 * are checked one frame later. No sound is rendered, so clip lengths and frame times decide the
 * results.
 */
namespace Rickshaw.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const int Rate = 1000;

    /// <summary>
    /// Silent samples are enough, since only the length counts here: at 1000 samples a second, 0.25
    /// s makes 250.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * Rate)], Rate);

    private static AudioSource Source(string name = "speaker")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false, 0.6f, 0.5f)]
    [InlineData(0.5f, 1f, 1f, false, 0.3f, 0.25f)]  // master: everything
    [InlineData(1f, 0f, 1f, false, 0f, 0.5f)]       // music only the music
    [InlineData(1f, 1f, 0.5f, false, 0.6f, 0.25f)]  // effects only the rest
    [InlineData(1f, 1.5f, 2f, false, 0.9f, 1f)]     // gains above 1, the voice still stops at 1
    [InlineData(1f, 1f, 1f, true, 0f, 0f)]          // silenced: nothing heard, both keep playing
    public void VolumeControls_ReachVoicesAlreadySounding_ByChannel(float master, float music, float effects, bool silenced, float musicHeard, float effectHeard)
    {
        var runtime = TestRuntime.Create();
        var song = Source("music");
        song.Channel = AudioChannel.Music;
        song.Volume = 0.6f;
        song.Clip = Clip("song", 2f);
        song.Loop = true;
        song.Play();
        var engine = Source("engine");
        engine.Volume = 0.5f;
        engine.Clip = Clip("hum", 2f);
        engine.Loop = true;
        engine.Play();
        runtime.Frames(2);

        runtime.Audio.MasterVolume = master;
        runtime.Audio.MusicVolume = music;
        runtime.Audio.EffectsVolume = effects;
        runtime.Audio.Silenced = silenced;
        runtime.Frames(1);

        var voices = runtime.Audio.Voices;
        // A voice gets its source's volume * master * the gain of its channel, held to 1. In the
        // fifth row the song has 0.6 * 1.5 = 0.9 and the engine 0.5 * 2 = 1.
        Assert.Equal(musicHeard, voices.Single(v => v.Source == song).Volume, 4);
        Assert.Equal(effectHeard, voices.Single(v => v.Source == engine).Volume, 4);
        Assert.True(song.IsPlaying && engine.IsPlaying);
    }

    [Fact]
    public void PlayOneShot_OverPlayingLoop_KeepsTheLoopAndRecordsBoth()
    {
        var runtime = TestRuntime.Create();
        var engine = Source();
        engine.Clip = Clip("engine", 0.5f);
        engine.Loop = true;
        engine.Play();
        runtime.Frames(10);

        engine.PlayOneShot(Clip("click", 0.1f));
        // Sixty frames are about a second, enough for the 0.1 s click to end and the 0.5 s loop to
        // wrap; a wrap may count neither as a stop nor as a new play.
        runtime.Frames(60);

        var recording = runtime.Audio.Recording!;
        Assert.True(engine.IsPlaying);
        Assert.Equal(1, recording.PlayCount("engine", oneShot: false));
        Assert.Equal(1, recording.PlayCount("click", oneShot: true));
        Assert.True(recording.IsSounding("engine"));
        Assert.False(recording.IsSounding("click"));
        Assert.DoesNotContain(recording.Events, e => e.Kind == AudioEventKind.Stopped && e.ClipName == "engine");
    }

    [Fact]
    public void TwoQuickOneShots_SoundTogether()
    {
        var runtime = TestRuntime.Create();
        var source = Source();
        var click = Clip("click", 0.2f);
        source.PlayOneShot(click);
        // Only 0.02 s into a 0.2 s click, so the first is still sounding and the second must get a
        // voice of its own.
        runtime.RunFrame(0.02f);
        source.PlayOneShot(click);

        Assert.Equal(2, runtime.Audio.Voices.Count);
        Assert.Equal(2, runtime.Audio.Recording!.PlayCount("click"));
    }

    [Theory]
    [InlineData(1f, 1.0f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2.0f)]
    public void NonLoopingClip_StopsAtItsEnd_ScaledByPitch(float pitch, float expectedSeconds)
    {
        var runtime = TestRuntime.Create();
        var source = Source();
        source.Clip = Clip("horn", 1f);
        source.Pitch = pitch;
        source.Play();

        const float dt = 0.01f;
        var elapsed = 0f;
        // The 5 s bound ends the loop even if the clip never stops.
        while (source.IsPlaying && elapsed < 5f)
        {
            runtime.RunFrame(dt);
            elapsed += dt;
        }

        Assert.False(source.IsPlaying);
        // A clip lasts its length over its pitch, 1 s / 2 = 0.5 s. The margin is a frame and a
        // half because the end is only noticed when a frame runs.
        Assert.InRange(elapsed, expectedSeconds - dt * 1.5f, expectedSeconds + dt * 1.5f);
        var stop = runtime.Audio.Recording!.Events[^1];
        Assert.Equal(AudioEventKind.Stopped, stop.Kind);
        Assert.Equal("horn", stop.ClipName);
    }

    [Fact]
    public void LoopingClip_WrapsInsteadOfStopping()
    {
        var runtime = TestRuntime.Create();
        var source = Source();
        source.Clip = Clip("engine", 0.25f);
        source.Loop = true;
        source.Play();
        // One second is four lengths of the clip, so the position has to wrap several times.
        runtime.Frames(100, 0.01f);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.25f);
    }

    [Fact]
    public void Playback_FollowsUnscaledTime_WhileTheGameIsPaused()
    {
        var runtime = TestRuntime.Create();
        var source = Source();
        source.Clip = Clip("jingle", 0.5f);
        source.Play();
        // Scaled time stands still from here, so only unscaled time can carry the 0.5 s clip to
        // its end.
        Time.TimeScale = 0f;
        runtime.Frames(60);

        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeactivatingOrDisabling_StopsMainClipAndOneShots(bool deactivate)
    {
        var runtime = TestRuntime.Create();
        var source = Source();
        source.Clip = Clip("engine", 1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("click", 1f));
        runtime.Frames(5);

        if (deactivate) source.SceneObject.SetActive(false);
        else source.Enabled = false;

        // No frame runs in between: both voices must be gone as soon as the switch returns. With 1
        // s clips, neither can have ended by itself.
        Assert.False(source.IsPlaying);
        Assert.Empty(runtime.Audio.Voices);
        Assert.Equal(0, runtime.Audio.Recording!.SoundingCount);
    }

    [Fact]
    public void PlayOnAwake_StartsTheClipWhenTheObjectActivates()
    {
        var runtime = TestRuntime.Create();
        var obj = new SceneObject("bg");
        // Inactive first, so that the clip is set before Awake can run; on an active object
        // AddComponent would wake the source while it has no clip. PlayOnAwake isn't touched, so
        // its default must be on.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip("music", 2f);

        obj.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.True(runtime.Audio.Recording!.WasPlayed("music"));
    }

    [Fact]
    public void PitchVolumeAndMute_ReachTheOutput_ForMainAndOneShots()
    {
        var runtime = TestRuntime.Create();
        var source = Source();
        source.Clip = Clip("engine", 1f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip("click", 1f), 0.5f);

        source.Pitch = 1.2f;
        source.Volume = 0.8f;

        // No frame has run since the setters, so they must reach the output directly. The
        // one-shot's own scale multiplies in: 0.5 * 0.8 = 0.4.
        var recording = runtime.Audio.Recording!;
        Assert.Equal(1.2f, recording.LastPitch(source));
        Assert.All(runtime.Audio.Voices, v => Assert.Equal(1.2f, v.Pitch));
        Assert.Contains(runtime.Audio.Voices, v => v.IsOneShot && MathF.Abs(v.Volume - 0.4f) < 1e-6f);

        source.Mute = true;
        Assert.Equal(0f, recording.LastVolume(source));
    }

    [Fact]
    public void PitchZero_HoldsTheVoiceWithoutEndingIt()
    {
        var runtime = TestRuntime.Create();
        var source = Source();
        source.Clip = Clip("engine", 0.5f);
        source.Play();
        runtime.Frames(6);
        var held = source.Time;

        source.Pitch = 0f;
        // About two seconds, four times the clip's length. At pitch 0 the position must not move
        // at all, hence the exact comparison below.
        runtime.Frames(120);

        Assert.True(source.IsPlaying);
        Assert.Equal(held, source.Time);
    }

    [Fact]
    public void Stop_EndsOneShotsToo_AndPlayRestartsFromTheBeginning()
    {
        var runtime = TestRuntime.Create();
        var source = Source();
        source.Clip = Clip("engine", 1f);
        source.Play();
        runtime.Frames(30);
        Assert.True(source.Time > 0.4f);

        // Play on a sounding source rewinds it and replaces the old voice rather than adding a
        // second.
        source.Play();
        Assert.Equal(0f, source.Time);
        Assert.Single(runtime.Audio.Voices);

        source.PlayOneShot(Clip("click", 1f));
        source.Stop();
        Assert.Empty(runtime.Audio.Voices);
    }

    [Fact]
    public void Pause_HoldsTheMainClipWhereItIs_UntilUnPause()
    {
        var runtime = TestRuntime.Create();
        var source = Source();
        source.Clip = Clip("music", 1f);
        source.Play();
        runtime.Frames(12);

        source.Pause();
        var held = source.Time;
        // Longer than the 1 s clip, so a voice that ran on would have ended. IsPlaying is false
        // during a pause, and IsPaused tells it from a finished clip.
        runtime.Frames(120);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(held, source.Time);

        source.UnPause();
        runtime.Frames(6);
        Assert.True(source.IsPlaying);
        Assert.True(source.Time > held);
    }

    [Fact]
    public void PlayWithoutClip_WarnsAndPlaysNothing()
    {
        var runtime = TestRuntime.Create();
        var source = Source();

        // Neither a missing clip nor a null one-shot may throw, take a voice or leave an event.
        source.Play();
        source.PlayOneShot(null);

        Assert.Empty(runtime.Audio.Voices);
        Assert.Empty(runtime.Audio.Recording!.Events);
    }

    [Fact]
    public void ChangingPitchEveryFrame_AllocatesNothing()
    {
        var runtime = TestRuntime.Create();
        var source = Source();
        source.Clip = Clip("engine", 0.5f);
        source.Loop = true;
        source.Play();
        var driver = source.SceneObject.AddComponent<PitchSweep>();
        driver.Source = source;
        // Lets first-time work happen before the measurement.
        runtime.Frames(120);

        var allocated = Allocations.Fewest(() =>
        {
            runtime.Frames(600);
        });

        Assert.Equal(0, allocated);
        // Shows that the pitch changes did reach the recorder; without this, zero allocations
        // could come from nothing being done.
        Assert.True(runtime.Audio.Recording!.ChangeCount >= 600);
    }

    [Fact]
    public void ReplacingTheOutput_MovesSoundingVoicesOver()
    {
        var runtime = TestRuntime.Create();
        var source = Source();
        source.Clip = Clip("engine", 1f);
        source.Loop = true;
        source.Play();

        var device = new RecordingAudioOutput(runtime.Clock);
        runtime.Audio.Output = device;

        // The new recorder never saw Play, so it can only know the voice if the swap hands it
        // over.
        Assert.True(device.IsSounding("engine"));
        Assert.Same(device, runtime.Audio.Recording);
    }

    private sealed class PitchSweep : Behaviour
    {
        public AudioSource? Source;

        /// <summary>
        /// Steps the pitch from 1 to 1.975 in fortieths and then back to 1, so two frames in a row
        /// never have the same value and each one makes a change.
        /// </summary>
        public override void Update() => Source!.Pitch = 1f + (Time.FrameCount % 40) / 40f;
    }
}
