using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Automation;

/// <summary>
/// A script's pointer click: a real click through the engine's pointer routing. The pointer moves to
/// the button's centre (one frame, so hover is seen), goes down for two frames and comes up (the frame
/// that clicks), so the UI does all the work a player's click would make it do. A slide is a real drag:
/// down on the slider's handle, across the track in a few frames, up at the asked fraction. A target
/// scrolled out of its scroll view is scrolled into it first, as a player would with the wheel.
/// </summary>
internal sealed class ScriptPointer
{
    private const int HeldFrames = 2;
    private const int SlideFrames = 6;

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

    public void Slide(int line, SceneObject target, float fraction)
    {
        var slider = target.GetComponent<Slider>() ?? throw new ScriptFailure(line, $"{target.Name} is not a slider");
        if (!target.ActiveInHierarchy) throw new ScriptFailure(line, $"cannot slide {target.Name}: it is inactive");
        if (!slider.Enabled || !slider.Interactable) throw new ScriptFailure(line, $"cannot slide {target.Name}: it is not interactable");
        Reveal(slider.RectTransform);
        var ui = _runtime.Ui;
        var grip = slider.Handle is { } handle && handle.SceneObject.ActiveInHierarchy ? (Component)handle : slider;
        var start = ui.CenterOf(grip);
        var top = ui.HitTest(start);
        if (top is null || !top.Transform.IsChildOf(slider.Transform))
        {
            var what = top is null ? "nothing there takes the pointer" : $"{ScriptRunner.PathOf(top.SceneObject)} is on top of it";
            throw new ScriptFailure(line, $"cannot slide {target.Name} at ({start.X:0}, {start.Y:0}): {what}");
        }
        var track = ui.ScreenRectOf(slider);
        var end = new Vector2(track.X + fraction * track.Width, start.Y);
        var input = _runtime.Input;
        input.PointerPosition = start;
        input.SetPointerButton(false);
        _frame(line);
        input.SetPointerButton(true);
        _frame(line);
        for (var i = 1; i <= SlideFrames; i++)
        {
            input.PointerPosition = Vector2.Lerp(start, end, i / (float)SlideFrames);
            _frame(line);
        }
        input.PointerPosition = end;
        input.SetPointerButton(false);
        _frame(line);
    }

    /// <summary>Scrolls every scroll view that holds the target until it shows.</summary>
    private static void Reveal(RectTransform target)
    {
        for (var t = target.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll) scroll.Reveal(target);
        }
    }

    /// <summary>The button's centre in window pixels, after checking a click there would reach it.</summary>
    private Vector2 ClickPoint(int line, SceneObject target)
    {
        var button = target.GetComponent<Button>() ?? throw new ScriptFailure(line, $"{target.Name} is not a button");
        if (!target.ActiveInHierarchy) throw new ScriptFailure(line, $"cannot click {target.Name}: it is inactive");
        if (!button.Enabled) throw new ScriptFailure(line, $"cannot click {target.Name}: its button is disabled");
        if (!button.Interactable) throw new ScriptFailure(line, $"cannot click {target.Name}: it is not interactable");
        if (target.Transform is RectTransform rect) Reveal(rect);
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
