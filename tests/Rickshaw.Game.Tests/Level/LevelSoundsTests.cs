/*
 * Checks sounds by name, count and volume on the headless audio recorder while the level is driven
 * through landing, boarding, drop, pause and scene changes. Timed checks step the runtime and
 * allow for whole frames, since a sound can only start on a frame. The fade tests sample the
 * volume midway as well as at the end, so that a sudden cut is told apart from a real fade.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Audio;
using Rickshaw.Game.Level;
using Rickshaw.Game.Vehicles.Flight;

namespace Rickshaw.Game.Tests.Level;

/// <summary>What a ride sounds like, moment by moment, as the headless recorder hears it.</summary>
public sealed class LevelSoundsTests
{
    /// <summary>
    /// Frame length for the ticking test, and also the unit of its tolerances.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void TheRingTouchDown_EachPassengerSittingDown_AndTheDrop_AreEachHeardOnce()
    {
        var fixture = LevelFixture.Create().Start();
        fixture.Land();
        Assert.Equal(1, fixture.Audio.PlayCount("touchdown", oneShot: true));

        fixture.AllPassengersArrive();
        Assert.Equal(fixture.Manager.HowManayPassenger, fixture.Audio.PlayCount("pick", oneShot: true));
        fixture.Seconds(LevelFixture.FadeSeconds + 0.1f);
        Assert.Equal(0, fixture.Audio.PlayCount("drop"));

        fixture.EnterDrop();
        // Lifts the vehicle out of the drop trigger, which ends 10 above the ground, and lets
        // three frames pass so that the second EnterDrop is a fresh entry. The drop sound must
        // still be counted once.
        fixture.Level.Vehicle.Transform.Position += new System.Numerics.Vector3(0f, 40f, 0f);
        fixture.Frames(3);
        fixture.EnterDrop();
        Assert.Equal(1, fixture.Audio.PlayCount("drop", oneShot: true));
        Assert.Equal(1, fixture.Audio.PlayCount("touchdown"));
    }

    [Fact]
    public void TheClock_TicksThroughItsLastTenSeconds_EverQuicker()
    {
        var fixture = LevelFixture.Create();
        fixture.Designer = m =>
        {
            m.MinTimeLimit = 1;
            m.MaxTimeLimit = 2;
        };
        fixture.Start();
        var manager = fixture.Manager;
        // Jumps to half a second before the ticking starts, instead of playing through the rest of
        // the minute.
        manager.GameTime = GameManager.TickFromSeconds + 0.5f;
        var ticks = new List<float>();
        while (manager.IsLevelStart)
        {
            var before = fixture.Audio.PlayCount("tick");
            fixture.Runtime.RunFrame(Step);
            // A frame with a new tick records the time left on the clock, so the list falls from
            // about TickFromSeconds towards zero.
            if (fixture.Audio.PlayCount("tick") > before) ticks.Add(manager.GameTime);
        }

        // The first tick comes on the first frame at or below the threshold, so it can be late by
        // at most one step.
        Assert.InRange(ticks[0], GameManager.TickFromSeconds - Step, GameManager.TickFromSeconds);
        // The clock counts down, so the earlier value minus the later one gives a positive gap.
        var gaps = ticks.Zip(ticks.Skip(1), (a, b) => a - b).ToArray();
        Assert.InRange(gaps[0], GameManager.FirstTickGap - 2 * Step, GameManager.FirstTickGap + Step);
        Assert.InRange(gaps[^1], GameManager.LastTickGap - Step, GameManager.LastTickGap + 4 * Step);
        // Ticks are rounded to whole frames, so a gap may seem to grow by up to one step even
        // though the true spacing shrinks.
        for (var i = 1; i < gaps.Length; i++) Assert.True(gaps[i] <= gaps[i - 1] + Step, $"gap {i} is {gaps[i]} after {gaps[i - 1]}");
        Assert.InRange(ticks.Count, 15, 25);
    }

    [Fact]
    public void UnderThePause_TheEngineFadesOut_AndTheMusicStepsBack_AndBothReturnOnResume()
    {
        var fixture = LevelFixture.Create().Start();
        var engine = fixture.Level.Vehicle.GetComponent<AudioSource>()!;
        // Waits until the opening crossfade is over, so that the volumes read next are settled
        // ones.
        fixture.Seconds(MusicPlayer.CrossfadeSeconds + 0.5f);
        var flying = engine.Volume;
        Assert.True(flying > 0.9f, $"the engine flies at {flying}");
        Assert.Equal(1f, fixture.Runtime.Audio.MusicDuck, 2);

        // The waits below still move both volumes although game time stands still, so the fades
        // must run on unscaled time.
        Time.TimeScale = 0f;
        fixture.Seconds(HelicopterController.EngineFadeSeconds / 2f);
        // Halfway through the fade the volume has to be between 20 and 80 percent of its flying
        // level, which neither a cut nor a missing fade would give.
        Assert.InRange(engine.Volume, 0.2f * flying, 0.8f * flying);
        fixture.Seconds(HelicopterController.EngineFadeSeconds + 1f);
        Assert.Equal(0f, fixture.Runtime.Audio.Recording!.LastVolume(engine));
        Assert.Equal(MusicPlayer.PanelMusicDuck, fixture.Runtime.Audio.MusicDuck, 2);

        Time.TimeScale = 1f;
        fixture.Seconds(HelicopterController.EngineFadeSeconds + 1.5f);
        Assert.Equal(flying, engine.Volume, 3);
        Assert.Equal(1f, fixture.Runtime.Audio.MusicDuck, 2);
    }

    [Fact]
    public void TheMenuTheme_CrossfadesIntoTheLevelLoop_AndAnAdTurnsEverythingDown()
    {
        var fixture = LevelFixture.Create();
        fixture.Runtime.Scenes.Load(LevelFixture.MenuScene);
        fixture.Seconds(MusicPlayer.CrossfadeSeconds + 0.2f);
        Assert.True(fixture.Audio.IsSounding(GameSounds.MenuMusic));
        Assert.False(fixture.Audio.IsSounding(GameSounds.Music));

        fixture.LoadAndShow();
        fixture.Seconds(MusicPlayer.CrossfadeSeconds / 2f);
        // Midway both themes must be audible at once; the wait of a full crossfade after this
        // leaves only the level's loop.
        Assert.True(fixture.Audio.IsSounding(GameSounds.MenuMusic) && fixture.Audio.IsSounding(GameSounds.Music), "no crossfade: one theme cut the other");
        fixture.Seconds(MusicPlayer.CrossfadeSeconds);
        Assert.False(fixture.Audio.IsSounding(GameSounds.MenuMusic));
        Assert.True(fixture.Audio.IsSounding(GameSounds.Music));

        // An overlay that always reports itself as showing stands for the ad. Setting it on the
        // runtime is enough to lower music and effects, and clearing it brings the effects back to
        // 1.
        var ad = new ShowingOverlay();
        fixture.Runtime.Overlay = ad;
        fixture.Seconds(2f);
        Assert.Equal(MusicPlayer.AdDuck, fixture.Runtime.Audio.MusicDuck, 2);
        Assert.Equal(MusicPlayer.AdDuck, fixture.Runtime.Audio.EffectsDuck, 2);
        fixture.Runtime.Overlay = null;
        fixture.Seconds(2f);
        Assert.Equal(1f, fixture.Runtime.Audio.EffectsDuck, 2);
    }

    private sealed class ShowingOverlay : IModalOverlay
    {
        public bool IsShowing => true;
    }
}
