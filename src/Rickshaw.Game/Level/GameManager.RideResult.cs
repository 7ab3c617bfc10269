using Rickshaw.Engine;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Level;

/// <summary>
/// The result panel of a time trial or the daily ride: the time to a tenth, the medal times, the best, the medal
/// earned ("txt_medal") and "btn_watch" to replay the route's best ride. Nothing is paid and nothing unlocked.
/// </summary>
public sealed partial class GameManager
{
    public TextLabel? ThanksText;
    public TextLabel? MedalText;
    public Button? WatchButton;

    private void ShowRideResult()
    {
        var ride = _ride!;
        var request = ride.Request!;
        LevelCompleteNextLevelButton.SceneObject.SetActive(false);
        ThanksText?.SceneObject.SetActive(false);
        var result = ride.Result;
        if (result is null) return;
        EarnMoney.Text = Tr.Format("{0} :  {1}", RideTexts.Title(request), MedalTimes.Clock(result.Seconds));
        var times = result.Times;
        if (OfferedText is not null) OfferedText.Text = Tr.Format("Gold {0}   Author {1}", MedalTimes.Clock(times.Gold), MedalTimes.Clock(times.Author));
        if (CutsText is not null) CutsText.Text = Tr.Format("Bronze {0}   Silver {1}", MedalTimes.Clock(times.Bronze), MedalTimes.Clock(times.Silver));
        if (TripTimeText is not null) TripTimeText.Text = Tr.Format("Trip time :  {0}", MedalTimes.Clock(result.Seconds));
        if (BestText is not null) BestText.Text = result.NewBest ? NewBestText : Tr.Format("Best time :  {0}", MedalTimes.Clock(result.PreviousBest!.Value));
        if (MedalText is not null)
        {
            MedalText.Text = RideTexts.MedalLine(result.Medal);
            MedalText.Color = RideTexts.MedalColor(result.Medal);
            MedalText.SceneObject.SetActive(true);
        }
        if (WatchButton is not null && !request.IsReplay)
        {
            WatchButton.SceneObject.SetActive(true);
            WatchButton.OnClick.RemoveAllListeners();
            WatchButton.OnClick.AddListener(OnWatchClick);
        }
    }

    /// <summary>Replays the route's best ride (the one just flown when it was the best).</summary>
    public void OnWatchClick()
    {
        if (_ride?.Request is not { } request) return;
        if (RideFileStore.Current.Load(request.FileName) is not { } best) return;
        RideRequest.Current = RideRequest.Watch(best) with { Back = request };
        Leave(GamePlaySceneName);
    }
}
