namespace Rickshaw.Desktop;

/// <summary>The window library returned without a window: what the player is told is the graphics' fault, not a crash.</summary>
public sealed class WindowStartException : Exception
{
    public WindowStartException()
        : base("The window could not be opened.")
    {
    }
}
