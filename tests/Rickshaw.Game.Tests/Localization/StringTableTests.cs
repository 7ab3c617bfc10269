/*
 * Pins down the two ways StringTable.Parse can refuse input. An entry that is well formed but
 * wrong for its key goes into Problems and is left out, while the rest of the table stays usable.
 * Broken syntax or bytes that are not UTF-8 throw a FormatException, and no table comes back. Most
 * bodies pass through Po, which puts a header before them, and all are judged against the same
 * small Keys set.
 */
using System.Text;
using Rickshaw.Game.Localization;

namespace Rickshaw.Game.Tests.Localization;

public sealed class StringTableTests
{
    /// <summary>
    /// The keys are picked for the checks: plain text, one and two placeholders, a tag pair, and a
    /// placeholder with a format next to a double space.
    /// </summary>
    private static readonly IReadOnlySet<string> Keys = new HashSet<string>(StringComparer.Ordinal)
    {
        "Play", "Level {0}", "Hold {0} and {1} together to climb.", "<b>Bold</b> move", "{0:00}  Minutes",
    };

    private static byte[] Po(string body) => Encoding.UTF8.GetBytes("msgid \"\"\nmsgstr \"\"\n\"Language: de\\n\"\n\n" + body);

    [Fact]
    public void SoundTable_ReadsEveryEntry_WithEscapesContinuationsAndUntranslatedLeftOut()
    {
        // In this raw literal \n and \" stay as two characters each, so it is the parser that has
        // to unescape them.
        var table = StringTable.Parse(Po("""
            #. a note
            #: Menu/MainMenu.cs
            msgid "Play"
            msgstr "Spielen"

            msgid ""
            "Hold {0} and {1} "
            "together to climb."
            msgstr "Halte {0} und {1} zusammen,\n um zu \"steigen\"."

            msgid "Level {0}"
            msgstr ""
            """), Keys);

        Assert.Empty(table.Problems);
        Assert.True(table.TryGet("Play", out var play));
        Assert.Equal("Spielen", play);
        Assert.True(table.TryGet("Hold {0} and {1} together to climb.", out var hold));
        Assert.Equal("Halte {0} und {1} zusammen,\n um zu \"steigen\".", hold);
        // An untranslated entry is missing from the table yet raises no problem, as the empty
        // Problems above shows.
        Assert.False(table.TryGet("Level {0}", out _));
    }

    [Fact]
    public void FuzzyEntry_IsSkipped_AsGettextSkipsIt()
    {
        var table = StringTable.Parse(Po("#, fuzzy\nmsgid \"Play\"\nmsgstr \"Spiel\"\n"), Keys);
        Assert.False(table.TryGet("Play", out _));
    }

    /// <summary>
    /// Placeholders are compared whole, format included, so {0} does not stand in for {0:00}. A
    /// translation may neither drop a mark of its key nor add one.
    /// </summary>
    [Theory]
    [InlineData("msgid \"Jump\"\nmsgstr \"Springen\"\n", "\"Jump\" is not a text of the game")]
    [InlineData("msgid \"Level {0}\"\nmsgstr \"Stufe\"\n", "lacks {0}")]
    [InlineData("msgid \"Hold {0} and {1} together to climb.\"\nmsgstr \"Halte {0} und {2}.\"\n", "lacks {1}")]
    [InlineData("msgid \"Play\"\nmsgstr \"Spielen {0}\"\n", "has {0}")]
    [InlineData("msgid \"{0:00}  Minutes\"\nmsgstr \"{0}  Minuten\"\n", "lacks {0:00}")]
    [InlineData("msgid \"<b>Bold</b> move\"\nmsgstr \"Kühner Zug\"\n", "lacks <b>, </b>")]
    [InlineData("msgid \"Play\"\nmsgstr \"Spielen\"\n\nmsgid \"Play\"\nmsgstr \"Los\"\n", "is there twice")]
    public void FaultyEntry_IsAProblem_AndIsLeftOutSoItsEnglishShows(string body, string problem)
    {
        var table = StringTable.Parse(Po(body), Keys);

        // One faulty entry gives one message even when two things are wrong, as with the text that
        // lacks {1} and also brings in {2}.
        var found = Assert.Single(table.Problems);
        Assert.Contains(problem, found);
        Assert.Contains("line ", found);
    }

    /// <summary>
    /// These bytes skip Po, because text encoded there would come out as valid UTF-8.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x6D, 0x73, 0x67, 0x69, 0x64, 0x20, 0x22, 0xC3, 0x28, 0x22 }, "UTF-8")]
    [InlineData(new byte[] { 0xEF, 0xBB }, "UTF-8")]
    public void InvalidUtf8_FailsTheWholeTable(byte[] bytes, string why)
    {
        var error = Assert.Throws<FormatException>(() => StringTable.Parse(bytes, Keys));
        Assert.Contains(why, error.Message);
    }

    /// <summary>
    /// Plural forms and contexts are refused like any other unexpected line, so a file using them
    /// fails as a whole instead of losing single entries.
    /// </summary>
    [Theory]
    [InlineData("msgid \"Play\"\n", "msgid without msgstr")]
    [InlineData("msgid \"Play\nmsgstr \"x\"\n", "double quotes")]
    [InlineData("msgid \"Play\"\nmsgstr \"a \\q\"\n", "unknown escape")]
    [InlineData("msgid \"Play\"\nmsgid_plural \"Plays\"\nmsgstr[0] \"x\"\n", "unexpected")]
    [InlineData("msgctxt \"menu\"\nmsgid \"Play\"\nmsgstr \"x\"\n", "unexpected")]
    public void BrokenLine_FailsTheWholeTable_NamingTheLine(string body, string why)
    {
        var error = Assert.Throws<FormatException>(() => StringTable.Parse(Po(body), Keys));
        Assert.Contains(why, error.Message);
        Assert.Contains("line ", error.Message);
    }
}
