using System.Numerics;
using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// Feeds keyboard and mouse into the engine's input as <see cref="InputSource.Device"/>, and the gamepad as a
/// <see cref="GamepadSnapshot"/> (the engine applies the dead zone and maps it onto the flight axes). The
/// first pad raylib reports is used, looked for again every frame while there is none, so a pad plugged in
/// after the start is picked up. The pointer is only written when the mouse moves or its button changes
/// (levels, not raylib's edges, so a frame drawn twice for a screenshot loses nothing), so a script's
/// pointer (which shares the one pointer) is not undone by a mouse that sits still.
/// </summary>
public sealed class DeviceInput
{
    private const int PadSlots = 4;

    private static readonly (Key Key, KeyboardKey Device)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.E, KeyboardKey.E), (Key.P, KeyboardKey.P), (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.Tab, KeyboardKey.Tab), (Key.F1, KeyboardKey.F1), (Key.M, KeyboardKey.M),
    ];

    private static readonly (PadButton Button, GamepadButton Device)[] PadButtons =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
    ];

    private bool _pointerSeen;
    private bool _pointerDown;
    private int _pad = -1;
    private bool _triggerArmed;

    public void Read(InputState input)
    {
        foreach (var (key, device) in Keys) input.SetKey(key, Raylib.IsKeyDown(device), InputSource.Device);
        input.SetKey(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift), InputSource.Device);

        var vertical = Direction(KeyboardKey.W, KeyboardKey.Up) - Direction(KeyboardKey.S, KeyboardKey.Down);
        var horizontal = Direction(KeyboardKey.D, KeyboardKey.Right) - Direction(KeyboardKey.A, KeyboardKey.Left);
        input.SetAxis(InputNames.Vertical, vertical, InputSource.Device);
        input.SetAxis(InputNames.Horizontal, horizontal, InputSource.Device);
        input.SetButton(InputNames.Jump, Raylib.IsKeyDown(KeyboardKey.Space), InputSource.Device);
        input.SetGamepad(ReadPad());

        var delta = Raylib.GetMouseDelta();
        if (!_pointerSeen || delta != Vector2.Zero)
        {
            input.PointerPosition = Raylib.GetMousePosition();
            _pointerSeen = true;
        }
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down != _pointerDown)
        {
            input.PointerPosition = Raylib.GetMousePosition();
            input.SetPointerButton(down);
            _pointerDown = down;
        }
        input.ScrollDelta = Raylib.GetMouseWheelMove();
    }

    private GamepadSnapshot ReadPad()
    {
        if (_pad < 0 || !Raylib.IsGamepadAvailable(_pad))
        {
            _pad = -1;
            for (var slot = 0; slot < PadSlots && _pad < 0; slot++)
            {
                if (Raylib.IsGamepadAvailable(slot)) _pad = slot;
            }
            _triggerArmed = false;
            if (_pad < 0) return GamepadSnapshot.Disconnected;
        }
        var buttons = 0;
        foreach (var (button, device) in PadButtons)
        {
            if (Raylib.IsGamepadButtonDown(_pad, device)) buttons |= GamepadSnapshot.Bit(button);
        }
        // Raylib reports stick up as negative y and a trigger from −1 (released) to 1 (pulled). Some drivers
        // report a resting trigger as 0 until it first moves, so it thrusts only once it has been seen released.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
        var trigger = (Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        if (trigger < 0.1f) _triggerArmed = true;
        return new GamepadSnapshot(true, stick, _triggerArmed ? trigger : 0f, buttons);
    }

    private static float Direction(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;
}
