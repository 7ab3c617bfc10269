using Rickshaw.Engine;
using Rickshaw.Game.Tests.Menus;

namespace Rickshaw.Game.Tests.Scenes;

/// <summary>The menus driven by automation scripts, as the headless executable runs them, on one data folder.</summary>
public sealed class MenuScriptTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private (int Code, string Output) Run(string script)
    {
        using var runtime = GameTestRuntime.Create(_data.Path);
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
}
