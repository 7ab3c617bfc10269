using System.Globalization;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level;
using Rickshaw.Game.Startup;

namespace Rickshaw.Tests.Game;

/// <summary>
/// The whole game headless, started as the executable starts it: the build list, the outside services
/// (the local ads in <c>--ads</c>'s mode, analytics into the data folder, an operating system that opens
/// nothing), then the start-up scene (<see cref="StartupScene.Name"/>: consent, then the menu), a scene
/// straight away as <c>--scene</c> does (the persistent objects first, then a synchronous load), or a time
/// trial as <c>--trial</c> does. Driven by scripts through the real script runner, by frames, or by a
/// patient player who presses a button only once a player could. A new one on the same data folder is the
/// game after a restart. Use it for anything the player does across the game's own scenes; the smaller
/// harnesses (<c>LevelFixture</c>, <c>MenuTestKit</c>, <c>ObjectSelectionWorld</c>, <c>ScriptFixture</c>)
/// build less so that one rule or page can be pinned down.
/// </summary>
internal sealed class WholeGame : IDisposable
{
    /// <summary>Opens the options page from the main menu.</summary>
    public const string OpenOptionsFromMenu = "frames 2\nclick btn_settings\n";

    /// <summary>Starts the level, pauses it and opens the options page from the pause panel.</summary>
    public const string OpenOptionsFromPause = "frames 2\nclick btn_play\nframes 2\nclick btn_pause\nclick panel_pause/btn_settings\n";

    /// <summary>Back from the options page to the paused level, and on with it.</summary>
    public const string BackToFlight = "click btn_settings_back\nexpect active panel_pause\nclick btn_resume\nframes 2\n";

    /// <summary>How long a button must stand still and uncovered before the patient player presses it.</summary>
    private const int SteadyFrames = 45;

    private readonly SimulatedHost _host;
    private readonly StringWriter _output = new();
    private readonly StringWriter _notes = new();
    private readonly List<string> _errors = new();

    /// <param name="scene">Where the run starts: <see cref="StartupScene.Name"/> as a plain start does, another
    /// scene as <c>--scene</c> does. Ignored with <paramref name="trial"/>.</param>
    /// <param name="data">The data folder (settings, progress, analytics); null keeps settings in memory.</param>
    /// <param name="trial">The level cell whose time trial starts, as <c>--trial</c> starts it.</param>
    /// <param name="vehicle">The vehicle chosen before the first scene loads, as the vehicle page would.</param>
    /// <param name="level">The 0-based level chosen before the first scene loads, as the level page would.</param>
    /// <param name="throwOnError">False: errors are logged and kept in <see cref="Errors"/>, as in a player's run.</param>
    public WholeGame(string scene = GameplayScene.Name, string? data = null, int? trial = null, int seed = 1234, int? vehicle = null,
        int? level = null, AdsMode ads = AdsMode.None, bool throwOnError = true)
    {
        Runtime = Runtime.StartFresh(new RuntimeOptions
        {
            DataFolder = data,
            ResourceFolder = GameTestRuntime.ResourceFolder,
            Seed = seed,
            ThrowOnError = throwOnError,
        });
        Runtime.Log.LineWritten += line =>
        {
            if (line.Level == LogLevel.Error) _errors.Add(line.Message);
        };
        _host = new SimulatedHost(Runtime);
        Pointer = new PlayerPointer(Runtime, () => Frames(1));
        GameScenes.Register(Runtime);
        GameServices.Install(ads, data, headless: true);
        var fromStartup = scene == StartupScene.Name && trial is null;
        if (vehicle is not null || level is not null)
        {
            if (fromStartup) throw new ArgumentException("The start-up scene makes its own persistent objects: choose a vehicle or a level on the pages.");
            GameScenes.CreatePersistentObjects(Runtime);
            var global = GlobalGameManager.Instance!;
            if (vehicle is { } key) global.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey = key.ToString(CultureInfo.InvariantCulture);
            if (level is { } index) global.LevelsStateManager!.CurrentlySelectedLevelNumber = index;
        }
        GameScenes.Start(Runtime, new GameLaunch(fromStartup ? null : scene, ads) { Trial = trial }, StartupScene.Name);
    }

    public Runtime Runtime { get; }

    /// <summary>The mouse of a player at the window, one host frame at a time.</summary>
    public PlayerPointer Pointer { get; }

    /// <summary>The level's controller; the scene must be the gameplay scene.</summary>
    public GameManager Level => GameManager.instence ?? throw new InvalidOperationException($"no level is loaded; {Describe()}");

    public string Scene => Runtime.Scenes.Active.Name;

    /// <summary>The exit code of the last script run.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Everything the scripts printed, as printed.</summary>
    public string Output => _output.ToString();

    /// <summary>The printed lines, trimmed, in order.</summary>
    public string[] Lines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>What the scripts said about themselves (failures, warnings).</summary>
    public string Notes => _notes.ToString();

    /// <summary>Error lines logged so far.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Runs a script and fails the test with its output unless it ends well.</summary>
    public WholeGame Run(string script)
    {
        Try(script);
        Assert.True(ExitCode == 0, $"script failed ({ExitCode}):\n{Output}{Notes}");
        return this;
    }

    /// <summary>Runs a script and keeps its <see cref="ExitCode"/>, for a test that judges the outcome itself.</summary>
    public WholeGame Try(string script)
    {
        ExitCode = new ScriptRunner(Runtime, _host, _output, _notes).Run(script);
        return this;
    }

    /// <summary>Runs frames of 1/60 s as the headless host does; fails the test if the game quits.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Assert.True(_host.RunFrame(), "the game quit");
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, for at most <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> done, double seconds, string what)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; !done(); i++)
        {
            Assert.True(i < frames, $"{what} did not happen within {seconds} s; {Describe()}");
            Frames(1);
        }
    }

    /// <summary>Runs frames until the completion or failure panel shows, or <paramref name="seconds"/> pass.</summary>
    public void RunUntilResult(float seconds)
    {
        var level = Level;
        for (var t = 0f; t < seconds && !level.LevelComplete.ActiveSelf && !level.LevelFailed.ActiveSelf; t += SimulatedHost.FrameSeconds)
        {
            Frames(1);
        }
    }

    /// <summary>The vehicle flying in the level.</summary>
    public SceneObject Vehicle()
    {
        foreach (var vehicle in Level.Rikshaw)
        {
            if (vehicle.ActiveInHierarchy) return vehicle;
        }
        throw new InvalidOperationException("no vehicle is flying");
    }

    /// <summary>Waits until the button at <paramref name="path"/> ("panel/btn" or "btn") can be pressed, then clicks it.</summary>
    public void Press(string path, double within = 30) => Press(path, last: false, within);

    /// <summary>Like <see cref="Press(string, double)"/>, for a page's own button that shares its name with its cells' (it comes after them).</summary>
    public void PressLast(string path, double within = 30) => Press(path, last: true, within);

    private void Press(string path, bool last, double within)
    {
        // As a player's eye would, wait until the button has stood still and uncovered for a moment: an ad
        // asked for in the same frame as a result panel comes up a frame later and takes a hasty click.
        Button? button = null;
        var steady = 0;
        Until(() =>
        {
            var all = AllClickable(path);
            button = all.Count == 0 ? null : last ? all[^1] : all[0];
            steady = button is null ? 0 : steady + 1;
            return steady >= SteadyFrames;
        }, within, $"button {path} to be pressable");
        Press(button!);
    }

    /// <summary>A player's click on the button; fails the test saying why when a player could not press it.</summary>
    public void Press(Button button) => Pointer.Click(button);

    public bool IsShown(string name) => Named(name) is { ActiveInHierarchy: true };

    /// <summary>The first button a player could press now at that path.</summary>
    public Button? Clickable(string path)
    {
        var all = AllClickable(path);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>The buttons a player could press now at that path, in hierarchy order.</summary>
    public List<Button> AllClickable(string path) => Pointer.Pressable(path);

    public static SceneObject? Named(string name)
    {
        foreach (var obj in Objects.All(includeInactive: true))
        {
            if (obj.Name == name) return obj;
        }
        return null;
    }

    /// <summary>What a player would see now, for a failure message: the scene, the time scale, the panels shown and the errors.</summary>
    public string Describe()
    {
        var panels = new List<string>();
        foreach (var obj in Objects.All(includeInactive: false))
        {
            if (obj.Name.StartsWith("panel_", StringComparison.Ordinal) || obj.Name.StartsWith("ad_", StringComparison.Ordinal)) panels.Add(obj.Name);
        }
        return $"scene {Scene}, time scale {Runtime.Clock.TimeScale}, shown [{string.Join(", ", panels)}], errors [{string.Join(" | ", _errors)}]";
    }

    public void Dispose() => Runtime.Dispose();
}
