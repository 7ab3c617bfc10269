/*
 * Plays whole menu sessions as text scripts and judges them by exit code and printed output. Each
 * call to Run builds a new runtime on the test's one data folder, so a second call acts as a
 * restart of the game that sees what the first one saved. The tests use this to check that
 * consent, pay and unlocked levels carry over.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Platform.Ads;
using Rickshaw.Game.Scenes;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Tests.Menus;

namespace Rickshaw.Game.Tests.Scenes;

/// <summary>The menus driven by automation scripts, as the headless executable runs them, on one data folder.</summary>
public sealed class MenuScriptTests : IDisposable
{
    /// <summary>
    /// Shared by the runs within a test, while xUnit's new instance per test keeps the tests apart.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Starts at the Startup scene and returns the script's exit code with its output followed by
    /// the runner's notes, so a failed assertion can show both. The runtime is disposed on return,
    /// before the next run opens the same folder.
    /// </summary>
    private (int Code, string Output) Run(string script)
    {
        using var runtime = GameTestRuntime.Create(_data.Path);
        // Set before the scenes are registered and started, so that they find the recording ads in
        // place.
        QuarvelAds.Instance = new RecordingAds();
        GameScenes.Register(runtime);
        GameScenes.Start(runtime, new GameLaunch(), "Startup");
        var output = new StringWriter();
        var notes = new StringWriter();
        var code = new ScriptRunner(runtime, new SimulatedHost(runtime), output, notes).Run(script);
        return (code, output + notes.ToString());
    }

    [Fact]
    public void FirstRun_ConsentThenMenuPages_SecondRun_SkipsTheConsent()
    {
        // Startup must still show 9.5 seconds after consent and be gone a second later, which pins
        // the change to the menu between 9.5 and 10.5 seconds.
        var first = Run("""
            expect scene Startup
            expect active panel_consent
            expect setting GDPRShown absent
            click btn_accept
            expect inactive panel_consent
            wait 9.5
            expect scene Startup
            wait 1
            expect scene Menu
            expect active panel_mainmenu
            expect inactive panel_top
            click btn_start
            expect active panel_levelselection
            expect text txt_windowtitle Level Selection
            click panel_levelselection/btn_select
            expect active panel_objectselectiona
            expect text txt_windowtitle Character Selection
            key Escape
            expect active panel_exit
            click btn_no
            expect inactive panel_exit
            click panel_objectselectiona/btn_back
            click panel_levelselection/btn_back
            expect active panel_mainmenu
            """);
        Assert.True(first.Code == 0, first.Output);

        // With consent stored by the first run, the panel stays hidden and the wait needs no click
        // to begin.
        var second = Run("""
            frames 1
            expect scene Startup
            expect inactive panel_consent
            wait 10.5
            expect scene Menu
            expect active panel_mainmenu
            """);
        Assert.True(second.Code == 0, second.Output);
    }

    /// <summary>
    /// Returns the value from the first JSON line that has the key, as text; numbers come back as
    /// their digits. Lines not opening with a brace are skipped, and a missing key fails the test
    /// with the whole output.
    /// </summary>
    private static string Printed(string output, string key)
    {
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith('{')) continue;
            using var json = System.Text.Json.JsonDocument.Parse(line);
            if (json.RootElement.TryGetProperty(key, out var value)) return value.ToString();
        }
        throw new Xunit.Sdk.XunitException($"nothing printed with '{key}' in:\n{output}");
    }

    [Fact]
    public void AWholeRun_FromConsentThroughAFlownLevelAndHome_PaysTheFareAndUnlocksLevelTwo_WhichTheNextRunKeeps()
    {
        // The autopilot gets 240 seconds of game time to finish the level before the completion
        // panel is expected.
        var first = Run("""
            click btn_accept
            wait 10.5
            expect scene Menu
            click btn_start
            expect active panel_levelselection
            click panel_levelselection/btn_select
            expect active panel_objectselectiona
            # the page's own select button comes after the three cells' choose buttons
            click panel_objectselectiona/btn_select#4
            wait 1
            expect scene Gameplay
            click btn_play
            autopilot on
            wait 240
            expect active panel_complete
            print text txt_earned
            click panel_complete/btn_home
            wait 1
            expect scene Menu
            click btn_start
            expect active panel_top
            print text txt_gold
            print state
            expect setting unlocked_level 2
            """);
        Assert.True(first.Code == 0, first.Output);
        // Two texts are printed, the earned money and then the gold; Printed takes the first, so
        // this is the earned money.
        var earned = Printed(first.Output, "text");
        var fare = int.Parse(earned["Earned Money :  ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(fare, 200, 499);
        // The state must show 500 plus the fare: a fare of 250 makes it 750.
        Assert.Equal((500 + fare).ToString(System.Globalization.CultureInfo.InvariantCulture), Printed(first.Output, "money"));
        Assert.Equal("2", Printed(first.Output, "unlockedLevels"));

        var second = Run("""
            frames 1
            expect inactive panel_consent
            wait 10.5
            expect scene Menu
            expect setting unlocked_level 2
            print state
            """);
        Assert.True(second.Code == 0, second.Output);
        Assert.Equal("2", Printed(second.Output, "unlockedLevels"));
    }
}
