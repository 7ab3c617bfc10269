namespace Rickshaw.Game.Audio;

/// <summary>
/// Small additive synthesiser behind every sound of the game, so the repository ships no audio files.
/// Mono float PCM at <see cref="SampleRate"/>; every voice writes into a buffer that is normalised so
/// nothing clips. Deterministic: the same call makes the same samples.
/// </summary>
public sealed class Synthesizer
{
    public const int SampleRate = 22050;

    private readonly float[] _buffer;
    private uint _noise = 0x9E3779B9u;

    public Synthesizer(float seconds) => _buffer = new float[Math.Max(1, (int)(seconds * SampleRate))];

    public float Seconds => _buffer.Length / (float)SampleRate;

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
        var phase = 0.0;
        for (var i = 0; i < count && first + i < _buffer.Length; i++)
        {
            var t = i / (float)SampleRate;
            var progress = count <= 1 ? 0f : i / (float)(count - 1);
            var hz = fromHz + (toHz - fromHz) * progress;
            phase += hz / SampleRate;
            var envelope = Math.Min(1f, t / Math.Max(attack, 1e-4f)) * MathF.Exp(-decay * t) * Release(i, count);
            _buffer[first + i] += volume * envelope * Shape(wave, phase);
        }
        return this;
    }

    /// <summary>Filtered noise: <paramref name="brightness"/> near 1 hisses, near 0 rumbles.</summary>
    public Synthesizer Noise(float start, float length, float volume, float brightness, float decay = 8f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        var a = Math.Clamp(brightness, 0.01f, 1f);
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
        for (var i = 0; i < _buffer.Length; i++)
        {
            var u = i / (double)_buffer.Length;
            var wobble = 1f + wobbleDepth * MathF.Sin((float)(2 * Math.PI * wobbleCycles * u));
            _buffer[i] += volume * wobble * Shape(wave, cycles * u);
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

    private static float Shape(Wave wave, double phase)
    {
        var p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            Wave.Saw => 2f * p - 1f,
            Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    /// <summary>A few milliseconds of fade at the end of every voice so no voice stops with a click.</summary>
    private static float Release(int index, int count)
    {
        const int fade = SampleRate / 200;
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
