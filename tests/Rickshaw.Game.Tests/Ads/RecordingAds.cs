/*
 * Stands in for a real ad service so that a test can check which requests the game made and in
 * what order. Show, load and hide calls have no effect beyond their entry in Calls; readiness is
 * whatever the test has set, and events fire only through the two Report methods.
 */
using Rickshaw.Game.Ads;

namespace Rickshaw.Game.Tests.Ads;

/// <summary>An ad service that writes down every request and raises its reports when the test says so.</summary>
internal sealed class RecordingAds : IQuarvelAds
{
    public event Action? OnQuarvelAdsInitializationSuccess;

    public event Action? OnRewardedVideoAdCompletedEvent;

    /// <summary>Every call, in order, as "Name(argument)".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// False until a test sets it, and the same answer for every placement.
    /// </summary>
    public bool RewardedReady { get; set; }

    public bool InterstitialReady { get; set; }

    /// <summary>
    /// The added bracket makes the whole method name match, not just its start. The query is lazy,
    /// so it reads Calls when enumerated and includes calls made since.
    /// </summary>
    public IEnumerable<string> CallsOf(string name) => Calls.Where(c => c.StartsWith(name + "(", StringComparison.Ordinal));

    /// <summary>
    /// Does nothing when no handler is attached.
    /// </summary>
    public void ReportInitializationSuccess() => OnQuarvelAdsInitializationSuccess?.Invoke();

    public void ReportRewardedVideoCompleted() => OnRewardedVideoAdCompletedEvent?.Invoke();

    public void Initialize(bool userConsent) => Calls.Add($"Initialize({userConsent})");

    public void LoadRewardedVideo(int placement) => Calls.Add($"LoadRewardedVideo({placement})");

    public bool IsRewardedVideoReady(int placement)
    {
        // Questions are recorded as well as requests, so they appear in any comparison of the full
        // list.
        Calls.Add($"IsRewardedVideoReady({placement})");
        return RewardedReady;
    }

    public bool IsInterstitialReady(int placement)
    {
        Calls.Add($"IsInterstitialReady({placement})");
        return InterstitialReady;
    }

    public void ShowInterstitial(int placement) => Calls.Add($"ShowInterstitial({placement})");

    public void ShowRewardedVideo(int placement) => Calls.Add($"ShowRewardedVideo({placement})");

    public void ShowBanner(int placement) => Calls.Add($"ShowBanner({placement})");

    public void HideBanner() => Calls.Add("HideBanner()");
}
