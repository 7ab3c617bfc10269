using System.Globalization;

namespace Rickshaw.Game;

/// <summary>
/// The running clock's texts, "Time Left: MM:SS", made once per level so the physics step that shows them
/// builds no strings. Both fields use the "00" format of a float, which rounds half away from zero after
/// cutting to seven digits: 59.5 s of remainder shows as "60", 0.49999997 as "01". The digits are worked
/// out with that same formatting (into a stack buffer) so the texts match it exactly.
/// </summary>
internal sealed class ClockLabels
{
    private const string Prefix = "Time Left: ";

    // Remainders from 0 up to just below 60 round to "00".."60".
    private const int SecondSlots = 61;

    private readonly string[] _labels;

    /// <param name="longest">The most seconds the clock will show; longer times are still shown, built on demand.</param>
    public ClockLabels(float longest)
    {
        var minutes = float.IsFinite(longest) && longest > 0f ? (int)MathF.Min(MathF.Floor(longest / 60f), 999f) : 0;
        _labels = new string[(minutes + 1) * SecondSlots];
        for (var m = 0; m <= minutes; m++)
        {
            for (var s = 0; s < SecondSlots; s++) _labels[m * SecondSlots + s] = Build(m, s);
        }
    }

    /// <summary>The text for <paramref name="seconds"/> left (not negative).</summary>
    public string For(float seconds)
    {
        if (TwoDigits(MathF.Floor(seconds / 60f), out var minutes) && TwoDigits(seconds % 60f, out var rest))
        {
            var index = minutes * SecondSlots + rest;
            if (rest < SecondSlots && index < _labels.Length) return _labels[index];
        }
        return Prefix + MathF.Floor(seconds / 60f).ToString("00", CultureInfo.InvariantCulture) + ":"
            + (seconds % 60f).ToString("00", CultureInfo.InvariantCulture);
    }

    private static string Build(int minutes, int seconds) =>
        Prefix + minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);

    private static bool TwoDigits(float value, out int number)
    {
        Span<char> digits = stackalloc char[32];
        number = 0;
        return value >= 0f
            && value.TryFormat(digits, out var written, "00", CultureInfo.InvariantCulture)
            && int.TryParse(digits[..written], NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }
}
