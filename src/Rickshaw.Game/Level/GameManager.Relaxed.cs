using System.Globalization;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Level;

/// <summary>
/// Relaxed mode: the clock gets half as much time again (a 240 s limit reads 360 s), the mood bar drains
/// over that longer clock as it does over the normal one, and a collision costs half the mood. A level takes
/// the mode it is briefed with; switching it during the flight (from the pause panel's options) applies from
/// the next level, and a toast says so: a running clock is never rewritten.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>A time limit as minutes and seconds, like every other time the game shows: "04:30".</summary>
    public static string LimitText(float seconds)
    {
        var whole = (int)MathF.Round(MathF.Max(0f, seconds));
        return (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    public const float RelaxedTimeFactor = 1.5f;
    public const float RelaxedDamageFactor = 0.5f;

    /// <summary>The "Relaxed" words on the objective and result panels, shown while the mode is on.</summary>
    public SceneObject[] RelaxedBadges = [];

    [NonCloned] private bool _relaxed;

    /// <summary>The mode the player last switched to during this flight, once told it waits for the next level.</summary>
    [NonCloned] private bool? _relaxedToldFor;

    public const string RelaxedNextLevelText = "Relaxed mode changes from the next level.";

    /// <summary>Mood a collision costs now.</summary>
    public float CurrentCollisionDamage => _relaxed ? CollisionDamage * RelaxedDamageFactor : CollisionDamage;

    public override void Update()
    {
        // Before take-off the briefing follows the option; in flight a change waits for the next level.
        if (!IsLevelStart && ObjectivePanal.ActiveSelf) FollowRelaxedMode();
        else if (IsLevelStart) TellRelaxedWaits();
        CloseRidePanelOnFlight();
    }

    private void TellRelaxedWaits()
    {
        if (_ride is not null) return;
        var wanted = GameOptions.IsOn(GameOptions.Relaxed);
        if (wanted == _relaxed)
        {
            _relaxedToldFor = null;
            return;
        }
        if (_relaxedToldFor == wanted) return;
        _relaxedToldFor = wanted;
        Ui.Toasts.Toast.Show(RelaxedNextLevelText);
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

    /// <summary>The limit as the clock reads it ("04:00"; a stretched three-minute level "04:30").</summary>
    private void ShowTimeLimit()
    {
        LevelGivenTime.Text = LimitText(GameTimeDivision);
        _clockLabels = new ClockLabels(GameTimeDivision);
        if (TimeText.IsAlive()) TimeText!.Text = _clockLabels.For(GameTime);
    }
}
