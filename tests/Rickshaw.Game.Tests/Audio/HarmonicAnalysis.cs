using System.Numerics;
using Rickshaw.Game.Audio;

namespace Rickshaw.Game.Tests.Audio;

/// <summary>
/// How much of a clip's energy lies off the harmonics of the tones it was written with: aliasing folds a
/// wave's harmonics past the Nyquist frequency back to pitches between them. Measured on windows where every
/// tone is steady (never across an attack or a release, whose own spread is not aliasing), the longest
/// windows that fit, so neighbouring harmonics of low notes are still told apart from what lies between.
/// </summary>
internal static class HarmonicAnalysis
{
    /// <summary>Bins either side of a harmonic that still count as it: the window's own main lobe and a slow wobble.</summary>
    private const int Tolerance = 4;

    private const float Margin = 0.002f;

    public readonly record struct Result(double OffHarmonicDb, int WindowSize, int Windows);

    public static Result? Measure(float[] samples, IReadOnlyList<Synthesizer.ToneRecord> tones, int sampleRate = Synthesizer.SampleRate)
    {
        var spans = Spans(tones, samples.Length / (float)sampleRate, sampleRate);
        foreach (var size in (ReadOnlySpan<int>)[32768, 16384, 8192, 4096, 2048, 1024, 512])
        {
            if (size > samples.Length) continue;
            var starts = new List<int>();
            for (var at = 0; at + size <= samples.Length; at += size / 8)
            {
                if (spans.All(s => s.Quiet(at, size) || s.Steady(at, size)) && spans.Any(s => s.Steady(at, size))) starts.Add(at);
            }
            if (starts.Count == 0) continue;
            double on = 0, off = 0;
            foreach (var at in starts)
            {
                var power = Power(samples.AsSpan(at, size));
                var harmonic = new bool[power.Length];
                foreach (var span in spans)
                {
                    if (span.Quiet(at, size)) continue;
                    var wobble = span.Tone.WobbleHz;
                    Mark(harmonic, span.Hz(at), span.Hz(at + size), 0, size, sampleRate);
                    if (wobble > 0f)
                    {
                        Mark(harmonic, span.Hz(at), span.Hz(at + size), wobble, size, sampleRate);
                        Mark(harmonic, span.Hz(at), span.Hz(at + size), -wobble, size, sampleRate);
                    }
                }
                for (var b = 0; b < power.Length; b++)
                {
                    if (harmonic[b]) on += power[b];
                    else off += power[b];
                }
            }
            return new Result(10 * Math.Log10(off / (on + off) + 1e-30), size, starts.Count);
        }
        return null;
    }

    /// <summary>Each tone's stretch of the clip; a loop's tone ringing past the end carries on at its start.</summary>
    private static List<Span> Spans(IReadOnlyList<Synthesizer.ToneRecord> tones, float clipSeconds, int sampleRate)
    {
        var spans = new List<Span>();
        foreach (var t in tones)
        {
            var end = t.Start + t.Length;
            spans.Add(new Span(t, sampleRate, 0f, t.Start, Math.Min(end, clipSeconds), t.Attack, end <= clipSeconds ? t.Release : 0f));
            if (end > clipSeconds) spans.Add(new Span(t, sampleRate, clipSeconds, 0f, end - clipSeconds, 0f, t.Release));
        }
        return spans;
    }

    private static void Mark(bool[] harmonic, double fromHz, double toHz, double shiftHz, int size, int sampleRate)
    {
        var low = Math.Min(fromHz, toHz);
        var high = Math.Max(fromHz, toHz);
        var binHz = sampleRate / (double)size;
        for (var k = 1; k * low < sampleRate / 2.0; k++)
        {
            var first = Math.Max(0, (int)Math.Floor((k * low + shiftHz) / binHz) - Tolerance);
            var last = Math.Min(harmonic.Length - 1, (int)Math.Ceiling((k * high + shiftHz) / binHz) + Tolerance);
            for (var b = first; b <= last; b++) harmonic[b] = true;
        }
    }

    private static double[] Power(ReadOnlySpan<float> frame)
    {
        var n = frame.Length;
        var data = new Complex[n];
        for (var i = 0; i < n; i++) data[i] = frame[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
        Fourier.Transform(data, inverse: false);
        var power = new double[n / 2];
        for (var b = 0; b < power.Length; b++) power[b] = data[b].Magnitude * data[b].Magnitude;
        return power;
    }

    /// <summary>A stretch of one tone in the clip, in seconds; <see cref="Offset"/> is how far into the tone's own time it begins.</summary>
    private readonly record struct Span(Synthesizer.ToneRecord Tone, int SampleRate, float Offset, float From, float To, float Attack, float Release)
    {
        public bool Quiet(int at, int size) => (at + size) / (float)SampleRate <= From || at / (float)SampleRate >= To;

        public bool Steady(int at, int size) =>
            at / (float)SampleRate >= From + Attack + Margin && (at + size) / (float)SampleRate <= To - Release - Margin;

        /// <summary>The tone's frequency at a sample of the clip.</summary>
        public double Hz(int sample)
        {
            var progress = Tone.Length <= 0 ? 0 : Math.Clamp((sample / (double)SampleRate + Offset - Tone.Start) / Tone.Length, 0, 1);
            return Tone.FromHz + (Tone.ToHz - Tone.FromHz) * progress;
        }
    }
}
