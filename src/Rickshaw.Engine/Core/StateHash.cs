using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// A 64-bit FNV-1a digest of simulation state, fed value by value. Floats go in by their bits, so two runs
/// agree only when every bit agrees; the same inputs always give the same digest, in every process (no
/// per-process seed, unlike <see cref="HashCode"/>).
/// </summary>
public struct StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;
    private bool _started;

    public readonly ulong Value => _started ? _value : Offset;

    public void Add(ulong bits)
    {
        if (!_started)
        {
            _value = Offset;
            _started = true;
        }
        for (var i = 0; i < 8; i++)
        {
            _value ^= (bits >> (i * 8)) & 0xFF;
            _value *= Prime;
        }
    }

    public void Add(int value) => Add((ulong)(uint)value);

    public void Add(bool value) => Add(value ? 1UL : 0UL);

    // Negative zero and zero are the same state: both go in as zero.
    public void Add(float value) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(value == 0f ? 0f : value));

    public void Add(double value) => Add((ulong)BitConverter.DoubleToInt64Bits(value == 0d ? 0d : value));

    public void Add(Vector3 value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
    }

    public void Add(Quaternion value)
    {
        Add(value.X);
        Add(value.Y);
        Add(value.Z);
        Add(value.W);
    }

    /// <summary>Sixteen lower-case hex digits, the way print state and the ride files show a digest.</summary>
    public static string Format(ulong value) => value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
