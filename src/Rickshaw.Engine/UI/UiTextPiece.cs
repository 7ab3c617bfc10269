using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// A stretch of text in one style on one line: draw <see cref="Chars"/> with its top-left corner at
/// <see cref="Position"/> (screen pixels, y down) at <see cref="FontSize"/> pixels.
/// </summary>
public readonly struct UiTextPiece
{
    /// <summary>The label text the piece is cut from; the piece is <see cref="Length"/> characters from <see cref="Start"/>.</summary>
    public string Source { get; init; }

    public int Start { get; init; }

    public int Length { get; init; }

    /// <summary>The piece's characters without a copy: what the renderer draws every frame.</summary>
    public ReadOnlySpan<char> Chars => (Source ?? "").AsSpan(Start, Length);

    /// <summary>The piece as a string; allocates unless the piece is its whole source, so not for per-frame use.</summary>
    public string Text => Source is null ? "" : Start == 0 && Length == Source.Length ? Source : Source.Substring(Start, Length);

    public Vector2 Position { get; init; }

    public float FontSize { get; init; }

    /// <summary>The width the layout gave it, in screen pixels.</summary>
    public float Width { get; init; }

    public Color Color { get; init; }

    public bool Bold { get; init; }
}
