namespace Rickshaw.Engine;

/// <summary>
/// Font metrics for text layout, set on <see cref="UiSystem.TextMeasurer"/> by the host. Sizes are in the
/// label's own units (canvas units); the host's measuring and its drawing must use the same font and spacing.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}
