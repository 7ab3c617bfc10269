/*
 * Plays the whole game through scripts whose `pad` commands stand in for a gamepad, then checks
 * prompts, flight and the shape of a button's cap. One game lives through each test, so a later
 * script carries on where the last one ended, with the same pad still plugged in. The exit code
 * tells whether a script held: 0 is expected after `Run`, and 1 after `Try`, where the script is
 * meant to fail. Between scripts the tests read the game's objects directly.
 */
using Rickshaw.Engine;

namespace Rickshaw.EndToEnd.Tests.Automation;

/// <summary>
/// A script acting as a gamepad: plugged in under the name the system would give it, its presses and pushes
/// reach the game as a pad in the hand does, so the prompts follow it (and can be read, and screenshotted,
/// without a pad on the machine).
/// </summary>
public sealed class PadScriptTests
{
    [Fact]
    public void APluggedScriptPad_TurnsThePromptsToItsFamilysGlyphs_AndAKeyTurnsThemBack()
    {
        using var game = new WholeGame();
        // Plugging in changes no prompt by itself: "Enter" stays until the pad is first used, here
        // with DpadUp, and a key turns the prompts back. Stick and trigger count as use too, as
        // the Xbox and generic pads show. The generic pad's button is named by number, "1", where
        // the others have "A" or "✕".
        game.Run("""
            frames 2
            expect text btn_play/key_hint Enter
            pad plug Sony Interactive Entertainment DualSense Wireless Controller
            frames 2
            expect text btn_play/key_hint Enter
            pad button DpadUp
            expect text btn_play/key_hint ✕
            print state
            pad button South
            until active panel_hint 10
            expect text txt_hint Hold ✕ and L stick ↑ together to climb.
            key Left
            expect text txt_hint Hold Space and W together to climb.
            pad plug Xbox Wireless Controller
            pad stick 0 0.9 0.3
            expect text txt_hint Hold A and L stick ↑ together to climb.
            expect text panel_landing/txt_landing Let go of A to sink, and land inside the blue ring.
            key Left
            pad plug Generic USB Joystick
            pad trigger 1 0.2
            expect text txt_hint Hold 1 and L stick ↑ together to climb.
            """);
        Assert.True(game.ExitCode == 0, string.Join("\n", game.Lines));
        Assert.Contains(game.Lines, line => line.Contains("\"prompts\": \"PlayStation\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheScriptPad_FliesAsAPadDoes_AndUnpluggingItPausesTheLevel()
    {
        using var game = new WholeGame();
        game.Run("""
            frames 2
            pad plug Xbox Wireless Controller
            pad button South
            frames 5
            """);
        Assert.True(game.ExitCode == 0, string.Join("\n", game.Lines));
        var input = game.Runtime.Input;
        // Taken once the level is running, after South has pressed play, so the distance below is
        // flown on the trigger alone.
        var start = Position();
        // The right trigger thrusts, as on a pad in the hand: with the nose level, the rickshaw sets off.
        game.Run("pad trigger 1 2");
        Assert.True(game.ExitCode == 0, string.Join("\n", game.Lines));
        var travelled = System.Numerics.Vector3.Distance(start, Position());
        Assert.True(travelled > 10f, $"travelled {travelled} m on the trigger");
        // The trigger is read as the Jump button, and must no longer be held when the script's two
        // seconds are over.
        Assert.False(input.GetButton(InputNames.Jump, InputSource.Gamepad), "the trigger let go after its seconds");

        var heading = Heading();
        game.Run("pad stick 0.8 0 1.5");
        Assert.True(game.ExitCode == 0, string.Join("\n", game.Lines));
        var turned = Heading() - heading;
        // Heading grows to the right, so a turn to the left would come out negative and fail.
        Assert.True(turned > 10f, $"turned {turned}° right on the stick");
        // The last command is meant to fail, as no pad is left to press South. The message checked
        // below shows that the script got that far, so the pause panel expected before it was
        // there.
        game.Try("""
            pad unplug
            frames 2
            expect active panel_pause
            pad button South
            """);
        Assert.Equal(1, game.ExitCode);
        Assert.Contains(game.Lines, line => line.Contains("no pad is plugged in (plug one with 'pad plug NAME')", StringComparison.Ordinal));

        // Looked up afresh at each call among the level's vehicles, taking the first active one;
        // `First` throws if none is.
        System.Numerics.Vector3 Position() => game.Level.Rikshaw.First(v => v.ActiveInHierarchy).Transform.Position;

        float Heading()
        {
            var forward = game.Level.Rikshaw.First(v => v.ActiveInHierarchy).Transform.Forward;
            // Degrees from +Z towards +X: facing (0, 0, 1) gives 0, and facing (1, 0, 0) gives 90.
            return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        }
    }

    /// <summary>A button's cap turns into the pad's round button, its right end kept, and back into the key.</summary>
    [Fact]
    public void AButtonsCap_IsRoundOnAPad_WithItsShapeDrawnLarge_AndTheKeyAgainOnTheKeyboard()
    {
        using var game = new WholeGame();
        game.Run("frames 2");
        var cap = ObjectQuery.Parse("btn_play/key_hint").Resolve(out _)!;
        var label = cap.GetComponentInChildren<TextLabel>()!;
        // Measured while the keyboard prompt shows, before any pad is plugged in; both later
        // measurements are held against these values.
        var key = game.Runtime.Ui.ScreenRectOf(cap.Transform);
        var keySize = label.FontSize;

        // The frame at the end lets the cap be laid out anew before it is measured.
        game.Run("pad plug Sony DualSense Wireless Controller\npad button DpadUp\nframes 1");
        var round = game.Runtime.Ui.ScreenRectOf(cap.Transform);
        Assert.Equal("✕", label.Text);
        Assert.Equal(round.Height, round.Width, 2);
        // With the right end fixed, the change in width is taken up on the left.
        Assert.Equal(key.XMax, round.XMax, 2);
        Assert.True(label.FontSize > keySize * 1.4f, $"the cross drawn at {label.FontSize}, the key's name at {keySize}");

        game.Run("key Left\nframes 1");
        var again = game.Runtime.Ui.ScreenRectOf(cap.Transform);
        // Compared without rounding, unlike the checks above: the cap must return to exactly its
        // first place, width and font size, so nothing may add up over a switch there and back.
        Assert.Equal(("Enter", key.X, key.Width, keySize), (label.Text, again.X, again.Width, label.FontSize));
    }
}
