/*
 * Runs text scripts against a fully registered game and checks the exit code, the printed output
 * and what a later run finds in the same data folder. Run builds a fresh runtime on that folder,
 * starts the Startup scene and hands the script to a ScriptRunner. The scripts hold most of the
 * checks as expect and until lines, so a test asserts code 0 first and shows the output if it
 * differs. Printed then picks single values out of the JSON lines for the sums a script cannot do.
 */
using Rickshaw.Game.Ads;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Startup;

namespace Rickshaw.EndToEnd.Tests.Scenes;

/// <summary>The menus driven by automation scripts, as the headless executable runs them, on one data folder.</summary>
public sealed class MenuScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test starts on its own
    /// folder, while the Run calls inside one test share it.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Each call stands for one launch of the game. The runtime is disposed on return, so saved
    /// progress reaches the next call through the data folder.
    /// </summary>
    private (int Code, string Output) Run(string script)
    {
        using var runtime = GameTestRuntime.Create(_data.Path);
        // The ads instance is static and outlives a runtime, so it is replaced on each launch,
        // before the scenes are registered and started.
        QuarvelAds.Instance = new SettableAds();
        GameScenes.Register(runtime);
        GameScenes.Start(runtime, new GameLaunch(), "Startup");
        var output = new StringWriter();
        var notes = new StringWriter();
        var code = new ScriptRunner(runtime, new SimulatedHost(runtime), output, notes).Run(script);
        // Printed lines come first and notes after them, so a failed assertion shows both.
        return (code, output + notes.ToString());
    }

    [Fact]
    public void FirstRun_ConsentThenMenuPages_SecondRun_SkipsTheConsent()
    {
        // The wait of 9.5 followed by a limit of 1 pins the change to Menu between 9.5 and 10.5
        // after consent. Escape on a page must go back without also raising panel_exit, whereas on
        // the main menu it opens and closes that panel.
        var first = Run("""
            expect scene Startup
            expect active panel_consent
            expect setting GDPRShown absent
            click btn_accept
            expect inactive panel_consent
            wait 9.5
            expect scene Startup
            until scene Menu 1
            expect active panel_mainmenu
            expect inactive panel_top
            click btn_start
            expect active panel_levelselection
            expect text txt_windowtitle Level Selection
            click panel_levelselection/btn_select
            expect active panel_objectselectiona
            expect text txt_windowtitle Character Selection
            key Escape
            expect active panel_levelselection
            expect inactive panel_exit
            click panel_levelselection/btn_select
            click panel_objectselectiona/btn_back
            click panel_levelselection/btn_back
            expect active panel_mainmenu
            key Escape
            expect active panel_exit
            key Escape
            expect inactive panel_exit
            key Escape
            expect active panel_exit
            click btn_no
            expect inactive panel_exit
            click btn_quit
            expect active panel_exit
            click btn_no
            """);
        Assert.True(first.Code == 0, first.Output);

        // Nothing is clicked here: the consent stored by the first run must keep the panel away
        // and let the menu come by itself.
        var second = Run("""
            expect scene Startup
            expect inactive panel_consent
            until scene Menu 10.5
            expect active panel_mainmenu
            """);
        Assert.True(second.Code == 0, second.Output);
    }

    /// <summary>
    /// Keys alone from the first screen to the last: Enter takes each panel's main button, the arrows reach
    /// the rest, Escape goes back a page; the autopilot flies and presses Let's go with Enter as a keyboard
    /// player would.
    /// </summary>
    [Fact]
    public void KeysAlone_PlayFromTheConsentThroughALevelAndItsResultBackHome()
    {
        // Where panels stack, the checks after Escape prove that one press closes one layer:
        // leaving the controls page must not open the exit panel, and in the level it must leave
        // the pause panel up. Space must not dismiss the objective panel; Enter does.
        var run = Run("""
            key Enter
            expect inactive panel_consent
            until scene Menu 12
            key F1
            expect active panel_controls
            key Escape
            expect inactive panel_controls
            expect inactive panel_exit
            key Enter
            expect active panel_levelselection
            key Escape
            expect active panel_mainmenu
            key Enter
            expect active panel_levelselection
            key Down
            key Down
            key Enter
            expect active panel_objectselectiona
            wait 0.5
            key Down
            key Enter
            until active panel_objective
            expect scene Gameplay
            key Space
            expect active panel_objective
            key Enter
            expect inactive panel_objective
            key Escape
            expect active panel_pause
            key Down
            key Down
            key Enter
            expect active panel_controls
            key Escape
            expect inactive panel_controls
            expect active panel_pause
            key Escape
            expect inactive panel_pause
            autopilot on
            until active panel_complete 240
            expect inactive panel_passenger
            key Left
            key Left
            key Enter
            until scene Menu
            expect active panel_mainmenu
            expect setting unlocked_level 2
            """);
        Assert.True(run.Code == 0, run.Output);
    }

    /// <summary>
    /// Returns the value of the first JSON line that has the key, so the order of a script's print
    /// commands matters when two share a key. Numbers come back as their text, which is why callers
    /// compare with "2".
    /// </summary>
    private static string Printed(string output, string key)
    {
        foreach (var line in output.Split('\n'))
        {
            // Lines that are not JSON objects are passed over, since parsing them would throw.
            if (!line.StartsWith('{')) continue;
            using var json = System.Text.Json.JsonDocument.Parse(line);
            if (json.RootElement.TryGetProperty(key, out var value)) return value.ToString();
        }
        // A missing key fails the test with the whole output rather than returning an empty value.
        throw new Xunit.Sdk.XunitException($"nothing printed with '{key}' in:\n{output}");
    }

    [Fact]
    public void AWholeRun_FromConsentThroughAFlownLevelAndHome_PaysTheFareAndUnlocksLevelTwo_WhichTheNextRunKeeps()
    {
        // txt_earned is printed before txt_gold, and both land under the key "text", so the lookup
        // below gets the earned line.
        var first = Run("""
            click btn_accept
            until scene Menu 10.5
            click btn_start
            expect active panel_levelselection
            click panel_levelselection/btn_select
            expect active panel_objectselectiona
            # the page's own select button comes after the three cells' choose buttons
            click panel_objectselectiona/btn_select#4
            until scene Gameplay 5
            click btn_play
            autopilot on
            until active panel_complete 240
            print text txt_earned
            click panel_complete/btn_home
            until scene Menu 5
            click btn_start
            expect active panel_top
            print text txt_gold
            print state
            expect setting unlocked_level 2
            """);
        Assert.True(first.Code == 0, first.Output);
        var earned = Printed(first.Output, "text");
        // Cuts the label off and parses the rest: "Earned Money :  320" gives 320. A changed label
        // or spacing breaks this.
        var fare = int.Parse(earned["Earned Money :  ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(fare, 200, 499);
        // A fresh folder starts with 500, so a fare of 320 must leave 820.
        Assert.Equal((500 + fare).ToString(System.Globalization.CultureInfo.InvariantCulture), Printed(first.Output, "money"));
        Assert.Equal("2", Printed(first.Output, "unlockedLevels"));

        // The unlocked level is read both as a stored setting and from the printed state, so the
        // reloaded game must agree with what was saved.
        var second = Run("""
            expect inactive panel_consent
            until scene Menu 10.5
            expect setting unlocked_level 2
            print state
            """);
        Assert.True(second.Code == 0, second.Output);
        Assert.Equal("2", Printed(second.Output, "unlockedLevels"));
    }
}
