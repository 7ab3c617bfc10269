using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level;
using Rickshaw.Game.Rides;
using Rickshaw.Game.Startup;

namespace Rickshaw.Tests.Game;

/// <summary>
/// A time trial, the daily ride or a replay started the way the command line starts one, on a data folder of
/// the test's; every step's digest is kept in <see cref="Digests"/>. For rides flown to their end and replayed;
/// a trial driven step by step through the pages is <c>WholeGame</c>'s.
/// </summary>
internal sealed class RideFixture : IDisposable
{
    private readonly StringWriter _output = new();

    private RideFixture(string dataFolder, int seed)
    {
        Runtime = Runtime.StartFresh(new RuntimeOptions { Seed = seed, ThrowOnError = true, ResourceFolder = GameTestRuntime.ResourceFolder, DataFolder = dataFolder });
        GameScenes.Register(Runtime);
    }

    public Runtime Runtime { get; }

    public List<ulong> Digests { get; } = new();

    public GameManager Level => GameManager.instence!;

    public RideDirector Director => Level.Ride!;

    public string Output => _output.ToString();

    /// <summary>A trial (or with <paramref name="date"/>, that day's ride) flown by the expert autopilot to its end.</summary>
    public static RideFixture Fly(string dataFolder, int trial, int vehicle, DateOnly? date = null, int seed = 1234,
        Action<Runtime, int>? everyFrame = null)
    {
        var game = new RideFixture(dataFolder, seed);
        GameScenes.Start(game.Runtime, new GameLaunch { Trial = date is null ? trial : null, Daily = date is not null, Date = date }, "Startup");
        GlobalGameManager.Instance!.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey = vehicle.ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.Watch();
        game.Script("click btn_play\nautopilot on");
        game.RunToEnd(everyFrame);
        return game;
    }

    /// <summary>The ride in <paramref name="ride"/> replayed in a fresh runtime (another seed, to show it does not matter).</summary>
    /// <param name="everyFrame">Called before each host frame with its number (a viewer pausing or changing speed).</param>
    public static RideFixture Replay(string dataFolder, RideFile ride, int seed = 99, Action<Runtime, int>? everyFrame = null)
    {
        var game = new RideFixture(dataFolder, seed);
        GameScenes.CreatePersistentObjects(game.Runtime);
        RideRequest.Current = RideRequest.Watch(ride);
        game.Runtime.Scenes.Load(GameplayScene.Name);
        game.Watch();
        game.RunToEnd(everyFrame);
        return game;
    }

    /// <summary>A trial started with the expert autopilot at the controls, left for the test to run.</summary>
    public static RideFixture Start(string dataFolder, int trial, int vehicle)
    {
        var game = new RideFixture(dataFolder, 1234);
        GameScenes.Start(game.Runtime, new GameLaunch { Trial = trial }, "Startup");
        GlobalGameManager.Instance!.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey = vehicle.ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.Script("click btn_play\nautopilot on");
        return game;
    }

    /// <summary>A saved ride's replay, loaded and left for the test to run.</summary>
    public static RideFixture Watching(string dataFolder, RideFile ride)
    {
        var game = new RideFixture(dataFolder, 99);
        GameScenes.CreatePersistentObjects(game.Runtime);
        RideRequest.Current = RideRequest.Watch(ride);
        game.Runtime.Scenes.Load(GameplayScene.Name);
        return game;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(SimulatedHost.FrameSeconds);
    }

    public int Script(string text) => new ScriptRunner(Runtime, new SimulatedHost(Runtime), _output, _output).Run(text);

    private void Watch() => Objects.FindObjectOfType<RideDirector>()!.Digested = (_, hash) => Digests.Add(hash);

    private void RunToEnd(Action<Runtime, int>? everyFrame = null)
    {
        var frame = 0;
        for (var t = 0f; t < 2400f && GameManager.instence?.Ride is not { Finished: true }; t += SimulatedHost.FrameSeconds)
        {
            everyFrame?.Invoke(Runtime, frame++);
            Runtime.RunFrame(SimulatedHost.FrameSeconds);
        }
        Assert.True(Director.Finished, "the ride did not end within ten minutes of game time");
    }

    public void Dispose() => Runtime.Dispose();
}
