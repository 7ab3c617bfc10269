using Rickshaw.Engine;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Menu.MainMenu;

/// <summary>
/// "btn_daily": today's route, open to everyone, straight into the gameplay scene with the vehicle chosen last.
/// Its caption carries the day's best time and how many days in a row the daily ride was flown. Opening the menu
/// also clears away daily rides older than a month.
/// </summary>
public sealed class DailyRideButton : Behaviour
{
    public Button Button = null!;
    public TextLabel Caption = null!;

    public override void Awake()
    {
        Button.OnClick.AddListener(Fly);
        RideFileStore.Current.RemoveOldDailies(RideCalendar.Today);
    }

    public override void OnEnable() => Caption.Text = CaptionFor(RideCalendar.Today);

    /// <summary>"Daily ride", then "· 1:04.9" (the day's best) and "· 3-day streak" when there are.</summary>
    public static string CaptionFor(DateOnly today)
    {
        var text = RideTexts.DailyButton;
        if (RideRecords.Best(RideRequest.Daily(today)) is { } best) text += " \u00b7 " + MedalTimes.Clock(best);
        var streak = RideRecords.Streak(today);
        if (streak > 0) text += " \u00b7 " + RideTexts.Streak(streak);
        return text;
    }

    private void Fly() => RideStart.Fly(RideRequest.Daily(RideCalendar.Today));
}
