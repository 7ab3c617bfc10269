using System.Runtime.CompilerServices;
using Rickshaw.Engine;

namespace Rickshaw.Game.Localization;

/// <summary>
/// What every label's text goes through for one language: a plain text is looked up by its English
/// words, a composed one (<see cref="Tr.Format"/>) is written again from its translated pattern, and
/// anything else (a vehicle's name, a key name) shows as written. Each text's answer is kept with the text,
/// so a label that shows it again (a clock's second) costs one look-up and no allocation.
/// </summary>
public sealed class Localizer : ITextTranslator
{
    private readonly StringTable _table;
    private readonly ConditionalWeakTable<string, string> _shown = new();
    private HashSet<int>? _characters;

    public Localizer(Language language, StringTable table)
    {
        Language = language;
        _table = table;
    }

    public Language Language { get; }

    public StringTable Table => _table;

    /// <summary>Every character the translations hold (and the language's own name): what the fonts must draw for it.</summary>
    public IReadOnlySet<int> Characters => _characters ??= Gather();

    /// <summary>The translation of one key, the key itself when it has none.</summary>
    public string Lookup(string key) => _table.TryGet(key, out var text) ? text : key;

    public string Translate(string text)
    {
        if (Language.IsEnglish || text.Length == 0) return text;
        if (_shown.TryGetValue(text, out var shown)) return shown;
        shown = Compose(text);
        _shown.AddOrUpdate(text, shown);
        return shown;
    }

    private HashSet<int> Gather()
    {
        var characters = new HashSet<int>();
        void Add(string text)
        {
            for (var i = 0; i < text.Length; i++)
            {
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) characters.Add(char.ConvertToUtf32(text[i], text[++i]));
                else characters.Add(text[i]);
            }
        }
        foreach (var (_, text) in _table.Entries) Add(text);
        Add(Language.NativeName);
        return characters;
    }

    private string Compose(string text)
    {
        if (_table.TryGet(text, out var translated)) return translated;
        if (!Tr.TryGetComposition(text, out var made)) return text;
        var values = new object[made.Values.Length];
        for (var i = 0; i < values.Length; i++) values[i] = made.Values[i] is string part ? Translate(part) : made.Values[i];
        try
        {
            return string.Format(Language.Numbers, Lookup(made.Pattern), values);
        }
        catch (FormatException)
        {
            // The tables' check keeps every placeholder; a pattern that still cannot be filled shows in English.
            return text;
        }
    }
}
