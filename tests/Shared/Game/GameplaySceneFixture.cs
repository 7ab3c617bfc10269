using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Core;
using Rickshaw.Game.Level;
using Rickshaw.Game.Startup;

namespace Rickshaw.Tests.Game;

/// <summary>
/// The gameplay scene started the way <c>--scene Gameplay</c> starts it: the persistent root first, then a
/// synchronous load; scripts run through the real script runner on the simulated host.
/// </summary>
internal sealed class GameplaySceneFixture : IDisposable
{
    private readonly StringWriter _output = new();
    private readonly StringWriter _notes = new();

    /// <param name="level">The 0-based level index chosen before the scene loads, as the level page would.</param>
    public GameplaySceneFixture(int seed = 1234, int? vehicle = null, int level = 0)
    {
        Runtime = Runtime.StartFresh(new RuntimeOptions { Seed = seed, ThrowOnError = true, ResourceFolder = GameTestRuntime.ResourceFolder });
        GameScenes.Register(Runtime);
        GameScenes.CreatePersistentObjects(Runtime);
        if (vehicle is { } key) GlobalGameManager.Instance!.ObjectStateManager!.CurrenlySelectedSelectionObjectAKey = key.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GlobalGameManager.Instance!.LevelsStateManager!.CurrentlySelectedLevelNumber = level;
        Runtime.Scenes.Load(GameplayScene.Name);
    }

    public Runtime Runtime { get; }

    public GameManager Level => GameManager.instence!;

    public int ExitCode { get; private set; }

    public string[] Lines => _output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public string Notes => _notes.ToString();

    public GameplaySceneFixture Run(string script)
    {
        ExitCode = new ScriptRunner(Runtime, new SimulatedHost(Runtime), _output, _notes).Run(script);
        return this;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(SimulatedHost.FrameSeconds);
    }

    /// <summary>Runs frames until the completion or failure panel shows, or <paramref name="seconds"/> pass.</summary>
    public void RunUntilResult(float seconds)
    {
        var level = Level;
        for (var t = 0f; t < seconds && !level.LevelComplete.ActiveSelf && !level.LevelFailed.ActiveSelf; t += SimulatedHost.FrameSeconds)
        {
            Runtime.RunFrame(SimulatedHost.FrameSeconds);
        }
    }

    public void Dispose() => Runtime.Dispose();
}
