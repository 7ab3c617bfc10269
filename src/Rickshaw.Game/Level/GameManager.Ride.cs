using System.Globalization;
using Rickshaw.Engine;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Level;

/// <summary>
/// The story of one ride on the completion panel, beside the money earned: the fare offered, what the mood
/// cuts took, how long the ride took and the best time for the level, which is stored per level and
/// written only when beaten.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Stored-settings key prefix of a level's best time in seconds; the level number as the player
    /// sees it (1-based) completes the key.</summary>
    public const string BestTimeKeyPrefix = "best_time_level_";

    public const string NewBestText = "New best!";

    public TextLabel? OfferedText;
    public TextLabel? CutsText;
    public TextLabel? TripTimeText;
    public TextLabel? BestText;

    /// <summary>The fare as drawn, before any mood cut.</summary>
    public int OfferedMoney;

    /// <summary>Seconds of level clock from the start button to the drop; set at the drop.</summary>
    public float TripSeconds;

    public static string BestTimeKey(int levelIndex) => BestTimeKeyPrefix + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>m:ss, whole seconds rounded down (72.9 s reads "1:12").</summary>
    public static string MinutesAndSeconds(float seconds)
    {
        var whole = (int)MathF.Floor(Math.Max(0f, seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The level's stored best time; null when there is none (or what is stored cannot be a time).</summary>
    public static float? BestTime(int levelIndex)
    {
        var key = BestTimeKey(levelIndex);
        if (!StoredSettings.HasKey(key)) return null;
        var best = StoredSettings.GetFloat(key, -1f);
        return float.IsFinite(best) && best > 0f ? best : null;
    }

    private void ShowRideBreakdown()
    {
        // A completion that came without the drop trigger (a designer's shortcut) counts the clock so far.
        if (TripSeconds <= 0f) TripSeconds = GameTimeDivision - GameTime;
        if (OfferedText is not null) OfferedText.Text = Tr.Format("Fare offered :  {0}", new Count(OfferedMoney));
        var cut = OfferedMoney - LevelMoney;
        if (CutsText is not null) CutsText.Text = cut > 0 ? Tr.Format("Mood cuts :  -{0}", new Count(cut)) : "Mood cuts :  none";
        if (ThanksText is not null) ThanksText.Text = GameplayTexts.Arrival(Mood.FillAmount, cut > 0);
        if (TripTimeText is not null) TripTimeText.Text = Tr.Format("Trip time :  {0}", MinutesAndSeconds(TripSeconds));

        var best = BestTime(currentLevelNum);
        var beaten = best is not { } earlier || TripSeconds < earlier;
        if (beaten) StoredSettings.SetFloat(BestTimeKey(currentLevelNum), TripSeconds);
        if (BestText is not null) BestText.Text = beaten ? NewBestText : Tr.Format("Best time :  {0}", MinutesAndSeconds(best!.Value));
    }
}
