/*
 * Checks AdsManager against a recording ad service that writes each call down as text, such as
 * "ShowInterstitial(0)", and lets a test play the service's part by raising its reports. Page
 * events go in through SystemEventCannon, and requests go in through the manager's own methods.
 * Reports reach the manager only after InitialiseAds, and one raised on another thread waits for
 * the next frame. Several tests clear the recorded calls after the set-up, so that only the step
 * under test is compared.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Core;

namespace Rickshaw.Game.Tests.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// The order is part of what is checked: placement 3 is asked for second, ahead of 1 and 2.
    /// </summary>
    private static readonly string[] LoadAll =
        ["LoadRewardedVideo(0)", "LoadRewardedVideo(3)", "LoadRewardedVideo(1)", "LoadRewardedVideo(2)"];

    /// <summary>
    /// The recorder is put in place before the manager exists, so whatever the manager asks for
    /// from its first moment is recorded. InitialiseAds is left to the tests, because some check
    /// what happens without it.
    /// </summary>
    private static (Runtime Runtime, AdsManager Manager, RecordingAds Ads) Start()
    {
        var runtime = GameTestRuntime.Create();
        var ads = new RecordingAds();
        QuarvelAds.Instance = ads;
        var manager = new SceneObject("AdsManager").AddComponent<AdsManager>();
        return (runtime, manager, ads);
    }

    /// <summary>
    /// Join makes the report finish before this returns, so the asserts that follow look at the
    /// moment after the report and before the next frame.
    /// </summary>
    private static void OnWorkerThread(Action report)
    {
        var worker = new Thread(() => report());
        worker.Start();
        worker.Join();
    }

    /// <summary>
    /// A null expectation means that no call at all may be recorded, which covers pages without a
    /// placement and the empty name.
    /// </summary>
    [Theory]
    [InlineData("panel_mainmenu", "ShowInterstitial(0)")]
    [InlineData("panel_levelselection", "ShowInterstitial(1)")]
    [InlineData("panel_objectselectiona", "ShowInterstitial(1)")]
    [InlineData("panel_objectselectionb", "ShowInterstitial(1)")]
    [InlineData("panel_top", null)]
    [InlineData("panel_settings", null)]
    [InlineData("", null)]
    public void PageShown_AsksForOneInterstitial_AtThePagesPlacement(string page, string? expected)
    {
        var (_, _, ads) = Start();

        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, page);

        Assert.Equal(expected is null ? [] : [expected], ads.Calls);
    }

    /// <summary>
    /// Both halves of the match are tried alone: a page name under another event, and the page
    /// event with a number in place of a name.
    /// </summary>
    [Fact]
    public void OtherEvents_AskForNothing_EvenWithAPageNameAsArgument()
    {
        var (_, _, ads) = Start();

        SystemEventCannon.FireEvent(SystemEvents.MoneyAmountChanged, "panel_mainmenu");
        SystemEventCannon.FireEvent(SystemEvents.LevelUnlocked, 3);
        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, 0);

        Assert.Empty(ads.Calls);
    }

    /// <summary>
    /// No time passes between the two events, so a minimum gap enforced by the manager would
    /// swallow the second request. Spacing is left to the service.
    /// </summary>
    [Fact]
    public void MainMenu_ToLevelSelection_AndBack_AsksForTwoInterstitials_WithoutSpacingThem()
    {
        var (_, _, ads) = Start();

        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, "panel_levelselection");
        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, "panel_mainmenu");

        Assert.Equal(["ShowInterstitial(1)", "ShowInterstitial(0)"], ads.Calls);
    }

    /// <summary>
    /// The two ways a second manager can come about while the first one lives.
    /// </summary>
    public enum Copy
    {
        MadeOutsideAFrame,
        BroughtByASceneLoadedAgain,
    }

    /// <summary>
    /// If the extra copy kept listening, the single page event would be answered twice, so the
    /// recorded call list shows more than the object count alone.
    /// </summary>
    [Theory]
    [InlineData(Copy.MadeOutsideAFrame)]
    [InlineData(Copy.BroughtByASceneLoadedAgain)]
    public void SecondCopy_RemovesItself_AndAPageSwitchStillAsksOnce(Copy copy)
    {
        var runtime = GameTestRuntime.Create();
        var ads = new RecordingAds();
        QuarvelAds.Instance = ads;
        // The scene builds a manager each time it is loaded, so loading it again brings a second
        // one beside the first.
        runtime.Scenes.Register(SceneDefinition.Simple(0, "Startup", _ => new SceneObject("AdsManager", typeof(AdsManager))));
        runtime.Scenes.Load(0);
        var first = AdsManager.Instance;

        if (copy == Copy.MadeOutsideAFrame) new SceneObject("AdsManager").AddComponent<AdsManager>();
        else runtime.Scenes.Load(0);
        // The surplus copy needs frames to be removed before the page event is sent and the
        // managers are counted.
        runtime.Frames(2);
        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, "panel_mainmenu");

        Assert.NotNull(first);
        Assert.Same(first, AdsManager.Instance);
        Assert.Single(Objects.FindObjectsOfType<AdsManager>());
        Assert.Equal(["ShowInterstitial(0)"], ads.Calls);
    }

    [Fact]
    public void DestroyedManager_NoLongerHearsPageChanges()
    {
        var (runtime, manager, ads) = Start();

        Objects.Destroy(manager.SceneObject);
        // Destruction takes effect with the frame, so the event must come after it.
        runtime.Frames(1);
        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, "panel_mainmenu");

        Assert.Empty(ads.Calls);
    }

    [Fact]
    public void InitialiseAds_StartsTheService_WithTheConsent_AndLoadsNothingUntilItSucceeds()
    {
        var (runtime, manager, ads) = Start();

        // Passing false shows that the consent reaches the service as given; the other tests pass
        // true.
        manager.InitialiseAds(false);

        Assert.Equal(["Initialize(False)"], ads.Calls);
        // The message is compared letter for letter, so its spelling must stay the same here and
        // in the manager.
        Assert.DoesNotContain(runtime.Log.Lines, l => l.Message == "1988:Quarvel Ads Initilasied");
    }

    [Fact]
    public void InitializationSuccess_LogsTheLine_ThenLoadsRewardedVideos_In0312Order()
    {
        var (runtime, manager, ads) = Start();
        manager.InitialiseAds(true);
        ads.Calls.Clear();

        ads.ReportInitializationSuccess();

        Assert.Equal(LoadAll, ads.Calls);
        Assert.Contains(runtime.Log.Lines, l => l.Level == LogLevel.Info && l.Message == "1988:Quarvel Ads Initilasied");
    }

    /// <summary>
    /// There is one callback slot for all placements: the second request replaces the first
    /// callback although it names another placement, yet both videos are still asked for.
    /// </summary>
    [Fact]
    public void OnlyTheSecondOfTwoCallbacks_Runs_Once_WithTrue()
    {
        var (_, manager, ads) = Start();
        manager.InitialiseAds(true);
        var first = new List<bool>();
        var second = new List<bool>();

        manager.ShowVideoAd(AdPlacements.MainMenu, first.Add);
        manager.ShowVideoAd(AdPlacements.SelectionScreen, second.Add);
        ads.ReportRewardedVideoCompleted();

        Assert.Empty(first);
        Assert.Equal([true], second);
        Assert.Equal(["ShowRewardedVideo(0)", "ShowRewardedVideo(1)"], ads.CallsOf("ShowRewardedVideo"));
    }

    /// <summary>
    /// Completing does not empty the slot. One request followed by two completions therefore pays
    /// out twice, and a caller's callback must allow for that.
    /// </summary>
    [Fact]
    public void Callback_StaysStored_AndRunsAgainOnTheNextCompletion()
    {
        var (_, manager, ads) = Start();
        manager.InitialiseAds(true);
        var rewards = 0;

        manager.ShowVideoAd(AdPlacements.MainMenu, _ => rewards++);
        ads.ReportRewardedVideoCompleted();
        ads.ReportRewardedVideoCompleted();

        Assert.Equal(2, rewards);
    }

    /// <summary>
    /// With no callback stored, a completion must neither throw nor skip the reload of the four
    /// placements.
    /// </summary>
    [Fact]
    public void Completion_WithNoVideoShown_CallsNothing_AndOnlyReloads()
    {
        var (_, manager, ads) = Start();
        manager.InitialiseAds(true);
        ads.Calls.Clear();

        ads.ReportRewardedVideoCompleted();

        Assert.Equal(LoadAll, ads.Calls);
    }

    [Fact]
    public void EachCompletion_RunsTheCallback_ThenLoadsAllFourPlacements_In0312Order()
    {
        var (_, manager, ads) = Start();
        manager.InitialiseAds(true);
        // The callback writes into the same list as the service calls, which makes its place
        // relative to the loads visible.
        manager.ShowVideoAd(AdPlacements.MainMenu, _ => ads.Calls.Add("callback"));
        ads.Calls.Clear();

        ads.ReportRewardedVideoCompleted();
        ads.ReportRewardedVideoCompleted();

        Assert.Equal(["callback", .. LoadAll, "callback", .. LoadAll], ads.Calls);
    }

    /// <summary>
    /// The callback is stored even without initialising, so zero rewards here means the manager is
    /// not yet subscribed to the service's reports.
    /// </summary>
    [Fact]
    public void Reports_BeforeInitialiseAds_AreNotHeard()
    {
        var (_, manager, ads) = Start();
        var rewards = 0;
        manager.ShowVideoAd(AdPlacements.MainMenu, _ => rewards++);
        ads.Calls.Clear();

        ads.ReportInitializationSuccess();
        ads.ReportRewardedVideoCompleted();

        Assert.Equal(0, rewards);
        Assert.Empty(ads.Calls);
    }

    /// <summary>
    /// The enum value itself is the index handed to the service. Hiding takes a placement too but
    /// drops it, so the recorded call has no argument.
    /// </summary>
    [Theory]
    [InlineData(AdPlacements.MainMenu)]
    [InlineData(AdPlacements.SelectionScreen)]
    [InlineData(AdPlacements.GamePlay)]
    [InlineData(AdPlacements.RewardedVideo)]
    public void Requests_PassThePlacementIndex_AndHideBannerHidesWhateverThePlacement(AdPlacements placement)
    {
        var (_, manager, ads) = Start();
        var index = (int)placement;

        manager.IsVideoAdAvailable(placement);
        manager.IsInterstitialAvailable(placement);
        manager.ShowInterstitialAd(placement);
        manager.ShowBanner(placement);
        manager.HideBanner(placement);

        Assert.Equal(
            [$"IsRewardedVideoReady({index})", $"IsInterstitialReady({index})", $"ShowInterstitial({index})", $"ShowBanner({index})", "HideBanner()"],
            ads.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Availability_IsTheServicesAnswer(bool ready)
    {
        var (_, manager, ads) = Start();
        ads.RewardedReady = ready;
        // The two answers are set opposite to each other, so a manager that mixed up the two
        // questions would fail in both cases.
        ads.InterstitialReady = !ready;

        Assert.Equal(ready, manager.IsVideoAdAvailable(AdPlacements.MainMenu));
        Assert.Equal(!ready, manager.IsInterstitialAvailable(AdPlacements.GamePlay));
    }

    /// <summary>
    /// Services may report from their own threads, while game code expects the main one. The report
    /// is held until a frame runs, and the thread id recorded inside the callback proves where it
    /// ran.
    /// </summary>
    [Fact]
    public void Completion_ReportedFromAWorkerThread_RunsTheCallbackOnTheMainThread_AtTheNextFrame()
    {
        var (runtime, manager, ads) = Start();
        manager.InitialiseAds(true);
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        manager.ShowVideoAd(AdPlacements.MainMenu, _ => ranOn.Add(Environment.CurrentManagedThreadId));
        ads.Calls.Clear();

        OnWorkerThread(ads.ReportRewardedVideoCompleted);
        // Neither the callback nor the reload may happen on the worker, so both lists are still
        // empty before the frame.
        Assert.Empty(ranOn);
        Assert.Empty(ads.Calls);

        runtime.Frames(1);

        Assert.Equal([mainThread], ranOn);
        Assert.Equal(LoadAll, ads.Calls);
    }

    [Fact]
    public void InitializationSuccess_ReportedFromAWorkerThread_IsHandledOnTheNextFrame()
    {
        var (runtime, manager, ads) = Start();
        manager.InitialiseAds(true);
        ads.Calls.Clear();

        OnWorkerThread(ads.ReportInitializationSuccess);
        Assert.Empty(ads.Calls);
        runtime.Frames(1);

        Assert.Equal(LoadAll, ads.Calls);
        // Exactly one line: the report is handled once, not both on arrival and again at the
        // frame.
        Assert.Single(runtime.Log.Lines, l => l.Message == "1988:Quarvel Ads Initilasied");
    }
}
