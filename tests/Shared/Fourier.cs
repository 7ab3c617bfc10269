using System.Numerics;

namespace Rickshaw.Tests;

/// <summary>An in-place radix-2 fast Fourier transform, for tests that look at sound; the length must be a power of two.</summary>
internal static class Fourier
{
    /// <summary>The inverse is left unscaled: divide by the length to come back to the samples.</summary>
    public static void Transform(Complex[] a, bool inverse)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, (inverse ? 2 : -2) * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var turn = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * turn;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    turn *= w;
                }
            }
        }
    }
}
