namespace Rickshaw.Engine;

/// <summary>The one random source of all game draws: integer ranges exclude the upper bound, float ranges include both.</summary>
public sealed class RandomSource
{
    private System.Random _random;

    #pragma warning disable RS0030 // no seed given: a run that is not meant to replay draws as it likes
    public RandomSource(int? seed) => _random = seed is { } s ? new System.Random(s) : new System.Random();
    #pragma warning restore RS0030

    public void Seed(int seed) => _random = new System.Random(seed);

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A number in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        const int steps = 1 << 24;
        var t = _random.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>A number in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
