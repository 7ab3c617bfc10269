namespace Rickshaw.Engine;

/// <summary>The keys the game and its scripts know.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    E,
    P,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    F11,
    F12,
    Tab,
    Shift,
    F1,
    M,
}
