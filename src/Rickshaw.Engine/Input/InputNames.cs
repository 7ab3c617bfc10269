namespace Rickshaw.Engine;

/// <summary>The names of the axes and the virtual button every input source writes and the flight models read.</summary>
public static class InputNames
{
    /// <summary>Steering, -1 left to 1 right.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Pitch, -1 back to 1 forward.</summary>
    public const string Vertical = "Vertical";

    /// <summary>The thrust button.</summary>
    public const string Jump = "Jump";
}
