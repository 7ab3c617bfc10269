using System.Globalization;
using Rickshaw.Engine;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Rides;

/// <summary>The words and colours the rides show.</summary>
public static class RideTexts
{
    public const string Trials = "Time trials";
    public const string Levels = "Levels";
    public const string DailyButton = "Daily ride";

    public static readonly Color Gold = Color.FromHex("#FFC629");
    public static readonly Color Silver = Color.FromHex("#D7DEE8");
    public static readonly Color Bronze = Color.FromHex("#D98A4E");
    public static readonly Color Author = Color.FromHex("#B38BFF");

    /// <summary>"Time trial 3", "Daily ride 2027-01-03", "Replay: time trial 3".</summary>
    public static string Title(RideRequest ride)
    {
        var name = ride.Kind == RideKind.Trial
            ? Tr.Format("Time trial {0}", ride.Level)
            : Tr.Format("Daily ride {0}", ride.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        return ride.IsReplay ? Tr.Format("Replay: {0}", name) : name;
    }

    /// <summary>How many days in a row the daily ride was flown: "3-day streak".</summary>
    public static string Streak(int days) => days.ToString(CultureInfo.InvariantCulture) + "-day streak";

    public static string MedalLine(Medal medal) => medal switch
    {
        Medal.Author => "Author medal!",
        Medal.None => "No medal this time",
        _ => medal + " medal",
    };

    public static Color MedalColor(Medal medal) => medal switch
    {
        Medal.Author => Author,
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => Palette.SecondaryText,
    };

    /// <summary>"−1.4 s" ahead of the best, "+0.8 s" behind it (a true minus sign, as a clock face would show).</summary>
    public static string Split(float difference)
    {
        var tenths = MathF.Round(difference * 10f, MidpointRounding.AwayFromZero) / 10f;
        var sign = tenths < 0f ? "\u2212" : "+";
        return Tr.Format("{0}{1:0.0} s", sign, MathF.Abs(tenths));
    }
}
