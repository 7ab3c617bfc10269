using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Rides;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Level.Hud;

/// <summary>
/// "txt_split": at the pickup and at the drop, the ride against the route's best ride for a few seconds, green
/// when ahead and orange when behind. Nothing shows without a best ride.
/// </summary>
public sealed class RideSplits : Behaviour
{
    /// <summary>Seconds a split stays up.</summary>
    public const float ShowSeconds = 3f;

    public TextLabel Label = null!;

    [NonCloned] private LevelStage _seen;
    [NonCloned] private float _shownFor;

    public override void Update()
    {
        var level = GameManager.instence;
        if (level?.Ride is not { Best: { } best } ride || ride.Request!.IsReplay) return;
        var stage = level.Stage;
        if (stage != _seen)
        {
            _seen = stage;
            if (stage == LevelStage.Boarding && ride.PickupSeconds is { } pickup && best.PickupSeconds > 0f) Show(pickup - best.PickupSeconds);
            else if (stage == LevelStage.Dropping) Show(level.TripSeconds - best.RideSeconds);
        }
        var shown = Label.Transform.Parent!.SceneObject;
        if (!shown.ActiveSelf) return;
        // The result panel takes over from the split at the drop.
        if (stage >= LevelStage.Completed) _shownFor = ShowSeconds;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= ShowSeconds) shown.SetActive(false);
    }

    private void Show(float difference)
    {
        Label.Text = RideTexts.Split(difference);
        // Level with the best counts as keeping up: green, as ahead is.
        Label.Color = difference < 0.05f ? Palette.Positive : Palette.Warning;
        Label.Transform.Parent!.SceneObject.SetActive(true);
        _shownFor = 0f;
    }
}
