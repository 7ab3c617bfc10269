using Rickshaw.Engine;
using Rickshaw.Game.Level.Hints;

namespace Rickshaw.Game.Level.Hud;

/// <summary>The widgets of the gameplay HUD that the level controller and the scene wire up, by role.</summary>
public sealed class GameplayHud
{
    public required Canvas Canvas { get; init; }

    public required SceneObject ObjectivePanel { get; init; }
    public required TextLabel ObjectiveText { get; init; }
    public required TextLabel LevelText { get; init; }

    /// <summary>Names the level's hour and weather on the objective panel.</summary>
    public required TextLabel SkyText { get; init; }
    public required TextLabel FareText { get; init; }
    public required TextLabel TimeLimitText { get; init; }
    public required Button PlayButton { get; init; }
    /// <summary>The pause button over the objective panel's veil, where the HUD's own cannot take focus.</summary>
    public required Button BriefingPauseButton { get; init; }

    public required SceneObject ClockPanel { get; init; }
    public required TextLabel TimeText { get; init; }
    public required SceneObject MoodPanel { get; init; }
    public required Image Mood { get; init; }

    public required SceneObject DistancePanel { get; init; }
    public required TextLabel DistanceText { get; init; }
    public required Image DistanceMark { get; init; }
    public required Image EdgeMark { get; init; }
    public required Image MinimapMark { get; init; }
    public required SceneObject LandingPanel { get; init; }

    public required SceneObject Minimap { get; init; }
    public required Image MinimapView { get; init; }
    public required Image Fade { get; init; }

    public required SceneObject PassengerPanel { get; init; }
    public required TextLabel PassengerText { get; init; }
    public required Button LetsGoButton { get; init; }

    public required Button PauseButton { get; init; }
    public required SceneObject PausePanel { get; init; }
    public required Button ResumeButton { get; init; }
    public required Button PauseRetryButton { get; init; }
    public required Button PauseHomeButton { get; init; }
    public required Button PauseControlsButton { get; init; }
    public required Button PauseSettingsButton { get; init; }

    /// <summary>The "Relaxed" words on the objective and result panels.</summary>
    public required SceneObject[] RelaxedBadges { get; init; }

    public required SceneObject CompletePanel { get; init; }
    public required TextLabel EarnedText { get; init; }
    public required RideBreakdownRows Breakdown { get; init; }
    public required Button NextButton { get; init; }
    public required TextLabel ThanksText { get; init; }

    /// <summary>"txt_medal": a ride's medal on the result panel.</summary>
    public required TextLabel MedalText { get; init; }

    /// <summary>"btn_watch": replays the route's best ride.</summary>
    public required Button WatchButton { get; init; }

    /// <summary>"txt_split": a ride against its best, at the pickup and at the drop.</summary>
    public required TextLabel SplitText { get; init; }
    public required Button CompleteHomeButton { get; init; }
    public required Button CompleteRetryButton { get; init; }

    public required SceneObject FailedPanel { get; init; }
    public required Button FailedHomeButton { get; init; }
    public required Button FailedRetryButton { get; init; }

    public required SceneObject LoadingPanel { get; init; }
    public required TextLabel LoadingText { get; init; }
    public required Image LoadingFill { get; init; }

    public required SceneObject InputPanel { get; init; }

    public required HintPanel Hint { get; init; }
}
