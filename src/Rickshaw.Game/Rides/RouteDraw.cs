namespace Rickshaw.Game.Rides;

/// <summary>
/// The route's own random draws (SplitMix64): the same seed gives the same numbers on every system and in
/// every version of the runtime, which the runtime's own generator does not promise.
/// </summary>
public struct RouteDraw(ulong seed)
{
    private ulong _state = seed;

    public ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (ulong)(max - min));
}
