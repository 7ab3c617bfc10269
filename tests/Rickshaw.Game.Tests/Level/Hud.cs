using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Level.Hud;

namespace Rickshaw.Game.Tests.Level;

/// <summary>The fixture level's screen: every panel, label and button the controller is given.</summary>
internal sealed class Hud
{
    public Hud()
    {
        var canvas = UiKit.Canvas("Canvas").Transform;
        var centre = UiKit.Center;

        TimeContainer = UiKit.Panel("LevelTimeContanier", canvas, UiKit.TopLeft, new Vector2(24, -24), new Vector2(260, 48)).SceneObject;
        TimeText = UiKit.Label("txt_time", TimeContainer.Transform, "", 20, centre, Vector2.Zero, new Vector2(240, 40));
        MoodContainer = UiKit.Group("PassengerMoodContanier", canvas).SceneObject;
        Mood = UiKit.FillBar("panel_mood", "img_mood", MoodContainer.Transform, UiKit.TopCenter, new Vector2(0, -24), new Vector2(320, 28), Palette.Positive);
        Pause = UiKit.Button("btn_pause", canvas, "II", UiKit.TopRight, new Vector2(-24, -24), new Vector2(64, 64));
        InputPanel = UiKit.Group("InputPanal", canvas).SceneObject;

        ObjectivePanel = UiKit.Panel("panel_objective", canvas, centre, Vector2.Zero, new Vector2(640, 420)).SceneObject;
        var objective = ObjectivePanel.Transform;
        LevelText = UiKit.Label("txt_level", objective, "Level : ?", 32, UiKit.TopCenter, new Vector2(0, -40), new Vector2(600, 48));
        ObjectiveText = UiKit.Label("txt_objective", objective, "", 20, centre, new Vector2(0, 60), new Vector2(600, 80));
        LevelGivenTime = UiKit.Label("txt_time_given", objective, "", 20, centre, new Vector2(0, 0), new Vector2(600, 32));
        LevelGivenMoney = UiKit.Label("txt_money_given", objective, "", 20, centre, new Vector2(0, -40), new Vector2(600, 32));
        Start = UiKit.Button("btn_start", objective, "Start", UiKit.BottomCenter, new Vector2(0, 40));

        PassengerPanel = UiKit.Panel("panel_passenger", canvas, centre, Vector2.Zero, new Vector2(560, 300)).SceneObject;
        PassengerText = UiKit.Label("txt_passenger", PassengerPanel.Transform, "", 20, centre, new Vector2(0, 40), new Vector2(520, 80));
        LetsGo = UiKit.Button("btn_letsgo", PassengerPanel.Transform, "Let's go", UiKit.BottomCenter, new Vector2(0, 40));

        PausePanel = UiKit.Panel("panel_pause", canvas, centre, Vector2.Zero, new Vector2(480, 400)).SceneObject;
        Resume = UiKit.Button("btn_resume", PausePanel.Transform, "Resume", centre, new Vector2(0, 90));
        PauseRetry = UiKit.Button("btn_retry", PausePanel.Transform, "Retry", centre, new Vector2(0, 0));
        PauseHome = UiKit.Button("btn_home", PausePanel.Transform, "Home", centre, new Vector2(0, -90));

        CompletePanel = UiKit.Panel("panel_complete", canvas, centre, Vector2.Zero, new Vector2(640, 420)).SceneObject;
        EarnMoney = UiKit.Label("txt_earned", CompletePanel.Transform, "", 24, UiKit.TopCenter, new Vector2(0, -60), new Vector2(600, 48));
        CompleteNext = UiKit.Button("btn_next", CompletePanel.Transform, "Next", centre, new Vector2(0, 20));
        CompleteRetry = UiKit.Button("btn_retry", CompletePanel.Transform, "Replay", centre, new Vector2(-180, -90));
        CompleteHome = UiKit.Button("btn_home", CompletePanel.Transform, "Home", centre, new Vector2(180, -90));

        FailedPanel = UiKit.Panel("panel_failed", canvas, centre, Vector2.Zero, new Vector2(640, 420)).SceneObject;
        FailedRetry = UiKit.Button("btn_retry", FailedPanel.Transform, "Replay", centre, new Vector2(-180, -90));
        FailedHome = UiKit.Button("btn_home", FailedPanel.Transform, "Home", centre, new Vector2(180, -90));

        var fade = UiKit.Fullscreen("FadeImage", canvas, Color.Black);
        fade.SceneObject.AddComponent<Animator>();
        fade.SceneObject.AddComponent<FadeOverlay>().FadeSeconds = LevelFixture.FadeSeconds;
        FadeImage = fade.SceneObject;

        LoadingPanel = UiKit.Fullscreen("panel_loading", canvas, Palette.PanelSolid).SceneObject;
        LoadingText = UiKit.Label("txt_loading", LoadingPanel.Transform, "", 24, centre, new Vector2(0, 40), new Vector2(600, 40));
        LoadingFill = UiKit.FillBar("panel_loadingbar", "img_loading", LoadingPanel.Transform, centre, new Vector2(0, -20), new Vector2(600, 28), Palette.Accent);
    }

    public SceneObject TimeContainer { get; }
    public TextLabel TimeText { get; }
    public SceneObject MoodContainer { get; }
    public Image Mood { get; }
    public Button Pause { get; }
    public SceneObject InputPanel { get; }
    public SceneObject ObjectivePanel { get; }
    public TextLabel LevelText { get; }
    public TextLabel ObjectiveText { get; }
    public TextLabel LevelGivenTime { get; }
    public TextLabel LevelGivenMoney { get; }
    public Button Start { get; }
    public SceneObject PassengerPanel { get; }
    public TextLabel PassengerText { get; }
    public Button LetsGo { get; }
    public SceneObject PausePanel { get; }
    public Button Resume { get; }
    public Button PauseRetry { get; }
    public Button PauseHome { get; }
    public SceneObject CompletePanel { get; }
    public TextLabel EarnMoney { get; }
    public Button CompleteNext { get; }
    public Button CompleteRetry { get; }
    public Button CompleteHome { get; }
    public SceneObject FailedPanel { get; }
    public Button FailedRetry { get; }
    public Button FailedHome { get; }
    public SceneObject FadeImage { get; }
    public SceneObject LoadingPanel { get; }
    public TextLabel LoadingText { get; }
    public Image LoadingFill { get; }
}
