using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// What the host read from the gamepad in use this frame, before any dead zone: the left stick with x right
/// and y up, each −1..1; the right trigger 0 (released) to 1 (fully pulled); the held buttons as bits of
/// <see cref="PadButton"/>. Not connected means nothing is held.
/// </summary>
public readonly record struct GamepadSnapshot(bool Connected, Vector2 LeftStick, float RightTrigger, int Buttons)
{
    public static GamepadSnapshot Disconnected => default;

    public bool Holds(PadButton button) => Connected && (Buttons & Bit(button)) != 0;

    public static int Bit(PadButton button) => 1 << (int)button;

    public GamepadSnapshot With(PadButton button) => this with { Buttons = Buttons | Bit(button) };
}
