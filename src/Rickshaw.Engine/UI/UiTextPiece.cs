using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// A stretch of text in one style on one line: draw <see cref="Text"/> with its top-left corner at
/// <see cref="Position"/> (screen pixels, y down) at <see cref="FontSize"/> pixels.
/// </summary>
public readonly struct UiTextPiece
{
    public string Text { get; init; }

    public Vector2 Position { get; init; }

    public float FontSize { get; init; }

    /// <summary>The width the layout gave it, in screen pixels.</summary>
    public float Width { get; init; }

    public Color Color { get; init; }

    public bool Bold { get; init; }
}
