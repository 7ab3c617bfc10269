using System.Text;

namespace Rickshaw.Game.Localization;

/// <summary>
/// Reads the part of gettext's PO format the game's tables use: <c>msgid</c> / <c>msgstr</c> pairs of quoted
/// strings (continued on following quoted lines), C escapes, <c>#</c> comments and the <c>#, fuzzy</c> flag,
/// whose entry is skipped as gettext skips it (a translation someone still has to look at). The header
/// (the empty <c>msgid</c>) is left out. Anything else (plural forms, contexts, a stray line) is an error
/// naming the line, so a table the game would read wrongly is never half read.
/// </summary>
public static class PoReader
{
    public readonly record struct Entry(string Key, string Text, int Line);

    /// <summary>Decodes <paramref name="bytes"/> as strict UTF-8 and reads the entries.</summary>
    /// <exception cref="FormatException">Invalid UTF-8 or a line the reader does not know, with its line number.</exception>
    public static List<Entry> Read(byte[] bytes)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException($"not valid UTF-8 (byte {e.Index.ToString(System.Globalization.CultureInfo.InvariantCulture)} of a line)", e);
        }
        return Read(text);
    }

    public static List<Entry> Read(string text)
    {
        var entries = new List<Entry>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        StringBuilder? key = null;
        StringBuilder? value = null;
        StringBuilder? current = null;
        var fuzzy = false;
        var entryLine = 0;

        void Finish()
        {
            if (key is not null)
            {
                if (value is null) throw new FormatException($"line {entryLine}: msgid without msgstr");
                if (key.Length > 0 && !fuzzy) entries.Add(new Entry(key.ToString(), value.ToString(), entryLine));
            }
            key = value = current = null;
            fuzzy = false;
        }

        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            var number = n + 1;
            if (line.Length == 0)
            {
                Finish();
                continue;
            }
            if (line.StartsWith('#'))
            {
                if (key is not null) Finish();
                if (line.StartsWith("#,", StringComparison.Ordinal) && line.Contains("fuzzy", StringComparison.Ordinal)) fuzzy = true;
                continue;
            }
            if (line.StartsWith("msgid ", StringComparison.Ordinal))
            {
                var wasFuzzy = fuzzy;
                Finish();
                fuzzy = wasFuzzy;
                key = new StringBuilder(Quoted(line[6..], number));
                current = key;
                entryLine = number;
                continue;
            }
            if (line.StartsWith("msgstr ", StringComparison.Ordinal))
            {
                if (key is null || value is not null) throw new FormatException($"line {number}: msgstr without its msgid");
                value = new StringBuilder(Quoted(line[7..], number));
                current = value;
                continue;
            }
            if (line.StartsWith('"') && current is not null)
            {
                current.Append(Quoted(line, number));
                continue;
            }
            throw new FormatException($"line {number}: unexpected \"{(line.Length > 40 ? line[..40] + "…" : line)}\"");
        }
        Finish();
        return entries;
    }

    private static string Quoted(string part, int line)
    {
        part = part.Trim();
        if (part.Length < 2 || part[0] != '"' || part[^1] != '"') throw new FormatException($"line {line}: a string must be in double quotes");
        var text = new StringBuilder(part.Length);
        for (var i = 1; i < part.Length - 1; i++)
        {
            var c = part[i];
            if (c == '"') throw new FormatException($"line {line}: a double quote inside a string must be written \\\"");
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            if (++i >= part.Length - 1) throw new FormatException($"line {line}: the string ends in a lone backslash");
            text.Append(part[i] switch
            {
                'n' => '\n',
                't' => '\t',
                '"' => '"',
                '\\' => '\\',
                _ => throw new FormatException($"line {line}: unknown escape \\{part[i]}"),
            });
        }
        return text.ToString();
    }

    /// <summary>Writes <paramref name="text"/> as one PO string, quotes included.</summary>
    public static string Quote(string text)
    {
        var quoted = new StringBuilder(text.Length + 2).Append('"');
        foreach (var c in text)
        {
            quoted.Append(c switch
            {
                '\n' => "\\n",
                '\t' => "\\t",
                '"' => "\\\"",
                '\\' => "\\\\",
                _ => c.ToString(),
            });
        }
        return quoted.Append('"').ToString();
    }
}
