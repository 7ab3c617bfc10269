/*
 * Drives the ad overlay through the installed LocalAdService and looks at what a player would see
 * and could click: cards, close buttons, progress, countdown and banner. A test asks the service
 * for an ad, lets frames or seconds pass so the overlay can follow, then reads the scene objects
 * or clicks them. Interstitials in Live mode first need the service's opening delay to pass, and
 * rewarded videos need a load and about a second before they can be shown. Some tests put a game
 * button underneath to prove that input does not fall through.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Ads.Local;
using Rickshaw.Game.Audio;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Ui.Toasts;

namespace Rickshaw.Game.Tests.Ads.Local;

/// <summary>The ads as the player meets them: overlays above the game, clicked with the real pointer.</summary>
public class LocalAdOverlayTests
{
    /// <summary>
    /// Initialises the service and runs one frame before looking the overlay up by name, so the
    /// tests begin with it built and nothing showing.
    /// </summary>
    private static (Runtime Runtime, LocalAdService Ads, SceneObject Overlay) Start(AdsMode mode)
    {
        var runtime = GameTestRuntime.Create();
        var ads = GameServices.Install(mode, dataFolder: null, headless: true);
        ads.Initialize(true);
        runtime.Frames(1);
        var overlay = Objects.Find(GameServices.AdsObjectName)!;
        return (runtime, ads, overlay);
    }

    private static SceneObject Part(SceneObject overlay, string name) => UiKit.FindChild(overlay, name)!;

    /// <summary>
    /// Searches inside the given card, because the cards use the same name for their close buttons.
    /// </summary>
    private static Button CloseButton(SceneObject overlay, string card) =>
        UiKit.FindChild(Part(overlay, card), "btn_ad_close")!.GetComponent<Button>()!;

    private static void Click(Runtime runtime, Button target) => runtime.Pointer().Click(target);

    [Fact]
    public void Overlays_AreBuiltHidden_OnAPersistentCanvasAboveEveryOther()
    {
        var (runtime, _, overlay) = Start(AdsMode.Live);

        Assert.True(overlay.IsPersistent);
        Assert.True(overlay.GetComponent<Canvas>()!.SortOrder > 1000);
        foreach (var name in new[] { "ad_interstitial", "ad_rewarded", "ad_banner" })
        {
            Assert.False(Part(overlay, name).ActiveSelf, name);
        }
        // Loading another scene clears away ordinary objects; the overlay has to outlive that, or
        // ads would end with the first scene change.
        runtime.Scenes.Register(SceneDefinition.Simple(1, "Menu", _ => new SceneObject("menu")));
        runtime.Scenes.Load(1);
        runtime.Frames(1);
        Assert.True(overlay.IsAlive());
    }

    [Fact]
    public void CloseButton_ClicksLikeEveryOtherButton()
    {
        var (runtime, ads, overlay) = Start(AdsMode.Live);
        runtime.Audio.Output = new RecordingAudioOutput(runtime.Clock);
        PersistentRoot.Build(runtime);
        runtime.Advance(LocalAdService.InterstitialFirstDelaySeconds + 1f);
        ads.ShowInterstitial(0);
        // Just past the 2 s during which the close button does not work.
        runtime.Advance(2.1f);

        Click(runtime, CloseButton(overlay, "ad_interstitial"));

        Assert.Equal(LocalAdKind.None, ads.Showing);
        Assert.Equal(1, runtime.Audio.Recording!.PlayCount(GameSounds.Click, oneShot: true));
    }

    /// <summary>
    /// Two frames, one with the key down and one with it up, so that repeated taps are separate
    /// presses.
    /// </summary>
    private static void Tap(Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true, InputSource.Script);
        runtime.RunFrame(GameTestRuntime.Frame);
        runtime.Input.SetKey(key, false, InputSource.Script);
        runtime.RunFrame(GameTestRuntime.Frame);
    }

    /// <summary>The game's keys are held while an ad shows, but the ad's own close button still answers them.</summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void Interstitial_ClosesByKeyAfter2Seconds_AndAnEarlierPressSaysWhy(Key key)
    {
        var (runtime, ads, overlay) = Start(AdsMode.Live);
        PersistentRoot.Build(runtime);
        var gameCanvas = UiKit.Canvas("Canvas", sortOrder: 100);
        var start = UiKit.Button("btn_start", gameCanvas.Transform, "Start", UiKit.Center, Vector2.Zero, new Vector2(300f, 80f));
        // Gives the game's button the focus, so an Enter that slipped past the ad would start the
        // game and be counted.
        gameCanvas.SceneObject.AddComponent<FocusScope>().DefaultFocus = start;
        var starts = 0;
        start.OnClick.AddListener(() => starts++);
        runtime.Advance(LocalAdService.InterstitialFirstDelaySeconds + 1f);
        ads.ShowInterstitial(0);
        runtime.Advance(0.5f);

        Tap(runtime, key);
        Assert.Equal(LocalAdKind.Interstitial, ads.Showing);
        Assert.Equal(ToastTexts.AdNotClosableYet, Toast.Instance!.Message);

        // With the 0.5 s and the first tap already spent, this brings the ad's age safely past 2
        // s.
        runtime.Advance(2f);
        Tap(runtime, key);
        Assert.Equal(LocalAdKind.None, ads.Showing);
        // The key that closes the ad must not also press the focused button behind it.
        Assert.Equal(0, starts);
        // With the ad gone the same button answers Enter, which shows the zero above was the ad's
        // hold and not a dead button.
        Tap(runtime, Key.Enter);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void Interstitial_CoversTheGamesButtons_AndItsCloseButtonWorksOnlyAfter2Seconds()
    {
        var (runtime, ads, overlay) = Start(AdsMode.Live);
        var gameCanvas = UiKit.Canvas("Canvas", sortOrder: 100);
        // Large on purpose: it counts clicks that fall through the card.
        var start = UiKit.Button("btn_start", gameCanvas.Transform, "Start", UiKit.Center, Vector2.Zero, new Vector2(1200f, 700f));
        var starts = 0;
        start.OnClick.AddListener(() => starts++);
        runtime.Advance(LocalAdService.InterstitialFirstDelaySeconds + 1f);

        ads.ShowInterstitial(0);
        runtime.Frames(1);
        var card = Part(overlay, "ad_interstitial");
        var close = CloseButton(overlay, "ad_interstitial");
        Assert.True(card.ActiveInHierarchy);
        // Covered means that the pointer reaches the ad before the button; the last assert checks
        // that this ends with the ad.
        Assert.True(runtime.Ui.IsCovered(start));
        Assert.False(close.Interactable);

        // A player can click where the close button is before it works; the click does nothing.
        runtime.Pointer().ClickAt(runtime.Ui.CenterOf(close));
        Assert.True(card.ActiveInHierarchy);

        runtime.Advance(2f);
        Assert.True(close.Interactable);
        Click(runtime, close);
        Assert.False(card.ActiveInHierarchy);
        Assert.Equal(LocalAdKind.None, ads.Showing);
        Assert.Equal(0, starts);
        Assert.False(runtime.Ui.IsCovered(start));
    }

    [Fact]
    public void RewardedVideo_ShowsItsProgressAndCountdown_AndClosingItEarlyReportsNothing()
    {
        var (runtime, ads, overlay) = Start(AdsMode.Live);
        var completed = 0;
        ads.OnRewardedVideoAdCompletedEvent += () => completed++;
        ads.LoadRewardedVideo(0);
        // Loading takes time, and a video asked for before it is ready would not show.
        runtime.Advance(1.1f);

        ads.ShowRewardedVideo(0);
        runtime.Advance(2.5f);
        var video = Part(overlay, "ad_rewarded");
        var progress = UiKit.FindChild(video, "img_ad_progress")!.GetComponent<Image>()!;
        var countdown = UiKit.FindChild(video, "txt_ad_countdown")!.GetComponent<TextLabel>()!;
        Assert.True(video.ActiveInHierarchy);
        // Half the bar after 2.5 s means a video of 5 s. The remaining 2.5 s are rounded up, so
        // the label says 3.
        Assert.InRange(progress.FillAmount, 0.45f, 0.55f);
        Assert.Equal("Reward in 3 s", countdown.Text);

        Click(runtime, CloseButton(overlay, "ad_rewarded"));
        // Runs well beyond the point where the video would have ended, to catch a completion that
        // arrives late.
        runtime.Advance(5f);

        Assert.False(video.ActiveInHierarchy);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void RewardedVideo_WatchedToTheEnd_ReportsCompletion_EvenAtTimeScale0()
    {
        var (runtime, ads, overlay) = Start(AdsMode.Live);
        var completed = 0;
        ads.OnRewardedVideoAdCompletedEvent += () => completed++;
        ads.LoadRewardedVideo(1);
        runtime.Advance(1.1f);
        // Set after the load and before the showing, so the video's 5 s must be counted on a clock
        // that a paused game does not stop.
        Time.TimeScale = 0f;

        ads.ShowRewardedVideo(1);
        runtime.Advance(5.2f);

        Assert.Equal(1, completed);
        Assert.False(Part(overlay, "ad_rewarded").ActiveInHierarchy);
    }

    /// <summary>
    /// Each pass shows one ad and reads its title. Nothing clicks the card away: in Auto mode 0.6 s
    /// is enough for the next request to put up a new one. The titles must follow the order of
    /// HouseAds.All, beginning with the first.
    /// </summary>
    [Fact]
    public void EachShowing_PutsAnotherHouseAdOnTheCard()
    {
        var (runtime, ads, overlay) = Start(AdsMode.Auto);
        var title = UiKit.FindChild(Part(overlay, "ad_interstitial"), "txt_ad_title")!.GetComponent<TextLabel>()!;
        var titles = new List<string>();

        for (var i = 0; i < HouseAds.All.Count; i++)
        {
            ads.ShowInterstitial(0);
            runtime.Frames(1);
            titles.Add(title.Text);
            runtime.Advance(0.6f);
        }

        Assert.Equal(HouseAds.All.Select(a => a.Title), titles);
    }

    [Fact]
    public void Banner_ShowsAsAStripAtTheBottom_AndHides()
    {
        var (runtime, ads, overlay) = Start(AdsMode.Live);
        var banner = Part(overlay, "ad_banner");

        ads.ShowBanner(1);
        runtime.Frames(1);
        Assert.True(banner.ActiveInHierarchy);
        var rect = runtime.Ui.ScreenRectOf(banner.GetComponent<Image>()!);
        // The last argument is a tolerance of one pixel, for rounding in the layout.
        Assert.Equal(runtime.Ui.ScreenWidth, rect.Width, 1f);
        // Y counts downwards from the top of the screen, so top plus height equals the screen
        // height when the strip touches the bottom edge.
        Assert.Equal(runtime.Ui.ScreenHeight, rect.Y + rect.Height, 1f);

        ads.HideBanner();
        runtime.Frames(1);
        Assert.False(banner.ActiveInHierarchy);
    }

    [Fact]
    public void PlayingAd_AllocatesNothingPerFrame()
    {
        var (runtime, ads, _) = Start(AdsMode.Live);
        ads.LoadRewardedVideo(0);
        runtime.Advance(1.1f);
        ads.ShowRewardedVideo(0);
        // Lets the first frames of the showing pass, so that one-time allocations are not
        // measured.
        runtime.Frames(30);

        var allocated = Allocations.Fewest(() => runtime.Frames(20));

        // Guards the measurement: if the video had ended meanwhile, an idle overlay would pass for
        // a playing one.
        Assert.Equal(LocalAdKind.RewardedVideo, ads.Showing);
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Installing twice in one runtime must replace the overlay, not stack a second one. The frame
    /// before Initialize lets the change of overlays settle, and the remaining one must hold the
    /// new service, or it would show the state of the old.
    /// </summary>
    [Fact]
    public void InstallingAgain_LeavesOneOverlay_DrivingTheNewService()
    {
        var (runtime, _, _) = Start(AdsMode.Live);

        var ads = GameServices.Install(AdsMode.Auto, dataFolder: null, headless: true);
        runtime.Frames(1);
        ads.Initialize(true);
        runtime.Frames(1);

        var overlay = Assert.Single(Objects.FindObjectsOfType<LocalAdOverlay>());
        Assert.Same(ads, overlay.Service);
        Assert.True(ads.IsInitialized);
    }
}
