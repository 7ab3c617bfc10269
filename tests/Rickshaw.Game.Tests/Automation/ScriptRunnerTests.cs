/*
 * Runs short scripts against a headless scene and judges them by exit code, printed lines, frame
 * count and the input a probe component saw. ScriptFixture loads the scene in its constructor, and
 * its Run hands the text to a new runner over the same Runtime, so clock, input and scene objects
 * carry over between runs of one fixture. The whole text is parsed before a frame runs, so a
 * malformed line fails with no effect, while an expectation that does not hold fails at its own
 * line. Simulated frames last a sixtieth of a second, which is where the frame counts expected
 * here come from.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Level.Autopilot;

namespace Rickshaw.Game.Tests.Automation;

public sealed class ScriptRunnerTests
{
    /// <summary>
    /// Builds Canvas with panel_mainmenu on and panel_settings off. btn_start is switched on itself
    /// but sits under the panel that is off, which separates an object's own switch from its real
    /// activity. The tests' messages and paths depend on these names.
    /// </summary>
    private static void PanelScene(Scene scene)
    {
        var canvas = new SceneObject("Canvas");
        var panel = new SceneObject("panel_mainmenu");
        panel.Transform.SetParent(canvas.Transform, false);
        var hidden = new SceneObject("panel_settings");
        hidden.Transform.SetParent(canvas.Transform, false);
        hidden.SetActive(false);
        var start = new SceneObject("btn_start");
        start.Transform.SetParent(hidden.Transform, false);
        new SceneObject("Probe").AddComponent<InputProbe>();
    }

    /// <summary>
    /// Looks the probe up in the live scene, so it works only for a fixture built with PanelScene
    /// and only after that scene has loaded.
    /// </summary>
    private static InputProbe Probe() => Objects.FindObjectOfType<InputProbe>()!;

    [Fact]
    public void Run_PrintsScriptOk_AndReturnsZero_WhenEveryLineHolds()
    {
        // Run returns the fixture itself, so the using declaration still disposes the runtime
        // after this chained call.
        using var game = new ScriptFixture(PanelScene).Run("""
            # start-up
            expect scene Start
            expect scene 0
            expect active panel_mainmenu
            expect inactive panel_settings
            expect inactive btn_start   # its parent is off
            """);
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(["script ok"], game.Lines);
    }

    [Theory]
    [InlineData("expect scene Menu", 1, "expected scene Menu, found Start")]
    [InlineData("wait 0.1\nexpect scene 2", 2, "expected scene 2, found Start (build index 0)")]
    [InlineData("expect active panel_settings", 1, "expected panel_settings active, found inactive")]
    [InlineData("expect active btn_start", 1, "expected btn_start active, found inactive (a parent is inactive)")]
    [InlineData("expect inactive panel_mainmenu", 1, "expected panel_mainmenu inactive, found active")]
    [InlineData("\n\nexpect active btn_missing", 3, "no object 'btn_missing'")]
    [InlineData("expect active panel_mainmenu#2", 1, "no object 'panel_mainmenu#2'")]
    [InlineData("print objects nobody", 1, "no object 'nobody'")]
    [InlineData("autopilot on", 1, "no autopilot in this scene")]
    [InlineData("expect text panel_mainmenu Hello", 1, "panel_mainmenu has no text label")]
    public void Run_PrintsFailWithLineAndWhatWasFound_WhenALineDoesNotHold(string script, int line, string message)
    {
        using var game = new ScriptFixture(PanelScene).Run(script);
        Assert.Equal(1, game.ExitCode);
        // The failure is the last line printed, so output from earlier lines may stand before it.
        var last = game.Lines[^1];
        Assert.StartsWith($"FAIL line {line}: ", last);
        Assert.Contains(message, last);
        Assert.DoesNotContain("script ok", game.Lines);
    }

    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait", "missing a number of seconds")]
    [InlineData("wait soon", "expected a number of seconds, found 'soon'")]
    [InlineData("wait -1", "cannot be negative")]
    [InlineData("frames 2.5", "whole number")]
    [InlineData("key F13", "unknown key 'F13'")]
    [InlineData("key 10", "unknown key '10'")]
    [InlineData("button Jump", "missing a number of seconds")]
    [InlineData("axis Vertical up", "expected an axis value")]
    [InlineData("autopilot maybe", "expected on or novice or off")]
    [InlineData("expect colour red", "expected scene or active")]
    [InlineData("expect setting Volume", "missing a value or 'absent'")]
    [InlineData("print everything", "expected text or state or layout or objects")]
    [InlineData("frames 2 3", "unexpected '3'")]
    [InlineData("click btn#0", "bad index")]
    [InlineData("seed x", "expected a seed")]
    [InlineData("until colour red", "expected active or inactive or scene or text or setting")]
    [InlineData("until money 5", "expected active or inactive or scene or text or setting")]
    [InlineData("until active", "missing an object name")]
    [InlineData("until setting levelComplete", "missing a value or 'absent'")]
    [InlineData("until scene Menu soon", "expected a number of seconds, found 'soon'")]
    [InlineData("until scene Menu -2", "cannot be negative")]
    [InlineData("until inactive panel_top 5 6", "unexpected '6'")]
    [InlineData("jump\u001b[2J\u202Edone", "unknown command 'jump\\u001b[2J\\u202edone'")]
    [InlineData("axis Sideways 0.5", "unknown axis 'Sideways' (known: Horizontal, Vertical)")]
    [InlineData("axis vertical 1", "unknown axis 'vertical'")]
    [InlineData("button Fire 1", "unknown button 'Fire' (known: Jump)")]
    [InlineData("wait 1e30", "1E+30 seconds is longer than a line may run (at most 3600)")]
    [InlineData("wait 3600.5", "longer than a line may run")]
    [InlineData("until scene Menu 4000", "longer than a line may run")]
    [InlineData("key Space 99999", "longer than a line may run")]
    [InlineData("button Jump 5000", "longer than a line may run")]
    [InlineData("axis Vertical 1 7200", "longer than a line may run")]
    [InlineData("frames 300000", "300000 frames is more than a line may run (at most 216000)")]
    [InlineData("pad", "missing plug or unplug or button or stick or trigger")]
    [InlineData("pad plug", "missing the pad's name as the system gives it")]
    [InlineData("pad press South", "expected plug or unplug or button or stick or trigger, found 'press'")]
    [InlineData("pad button Cross", "unknown pad button 'Cross' (known: South, East, West, North, DpadUp, DpadDown, DpadLeft, DpadRight, Start, Select, LeftShoulder, RightShoulder)")]
    [InlineData("pad button 3", "unknown pad button '3'")]
    [InlineData("pad stick 0.5", "missing the stick's y (-1 to 1)")]
    [InlineData("pad stick 0 1.5", "1.5 is outside -1 to 1")]
    [InlineData("pad trigger -0.2", "-0.2 is outside 0 to 1")]
    [InlineData("pad button South 5000", "longer than a line may run")]
    [InlineData("pad unplug now", "unexpected 'now'")]
    public void Run_RejectsABadLineBeforeRunningAnyFrame(string badLine, string message)
    {
        using var game = new ScriptFixture(PanelScene);
        // Read after the fixture has loaded its scene, so any later difference comes from the
        // script alone.
        var frames = game.Runtime.Clock.FrameCount;
        // The valid "frames 10" ahead of the bad line would move the clock if lines ran as they
        // were parsed. The comment line still counts, which puts the bad line at 3.
        game.Run($"frames 10\n# comment\n{badLine}");
        Assert.Equal(1, game.ExitCode);
        Assert.Equal(frames, game.Runtime.Clock.FrameCount);
        Assert.StartsWith("FAIL line 3: ", game.Lines[^1]);
        Assert.Contains(message, game.Lines[^1]);
    }

    [Fact]
    public void Wait_RunsUnscaledSeconds_EvenWhenTheGameIsPaused()
    {
        using var game = new ScriptFixture(PanelScene);
        // With a time scale of 0 a wait measured in game time would not end.
        game.Runtime.Clock.TimeScale = 0f;
        var start = game.Runtime.Clock.FrameCount;
        // 1.5 seconds at 60 frames a second is 90 frames, then 7 more are asked for by count, and
        // "wait 0" adds none.
        game.Run("wait 1.5\nframes 7\nwait 0");
        Assert.Equal(0, game.ExitCode);
        // The scene's first frame comes before the first command.
        Assert.Equal(1 + 90 + 7, game.Runtime.Clock.FrameCount - start);
        // Game time has stood still through all 98 frames, so the wait was measured on the
        // unscaled clock.
        Assert.Equal(0.0, game.Runtime.Clock.Time);
    }

    [Fact]
    public void Key_PressesOncePerLine_SoTwoLinesAreTwoPresses()
    {
        // The second line is in lower case on purpose: key names ignore case, while the axis name
        // "vertical" is refused.
        using var game = new ScriptFixture(PanelScene).Run("key E\nkey e\nframes 1");
        Assert.Equal(0, game.ExitCode);
        // Frame 1 is the scene's first frame, run before the first command.
        Assert.Equal(["E down @2", "E up @3", "E down @4", "E up @5"], Probe().Events);
    }

    [Fact]
    public void Key_WithSeconds_HoldsTheKeyThatLong()
    {
        using var game = new ScriptFixture(PanelScene).Run("key W 0.5");
        Assert.Equal(0, game.ExitCode);
        // Half a second at 60 frames a second is 30 frames with the key down.
        Assert.Equal(30, Probe().WFrames);
        // Input left held after a script would leak into the next run on the same runtime.
        Assert.False(game.Runtime.Input.GetKey(Key.W));
    }

    [Fact]
    public void Button_HoldsTheVirtualButtonForItsSeconds_ThenReleasesIt()
    {
        using var game = new ScriptFixture(PanelScene).Run("button Jump 0.25\nframes 2");
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(15, Probe().JumpFrames);
        // 0.25 seconds is 15 frames, so the button is down for frames 2 to 16 and its release is
        // seen at 17. Frame 1 passes before the first command.
        Assert.Equal(["Jump down @2", "Jump up @17"], Probe().Events);
    }

    [Fact]
    public void Axis_StaysSetUntilChanged_OrForItsSeconds()
    {
        using var game = new ScriptFixture(PanelScene);
        // No seconds are given, so the value must outlast its own line and still be there for the
        // three frames that follow.
        game.Run("axis Vertical 0.5\nframes 3");
        Assert.Equal(0.5f, Probe().LastVertical);
        game.Run("axis Vertical -1 0.2");
        // The probe's last reading is still -1 because the release comes after the last held
        // frame: 0.2 seconds is 12 frames.
        Assert.Equal(-1f, Probe().LastVertical);
        Assert.Equal(0f, game.Runtime.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void ScriptInput_IsReleased_WhenTheScriptFails()
    {
        using var game = new ScriptFixture(PanelScene).Run("axis Horizontal 1\nexpect scene Other");
        Assert.Equal(1, game.ExitCode);
        // Reads the script's own input source, so another device's value cannot hide one left
        // behind. The axis was set without a duration, so only the end of the failed script could
        // let it go.
        Assert.Equal(0f, game.Runtime.Input.GetAxis("Horizontal", InputSource.Script));
    }

    [Fact]
    public void PrintObjects_ListsEveryObjectOfTheName_WithPathAndActivity()
    {
        using var game = new ScriptFixture(scene =>
        {
            PanelScene(scene);
            var again = new SceneObject("btn_start");
            // The second btn_start goes under the active panel, giving two objects with one name
            // but different activity. Canvas is the scene's first root because PanelScene makes it
            // first.
            again.Transform.SetParent(scene.Roots[0].Transform.Find("panel_mainmenu")!, false);
        }).Run("print objects btn_start\nprint objects btn_start#2");
        // The object made last is listed first, so "#2" counts places in this listing and not
        // order of creation. The "active" value takes parents into account: the button under
        // panel_settings prints false though its own switch is on.
        Assert.Equal(
        [
            """{"objects": [{"path": "Canvas/panel_mainmenu/btn_start", "active": true}, {"path": "Canvas/panel_settings/btn_start", "active": false}]}""",
            """{"objects": [{"path": "Canvas/panel_settings/btn_start", "active": false}]}""",
            "script ok",
        ], game.Lines);
    }

    [Fact]
    public void PrintState_GivesSceneTimeScaleAndActivePanels_PlusWhatTheSceneAdds()
    {
        using var game = new ScriptFixture(scene =>
        {
            PanelScene(scene);
            new SceneObject("Level").AddComponent<LevelStateSource>();
        });
        // Set after the scene has loaded and before the script runs, so the printed value must
        // come from the live clock.
        game.Runtime.Clock.TimeScale = 0.5f;
        game.Run("print state");
        // The line is compared whole, so key order and spacing count too. Values the scene cannot
        // supply are printed as null and not left out, panel_settings is absent because it is off,
        // and "level" comes from the LevelStateSource component.
        Assert.Equal(
            """{"scene": "Start", "timeScale": 0.5, "money": null, "unlockedLevels": null, "panels": ["panel_mainmenu"], "prompts": "Keyboard", "level": 3}""",
            game.Lines[0]);
    }

    [Fact]
    public void Autopilot_SwitchesTheScenesPilot()
    {
        using var game = new ScriptFixture(scene => new SceneObject("Pilot").AddComponent<FakeAutopilot>());
        // The same component is kept across the four scripts, so each run must change the pilot
        // already in the scene and not make another.
        var pilot = Objects.FindObjectOfType<FakeAutopilot>()!;
        game.Run("autopilot on");
        Assert.True(pilot.Engaged);
        Assert.Equal(PilotStyle.Expert, pilot.Style);
        game.Run("autopilot off");
        Assert.False(pilot.Engaged);
        // Choosing a style also engages the pilot, which the line before had switched off.
        game.Run("autopilot novice");
        Assert.True(pilot.Engaged);
        Assert.Equal(PilotStyle.Novice, pilot.Style);
        // Plain "on" means the expert style, not a return to the style used last.
        game.Run("autopilot on");
        Assert.Equal(PilotStyle.Expert, pilot.Style);
    }

    [Fact]
    public void Screenshot_IsSkippedWithANote_WhenHeadless()
    {
        // The path contains a space, so the rest of the line is taken as the file name. The second
        // line shows that a skipped screenshot does not stop the script.
        using var game = new ScriptFixture(PanelScene).Run("screenshot shots/menu one.png\nexpect scene Start");
        Assert.Equal(0, game.ExitCode);
        // The note goes to its own writer, which keeps the printed output free for results.
        Assert.Contains("line 1: screenshot shots/menu one.png skipped", game.Notes);
        Assert.False(File.Exists("shots/menu one.png"));
    }

    [Fact]
    public void Seed_MakesLaterDrawsRepeatable()
    {
        using var game = new ScriptFixture(PanelScene);
        game.Run("seed 77");
        // Drawn from the runtime after the script has ended, so the seed must reach the game's
        // shared random source and stay in force.
        var first = new[] { game.Runtime.Random.Range(0, 1000), game.Runtime.Random.Range(0, 1000) };
        game.Run("seed 77");
        var second = new[] { game.Runtime.Random.Range(0, 1000), game.Runtime.Random.Range(0, 1000) };
        Assert.Equal(first, second);
    }

    [Fact]
    public void Run_FailsOnTheNextFrameCommand_AfterTheGameQuit()
    {
        using var game = new ScriptFixture(scene => new SceneObject("Quitter").AddComponent<QuitOnFrame>());
        // The wait asks for 30 frames but the game quits during it. That cuts the wait short
        // without failing it, and the scene can still be checked. Only "frames 1", which needs a
        // running game, fails.
        game.Run("wait 0.5\nexpect scene Start\nframes 1");
        Assert.Equal(1, game.ExitCode);
        Assert.Equal(3, game.Runtime.Clock.FrameCount);
        Assert.StartsWith("FAIL line 3: the game has already ended", game.Lines[^1]);
    }

    [Fact]
    public void Run_EndsOk_WhenTheGameQuitsOnTheLastLine()
    {
        // No frame command follows the quit, so ending the game early counts as success here,
        // though 120 frames were asked for.
        using var game = new ScriptFixture(scene => new SceneObject("Quitter").AddComponent<QuitOnFrame>()).Run("wait 2");
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(["script ok"], game.Lines);
    }
}
