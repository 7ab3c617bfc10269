using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Sine, cosine and arc tangents that give the same bits on every system. <see cref="MathF"/> hands these to the
/// platform's C library, whose last bit differs between Linux and Windows now and then: enough for a replayed
/// ride to part from its recording after a minute of flight. These use only additions, multiplications,
/// divisions and square roots in double precision (exact to IEEE on every machine; .NET never fuses them), and
/// round once to float at the end.
/// </summary>
public static class PortableMath
{
    private const double HalfPi = 1.5707963267948966;

    // π/2 split so that k·HalfPiHigh is exact for the angles the game meets (Cody and Waite's reduction).
    private const double HalfPiHigh = 1.5707963267341256;
    private const double HalfPiLow = 6.077100506506192e-11;

    public static float Sin(float radians) => (float)Sin((double)radians);

    public static float Cos(float radians) => (float)Cos((double)radians);

    public static double Sin(double x)
    {
        var k = Math.Round(x / HalfPi);
        var r = x - k * HalfPiHigh - k * HalfPiLow;
        return ((long)k & 3) switch
        {
            0 => SinSeries(r),
            1 => CosSeries(r),
            2 => -SinSeries(r),
            _ => -CosSeries(r),
        };
    }

    public static double Cos(double x)
    {
        var k = Math.Round(x / HalfPi);
        var r = x - k * HalfPiHigh - k * HalfPiLow;
        return ((long)k & 3) switch
        {
            0 => CosSeries(r),
            1 => -SinSeries(r),
            2 => -CosSeries(r),
            _ => SinSeries(r),
        };
    }

    public static float Atan2(float y, float x) => (float)Atan2((double)y, x);

    /// <summary>The angle of (x, y) in (−π, π], as <see cref="Math.Atan2"/> (0 for the origin).</summary>
    public static double Atan2(double y, double x)
    {
        if (x == 0d && y == 0d) return 0d;
        var ax = Math.Abs(x);
        var ay = Math.Abs(y);
        // atan of the smaller over the larger, in [0, π/4]; the rest by symmetry.
        var swap = ay > ax;
        var angle = Atan(swap ? ax / ay : ay / ax);
        if (swap) angle = HalfPi - angle;
        if (x < 0d) angle = 2d * HalfPi - angle;
        return y < 0d ? -angle : angle;
    }

    public static float Asin(float value)
    {
        var v = Math.Clamp((double)value, -1d, 1d);
        return (float)Atan2(v, Math.Sqrt((1d - v) * (1d + v)));
    }

    /// <summary>The rotation of <paramref name="radians"/> about a unit <paramref name="axis"/>, as <see cref="Quaternion.CreateFromAxisAngle"/>.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float radians)
    {
        var half = radians * 0.5f;
        var s = Sin(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, Cos(half));
    }

    /// <summary>As <see cref="Quaternion.CreateFromYawPitchRoll"/>: roll about z, then pitch about x, then yaw about y.</summary>
    public static Quaternion YawPitchRoll(float yaw, float pitch, float roll)
    {
        var sr = Sin(roll * 0.5f);
        var cr = Cos(roll * 0.5f);
        var sp = Sin(pitch * 0.5f);
        var cp = Cos(pitch * 0.5f);
        var sy = Sin(yaw * 0.5f);
        var cy = Cos(yaw * 0.5f);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    // Taylor series on |r| ≤ π/4: the first dropped term is below 1e-17.
    private static double SinSeries(double r)
    {
        var r2 = r * r;
        return r * (1d + r2 * (-1d / 6d + r2 * (1d / 120d + r2 * (-1d / 5040d + r2 * (1d / 362880d + r2 * (-1d / 39916800d
            + r2 * (1d / 6227020800d + r2 * (-1d / 1307674368000d))))))));
    }

    private static double CosSeries(double r)
    {
        var r2 = r * r;
        return 1d + r2 * (-0.5d + r2 * (1d / 24d + r2 * (-1d / 720d + r2 * (1d / 40320d + r2 * (-1d / 3628800d
            + r2 * (1d / 479001600d + r2 * (-1d / 87178291200d)))))));
    }

    /// <summary>atan on [0, 1]: the argument halved twice (t / (1 + √(1 + t²)) halves the angle), then the series.</summary>
    private static double Atan(double t)
    {
        var u = t / (1d + Math.Sqrt(1d + t * t));
        u /= 1d + Math.Sqrt(1d + u * u);
        // |u| ≤ tan(π/16) ≈ 0.199: eleven terms of u − u³/3 + u⁵/5 … leave less than 1e-17.
        var u2 = u * u;
        var sum = 0d;
        for (var n = 21; n >= 1; n -= 2) sum = 1d / n - u2 * sum;
        return 4d * u * sum;
    }
}
