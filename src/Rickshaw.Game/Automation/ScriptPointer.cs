using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Automation;

/// <summary>
/// A script's pointer click: a real click through the engine's pointer routing. The pointer moves to
/// the button's centre (one frame, so hover is seen), goes down for two frames and comes up (the frame
/// that clicks), so the UI does all the work a player's click would make it do.
/// </summary>
internal sealed class ScriptPointer
{
    private const int HeldFrames = 2;

    private readonly Runtime _runtime;
    private readonly Action<int> _frame;

    public ScriptPointer(Runtime runtime, Action<int> frame)
    {
        _runtime = runtime;
        _frame = frame;
    }

    public void Click(int line, SceneObject target)
    {
        var centre = ClickPoint(line, target);
        var input = _runtime.Input;
        input.PointerPosition = centre;
        input.SetPointerButton(false);
        _frame(line);
        input.SetPointerButton(true);
        for (var i = 0; i < HeldFrames; i++)
        {
            input.PointerPosition = centre;
            _frame(line);
        }
        input.PointerPosition = centre;
        input.SetPointerButton(false);
        _frame(line);
    }

    /// <summary>The button's centre in window pixels, after checking a click there would reach it.</summary>
    private Vector2 ClickPoint(int line, SceneObject target)
    {
        var button = target.GetComponent<Button>() ?? throw new ScriptFailure(line, $"{target.Name} is not a button");
        if (!target.ActiveInHierarchy) throw new ScriptFailure(line, $"cannot click {target.Name}: it is inactive");
        if (!button.Enabled) throw new ScriptFailure(line, $"cannot click {target.Name}: its button is disabled");
        if (!button.Interactable) throw new ScriptFailure(line, $"cannot click {target.Name}: it is not interactable");
        var ui = _runtime.Ui;
        var centre = ui.CenterOf(button);
        if (ui.IsCovered(button))
        {
            var top = ui.HitTest(centre);
            var what = top is null ? "nothing there takes the pointer" : $"{ScriptRunner.PathOf(top.SceneObject)} is on top of it";
            throw new ScriptFailure(line, $"cannot click {target.Name} at ({centre.X:0}, {centre.Y:0}): {what}");
        }
        return centre;
    }
}
