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

    private static readonly (Key Key, KeyboardKey Device)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
        (Key.E, KeyboardKey.E), (Key.P, KeyboardKey.P), (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    private bool _pointerSeen;
    private bool _pointerDown;

    public void Read(InputState input)
    {
        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (key, device) in Keys)
        {
            bool held = Raylib.IsKeyDown(device);
            if (key == Key.Escape && pad) held |= Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight);
            input.SetKey(key, held, InputSource.Device);
        }

        var vertical = Direction(KeyboardKey.W, KeyboardKey.Up) - Direction(KeyboardKey.S, KeyboardKey.Down);
        var horizontal = Direction(KeyboardKey.D, KeyboardKey.Right) - Direction(KeyboardKey.A, KeyboardKey.Left);
        bool jump = Raylib.IsKeyDown(KeyboardKey.Space);
        if (pad)
        {
            // Stick up reads negative in raylib; the game's "Vertical" is positive forward.
            if (vertical == 0f) vertical = DeadZone(-Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            if (horizontal == 0f) horizontal = DeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX));
            jump |= Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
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

    private static float Direction(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;
}
