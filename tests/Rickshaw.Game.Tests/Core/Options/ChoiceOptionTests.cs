using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Tests.Core.Options;

/// <summary>The options that pick one of a few values (display mode, window size, frame cap), through the real page and keys.</summary>
public sealed class ChoiceOptionTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void AChoice_StepsOnWithEnterOrAClick_AndBothWaysWithLeftAndRight_WrappingRound_WhileFocusStays()
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        // The first key only shows the ring on the first row; the frame cap is the ninth row (after master,
        // music, effects, background, language, display mode, window size and vsync).
        game.Run(WholeGame.OpenOptionsFromMenu + string.Concat(Enumerable.Repeat("key Down\n", 9)) + "frames 1");
        Assert.Equal("chc_frame_cap", game.Runtime.Ui.Focused?.SceneObject.Name);
        game.Run("""
            expect text chc_frame_cap 60 fps
            key Right
            expect setting opt_frame_cap 120
            key Enter
            expect setting opt_frame_cap 144
            key Right
            expect text chc_frame_cap Unlimited
            expect setting opt_frame_cap 0
            key Right
            expect setting opt_frame_cap 30
            key Left
            expect setting opt_frame_cap 0
            click chc_frame_cap
            expect text chc_frame_cap 30 fps
            """);
        Assert.Equal("chc_frame_cap", game.Runtime.Ui.Focused?.SceneObject.Name);
        Assert.Equal(30, game.Runtime.Window.FrameCap);
    }

    [Fact]
    public void TheWindowSize_IsTheOpeningSizeUntilChosen_TheListsSizesInTurn_AndResetGivesTheChoiceBack()
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Run(WholeGame.OpenOptionsFromMenu + "frames 1");
        Assert.Equal((0, 0), (game.Runtime.Window.Width, game.Runtime.Window.Height));
        game.Run("""
            expect setting opt_window_size absent
            click chc_window_size
            click chc_window_size
            click chc_window_size
            expect text chc_window_size 1600 × 900
            expect setting opt_window_size 3
            """);
        Assert.Equal((1600, 900), (game.Runtime.Window.Width, game.Runtime.Window.Height));
        game.Run("""
            click btn_settings_reset
            click btn_settings_reset_yes
            expect setting opt_window_size absent
            expect setting opt_display_mode 0
            """);
        Assert.Equal((0, 0), (game.Runtime.Window.Width, game.Runtime.Window.Height));
    }

    /// <summary>
    /// With no size chosen the row shows the window's own size, listed or not (the size full screen goes back
    /// to, where the window reports one), opening the page stores nothing, and a step goes to the listed size
    /// beside it that way: 1280×720, 1280×800, 1366×768, 1600×900, 1920×1080, 1920×1200, 2560×1440, 3840×2160.
    /// </summary>
    [Theory]
    [InlineData(1000, 700, 0, 0, "Right", "1000 × 700", 0)]
    [InlineData(1000, 700, 0, 0, "Left", "1000 × 700", 7)]
    [InlineData(1600, 900, 0, 0, "Right", "1600 × 900", 4)]
    [InlineData(1600, 900, 0, 0, "Left", "1600 × 900", 2)]
    [InlineData(1400, 1000, 0, 0, "Right", "1400 × 1000", 3)]
    [InlineData(1400, 1000, 0, 0, "Left", "1400 × 1000", 2)]
    [InlineData(4000, 2500, 0, 0, "Right", "4000 × 2500", 0)]
    [InlineData(4000, 2500, 0, 0, "Left", "4000 × 2500", 7)]
    // In full screen the screen is the monitor's; the window's own size is the one it goes back to.
    [InlineData(1920, 1080, 1366, 768, "Right", "1366 × 768", 3)]
    public void TheWindowSizeRow_ShowsTheWindowsOwnSizeUntilOneIsChosen_AndStepsToTheListedSizeBesideIt(
        int screenWidth, int screenHeight, int windowedWidth, int windowedHeight, string key, string shown, int stored)
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Runtime.Screen.Resize(screenWidth, screenHeight);
        (game.Runtime.Window.WindowedWidth, game.Runtime.Window.WindowedHeight) = (windowedWidth, windowedHeight);
        // The first key shows the ring; the window size is the seventh row (after master, music, effects,
        // background, language and display mode).
        game.Run(WholeGame.OpenOptionsFromMenu + string.Concat(Enumerable.Repeat("key Down\n", 7)) + "frames 1");
        Assert.Equal("chc_window_size", game.Runtime.Ui.Focused?.SceneObject.Name);
        game.Run($"""
            expect text chc_window_size {shown}
            expect setting opt_window_size absent
            key {key}
            expect setting opt_window_size {stored}
            expect text chc_window_size {GameOptions.WindowSizes[stored].Width} × {GameOptions.WindowSizes[stored].Height}
            """);
    }

    [Theory]
    [InlineData(1, null, DisplayMode.Borderless)]
    [InlineData(0, null, DisplayMode.Windowed)]
    // A display mode already chosen wins over the old switch.
    [InlineData(1, 2, DisplayMode.Exclusive)]
    public void TheOldFullScreenSwitch_CarriesOverOnce_AndIsThenGone(int fullscreen, int? mode, DisplayMode expected)
    {
        var modeEntry = mode is { } m ? $", \"opt_display_mode\": {m}" : "";
        File.WriteAllText(Path.Combine(_data.Path, "settings.json"), $"{{\"format\": 1, \"ints\": {{\"opt_fullscreen\": {fullscreen}{modeEntry}}}}}");
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Run("frames 2\nexpect setting opt_fullscreen absent");
        Assert.Equal(expected, game.Runtime.Window.Mode);
        Assert.Equal(expected == DisplayMode.Windowed ? "absent" : ((int)expected).ToString(System.Globalization.CultureInfo.InvariantCulture),
            StoredSettings.HasKey("opt_display_mode") ? StoredSettings.GetInt("opt_display_mode").ToString(System.Globalization.CultureInfo.InvariantCulture) : "absent");
    }

    [Theory]
    [InlineData(DisplayMode.Windowed, DisplayMode.Borderless)]
    [InlineData(DisplayMode.Borderless, DisplayMode.Windowed)]
    [InlineData(DisplayMode.Exclusive, DisplayMode.Windowed)]
    public void F11_LeavesAnyFullScreenForTheWindow_AndGoesFromTheWindowToBorderless(DisplayMode from, DisplayMode to)
    {
        File.WriteAllText(Path.Combine(_data.Path, "settings.json"), $"{{\"format\": 1, \"ints\": {{\"opt_display_mode\": {(int)from}}}}}");
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Run("frames 2");
        Assert.Equal(from, game.Runtime.Window.Mode);
        game.Run("key F11\nframes 1");
        Assert.Equal(to, game.Runtime.Window.Mode);
        Assert.Equal((int)to, StoredSettings.GetInt(GameOptions.DisplayMode.Key));
    }
}
