using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Vehicles.OnScreen;

/// <summary>
/// The touch stick of the phone version, for the pointer: a press that starts on the stick's base takes
/// it, dragging the knob writes the "Horizontal" and "Vertical" axes as the screen source (right and up
/// positive, full deflection at the base's rim), and letting go centres both. Put it on the base image;
/// <see cref="Knob"/> is the inner image that follows the drag.
/// </summary>
public sealed class OnScreenJoystick : Behaviour
{
    public RectTransform? Knob;

    /// <summary>Reference pixels the knob may travel from the centre; full deflection there.</summary>
    public float Radius = 70f;

    [NonCloned] private bool _held;

    /// <summary>True while a press that began on the stick lasts.</summary>
    public bool Held => _held;

    public override void Update()
    {
        var input = Runtime.Current.Input;
        var ui = Runtime.Current.Ui;
        if (input.PointerDown && !_held)
        {
            var hit = ui.HitTest(input.PointerPosition);
            _held = hit is not null && hit.Transform.IsChildOf(Transform);
        }
        if (_held && !input.PointerHeld) _held = false;
        var value = Vector2.Zero;
        if (_held)
        {
            var rect = ui.ScreenRectOf(this);
            var scale = Transform.LossyScale.X;
            var reach = MathF.Max(1f, Radius * scale);
            // Window y runs down; the stick's up is positive.
            var offset = (input.PointerPosition - rect.Center) / reach;
            offset.Y = -offset.Y;
            if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
            value = offset;
        }
        input.SetAxis(InputNames.Horizontal, value.X, InputSource.Screen);
        input.SetAxis(InputNames.Vertical, value.Y, InputSource.Screen);
        if (Knob is not null) Knob.AnchoredPosition = value * Radius;
    }

    public override void OnDisable()
    {
        _held = false;
        var input = Runtime.Current.Input;
        input.SetAxis(InputNames.Horizontal, 0f, InputSource.Screen);
        input.SetAxis(InputNames.Vertical, 0f, InputSource.Screen);
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
    }
}
