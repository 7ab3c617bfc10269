/*
 * Pulls samples out of AudioMixer as a sound device would and checks them one by one. Start makes
 * a runtime, sets the mixer as its audio output and adds a main camera; a test then plays sources,
 * runs game frames and calls Render, in that order. Clips of constant level expose jumps in gain,
 * and sines expose the loop seam and the limiter. The duck and range tests read the volumes of the
 * runtime's voices instead of rendering.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Audio;

/// <summary>The software mix a device plays: loops without seams, gains that never step, a ceiling, and the sides.</summary>
public class AudioMixerTests
{
    private const int Rate = 48000;

    /// <summary>The most a gain may move in one sample: the ramp's slope.</summary>
    private static readonly float RampStep = 1f / (AudioMixer.RampSeconds * Rate);

    private static (Runtime Runtime, AudioMixer Mixer) Start()
    {
        var runtime = TestRuntime.Create();
        var mixer = new AudioMixer(Rate);
        runtime.Audio.Output = mixer;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        return (runtime, mixer);
    }

    private static AudioSource Source(AudioClip clip, bool loop)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// A constant level leaves the gain as the only thing that can move the output, so a step found
    /// in the mix is a step in gain.
    /// </summary>
    private static AudioClip Steady(float level, float seconds) =>
        new("steady", Enumerable.Repeat(level, (int)(seconds * Rate)).ToArray(), Rate);

    /// <summary>A sine whose cycles fit the clip exactly, as the game's loops are made.</summary>
    private static AudioClip Sine(float hz, float seconds, float level = 0.5f)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = level * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return new AudioClip("sine", samples, Rate);
    }

    /// <summary>
    /// Returns interleaved stereo: frame i has its left sample at 2 * i and its right at 2 * i + 1.
    /// For 0.5 s that is 48000 floats, asked for as 23 pieces of 2048 and a last one of 896.
    /// </summary>
    private static float[] Render(AudioMixer mixer, float seconds)
    {
        var buffer = new float[2 * (int)(seconds * Rate)];
        // In device-sized pieces, as a device asks for it.
        for (var at = 0; at < buffer.Length; at += 2048) mixer.Render(buffer.AsSpan(at, Math.Min(2048, buffer.Length - at)));
        return buffer;
    }

    /// <summary>
    /// Compares each value with the one two places back, the same side's previous sample. The start
    /// index counts floats, not frames, and is held at 2 or more so that i - 2 exists; the jump
    /// from silence into the first frame is not measured.
    /// </summary>
    private static float LargestStep(float[] stereo, int from = 2)
    {
        var step = 0f;
        for (var i = Math.Max(2, from); i < stereo.Length; i++) step = Math.Max(step, MathF.Abs(stereo[i] - stereo[i - 2]));
        return step;
    }

    [Fact]
    public void ALoop_PlaysOnAcrossItsEnd_WithNoGapAndNoStep()
    {
        var (runtime, mixer) = Start();
        // 0.1 s of 110 Hz: eleven whole cycles, played past its end five times.
        var hum = Source(Sine(110f, 0.1f), loop: true);
        hum.Play();
        runtime.Frames(1);
        var output = Render(mixer, 0.5f);

        // A sine moves fastest where it crosses zero, by 0.5 * 6.283 * 110 / 48000 a sample, about
        // 0.0072. A click at the seam shows up as a larger step.
        var sineStep = 0.5f * 2f * MathF.PI * 110f / Rate;
        var settled = 2 * (int)(AudioMixer.RampSeconds * Rate);
        Assert.True(LargestStep(output, settled) <= sineStep * 1.05f, $"a step of {LargestStep(output, settled)} against the sine's {sineStep}");
        // The expected phase has no offset: the mixer must begin the clip at the first sample it
        // renders, although a game frame has already passed. Here i counts frames, so starting at
        // settled skips twice the ramp.
        for (var i = settled; i < output.Length / 2; i++)
        {
            var expected = 0.5f * MathF.Sin(2f * MathF.PI * 110f * i / Rate);
            Assert.True(MathF.Abs(output[2 * i] - expected) < 1e-3f, $"sample {i}: {output[2 * i]} where the loop gives {expected}");
        }
    }

    /// <summary>
    /// Each name needs a case in the switch below; without one the level would stay at 0.5 and fail
    /// the check for at most 0.051.
    /// </summary>
    public static TheoryData<string> Changes() => new() { "stop", "pause", "volume", "park", "mute", "master" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryStartAndChange_RampsOverAFewMilliseconds_NeverAStep(string change)
    {
        var (runtime, mixer) = Start();
        var level = Source(Steady(0.5f, 1f), loop: true);
        level.Play();
        runtime.Frames(1);
        var start = Render(mixer, 0.02f);
        // The first sample may carry one ramp step of the 0.5 level, plus 1 % for rounding; the
        // full level must be reached within the 0.02 s rendered.
        Assert.InRange(start[0], 0f, 0.5f * RampStep * 1.01f);
        Assert.Equal(0.5f, start[^1], 3);

        switch (change)
        {
            case "stop": level.Stop(); break;
            case "pause": level.Pause(); break;
            case "volume": level.Volume = 0.1f; break;
            case "park": level.Pitch = 0f; break;
            case "mute": level.Mute = true; break;
            case "master": runtime.Audio.MasterVolume = 0f; break;
        }
        runtime.Frames(1);
        var after = Render(mixer, 0.02f);

        Assert.True(LargestStep(start) <= 0.5f * RampStep * 1.01f, $"the start stepped by {LargestStep(start)}");
        var joined = start.Concat(after).ToArray();
        Assert.True(LargestStep(joined) <= 0.5f * RampStep * 1.01f, $"the {change} stepped by {LargestStep(joined)}");
        // Volume 0.1 leaves 0.5 * 0.1 = 0.05. The other changes end in silence, pitch 0 included:
        // a parked voice fades out instead of holding its level.
        Assert.InRange(after[^1], 0f, 0.051f);
        Assert.True(after[..20].Any(s => s > 0.45f), "the change took effect at once instead of ramping");
    }

    [Fact]
    public void AOneShot_ThatRanOutOnTheGameClock_StillPlaysItsTail()
    {
        var (runtime, mixer) = Start();
        var source = Source(Steady(0.5f, 0.05f), loop: false);
        source.PlayOneShot(Steady(0.5f, 0.05f));
        // One long frame takes the voice past its end before the device has asked for a single sample.
        runtime.Frames(2, 0.1f);
        Assert.Empty(runtime.Audio.Voices);

        var output = Render(mixer, 0.1f);
        // Even indices are the left side. The clip has 0.05 * 48000 = 2400 samples, and the lower
        // bound of 1920 leaves room for ramping.
        var loud = output.Where((s, i) => i % 2 == 0 && s > 0.49f).Count();
        Assert.InRange(loud, (int)(0.04f * Rate), (int)(0.05f * Rate) + 1);
        Assert.Equal(0, mixer.SoundingCount);
    }

    [Fact]
    public void ManyLoudSounds_StayUnderTheCeiling_WhileOneQuietSoundIsLeftAlone()
    {
        var (runtime, mixer) = Start();
        var quiet = Source(Sine(440f, 0.5f, 0.3f), loop: true);
        quiet.Play();
        runtime.Frames(1);
        var alone = Render(mixer, 0.2f);
        Assert.Equal(1f, mixer.LimiterGain);
        Assert.InRange(alone.Max(), 0.29f, 0.3f);

        // Twenty times 0.8 adds up to 16 before limiting, on top of the sine.
        for (var i = 0; i < 20; i++) quiet.PlayOneShot(Steady(0.8f, 0.3f));
        runtime.Frames(1);
        var pile = Render(mixer, 0.3f);
        Assert.True(pile.Max(MathF.Abs) <= AudioMixer.Ceiling + 1e-5f, $"peak {pile.Max(MathF.Abs)}");
        Assert.True(pile.Max(MathF.Abs) > 0.8f, "the limiter held the pile far under its ceiling");
    }

    [Theory]
    [InlineData(5f, true, false, 1)]    // right of the camera: the right side is louder
    [InlineData(-5f, true, false, -1)]
    [InlineData(0f, true, false, 0)]    // straight ahead: even
    [InlineData(5f, true, true, 0)]     // mono: even wherever it is
    [InlineData(5f, false, false, 0)]   // not in the world (the UI, the music): even
    public void ASpatialSound_IsHeardOnItsSideOfTheCamera(float x, bool spatial, bool mono, int side)
    {
        var (runtime, mixer) = Start();
        runtime.Audio.Mono = mono;
        var source = Source(Steady(0.5f, 1f), loop: false);
        source.Spatial = spatial;
        source.PlayOneShotAt(Steady(0.5f, 1f), new Vector3(x, 0f, 12f));
        runtime.Frames(1);
        var output = Render(mixer, 0.05f);
        var (left, right) = (output[^2], output[^1]);
        // A difference under 0.0001 counts as even; otherwise the sign names the louder side, 1
        // for right and -1 for left.
        Assert.Equal(side, Math.Abs(left - right) < 1e-4f ? 0 : Math.Sign(right - left));
        // Panning may only lower the far side: at x = 5, z = 12 the sound is 13 units away, yet
        // the near side keeps the clip's 0.5.
        Assert.True(Math.Max(left, right) > 0.49f, "the louder side is turned down");
    }

    [Theory]
    [InlineData(0.4f, 1f, 0.2f, 0.5f)]
    [InlineData(1f, 0.2f, 0.5f, 0.1f)]
    public void Ducks_TurnDownTheirOwnChannelOnly(float musicDuck, float effectsDuck, float musicHeard, float effectHeard)
    {
        var (runtime, _) = Start();
        var song = Source(Steady(0.5f, 1f), loop: true);
        song.Channel = AudioChannel.Music;
        song.Play();
        var engine = Source(Steady(0.5f, 1f), loop: true);
        engine.Volume = 0.5f;
        engine.Play();
        runtime.Audio.MusicVolume = 0.5f;
        runtime.Audio.MusicDuck = musicDuck;
        runtime.Audio.EffectsDuck = effectsDuck;
        runtime.Frames(1);
        // Volume, channel volume and duck multiply. In the first row the song gets 1 * 0.5 * 0.4 =
        // 0.2, in the second the engine gets 0.5 * 0.2 = 0.1.
        Assert.Equal(musicHeard, runtime.Audio.Voices.Single(v => v.Source == song).Volume, 4);
        Assert.Equal(effectHeard, runtime.Audio.Voices.Single(v => v.Source == engine).Volume, 4);
    }

    [Theory]
    [InlineData(10f, 1f)]     // inside the near fifth: full
    [InlineData(20f, 1f)]
    [InlineData(60f, 0.25f)]  // half-way through the fade, squared
    [InlineData(100f, 0f)]    // at the range and past it: silent
    [InlineData(300f, 0f)]
    public void ARangedSpatialSound_FadesWithItsDistanceFromTheCamera(float distance, float heard)
    {
        var (runtime, _) = Start();
        var beacon = Source(Steady(0.5f, 1f), loop: true);
        beacon.Spatial = true;
        beacon.Range = 100f;
        beacon.Transform.Position = new Vector3(0f, 0f, distance);
        beacon.Play();
        runtime.Frames(1);
        // With a range of 100 the fade runs from 20 to 100, so at 60 the share left is 40 / 80 =
        // 0.5, squared 0.25. Single also requires a voice faded to zero to stay in the list, ready
        // for the camera to come near.
        Assert.Equal(heard, runtime.Audio.Voices.Single().Volume, 3);

        // The camera flies up to it: the next frame hears it whole.
        Camera.Main!.Transform.Position = new Vector3(0f, 0f, distance - 5f);
        runtime.Frames(1);
        Assert.Equal(1f, runtime.Audio.Voices.Single().Volume, 3);
    }
}
