namespace Rickshaw.Engine;

/// <summary>
/// Turns the text a label holds (the game's own words) into the text the player reads, set on
/// <see cref="UiSystem.TextTranslator"/> by the game. A label asks again only when its text changes or
/// <see cref="UiSystem.TextsChanged"/> is called, so a translator may cache, but it must answer a text it
/// has seen without allocating: a ticking clock asks once a second.
/// </summary>
public interface ITextTranslator
{
    /// <summary>The text to show for <paramref name="text"/>; the same instance when it stays as written.</summary>
    string Translate(string text);
}
