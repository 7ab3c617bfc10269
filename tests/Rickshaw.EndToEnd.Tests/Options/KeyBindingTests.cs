/*
 * Rebinds keys through the options page with scripted clicks and key presses, then checks the
 * stored setting, the button captions and how the vehicle answers. Tests that need a restart run
 * two games on one data folder, disposing the first before the second opens, so the second starts
 * from what the first stored. Vehicle figures come from the JSON that the print state command
 * writes, or straight from the transform.
 */
using System.Text.Json.Nodes;
using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.EndToEnd.Tests.Options;

/// <summary>Rebinding through the options page, kept across a restart, and flown with.</summary>
public sealed class KeyBindingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so bindings stored by one case
    /// don't reach the next.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static JsonObject Vehicle(WholeGame game)
    {
        // Output gathers over the whole run, so the last line opening with a brace is the newest
        // state; with none printed, Last throws.
        var line = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith('{'));
        return JsonNode.Parse(line)!["vehicle"]!.AsObject();
    }

    /// <summary>
    /// Wraps an angle into -180 up to but not including 180: 350 + 540 = 890, which leaves 170, and
    /// less 180 gives -10. Adding 540 keeps the sum positive for negative input too.
    /// </summary>
    private static float Mathf(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    private static float Speed(WholeGame game)
    {
        game.Run("print state");
        return Vehicle(game)["speed"]!.GetValue<float>();
    }

    [Fact]
    public void AKeyBoundElsewhere_Swaps_SurvivesARestart_AndFliesTheVehicle()
    {
        using (var game = new WholeGame("Gameplay", data: _data.Path))
        {
            // T is free at first, so thrust takes it without a toast. When nose up then claims T,
            // thrust receives W, the key nose up gives away. The blank last line ends the script's
            // final command before BackToFlight is appended.
            game.Run(WholeGame.OpenOptionsFromPause + """
                click btn_bind_thrust
                expect text btn_bind_thrust Press a key (Esc cancels)
                expect layout
                key T
                expect setting bind_thrust T
                expect text btn_bind_thrust T
                expect inactive panel_toast
                click btn_bind_nose_up
                key T
                expect setting bind_nose_up T
                expect setting bind_thrust W
                expect text btn_bind_thrust W
                expect active panel_toast
                expect text txt_toast Thrust moved to W

                """ + WholeGame.BackToFlight);
        }
        using (var restarted = new WholeGame("Gameplay", data: _data.Path))
        {
            // Space is thrust's default key; holding it must no longer move the vehicle, which
            // shows the stored binding replaced the default.
            restarted.Run("frames 2\nclick btn_play\nframes 2\nkey Space 1");
            Assert.InRange(Speed(restarted), 0f, 0.5f);
            // W is thrust now: the rickshaw moves off along its nose.
            restarted.Run("key W 1.5");
            Assert.True(Speed(restarted) > 1f, restarted.Output);
            Assert.Equal(Key.W, KeyBindings.KeyFor(BoundAction.Thrust));
            Assert.Equal(Key.T, KeyBindings.KeyFor(BoundAction.NoseUp));
        }
    }

    [Fact]
    public void EscapeCancelsABinding_AndClosesThePage_BackToThePausedLevel()
    {
        using var game = new WholeGame("Gameplay", data: _data.Path);
        // The first Escape only ends the key capture and stores nothing, so the page stays open;
        // the second closes the page. The three frames after it would reveal that same press also
        // closing the pause panel.
        game.Run(WholeGame.OpenOptionsFromPause + """
            click btn_bind_pause
            key Escape
            expect setting bind_pause absent
            expect text btn_bind_pause P
            expect active panel_settings
            key Escape
            expect inactive panel_settings
            expect active panel_pause
            frames 3
            expect active panel_pause
            """);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData("Up", "W", -1)]     // unbound, the arrow steers as ever: nose up
    [InlineData("Up", "Up", 1)]     // bound to nose down, Up lowers the nose and no longer raises it
    public void TheArrows_KeepSteering_UnlessOneIsBound(string pressed, string noseDown, int expectedSign)
    {
        // "W" only marks the case where nothing is rebound, so no setup game runs. Otherwise the
        // setup game is disposed at the end of this block, before the flying one opens the folder.
        if (noseDown != "W")
        {
            using var setUp = new WholeGame("Menu", data: _data.Path);
            setUp.Run(WholeGame.OpenOptionsFromMenu + $"click btn_bind_nose_down\nkey {noseDown}\nexpect setting bind_nose_down {noseDown}");
        }
        using var game = new WholeGame("Gameplay", data: _data.Path);
        game.Run($"frames 2\nclick btn_play\nframes 2\nkey {pressed} 0.5\nprint state");
        // Negative pitch is nose up and positive is nose down; a pitch of exactly 0 has sign 0 and
        // fails both cases.
        Assert.Equal(expectedSign, Math.Sign(Vehicle(game)["pitch"]!.GetValue<float>()));
    }

    [Fact]
    public void ThePauseKey_FollowsItsBinding()
    {
        using var game = new WholeGame("Gameplay", data: _data.Path);
        // The blank first line separates the appended script from BackToFlight. P must do nothing
        // once K is bound, while Escape still closes the pause panel.
        game.Run(WholeGame.OpenOptionsFromPause + "click btn_bind_pause\nkey K\n" + WholeGame.BackToFlight + """

            key P
            expect inactive panel_pause
            key K
            expect active panel_pause
            key Escape
            expect inactive panel_pause
            """);
    }

    [Theory]
    [InlineData("7")]
    [InlineData("Shift")]
    [InlineData("Control")]
    [InlineData("Tab")]
    [InlineData("Enter")]
    [InlineData("F2")]
    [InlineData("F10")]
    [InlineData("Left")]
    [InlineData("q")]
    public void EveryKeyABindingCanUse_IsPressedByItsStoredName(string name)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        // The name pressed may differ from the name stored, so the menu game gets the given
        // spelling, while the setting, the caption and the later flight use the stored one.
        var stored = KeyNames.NameOf(key);
        using (var game = new WholeGame("Menu", data: _data.Path))
        {
            game.Run(WholeGame.OpenOptionsFromMenu + $"click btn_bind_turn_right\nkey {name}\nexpect setting bind_turn_right {stored}\nexpect text btn_bind_turn_right {stored}");
        }
        using var restarted = new WholeGame("Gameplay", data: _data.Path);
        restarted.Run($"frames 2\nclick btn_play\nframes 2\nkey {stored} 0.5");
        // A right turn banks the rickshaw to the right: its roll goes negative.
        var roll = Mathf(restarted.Vehicle().Transform.EulerAngles.Z);
        // Euler angles may come back as 0 to 360, where a bank of -10 reads 350, hence the
        // wrapping before the sign is tested.
        Assert.True(roll < -1f, $"the roll after the turn key is {roll}°");
        Assert.Equal(key, KeyBindings.KeyFor(BoundAction.TurnRight));
        Assert.True(restarted.Runtime.Input.GetAxis(InputNames.Horizontal) == 0f, "the turn is let go with the key");
    }

    [Fact]
    public void TheGamesOwnKeys_AreNotBound_AndF11FlipsFullScreenAndItsOption()
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        // F11, F12 and F1 leave the capture waiting, and F11 still switches the display mode
        // meanwhile. Escape then restores the caption to Space, and the second F11 returns the
        // mode to 0.
        game.Run(WholeGame.OpenOptionsFromMenu + """
            click btn_bind_thrust
            key F11
            expect text btn_bind_thrust Press a key (Esc cancels)
            expect setting opt_display_mode 1
            expect text chc_display_mode Borderless
            key F12
            expect text btn_bind_thrust Press a key (Esc cancels)
            key F1
            expect text btn_bind_thrust Press a key (Esc cancels)
            expect inactive panel_controls
            key Escape
            expect text btn_bind_thrust Space
            expect setting bind_thrust absent
            key F11
            expect setting opt_display_mode 0
            """);
        Assert.False(game.Runtime.Window.Fullscreen);
    }

    [Fact]
    public void AToggledThrust_IsLetGoWhenTheNextLevelLoads()
    {
        using var game = new WholeGame("Gameplay", data: _data.Path);
        GameOptions.SetOn(GameOptions.ThrustToggle, true);
        game.Run("frames 2\nclick btn_play\nframes 2\nkey Space\nframes 5");
        // The key was pressed once and five frames have passed, so only the toggle can still be
        // holding the button down.
        Assert.True(game.Runtime.Input.GetButton(InputNames.Jump));
        // Retrying from the pause panel loads the level again; waiting for its play button makes
        // sure the check below reads the new level's input.
        game.Run("click btn_pause\nclick panel_pause/btn_retry\nuntil active btn_play 10\nframes 2");
        Assert.False(game.Runtime.Input.GetButton(InputNames.Jump));
    }
}
