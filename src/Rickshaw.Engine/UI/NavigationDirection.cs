namespace Rickshaw.Engine;

/// <summary>A direction on screen for moving focus or nudging a focused widget.</summary>
public enum NavigationDirection
{
    Up,
    Down,
    Left,
    Right,
}
