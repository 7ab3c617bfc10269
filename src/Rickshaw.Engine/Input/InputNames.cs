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

    /// <summary>Every axis a source may write.</summary>
    public static IReadOnlyList<string> Axes { get; } = [Horizontal, Vertical];

    /// <summary>Every virtual button a source may press.</summary>
    public static IReadOnlyList<string> Buttons { get; } = [Jump];
}
