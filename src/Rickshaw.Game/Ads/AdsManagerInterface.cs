namespace Rickshaw.Game.Ads;

/// <summary>What the game may ask of the ads. Every placement is handed to the ad service as its index.</summary>
public interface AdsManagerInterface
{
    bool IsVideoAdAvailable(AdPlacements adID);

    bool IsInterstitialAvailable(AdPlacements adId);

    /// <summary>Shows one if the service has one; the caller does not test availability first.</summary>
    void ShowInterstitialAd(AdPlacements adId);

    /// <summary>Shows a rewarded video; <paramref name="callback"/> gets true when one is watched to the end.</summary>
    void ShowVideoAd(AdPlacements adId, Action<bool> callback);

    void ShowBanner(AdPlacements adId);

    /// <summary>Hides the banner whatever the placement.</summary>
    void HideBanner(AdPlacements adID);
}
