/*
 * Tests how text labels turn their text into styled runs and laid-out pieces. The first tests read
 * runs and visible text straight from a label. The later ones lay text out inside a rectangle and
 * check where the pieces land, mostly by way of Label, which builds a one-label scene, and Pieces,
 * which builds a draw list and returns that label's pieces. The runtime has to be created before
 * the canvas, because scene objects are made without being handed one and still show up in its UI.
 * Expected numbers rest on an approximate measurer: 0.55 of the font size per Latin character, 1.2
 * of it per line.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

public class TextLabelTests
{
    /// <summary>Runs written as "text|b|#rrggbb|size", with "-" for a colour or size no tag set.</summary>
    [Theory]
    [InlineData("plain", "plain|-|-|-")]
    [InlineData("a <b>bold</b> word", "a |-|-|-", "bold|b|-|-", " word|-|-|-")]
    [InlineData("<b>x<color=#ff0000>y</color>z</b>", "x|b|-|-", "y|b|#FF0000|-", "z|b|-|-")]
    [InlineData("<color=#00ff00>g<color=#0000ff>b</color>g</color>", "g|-|#00FF00|-", "b|-|#0000FF|-", "g|-|#00FF00|-")]
    [InlineData("<b>open to the end", "open to the end|b|-|-")]
    [InlineData("<size=32>Big</size> small", "Big|-|-|32", " small|-|-|-")]
    [InlineData("<size=10><size=30>a</size>b</size>", "a|-|-|30", "b|-|-|10")]
    [InlineData("<i>not ours</i>", "<i>not ours</i>|-|-|-")]
    [InlineData("a < b > c", "a < b > c|-|-|-")]
    [InlineData("<color=red>x</color>", "<color=red>x|-|-|-")]
    [InlineData("<size=big>x", "<size=big>x|-|-|-")]
    [InlineData("1 <b", "1 <b|-|-|-")]
    [InlineData("stray</b> close", "stray close|-|-|-")]
    [InlineData("<B>Caps</B>", "Caps|b|-|-")]
    [InlineData("<b></b>", new string[0])]
    public void RichText_ParsesIntoStyledRuns(string text, params string[] expected)
    {
        // The result is dropped, but the call must stay ahead of the canvas: the objects below are
        // created without naming a runtime.
        TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var label = RectTransform.Create("txt", canvas.Transform).SceneObject.AddComponent<RichTextLabel>();
        label.Text = text;

        // No frame is run in between, so the runs must be ready as soon as Text is set.
        var actual = label.Runs.Select(Describe).ToArray();

        // Order and count matter as well as style. In the nested colour case the second "g" must
        // be green again, so a closing tag returns to the enclosing value rather than to none.
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// A null colour or size becomes "-", which keeps "no tag set this" apart from a tag that sets
    /// the label's own value. The invariant culture keeps a decimal point the same on every
    /// machine.
    /// </summary>
    private static string Describe(TextRun run) =>
        $"{run.Text}|{(run.Bold ? "b" : "-")}|{(run.Color is { } c ? Hex(c) : "-")}|{(run.Size is { } s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")}";

    /// <summary>
    /// Channels are fractions of 1. Rounding comes before the cast because the cast cuts off
    /// decimals, so 196.9999 would turn into 196. X2 writes capitals, hence #ff0000 in a case's
    /// text is expected as #FF0000.
    /// </summary>
    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}";

    [Fact]
    public void RichText_KeepsItsTags_AndTellsTheVisibleText()
    {
        TestRuntime.Create();
        var label = RectTransform.Create("txt", UiFixture.Canvas().Transform).SceneObject.AddComponent<RichTextLabel>();
        label.Text = "Level <b>1</b>";

        Assert.Equal("Level <b>1</b>", label.Text);
        Assert.Equal("Level 1", label.VisibleText);
    }

    [Fact]
    public void RichText_IsParsedOncePerChange_NotPerRead()
    {
        TestRuntime.Create();
        var label = RectTransform.Create("txt", UiFixture.Canvas().Transform).SceneObject.AddComponent<RichTextLabel>();
        label.Text = "<b>a</b>b";
        var first = label.Runs[0].Text;

        // Same compares references. A second parse that produced an equal but new string would
        // fail here, where Equal would let it pass.
        Assert.Same(first, label.Runs[0].Text);
        label.Text = "<b>c</b>";
        // The other half of the rule: setting Text must discard the kept runs, or "a" would still
        // be returned.
        Assert.Equal("c", label.Runs[0].Text);
    }

    [Fact]
    public void TypeSearch_ForPlainLabels_MissesRichOnes_AndTheOtherWayRound()
    {
        TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var plain = RectTransform.Create("txt_gold", canvas.Transform).SceneObject.AddComponent<TextLabel>();
        var rich = RectTransform.Create("txt_windowtitle", canvas.Transform).SceneObject.AddComponent<RichTextLabel>();

        // Both labels sit under one canvas, so a search that treated either type as a kind of the
        // other would return two entries.
        Assert.Equal(new[] { plain }, canvas.GetComponentsInChildren<TextLabel>());
        Assert.Equal(new[] { rich }, canvas.GetComponentsInChildren<RichTextLabel>());
        Assert.Null(rich.GetComponent<TextLabel>());
        Assert.Null(plain.GetComponent<RichTextLabel>());
    }

    /// <summary>
    /// Builds a scene whose only widget is one label. Anchor (0, 1) with a zero offset puts the
    /// rectangle in the canvas's top-left corner, so piece positions read directly as offsets
    /// within the rectangle, y growing downwards. Size 20 gives the 11 px characters and 24 px
    /// lines that the expected values use. A frame has run by the time it returns.
    /// </summary>
    private static (TextLabel Label, Runtime Runtime) Label(string text, Vector2 size, TextAlignment alignment, bool wrap = true)
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var rect = UiFixture.Rect("txt", canvas.Transform, new(0, 1), Vector2.Zero, size);
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.FontSize = 20;
        label.Alignment = alignment;
        label.Wrap = wrap;
        label.Text = text;
        runtime.Frames(1);
        return (label, runtime);
    }

    /// <summary>
    /// Requires exactly one item in the draw list, so it suits scenes with a single visible widget.
    /// Each call builds the list anew, which lets a test change a setting and call again without
    /// running a frame.
    /// </summary>
    private static UiTextPiece[] Pieces(Runtime runtime)
    {
        var list = runtime.Ui.BuildDrawList();
        return list.PiecesOf(Assert.Single(list.Items.ToArray())).ToArray();
    }

    [Fact]
    public void Wrapping_BreaksAtSpaces_ToFitTheWidth()
    {
        // 11 px a character at size 20: "Time Left:" is 110 px, the rectangle 120 px.
        var (_, runtime) = Label("Time Left: 02:05", new(120, 100), TextAlignment.UpperLeft);

        var pieces = Pieces(runtime);

        // The whole text is 16 characters, 176 px, so it must break. The space at the break
        // belongs to neither line, and the second line starts 24 px down (20 × 1.2).
        Assert.Equal(new[] { "Time Left:", "02:05" }, pieces.Select(p => p.Text));
        Assert.Equal(new Vector2(0, 0), pieces[0].Position);
        Assert.Equal(new Vector2(0, 24), pieces[1].Position);
    }

    /// <summary>20 px a CJK character at size 20: five fit in 100 px.</summary>
    [Theory]
    [InlineData("一二三四五六七八", new[] { "一二三四五", "六七八" })]
    [InlineData("一二三四五、六", new[] { "一二三四", "五、六" })] // a comma never starts a line
    [InlineData("一二三四「五」", new[] { "一二三四", "「五」" })] // nor does an opening bracket end one
    [InlineData("レベル12345をクリア", new[] { "レベル", "12345をク", "リア" })] // a number stays whole
    public void CjkText_BreaksBetweenCharacters_KeepingPunctuationWithItsNeighbour(string text, string[] lines)
    {
        var (_, runtime) = Label(text, new(100, 200), TextAlignment.UpperLeft);

        var pieces = Pieces(runtime);

        // One line may consist of several pieces, so they are joined by their y before comparing.
        // In the last case レベル takes 60 px and 12345 another 55, which is over 100, so the number
        // moves down whole; there 55 + 40 = 95 leaves room for two more characters.
        Assert.Equal(lines, pieces.GroupBy(p => p.Position.Y).Select(g => string.Concat(g.Select(p => p.Text)).Trim()));
    }

    [Theory]
    [InlineData(222f, 100f, 24f)] // room to spare: one size step up
    [InlineData(80f, 24f, 20f)]   // "Level 1" only just fits at 20: it stays at 20 rather than spill
    [InlineData(60f, 24f, 20f)]   // spills even at 20 (it wraps): never drawn below its own size
    public void LargeText_GrowsALabelOnlyAsFarAsItStillFits(float width, float height, float expected)
    {
        var (_, runtime) = Label("Level 1", new(width, height), TextAlignment.UpperLeft);
        using (runtime)
        {
            runtime.Ui.TextScale = 1.2f;
            // The wish is 20 × 1.2 = 24. At 24 the text is 92.4 px wide and fits 222. In the 80 px
            // rectangle it takes 77 px at size 20, but 80.85 px at 21 is already too wide.
            Assert.All(Pieces(runtime), piece => Assert.Equal(expected, piece.FontSize, 1));
            runtime.Ui.TextScale = 1f;
            // Going back to 1 must give 20 again, so the enlarged size may not be carried over
            // from the previous build.
            Assert.All(Pieces(runtime), piece => Assert.Equal(20f, piece.FontSize, 1));
        }
    }

    /// <summary>"Time Left: 02:05" is 176 px at size 20 (11 px a character), the rectangle 120 px wide and 24 tall.</summary>
    [Theory]
    [InlineData(1f, 20f)]       // the default: never smaller, it runs past the rectangle
    [InlineData(0.5f, 13f)]     // 5 % steps down to the first size that fits: 16 × 0.55 × 13 = 114.4 px
    [InlineData(0.8f, 16f)]     // no smaller than allowed, even where it still does not fit
    public void SmallestScale_ShrinksAWordThatCannotWrap_OnlyAsFarAsItMustAndMay(float smallest, float size)
    {
        var (label, runtime) = Label("Time Left: 02:05", new(120, 24), TextAlignment.UpperLeft, wrap: false);
        label.SmallestScale = smallest;

        // With 0.5 the limit is 10, but the search stops at 13, since 14 would still need 123.2
        // px. With 0.8 the limit is 16, where the text takes 140.8 px and runs over.
        Assert.All(Pieces(runtime), piece => Assert.Equal(size, piece.FontSize, 1));
        // Shrinking affects the drawn pieces; the label's own setting stays as it was.
        Assert.Equal(20f, label.FontSize);
    }

    [Fact]
    public void WithoutWrapping_OneLineRunsPastTheRectangle()
    {
        var (_, runtime) = Label("Time Left: 02:05", new(120, 100), TextAlignment.UpperLeft, wrap: false);

        Assert.Equal("Time Left: 02:05", Assert.Single(Pieces(runtime)).Text);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 72.5f, 38f)]
    [InlineData(TextAlignment.LowerRight, 145f, 76f)]
    public void Alignment_PlacesTheLineInTheRectangle(TextAlignment alignment, float x, float y)
    {
        // "Level 1" is 77 px wide and 24 px high in a 222×100 rectangle.
        var (_, runtime) = Label("Level 1", new(222, 100), alignment);

        var piece = Assert.Single(Pieces(runtime));

        // The room left over is 222 − 77 = 145 px across and 100 − 24 = 76 px down. Left and upper
        // use none of it, centre and middle half (72.5 and 38), right and lower all.
        Assert.Equal(x, piece.Position.X, 3);
        Assert.Equal(y, piece.Position.Y, 3);
    }

    [Fact]
    public void Truncate_DropsLinesThatDoNotFit_ButKeepsTheFirst()
    {
        var (label, runtime) = Label("one two three", new(50, 30), TextAlignment.UpperLeft);
        // "one two" would need 77 px of the 50, so each word gets its own line. "three" is 55 px
        // and still stays in one piece. The lines take 72 px in a rectangle 30 px high, and by
        // default none is dropped.
        Assert.Equal(3, Pieces(runtime).Length);

        label.Overflow = TextOverflow.Truncate;

        // One line of 24 px fits into 30, two of 48 do not.
        Assert.Equal(new[] { "one" }, Pieces(runtime).Select(p => p.Text));
    }

    [Fact]
    public void RichRuns_KeepTheirStyles_OnOneLine()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var rect = UiFixture.Rect("txt", canvas.Transform, new(0, 1), Vector2.Zero, new(600, 100));
        var label = rect.SceneObject.AddComponent<RichTextLabel>();
        label.Color = Color.White;
        label.Text = "Earned <color=#ffc629><b>350</b></color>";
        runtime.Frames(1);

        var pieces = Pieces(runtime);

        Assert.Equal(new[] { "Earned ", "350" }, pieces.Select(p => p.Text));
        Assert.False(pieces[0].Bold);
        Assert.True(pieces[1].Bold);
        // A run without a colour tag takes the label's colour; the tagged run keeps its own.
        Assert.Equal(Color.White, pieces[0].Color);
        Assert.Equal(Color.FromHex("#ffc629"), pieces[1].Color);
        // The space after "Earned" counts towards the first piece: 7 characters × 11 px put the
        // number at x = 77.
        Assert.Equal(7 * 20 * ApproximateTextMeasurer.CharacterWidth, pieces[1].Position.X, 3);
    }

    [Fact]
    public void Measurer_SetByTheHost_IsUsedForLayout()
    {
        var (label, runtime) = Label("ab cd", new(100, 100), TextAlignment.UpperLeft);
        // With the default measurer the five characters take 55 px and stay on one line. This
        // build also leaves a finished layout behind, which the new measurer has to replace.
        Assert.Single(Pieces(runtime));

        runtime.Ui.TextMeasurer = new WideMeasurer();

        // Now the text needs 5 × 30 = 150 px of the 100, while each word takes 60. Neither text
        // nor size was changed, so setting the measurer alone must cause a new layout.
        Assert.Equal(new[] { "ab", "cd" }, Pieces(runtime).Select(p => p.Text));
        Assert.Equal(20f, label.FontSize);
    }

    /// <summary>
    /// Gives every character 30 px whatever the size or weight, so a different line break can come
    /// from nothing but the measurer.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * 30f;

        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void TextOnAScaledCanvas_IsDrawnAtTheScaledSize()
    {
        var runtime = TestRuntime.Create();
        runtime.Screen.Resize(1920, 1080);
        var canvas = UiFixture.Canvas();
        var rect = UiFixture.Rect("txt", canvas.Transform, new(0, 1), new(10, -10), new(300, 50));
        rect.SceneObject.AddComponent<TextLabel>().Text = "Money";
        runtime.Frames(1);

        var piece = Assert.Single(Pieces(runtime));

        // The canvas scales by 1.5 on this screen: size 20 becomes 30, and the offset (10, −10),
        // with y up, becomes (15, 15) in pixels, with y down.
        Assert.Equal(30f, piece.FontSize, 3);
        Assert.Equal(new Vector2(15, 15), piece.Position);
    }
}
