/*
 * Records the game's ad requests in lists and raises no event in reply, so a test plays the
 * service's part by calling CompleteVideo or SucceedInitialisation when the answer should arrive.
 */
using Rickshaw.Game.Ads;

namespace Rickshaw.Tests.Game;

/// <summary>An ad service that writes down what the game asks of it and answers from settable flags.</summary>
internal sealed class SettableAds : IQuarvelAds
{
    public event Action? OnQuarvelAdsInitializationSuccess;

    public event Action? OnRewardedVideoAdCompletedEvent;

    public List<bool> Initialised { get; } = new();

    public List<int> Interstitials { get; } = new();

    public List<int> RewardedShown { get; } = new();

    public bool VideoReady { get; set; }

    public void Initialize(bool userConsent) => Initialised.Add(userConsent);

    /// <summary>
    /// Leaves no record and does not change VideoReady.
    /// </summary>
    public void LoadRewardedVideo(int placement) { }

    /// <summary>
    /// One flag answers for every placement, and it is false until a test sets it.
    /// </summary>
    public bool IsRewardedVideoReady(int placement) => VideoReady;

    public bool IsInterstitialReady(int placement) => true;

    public void ShowInterstitial(int placement) => Interstitials.Add(placement);

    public void ShowRewardedVideo(int placement) => RewardedShown.Add(placement);

    public void ShowBanner(int placement) { }

    public void HideBanner() { }

    /// <summary>
    /// Handlers run before this returns, even if no video was shown; without subscribers nothing
    /// happens.
    /// </summary>
    public void CompleteVideo() => OnRewardedVideoAdCompletedEvent?.Invoke();

    public void SucceedInitialisation() => OnQuarvelAdsInitializationSuccess?.Invoke();
}
