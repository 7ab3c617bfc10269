using Rickshaw.Engine;
using Rickshaw.Game.Level;
using Rickshaw.Game.Rides;

namespace Rickshaw.Bench;

/// <summary>
/// One level of the gameplay scene flown by the built-in autopilot (which also presses the passenger
/// panel's button): started with the objective panel's button, over when a result panel shows. Each
/// <see cref="Frame"/> is exactly one game frame, so a measuring loop can time every one.
/// </summary>
internal sealed class AutopilotLevel
{
    public const string Scene = GameplayScene.Name;
    public const string Start = "btn_play";
    public const string Complete = "panel_complete";
    public const string Failed = "panel_failed";

    private readonly GameRun _run;
    private readonly SceneObject _complete;
    private readonly SceneObject _failed;

    private AutopilotLevel(GameRun run)
    {
        _run = run;
        _complete = Named(Complete) ?? throw new BenchFailure($"the gameplay scene has no {Complete}");
        _failed = Named(Failed) ?? throw new BenchFailure($"the gameplay scene has no {Failed}");
    }

    public bool Over => _complete.ActiveInHierarchy || _failed.ActiveInHierarchy;

    public bool Completed => _complete.ActiveInHierarchy;

    /// <summary>Loads the gameplay scene, presses start and hands the controls to the autopilot.</summary>
    public static AutopilotLevel Begin(GameRun run)
    {
        run.CreatePersistentObjects();
        run.LoadAndShow(Scene);
        run.Script($"click {Start}\nautopilot on");
        return new AutopilotLevel(run);
    }

    /// <summary>
    /// A time trial flown as a ride (a fixed route, its controls recorded and every step digested), with
    /// Jitter2's deterministic solver as rides use it, or switched back to the regular one to compare.
    /// </summary>
    public static AutopilotLevel BeginTrial(GameRun run, int trial, bool deterministic)
    {
        run.CreatePersistentObjects();
        RideRequest.Current = RideRequest.Trial(trial);
        run.LoadAndShow(Scene);
        RideRequest.Current = null;
        run.Script($"click {Start}\nautopilot on");
        run.Runtime.Physics.Deterministic = deterministic;
        return new AutopilotLevel(run);
    }

    public void Frame() => _run.Frame();

    /// <summary>Runs the level to its result panel; the simulated seconds it took.</summary>
    public double FlyToEnd(double limitSeconds)
    {
        var frames = 0;
        while (!Over)
        {
            if (frames++ > limitSeconds * 60) throw new BenchFailure($"the autopilot's level did not end within {limitSeconds} s of game time");
            Frame();
        }
        return frames / 60.0;
    }

    private static SceneObject? Named(string name)
    {
        foreach (var obj in Objects.All(includeInactive: true))
        {
            if (obj.Name == name) return obj;
        }
        return null;
    }
}
