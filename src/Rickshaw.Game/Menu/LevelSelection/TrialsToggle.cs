using Rickshaw.Engine;
using Rickshaw.Game.Rides;

namespace Rickshaw.Game.Menu.LevelSelection;

/// <summary>
/// "btn_trials" on the level page: switches the ten cells between the levels and their time trials (and back,
/// the caption then reading "Levels"). The cells follow on their own (<see cref="TrialCellInfo"/>).
/// </summary>
public sealed class TrialsToggle : Behaviour
{
    public const string LevelsHint = "Pick a level. Locked ones open as you finish the one before, or with a video.";
    public const string TrialsHint = "Time trials: the same route every time. Beat the medal times; your best flies beside you.";

    public Button Button = null!;
    public TextLabel Caption = null!;
    public TextLabel Hint = null!;

    public override void Awake() => Button.OnClick.AddListener(Switch);

    public override void OnEnable() => Show();

    private void Switch()
    {
        TrialsMode.On = !TrialsMode.On;
        Show();
    }

    private void Show()
    {
        Caption.Text = TrialsMode.On ? RideTexts.Levels : RideTexts.Trials;
        Hint.Text = TrialsMode.On ? TrialsHint : LevelsHint;
    }
}
