using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.City;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Level;
using Rickshaw.Game.Ui;

namespace Rickshaw.EndToEnd.Tests.Options;

/// <summary>
/// Every row of the options page through the real page: the widget is slid or clicked, the stored key
/// changes, the game does what the option says at once, and does it again after a restart on the same
/// data folder without the page being touched. Each case carries a probe that reads what a player would
/// notice, and the value it reads with every option at its default, so a probe that cannot tell the two
/// apart fails.
/// </summary>
public sealed class OptionRowTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary><paramref name="Live"/>: what the probe reads right after the change, where that is not yet <paramref name="Changed"/>.</summary>
    private sealed record Row(string Scene, string Action, string Key, string Stored, Func<WholeGame, float> Probe, float Default, float Changed, float? Live = null)
    {
        public override string ToString() => Key;
    }

    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["sld_master"] = new("Menu", "slide sld_master 0.5", "opt_master_volume", "0.5", g => g.Runtime.Audio.MasterVolume, 1f, 0.5f),
        // 0.7 plays the music as it was mixed; the slider's 0 silences it.
        ["sld_music"] = new("Menu", "slide sld_music 0", "opt_music_volume", "0", g => g.Runtime.Audio.MusicVolume, 1f, 0f),
        ["sld_effects"] = new("Menu", "slide sld_effects 0.25", "opt_effects_volume", "0.25", g => g.Runtime.Audio.EffectsVolume, 1f, 0.25f),
        ["tgl_mute_unfocused"] = new("Menu", "click tgl_mute_unfocused", "opt_mute_unfocused", "0", Unfocused, 1f, 0f),
        ["chc_display_mode"] = new("Menu", "click chc_display_mode", "opt_display_mode", "1", g => (float)g.Runtime.Window.Mode, 0f, (float)DisplayMode.Borderless),
        // Untouched, the window keeps the size it opened at (asked as 0); the first step is the second size, 1280×800.
        ["chc_window_size"] = new("Menu", "click chc_window_size", "opt_window_size", "1", g => g.Runtime.Window.Height, 0f, 800f),
        ["tgl_vsync"] = new("Menu", "click tgl_vsync", "opt_vsync", "0", g => g.Runtime.Window.VSync ? 1f : 0f, 1f, 0f),
        ["chc_frame_cap"] = new("Menu", "click chc_frame_cap", "opt_frame_cap", "120", g => g.Runtime.Window.FrameCap, 60f, 120f),
        ["sld_render_scale"] = new("Menu", "slide sld_render_scale 0", "opt_render_scale", "0.5", g => g.Runtime.Window.RenderScale, 1f, 0.5f),
        // 1280×720 holds the screens up to 1.2 (the fewest canvas units each is laid out for): the stored 1.5 applies as far as that.
        ["sld_ui_scale"] = new("Menu", "slide sld_ui_scale 1", "opt_ui_scale", "1.5", CanvasScale, 1f, 1.2f),
        ["tgl_large_text"] = new("Menu", "click tgl_large_text", "opt_large_text", "1", g => g.Runtime.Ui.TextScale, 1f, GameOptions.LargeTextScale),
        ["tgl_hints"] = new("Menu", "click tgl_hints", "opt_hints", "0", g => GameOptions.IsOn(GameOptions.Hints) ? 1f : 0f, 1f, 0f),
        ["sld_fov"] = new("Gameplay", "slide sld_fov 1", "opt_fov", "90", g => Camera.Main!.FieldOfView, 60f, 90f),
        ["tgl_invert_pitch"] = new("Gameplay", "click tgl_invert_pitch", "opt_invert_pitch", "1", NoseAfterW, -1f, 1f),
        ["sld_sensitivity"] = new("Gameplay", "slide sld_sensitivity 1", "opt_sensitivity", "2", PitchAfterShortW, 1f, 2f),
        ["tgl_thrust_toggle"] = new("Gameplay", "click tgl_thrust_toggle", "opt_thrust_toggle", "1", ThrustAfterTap, 0f, 1f),
        ["sld_camera_distance"] = new("Gameplay", "slide sld_camera_distance 0", "opt_camera_distance", "0.6", CameraReach, 1f, 0.6f),
        // Switched in flight, relaxed mode waits for the next level: the running clock is never rewritten.
        ["tgl_relaxed"] = new("Gameplay", "click tgl_relaxed", "opt_relaxed", "1", RelaxedClock, 1f, 1.5f, Live: 1f),
        ["sld_game_speed"] = new("Gameplay", "slide sld_game_speed 0", "opt_game_speed", "0.7", ClockPerSecond, 1f, 0.7f),
        ["tgl_captions"] = new("Gameplay", "click tgl_captions", "opt_captions", "1", BumpCaption, 0f, 1f),
        ["tgl_reduced_motion"] = new("Gameplay", "click tgl_reduced_motion", "opt_reduced_motion", "1", MarkerBob, 1f, 0f),
        ["tgl_high_contrast"] = new("Gameplay", "click tgl_high_contrast", "opt_high_contrast", "1", Contrast, 0f, 1f),
    };

    public static TheoryData<string> Widgets() => new(Rows.Keys);

    [Theory]
    [MemberData(nameof(Widgets))]
    public void EveryOption_ChangesWhatItSays_LiveAndAfterARestart(string widget)
    {
        var row = Rows[widget];
        Assert.NotEqual(row.Default, row.Changed);
        var menu = row.Scene == "Menu";
        using (var fresh = new WholeGame(row.Scene, data: _data.Path))
        {
            fresh.Run(menu ? "frames 2" : "frames 2\nclick btn_play\nframes 2");
            Assert.Equal(row.Default, row.Probe(fresh), 2);
        }
        using (var game = new WholeGame(row.Scene, data: _data.Path))
        {
            game.Run((menu ? WholeGame.OpenOptionsFromMenu : WholeGame.OpenOptionsFromPause) + row.Action + $"\nexpect setting {row.Key} {row.Stored}\n"
                + (menu ? "click btn_settings_back\nexpect inactive panel_settings\n" : WholeGame.BackToFlight));
            Assert.Equal(row.Live ?? row.Changed, row.Probe(game), 2);
        }
        using (var restarted = new WholeGame(row.Scene, data: _data.Path))
        {
            restarted.Run((menu ? "frames 2" : "frames 2\nclick btn_play\nframes 2") + $"\nexpect setting {row.Key} {row.Stored}");
            Assert.Equal(row.Changed, row.Probe(restarted), 2);
        }
    }

    /// <summary>1 when the sound is silenced with the window in the background.</summary>
    private static float Unfocused(WholeGame game)
    {
        game.Runtime.Window.Focused = false;
        game.Run("frames 1");
        var silenced = game.Runtime.Audio.Silenced;
        game.Runtime.Window.Focused = true;
        game.Run("frames 1");
        Assert.False(game.Runtime.Audio.Silenced);
        return silenced ? 1f : 0f;
    }

    /// <summary>The options page's canvas scale at 1280×720; the menu pages, laid out for the whole reference area, stay within the window.</summary>
    private static float CanvasScale(WholeGame game)
    {
        var menu = UiKit.FindChild(Objects.Find("Canvas")!, "panel_mainmenu")!.GetComponentInParent<Canvas>()!;
        var root = menu.RectTransform.WorldRect;
        Assert.True(root.Width >= 1279f && root.Height >= 719f, $"the menu canvas lays out in {root.Width}×{root.Height}");
        return Objects.Find("SettingsCanvas")!.GetComponent<Canvas>()!.ScaleFactor;
    }

    /// <summary>The sign of the nose after holding W: −1 raised, +1 lowered.</summary>
    private static float NoseAfterW(WholeGame game)
    {
        game.Run("key W 0.5");
        return MathF.Sign(Pitch(game));
    }

    /// <summary>The nose raised after a short W, as a multiple of what the default sensitivity raises it, to the nearest half.</summary>
    private static float PitchAfterShortW(WholeGame game)
    {
        game.Run("key W 0.1");
        return MathF.Round(-Pitch(game) / DefaultShortPitch * 2f) / 2f;
    }

    // Nose-up degrees after W held 0.1 s at sensitivity 1, measured once with the defaults.
    private static float DefaultShortPitch => _defaultShortPitch ??= MeasureDefaultShortPitch();

    private static float? _defaultShortPitch;

    private static float MeasureDefaultShortPitch()
    {
        using var data = new TempFolder();
        using var game = new WholeGame("Gameplay", data: data.Path);
        game.Run("frames 2\nclick btn_play\nframes 2\nkey W 0.1");
        var pitch = -Pitch(game);
        Assert.True(pitch > 0.1f, $"W raised the nose by only {pitch}°");
        return pitch;
    }

    private static float Pitch(WholeGame game)
    {
        var pitch = game.Vehicle().Transform.EulerAngles.X;
        return pitch > 180f ? pitch - 360f : pitch;
    }

    /// <summary>1 when thrust is still on a second after one tap of Space.</summary>
    private static float ThrustAfterTap(WholeGame game)
    {
        game.Run("key Space\nwait 1");
        var on = game.Runtime.Input.GetButton("Jump");
        if (on) game.Run("key Space\nframes 2");
        Assert.False(game.Runtime.Input.GetButton("Jump"));
        return on ? 1f : 0f;
    }

    /// <summary>
    /// The camera's height above the vehicle, as a multiple of the designer's 5 m, held in open air high
    /// over the city so no wall makes the camera rise or pull in, once its lag has caught up.
    /// </summary>
    private static float CameraReach(WholeGame game)
    {
        var body = game.Vehicle().GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        body.Position = new Vector3(body.Position.X, 400f, body.Position.Z);
        game.Run("frames 120");
        var camera = Camera.Main!.Transform.Position;
        var vehicle = game.Vehicle().Transform.Position;
        return MathF.Round((camera.Y - vehicle.Y) / 5f, 1);
    }

    /// <summary>The level's full time as a multiple of the drawn limit; the objective panel says "Relaxed" when it is stretched.</summary>
    private static float RelaxedClock(WholeGame game)
    {
        var level = GameManager.instence!;
        var relaxedWord = UiKit.FindChild(level.ObjectivePanal, "txt_relaxed")!;
        // The draw gives 3, 4 or 5 whole minutes; relaxed, those read 4.5, 6 and 7.5.
        var factor = level.GameTimeDivision switch
        {
            180f or 240f or 300f => 1f,
            270f or 360f or 450f => GameManager.RelaxedTimeFactor,
            var other => throw new Xunit.Sdk.XunitException($"unexpected full time {other}"),
        };
        Assert.Equal(factor > 1f, relaxedWord.ActiveSelf);
        Assert.Equal(3, level.RelaxedBadges.Length);
        Assert.All(level.RelaxedBadges, badge => Assert.Equal(factor > 1f, badge.ActiveSelf));
        Assert.All(level.RelaxedBadges, badge => Assert.Equal("Relaxed", badge.GetComponent<TextLabel>()!.Text));
        return factor;
    }

    /// <summary>Seconds the level clock counts down over one second of real time, to the nearest 0.05.</summary>
    private static float ClockPerSecond(WholeGame game)
    {
        var level = GameManager.instence!;
        Assert.True(level.IsLevelStart, "the level clock is not running");
        var before = level.GameTime;
        game.Run("wait 1");
        return MathF.Round((before - level.GameTime) * 20f) / 20f;
    }

    /// <summary>1 when a bump puts its caption on the screen.</summary>
    private static float BumpCaption(WholeGame game)
    {
        GameManager.instence!.HeliDamage();
        game.Run("frames 1");
        var panel = UiKit.FindChild(Objects.Find("Canvas")!, "panel_sound_caption")!;
        if (!panel.ActiveInHierarchy) return 0f;
        Assert.Equal("[Bump]", UiKit.FindChild(panel, "txt_sound_caption")!.GetComponent<TextLabel>()!.Text);
        return 1f;
    }

    /// <summary>How far the pickup marker's icon moved up and down over a second (1: it bobs, 0: it stands still).</summary>
    private static float MarkerBob(WholeGame game)
    {
        var pulse = Objects.FindObjectsOfType<MarkerPulse>().First(p => p.SceneObject.ActiveInHierarchy);
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 60; i++)
        {
            game.Run("frames 1");
            var y = pulse.Icon!.LocalPosition.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        Assert.InRange(low, pulse.IconHeight - pulse.BobHeight - 0.01f, high);
        Assert.InRange(high, low, pulse.IconHeight + pulse.BobHeight + 0.01f);
        return high - low > 0.05f ? 1f : 0f;
    }

    /// <summary>1 when the clock's panel is opaque and the pickup ring has its outline.</summary>
    private static float Contrast(WholeGame game)
    {
        game.Run("frames 1");
        var clock = UiKit.FindChild(Objects.Find("Canvas")!, "panel_clock")!.GetComponent<Image>()!;
        var pulse = Objects.FindObjectsOfType<MarkerPulse>().First(p => p.SceneObject.ActiveInHierarchy);
        Assert.Equal(clock.Color.A == 1f, pulse.Outline!.ActiveSelf);
        return clock.Color.A == 1f ? 1f : 0f;
    }
}
