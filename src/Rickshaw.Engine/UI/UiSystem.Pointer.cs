using System.Numerics;

namespace Rickshaw.Engine;

public sealed partial class UiSystem
{
    private Button? _pressed;
    private ScrollRect? _dragCandidate;
    private ScrollRect? _dragging;
    private Slider? _sliding;
    private float _slideGrip;
    private Scrollbar? _barHeld;
    private float _barGrip;
    private bool _pressOnUi;
    private Vector2 _pressPosition;
    private Vector2 _lastPointer;

    /// <summary>Frame start, after input is read: lays out, then routes the pointer to the topmost widget under it.</summary>
    internal void BeginFrame()
    {
        Refresh();
        var input = _runtime.Input;
        var pointer = input.PointerPosition;
        var deltaTime = _runtime.Clock.UnscaledDeltaTime;
        var hit = HitAt(pointer);
        var hovered = hit is null ? null : FindUp<Button>(hit);
        var scrollUnder = hit is null ? null : FindUp<ScrollRect>(hit);
        var sliderUnder = hit is null ? null : FindUp<Slider>(hit);
        var barUnder = hit is null ? null : FindUp<Scrollbar>(hit);

        if (input.PointerDown)
        {
            _pressOnUi = hit is not null;
            _pressed = hovered is { Interactable: true } ? hovered : null;
            // A press on a slider or a scrollbar moves that, not the scroll view around it.
            _dragCandidate = sliderUnder is null && barUnder is null ? scrollUnder : null;
            _dragCandidate?.StopGliding();
            _dragging = null;
            _pressPosition = pointer;
            PressSlider(sliderUnder, pointer);
            PressBar(barUnder, pointer);
        }
        if (input.PointerHeld)
        {
            if (_sliding is { IsActiveAndEnabled: true } sliding) sliding.PointTo(pointer.X - _slideGrip, ScreenRectOf(sliding));
            if (_barHeld is { IsActiveAndEnabled: true, Thumb: { } thumb } bar) bar.DragTo(pointer.Y, _barGrip, ScreenRectOf(bar), ScreenRectOf(thumb));
            Drag(pointer, deltaTime);
        }
        Button? clicked = null;
        if (input.PointerUp)
        {
            if (_pressed is not null && hovered == _pressed && _pressed.Interactable && _pressed.IsActiveAndEnabled) clicked = _pressed;
            if (_dragging is not null) _dragging.Dragging = false;
            _pressed = null;
            _dragging = null;
            _dragCandidate = null;
            if (_sliding is not null) _lastSlid = _sliding;
            _sliding = null;
            _barHeld = null;
        }
        if (input.ScrollDelta != 0f && sliderUnder is { Interactable: true })
        {
            sliderUnder.Nudge(input.ScrollDelta > 0f ? 1 : -1);
        }
        else if (input.ScrollDelta != 0f && scrollUnder is not null)
        {
            scrollUnder.Wheel(input.ScrollDelta, scrollUnder.RectTransform.LossyScale.X);
        }
        for (var i = 0; i < _scrollRects.Count; i++)
        {
            if (_scrollRects[i].IsActiveAndEnabled) _scrollRects[i].Glide(deltaTime);
        }
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            button.PointerState = button == _pressed
                ? hovered == button ? ButtonState.Pressed : ButtonState.Normal
                : button == hovered && _pressed is null && _dragging is null ? ButtonState.Highlighted : ButtonState.Normal;
        }
        PointerOverUi = hit is not null || _dragging is not null || _sliding is not null || _barHeld is not null || (input.PointerHeld && _pressOnUi);
        if (!input.PointerHeld) _pressOnUi = false;
        _lastPointer = pointer;
        Navigate(input, deltaTime);
        if (clicked is not null) Click(clicked);
    }

    /// <summary>A press on a slider's handle keeps the grip where the handle was taken; on the track the handle jumps to the press.</summary>
    private void PressSlider(Slider? slider, Vector2 pointer)
    {
        _sliding = null;
        if (slider is null || !slider.Interactable) return;
        _sliding = slider;
        _slideGrip = 0f;
        if (slider.Handle is { } handle && handle.SceneObject.ActiveInHierarchy)
        {
            var grip = ScreenRectOf(handle);
            if (grip.Contains(pointer))
            {
                _slideGrip = pointer.X - grip.Center.X;
                return;
            }
        }
        slider.PointTo(pointer.X, ScreenRectOf(slider));
    }

    /// <summary>A press on a bar's thumb holds it by that point; on the track beside the thumb it pages the list that way.</summary>
    private void PressBar(Scrollbar? bar, Vector2 pointer)
    {
        _barHeld = null;
        if (bar?.Thumb is not { } thumb) return;
        var grip = ScreenRectOf(thumb);
        if (pointer.Y >= grip.Y && pointer.Y <= grip.YMax)
        {
            bar.Target?.StopGliding();
            _barHeld = bar;
            _barGrip = pointer.Y - grip.Y;
            return;
        }
        bar.Page(pointer.Y < grip.Y ? -1 : 1);
    }

    /// <summary>A held press that travels far enough over a scroll view becomes its drag and stops being a click.</summary>
    private void Drag(Vector2 pointer, float deltaTime)
    {
        if (_dragging is null && _dragCandidate is { IsActiveAndEnabled: true } candidate
            && (candidate.Horizontal || candidate.Vertical)
            && Vector2.Distance(pointer, _pressPosition) >= DragThreshold)
        {
            _dragging = candidate;
            _dragging.Dragging = true;
            _pressed = null;
            // Measures the first step from the press point so the travel before the threshold is
            // not lost: pressed at x 100 and now at 112, the step is 12.
            _lastPointer = _pressPosition;
        }
        if (_dragging is null) return;
        var moved = pointer - _lastPointer;
        // Window y runs down, UI world y runs up.
        _dragging.DragBy(new Vector2(moved.X, -moved.Y), deltaTime);
    }

    private void Click(Button button)
    {
        // With ThrowOnError off, a failing handler is logged and the frame goes on; with it on,
        // the exception leaves BeginFrame.
        try
        {
            button.OnClick.Invoke();
        }
        catch (Exception e) when (!_runtime.Options.ThrowOnError)
        {
            _runtime.Log.Exception(e, button);
        }
    }
}
