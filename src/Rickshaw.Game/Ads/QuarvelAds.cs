using Rickshaw.Engine;

namespace Rickshaw.Game.Ads;

/// <summary>
/// The ad service in use for this run. The start-up installs the local one (<c>GameServices.Install</c>);
/// tests install a recording one. Until one is installed, nothing is ever ready and requests do nothing.
/// </summary>
public static class QuarvelAds
{
    private static IQuarvelAds _instance = new NoAds();

    static QuarvelAds() => Runtime.RegisterClassState(static () => Instance = new NoAds());

    public static IQuarvelAds Instance
    {
        get => Volatile.Read(ref _instance);
        set => Volatile.Write(ref _instance, value ?? new NoAds());
    }

    private sealed class NoAds : IQuarvelAds
    {
        public event Action? OnQuarvelAdsInitializationSuccess
        {
            add { }
            remove { }
        }

        public event Action? OnRewardedVideoAdCompletedEvent
        {
            add { }
            remove { }
        }

        public void Initialize(bool userConsent) { }

        public void LoadRewardedVideo(int placement) { }

        public bool IsRewardedVideoReady(int placement) => false;

        public bool IsInterstitialReady(int placement) => false;

        public void ShowInterstitial(int placement) { }

        public void ShowRewardedVideo(int placement) { }

        public void ShowBanner(int placement) { }

        public void HideBanner() { }
    }
}
