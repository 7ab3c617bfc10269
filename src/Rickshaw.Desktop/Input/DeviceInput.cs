using System.Numerics;
using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// Feeds every key the game knows and the mouse into the engine's input as <see cref="InputSource.Device"/>
/// (the game's key bindings turn keys into flight input), and the gamepad as a
/// <see cref="GamepadSnapshot"/> (the engine applies the dead zone and maps it onto the flight axes). The
/// first pad raylib reports is used, looked for again every frame while there is none, so a pad plugged in
/// after the start is picked up. The pointer is only written when the mouse moves or its button changes
/// (levels, not raylib's edges, so a frame drawn twice for a screenshot loses nothing), so a script's
/// pointer (which shares the one pointer) is not undone by a mouse that sits still.
/// </summary>
public sealed class DeviceInput
{
    private const int PadSlots = 4;

    private static readonly (Key Key, KeyboardKey Device, KeyboardKey Other)[] Keys = BuildKeys();

    private static readonly (PadButton Button, GamepadButton Device)[] PadButtons =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    private bool _pointerSeen;
    private bool _pointerDown;
    private int _pad = -1;
    private int _namedPad = -1;
    private bool _triggerArmed;
    private bool _wheelTurning;

    public void Read(InputState input)
    {
        foreach (var (key, device, other) in Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(device) || (other != KeyboardKey.Null && Raylib.IsKeyDown(other)), InputSource.Device);
        }
        // The keyboard reaches the flight through the game's key bindings; the pad feeds its own source.
        input.SetGamepad(ReadPad());
        if (_pad >= 0 && _namedPad != _pad)
        {
            _namedPad = _pad;
            input.SetGamepadName(Raylib.GetGamepadName_(_pad));
        }
        else if (_pad < 0)
        {
            _namedPad = -1;
        }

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
        // Like the pointer, the wheel is written only when it turns (and once more as it stops), so a
        // script's wheel turn is not undone by a mouse wheel standing still.
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f || _wheelTurning) input.ScrollDelta = wheel;
        _wheelTurning = wheel != 0f;
    }

    /// <summary>Every key the game knows, by its raylib key (Shift and Control on either side).</summary>
    private static (Key, KeyboardKey, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var (device, other) = key switch
            {
                Key.Escape => (KeyboardKey.Escape, KeyboardKey.Null),
                Key.Space => (KeyboardKey.Space, KeyboardKey.Null),
                Key.Enter => (KeyboardKey.Enter, KeyboardKey.KpEnter),
                Key.Up => (KeyboardKey.Up, KeyboardKey.Null),
                Key.Down => (KeyboardKey.Down, KeyboardKey.Null),
                Key.Left => (KeyboardKey.Left, KeyboardKey.Null),
                Key.Right => (KeyboardKey.Right, KeyboardKey.Null),
                Key.Tab => (KeyboardKey.Tab, KeyboardKey.Null),
                Key.Shift => (KeyboardKey.LeftShift, KeyboardKey.RightShift),
                Key.Control => (KeyboardKey.LeftControl, KeyboardKey.RightControl),
                _ when key.ToString().StartsWith("Digit", StringComparison.Ordinal) =>
                    (KeyboardKey.Zero + (key - Key.Digit0), KeyboardKey.Null),
                _ => (Enum.Parse<KeyboardKey>(key.ToString()), KeyboardKey.Null),
            };
            keys.Add((key, device, other));
        }
        return [.. keys];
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
}
