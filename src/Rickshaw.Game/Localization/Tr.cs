using System.Globalization;
using System.Runtime.CompilerServices;

namespace Rickshaw.Game.Localization;

/// <summary>
/// Texts put together from a pattern and values ("Level {0}"). <see cref="Format"/> returns the English text,
/// exactly as the game always wrote it, and remembers how it was made, so whatever language shows it (now,
/// or after the player picks another) writes the pattern's translation with the values in that language's
/// way. Plain texts need nothing: a label's text is looked up as it is.
/// </summary>
public static class Tr
{
    private static readonly ConditionalWeakTable<string, Composition> Made = new();

    /// <summary>How one composed text was made: its pattern (a key of the tables) and its values.</summary>
    public sealed record Composition(string Pattern, object[] Values);

    /// <summary>
    /// The English text of <paramref name="pattern"/> with <paramref name="values"/>. A string value is a text
    /// of its own (looked up too); a <see cref="Count"/> is a number written the language's way.
    /// </summary>
    public static string Format(string pattern, params object[] values)
    {
        var text = string.Format(CultureInfo.InvariantCulture, pattern, values);
        Made.AddOrUpdate(text, new Composition(pattern, values));
        return text;
    }

    /// <summary>A number on its own (coins on the top bar), written the language's way.</summary>
    public static string Number(double value) => Format("{0}", new Count(value));

    /// <summary>How <paramref name="text"/> was composed, when <see cref="Format"/> made this very instance.</summary>
    public static bool TryGetComposition(string text, out Composition composition) => Made.TryGetValue(text, out composition!);
}
