/*
 * Turns a tagged string into styled runs in one left-to-right pass. Parse holds the open styles, a
 * depth for bold and stacks for colour and size, and hands TryTag whatever lies between a '<' and
 * the next '>'. A recognised tag makes Flush store the text gathered so far before the styles
 * change; the rest is gathered as text. Nothing is kept between calls: the result is the caller's
 * list, emptied and refilled.
 */
using System.Globalization;
using System.Text;

namespace Rickshaw.Engine;

/// <summary>Splits tagged text into styled runs; see <see cref="RichTextLabel"/> for the tags.</summary>
internal static class RichTextParser
{
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        var current = new StringBuilder(text.Length);
        var bold = 0;
        var colors = new List<Color>();
        var sizes = new List<float>();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // On a failed match only the '<' becomes text and scanning resumes right after it,
                // so in "<<b>x" the body "<b" is refused, yet the second '<' still opens bold.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag, out var color, out var size))
                {
                    // Must come before the switch, since the gathered text belongs to the styles
                    // in force before this tag.
                    Flush(runs, current, bold, colors, sizes);
                    switch (tag)
                    {
                        case Tag.Bold: bold++; break;
                        // Held at zero so that a stray closing tag does not cancel a later opening
                        // one.
                        case Tag.EndBold: bold = Math.Max(0, bold - 1); break;
                        case Tag.Color: colors.Add(color); break;
                        case Tag.EndColor: if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); break;
                        case Tag.Size: sizes.Add(size); break;
                        case Tag.EndSize: if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            current.Append(c);
            i++;
        }
        Flush(runs, current, bold, colors, sizes);
    }

    /// <summary>
    /// Joins text to the previous run when the styles match, so neighbouring runs always differ:
    /// "a&lt;b&gt;&lt;/b&gt;c" gives the single run "ac". The innermost colour and size win; null
    /// leaves the size to the label.
    /// </summary>
    private static void Flush(List<TextRun> runs, StringBuilder current, int bold, List<Color> colors, List<float> sizes)
    {
        if (current.Length == 0) return;
        var run = new TextRun(current.ToString(), bold > 0, colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null);
        current.Clear();
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (last.Bold == run.Bold && last.Color == run.Color && last.Size == run.Size)
            {
                runs[^1] = last with { Text = last.Text + run.Text };
                return;
            }
        }
        runs.Add(run);
    }

    private static bool TryTag(ReadOnlySpan<char> body, out Tag tag, out Color color, out float size)
    {
        tag = default;
        color = default;
        size = 0f;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.Bold; return true; }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.EndBold; return true; }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = Tag.EndColor; return true; }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) { tag = Tag.EndSize; return true; }
        if (TryValue(body, "color", out var value) && value.StartsWith('#') && Color.TryParseHex(value.ToString(), out color))
        {
            tag = Tag.Color;
            return true;
        }
        // Zero, negative, infinite and NaN sizes are refused, which leaves the tag visible as
        // text.
        if (TryValue(body, "size", out value)
            && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && float.IsFinite(size) && size > 0f)
        {
            tag = Tag.Size;
            return true;
        }
        return false;
    }

    /// <summary>The value of <c>name=value</c>, quotes around the value allowed.</summary>
    private static bool TryValue(ReadOnlySpan<char> body, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (body.Length <= name.Length || !body.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = body[name.Length..].TrimStart();
        // Also refuses longer names: "sizes=3" leaves "s=3", which does not start with '='.
        if (rest.Length == 0 || rest[0] != '=') return false;
        rest = rest[1..].Trim();
        // The length check keeps a lone quote from counting as both ends of a pair.
        if (rest.Length >= 2 && (rest[0] == '"' || rest[0] == '\'') && rest[^1] == rest[0]) rest = rest[1..^1];
        value = rest;
        return value.Length > 0;
    }

    private enum Tag
    {
        Bold,
        EndBold,
        Color,
        EndColor,
        Size,
        EndSize,
    }
}
