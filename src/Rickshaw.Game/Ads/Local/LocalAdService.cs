using Rickshaw.Engine;

namespace Rickshaw.Game.Ads.Local;

/// <summary>
/// The house ad service: our own ads for our own vehicles and levels, no network. It keeps only the
/// state of what is on show; <see cref="LocalAdOverlay"/> draws it and moves its clock. Time is
/// unscaled seconds handed in through <see cref="Advance"/>, so ads play on while the game is paused;
/// the live pacing, like an ad network's, counts play time only, so a player who pauses to think is not
/// met by an interstitial at every pause.
/// Main thread only: its notifications are raised from <see cref="Advance"/> and <see cref="Close"/>.
/// </summary>
public sealed class LocalAdService : IQuarvelAds, IModalOverlay
{
    public const int PlacementCount = 4;

    /// <summary>Live mode: no interstitial in this many seconds of play after launch.</summary>
    public const float InterstitialFirstDelaySeconds = 120f;

    /// <summary>Live mode: at most one interstitial in this many seconds of play, counted from when the last one opened.</summary>
    public const float InterstitialSpacingSeconds = 180f;

    /// <summary>The close button stays inert this long, so a tap meant for the game does not dismiss the ad.</summary>
    public const float CloseDelaySeconds = 2f;

    public const float RewardedVideoSeconds = 5f;

    /// <summary>Auto mode: every ad closes itself after this long.</summary>
    public const float AutoCloseSeconds = 0.5f;

    /// <summary>Live mode: how long fetching a rewarded video takes.</summary>
    public const float LiveLoadSeconds = 1f;

    private readonly bool[] _loaded = new bool[PlacementCount];

    /// <summary>Seconds until a requested video has arrived; negative when none is on its way.</summary>
    private readonly float[] _loadLeft = [-1f, -1f, -1f, -1f];

    private double _now;
    private double _played;
    private double _lastInterstitialAt = double.NegativeInfinity;
    private bool _initializationPending;

    public LocalAdService(AdsMode mode) => Mode = mode;

    public event Action? OnQuarvelAdsInitializationSuccess;

    public event Action? OnRewardedVideoAdCompletedEvent;

    public AdsMode Mode { get; }

    /// <summary>The answer given at start-up. House ads track nothing, so it changes no ad.</summary>
    public bool UserConsent { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>Unscaled seconds since the service was made (at launch).</summary>
    public double Now => _now;

    /// <summary>Unscaled seconds of play since launch: the game running, not paused and no ad on show.</summary>
    public double PlayedSeconds => _played;

    public LocalAdKind Showing { get; private set; }

    /// <summary>An interstitial or a rewarded video is up: the game behind it hears nothing and its time stands still.
    /// The banner is a strip at the edge and holds nothing.</summary>
    public bool IsShowing => Showing != LocalAdKind.None;

    /// <summary>Placement of the ad on show; -1 when none is.</summary>
    public int ShowingPlacement { get; private set; } = -1;

    /// <summary>Unscaled seconds the ad on show has been up.</summary>
    public float ShownSeconds { get; private set; }

    public bool CanClose => Showing != LocalAdKind.None && ShownSeconds >= CloseDelaySeconds;

    /// <summary>How much of the rewarded video has played, 0..1.</summary>
    public float RewardedProgress => Showing == LocalAdKind.RewardedVideo ? Math.Clamp(ShownSeconds / RewardedVideoSeconds, 0f, 1f) : 0f;

    /// <summary>Whole seconds left of the rewarded video, rounded up, for the countdown.</summary>
    public int RewardedSecondsLeft => Showing == LocalAdKind.RewardedVideo ? (int)MathF.Ceiling(Math.Max(0f, RewardedVideoSeconds - ShownSeconds)) : 0;

    public bool BannerVisible { get; private set; }

    public int BannerPlacement { get; private set; } = -1;

    private float BannerShownSeconds { get; set; }

    /// <summary>The first call starts the service; its success is reported on the next <see cref="Advance"/>
    /// (never inside this call, so a caller that subscribes right after still hears it).</summary>
    public void Initialize(bool userConsent)
    {
        if (Mode == AdsMode.None) return;
        UserConsent = userConsent;
        if (!IsInitialized) _initializationPending = true;
    }

    public void LoadRewardedVideo(int placement)
    {
        if (!IsInitialized || !IsPlacement(placement) || _loaded[placement] || _loadLeft[placement] >= 0f) return;
        if (Mode == AdsMode.Auto) _loaded[placement] = true;
        else _loadLeft[placement] = LiveLoadSeconds;
    }

    public bool IsRewardedVideoReady(int placement) =>
        IsInitialized && IsPlacement(placement) && _loaded[placement] && Showing == LocalAdKind.None;

    public bool IsInterstitialReady(int placement)
    {
        if (!IsInitialized || !IsPlacement(placement) || Showing != LocalAdKind.None) return false;
        if (Mode == AdsMode.Auto) return true;
        return _played >= InterstitialFirstDelaySeconds && _played - _lastInterstitialAt >= InterstitialSpacingSeconds;
    }

    public void ShowInterstitial(int placement)
    {
        if (!IsInterstitialReady(placement)) return;
        _lastInterstitialAt = _played;
        Open(LocalAdKind.Interstitial, placement);
    }

    public void ShowRewardedVideo(int placement)
    {
        if (!IsRewardedVideoReady(placement)) return;
        _loaded[placement] = false;
        Open(LocalAdKind.RewardedVideo, placement);
    }

    public void ShowBanner(int placement)
    {
        if (!IsInitialized || !IsPlacement(placement)) return;
        BannerVisible = true;
        BannerPlacement = placement;
        BannerShownSeconds = 0f;
    }

    public void HideBanner()
    {
        BannerVisible = false;
        BannerPlacement = -1;
    }

    /// <summary>The close button: shuts the ad on show once <see cref="CanClose"/>; a rewarded video
    /// closed before its end reports nothing. False when there was nothing to close yet.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        Finish(completed: false);
        return true;
    }

    /// <summary>
    /// Moves the service's clock on by <paramref name="unscaledSeconds"/> and raises what falls due;
    /// <paramref name="playing"/> says the game ran through them (its time scale above 0), for the pacing.
    /// </summary>
    public void Advance(float unscaledSeconds, bool playing)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0f) unscaledSeconds = 0f;
        _now += unscaledSeconds;
        if (playing && Showing == LocalAdKind.None) _played += unscaledSeconds;
        if (_initializationPending)
        {
            _initializationPending = false;
            IsInitialized = true;
            OnQuarvelAdsInitializationSuccess?.Invoke();
        }
        AdvanceLoads(unscaledSeconds);
        if (BannerVisible && Mode == AdsMode.Auto)
        {
            BannerShownSeconds += unscaledSeconds;
            if (BannerShownSeconds >= AutoCloseSeconds) HideBanner();
        }
        if (Showing == LocalAdKind.None) return;
        ShownSeconds += unscaledSeconds;
        if (Mode == AdsMode.Auto)
        {
            if (ShownSeconds >= AutoCloseSeconds) Finish(completed: Showing == LocalAdKind.RewardedVideo);
        }
        else if (Showing == LocalAdKind.RewardedVideo && ShownSeconds >= RewardedVideoSeconds)
        {
            Finish(completed: true);
        }
    }

    private void AdvanceLoads(float seconds)
    {
        for (var i = 0; i < PlacementCount; i++)
        {
            if (_loadLeft[i] < 0f) continue;
            _loadLeft[i] -= seconds;
            if (_loadLeft[i] > 0f) continue;
            _loadLeft[i] = -1f;
            _loaded[i] = true;
        }
    }

    private void Open(LocalAdKind kind, int placement)
    {
        Showing = kind;
        ShowingPlacement = placement;
        ShownSeconds = 0f;
    }

    private void Finish(bool completed)
    {
        var kind = Showing;
        var placement = ShowingPlacement;
        Showing = LocalAdKind.None;
        ShowingPlacement = -1;
        ShownSeconds = 0f;
        if (kind != LocalAdKind.RewardedVideo) return;
        // A real mediation service fetches the next video by itself; without that, a video closed early
        // would leave its placement empty for the rest of the run, since only completions trigger a reload.
        LoadRewardedVideo(placement);
        if (completed) OnRewardedVideoAdCompletedEvent?.Invoke();
    }

    private static bool IsPlacement(int placement) => placement is >= 0 and < PlacementCount;
}
