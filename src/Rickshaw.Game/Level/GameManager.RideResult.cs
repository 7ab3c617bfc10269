using Rickshaw.Engine;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Level;

/// <summary>
/// The result panel of a time trial or the daily ride: the time to a tenth, the medal times, the best, the medal
/// earned ("txt_medal") and "btn_watch" to replay the route's best ride. Nothing is paid and nothing unlocked.
/// After a replay the same panel tells the replayed ride's time and medal, and its button flies the route.
/// </summary>
public sealed partial class GameManager
{
    public const string WatchCaption = "Watch";
    public const string FlyCaption = "Fly it";

    public TextLabel? ThanksText;
    public TextLabel? MedalText;
    public Button? WatchButton;

    private void ShowRideResult()
    {
        var ride = _ride!;
        var request = ride.Request!;
        LevelCompleteNextLevelButton.SceneObject.SetActive(false);
        ThanksText?.SceneObject.SetActive(false);
        var times = RideMedals.For(request);
        var seconds = ride.Result?.Seconds ?? TripSeconds;
        var medal = ride.Result?.Medal ?? times.For(seconds);
        EarnMoney.Text = Tr.Format("{0} :  {1}", RideTexts.Title(request), MedalTimes.Clock(seconds));
        if (OfferedText is not null) OfferedText.Text = Tr.Format("Author {0}   Gold {1}", MedalTimes.Clock(times.Author), MedalTimes.Clock(times.Gold));
        if (CutsText is not null) CutsText.Text = Tr.Format("Silver {0}   Bronze {1}", MedalTimes.Clock(times.Silver), MedalTimes.Clock(times.Bronze));
        if (TripTimeText is not null) TripTimeText.Text = Tr.Format("Trip time :  {0}", MedalTimes.Clock(seconds));
        if (BestText is not null)
        {
            BestText.Text = ride.Result is { } result
                ? result.NewBest ? NewBestText : Tr.Format("Best time :  {0}", MedalTimes.Clock(result.PreviousBest!.Value))
                : ride.Matched ? "Replay finished" : "Replay stopped";
        }
        if (MedalText is not null)
        {
            MedalText.Text = RideTexts.MedalLine(medal);
            MedalText.Color = RideTexts.MedalColor(medal);
            MedalText.SceneObject.SetActive(true);
        }
        if (WatchButton is null) return;
        WatchButton.SceneObject.SetActive(true);
        WatchButton.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Text = request.IsReplay ? FlyCaption : WatchCaption;
        WatchButton.OnClick.RemoveAllListeners();
        WatchButton.OnClick.AddListener(request.IsReplay ? OnFlyClick : OnWatchClick);
    }

    /// <summary>Replays the route's best ride (the one just flown when it was the best).</summary>
    public void OnWatchClick()
    {
        if (_ride?.Request is not { } request) return;
        var route = request.Back ?? request;
        if (RideFileStore.Current.Load(route.FileName) is not { } best) return;
        RideRequest.Current = RideRequest.Watch(best) with { Back = route };
        Leave(GamePlaySceneName);
    }

    /// <summary>After a replay: fly the route it came from.</summary>
    public void OnFlyClick()
    {
        if (_ride?.Request is not { } request) return;
        RideRequest.Current = request.Back ?? (request.Kind == RideKind.Trial ? RideRequest.Trial(request.Level) : RideRequest.Daily(request.Date));
        Leave(GamePlaySceneName);
    }
}
