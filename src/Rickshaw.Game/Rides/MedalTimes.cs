using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Rides;

/// <summary>
/// A route's medal times, from the expert autopilot's own time on it (the author time). The autopilot flies
/// without a slip but also without a shortcut, so gold leaves a person room and the author time rarely falls.
/// </summary>
public readonly record struct MedalTimes(float Author)
{
    public const float GoldFactor = 1.15f;
    public const float SilverFactor = 1.35f;
    public const float BronzeFactor = 1.7f;

    public float Gold => Author * GoldFactor;

    public float Silver => Author * SilverFactor;

    public float Bronze => Author * BronzeFactor;

    public float TimeFor(Medal medal) => medal switch
    {
        Medal.Author => Author,
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => float.PositiveInfinity,
    };

    /// <summary>
    /// The best medal <paramref name="seconds"/> earns. Times are compared as the panels show them, to the tenth:
    /// a time that reads the same as a medal's earns it (the autopilot's own ride earns the author medal).
    /// </summary>
    public Medal For(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) return Medal.None;
        for (var medal = Medal.Author; medal > Medal.None; medal--)
        {
            if (Tenths(seconds) <= Tenths(TimeFor(medal))) return medal;
        }
        return Medal.None;
    }

    // As Clock reads them: float tenths, rounded down.
    private static long Tenths(float seconds) => (long)MathF.Floor(seconds * 10f);

    /// <summary>"Gold", "Author"…; empty for none.</summary>
    public static string Name(Medal medal) => medal == Medal.None ? "" : medal.ToString();

    /// <summary>Seconds to a tenth ("1:42.3"), the way rides are timed.</summary>
    public static string Clock(float seconds)
    {
        var tenths = (int)MathF.Floor(Math.Max(0f, seconds) * 10f);
        var whole = tenths / 10;
        // The tenths' separator is the language's decimal sign: the tables write the pattern.
        return Tr.Format("{0}:{1:00}.{2}", whole / 60, whole % 60, tenths % 10);
    }
}
