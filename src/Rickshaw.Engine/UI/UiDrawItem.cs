namespace Rickshaw.Engine;

/// <summary>
/// One thing to draw, in draw order (later on top). Rectangles are screen pixels with the origin at the
/// top-left corner and y down, like the window; the renderer draws them as they stand.
/// </summary>
public readonly struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The widget drawn; null for the focus ring.</summary>
    public Widget? Widget { get; init; }

    /// <summary>Where to draw: the image (already cut by a horizontal or vertical fill, fitted when the image
    /// preserves its aspect) or the label's rectangle.</summary>
    public UiRect Rect { get; init; }

    /// <summary>When true, draw only inside <see cref="Clip"/> (a scissor rectangle, screen pixels, top-left origin).</summary>
    public bool IsClipped { get; init; }

    public UiRect Clip { get; init; }

    /// <summary>The final colour: the widget's colour times its button's tint, each channel in 0..1.
    /// For an image it tints the texture; for text the pieces carry their own colours.</summary>
    public Color Color { get; init; }

    /// <summary>Null draws a plain rectangle of <see cref="Color"/>.</summary>
    public Texture? Texture { get; init; }

    /// <summary>The part of <see cref="Texture"/> to draw, in texture pixels from its top-left corner.</summary>
    public UiRect Source { get; init; }

    /// <summary><see cref="FillMethod.None"/> or <see cref="FillMethod.Radial360"/>: horizontal and vertical
    /// fills arrive already cut into <see cref="Rect"/> and <see cref="Source"/>.</summary>
    public FillMethod Fill { get; init; }

    /// <summary>For a radial fill: the edge whose middle the sweep starts from.</summary>
    public FillOrigin FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    /// <summary>For a radial fill: the share of the full turn shown, 0..1.</summary>
    public float FillAmount { get; init; }

    /// <summary>Corner rounding in screen pixels; 0 for square corners.</summary>
    public float CornerRadius { get; init; }

    /// <summary>For a ring: the line's thickness in screen pixels.</summary>
    public float LineWidth { get; init; }

    /// <summary>For text: the first of this item's pieces in <see cref="UiDrawList.TextPieces"/>.</summary>
    public int TextStart { get; init; }

    public int TextCount { get; init; }
}
