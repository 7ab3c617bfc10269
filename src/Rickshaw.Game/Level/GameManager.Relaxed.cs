using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Level;

/// <summary>
/// Relaxed mode: the clock gets half as much time again (a 240 s limit reads 360 s), the mood bar drains
/// over that longer clock as it does over the normal one, and a collision costs half the mood. Switching
/// it on or off during a level (from the pause panel's options) stretches or shrinks the time left and the
/// full time alike, so the share of the level already flown stays where it was.
/// </summary>
public sealed partial class GameManager
{
    public const float RelaxedTimeFactor = 1.5f;
    public const float RelaxedDamageFactor = 0.5f;

    /// <summary>The "Relaxed" words on the objective and result panels, shown while the mode is on.</summary>
    public SceneObject[] RelaxedBadges = [];

    [NonCloned] private bool _relaxed;

    /// <summary>Mood a collision costs now.</summary>
    public float CurrentCollisionDamage => _relaxed ? CollisionDamage * RelaxedDamageFactor : CollisionDamage;

    public override void Update()
    {
        // The options page can change the mode while the level is paused; the clock follows at once.
        if (IsLevelStart || ObjectivePanal.ActiveSelf) FollowRelaxedMode();
        CloseRidePanelOnFlight();
    }

    private void FollowRelaxedMode()
    {
        // A ride keeps the mode it started with: its replay must run the same clock.
        var relaxed = _ride is { } ride ? ride.Relaxed : GameOptions.IsOn(GameOptions.Relaxed);
        if (relaxed == _relaxed) return;
        _relaxed = relaxed;
        var factor = relaxed ? RelaxedTimeFactor : 1f / RelaxedTimeFactor;
        GameTime *= factor;
        GameTimeDivision *= factor;
        ShowTimeLimit();
        foreach (var badge in RelaxedBadges) badge.SetActive(relaxed);
    }

    /// <summary>Whole minutes as ever ("06  Minutes"); a stretched three-minute level keeps its half ("04.5  Minutes").</summary>
    private void ShowTimeLimit()
    {
        var minutes = GameTimeDivision / 60f;
        var format = MathF.Abs(minutes - MathF.Round(minutes)) < 0.01f ? "00" : "00.0";
        LevelGivenTime.Text = format == "00" ? Tr.Format("{0:00}  Minutes", MathF.Round(minutes)) : Tr.Format("{0:00.0}  Minutes", minutes);
        _clockLabels = new ClockLabels(GameTimeDivision);
        if (TimeText.IsAlive()) TimeText!.Text = _clockLabels.For(GameTime);
    }
}
