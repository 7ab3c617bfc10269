/*
 * Holds the repository's translation files to the rules of the game's own parser. The keys of the
 * template are the yardstick: the same set goes into the parse of each translated table and into
 * the generated pseudo table. The languages come from Languages.All, so one added there is tested
 * at once and needs its own .po file beside the template.
 */
using System.Text;
using System.Text.RegularExpressions;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Tests.Localization;

/// <summary>The tables in the repository, read as the game reads them: any problem in any of them fails.</summary>
public sealed partial class ShippedTablesTests
{
    private static string Folder => Path.Combine(Repository.Root, "src", "Rickshaw.Game", "Resources", GameLanguage.Folder);

    private static HashSet<string> Keys()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in PoReader.Read(File.ReadAllBytes(Path.Combine(Folder, GameLanguage.TemplateFile)))) keys.Add(entry.Key);
        return keys;
    }

    /// <summary>
    /// English and the pseudo language are left out; the latter's table is made from the keys by
    /// PseudoLanguage.Table.
    /// </summary>
    public static TheoryData<string> Translated()
    {
        var codes = new TheoryData<string>();
        foreach (var language in Languages.All)
        {
            if (!language.IsEnglish && language.Code != Languages.PseudoCode) codes.Add(language.Code);
        }
        return codes;
    }

    [Fact]
    public void Template_ListsEachTextOnce_WithNoTranslations()
    {
        var entries = PoReader.Read(File.ReadAllBytes(Path.Combine(Folder, GameLanguage.TemplateFile)));
        Assert.NotEmpty(entries);
        Assert.Equal(entries.Count, entries.Select(e => e.Key).Distinct(StringComparer.Ordinal).Count());
        Assert.All(entries, e => Assert.Equal("", e.Text));
    }

    [Theory]
    [MemberData(nameof(Translated))]
    public void Table_IsSoundAndComplete(string code)
    {
        var path = Path.Combine(Folder, code + ".po");
        var keys = Keys();
        var table = StringTable.Parse(File.ReadAllBytes(path), keys);

        Assert.Empty(table.Problems);
        // An empty msgstr is no problem to the parser, only an absent entry, so completeness needs
        // this check of its own.
        var missing = keys.Where(k => !table.TryGet(k, out _)).ToArray();
        Assert.True(missing.Length == 0, $"{code}.po does not translate: " + string.Join(" | ", missing));
        // Looks for a backslash followed by the letter n, as the header spells it, not for a line
        // break.
        Assert.Contains($"\"Language: {code}\\n\"", File.ReadAllText(path, Encoding.UTF8));
    }

    [Fact]
    public void PseudoLanguage_IsSound_AndLengthensAndAccentsEveryText()
    {
        var keys = Keys();
        var table = PseudoLanguage.Table(keys);

        Assert.Empty(table.Problems);
        foreach (var key in keys.Where(k => k.Any(char.IsLetter)))
        {
            Assert.True(table.TryGet(key, out var pseudo));
            // Placeholders and tags don't count towards the length: "Level {0}" leaves 6
            // characters, so its pseudo text needs at least 9 (6 × 1.35 = 8.1).
            Assert.True(Visible(pseudo).Length >= Visible(key).Length * 1.35, $"\"{pseudo}\" is not much longer than \"{key}\"");
            Assert.NotEqual(key, pseudo);
        }
    }

    private static string Visible(string text) => Marks().Replace(text, "");

    [GeneratedRegex(@"\{[^}]*\}|<[^>]*>")]
    private static partial Regex Marks();
}
