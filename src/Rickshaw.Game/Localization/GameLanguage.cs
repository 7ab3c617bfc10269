using Rickshaw.Engine;

namespace Rickshaw.Game.Localization;

/// <summary>
/// The language the game speaks. It is the stored <c>opt_language</c>, or while none is stored the system's
/// language (English when the game has no table for it). <see cref="Apply"/> runs every frame with the
/// other whole-run options, so a choice on the options page shows at once. Tables are read from
/// <c>Resources/Localization/</c> the first time a language is used: <c>rickshaw.pot</c> lists every text of
/// the game, <c>CODE.po</c> translates them. A table that cannot be read leaves that language in English,
/// said once in the log; so does a stored code the game does not know.
/// </summary>
public static class GameLanguage
{
    public const string OptionKey = "opt_language";
    public const string Folder = "Localization";
    public const string TemplateFile = "rickshaw.pot";

    private static readonly Dictionary<string, Localizer> Loaded = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);
    private static IReadOnlySet<string>? _keys;
    private static Localizer? _current;
    private static Language? _system;
    private static Language? _wanted;

    static GameLanguage() => Runtime.RegisterClassState(static () =>
    {
        Loaded.Clear();
        Reported.Clear();
        _keys = null;
        _current = null;
        _system = null;
        _wanted = null;
    });

    /// <summary>The language in use (English before the first <see cref="Apply"/>).</summary>
    public static Language Current => _current?.Language ?? Languages.English;

    /// <summary>The translator in use, for a text that is not on a label (a window title, a toast built ahead).</summary>
    public static Localizer Localizer => _current ?? For(Languages.English);

    /// <summary>The language the settings ask for: the stored one, else the system's.</summary>
    public static Language Wanted(Runtime runtime)
    {
        if (runtime.Settings.TryGetString(OptionKey, out var code))
        {
            if (Languages.Find(code) is { } stored) return stored;
            Once("option:" + code, $"Stored option \"{OptionKey}\" is \"{LogText.Printable(code, 40)}\", not a language of the game; the system's language applies.");
        }
        else if (runtime.Settings.HasKey(OptionKey))
        {
            Once("option-type", $"Stored option \"{OptionKey}\" is not a text; the system's language applies.");
        }
        return _system ??= Languages.FromSystem(runtime.Options.SystemLanguage);
    }

    /// <summary>Puts the wanted language to work when it changed; allocation-free when it did not.</summary>
    public static void Apply(Runtime runtime)
    {
        var wanted = Wanted(runtime);
        if (_current is not null && ReferenceEquals(_wanted, wanted) && ReferenceEquals(runtime.Ui.TextTranslator, _current)) return;
        _wanted = wanted;
        _current = For(wanted);
        runtime.Ui.TextTranslator = _current;
    }

    /// <summary>Stores the player's choice; the next <see cref="Apply"/> shows it.</summary>
    public static void Choose(Language language) => Runtime.Current.Settings.SetString(OptionKey, language.Code);

    /// <summary>Every text of the game: the keys of the tables, from <c>rickshaw.pot</c>.</summary>
    public static IReadOnlySet<string> Keys => _keys ??= LoadKeys();

    /// <summary>The translator for <paramref name="language"/>, its table read and checked the first time.</summary>
    public static Localizer For(Language language)
    {
        if (Loaded.TryGetValue(language.Code, out var known)) return known;
        var table = TableOf(language);
        var localizer = table is null ? For(Languages.English) : new Localizer(language, table);
        Loaded[language.Code] = localizer;
        return localizer;
    }

    /// <summary>The language's table; null when it cannot be read at all, and the language is then English.</summary>
    private static StringTable? TableOf(Language language)
    {
        if (language.IsEnglish) return StringTable.Empty;
        if (language.Code == Languages.PseudoCode) return PseudoLanguage.Table(Keys);
        var path = PathOf(language.Code + ".po");
        try
        {
            var table = StringTable.Parse(ReadTable(path), Keys);
            if (table.Problems.Count > 0)
            {
                Runtime.Current.Log.Warning($"The {language.NativeName} table {path} has {table.Problems.Count} entries the game cannot use "
                    + $"(first: {table.Problems[0]}); those texts show in English.");
            }
            return table;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Runtime.Current.Log.Warning($"The {language.NativeName} table {path} cannot be read ({e.Message}); the game speaks English instead.");
            return null;
        }
    }

    private static IReadOnlySet<string> LoadKeys()
    {
        var path = PathOf(TemplateFile);
        try
        {
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in PoReader.Read(ReadTable(path))) keys.Add(entry.Key);
            return keys;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Runtime.Current.Log.Warning($"The list of the game's texts {path} cannot be read ({e.Message}); the game speaks English.");
            return new HashSet<string>(StringComparer.Ordinal);
        }
    }

    /// <summary>Tables are small; one larger than a few megabytes is not one of ours.</summary>
    private static byte[] ReadTable(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new FileNotFoundException("the file is missing", path);
        if (info.Length > 4 * 1024 * 1024) throw new IOException("the file is larger than 4 MiB");
        return File.ReadAllBytes(path);
    }

    public static string PathOf(string file) => Path.Combine(Runtime.Current.Resources.Folder, Folder, file);

    private static void Once(string what, string message)
    {
        if (Reported.Add(what)) Runtime.Current.Log.Warning(message);
    }
}
