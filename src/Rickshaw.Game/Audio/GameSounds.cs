using Rickshaw.Engine;

namespace Rickshaw.Game.Audio;

/// <summary>
/// Every clip the game plays, made by the synthesiser and registered by name once per run. Clips never
/// change once made, so one set of samples serves every runtime of the process.
/// Effects peak at 0.8 and music at 0.22; the hum at 0.4 (played at a quarter) sits under the clicks and events, which stand
/// 10 dB or more over the music and the engine together in flight.
/// </summary>
public static class GameSounds
{
    public const string Click = "click";
    public const string EngineHum = "engine_hum";
    public const string Thud = "thud";
    public const string Crash = "crash";
    public const string Complete = "jingle_complete";
    public const string Fail = "jingle_fail";
    public const string FailLow = "jingle_fail_low";
    public const string Warning = "beep_warning";
    public const string Grumble = "grumble";
    public const string Board = "board";
    public const string Drop = "drop";
    public const string Reward = "reward";
    public const string LevelStart = "chime_start";
    public const string TouchDown = "touchdown";
    public const string Tick = "tick";
    public const string ToastPop = "toast";
    public const string Refused = "refused";
    public const string Music = "music_loop";
    public const string MenuMusic = "music_menu";
    public const string Rain = "rain_loop";
    public const string BeaconHum = "beacon_hum";

    private const float EffectPeak = 0.8f;
    private const float MusicPeak = 0.22f;

    private static readonly Dictionary<string, float[]> Made = new(StringComparer.Ordinal);

    /// <summary>Registers the clips the runtime does not have yet; safe to call on every scene build.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        var clips = runtime.Audio.Clips;
        foreach (var maker in Makers)
        {
            if (!clips.Contains(maker.Name)) clips.Register(new AudioClip(maker.Name, Samples(maker), Synthesizer.SampleRate));
        }
    }

    /// <summary>
    /// Builds a new array on each read, in table order, so keep the result instead of reading it
    /// inside a loop.
    /// </summary>
    public static IReadOnlyList<string> Names => Makers.Select(m => m.Name).ToArray();

    /// <summary>The samples of a clip as every runtime gets them, for whoever listens for it in a recording.</summary>
    public static ReadOnlyMemory<float> SamplesOf(string name) => Samples(Maker(name));

    /// <summary>The clip's score, written again into a fresh synthesiser (without its noise if asked), before it is levelled.</summary>
    public static Synthesizer Compose(string name, bool noise = true) => Maker(name).Compose(!noise);

    private static float[] Samples(ClipMaker maker)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(maker.Name, out var samples))
            {
                samples = maker.Compose(false).Finish(maker.Peak);
                Made[maker.Name] = samples;
            }
            return samples;
        }
    }

    private static ClipMaker Maker(string name)
    {
        foreach (var maker in Makers)
        {
            if (maker.Name == name) return maker;
        }
        throw new KeyNotFoundException($"No game sound named '{name}'.");
    }

    private sealed record ClipMaker(string Name, float Peak, Func<bool, Synthesizer> Compose);

    private static readonly ClipMaker[] Makers =
    {
        new(Click, EffectPeak * 0.7f, quiet => new Synthesizer(0.06f) { WithoutNoise = quiet }
            .Tone(0, 0.06f, 1800, 1200, 1, Synthesizer.Wave.Triangle, 0.001f, 60)),
        // Played up to about twice as fast as it was made (the pitch follows the speed), so its harmonics stop
        // well under half the Nyquist frequency.
        new(EngineHum, EffectPeak * 0.5f, quiet => new Synthesizer(1f) { WithoutNoise = quiet, BandLimitHz = 7000f }
            .LoopTone(55, 1f, Synthesizer.Wave.Saw, 6, 0.25f)
            .LoopTone(110, 0.4f, Synthesizer.Wave.Square)
            .LoopTone(220, 0.15f, Synthesizer.Wave.Sine, 12, 0.5f)),
        new(Thud, EffectPeak, quiet => new Synthesizer(0.35f) { WithoutNoise = quiet }
            .Tone(0, 0.35f, 120, 45, 1, Synthesizer.Wave.Sine, 0.002f, 14)
            .Noise(0, 0.12f, 0.6f, 0.15f, 30)),
        new(Crash, EffectPeak, quiet => new Synthesizer(0.5f) { WithoutNoise = quiet }
            .Noise(0, 0.5f, 1, 0.6f, 9)
            .Tone(0, 0.3f, 90, 40, 0.8f, Synthesizer.Wave.Square, 0.002f, 12)),
        new(Complete, EffectPeak, quiet => Arpeggio(quiet, [523.25f, 659.25f, 783.99f, 1046.5f], 0.12f, 0.5f, Synthesizer.Wave.Triangle)),
        new(Fail, EffectPeak, quiet => Arpeggio(quiet, [392f, 329.63f, 261.63f, 196f], 0.16f, 0.6f, Synthesizer.Wave.Square)),
        new(FailLow, EffectPeak * 0.8f, quiet => new Synthesizer(0.9f) { WithoutNoise = quiet }
            .Tone(0, 0.9f, 300, 90, 1, Synthesizer.Wave.Saw, 0.01f, 2.5f)),
        new(Warning, EffectPeak * 0.7f, quiet => new Synthesizer(0.5f) { WithoutNoise = quiet }
            .Tone(0, 0.12f, 1320, 1320, 1, Synthesizer.Wave.Square, 0.002f, 2)
            .Tone(0.2f, 0.12f, 1320, 1320, 1, Synthesizer.Wave.Square, 0.002f, 2)),
        new(Grumble, EffectPeak * 0.8f, quiet => new Synthesizer(0.8f) { WithoutNoise = quiet }
            .Tone(0, 0.8f, 140, 95, 1, Synthesizer.Wave.Saw, 0.03f, 1.5f)
            .Tone(0, 0.8f, 147, 100, 0.6f, Synthesizer.Wave.Saw, 0.03f, 1.5f)
            .Noise(0, 0.8f, 0.2f, 0.05f, 1.5f)),
        new(Board, EffectPeak * 0.8f, quiet => Arpeggio(quiet, [659.25f, 880f], 0.09f, 0.35f, Synthesizer.Wave.Sine)),
        new(Drop, EffectPeak, quiet => Arpeggio(quiet, [880f, 659.25f, 523.25f], 0.09f, 0.4f, Synthesizer.Wave.Sine)),
        new(Reward, EffectPeak, quiet => Arpeggio(quiet, [783.99f, 987.77f, 1174.66f, 1567.98f, 1975.53f], 0.07f, 0.4f, Synthesizer.Wave.Triangle)),
        // A bell over the city as the clock starts: the fifth, then the octave, with their own overtones.
        new(LevelStart, EffectPeak * 0.8f, quiet => Arpeggio(quiet, [783.99f, 1046.5f], 0.14f, 0.9f, Synthesizer.Wave.Triangle)),
        new(TouchDown, EffectPeak * 0.8f, quiet => new Synthesizer(0.45f) { WithoutNoise = quiet }
            .Tone(0, 0.25f, 150, 80, 1, Synthesizer.Wave.Sine, 0.003f, 16)
            .Noise(0, 0.06f, 0.3f, 0.2f, 40)
            .Tone(0.05f, 0.4f, 1318.5f, 1318.5f, 0.35f, Synthesizer.Wave.Sine, 0.004f, 7)),
        new(Tick, EffectPeak * 0.6f, quiet => new Synthesizer(0.06f) { WithoutNoise = quiet }
            .Tone(0, 0.06f, 1760, 1760, 1, Synthesizer.Wave.Sine, 0.0008f, 70)
            .Tone(0, 0.06f, 880, 880, 0.5f, Synthesizer.Wave.Triangle, 0.0008f, 50)),
        new(ToastPop, EffectPeak * 0.55f, quiet => Arpeggio(quiet, [1046.5f, 1318.5f], 0.05f, 0.18f, Synthesizer.Wave.Sine)),
        new(Refused, EffectPeak * 0.6f, quiet => new Synthesizer(0.25f) { WithoutNoise = quiet }
            .Tone(0, 0.08f, 196f, 196f, 1, Synthesizer.Wave.Square, 0.003f, 12)
            .Tone(0.12f, 0.1f, 185f, 185f, 1, Synthesizer.Wave.Square, 0.003f, 12)),
        new(Music, MusicPeak, quiet => GameMusic.Level(quiet)),
        new(MenuMusic, MusicPeak, quiet => GameMusic.Menu(quiet)),
        // A soft chord that breathes twice a second; its cycles fit the loop exactly.
        new(BeaconHum, EffectPeak * 0.4f, quiet => new Synthesizer(2f) { WithoutNoise = quiet }
            .LoopTone(392f, 1f, Synthesizer.Wave.Sine, 2f, 0.3f)
            .LoopTone(587.33f, 0.5f, Synthesizer.Wave.Triangle, 1f, 0.4f)),
        // Soft hiss with no envelope: any stretch of it sounds like any other, so the loop has no seam to hear.
        new(Rain, EffectPeak * 0.3f, quiet => new Synthesizer(2f) { WithoutNoise = quiet }.Noise(0, 2f, 1, 0.3f, 0f).Noise(0, 2f, 0.5f, 0.8f, 0f)),
    };

    private static Synthesizer Arpeggio(bool quiet, float[] notes, float step, float ring, Synthesizer.Wave wave)
    {
        var synth = new Synthesizer(step * notes.Length + ring) { WithoutNoise = quiet };
        for (var i = 0; i < notes.Length; i++)
        {
            synth.Tone(i * step, ring, notes[i], notes[i], 1, wave, 0.004f, 5);
            synth.Tone(i * step, ring, notes[i] * 2, notes[i] * 2, 0.25f, Synthesizer.Wave.Sine, 0.004f, 7);
        }
        return synth;
    }
}
