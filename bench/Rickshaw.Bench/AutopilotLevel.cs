using Rickshaw.Engine;
using Rickshaw.Game;

namespace Rickshaw.Bench;

/// <summary>
/// One level of the gameplay scene flown by the built-in autopilot: started with the objective panel's
/// button, the passenger panel's button pressed when it shows, over when a result panel shows. Each
/// <see cref="Frame"/> is exactly one game frame, so a measuring loop can time every one; the press of
/// the passenger panel's button is spread over those frames as a player's tap would be.
/// </summary>
internal sealed class AutopilotLevel
{
    public const string Scene = "Gameplay";
    public const string Objective = "panel_objective";
    public const string Start = "btn_play";
    public const string LetsGo = "btn_letsgo";
    public const string Complete = "panel_complete";
    public const string Failed = "panel_failed";

    private readonly GameRun _run;
    private readonly SceneObject _complete;
    private readonly SceneObject _failed;
    private readonly SceneObject? _letsGo;
    private const int Idle = -1;
    private const int TapFrames = 4;
    private const int RetryFrames = 30;

    // Idle, a step of a tap (0..3), or counting up from below Idle towards it after a tap.
    private int _tap = Idle;

    private AutopilotLevel(GameRun run)
    {
        _run = run;
        _complete = Named(Complete) ?? throw new BenchFailure($"the gameplay scene has no {Complete}");
        _failed = Named(Failed) ?? throw new BenchFailure($"the gameplay scene has no {Failed}");
        _letsGo = Named(LetsGo);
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

    public void Frame()
    {
        if (_tap == Idle && _letsGo is { ActiveInHierarchy: true } shown && !_run.Runtime.Ui.IsCovered(shown.GetComponent<Button>()!)) _tap = 0;
        if (_tap >= 0 && _letsGo is not null)
        {
            // Pointer over the button, down for two frames, up: the frame of release is the click.
            var input = _run.Runtime.Input;
            input.PointerPosition = _run.Runtime.Ui.CenterOf(_letsGo.GetComponent<Button>()!);
            input.SetPointerButton(_tap is 1 or 2);
            _tap++;
        }
        else if (_tap < Idle)
        {
            // After a tap, give the panel time to go; if it is still there then, it is tapped again.
            _tap++;
        }
        if (_tap == TapFrames) _tap = Idle - RetryFrames;
        _run.Frame();
    }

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
