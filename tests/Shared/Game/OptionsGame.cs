using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Level;
using Rickshaw.Game.Startup;

namespace Rickshaw.Tests.Game;

/// <summary>
/// The whole game headless on one data folder, started in the menu or straight in a level as
/// <c>--scene</c> starts it, driven by scripts through the real pages. A new one on the same folder is
/// the game after a restart.
/// </summary>
internal sealed class OptionsGame : IDisposable
{
    /// <summary>Opens the options page from the main menu.</summary>
    public const string FromMenu = "frames 2\nclick btn_settings\n";

    /// <summary>Starts the level, pauses it and opens the options page from the pause panel.</summary>
    public const string FromPause = "frames 2\nclick btn_play\nframes 2\nclick btn_pause\nclick panel_pause/btn_settings\n";

    /// <summary>Back to the paused level, and on with it.</summary>
    public const string BackToFlight = "click btn_settings_back\nexpect active panel_pause\nclick btn_resume\nframes 2\n";

    private readonly StringWriter _output = new();

    /// <summary>With <paramref name="trial"/>, that time trial starts instead, as <c>--trial</c> starts it.</summary>
    public OptionsGame(string dataFolder, string? scene, int? trial = null)
    {
        Runtime = GameTestRuntime.Create(dataFolder);
        GameScenes.Register(Runtime);
        GameServices.Install(AdsMode.None, null, headless: true);
        GameScenes.Start(Runtime, new GameLaunch(scene, AdsMode.None) { Trial = trial }, StartupScene.Name);
    }

    public Runtime Runtime { get; }

    public string Output => _output.ToString();

    /// <summary>Runs a script and fails the test with its output unless it ends with "script ok".</summary>
    public OptionsGame Run(string script)
    {
        var notes = new StringWriter();
        var code = new ScriptRunner(Runtime, new SimulatedHost(Runtime), _output, notes).Run(script);
        Assert.True(code == 0, $"script failed:\n{_output}{notes}");
        return this;
    }

    public SceneObject Vehicle()
    {
        foreach (var vehicle in GameManager.instence!.Rikshaw)
        {
            if (vehicle.ActiveInHierarchy) return vehicle;
        }
        throw new InvalidOperationException("no vehicle is flying");
    }

    public void Dispose() => Runtime.Dispose();
}
