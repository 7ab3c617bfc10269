using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Menu.LevelSelection;

/// <summary>
/// A level cell in time-trial mode: "Trial N" on its strip, "txt_trial" with the best time and its medal (or the
/// gold time to beat), and "btn_watch" to replay the best ride when there is one. Locked cells stay locked as
/// their levels are. Looks again whenever the mode flips or the page is shown.
/// </summary>
public sealed class TrialCellInfo : Behaviour
{
    public LevelCellUIHandler Cell = null!;
    public RichTextLabel Caption = null!;
    public TextLabel Info = null!;
    public Button Watch = null!;

    [NonCloned] private bool? _shown;

    public override void Awake() => Watch.OnClick.AddListener(WatchBest);

    public override void OnEnable() => _shown = null;

    public override void Update()
    {
        if (_shown == TrialsMode.On) return;
        _shown = TrialsMode.On;
        Refresh();
    }

    private int Level => Cell.LevelNumber + 1;

    private void Refresh()
    {
        var on = TrialsMode.On;
        Info.Transform.Parent!.SceneObject.SetActive(on);
        Caption.Text = Tr.Format(on ? "Trial {0}" : "Level {0}", Level);
        if (!on)
        {
            Watch.SceneObject.SetActive(false);
            return;
        }
        var trial = RideRequest.Trial(Level);
        var times = RideMedals.For(trial);
        if (RideRecords.Best(trial) is { } best)
        {
            var medal = RideRecords.TrialMedal(Level);
            Info.Text = medal == Medal.None ? Tr.Format("Best {0}", MedalTimes.Clock(best)) : Tr.Format(MedalTimes.Name(medal) + "  {0}", MedalTimes.Clock(best));
            Info.Color = RideTexts.MedalColor(medal);
        }
        else
        {
            Info.Text = Tr.Format("Gold in {0}", MedalTimes.Clock(times.Gold));
            Info.Color = Ui.Palette.SecondaryText;
        }
        var unlocked = Cell.LevelNumber < GlobalGameManager.Instance!.LevelsStateManager!.MaxUnlockedLevel;
        Watch.SceneObject.SetActive(unlocked && RideFileStore.Current.Load(trial.FileName) is not null);
    }

    private void WatchBest() => RideStart.Watch(RideRequest.Trial(Level));
}
