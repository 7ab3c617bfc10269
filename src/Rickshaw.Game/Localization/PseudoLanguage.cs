using System.Text;
using System.Text.RegularExpressions;

namespace Rickshaw.Game.Localization;

/// <summary>
/// The test language <c>qps</c>: every text of the game with its letters accented and 40 % longer, so a
/// layout that only holds English shows at a glance, and a text that stays plain never went through the
/// tables. Placeholders and style tags are kept as they are. Accents are taken from Latin-1 and Latin
/// Extended-A, which the UI font has.
/// </summary>
public static partial class PseudoLanguage
{
    public const float Growth = 0.4f;

    private const string Plain = "AaCcEeIiNnOoUuYyGgLlSsZzDdRrTt";
    private const string Accented = "ÅåÇçÉéÎîÑñÖöÛûÝýĜĝĻļŠšŽžĐđŔŕŤť";

    public static StringTable Table(IReadOnlySet<string> keys) =>
        StringTable.FromPairs(keys.Select(static k => new KeyValuePair<string, string>(k, Of(k))), keys);

    /// <summary>The pseudo-translation of one text.</summary>
    public static string Of(string text)
    {
        var result = new StringBuilder(text.Length * 2);
        var shown = 0;
        var last = 0;
        foreach (Match mark in KeptPattern().Matches(text))
        {
            shown += Accent(text.AsSpan(last, mark.Index - last), result);
            result.Append(mark.Value);
            last = mark.Index + mark.Length;
        }
        shown += Accent(text.AsSpan(last), result);
        // The growth is filler words in brackets: a cut end shows as a missing bracket.
        var extra = (int)MathF.Ceiling(shown * Growth);
        if (extra > 0)
        {
            result.Insert(0, '[');
            // Words of at most eight letters, so a long text still wraps as a translation would.
            for (var left = Math.Max(1, extra - 3); left > 0; left -= 9) result.Append(' ').Append('ŵ', Math.Min(8, left));
            result.Append(']');
        }
        return result.ToString();
    }

    private static int Accent(ReadOnlySpan<char> part, StringBuilder into)
    {
        var shown = 0;
        foreach (var c in part)
        {
            var i = Plain.IndexOf(c);
            into.Append(i >= 0 ? Accented[i] : c);
            shown++;
        }
        return shown;
    }

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}|</?(b|color|size)(=[^>]*)?>|\n")]
    private static partial Regex KeptPattern();
}
