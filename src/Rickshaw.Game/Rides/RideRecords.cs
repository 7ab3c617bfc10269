using System.Globalization;
using Rickshaw.Engine;

namespace Rickshaw.Game.Rides;

/// <summary>
/// The stored results of the trials and the daily rides: <c>best_time_trial_N</c> and <c>medal_trial_N</c>,
/// <c>best_time_daily_YYYYMMDD</c>, the daily streak, and the best ride's file. Each is written only when beaten.
/// </summary>
public static class RideRecords
{
    public const string TrialBestPrefix = "best_time_trial_";
    public const string TrialMedalPrefix = "medal_trial_";
    public const string DailyBestPrefix = "best_time_daily_";

    /// <summary>Days in a row the daily ride was finished, and the last such date (yyyyMMdd).</summary>
    public const string DailyStreakKey = "daily_streak";
    public const string DailyLastKey = "daily_last";

    public static string BestKey(RideKind kind, int level, DateOnly date) => kind == RideKind.Trial
        ? TrialBestPrefix + level.ToString(CultureInfo.InvariantCulture)
        : DailyBestPrefix + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public static string MedalKey(int level) => TrialMedalPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static float? Best(RideRequest ride) => Best(BestKey(ride.Kind, ride.Level, ride.Date));

    public static float? Best(string key)
    {
        if (!StoredSettings.HasKey(key)) return null;
        var best = StoredSettings.GetFloat(key, -1f);
        return float.IsFinite(best) && best > 0f ? best : null;
    }

    /// <summary>The medal held on a trial; out-of-range stored values read as none.</summary>
    public static Medal TrialMedal(int level)
    {
        var stored = StoredSettings.GetInt(MedalKey(level), 0);
        return stored is >= 0 and <= (int)Medal.Author ? (Medal)stored : Medal.None;
    }

    /// <summary>The medal of the route's best time (the daily ride keeps its medal as its time).</summary>
    public static Medal MedalOf(RideRequest ride) => ride.Kind == RideKind.Trial
        ? TrialMedal(ride.Level)
        : Best(ride) is { } best ? RideMedals.For(ride).For(best) : Medal.None;

    /// <summary>Days in a row the daily ride was finished, up to <paramref name="today"/> (or up to yesterday).</summary>
    public static int Streak(DateOnly today)
    {
        var last = StoredSettings.GetString(DailyLastKey, "");
        if (!DateOnly.TryParseExact(last, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return 0;
        var gap = today.DayNumber - date.DayNumber;
        return gap is 0 or 1 ? Math.Max(0, StoredSettings.GetInt(DailyStreakKey, 0)) : 0;
    }

    /// <summary>A ride reached the drop: the records it beats are written, a new best's file first.</summary>
    public static RideResult Complete(RideRequest ride, RideFile flown)
    {
        var times = RideMedals.For(ride);
        var key = BestKey(ride.Kind, ride.Level, ride.Date);
        var result = new RideResult(flown.RideSeconds, Best(key), times.For(flown.RideSeconds), times);
        if (result.NewBest)
        {
            RideFileStore.Current.Save(ride.FileName, flown);
            StoredSettings.SetFloat(key, flown.RideSeconds);
        }
        if (ride.Kind == RideKind.Trial)
        {
            if (result.Medal > TrialMedal(ride.Level)) StoredSettings.SetInt(MedalKey(ride.Level), (int)result.Medal);
        }
        else
        {
            CountDay(ride.Date);
        }
        return result;
    }

    private static void CountDay(DateOnly date)
    {
        var last = StoredSettings.GetString(DailyLastKey, "");
        var stamp = date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        // An older date flown again (--date) neither breaks nor extends the streak.
        if (DateOnly.TryParseExact(last, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var lastDate) && date <= lastDate) return;
        var yesterday = date.AddDays(-1).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        var streak = last == yesterday ? Math.Max(0, StoredSettings.GetInt(DailyStreakKey, 0)) + 1 : 1;
        StoredSettings.SetInt(DailyStreakKey, streak);
        StoredSettings.SetString(DailyLastKey, stamp);
    }
}
