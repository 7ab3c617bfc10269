/*
 * Converts pairs of Stopwatch ticks to microseconds as they are added and answers percentiles from
 * a sorted copy of the filled part of the buffer.
 */
using System.Diagnostics;

namespace Rickshaw.Bench;

/// <summary>Per-step times in microseconds, gathered into a preallocated buffer.</summary>
internal sealed class StepTimings
{
    private readonly double[] _samples;
    private int _count;

    public StepTimings(int capacity) => _samples = new double[capacity];

    public void Add(long startTicks, long endTicks) =>
        _samples[_count++] = (endTicks - startTicks) * 1_000_000.0 / Stopwatch.Frequency;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    /// <summary>
    /// Nearest rank, needing at least one sample: with 10 samples, 0.5 gives index 4 and 0.99 gives
    /// index 9.
    /// </summary>
    private double Percentile(double fraction)
    {
        var sorted = _samples.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Clamp(Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}
