using System.Text.RegularExpressions;

namespace Rickshaw.Game.Localization;

/// <summary>
/// One language's translations, keyed by the English text (the game's own words, as gettext keys them).
/// Built from a PO file and checked against the keys the game knows: an entry whose key the game does not
/// know, or whose translation drops or adds a placeholder (<c>{0}</c>) or a style tag (<c>&lt;b&gt;</c>), is
/// a problem. A problem entry is left out, so its English shows; the tests fail on any problem at all.
/// </summary>
public sealed partial class StringTable
{
    private readonly Dictionary<string, string> _texts;

    private StringTable(Dictionary<string, string> texts, IReadOnlyList<string> problems)
    {
        _texts = texts;
        Problems = problems;
    }

    /// <summary>An empty table: every text shows in English.</summary>
    public static StringTable Empty { get; } = new(new Dictionary<string, string>(StringComparer.Ordinal), Array.Empty<string>());

    /// <summary>What was wrong with entries of the file, each naming its line; empty for a sound table.</summary>
    public IReadOnlyList<string> Problems { get; }

    public int Count => _texts.Count;

    public IEnumerable<KeyValuePair<string, string>> Entries => _texts;

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>Reads and checks a table file's bytes.</summary>
    /// <exception cref="FormatException">The file as a whole cannot be read (invalid UTF-8, a broken line).</exception>
    public static StringTable Parse(byte[] bytes, IReadOnlySet<string> knownKeys) => Build(PoReader.Read(bytes), knownKeys);

    /// <summary>A table made in code (the pseudo-language), checked like a file.</summary>
    public static StringTable FromPairs(IEnumerable<KeyValuePair<string, string>> pairs, IReadOnlySet<string> knownKeys) =>
        Build(pairs.Select(static (p, i) => new PoReader.Entry(p.Key, p.Value, i + 1)), knownKeys);

    private static StringTable Build(IEnumerable<PoReader.Entry> entries, IReadOnlySet<string> knownKeys)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var entry in entries)
        {
            var problem = ProblemOf(entry.Key, entry.Text, knownKeys);
            if (problem is null && texts.ContainsKey(entry.Key)) problem = "is there twice";
            if (problem is not null)
            {
                problems.Add($"line {entry.Line}: \"{Short(entry.Key)}\" {problem}");
                continue;
            }
            // An empty translation is an untranslated entry, as in gettext: the English shows.
            if (entry.Text.Length > 0) texts[entry.Key] = entry.Text;
        }
        return new StringTable(texts, problems);
    }

    private static string? ProblemOf(string key, string text, IReadOnlySet<string> knownKeys)
    {
        if (!knownKeys.Contains(key)) return "is not a text of the game";
        if (text.Length == 0) return null;
        var wanted = Marks(key);
        var found = Marks(text);
        if (!wanted.SetEquals(found))
        {
            var missing = wanted.Except(found).ToArray();
            return missing.Length > 0
                ? "lacks " + string.Join(", ", missing) + " in its translation"
                : "has " + string.Join(", ", found.Except(wanted)) + " in its translation, which the English lacks";
        }
        return null;
    }

    /// <summary>The placeholders and style tags a text carries, which its translation must carry too.</summary>
    public static HashSet<string> Marks(string text)
    {
        var marks = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match match in MarkPattern().Matches(text)) marks.Add(match.Value);
        return marks;
    }

    private static string Short(string key) => key.Length > 48 ? key[..48] + "…" : key;

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}|</?(b|color|size)(=[^>]*)?>")]
    private static partial Regex MarkPattern();
}
