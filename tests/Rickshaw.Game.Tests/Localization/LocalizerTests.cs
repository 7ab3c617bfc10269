/*
 * Checks the translation of plain and composed texts, and the matching of system locales to
 * offered languages. Tr.Format yields the English text, and a Localizer given that text finds the
 * pattern and values behind it and rebuilds them in its own language. German builds a small table
 * for this, with gaps left on purpose to exercise the fall back to English.
 */
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Tests.Localization;

public sealed class LocalizerTests
{
    /// <summary>
    /// "none" and the trip time pattern are known keys without a German entry, so they reach the
    /// untranslated path.
    /// </summary>
    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal)
    {
        "Play", "none", "Earned Money :  {0}", "Trip time :  {0}", "Hold {0} and {1} together to climb.", "Loading progress: {0}%",
    };

    private static Localizer German() => new(Languages.Find("de")!, StringTable.FromPairs(new Dictionary<string, string>
    {
        ["Play"] = "Spielen",
        ["Earned Money :  {0}"] = "Verdient: {0}",
        ["Hold {0} and {1} together to climb."] = "Halte {1} und {0} gedrückt, um zu steigen.",
        ["Loading progress: {0}%"] = "Laden: {0} %",
    }, Keys));

    /// <summary>
    /// German groups thousands with dots and uses a decimal comma, while the English text keeps
    /// 1234567 plain. The trip time has no German entry, so its whole pattern stays English.
    /// </summary>
    [Theory]
    [InlineData("Earned Money :  {0}", 1234567, "Earned Money :  1234567", "Verdient: 1.234.567")]
    [InlineData("Loading progress: {0}%", 12.5f, "Loading progress: 12.5%", "Laden: 12,5 %")]
    [InlineData("Trip time :  {0}", "1:12", "Trip time :  1:12", "Trip time :  1:12")]
    public void ComposedText_IsTodaysEnglish_AndTheLanguagesOwnWhenShown(string pattern, object value, string english, string german)
    {
        // Attribute arguments must be constants, so the row carries an int and the Count is made
        // here.
        var arg = value is int coins ? new Count(coins) : value;
        var text = Tr.Format(pattern, arg);

        Assert.Equal(english, text);
        Assert.Equal(english, GameLanguage.For(Languages.English).Translate(text));
        Assert.Equal(german, German().Translate(text));
    }

    [Fact]
    public void Values_AreTranslatedTooAndMayMoveInThePattern()
    {
        // {0} is "Play", translated to "Spielen"; {1} is "W", which has no entry and stays. The
        // German pattern puts {1} first, so the two change places.
        var text = Tr.Format("Hold {0} and {1} together to climb.", "Play", "W");
        Assert.Equal("Halte W und Spielen gedrückt, um zu steigen.", German().Translate(text));
    }

    [Theory]
    [InlineData("Play", "Spielen")]
    [InlineData("Classic", "Classic")]
    [InlineData("", "")]
    public void PlainText_IsLookedUp_AndAnythingElseShowsAsWritten(string text, string shown) =>
        Assert.Equal(shown, German().Translate(text));

    [Fact]
    public void TextSeenBefore_IsAnsweredWithoutAllocating()
    {
        var german = German();
        var clock = Tr.Format("Earned Money :  {0}", new Count(42));
        // This first call may allocate; it must come before the measurement so that only repeated
        // lookups are counted.
        var first = german.Translate(clock);

        var bytes = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 100; i++) _ = german.Translate(clock);
        });

        Assert.Equal(0, bytes);
        // The same string object must come back, not merely an equal one.
        Assert.Same(first, german.Translate(clock));
    }

    /// <summary>
    /// Encoding suffixes are ignored, and a region without its own table takes its language's:
    /// pt_PT gets pt-BR. zh_TW is the exception, going to English instead of Simplified Chinese.
    /// Unsupported, empty and null locales also give English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("pt_PT", "pt-BR")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh-Hans-CN", "zh-Hans")]
    [InlineData("zh_TW", "en")]
    [InlineData("ja_JP.eucJP", "ja")]
    [InlineData("fr_CA", "fr")]
    [InlineData("ru", "ru")]
    [InlineData("es-419", "es")]
    [InlineData("nl_NL", "en")]
    [InlineData("C", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void SystemLocale_PicksTheClosestLanguage(string? locale, string code) =>
        Assert.Equal(code, Languages.FromSystem(locale).Code);

    [Fact]
    public void OfferedLanguages_AreTheEight_EachNamedInItself_WithoutThePseudoLanguage()
    {
        Assert.Equal(["en", "zh-Hans", "ru", "es", "pt-BR", "de", "fr", "ja"], Languages.Offered.Select(l => l.Code));
        Assert.Contains(Languages.Offered, l => l.NativeName == "Deutsch");
        Assert.Contains(Languages.Offered, l => l.NativeName == "日本語");
        // The pseudo language can be found by its code, though the exact list above shows it is
        // not offered.
        Assert.NotNull(Languages.Find("qps"));
    }
}
