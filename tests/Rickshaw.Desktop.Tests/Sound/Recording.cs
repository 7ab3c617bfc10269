using System.Numerics;

namespace Rickshaw.Desktop.Tests.Sound;

/// <summary>Measures over a stereo recording at <see cref="PulseCapture.Rate"/>, by time in seconds.</summary>
internal sealed class Recording(float[] interleaved)
{
    private const int Rate = PulseCapture.Rate;

    /// <summary>Quieter than this on both sides is silence (−80 dBFS).</summary>
    private const float Silence = 1e-4f;

    public double Seconds => interleaved.Length / 2 / (double)Rate;

    public float Peak => interleaved.Length == 0 ? 0f : interleaved.Max(MathF.Abs);

    /// <summary>Root mean square of both sides over the stretch, in dBFS.</summary>
    public double RmsDb(double from, double to)
    {
        var (a, b) = Range(from, to);
        double sum = 0;
        for (var i = a; i < b; i++) sum += interleaved[2 * i] * interleaved[2 * i] + interleaved[2 * i + 1] * interleaved[2 * i + 1];
        return 10 * Math.Log10(sum / Math.Max(1, 2 * (b - a)) + 1e-20);
    }

    /// <summary>Stretches of at least a millisecond of silence inside the range, as (start, milliseconds).</summary>
    public List<(double At, double Milliseconds)> Gaps(double from, double to)
    {
        var (a, b) = Range(from, to);
        var gaps = new List<(double, double)>();
        var run = 0;
        for (var i = a; i < b; i++)
        {
            if (MathF.Abs(interleaved[2 * i]) < Silence && MathF.Abs(interleaved[2 * i + 1]) < Silence)
            {
                run++;
                continue;
            }
            if (run >= Rate / 1000) gaps.Add(((i - run) / (double)Rate, 1000.0 * run / Rate));
            run = 0;
        }
        return gaps;
    }

    /// <summary>
    /// Where <paramref name="clip"/> sounds best inside the range, matched sample by sample against the mid
    /// (left plus right over two), and at what level against the clip as made: 1 is as loud as it was written.
    /// </summary>
    public (double At, double Level) Find(ReadOnlySpan<float> clip, double from, double to)
    {
        var (a, b) = Range(from, to);
        var length = b - a + clip.Length;
        var size = 1;
        while (size < length) size <<= 1;
        var signal = new Complex[size];
        for (var i = a; i < b; i++) signal[i - a] = 0.5 * (interleaved[2 * i] + interleaved[2 * i + 1]);
        var kernel = new Complex[size];
        double energy = 0;
        for (var i = 0; i < clip.Length; i++)
        {
            kernel[i] = clip[i];
            energy += clip[i] * clip[i];
        }
        Fourier.Transform(signal, inverse: false);
        Fourier.Transform(kernel, inverse: false);
        for (var i = 0; i < size; i++) signal[i] *= Complex.Conjugate(kernel[i]);
        Fourier.Transform(signal, inverse: true);
        var best = 0;
        for (var lag = 1; lag < b - a; lag++)
        {
            if (signal[lag].Real > signal[best].Real) best = lag;
        }
        return ((a + best) / (double)Rate, signal[best].Real / size / energy);
    }

    /// <summary>
    /// How much louder the clip starting at <paramref name="at"/> is on the left than on the right, in dB: its
    /// level matched on each side alone, so what else sounds there (centred) does not water the difference down.
    /// </summary>
    public double LeftOverRightDb(ReadOnlySpan<float> clip, double at)
    {
        var (a, _) = Range(at, at);
        double left = 0, right = 0;
        for (var i = 0; i < clip.Length && a + i < interleaved.Length / 2; i++)
        {
            left += interleaved[2 * (a + i)] * clip[i];
            right += interleaved[2 * (a + i) + 1] * clip[i];
        }
        return 20 * Math.Log10(Math.Max(left, 1e-20) / Math.Max(right, 1e-20));
    }

    private (int, int) Range(double from, double to)
    {
        var frames = interleaved.Length / 2;
        var a = Math.Clamp((int)(from * Rate), 0, frames);
        var b = Math.Clamp((int)(to * Rate), a, frames);
        return (a, b);
    }
}
