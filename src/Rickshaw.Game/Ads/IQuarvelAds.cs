namespace Rickshaw.Game.Ads;

/// <summary>
/// The ad mediation service. Placements are indices 0..3 (<see cref="AdPlacements"/> values); an index
/// outside that range is never ready and showing it does nothing. Which networks, how often and how
/// ads load are the service's own business. Implementations may raise their two notifications on any
/// thread, so a listener that touches game state hands the work to the main thread itself.
/// </summary>
public interface IQuarvelAds
{
    /// <summary>Raised once, some time after <see cref="Initialize"/>, when the service is up.</summary>
    event Action? OnQuarvelAdsInitializationSuccess;

    /// <summary>Raised when a rewarded video was watched to the end. Nothing is raised for one closed early.</summary>
    event Action? OnRewardedVideoAdCompletedEvent;

    void Initialize(bool userConsent);

    void LoadRewardedVideo(int placement);

    bool IsRewardedVideoReady(int placement);

    bool IsInterstitialReady(int placement);

    void ShowInterstitial(int placement);

    void ShowRewardedVideo(int placement);

    /// <summary>Shows the banner strip at the service's default size and position.</summary>
    void ShowBanner(int placement);

    void HideBanner();
}
