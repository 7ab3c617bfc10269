namespace Rickshaw.Game.Audio;

/// <summary>
/// Small additive synthesiser behind every sound of the game, so the repository ships no audio files.
/// Mono float PCM at <see cref="SampleRate"/>; every voice writes into a buffer that is normalised so
/// nothing clips. Deterministic: the same call makes the same samples.
/// <para>
/// The square, saw and triangle are band-limited: each is the sum of its harmonics up to
/// <see cref="BandLimitHz"/> and none above, read from one cycle drawn in a table. A naive wave (a jump from
/// +1 to −1 inside one sample) has harmonics past the Nyquist frequency that fold back as off-key tones.
/// </para>
/// </summary>
public sealed class Synthesizer
{
    public const int SampleRate = 48000;

    /// <summary>Noise brightness was tuned at this rate; the filter keeps that colour at <see cref="SampleRate"/>.</summary>
    private const float NoiseTuningRate = 22050f;

    private const int TableSize = 4096;

    // Cycles drawn once per wave and harmonic count, shared by every synthesiser of the run (the game makes
    // all its clips on one thread, at start-up).
    private static readonly Dictionary<(Wave, int), float[]> Tables = new();

    private readonly float[] _buffer;
    private readonly List<ToneRecord> _tones = new();
    private uint _noise = 0x9E3779B9u;

    public Synthesizer(float seconds) => _buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];

    public float Seconds => _buffer.Length / (float)SampleRate;

    /// <summary>
    /// No harmonic above this sounds. A clip played faster than pitch 1 (the engine hum climbs with the speed)
    /// sets it lower, so its top harmonics stay under the Nyquist frequency at the highest pitch.
    /// </summary>
    public float BandLimitHz { get; init; } = 0.45f * SampleRate;

    /// <summary>
    /// A loop: a note still ringing at the end of the buffer goes on at its start, so the loop's seam is one
    /// more moment of the music, not a cut.
    /// </summary>
    public bool Wraps { get; init; }

    /// <summary>Leaves the noise out, so an analysis can hear the tones alone (noise has no harmonics to measure).</summary>
    public bool WithoutNoise { get; init; }

    /// <summary>Every tone written, in order: what an analysis expects to hear, harmonics and all.</summary>
    public IReadOnlyList<ToneRecord> Tones => _tones;

    /// <summary>
    /// A tone as written: when, for how long, the frequency it glides between, how long its attack and release
    /// take, and the rate of the wobble in its loudness (which sounds as a pair of tones either side of each harmonic).
    /// </summary>
    public readonly record struct ToneRecord(float Start, float Length, float FromHz, float ToHz, float Attack, float Release, float WobbleHz = 0f);

    /// <summary>The fade every tone ends with, so no voice stops with a click.</summary>
    public const float ReleaseSeconds = 0.005f;

    public enum Wave
    {
        Sine,
        Square,
        Saw,
        Triangle,
    }

    /// <summary>A tone from <paramref name="start"/> for <paramref name="length"/> seconds, gliding from one
    /// frequency to another, with a short attack and an exponential decay.</summary>
    public Synthesizer Tone(float start, float length, float fromHz, float toHz, float volume, Wave wave = Wave.Sine,
        float attack = 0.005f, float decay = 4f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var table = Table(wave, Math.Max(fromHz, toHz));
        _tones.Add(new ToneRecord(start, length, fromHz, toHz, attack, ReleaseSeconds));
        var phase = 0.0;
        for (var i = 0; i < count && (Wraps ? i < _buffer.Length : first + i < _buffer.Length); i++)
        {
            var t = i / (float)SampleRate;
            var progress = count <= 1 ? 0f : i / (float)(count - 1);
            var hz = fromHz + (toHz - fromHz) * progress;
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            var envelope = Math.Min(1f, t / Math.Max(attack, 1e-4f)) * MathF.Exp(-decay * t) * Release(i, count);
            _buffer[(first + i) % _buffer.Length] += volume * envelope * Read(table, phase);
        }
        return this;
    }

    /// <summary>Filtered noise: <paramref name="brightness"/> near 1 hisses, near 0 rumbles.</summary>
    public Synthesizer Noise(float start, float length, float volume, float brightness, float decay = 8f)
    {
        if (WithoutNoise) return this;
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        var tuned = Math.Clamp(brightness, 0.01f, 1f);
        var a = 1f - MathF.Pow(1f - tuned, NoiseTuningRate / SampleRate);
        for (var i = 0; i < count && first + i < _buffer.Length; i++)
        {
            low += a * (NextNoise() - low);
            var t = i / (float)SampleRate;
            _buffer[first + i] += volume * low * MathF.Exp(-decay * t) * Release(i, count);
        }
        return this;
    }

    /// <summary>A steady tone over the whole buffer whose cycles fit it exactly, so the clip loops without a click.</summary>
    public Synthesizer LoopTone(float hz, float volume, Wave wave = Wave.Sine, float wobbleHz = 0f, float wobbleDepth = 0f)
    {
        var cycles = Math.Max(1, MathF.Round(hz * Seconds));
        var wobbleCycles = wobbleHz <= 0f ? 0f : Math.Max(1, MathF.Round(wobbleHz * Seconds));
        var table = Table(wave, hz);
        _tones.Add(new ToneRecord(0f, Seconds, cycles / Seconds, cycles / Seconds, 0f, 0f, wobbleCycles / Seconds));
        for (var i = 0; i < _buffer.Length; i++)
        {
            var u = i / (double)_buffer.Length;
            var wobble = 1f + wobbleDepth * MathF.Sin((float)(2 * Math.PI * wobbleCycles * u));
            var phase = cycles * u;
            _buffer[i] += volume * wobble * Read(table, phase - Math.Floor(phase));
        }
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public float[] Finish(float peak)
    {
        var max = 0f;
        foreach (var s in _buffer) max = Math.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            var scale = peak / max;
            for (var i = 0; i < _buffer.Length; i++) _buffer[i] *= scale;
        }
        return _buffer;
    }

    /// <summary>One cycle of the wave with every harmonic under the band limit at <paramref name="hz"/>.</summary>
    private float[] Table(Wave wave, float hz)
    {
        var harmonics = wave == Wave.Sine ? 1 : Math.Clamp((int)(BandLimitHz / Math.Max(hz, 1f)), 1, TableSize / 2 - 1);
        lock (Tables)
        {
            if (Tables.TryGetValue((wave, harmonics), out var found)) return found;
            var table = Draw(wave, harmonics);
            Tables[(wave, harmonics)] = table;
            return table;
        }
    }

    /// <summary>Fourier series of the game's waves: the square at ±0.6, the saw and triangle at ±1, as they always sounded.</summary>
    private static float[] Draw(Wave wave, int harmonics)
    {
        var table = new float[TableSize + 1];
        for (var k = 1; k <= harmonics; k++)
        {
            double amplitude;
            var cosine = false;
            switch (wave)
            {
                case Wave.Square:
                    if (k % 2 == 0) continue;
                    amplitude = 0.6 * 4 / (Math.PI * k);
                    break;
                case Wave.Saw:
                    amplitude = -2 / (Math.PI * k);
                    break;
                case Wave.Triangle:
                    if (k % 2 == 0) continue;
                    amplitude = -8 / (Math.PI * Math.PI * k * k);
                    cosine = true;
                    break;
                default:
                    amplitude = 1;
                    break;
            }
            // Turning a unit vector by the harmonic's step each sample: one multiply a sample instead of a sine.
            var stepCos = Math.Cos(2 * Math.PI * k / TableSize);
            var stepSin = Math.Sin(2 * Math.PI * k / TableSize);
            double re = 1, im = 0;
            for (var i = 0; i < TableSize; i++)
            {
                table[i] += (float)(amplitude * (cosine ? re : im));
                var turned = re * stepCos - im * stepSin;
                im = re * stepSin + im * stepCos;
                re = turned;
            }
        }
        table[TableSize] = table[0];
        return table;
    }

    private static float Read(float[] table, double phase)
    {
        var x = phase * TableSize;
        var i = (int)x;
        var frac = (float)(x - i);
        return table[i] + (table[i + 1] - table[i]) * frac;
    }

    /// <summary>A few milliseconds of fade at the end of every voice so no voice stops with a click.</summary>
    private static float Release(int index, int count)
    {
        const int fade = (int)(SampleRate * ReleaseSeconds);
        var left = count - index;
        return left >= fade ? 1f : left / (float)fade;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
