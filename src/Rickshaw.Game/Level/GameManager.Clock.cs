using System.Collections;
using System.Globalization;
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Analytics;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level.Hud;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Level;

/// <summary>
/// The level clock and the passengers' mood, counted once per physics step (so a time scale of 0 freezes
/// both), collision damage, and the two ways a level ends.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Mood fills at or below which the passenger leaves the happy, normal and angry stage.</summary>
    public const float HappyThreshold = 0.66f;

    public const float NormalThreshold = 0.33f;

    public const float AngryThreshold = 0.01f;

    /// <summary>The end-of-clock clip plays at this many seconds left (one, despite the clip's name).</summary>
    public const float OneMinLeftSeconds = 1f;

    /// <summary>The clock ticks over its last seconds, once a second at first and quicker as it runs out.</summary>
    public const float TickFromSeconds = 10f;

    public const float FirstTickGap = 1f;

    public const float LastTickGap = 0.25f;

    [NonCloned] private ClockLabels? _clockLabels;
    [NonCloned] private float _nextTickAt = TickFromSeconds;

    public override void FixedUpdate()
    {
        if (!IsLevelStart || !TimeText.IsAlive()) return;
        var step = Time.DeltaTime;
        GameTime -= step;
        if (GameTime <= OneMinLeftSeconds && !IsOneMinLeft)
        {
            FxSound.PlayOneShot(OneMinLeft);
            Caption(SoundCaptions.ClockWarning);
            IsOneMinLeft = true;
        }
        if (GameTime < 0f)
        {
            Time.TimeScale = 0f;
            OnLevelFailed();
            return;
        }
        TickClock();
        TimeText!.Text = _clockLabels!.For(GameTime);
        if (Mood.FillAmount > 0f) Mood.FillAmount -= step / GameTimeDivision;
        UpdateMoodStage();
    }

    private void TickClock()
    {
        if (GameTime > _nextTickAt) return;
        FxSound.PlayOneShot(ClockTickSound);
        if (_nextTickAt == TickFromSeconds) Caption(SoundCaptions.ClockTicking);
        var gap = LastTickGap + (FirstTickGap - LastTickGap) * Math.Clamp(GameTime / TickFromSeconds, 0f, 1f);
        _nextTickAt = GameTime - gap;
    }

    /// <summary>One stage change per step at most: a collision that skips two thresholds cuts twice, on two steps.</summary>
    private void UpdateMoodStage()
    {
        var fill = Mood.FillAmount;
        if (fill <= HappyThreshold && Happy && !HappyMoneyDetect)
        {
            Happy = false;
            Normal = true;
            HappyMoneyDetect = true;
            CutFare();
        }
        else if (fill <= NormalThreshold && Normal && !NormalMoneyDetect)
        {
            Normal = false;
            Angry = true;
            NormalMoneyDetect = true;
            CutFare();
        }
        else if (fill <= AngryThreshold && Angry && !AngryMoneyDetect)
        {
            if (!IsPassengerInAnger)
            {
                FxSound.PlayOneShot(passengerAngerSound);
                Caption(SoundCaptions.Grumble);
                IsPassengerInAnger = true;
            }
            AngryMoneyDetect = true;
            Angry = false;
            CutFare();
        }
    }

    /// <summary>Ten per cent of the fare, rounded down to a multiple of ten (350 → 320).</summary>
    private void CutFare() => LevelMoney -= LevelMoney / 100 * 10;

    /// <summary>An obstacle was hit: a damage clip always, and lost mood while the level runs.</summary>
    public void HeliDamage() => HeliDamage(null);

    /// <summary>As <see cref="HeliDamage()"/>, the bump heard from where it happened.</summary>
    public void HeliDamage(Vector3? at)
    {
        var clip = DamageSound[GameRandom.Range(0, DamageSound.Length)];
        if (at is { } point && WorldSound is not null) WorldSound.PlayOneShotAt(clip, point);
        else FxSound.PlayOneShot(clip);
        Caption(SoundCaptions.Bump);
        if (IsLevelStart) Mood.FillAmount -= CurrentCollisionDamage;
    }

    public void OnLevelFailed()
    {
        Time.TimeScale = 0f;
        Stage = LevelStage.Failed;
        FxSound.PlayOneShot(LevelFailedSound[GameRandom.Range(0, LevelFailedSound.Length)]);
        LevelFailed.SetActive(true);
        IsLevelStart = false;
        // A fade still waiting must never finish: the retry and home buttons set the time scale back to 1
        // while the next scene loads, and the failed level would then board or be paid. Its overlay would
        // also hide the failure panel for good.
        StopRoutine(_boarding);
        StopRoutine(_completion);
        if (FadeImage.ActiveSelf) HideFade();
        if (_ride is not null)
        {
            // No interstitials in a ride.
            _ride.Finish(this, completed: false);
            return;
        }
        AdsManager.Instance!.ShowInterstitialAd(AdPlacements.GamePlay);
    }

    /// <summary>The completion fade after the drop; it waits on game time, so a pause stretches it.</summary>
    public IEnumerator LevelCompleted()
    {
        yield return new WaitForSeconds(FadeInWait);
        HideFade();
        OnLevelCompleted();
    }

    /// <summary>Pays the fare, counts the completion and unlocks the next level before any button is pressed.</summary>
    public void OnLevelCompleted()
    {
        Time.TimeScale = 0f;
        FxSound.PlayOneShot(LevelCompleteSound);
        LevelComplete.SetActive(true);
        IsLevelStart = false;
        Stage = LevelStage.Completed;
        if (_ride is not null)
        {
            // A ride pays nothing and unlocks nothing: it is for the clock.
            if (TripSeconds <= 0f) TripSeconds = GameTimeDivision - GameTime;
            PassengerDropPoints[CurrentPassengerDropPoint].SetActive(false);
            _ride.Finish(this, completed: true);
            ShowRideResult();
            return;
        }
        EarnMoney.Text = Tr.Format("Earned Money :  {0}", new Count(LevelMoney));
        var root = GlobalGameManager.Instance!;
        // The best time, the completion and the unlock are one save: a crash keeps all of them or none,
        // never a best time with the next level still locked.
        StoredSettings.SaveTogether(() =>
        {
            ShowRideBreakdown();
            StoredSettings.SetInt(LevelCompleteKey, 1);
            // The setter refuses a count past the last level, so completing the last one unlocks nothing.
            root.LevelsStateManager!.MaxUnlockedLevel = currentLevelNum + 2;
        });
        PassengerDropPoints[CurrentPassengerDropPoint].SetActive(false);
        root.PlayerStateManager!.AddAmount(LevelMoney);
        levelCounter++;
        var analytics = AnalyticsSdk.Instance;
        analytics.LogEvent(AnalyticsNames.EventPostScore, new AnalyticsParameter(AnalyticsNames.ParameterScore, currentLevelNum + 2));
        // The 2 is appended as text: level index 4 joins "reed_cutters42".
        analytics.LogEvent(AnalyticsNames.EventJoinGroup,
            new AnalyticsParameter(AnalyticsNames.ParameterGroupId, "reed_cutters" + currentLevelNum.ToString(CultureInfo.InvariantCulture) + "2"));
        AdsManager.Instance!.ShowInterstitialAd(AdPlacements.GamePlay);
    }
}
