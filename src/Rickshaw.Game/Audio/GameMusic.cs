namespace Rickshaw.Game.Audio;

/// <summary>
/// The game's two loops, written note by note: a calm theme for the consent, loading and menu screens,
/// and a light, busier loop for flying. Each runs past half a minute before it repeats, and wraps its last
/// ringing notes round into its start so the seam is not heard.
/// </summary>
public static class GameMusic
{
    // Chord roots as MIDI notes, and the chord's third and fifth above them (minor chords have a 3).
    private readonly record struct Chord(int Root, int Third, int Fifth, int Seventh);

    private static readonly Chord C = new(48, 4, 7, 11);
    private static readonly Chord Am = new(45, 3, 7, 10);
    private static readonly Chord F = new(41, 4, 7, 11);
    private static readonly Chord G = new(43, 4, 7, 9);
    private static readonly Chord Em = new(40, 3, 7, 10);
    private static readonly Chord Dm = new(38, 3, 7, 10);

    /// <summary>28 bars at 100 beats a minute: 33.6 s.</summary>
    public static Synthesizer Level(bool withoutNoise)
    {
        Chord[] bars =
        [
            C, Am, F, G, C, Am, F, G,
            F, G, Em, Am, F, G, C, C,
            C, Am, F, G, C, Am, F, G,
            Am, F, G, G,
        ];
        const float beat = 0.3f;
        var synth = new Synthesizer(bars.Length * 4 * beat) { Wraps = true, WithoutNoise = withoutNoise };
        var melody = new Melody(0x5EED);
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var chord = bars[bar];
            var busy = bar >= 16 && bar < 24;
            for (var b = 0; b < 4; b++)
            {
                var t = (bar * 4 + b) * beat;
                var bass = Hz(chord.Root + (b % 2 == 1 ? 12 : 0));
                synth.Tone(t, beat * 1.1f, bass, bass, 0.8f, Synthesizer.Wave.Triangle, 0.01f, 3);
                if (b % 2 == 1)
                {
                    foreach (var step in (ReadOnlySpan<int>)[chord.Third, chord.Fifth])
                    {
                        var stab = Hz(chord.Root + 12 + step);
                        synth.Tone(t, beat * 0.5f, stab, stab, 0.16f, Synthesizer.Wave.Triangle, 0.005f, 8);
                    }
                }
                for (var half = 0; half < 2; half++)
                {
                    var at = t + half * beat / 2f;
                    synth.Noise(at, 0.04f, half == 0 ? 0.05f : 0.03f, 0.9f, 90);
                    if (!melody.Plays(busy ? 0.7f : 0.45f)) continue;
                    var note = Hz(melody.Note(chord, 72));
                    synth.Tone(at, beat * 0.7f, note, note, 0.42f, Synthesizer.Wave.Sine, 0.004f, 6);
                    synth.Tone(at, beat * 0.5f, 2f * note, 2f * note, 0.08f, Synthesizer.Wave.Sine, 0.004f, 9);
                }
            }
        }
        return synth;
    }

    /// <summary>16 bars at 120 beats a minute, one chord a bar, sustained: 32 s.</summary>
    public static Synthesizer Menu(bool withoutNoise)
    {
        Chord[] bars =
        [
            C, Am, F, G, C, Am, Dm, G,
            F, G, Em, Am, F, G, C, C,
        ];
        const float beat = 0.5f;
        const float barLength = 4 * beat;
        var synth = new Synthesizer(bars.Length * barLength) { Wraps = true, WithoutNoise = withoutNoise };
        var melody = new Melody(0xCA1A);
        for (var bar = 0; bar < bars.Length; bar++)
        {
            var chord = bars[bar];
            var t = bar * barLength;
            var bass = Hz(chord.Root - 12);
            synth.Tone(t, barLength + 0.6f, bass, bass, 0.7f, Synthesizer.Wave.Sine, 0.05f, 0.8f);
            foreach (var step in (ReadOnlySpan<int>)[0, chord.Third, chord.Fifth, chord.Seventh])
            {
                var pad = Hz(chord.Root + 12 + step);
                synth.Tone(t, barLength + 0.8f, pad, pad, 0.16f, Synthesizer.Wave.Triangle, 0.6f, 0.7f);
            }
            for (var b = 0; b < 4; b++)
            {
                if (!melody.Plays(b == 0 ? 0.9f : 0.35f)) continue;
                var note = Hz(melody.Note(chord, 72));
                var at = t + b * beat;
                synth.Tone(at, 1.4f, note, note, 0.35f, Synthesizer.Wave.Sine, 0.006f, 2.2f);
                synth.Tone(at, 0.9f, 2f * note, 2f * note, 0.07f, Synthesizer.Wave.Sine, 0.006f, 4f);
            }
        }
        return synth;
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A tune that wanders over the chord's notes by small steps; seeded, so the loops never change.</summary>
    private sealed class Melody(uint seed)
    {
        private uint _state = seed;
        private int _degree = 2;

        public bool Plays(float chance) => Next() < chance;

        /// <summary>A note of the chord (root, third, fifth, octave) near the last one, around <paramref name="centre"/>.</summary>
        public int Note(Chord chord, int centre)
        {
            _degree = Math.Clamp(_degree + (int)(Next() * 3f) - 1, 0, 4);
            var steps = (ReadOnlySpan<int>)[0, chord.Third, chord.Fifth, 12, 12 + chord.Third];
            var root = chord.Root + 12 * (int)MathF.Round((centre - chord.Root) / 12f - 0.5f);
            return root + steps[_degree];
        }

        private float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
