/*
 * Drives the options page by keys in a whole game started from the menu at a stored UI scale, and
 * checks focus order, scrolling and the scale the window allows. Start prepares the settings and
 * opens the page; the other helpers read the live layout and focus, so their answers hold only
 * until the next scripted step. A test must therefore run frames after a key before reading focus,
 * and wait longer before asking whether a row is in view.
 */
using System.Globalization;
using Rickshaw.Engine;

namespace Rickshaw.EndToEnd.Tests.Options;

/// <summary>
/// The options page by keys at every UI scale: the list is longer than its window, and every row of it must be
/// reachable and brought into view, whichever key walks it.
/// </summary>
public sealed class OptionsAtEveryScaleTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The caller owns the returned game and disposes it.
    /// </summary>
    private WholeGame Start(float scale)
    {
        // JSON needs a decimal point; a culture that writes 1,5 would break the file.
        var value = scale.ToString(CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(_data.Path, "settings.json"),
            "{\"format\": 1, \"ints\": {\"GDPRShown\": 1}, \"floats\": {\"opt_ui_scale\": " + value + "}, \"strings\": {}}");
        var game = new WholeGame("Menu", data: _data.Path);
        game.Run(WholeGame.OpenOptionsFromMenu + "frames 2");
        return game;
    }

    private static string Focused(WholeGame game) => game.Runtime.Ui.Focused?.SceneObject.Name ?? "(none)";

    /// <summary>The list's focusable rows, top to bottom, as laid out now.</summary>
    private static List<string> Rows(WholeGame game) => game.Runtime.Ui.DescribeLayout()
        .Where(e => e.Focusable && e.Scrolls && ObjectQuery.PathOf(e.Object).StartsWith("SettingsCanvas/", StringComparison.Ordinal))
        .OrderBy(e => e.Box.Y).Select(e => e.Object.Name).ToList();

    /// <summary>
    /// Both edges must lie within the clip, give or take one pixel, so a row cut at top or bottom
    /// fails. Single throws unless exactly one element has the name.
    /// </summary>
    private static bool InView(WholeGame game, string name)
    {
        var element = game.Runtime.Ui.DescribeLayout().Single(e => e.Object.Name == name);
        var view = element.Clip!.Value;
        return element.Box.Y >= view.Y - 1f && element.Box.YMax <= view.YMax + 1f;
    }

    [Theory]
    [InlineData(1.0f, "Down")]
    [InlineData(1.2f, "Down")]
    [InlineData(1.5f, "Down")]
    [InlineData(1.5f, "Tab")]
    public void EveryRow_IsReachedInOrder_AndScrolledIntoView(float scale, string key)
    {
        using var game = Start(scale);
        var rows = Rows(game);
        Assert.Contains("sld_ui_scale", rows);
        Assert.Equal(rows[0], Focused(game));
        // The first press only raises the focus ring, so focus is still on rows[0] and the loop
        // counts from 1.
        game.Run($"key {key}\nframes 1");
        var visited = new List<string> { Focused(game) };
        for (var i = 1; i < rows.Count; i++)
        {
            game.Run($"key {key}\nwait 0.3");
            visited.Add(Focused(game));
            Assert.True(InView(game, Focused(game)), $"{Focused(game)} was focused but left out of the list's window");
        }
        Assert.Equal(rows, visited);
    }

    [Fact]
    public void Tab_FromTheLastWidget_WrapsToTheFirstRow_AndShiftTabGoesBack()
    {
        using var game = Start(1.5f);
        var first = Rows(game)[0];
        game.Run("key Tab\nframes 1");
        var seen = new List<string>();
        // Collects each stop until focus returns to the first row, leaving the last widget at the
        // end of the list. The cap of 80 ends the loop if focus never comes back.
        do
        {
            seen.Add(Focused(game));
            game.Run("key Tab\nframes 1");
        }
        while (Focused(game) != first && seen.Count < 80);
        Assert.Equal(first, Focused(game));
        var before = seen[^1];
        Assert.Equal(seen.Count, seen.Distinct().Count());
        game.Run("wait 0.5");
        Assert.True(InView(game, first), "the wrap brings the list back to its top");
        // Shift is held around this one Tab, so the step goes backwards from the first row to the
        // last widget.
        game.Runtime.Input.SetKey(Key.Shift, true, InputSource.Script);
        game.Run("key Tab\nframes 1");
        game.Runtime.Input.SetKey(Key.Shift, false, InputSource.Script);
        Assert.Equal(before, Focused(game));
    }

    [Fact]
    public void MovingTheUiScaleByKeys_KeepsItsSliderInView()
    {
        using var game = Start(1.0f);
        for (var i = 0; i < 20 && Focused(game) != "sld_ui_scale"; i++) game.Run("key Down\nwait 0.3");
        Assert.Equal("sld_ui_scale", Focused(game));
        // Ten presses must carry the stored value from 1 to 1.5, at least 0.05 each on average.
        for (var i = 0; i < 10; i++) game.Run("key Right\nframes 2");
        game.Run("wait 0.5");
        Assert.Equal("1.5", Game.Core.Options.GameOptions.Get(Game.Core.Options.GameOptions.UiScale).ToString(CultureInfo.InvariantCulture));
        Assert.True(InView(game, "sld_ui_scale"), "the slider being moved stays in the list's window as everything grows");
    }

    /// <summary>1280×720 holds the screens up to 1.2: a larger choice says so on its row, a smaller one leaves the caption alone.</summary>
    [Theory]
    [InlineData(1.5f, "UI scale (1.20× fits)")]
    [InlineData(1.2f, "UI scale")]
    [InlineData(0.8f, "UI scale")]
    public void TheUiScaleRow_SaysWhatTheWindowHolds_WhenItHoldsLessThanChosen(float scale, string caption)
    {
        using var game = Start(scale);
        game.Run($"expect text sld_ui_scale_row/txt_label {caption}");
        // The smaller of choice and room applies: 1.5 gives 1.2, while 0.8 stays 0.8.
        Assert.Equal(Math.Min(scale, 1.2f), Rickshaw.Game.Ui.UiScaleRoom.Effective(game.Runtime.Ui), 3);
    }
}
