using Rickshaw.Engine;

namespace Rickshaw.Game.Audio;

/// <summary>
/// Every clip the game plays, made by the synthesiser and registered by name once per run.
/// Effects peak at 0.8 and music at 0.35 so the music stays under the effects.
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
    public const string Music = "music_loop";
    public const string Rain = "rain_loop";

    private const float EffectPeak = 0.8f;
    private const float MusicPeak = 0.35f;

    /// <summary>Registers the clips the runtime does not have yet; safe to call on every scene build.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        var clips = runtime.Audio.Clips;
        foreach (var (name, make) in Makers)
        {
            if (!clips.Contains(name)) clips.Register(new AudioClip(name, make(), Synthesizer.SampleRate));
        }
    }

    public static IReadOnlyList<string> Names => Makers.Select(m => m.Name).ToArray();

    private static readonly (string Name, Func<float[]> Make)[] Makers =
    {
        (Click, () => new Synthesizer(0.06f).Tone(0, 0.06f, 1800, 1200, 1, Synthesizer.Wave.Triangle, 0.001f, 60).Finish(EffectPeak * 0.7f)),
        (EngineHum, () => new Synthesizer(1f)
            .LoopTone(55, 1f, Synthesizer.Wave.Saw, 6, 0.25f)
            .LoopTone(110, 0.4f, Synthesizer.Wave.Square)
            .LoopTone(220, 0.15f, Synthesizer.Wave.Sine, 12, 0.5f)
            .Finish(EffectPeak * 0.5f)),
        (Thud, () => new Synthesizer(0.35f).Tone(0, 0.35f, 120, 45, 1, Synthesizer.Wave.Sine, 0.002f, 14)
            .Noise(0, 0.12f, 0.6f, 0.15f, 30).Finish(EffectPeak)),
        (Crash, () => new Synthesizer(0.5f).Noise(0, 0.5f, 1, 0.6f, 9).Tone(0, 0.3f, 90, 40, 0.8f, Synthesizer.Wave.Square, 0.002f, 12)
            .Finish(EffectPeak)),
        (Complete, () => Arpeggio(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.12f, 0.5f, Synthesizer.Wave.Triangle)),
        (Fail, () => Arpeggio(new[] { 392f, 329.63f, 261.63f, 196f }, 0.16f, 0.6f, Synthesizer.Wave.Square)),
        (FailLow, () => new Synthesizer(0.9f).Tone(0, 0.9f, 300, 90, 1, Synthesizer.Wave.Saw, 0.01f, 2.5f).Finish(EffectPeak * 0.8f)),
        (Warning, () => new Synthesizer(0.5f).Tone(0, 0.12f, 1320, 1320, 1, Synthesizer.Wave.Square, 0.002f, 2)
            .Tone(0.2f, 0.12f, 1320, 1320, 1, Synthesizer.Wave.Square, 0.002f, 2).Finish(EffectPeak * 0.7f)),
        (Grumble, () => new Synthesizer(0.8f).Tone(0, 0.8f, 140, 95, 1, Synthesizer.Wave.Saw, 0.03f, 1.5f)
            .Tone(0, 0.8f, 147, 100, 0.6f, Synthesizer.Wave.Saw, 0.03f, 1.5f).Noise(0, 0.8f, 0.2f, 0.05f, 1.5f).Finish(EffectPeak * 0.8f)),
        (Board, () => Arpeggio(new[] { 659.25f, 880f }, 0.09f, 0.35f, Synthesizer.Wave.Sine)),
        (Drop, () => Arpeggio(new[] { 880f, 659.25f }, 0.09f, 0.35f, Synthesizer.Wave.Sine)),
        (Reward, () => Arpeggio(new[] { 783.99f, 987.77f, 1174.66f, 1567.98f, 1975.53f }, 0.07f, 0.4f, Synthesizer.Wave.Triangle)),
        (Music, MakeMusic),
        // Soft hiss with no envelope: any stretch of it sounds like any other, so the loop has no seam to hear.
        (Rain, () => new Synthesizer(2f).Noise(0, 2f, 1, 0.3f, 0f).Noise(0, 2f, 0.5f, 0.8f, 0f).Finish(EffectPeak * 0.3f)),
    };

    private static float[] Arpeggio(float[] notes, float step, float ring, Synthesizer.Wave wave)
    {
        var synth = new Synthesizer(step * notes.Length + ring);
        for (var i = 0; i < notes.Length; i++)
        {
            synth.Tone(i * step, ring, notes[i], notes[i], 1, wave, 0.004f, 5);
            synth.Tone(i * step, ring, notes[i] * 2, notes[i] * 2, 0.25f, Synthesizer.Wave.Sine, 0.004f, 7);
        }
        return synth.Finish(EffectPeak);
    }

    /// <summary>A light eight-bar loop: a bass on the beat and a plucked melody over C–Am–F–G.</summary>
    private static float[] MakeMusic()
    {
        const float beat = 0.3f;
        var chords = new[] { 130.81f, 110f, 87.31f, 98f };
        var melody = new[] { 523.25f, 659.25f, 783.99f, 659.25f, 523.25f, 587.33f, 659.25f, 587.33f };
        var bars = chords.Length * 2;
        var synth = new Synthesizer(bars * 4 * beat);
        for (var bar = 0; bar < bars; bar++)
        {
            var root = chords[bar % chords.Length];
            for (var b = 0; b < 4; b++)
            {
                var t = (bar * 4 + b) * beat;
                synth.Tone(t, beat * 0.9f, root, root, 0.9f, Synthesizer.Wave.Triangle, 0.01f, 3);
                var note = melody[(bar * 4 + b) % melody.Length] * (bar % 4 == 2 ? 0.8909f : 1f);
                if ((bar + b) % 3 != 2) synth.Tone(t, beat * 0.8f, note, note, 0.45f, Synthesizer.Wave.Sine, 0.005f, 6);
            }
        }
        return synth.Finish(MusicPeak);
    }
}
