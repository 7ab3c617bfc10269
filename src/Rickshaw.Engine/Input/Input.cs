/*
 * Forwards static input queries to the current runtime's InputState, where BeginFrame latches keys
 * and buttons so their presses and releases hold for the whole frame.
 */
using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>Game-facing input of the current runtime.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    /// <summary>
    /// Read live, not latched: the source value of largest magnitude wins, so 0.5 and -1 give -1;
    /// an unknown name gives 0.
    /// </summary>
    public static float GetAxis(string name) => State.GetAxis(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    /// <summary>
    /// Still reported in a blocked frame, unlike keys, buttons and axes.
    /// </summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    /// <summary>The gamepad in use (not connected when there is none).</summary>
    public static Gamepad Pad => State.Pad;
}
