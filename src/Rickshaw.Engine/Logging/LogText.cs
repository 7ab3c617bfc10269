using System.Globalization;
using System.Text;

namespace Rickshaw.Engine;

/// <summary>
/// Text from outside the game (a key or a value from a file, a name from the command line) made safe
/// for one log or terminal line: control characters, line and paragraph separators and lone surrogates
/// become visible escapes (<c>\n</c>, <c>\u001b</c>), so no such text can start a forged line or drive
/// the terminal; overlong text is cut with an ellipsis.
/// </summary>
public static class LogText
{
    public const int DefaultMaxLength = 200;

    public static string Printable(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (!NeedsEscaping(text) && text.Length <= maxLength) return text;
        var shown = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        var i = 0;
        for (; i < text.Length && shown.Length < maxLength; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                shown.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n':
                    shown.Append("\\n");
                    break;
                case '\r':
                    shown.Append("\\r");
                    break;
                case '\t':
                    shown.Append("\\t");
                    break;
                default:
                    if (IsUnsafe(c)) shown.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else shown.Append(c);
                    break;
            }
        }
        if (i < text.Length) shown.Append('…');
        return shown.ToString();
    }

    /// <summary>True when <paramref name="text"/> holds anything <see cref="Printable"/> would escape.</summary>
    public static bool NeedsEscaping(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (IsUnsafe(c)) return true;
        }
        return false;
    }

    private static bool IsUnsafe(char c) =>
        char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u0085'
            // Direction overrides and isolates reorder what a terminal shows around them.
            || c is >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069';
}
