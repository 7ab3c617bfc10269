/*
 * Runs click and text commands against a small menu and checks the output lines, the exit code and
 * which button listeners ran. Menu builds the scene for ScriptFixture and wires two buttons to
 * static counters, which the tests read after the run. The click tests cover both real presses and
 * refusals, and the text tests cover what a label is taken to say.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Automation;

public sealed class ClickTests
{
    /// <summary>
    /// Static because the listeners are made in a static method. Menu zeroes both for each scene,
    /// and xUnit runs the tests of one class one after another, so the counts belong to the current
    /// test.
    /// </summary>
    private static int _starts;
    private static int _backs;

    /// <summary>A menu: btn_start and btn_back side by side, btn_hidden under an inactive panel,
    /// btn_locked not interactable, btn_under beneath a full-screen overlay on a higher canvas.</summary>
    private static void Menu(Scene scene)
    {
        _starts = 0;
        _backs = 0;
        var canvas = UiKit.Canvas("Canvas");
        var panel = UiKit.Group("panel_mainmenu", canvas.Transform);
        UiKit.Button("btn_start", panel, "Start", UiKit.Center, new Vector2(-200f, 0f)).OnClick.AddListener(() => _starts++);
        UiKit.Button("btn_back", panel, "Back", UiKit.Center, new Vector2(200f, 0f)).OnClick.AddListener(() => _backs++);
        UiKit.Button("btn_locked", panel, "Locked", UiKit.Center, new Vector2(0f, -200f)).Interactable = false;
        var hidden = UiKit.Group("panel_settings", canvas.Transform);
        UiKit.Button("btn_hidden", hidden, "Hidden", UiKit.Center, new Vector2(0f, 200f));
        // Only the panel is switched off, not the button, so the refusal to click btn_hidden has
        // to come from its parent's state.
        hidden.SceneObject.SetActive(false);
        UiKit.Label("lbl_title", panel, "Rotor Rickshaw", 48f, UiKit.TopCenter, new Vector2(0f, -60f), new Vector2(600f, 60f));
        UiKit.RichLabel("lbl_fare", panel, "Fare <color=#FFC629>₹ 120</color>", 20f, UiKit.TopCenter, new Vector2(0f, -120f), new Vector2(600f, 40f));

        var low = UiKit.Canvas("LowCanvas");
        UiKit.Button("btn_under", low.Transform, "Under", UiKit.BottomLeft, new Vector2(100f, 100f));
        var top = UiKit.Canvas("OverlayCanvas", sortOrder: 5);
        // The banner starts at x 150 and is 300 wide, so it lies over the centre of btn_under at x
        // 180, the point a click aims for.
        var overlay = UiKit.Place("ad_banner", top.Transform, UiKit.BottomLeft, new Vector2(150f, 100f), new Vector2(300f, 200f));
        overlay.SceneObject.AddComponent<Image>();
    }

    [Fact]
    public void Click_PressesAndReleasesThroughThePointer_SoTheButtonClicksOnce()
    {
        using var game = new ScriptFixture(Menu).Run("click btn_start\nclick panel_mainmenu/btn_back\nclick btn_start");
        Assert.Equal(["script ok"], game.Lines);
        // Start was clicked twice and Back once, the latter through a path with its parent's name.
        Assert.Equal((2, 1), (_starts, _backs));
        Assert.False(game.Runtime.Input.PointerHeld);
        Assert.Equal(game.Runtime.Ui.CenterOf(Objects.Find("btn_start")!.GetComponent<Button>()!), game.Runtime.Input.PointerPosition);
    }

    [Theory]
    [InlineData("click btn_missing", "no object 'btn_missing'")]
    [InlineData("click lbl_title", "lbl_title is not a button")]
    [InlineData("click btn_hidden", "cannot click btn_hidden: it is inactive")]
    [InlineData("click btn_locked", "cannot click btn_locked: it is not interactable")]
    [InlineData("click btn_under", "cannot click btn_under at (180, 592): OverlayCanvas/ad_banner is on top of it")]
    public void Click_Fails_WhenAPlayerCouldNotClickThere(string line, string message)
    {
        using var game = new ScriptFixture(Menu).Run(line);
        Assert.Equal(1, game.ExitCode);
        Assert.Equal($"FAIL line 1: {message}", game.Lines[^1]);
        // A refused click must not reach a listener, so both counters stay at zero.
        Assert.Equal((0, 0), (_starts, _backs));
    }

    /// <summary>
    /// A button has no text of its own here, so its caption is read. The fare label matches both as
    /// displayed and with its colour tags written out.
    /// </summary>
    [Theory]
    [InlineData("expect text lbl_title Rotor Rickshaw")]
    [InlineData("expect text btn_start Start")]
    [InlineData("expect text lbl_fare Fare ₹ 120")]
    [InlineData("expect text lbl_fare Fare <color=#FFC629>₹ 120</color>")]
    public void ExpectText_ReadsTheLabel_OrTheFirstLabelBelow(string line)
    {
        using var game = new ScriptFixture(Menu).Run(line);
        Assert.Equal(["script ok"], game.Lines);
    }

    [Fact]
    public void PrintText_GivesWhatThePlayerReads_AsOneJsonLine()
    {
        // The last line fails on purpose: "Rotor" is only the start of the title, and the whole
        // text has to match. The two earlier results are still printed, and no "script ok"
        // follows.
        using var game = new ScriptFixture(Menu).Run("print text lbl_fare\nprint text btn_back\nexpect text lbl_title Rotor");
        Assert.Equal(
        [
            """{"text": "Fare ₹ 120"}""",
            """{"text": "Back"}""",
            "FAIL line 3: expected text of lbl_title \"Rotor\", found \"Rotor Rickshaw\"",
        ], game.Lines);
    }
}
