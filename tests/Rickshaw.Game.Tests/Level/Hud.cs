using Rickshaw.Engine;
using Rickshaw.Game.Level.Hud;

namespace Rickshaw.Game.Tests.Level;

/// <summary>
/// The fixture level's screen: the game's own HUD, as the gameplay scene builds it, under the names the
/// level's controller is given. Only the fade's length is the fixture's, so a test waits two seconds for it.
/// </summary>
internal sealed class Hud
{
    public Hud()
    {
        Game = HudBuilder.Build();
        Game.Fade.SceneObject.GetComponent<FadeOverlay>()!.FadeSeconds = LevelFixture.FadeSeconds;
        // The scene hides these before its first frame; the fixture's controller shows them itself.
        foreach (var hidden in new[] { Game.PausePanel, Game.CompletePanel, Game.FailedPanel, Game.LoadingPanel, Game.PassengerPanel, Game.Fade.SceneObject })
        {
            hidden.SetActive(false);
        }
    }

    public GameplayHud Game { get; }
    public SceneObject TimeContainer => Game.ClockPanel;
    public TextLabel TimeText => Game.TimeText;
    public SceneObject MoodContainer => Game.MoodPanel;
    public Image Mood => Game.Mood;
    public Button Pause => Game.PauseButton;
    public SceneObject InputPanel => Game.InputPanel;
    public SceneObject ObjectivePanel => Game.ObjectivePanel;
    public TextLabel LevelText => Game.LevelText;
    public TextLabel ObjectiveText => Game.ObjectiveText;
    public TextLabel LevelGivenTime => Game.TimeLimitText;
    public TextLabel LevelGivenMoney => Game.FareText;
    public Button Start => Game.PlayButton;
    public SceneObject PassengerPanel => Game.PassengerPanel;
    public TextLabel PassengerText => Game.PassengerText;
    public Button LetsGo => Game.LetsGoButton;
    public SceneObject PausePanel => Game.PausePanel;
    public Button Resume => Game.ResumeButton;
    public Button PauseRetry => Game.PauseRetryButton;
    public Button PauseHome => Game.PauseHomeButton;
    public SceneObject CompletePanel => Game.CompletePanel;
    public TextLabel EarnMoney => Game.EarnedText;
    public Button CompleteNext => Game.NextButton;
    public Button CompleteRetry => Game.CompleteRetryButton;
    public Button CompleteHome => Game.CompleteHomeButton;
    public SceneObject FailedPanel => Game.FailedPanel;
    public Button FailedRetry => Game.FailedRetryButton;
    public Button FailedHome => Game.FailedHomeButton;
    public SceneObject FadeImage => Game.Fade.SceneObject;
    public SceneObject LoadingPanel => Game.LoadingPanel;
    public TextLabel LoadingText => Game.LoadingText;
    public Image LoadingFill => Game.LoadingFill;
}
