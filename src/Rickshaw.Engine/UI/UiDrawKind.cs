namespace Rickshaw.Engine;

/// <summary>What a <see cref="UiDrawItem"/> asks the renderer to draw.</summary>
public enum UiDrawKind
{
    /// <summary>A rectangle of colour, textured when <see cref="UiDrawItem.Texture"/> is set.</summary>
    Image,

    /// <summary>The item's text pieces.</summary>
    Text,

    /// <summary>The outline of a rounded rectangle, <see cref="UiDrawItem.LineWidth"/> thick, inside <see cref="UiDrawItem.Rect"/>: the focus ring.</summary>
    Ring,
}
