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

    private static IOperatingSystem _operatingSystem = new OperatingSystemService(headless: true, RequestQuit);

    static GameServices() => Runtime.RegisterClassState(static () =>
    {
        QuitHook = null;
        OperatingSystem = new OperatingSystemService(headless: true, RequestQuit);
    });

    /// <summary>The operating system of this run; until <see cref="Install"/> one that only logs.</summary>
    public static IOperatingSystem OperatingSystem
    {
        get => Volatile.Read(ref _operatingSystem);
        set => Volatile.Write(ref _operatingSystem, value);
    }

    /// <summary>Set by the host: how the app ends when the game quits. Without one, quitting only logs.</summary>
    public static Action? QuitHook { get; set; }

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
        overlay.CloseRefused = static () => Toast.Show(ToastTexts.AdNotClosableYet);
        Runtime.Current.Overlay = ads;
        QuarvelAds.Instance = ads;
        AnalyticsSdk.Instance = new LocalAnalyticsSdk(dataFolder, Runtime.Current.Log);
        OperatingSystem = new OperatingSystemService(headless, RequestQuit);
        return ads;
    }

    private static void RequestQuit()
    {
        var hook = QuitHook;
        if (hook is null) Log.Info("Quit asked for; no host is listening.");
        else hook();
    }
}
