using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Ads.Local;
using Rickshaw.Game.Analytics;
using Rickshaw.Game.Analytics.Local;
using Rickshaw.Game.Host;
using Rickshaw.Game.Ui.Toasts;

namespace Rickshaw.Game.Startup;

/// <summary>
/// Puts the outside services of one run in place: the local ad service with its overlay, the local
/// analytics service and the operating system. Called once at start-up, before the ads manager starts
/// the ads, by whoever builds the persistent root.
/// </summary>
public static class GameServices
{
    public const string AdsObjectName = "AdServices";

    /// <summary>
    /// Installs the services in the current runtime and returns the ad service. The overlay's object is
    /// persistent, and the service holds the game while an ad shows. <paramref name="dataFolder"/> is where analytics.jsonl goes (null: events are dropped);
    /// <paramref name="headless"/> keeps addresses from being opened. Installing again replaces the overlay.
    /// </summary>
    public static LocalAdService Install(AdsMode mode, string? dataFolder, bool headless)
    {
        foreach (var earlier in Objects.FindObjectsOfType<LocalAdOverlay>()) Objects.Destroy(earlier.SceneObject);
        var ads = new LocalAdService(mode);
        var holder = new SceneObject(AdsObjectName);
        holder.MarkPersistent();
        var overlay = holder.AddComponent<LocalAdOverlay>();
        overlay.Bind(ads);
        overlay.CloseRefused = static () => Toast.Refuse(ToastTexts.AdNotClosableYet);
        Runtime.Current.Overlay = ads;
        QuarvelAds.Instance = ads;
        AnalyticsSdk.Instance = new LocalAnalyticsSdk(dataFolder, Runtime.Current.Log);
        HostOs.Current = new OperatingSystemService(headless, HostOs.RequestQuit);
        return ads;
    }
}
