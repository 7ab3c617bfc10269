/*
 * Triggers bumps, boarding, the drop and the clock in a running level and compares the caption on
 * screen with the one each event should give. Level builds the caption panel through the Designer
 * hook and sets the captions option before starting. Shown reduces the panel to its visible text
 * or null, while play counts from the fixture's audio check the sounds separately from the
 * captions.
 */
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Level.Hud;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Level;

/// <summary>Sound captions in a running level: each telling sound says what it said, only with captions on, and not for long.</summary>
public sealed class SoundCaptionsTests
{
    /// <summary>
    /// The captions exist only once the Designer callback has run, so they are caught in a local
    /// and returned after Start.
    /// </summary>
    private static (LevelFixture Fixture, SoundCaptions Captions) Level(bool captions)
    {
        var fixture = LevelFixture.Create();
        SoundCaptions? built = null;
        fixture.Designer = m => m.Captions = built = SoundCaptions.Build(UiKit.Canvas("CaptionCanvas").Transform);
        GameOptions.SetOn(GameOptions.Captions, captions);
        fixture.Start();
        return (fixture, built!);
    }

    /// <summary>
    /// Gives null for a hidden panel whatever its label holds, so one comparison covers both
    /// visibility and wording.
    /// </summary>
    private static string? Shown(SoundCaptions captions) => captions.Panel!.ActiveInHierarchy ? captions.Label!.Text : null;

    [Fact]
    public void ABump_TheBoarding_AndTheClocksWarning_EachShowTheirCaption_WithTheirSound()
    {
        var (fixture, captions) = Level(captions: true);
        using var runtime = fixture.Runtime;
        Assert.Null(Shown(captions));

        fixture.Manager.HeliDamage();
        Assert.Equal(SoundCaptions.Bump, Shown(captions));

        fixture.Board();
        Assert.Equal(SoundCaptions.Boarding, Shown(captions));

        // The ticking of the last ten seconds is named once, as it starts; the warning beep at the end again.
        fixture.Manager.GameTime = 10.5f;
        // Takes the clock from 10.5 to about 9.5, across the ten-second mark.
        fixture.Seconds(1f);
        Assert.Equal(SoundCaptions.ClockTicking, Shown(captions));
        Assert.True(fixture.Audio.PlayCount("tick", oneShot: true) > 0);
        fixture.Manager.GameTime = 1.5f;
        fixture.Seconds(1f);
        Assert.Equal(SoundCaptions.ClockWarning, Shown(captions));
    }

    [Fact]
    public void TheDrop_ShowsItsCaption()
    {
        var (fixture, captions) = Level(captions: true);
        using var runtime = fixture.Runtime;
        fixture.Board();
        fixture.EnterDrop();
        Assert.Equal(SoundCaptions.Drop, Shown(captions));
        Assert.Equal(1, fixture.Audio.PlayCount("drop", oneShot: true));
    }

    [Fact]
    public void ACaption_GoesAfterItsTime_EvenWhilePaused_AndAtOnceWhenCaptionsAreSwitchedOff()
    {
        var (fixture, captions) = Level(captions: true);
        using var runtime = fixture.Runtime;
        fixture.Manager.HeliDamage();
        fixture.Manager.OnPauseClick();
        // Stops half a second short of the limit; the 0.6 seconds below then pass it by 0.1, all
        // while paused.
        fixture.Seconds(SoundCaptions.ShowSeconds - 0.5f);
        Assert.Equal(SoundCaptions.Bump, Shown(captions));
        fixture.Seconds(0.6f);
        Assert.Null(Shown(captions));

        // A fresh caption is needed here, so that its disappearance comes from the option and not
        // from its time running out.
        fixture.Manager.HeliDamage();
        GameOptions.SetOn(GameOptions.Captions, false);
        fixture.Frames(1);
        Assert.Null(Shown(captions));
    }

    [Fact]
    public void WithCaptionsOff_TheSoundsPlay_AndNoCaptionShows()
    {
        var (fixture, captions) = Level(captions: false);
        using var runtime = fixture.Runtime;
        // Counted as a difference, so bumps played before this point do not matter.
        var before = Bumps(fixture);
        fixture.Manager.HeliDamage();
        fixture.Board();
        fixture.Frames(1);
        Assert.Null(Shown(captions));
        Assert.Equal(before + 1, Bumps(fixture));
    }

    /// <summary>
    /// Adds both damage clips, because a bump may play either one.
    /// </summary>
    private static int Bumps(LevelFixture fixture) => fixture.Audio.PlayCount("damage1", oneShot: true) + fixture.Audio.PlayCount("damage2", oneShot: true);
}
