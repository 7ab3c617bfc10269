using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Menu.Options;
using Rickshaw.Game.Ui;

namespace Rickshaw.EndToEnd.Tests.Options;

/// <summary>
/// The help line at the options page's foot through the real page: the row in focus speaks while the keys
/// lead, the row under the pointer while the mouse leads, and every row's help holds two lines of its box in
/// every language at every window size, UI scale and text size.
/// </summary>
public sealed class OptionsHelpLineTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static TextLabel Help() => UiKit.FindChild(Objects.Find(OptionsNames.SettingsPanel)!, OptionsNames.HelpText)!.GetComponent<TextLabel>()!;

    private static string Focused(WholeGame game) => game.Runtime.Ui.Focused?.SceneObject.Name ?? "(none)";

    private static RectTransform Rect(string name) => (RectTransform)UiKit.FindChild(Objects.Find(OptionsNames.SettingsPanel)!, name)!.Transform;

    /// <summary>Moves the mouse to a point of a UI object (0..1 across and down its box) and runs a frame.</summary>
    private static void Point(WholeGame game, RectTransform at, float across = 0.5f, float down = 0.5f)
    {
        var box = game.Runtime.Ui.ScreenRectOf(at);
        game.Runtime.Input.PointerPosition = new Vector2(box.X + box.Width * across, box.Y + box.Height * down);
        game.Run("frames 1");
    }

    [Fact]
    public void TheKeys_ShowTheFocusedRowsHelp_AndEachMoveOfFocusChangesIt()
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Run(WholeGame.OpenOptionsFromMenu + "frames 2");
        // Opened by the mouse, off the card: nothing is pointed at and the ring is not up.
        Assert.Equal(OptionHelp.Nothing, Help().Text);

        game.Run("key Down\nframes 1");
        Assert.Equal("sld_master", Focused(game));
        Assert.Equal("How loud the whole game is, music and effects together.", Help().Text);

        game.Run("key Down\nframes 1");
        Assert.Equal("sld_music", Focused(game));
        Assert.Equal("How loud the background music plays.", Help().Text);

        // Through the list to the foot, and round to the tabs: every stop says what it does.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string[] ends = [OptionsNames.SettingsBackButton, OptionsNames.SettingsResetButton, OptionsNames.SoundTab];
        for (var i = 0; i < 80 && !ends.All(seen.Contains); i++)
        {
            game.Run("key Tab\nframes 1");
            Assert.Equal(OptionHelp.Texts[Focused(game)], Help().Text);
            seen.Add(Focused(game));
        }
        Assert.Contains(OptionsNames.RenderScaleSlider, seen);
        Assert.Contains(OptionsNames.BindingButton(BoundAction.Pause), seen);
        Assert.Contains(OptionsNames.SettingsResetButton, seen);
        Assert.Contains(OptionsNames.SoundTab, seen);
        Assert.Contains(OptionsNames.SettingsBackButton, seen);
        for (var i = 0; i < 60 && Focused(game) != OptionsNames.SettingsBackButton; i++) game.Run("key Tab\nframes 1");
        Assert.Equal("Back to where you were. Every change is saved as you make it.", Help().Text);
    }

    [Fact]
    public void ThePointer_ShowsTheHoveredRowsHelp_ButNotOfARowScrolledOutOfSight()
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Run(WholeGame.OpenOptionsFromMenu + "key Down\nframes 1");
        Assert.Equal(OptionHelp.Texts[OptionsNames.MasterSlider], Help().Text);

        // Over a row's caption, not its widget: the row is what speaks.
        Point(game, Rect(OptionsNames.EffectsSlider + "_row"), across: 0.1f);
        Assert.False(game.Runtime.Ui.FocusRingVisible);
        Assert.Equal("How loud the rotors, bumps, clicks and jingles are.", Help().Text);

        Point(game, Rect(OptionsNames.MuteUnfocusedToggle));
        Assert.Equal(OptionHelp.Texts[OptionsNames.MuteUnfocusedToggle], Help().Text);

        Point(game, Rect(OptionsNames.CameraTab));
        Assert.Equal(OptionHelp.TabHelp, Help().Text);

        Point(game, Rect(OptionsNames.SettingsResetButton));
        Assert.Equal("Sets every option and key back to its default. Asks first.", Help().Text);

        // The rows below the list's window go on behind the help line: pointing there is pointing at no row.
        var middle = game.Runtime.Ui.CenterOf(Help());
        var behind = OptionHelp.Texts.Keys.Select(name => UiKit.FindChild(Objects.Find(OptionsNames.SettingsPanel)!, name)?.Transform.Parent)
            .FirstOrDefault(row => row is RectTransform rect && rect.SceneObject.ActiveInHierarchy && game.Runtime.Ui.ScreenRectOf(rect).Contains(middle));
        Assert.True(behind is not null, "no row lies behind the help line, so this proves nothing");
        Point(game, (RectTransform)Help().Transform);
        Assert.Equal(OptionHelp.Nothing, Help().Text);

        game.Runtime.Input.PointerPosition = new Vector2(4f, 4f);
        game.Run("frames 1");
        Assert.Equal(OptionHelp.Nothing, Help().Text);

        // A key again: the focused row speaks, not the one last pointed at.
        game.Run("key Down\nframes 1\nkey Down\nframes 1");
        Assert.True(game.Runtime.Ui.FocusRingVisible);
        Assert.Equal(OptionHelp.Texts[Focused(game)], Help().Text);

        // Under the reset question nothing on the page is pointed at.
        game.Run("click btn_settings_reset\nframes 1");
        Point(game, Rect(OptionsNames.EffectsSlider + "_row"), across: 0.1f);
        Assert.Equal(OptionHelp.Nothing, Help().Text);
    }

    [Theory]
    [InlineData("de", "Wie laut das ganze Spiel ist, Musik und Effekte zusammen.")]
    [InlineData("ja", "ゲーム全体の音量です。音楽と効果音の両方に効きます。")]
    public void TheHelp_ReadsInThePlayersLanguage(string code, string master)
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Runtime.Settings.SetString(GameLanguage.OptionKey, code);
        game.Run(WholeGame.OpenOptionsFromMenu + "key Down\nframes 2");
        Assert.Equal("sld_master", Focused(game));
        // The line is translated as it is laid out for drawing, which a headless run never asks for by itself.
        game.Runtime.Ui.DescribeLayout();
        Assert.Equal(master, Help().ShownText);
    }

    [Fact]
    public void AHeldFocus_OrAStillPointerOverARow_AllocatesNothingPerFrame()
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Run(WholeGame.OpenOptionsFromMenu + "key Down\nframes 1\nkey Down\nframes 5");
        Assert.True(game.Runtime.Ui.FocusRingVisible);
        Assert.Equal(0, Allocations.Fewest(() => game.Runtime.Frames(60)));

        Point(game, Rect(OptionsNames.FovSlider + "_row"), across: 0.1f);
        game.Run("frames 5");
        Assert.False(game.Runtime.Ui.FocusRingVisible);
        Assert.Equal(0, Allocations.Fewest(() => game.Runtime.Frames(60)));
    }

    public static TheoryData<string> Codes() => new(Languages.All.Select(l => l.Code));

    /// <summary>
    /// Each row's help, set on the line and laid out at every window size, UI scale and text size of the layout
    /// check: inside its box, nothing dropped, and at most two lines. In the shipped languages the line also keeps
    /// its full type at the normal text size (a translation that only fits by shrinking wants shortening);
    /// the pseudo-language, longer than any, may shrink as every label may.
    /// </summary>
    [Theory]
    [MemberData(nameof(Codes))]
    public void EveryRowsHelp_HoldsTwoLinesOfItsBox_AtEverySizeScaleAndTextSize(string code)
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Runtime.Settings.SetString(GameLanguage.OptionKey, code);
        game.Run(WholeGame.OpenOptionsFromMenu + "frames 2");
        Assert.Equal(code, GameLanguage.Current.Code);
        var ui = game.Runtime.Ui;
        var label = Help();
        var canvas = label.SceneObject.GetComponentInParent<Canvas>()!;
        var problems = new List<string>();
        foreach (var text in OptionHelp.Texts.Values.Append(OptionHelp.Nothing).Distinct())
        {
            label.Text = text;
            foreach (var (width, height) in LayoutCheck.Sizes)
            {
                foreach (var scale in LayoutCheck.UiScales)
                {
                    foreach (var large in LayoutCheck.LargeText)
                    {
                        game.Runtime.Screen.Resize(width, height);
                        ui.UiScale = scale;
                        ui.TextScale = large ? GameOptions.LargeTextScale : 1f;
                        ui.UpdateLayout();
                        var where = $"{width}×{height} scale {scale} {(large ? "large" : "normal")} text, \"{label.ShownText}\"";
                        var line = ui.DescribeLayout().Single(e => e.Object == label.SceneObject);
                        var font = line.FontPx!.Value;
                        var ink = line.Ink!.Value;
                        // The layout check's own rules, on this line alone (the whole page is the layout check's).
                        if (!Inside(line.Box, new UiRect(0f, 0f, width, height))) problems.Add($"{where}: box {line.Box} leaves the window");
                        if (!Inside(ink, line.Box)) problems.Add($"{where}: ink {ink} runs out of its box {line.Box}");
                        if (line.CutLines > 0) problems.Add($"{where}: {line.CutLines} line(s) dropped");
                        if (ink.Height > 2f * ApproximateTextMeasurer.LineHeightFactor * font + 1f) problems.Add($"{where}: {ink.Height:0} px of ink is more than two lines of {font:0.#} px");
                        var full = Palette.BodySize * canvas.ScaleFactor;
                        if (!large && code != Languages.PseudoCode && font < full - 0.5f) problems.Add($"{where}: shrunk to {font:0.#} px from {full:0.#} px");
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, $"{problems.Count} break(s):\n{string.Join('\n', problems.Take(30))}");
    }

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.XMax <= outer.XMax + 1f && inner.YMax <= outer.YMax + 1f;
}
