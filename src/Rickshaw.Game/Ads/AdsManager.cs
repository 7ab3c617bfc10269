using Rickshaw.Engine;
using Rickshaw.Game.Audio;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Ads;

/// <summary>
/// The game's only door to the ad service (<see cref="QuarvelAds.Instance"/>). Lives for the whole run on a
/// persistent object of the start-up scene. It shows an interstitial whenever the menu opens one of its
/// main pages, keeps a rewarded video loaded for every placement and runs the last caller's reward
/// callback when the service reports a video watched to the end. Availability, loading and frequency are
/// the service's business. The service may report from any thread; the reports are handled on the main
/// thread (at once when they come from it, else at the next frame).
/// </summary>
public class AdsManager : PersistentSingleton<AdsManager>, AdsManagerInterface
{
    // Components are made on the main thread, so this is the runtime the reports belong to.
    private readonly MainThreadQueue _mainThread = Runtime.Current.MainThread;
    private readonly Action _adsInitialised;
    private readonly Action _rewardedVideoWatched;

    /// <summary>The last caller's reward; each <see cref="ShowVideoAd"/> replaces it, nothing clears it.</summary>
    private Action<bool>? _rewardedCallBack;

    public AdsManager()
    {
        _adsInitialised = AdsInitialised;
        _rewardedVideoWatched = RewardedVideoWatched;
    }

    public override void Awake()
    {
        base.Awake();
        // A copy removed outside a frame is gone at once and has had its OnDestroy already; subscribing it
        // now would leave a dead manager asking for a second interstitial on every page switch.
        if (this.IsAlive()) SystemEventCannon.ListenToEvents(EventHeard);
    }

    public override void OnDestroy() => SystemEventCannon.UnListenToEvents(EventHeard);

    /// <summary>Starts the ad service with the player's answer; called once per launch by the consent dialog.</summary>
    public void InitialiseAds(bool consent)
    {
        var ads = QuarvelAds.Instance;
        ads.Initialize(consent);
        ads.OnRewardedVideoAdCompletedEvent += QuarvelAdsOnRewardedVideoAdCompletedEvent;
        ads.OnQuarvelAdsInitializationSuccess += QuarvelAdsOnQuarvelAdsInitializationSuccess;
    }

    public virtual bool IsVideoAdAvailable(AdPlacements adID) => QuarvelAds.Instance.IsRewardedVideoReady((int)adID);

    public virtual bool IsInterstitialAvailable(AdPlacements adId) => QuarvelAds.Instance.IsInterstitialReady((int)adId);

    /// <summary>Never over the options page: a request while it is open is dropped.</summary>
    public virtual void ShowInterstitialAd(AdPlacements adId)
    {
        if (ModalPage.IsOpen) return;
        QuarvelAds.Instance.ShowInterstitial((int)adId);
    }

    public virtual void ShowVideoAd(AdPlacements adId, Action<bool> callback)
    {
        QuarvelAds.Instance.ShowRewardedVideo((int)adId);
        _rewardedCallBack = callback;
    }

    public virtual void ShowBanner(AdPlacements adId) => QuarvelAds.Instance.ShowBanner((int)adId);

    public virtual void HideBanner(AdPlacements adID) => QuarvelAds.Instance.HideBanner();

    private void EventHeard(SystemEvents systemEvent, SystemEventArgument argument)
    {
        if (systemEvent != SystemEvents.UIPageChanged) return;
        switch (argument.Text)
        {
            case MenuPages.MainMenu:
                ShowInterstitialAd(AdPlacements.MainMenu);
                break;
            case MenuPages.LevelSelection:
            case MenuPages.SelectionA:
            case MenuPages.SelectionB:
                ShowInterstitialAd(AdPlacements.SelectionScreen);
                break;
        }
    }

    private void QuarvelAdsOnQuarvelAdsInitializationSuccess()
    {
        if (_mainThread.IsMainThread) AdsInitialised();
        else _mainThread.Post(_adsInitialised);
    }

    private void QuarvelAdsOnRewardedVideoAdCompletedEvent()
    {
        // The reward touches the wallet and the menu, which belong to the main thread.
        if (_mainThread.IsMainThread) RewardedVideoWatched();
        else _mainThread.Post(_rewardedVideoWatched);
    }

    private void AdsInitialised()
    {
        Log.Info("1988:Quarvel Ads Initilasied");
        LoadRewardedVideos();
    }

    private void RewardedVideoWatched()
    {
        AudioManger.Instence?.PlayRewardFX();
        _rewardedCallBack?.Invoke(true);
        LoadRewardedVideos();
    }

    private void LoadRewardedVideos()
    {
        var ads = QuarvelAds.Instance;
        ads.LoadRewardedVideo((int)AdPlacements.MainMenu);
        ads.LoadRewardedVideo((int)AdPlacements.RewardedVideo);
        ads.LoadRewardedVideo((int)AdPlacements.SelectionScreen);
        ads.LoadRewardedVideo((int)AdPlacements.GamePlay);
    }
}
