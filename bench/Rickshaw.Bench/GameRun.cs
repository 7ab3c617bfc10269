using Raylib_cs;
using Rickshaw.Desktop;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level;
using Rickshaw.Game.Startup;

namespace Rickshaw.Bench;

/// <summary>
/// The real game for a benchmark: its build list, headless or in a window at 1280×720 with the frame
/// rate uncapped, on a scratch data folder, with the stand-in ads switched off so that no ad card
/// covers the level.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    private const int Seed = 7;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"rickshaw-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
    private readonly WindowHost? _window;

    private GameRun(bool window)
    {
        Runtime = Runtime.StartFresh(new RuntimeOptions { DataFolder = _folder, Seed = Seed });
        GameScenes.Register(Runtime);
        GameLaunch.Current = new GameLaunch(null, AdsMode.None);
        if (window)
        {
            _window = new WindowHost(Runtime, new LaunchOptions { DataFolder = _folder, Width = Width, Height = Height });
            Raylib.SetTargetFPS(0);
            Host = _window;
        }
        else
        {
            Runtime.Screen.Resize(Width, Height);
            Host = new SimulatedHost(Runtime);
        }
    }

    public Runtime Runtime { get; }

    public IScriptHost Host { get; }

    public bool IsWindow => _window is not null;

    public WindowHost? WindowHost => _window;

    public string Kind => IsWindow ? "window" : "headless";

    public static GameRun Headless() => new(window: false);

    public static GameRun Window() => new(window: true);

    public bool Has(string scene) => Runtime.Scenes.Find(scene) is not null;

    /// <summary>The persistent objects the start-up scene would have made, for runs that begin in a later scene.</summary>
    public void CreatePersistentObjects()
    {
        if (GlobalGameManager.Instance is null) GameScenes.CreatePersistentObjects(Runtime);
    }

    /// <summary>Loads a scene the way the game's buttons do and runs frames until it is active and has drawn once.</summary>
    public void LoadAndShow(string scene)
    {
        var load = Runtime.Scenes.LoadAsync(scene);
        for (var frames = 0; !load.IsDone || Runtime.Scenes.Active.Name != scene; frames++)
        {
            if (frames > 60 * 60) throw new BenchFailure($"scene {scene} did not finish loading in a minute of frames");
            Frame();
        }
        Frame();
    }

    /// <summary>
    /// Loads a scene as the game's own buttons do, and runs frames until it has drawn once: the gameplay
    /// scene straight from the vehicle page (a direct load), or again from a level with Retry, behind the
    /// loading panel; the other scenes in the background, as the consent dialogue loads the menu.
    /// </summary>
    public void LoadLikeTheButtons(string scene)
    {
        if (scene != AutopilotLevel.Scene)
        {
            LoadAndShow(scene);
            return;
        }
        var old = Runtime.Scenes.Active;
        var level = old.Name == scene ? Objects.FindObjectsOfType<GameManager>().FirstOrDefault() : null;
        if (level is null) Runtime.Scenes.Load(scene);
        else level.OnRetryClick();
        for (var frames = 0; Runtime.Scenes.Active == old; frames++)
        {
            if (frames > 60 * 60) throw new BenchFailure($"scene {scene} did not finish loading in a minute of frames");
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            Frame();
            LongestLoadFrame = Math.Max(LongestLoadFrame, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        Frame();
    }

    /// <summary>The longest frame while a gameplay load was under way (the loading bar moves once a frame).</summary>
    public double LongestLoadFrame { get; private set; }

    public void Frame()
    {
        if (!Host.RunFrame()) throw new BenchFailure("the game ended (it quit or its window closed)");
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs automation-script lines against the game; a failing line becomes a <see cref="BenchFailure"/>.</summary>
    public void Script(string text)
    {
        var report = new StringWriter();
        if (new ScriptRunner(Runtime, Host, report, TextWriter.Null).Run(text) != 0) throw new BenchFailure(report.ToString().Trim());
    }

    public void Dispose()
    {
        _window?.Dispose();
        Runtime.Dispose();
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder under the system temp folder; the system cleans it if we cannot.
        }
    }
}
