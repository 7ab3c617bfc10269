/*
 * Checks VerticalLayout by running frames and comparing the screen rectangles that come out. Each
 * test creates the runtime first, then the objects through Card(), then sets a text or hides a
 * child, and reads positions only after RunFrame. Expected heights are the font size times
 * ApproximateTextMeasurer.LineHeightFactor, so they follow that measurer and not a real font.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

/// <summary>
/// A stack of a title, a wrapping text and a button: the text stands as tall as its lines, what comes under
/// it moves down as it grows, and the stack's own height follows, from a new text alone.
/// </summary>
public class VerticalLayoutTests
{
    private static (RectTransform Card, TextLabel Title, TextLabel Text, RectTransform Button) Card()
    {
        var canvas = UiFixture.Canvas();
        var card = UiFixture.Rect("card", canvas.Transform, new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(400f, 100f));
        var stack = card.SceneObject.AddComponent<VerticalLayout>();
        stack.PaddingTop = 10f;
        stack.PaddingBottom = 12f;
        stack.Spacing = 6f;
        // All three children start at offset zero, so the gaps the tests measure come from the
        // stack and not from this setup.
        var title = UiFixture.Rect("title", card, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(360f, 30f)).SceneObject.AddComponent<TextLabel>();
        title.Text = "Passengers aboard";
        var text = UiFixture.Rect("text", card, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(360f, 20f)).SceneObject.AddComponent<TextLabel>();
        text.FontSize = 20f;
        text.Wrap = true;
        text.SmallestScale = 0.7f;
        var button = UiFixture.Rect("button", card, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(200f, 48f));
        button.SceneObject.AddComponent<Image>();
        return (card, title, text, button);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void TheTextTakesItsLines_AtFullSize_AndPushesWhatFollowsDown(int lines)
    {
        var runtime = TestRuntime.Create();
        var (card, title, text, button) = Card();
        // The 20 is the font size Card() gives the text. A label shrunk towards its smallest scale
        // of 0.7 would come out lower than this and fail the height check.
        var lineHeight = ApproximateTextMeasurer.LineHeightFactor * 20f;
        // Each sentence fills most of a line (360 units at 11 units a character).
        text.Text = string.Join(" ", Enumerable.Repeat("Twenty-nine characters a line", lines));
        runtime.RunFrame(TestRuntime.Frame);
        var ui = runtime.Ui;

        var textBox = ui.ScreenRectOf(text);
        Assert.Equal(lines * lineHeight, textBox.Height, 0.01f);
        Assert.Equal(ui.ScreenRectOf(title).YMax + 6f, textBox.Y, 0.01f);
        Assert.Equal(textBox.YMax + 6f, ui.ScreenRectOf(button).Y, 0.01f);
        // Top padding, title line, gap, text lines, gap, button and bottom padding. The title
        // counts as one line at size 20, not as the 30 units its rectangle was made with, while
        // the button, an image, keeps its 48.
        Assert.Equal(10f + 20f * ApproximateTextMeasurer.LineHeightFactor + 6f + lines * lineHeight + 6f + 48f + 12f, ui.ScreenRectOf(card).Height, 0.01f);
        // Pinned by its top: the card grows downwards.
        Assert.Equal(20f, ui.ScreenRectOf(card).Y, 0.01f);
        Assert.Equal(0, ui.DescribeLayout().Single(e => e.Object == text.SceneObject).CutLines);
    }

    [Fact]
    public void ANewText_AloneMovesTheButton_BothWays()
    {
        var runtime = TestRuntime.Create();
        var (_, _, text, button) = Card();
        text.Text = "Short.";
        runtime.RunFrame(TestRuntime.Frame);
        var ui = runtime.Ui;
        var first = ui.ScreenRectOf(button).Y;

        text.Text = string.Join(" ", Enumerable.Repeat("Twenty-nine characters a line", 4));
        runtime.RunFrame(TestRuntime.Frame);
        // Going from one line to four adds three line heights above the button.
        Assert.Equal(first + 3 * ApproximateTextMeasurer.LineHeightFactor * 20f, ui.ScreenRectOf(button).Y, 0.01f);

        text.Text = "Short again.";
        runtime.RunFrame(TestRuntime.Frame);
        Assert.Equal(first, ui.ScreenRectOf(button).Y, 0.01f);
    }

    [Fact]
    public void AHiddenChild_TakesNoRoom()
    {
        var runtime = TestRuntime.Create();
        var (_, title, text, button) = Card();
        text.Text = "A line.";
        runtime.RunFrame(TestRuntime.Frame);
        // Hidden only after a frame has laid it out, so the next frame has to give back room
        // already taken.
        text.SceneObject.SetActive(false);
        runtime.RunFrame(TestRuntime.Frame);

        // One gap of 6, not two: the hidden text's spacing goes along with its height.
        Assert.Equal(runtime.Ui.ScreenRectOf(title).YMax + 6f, runtime.Ui.ScreenRectOf(button).Y, 0.01f);
    }
}
