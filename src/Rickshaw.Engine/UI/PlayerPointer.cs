using System.Globalization;
using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// The mouse of a player at the window: it presses only a button a player could press now (shown,
/// switched on, interactable, its centre inside the window and nothing on top of it there), and always
/// through the UI's pointer routing. A click is one pattern of frames: the pointer moves onto the point
/// with the button up (one frame, so hover shows), goes down for <see cref="HeldFrames"/> frames and comes
/// up (the frame that clicks). Scripts, the fuzzer and tests all click through this, so a click that
/// works for them works for a player.
/// </summary>
public sealed class PlayerPointer
{
    public const int HeldFrames = 2;

    /// <summary>How far a quick flick of the wheel turns it in one frame.</summary>
    public const int WheelNotchesPerFrame = 5;

    private readonly Runtime _runtime;
    private readonly Action _runFrame;

    /// <param name="runFrame">Runs one frame of the game the way its host does.</param>
    public PlayerPointer(Runtime runtime, Action runFrame)
    {
        _runtime = runtime;
        _runFrame = runFrame;
    }

    /// <summary>Null when a player could press the button now; otherwise why not, naming what is in the way.</summary>
    public string? WhyNotPressable(Button button)
    {
        var name = button.SceneObject.Name;
        if (!button.SceneObject.ActiveInHierarchy) return $"cannot click {name}: it is inactive";
        if (!button.Enabled) return $"cannot click {name}: its button is disabled";
        if (!button.Interactable) return $"cannot click {name}: it is not interactable";
        var ui = _runtime.Ui;
        var centre = ui.CenterOf(button);
        if (centre.X < 0f || centre.Y < 0f || centre.X >= ui.ScreenWidth || centre.Y >= ui.ScreenHeight)
        {
            return $"{At(name, centre)}: it is off screen (the window is {ui.ScreenWidth}×{ui.ScreenHeight})";
        }
        if (!ui.IsCovered(button)) return null;
        if (ScrolledAway(button, centre) is { } scroll) return $"{At(name, centre)}: it is scrolled out of view of {ObjectQuery.PathOf(scroll.SceneObject)}";
        var top = ui.HitTest(centre);
        return top is null ? $"{At(name, centre)}: nothing there takes the pointer" : $"{At(name, centre)}: {ObjectQuery.PathOf(top.SceneObject)} is on top of it";
    }

    private static string At(string name, Vector2 centre) => $"cannot click {name} at ({Pixels(centre.X)}, {Pixels(centre.Y)})";

    public bool CanPress(Button button) => WhyNotPressable(button) is null;

    /// <summary>Every button a player could press now, in hierarchy order.</summary>
    public List<Button> Pressable()
    {
        var found = new List<Button>();
        foreach (var button in Objects.FindObjectsOfType<Button>())
        {
            if (CanPress(button)) found.Add(button);
        }
        return found;
    }

    /// <summary>The buttons at a path (see <see cref="ObjectQuery"/>) a player could press now, in hierarchy order.</summary>
    public List<Button> Pressable(string path) => Pressable(ObjectQuery.Parse(path));

    public List<Button> Pressable(ObjectQuery query)
    {
        var matches = query.Matches();
        if (query.Index is { } k) matches = k <= matches.Count ? [matches[k - 1]] : [];
        var found = new List<Button>();
        foreach (var obj in matches)
        {
            if (obj.GetComponent<Button>() is { } button && CanPress(button)) found.Add(button);
        }
        return found;
    }

    /// <summary>The first button at the path a player could press now, or null.</summary>
    public Button? FirstPressable(string path)
    {
        var all = Pressable(path);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Clicks the object a path names; throws <see cref="InvalidOperationException"/> saying why a player could not.</summary>
    public void Click(string path)
    {
        var target = ObjectQuery.Parse(path).Resolve(out var why) ?? throw new InvalidOperationException(why);
        if (!TryClick(target, out why)) throw new InvalidOperationException(why);
    }

    /// <summary>Clicks the button; throws <see cref="InvalidOperationException"/> saying why a player could not.</summary>
    public void Click(Button button)
    {
        if (!TryClick(button.SceneObject, out var why)) throw new InvalidOperationException(why);
    }

    /// <summary>Clicks the object's button when a player could; otherwise runs no frame and says why not.</summary>
    public bool TryClick(SceneObject target, out string why)
    {
        if (target.GetComponent<Button>() is not { } button)
        {
            why = $"{target.Name} is not a button";
            return false;
        }
        if (WhyNotPressable(button) is { } reason)
        {
            why = reason;
            return false;
        }
        why = "";
        ClickAt(_runtime.Ui.CenterOf(button));
        return true;
    }

    /// <summary>The click pattern at a window position (top-left origin), whatever is there.</summary>
    public void ClickAt(Vector2 point)
    {
        var input = _runtime.Input;
        input.PointerPosition = point;
        input.SetPointerButton(false);
        _runFrame();
        input.SetPointerButton(true);
        for (var i = 0; i < HeldFrames; i++)
        {
            input.PointerPosition = point;
            _runFrame();
        }
        input.PointerPosition = point;
        input.SetPointerButton(false);
        _runFrame();
    }

    /// <summary>
    /// Brings a UI object inside the window of the scroll view it sits in, as a player does with the mouse
    /// wheel over that view: a few notches a frame towards it until it is wholly in view (or, when it is
    /// larger than the view, centred as near as a notch allows), or the list can go no further. Throws
    /// <see cref="InvalidOperationException"/> when it is in no scroll view or no part of the view takes the wheel.
    /// </summary>
    public void WheelIntoView(Component target)
    {
        var scroll = target.GetComponentInParent<ScrollRect>() ?? throw new InvalidOperationException($"{target.SceneObject.Name} is in no scroll view");
        var ui = _runtime.Ui;
        var input = _runtime.Input;
        while (true)
        {
            var view = ui.ScreenRectOf(scroll.ViewRect);
            var rect = ui.ScreenRectOf(target);
            if (rect.X >= view.X && rect.XMax <= view.XMax && rect.Y >= view.Y && rect.YMax <= view.YMax) return;
            // A notch moves the content by the view's sensitivity; away from the player moves towards the start.
            var notch = scroll.ScrollSensitivity * scroll.RectTransform.LossyScale.X;
            var offset = scroll.Vertical ? view.Center.Y - rect.Center.Y : view.Center.X - rect.Center.X;
            if (MathF.Abs(offset) < notch / 2f) return;
            var before = scroll.Vertical ? scroll.VerticalNormalizedPosition : scroll.HorizontalNormalizedPosition;
            input.PointerPosition = WheelPoint(scroll, view);
            input.ScrollDelta = Math.Clamp(MathF.Round(offset / notch), -WheelNotchesPerFrame, WheelNotchesPerFrame);
            _runFrame();
            input.ScrollDelta = 0f;
            var after = scroll.Vertical ? scroll.VerticalNormalizedPosition : scroll.HorizontalNormalizedPosition;
            if (after == before) return;
        }
    }

    /// <summary>A point of the view where the wheel reaches the scroll view: over one of its rows, not a gap between them.</summary>
    private Vector2 WheelPoint(ScrollRect scroll, UiRect view)
    {
        for (var i = 0; i <= 8; i++)
        {
            // The middle first, then outwards along the list.
            var step = (i + 1) / 2 * (i % 2 == 0 ? 1 : -1) / 10f;
            var point = scroll.Vertical ? new Vector2(view.Center.X, view.Center.Y + step * view.Height) : new Vector2(view.Center.X + step * view.Width, view.Center.Y);
            if (_runtime.Ui.HitTest(point) is { } hit && hit.Transform.IsChildOf(scroll.Transform)) return point;
        }
        throw new InvalidOperationException($"no part of {ObjectQuery.PathOf(scroll.SceneObject)} takes the wheel");
    }

    /// <summary>The scroll view above the button whose window the point lies outside, if any.</summary>
    private ScrollRect? ScrolledAway(Button button, Vector2 centre)
    {
        for (var t = button.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollRect>() is not { IsActiveAndEnabled: true } scroll) continue;
            if (!_runtime.Ui.ScreenRectOf(scroll.ViewRect).Contains(centre)) return scroll;
        }
        return null;
    }

    private static string Pixels(float value) => value.ToString("0", CultureInfo.InvariantCulture);
}
