using System.Globalization;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Level;

/// <summary>
/// The running clock's texts, "Time Left: MM:SS", made once per level so the physics step that shows them
/// builds no strings. Whole minutes and the whole seconds within the minute, both cut down: a rounded
/// remainder would read "01:60" with 119.6 s left.
/// </summary>
internal sealed class ClockLabels
{
    private const string Pattern = "Time Left: {0}";
    private const int SecondsPerMinute = 60;

    private readonly string[] _labels;

    /// <param name="longest">The most seconds the clock will show; longer times are still shown, built on demand.</param>
    public ClockLabels(float longest)
    {
        var minutes = float.IsFinite(longest) && longest > 0f ? (int)MathF.Min(MathF.Floor(longest / 60f), 999f) : 0;
        _labels = new string[(minutes + 1) * SecondsPerMinute];
        for (var m = 0; m <= minutes; m++)
        {
            for (var s = 0; s < SecondsPerMinute; s++) _labels[m * SecondsPerMinute + s] = Build(m, s);
        }
    }

    /// <summary>The text for <paramref name="seconds"/> left (negative and non-finite read as 0).</summary>
    public string For(float seconds)
    {
        var whole = float.IsFinite(seconds) && seconds > 0f ? (long)MathF.Floor(seconds) : 0L;
        var minutes = whole / SecondsPerMinute;
        var rest = (int)(whole % SecondsPerMinute);
        var index = minutes * SecondsPerMinute + rest;
        return index < _labels.Length ? _labels[index] : Build(minutes, rest);
    }

    private static string Build(long minutes, int seconds) =>
        Tr.Format(Pattern, minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture));
}
