/*
 * Tests that labels draw the translator's answer while keeping the text they were given, and that
 * they ask again just when something changed. Labels builds a scene with one plain and one rich
 * label, a test sets its Dictionary as the UI's translator, and Drawn reads back from a draw list
 * what a label shows. Answers are kept between builds, so a change of words has to be announced
 * through TextsChanged.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

public class TextTranslatorTests
{
    /// <summary>Counts its calls, so a test sees when labels ask again.</summary>
    private sealed class Dictionary(Dictionary<string, string> words) : ITextTranslator
    {
        public int Calls;

        /// <summary>
        /// Open to change, so a test can swap a word without the labels noticing.
        /// </summary>
        public Dictionary<string, string> Words { get; } = words;

        /// <summary>
        /// An unknown text comes back unchanged, which is why "Quit" is later drawn as it is.
        /// </summary>
        public string Translate(string text)
        {
            Calls++;
            return Words.TryGetValue(text, out var shown) ? shown : text;
        }
    }

    /// <summary>
    /// The texts are set while there is no translator, so one set afterwards must still reach them.
    /// The rich label sits 60 units higher, clear of the plain one.
    /// </summary>
    private static (Runtime Runtime, TextLabel Plain, RichTextLabel Rich) Labels()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var plain = UiFixture.Rect("plain", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f)).SceneObject.AddComponent<TextLabel>();
        var rich = UiFixture.Rect("rich", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(400f, 40f)).SceneObject.AddComponent<RichTextLabel>();
        plain.Text = "Play";
        rich.Text = "Level <b>1</b>";
        return (runtime, plain, rich);
    }

    /// <summary>
    /// Rebuilds the text from the slice of Source that each piece points at. Single throws if the
    /// label has no item or more than one.
    /// </summary>
    private static string Drawn(UiDrawList list, TextWidget label)
    {
        var item = list.Items.ToArray().Single(i => i.Widget == label);
        return string.Concat(list.PiecesOf(item).ToArray().Select(p => p.Source.Substring(p.Start, p.Length)));
    }

    [Fact]
    public void LabelsShowTheTranslation_KeepingTheirOwnText()
    {
        var (runtime, plain, rich) = Labels();
        // The rich label's entry is looked up with its tags, and the answer may carry tags of its
        // own.
        runtime.Ui.TextTranslator = new Dictionary(new() { ["Play"] = "Spielen", ["Level <b>1</b>"] = "<b>1</b>. Stufe" });

        var list = runtime.Ui.BuildDrawList();

        Assert.Equal("Spielen", Drawn(list, plain));
        Assert.Equal("1. Stufe", Drawn(list, rich));
        Assert.Equal("Play", plain.Text);
        Assert.Equal("Spielen", plain.ShownText);
        Assert.Equal("1. Stufe", rich.VisibleText);
        // Shows that the runs come from the translation: it starts with a bold "1", the label's
        // own text with a plain "Level ".
        Assert.True(rich.Runs[0].Bold);
    }

    [Fact]
    public void LabelsAskAgain_OnlyWhenTheirTextOrTheLanguageChanges()
    {
        var (runtime, plain, _) = Labels();
        var words = new Dictionary(new() { ["Play"] = "Spielen" });
        runtime.Ui.TextTranslator = words;
        runtime.Ui.BuildDrawList();
        // Taken as a baseline after the first build, so the test does not depend on how often that
        // build asks.
        var calls = words.Calls;

        runtime.Ui.BuildDrawList();
        runtime.Ui.BuildDrawList();
        Assert.Equal(calls, words.Calls);

        words.Words["Play"] = "Jouer";
        // The translator is still the same object, so this call is what makes the labels drop
        // their kept answers.
        runtime.Ui.TextsChanged();
        Assert.Equal("Jouer", Drawn(runtime.Ui.BuildDrawList(), plain));

        // A new text needs no such call; setting it is enough.
        plain.Text = "Quit";
        Assert.Equal("Quit", Drawn(runtime.Ui.BuildDrawList(), plain));
    }

    [Fact]
    public void WithoutATranslator_TextsShowAsWritten()
    {
        var (runtime, plain, rich) = Labels();
        var list = runtime.Ui.BuildDrawList();

        Assert.Equal("Play", Drawn(list, plain));
        Assert.Equal("Level 1", Drawn(list, rich));
    }
}
