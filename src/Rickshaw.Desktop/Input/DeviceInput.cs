using System.Numerics;
using Raylib_cs;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// Feeds keyboard, gamepad and mouse into the engine's input as <see cref="InputSource.Device"/>.
/// The pointer is only written when the mouse moves or its button changes (levels, not raylib's edges, so a
/// frame drawn twice for a screenshot loses nothing), so a script's pointer
/// (which shares the one pointer) is not undone by a mouse that sits still.
/// </summary>
public sealed class DeviceInput
{
    private const float StickDeadZone = 0.15f;
    private const int Gamepad = 0;

    private static readonly (Key Key, KeyboardKey Device, KeyboardKey Other)[] Keys = BuildKeys();

    private bool _pointerSeen;
    private bool _pointerDown;

    public void Read(InputState input)
    {
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (key, device, other) in Keys)
        {
            bool held = Raylib.IsKeyDown(device) || (other != KeyboardKey.Null && Raylib.IsKeyDown(other));
            if (key == Key.Escape && pad) held |= Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight);
            input.SetKey(key, held, InputSource.Device);
        }

        // The keyboard reaches the flight through the game's key bindings; the pad feeds the axes itself.
        var vertical = 0f;
        var horizontal = 0f;
        var jump = false;
        if (pad)
        {
            // Stick up reads negative in raylib; the game's "Vertical" is positive forward.
            vertical = DeadZone(-Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            horizontal = DeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
            jump = Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
        }
        input.SetAxis(InputNames.Vertical, vertical, InputSource.Device);
        input.SetAxis(InputNames.Horizontal, horizontal, InputSource.Device);
        input.SetButton(InputNames.Jump, jump, InputSource.Device);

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

    private static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;
}
