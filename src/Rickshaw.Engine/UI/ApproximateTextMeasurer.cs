namespace Rickshaw.Engine;

/// <summary>
/// Headless metrics: every character is 0.55 of the size wide (bold 0.6), a Chinese or Japanese one (and
/// any full-width form) the whole size, lines 1.2 of the size apart. Keeps layout deterministic without a font.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float BoldCharacterWidth = 0.6f;
    public const float LineHeightFactor = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var wide = 0;
        foreach (var c in text)
        {
            if (c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF') wide++;
        }
        return ((text.Length - wide) * (bold ? BoldCharacterWidth : CharacterWidth) + wide) * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
