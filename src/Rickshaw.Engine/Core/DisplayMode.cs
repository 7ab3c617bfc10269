namespace Rickshaw.Engine;

/// <summary>How the window takes the screen. The numbers are what the game stores.</summary>
public enum DisplayMode
{
    Windowed = 0,

    /// <summary>A window without borders over the whole monitor, at the desktop's own resolution: switching in and out is instant.</summary>
    Borderless = 1,

    /// <summary>The monitor given to the game alone, in the window's resolution.</summary>
    Exclusive = 2,
}
