/*
 * Exercises the local ad service through its public calls in three modes: Live, with loading
 * times, pacing and close delays; Auto, where ads are ready at once and close themselves; and
 * None, where requests do nothing. Each test gets a runtime, a service and report counters from
 * Start, then alternates requests with stretches of simulated time and checks what is showing or
 * was reported. Nothing waits on the wall clock, so the durations sit just below and just above
 * each limit. Two clocks matter: interstitial pacing stands still at time scale 0, while a playing
 * ad goes on.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Ads.Local;
using Rickshaw.Game.Startup;

namespace Rickshaw.Game.Tests.Ads.Local;

/// <summary>The local ad service's rules, with its clock moved by real runtime frames (unscaled time).</summary>
public class LocalAdServiceTests
{
    /// <summary>
    /// A class rather than a struct, so the event handlers and the test hold the same instance and
    /// the test sees counts raised after Start has returned.
    /// </summary>
    private sealed class Reports
    {
        public int Initialized;
        public int Completed;
    }

    /// <summary>
    /// Creates the runtime before installing the service, and by default returns with
    /// initialisation already reported. Tests about the time before that pass false and drive
    /// Initialize themselves, or leave it out.
    /// </summary>
    private static (Runtime Runtime, LocalAdService Ads, Reports Reports) Start(AdsMode mode, bool initialise = true)
    {
        var runtime = GameTestRuntime.Create();
        var ads = GameServices.Install(mode, dataFolder: null, headless: true);
        var reports = new Reports();
        // Both handlers are attached before Initialize is called, so the counters cannot miss an
        // early report.
        ads.OnQuarvelAdsInitializationSuccess += () => reports.Initialized++;
        ads.OnRewardedVideoAdCompletedEvent += () => reports.Completed++;
        if (initialise)
        {
            ads.Initialize(true);
            // Success is reported on the frame after the call, so one frame has to run before the
            // service counts as initialised.
            runtime.Frames(1);
        }
        return (runtime, ads, reports);
    }

    [Theory]
    [InlineData(AdsMode.Live)]
    [InlineData(AdsMode.Auto)]
    public void Initialize_ReportsSuccessOnTheNextFrame_NeverInsideTheCall_AndOnlyOnce(AdsMode mode)
    {
        var (runtime, ads, reports) = Start(mode, initialise: false);

        ads.Initialize(false);
        // Still zero straight after the call: a caller may attach its handler after Initialize and
        // not miss the report.
        Assert.Equal(0, reports.Initialized);
        runtime.Frames(1);
        // A second call, with the other consent value, must not raise the event again. The three
        // frames after it give a repeat time to show up.
        ads.Initialize(true);
        runtime.Frames(3);

        Assert.Equal(1, reports.Initialized);
        Assert.True(ads.IsInitialized);
    }

    [Fact]
    public void Live_ShowsNoInterstitialInTheFirst2Minutes_ThenAtMostOnePer3Minutes_OfPlayTime()
    {
        var (runtime, ads, _) = Start(AdsMode.Live);

        // One second short of the two-minute delay. The 1.5 s further down bring the total to
        // about 120.5 s, just past it.
        runtime.Advance(119f);
        Assert.False(ads.IsInterstitialReady(0));
        // Show checks readiness itself, so a caller that skips IsInterstitialReady still gets no
        // ad.
        ads.ShowInterstitial(0);
        Assert.Equal(LocalAdKind.None, ads.Showing);

        runtime.Advance(1.5f);
        Assert.True(ads.IsInterstitialReady(0));
        ads.ShowInterstitial(2);
        Assert.Equal(LocalAdKind.Interstitial, ads.Showing);
        Assert.Equal(2, ads.ShowingPlacement);

        // Three seconds clear the two-second lock on the close button, so Close returns true.
        runtime.Advance(3f);
        Assert.True(ads.Close());
        ads.ShowInterstitial(1);
        Assert.Equal(LocalAdKind.None, ads.Showing);
        // The ad is now 178 s past its showing and 175 s past its closing, both under 180. The
        // later 5.5 s make that 183.5 and 180.5, so the checks hold from whichever moment the
        // spacing is counted.
        runtime.Advance(175f);
        Assert.False(ads.IsInterstitialReady(1));
        ads.ShowInterstitial(1);
        Assert.Equal(LocalAdKind.None, ads.Showing);
        runtime.Advance(5.5f);
        Assert.True(ads.IsInterstitialReady(1));
    }

    /// <summary>
    /// A player who pauses to think: minutes on the pause panel (time scale 0) move the pacing not at all,
    /// so the next interstitial still waits for three minutes of flying.
    /// </summary>
    [Fact]
    public void Live_PausedTime_DoesNotCountTowardsThePacing()
    {
        var (runtime, ads, _) = Start(AdsMode.Live);
        Time.TimeScale = 0f;
        // Ten minutes of frames at time scale 0, several times the first delay, must leave the
        // interstitial unready.
        runtime.Advance(600f);
        Assert.False(ads.IsInterstitialReady(0));

        Time.TimeScale = 1f;
        // Stops ten seconds short of the first delay. The next 11 s end one second past it, which
        // shows that the ten paused minutes added nothing.
        runtime.Advance(LocalAdService.InterstitialFirstDelaySeconds - 10f);
        Assert.False(ads.IsInterstitialReady(0));
        runtime.Advance(11f);
        ads.ShowInterstitial(0);
        Assert.Equal(LocalAdKind.Interstitial, ads.Showing);
        runtime.Advance(3f);
        Assert.True(ads.Close());

        // Six rounds give 240 s of pause and 120 s of play. Counted together, that is 360 s, twice
        // the three-minute spacing, so a service that counted pauses would turn ready inside this
        // loop.
        for (var pause = 0; pause < 6; pause++)
        {
            Time.TimeScale = 0f;
            runtime.Advance(40f);
            Assert.False(ads.IsInterstitialReady(0), $"ready after pause {pause + 1}");
            Time.TimeScale = 1f;
            runtime.Advance(20f);
        }
        // Subtracting the 120 s played in the loop and 3 s more leaves play time since the close
        // three seconds short of the spacing. The next four seconds carry it one second over.
        runtime.Advance(LocalAdService.InterstitialSpacingSeconds - 6 * 20f - 3f);
        Assert.False(ads.IsInterstitialReady(0));
        runtime.Advance(4f);
        Assert.True(ads.IsInterstitialReady(0));
    }

    [Fact]
    public void Live_Interstitial_StaysUntilClosed_AndTheCloseButtonIsRefusedBefore2Seconds()
    {
        var (runtime, ads, _) = Start(AdsMode.Live);
        runtime.Advance(LocalAdService.InterstitialFirstDelaySeconds + 1f);
        ads.ShowInterstitial(0);

        // Under the two-second limit Close returns false and leaves the ad up, so a caller must
        // look at the result before going on as if the ad had gone.
        runtime.Advance(1.5f);
        Assert.False(ads.CanClose);
        Assert.False(ads.Close());
        Assert.Equal(LocalAdKind.Interstitial, ads.Showing);

        // A minute later the ad is still there: in Live mode an interstitial ends only through
        // Close, unlike a rewarded video, which ends by itself.
        runtime.Advance(60f);
        Assert.Equal(LocalAdKind.Interstitial, ads.Showing);
        Assert.True(ads.Close());
        Assert.Equal(LocalAdKind.None, ads.Showing);
    }

    [Fact]
    public void Live_RewardedVideo_IsReadyASecondAfterLoading_Plays5Seconds_ThenReportsCompletionOnce()
    {
        var (runtime, ads, reports) = Start(AdsMode.Live);

        ads.LoadRewardedVideo(1);
        Assert.False(ads.IsRewardedVideoReady(1));
        // Loading takes one second in Live mode, so 1.1 s is just enough. Placement 0 stays
        // unready because each placement is loaded separately.
        runtime.Advance(1.1f);
        Assert.True(ads.IsRewardedVideoReady(1));
        Assert.False(ads.IsRewardedVideoReady(0));

        ads.ShowRewardedVideo(1);
        // At 4.8 of 5 seconds progress is 0.96, and the 0.2 s left are shown as 1, so the
        // countdown rounds up and does not read 0 while the video plays.
        runtime.Advance(4.8f);
        Assert.Equal(LocalAdKind.RewardedVideo, ads.Showing);
        Assert.Equal(0, reports.Completed);
        Assert.InRange(ads.RewardedProgress, 0.9f, 1f);
        Assert.Equal(1, ads.RewardedSecondsLeft);

        // Now at 5.3 s, past the end, the video has closed without a call to Close. The further
        // three seconds would reveal a second completion report.
        runtime.Advance(0.5f);
        Assert.Equal(LocalAdKind.None, ads.Showing);
        runtime.Advance(3f);
        Assert.Equal(1, reports.Completed);
    }

    [Fact]
    public void Live_RewardedVideoClosedEarly_ReportsNothing_AndItsPlacementLoadsAgain()
    {
        var (runtime, ads, reports) = Start(AdsMode.Live);
        ads.LoadRewardedVideo(0);
        runtime.Advance(1.1f);
        ads.ShowRewardedVideo(0);

        // The close lock covers rewarded videos too: refused at one second, accepted at three,
        // which is still before the five-second end that earns the reward.
        runtime.Advance(1f);
        Assert.False(ads.Close());
        runtime.Advance(2f);
        Assert.True(ads.Close());
        // Long enough to pass the video's full length and a one-second load. Nothing asks for a
        // load here, so the placement being ready at the end means that closing started one.
        runtime.Advance(10f);

        Assert.Equal(0, reports.Completed);
        Assert.Equal(LocalAdKind.None, ads.Showing);
        Assert.True(ads.IsRewardedVideoReady(0));
    }

    [Fact]
    public void Auto_EveryAdClosesItselfAfterHalfASecond_AndRewardedVideosComplete()
    {
        var (runtime, ads, reports) = Start(AdsMode.Auto);

        Assert.True(ads.IsInterstitialReady(0));
        ads.ShowInterstitial(0);
        // 0.4 s is under the half-second life of an ad in Auto mode, and 0.2 s more takes it to
        // 0.6 s.
        runtime.Advance(0.4f);
        Assert.Equal(LocalAdKind.Interstitial, ads.Showing);
        runtime.Advance(0.2f);
        Assert.Equal(LocalAdKind.None, ads.Showing);
        // Ready again straight after closing: Auto mode has neither the first delay nor the
        // spacing of Live mode.
        Assert.True(ads.IsInterstitialReady(0));

        ads.LoadRewardedVideo(0);
        // No time passes between load and check, since loading is immediate in Auto mode.
        Assert.True(ads.IsRewardedVideoReady(0));
        ads.ShowRewardedVideo(0);
        runtime.Advance(0.6f);
        Assert.Equal(LocalAdKind.None, ads.Showing);
        Assert.Equal(1, reports.Completed);

        // Banners follow the same half-second rule here, though they are tracked by BannerVisible
        // and not by Showing.
        ads.ShowBanner(3);
        Assert.True(ads.BannerVisible);
        runtime.Advance(0.6f);
        Assert.False(ads.BannerVisible);
    }

    [Fact]
    public void None_NeverReports_NeverHasAnythingReady_AndRequestsDoNothing()
    {
        var (runtime, ads, reports) = Start(AdsMode.None);

        // Covers the whole valid range, 0 to 3, so the refusals below come from the mode and not
        // from a bad placement number.
        for (var placement = 0; placement < 4; placement++) ads.LoadRewardedVideo(placement);
        runtime.Advance(60f);
        for (var placement = 0; placement < 4; placement++)
        {
            Assert.False(ads.IsRewardedVideoReady(placement));
            Assert.False(ads.IsInterstitialReady(placement));
            ads.ShowInterstitial(placement);
            ads.ShowRewardedVideo(placement);
            ads.ShowBanner(placement);
        }
        runtime.Advance(10f);

        Assert.Equal(0, reports.Initialized);
        Assert.Equal(0, reports.Completed);
        Assert.Equal(LocalAdKind.None, ads.Showing);
        Assert.False(ads.BannerVisible);
    }

    [Theory]
    [InlineData(AdsMode.Live)]
    [InlineData(AdsMode.Auto)]
    public void BeforeInitialisation_NothingIsReady_AndLoadsAreNotKept(AdsMode mode)
    {
        var (runtime, ads, _) = Start(mode, initialise: false);

        ads.LoadRewardedVideo(0);
        // Far longer than a Live load takes, so an unready video means the early request was
        // dropped and not merely still loading.
        runtime.Advance(50f);

        Assert.False(ads.IsInterstitialReady(0));
        Assert.False(ads.IsRewardedVideoReady(0));
        ads.ShowBanner(0);
        Assert.False(ads.BannerVisible);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void PlacementsOutside0To3_AreNeverReady_AndShowNothing(int placement)
    {
        var (runtime, ads, _) = Start(AdsMode.Auto);

        // The two values are the nearest outside the valid range. Auto mode has no loading time or
        // pacing, which leaves the placement number as the only reason for a refusal.
        ads.LoadRewardedVideo(placement);
        runtime.Frames(1);
        ads.ShowInterstitial(placement);
        ads.ShowRewardedVideo(placement);

        Assert.False(ads.IsRewardedVideoReady(placement));
        Assert.False(ads.IsInterstitialReady(placement));
        Assert.Equal(LocalAdKind.None, ads.Showing);
    }

    [Fact]
    public void OneFullScreenAdAtATime_ASecondRequestWhileOneShowsDoesNothing()
    {
        var (_, ads, _) = Start(AdsMode.Auto);
        ads.LoadRewardedVideo(1);

        ads.ShowInterstitial(0);
        // Placement 1 was loaded at once in Auto mode, so it is the open interstitial that blocks
        // this video. The request is dropped, not queued, and ShowingPlacement stays 0.
        ads.ShowRewardedVideo(1);
        ads.ShowInterstitial(2);

        Assert.Equal(LocalAdKind.Interstitial, ads.Showing);
        Assert.Equal(0, ads.ShowingPlacement);
        // Readiness means "can be shown now": even a loaded placement reads false while another ad
        // fills the screen.
        Assert.False(ads.IsRewardedVideoReady(1));
    }

    [Fact]
    public void Ads_PlayOn_WhileTheGamesTimeScaleIs0()
    {
        var (runtime, ads, reports) = Start(AdsMode.Live);
        ads.LoadRewardedVideo(2);
        runtime.Advance(1.1f);
        // Stopped only after the load, so the video alone has to run its five seconds at time
        // scale 0.
        Time.TimeScale = 0f;

        ads.ShowRewardedVideo(2);
        runtime.Advance(5.5f);

        Assert.Equal(1, reports.Completed);
        Assert.Equal(0f, Time.TimeScale);
        // Now has passed the 1.1 s of loading and the 5.5 s of playing, about 6.6 s in all, so the
        // service's clock does not follow the time scale. The service has also left the scale at
        // 0.
        Assert.True(ads.Now > 6.5);
    }

    [Fact]
    public void HideBanner_HidesTheBanner_WhicheverPlacementShowedIt()
    {
        var (_, ads, _) = Start(AdsMode.Live);

        ads.ShowBanner(2);
        Assert.True(ads.BannerVisible);
        Assert.Equal(2, ads.BannerPlacement);
        // Takes no placement: there is one banner at a time, and hiding it does not depend on
        // knowing who showed it.
        ads.HideBanner();

        Assert.False(ads.BannerVisible);
    }
}
