/*
 * Checks what GameServices.Install puts behind the static service instances and how AdsManager
 * behaves on top of it in the Auto, Live and None modes. One test calls Install alone; the others
 * go through Start, which makes the runtime, the services and the manager in that order. They then
 * fire page events or ask for a video, advance simulated time and read the outcome.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Ads.Local;
using Rickshaw.Game.Analytics;
using Rickshaw.Game.Analytics.Local;
using Rickshaw.Game.Core;
using Rickshaw.Game.Host;
using Rickshaw.Game.Startup;

namespace Rickshaw.Game.Tests.Startup;

/// <summary>The installed services together with the ads manager, as the game's start-up wires them.</summary>
public class GameServicesTests
{
    /// <summary>
    /// Install runs before the manager is added and initialised, so the service for the mode is
    /// already in place when the manager looks for it.
    /// </summary>
    private static (Runtime Runtime, LocalAdService Ads, AdsManager Manager) Start(AdsMode mode)
    {
        var runtime = GameTestRuntime.Create();
        var ads = GameServices.Install(mode, dataFolder: null, headless: true);
        var manager = new SceneObject("AdsManager").AddComponent<AdsManager>();
        manager.InitialiseAds(true);
        runtime.Frames(2);
        return (runtime, ads, manager);
    }

    [Fact]
    public void Install_PutsTheLocalServicesInPlace()
    {
        GameTestRuntime.Create();

        var ads = GameServices.Install(AdsMode.Live, dataFolder: null, headless: true);

        Assert.Same(ads, QuarvelAds.Instance);
        Assert.IsType<LocalAnalyticsSdk>(AnalyticsSdk.Instance);
        Assert.IsType<OperatingSystemService>(HostOs.Current);
        Assert.Equal(AdsMode.Live, ads.Mode);
    }

    [Fact]
    public void Auto_InitialisedManager_HasEveryRewardedVideoLoaded_AndAWatchedVideoPaysTheLastCaller()
    {
        var (runtime, _, manager) = Start(AdsMode.Auto);
        var rewards = new List<bool>();

        Assert.Contains(runtime.Log.Lines, l => l.Message == "1988:Quarvel Ads Initilasied");
        foreach (var placement in Enum.GetValues<AdPlacements>()) Assert.True(manager.IsVideoAdAvailable(placement), placement.ToString());
        // The list keeps the value of each callback, so [true] below means one call only, and one
        // that granted the reward.
        manager.ShowVideoAd(AdPlacements.MainMenu, rewards.Add);
        runtime.Advance(0.6f);

        Assert.Equal([true], rewards);
        Assert.True(manager.IsVideoAdAvailable(AdPlacements.MainMenu));
    }

    [Fact]
    public void Live_MenuPageInterstitials_AreSpacedByTheService_NotByTheManager()
    {
        var (runtime, ads, _) = Start(AdsMode.Live);

        // Two frames after start-up is too early for an interstitial; the second page change comes
        // after the first delay and gets one.
        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, "panel_mainmenu");
        Assert.Equal(LocalAdKind.None, ads.Showing);
        runtime.Advance(LocalAdService.InterstitialFirstDelaySeconds);
        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, "panel_levelselection");
        Assert.Equal(LocalAdKind.Interstitial, ads.Showing);
        Assert.Equal((int)AdPlacements.SelectionScreen, ads.ShowingPlacement);
    }

    [Fact]
    public void None_ManagerSeesNoVideos_AndTheRewardNeverComes()
    {
        var (runtime, _, manager) = Start(AdsMode.None);
        var rewards = 0;

        Assert.False(manager.IsVideoAdAvailable(AdPlacements.MainMenu));
        manager.ShowVideoAd(AdPlacements.MainMenu, _ => rewards++);
        // Far longer than the 0.6 seconds that pay in Auto mode. The callback counts a call with
        // false too, so 0 means it never ran.
        runtime.Advance(10f);

        Assert.Equal(0, rewards);
    }
}
