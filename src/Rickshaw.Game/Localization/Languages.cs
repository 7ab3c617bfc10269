namespace Rickshaw.Game.Localization;

/// <summary>The languages the game ships, in the order the options page offers them, and the test pseudo-language.</summary>
public static class Languages
{
    public const string EnglishCode = "en";
    public const string PseudoCode = "qps";

    // English keeps the game's own way of writing numbers (no grouping), so its texts stay exactly as they were.
    public static readonly Language English = new(EnglishCode, "English", "", ".");

    public static readonly Language Pseudo = new(PseudoCode, "Pseudo", "\u00A0", ",", offered: false);

    public static IReadOnlyList<Language> All { get; } =
    [
        English,
        new("zh-Hans", "简体中文", ",", "."),
        new("ru", "Русский", "\u00A0", ","),
        new("es", "Español", ".", ","),
        new("pt-BR", "Português (Brasil)", ".", ","),
        new("de", "Deutsch", ".", ","),
        new("fr", "Français", "\u202F", ","),
        new("ja", "日本語", ",", "."),
        Pseudo,
    ];

    /// <summary>The languages a player can pick on the options page.</summary>
    public static IReadOnlyList<Language> Offered { get; } = All.Where(static l => l.Offered).ToArray();

    /// <summary>The language stored under <paramref name="code"/> (exactly as written), or null.</summary>
    public static Language? Find(string? code)
    {
        foreach (var language in All)
        {
            if (string.Equals(language.Code, code, StringComparison.Ordinal)) return language;
        }
        return null;
    }

    /// <summary>
    /// The offered language closest to a system locale such as <c>de_DE.UTF-8</c>, <c>pt-BR</c>, <c>zh_CN</c> or
    /// <c>zh-Hans-CN</c>; English when none is close. Portuguese of any country reads Brazilian Portuguese and
    /// every Chinese except the traditional script reads Simplified Chinese: closer than English for both.
    /// </summary>
    public static Language FromSystem(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return English;
        var name = locale.Split('.', '@')[0].Replace('_', '-').Trim();
        var parts = name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return English;
        var primary = parts[0].ToLowerInvariant();
        var rest = parts.Skip(1).Select(static p => p.ToLowerInvariant()).ToArray();
        return primary switch
        {
            "zh" when rest.Contains("hant") || rest.Contains("tw") || rest.Contains("hk") || rest.Contains("mo") => English,
            "zh" => Find("zh-Hans")!,
            "pt" => Find("pt-BR")!,
            "ru" or "es" or "de" or "fr" or "ja" => Find(primary)!,
            _ => English,
        };
    }
}
