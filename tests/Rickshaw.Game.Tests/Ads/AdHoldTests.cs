/*
 * Loads the real gameplay scene with the local ad service and checks that an interstitial holds
 * the game behind it, both over the pause panel and over a running level. The nested fixture sets
 * up services, persistent objects and scene in the order they depend on each other, and sends keys
 * as a physical keyboard would. The tests then compare the level's clock, panel and vehicle before
 * and after time passes under the ad.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Ads.Local;
using Rickshaw.Game.Level;
using Rickshaw.Game.Startup;

namespace Rickshaw.Game.Tests.Ads;

/// <summary>An ad shown over a level costs the player nothing: the level behind it hears no key and its clock stands still.</summary>
public class AdHoldTests
{
    private sealed class Level : IDisposable
    {
        /// <summary>
        /// The order matters: the services come first, the persistent objects bring the AdsManager
        /// instance that is initialised next, and only then is the gameplay scene loaded.
        /// </summary>
        public Level()
        {
            Runtime = GameTestRuntime.Create();
            GameScenes.Register(Runtime);
            Ads = GameServices.Install(AdsMode.Live, dataFolder: null, headless: true);
            GameScenes.CreatePersistentObjects(Runtime);
            AdsManager.Instance!.InitialiseAds(true);
            Runtime.Scenes.Load(GameplayScene.Name);
            Runtime.Frames(2);
            // Past the service's quiet start, so the pause asks for an interstitial that really comes.
            Ads.Advance(LocalAdService.InterstitialFirstDelaySeconds + 1f, playing: true);
        }

        public Runtime Runtime { get; }

        public LocalAdService Ads { get; }

        public GameManager Manager => GameManager.instence!;

        public void Click(Button button) => Runtime.Pointer().Click(button);

        /// <summary>A key pressed on the keyboard and held for <paramref name="frames"/> frames.</summary>
        public void Key(Key key, int frames = 3)
        {
            Runtime.Input.SetKey(key, true, InputSource.Device);
            Runtime.Frames(frames);
            Runtime.Input.SetKey(key, false, InputSource.Device);
            Runtime.Frames(1);
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void PauseAd_KeepsThePausePanelFromHearingKeys_AndTheClockStill_UntilItCloses()
    {
        using var level = new Level();
        level.Click(level.Manager.StartGameButton);
        level.Runtime.Advance(1f);
        level.Key(Key.Escape);
        Assert.True(level.Manager.PausePanal.ActiveSelf);
        Assert.Equal(LocalAdKind.Interstitial, level.Ads.Showing);
        // Read once the pause and its ad are up, so any later difference is time that leaked
        // through.
        var clock = level.Manager.GameTime;

        foreach (var key in new[] { Key.Space, Key.Enter, Key.Escape, Key.P })
        {
            level.Key(key);
        }
        level.Runtime.Advance(3f);

        Assert.True(level.Manager.PausePanal.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(clock, level.Manager.GameTime);
        Assert.Equal(LocalAdKind.Interstitial, level.Ads.Showing);

        Assert.True(level.Ads.Close());
        level.Runtime.Frames(1);
        // The same key did nothing under the ad; that it now resumes the game shows the ad was
        // what held it back.
        level.Key(Key.Enter);
        Assert.False(level.Manager.PausePanal.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AdOverARunningGame_StopsItsTime_EvenAtTimeScale1()
    {
        using var level = new Level();
        level.Click(level.Manager.StartGameButton);
        level.Runtime.Advance(1f);
        var clock = level.Manager.GameTime;
        var vehicle = Objects.FindWithTag(GameManager.VehicleTag)!.Transform.Position;

        level.Ads.ShowInterstitial((int)AdPlacements.GamePlay);
        level.Runtime.Input.SetButton("Jump", true, InputSource.Device);
        level.Runtime.Advance(3f);

        // The time scale is still 1, so the standstill comes from the ad's hold and not from a
        // pause.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(clock, level.Manager.GameTime);
        Assert.Equal(vehicle, Objects.FindWithTag(GameManager.VehicleTag)!.Transform.Position);
    }
}
