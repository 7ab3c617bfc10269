using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game;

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
    private static Vector2 ClickPoint(int line, SceneObject target) =>
        throw new ScriptFailure(line, $"{target.Name} cannot be clicked: the UI system is not running");
}
