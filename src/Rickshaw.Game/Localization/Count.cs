using System.Globalization;

namespace Rickshaw.Game.Localization;

/// <summary>
/// An amount in a composed text (coins, metres). In the game's own words it is written as the game always
/// wrote its amounts (seven significant digits, no grouping, a point); in a language, that language's way
/// (1 234, 1.234, 1,5), with at most two places.
/// </summary>
public readonly record struct Count(double Value) : IFormattable
{
    public string ToString(string? format, IFormatProvider? provider)
    {
        if (provider is NumberFormatInfo numbers && !ReferenceEquals(numbers, NumberFormatInfo.InvariantInfo))
        {
            return Value.ToString("#,0.##", numbers);
        }
        return Value.ToString("G7", CultureInfo.InvariantCulture);
    }

    public override string ToString() => ToString(null, CultureInfo.InvariantCulture);
}
