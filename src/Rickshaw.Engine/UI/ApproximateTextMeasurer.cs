namespace Rickshaw.Engine;

/// <summary>
/// Headless metrics: every character is 0.55 of the size wide (bold 0.6), lines 1.2 of the size apart.
/// Keeps layout deterministic without a font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float BoldCharacterWidth = 0.6f;
    public const float LineHeightFactor = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? BoldCharacterWidth : CharacterWidth);

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
