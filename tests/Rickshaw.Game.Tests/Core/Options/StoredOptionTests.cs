/*
 * Writes a settings file with one bad entry, starts the whole game on it and checks that the value
 * plays as its default, is logged once and stays in the file. The other tests drive the options
 * page from the menu by script: one changes a slider, a switch and a key and resets them, the
 * other closes the page with Escape and watches when an ad may show. Each game takes the test's
 * own temporary folder as its data folder.
 */
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.Game.Tests.Core.Options;

/// <summary>Options and bindings read from a settings file someone edited by hand.</summary>
public sealed class StoredOptionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so settings written by one case do
    /// not reach the next.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Each row gives a fragment of the file, the key it spoils and a piece of the expected
    /// warning. The rows cover values in the wrong group, of the wrong type, out of range or off
    /// the list, and keys that are unknown, reserved or taken: W for turning left clashes with Nose
    /// up, which the file leaves at its default.
    /// </summary>
    [Theory]
    [InlineData("\"floats\": {\"opt_master_volume\": 1.7}", "opt_master_volume", "outside 0–1")]
    [InlineData("\"floats\": {\"opt_ui_scale\": 0.2}", "opt_ui_scale", "outside 0.8–1.5")]
    [InlineData("\"ints\": {\"opt_fov\": 70}", "opt_fov", "not stored as a number among the floats")]
    [InlineData("\"floats\": {\"opt_fov\": \"wide\"}", "opt_fov", "not stored as a number among the floats")]
    [InlineData("\"ints\": {\"opt_ui_scale\": 1.25}", "opt_ui_scale", "not stored as a number among the floats")]
    [InlineData("\"ints\": {\"opt_relaxed\": true}", "opt_relaxed", "not stored as 0 or 1 among the ints")]
    [InlineData("\"strings\": {\"bind_thrust\": 32}", "bind_thrust", "not stored as a key name")]
    [InlineData("\"ints\": {\"opt_relaxed\": 2}", "opt_relaxed", "neither 0 nor 1")]
    [InlineData("\"floats\": {\"opt_vsync\": 0.5}", "opt_vsync", "not stored as 0 or 1 among the ints")]
    [InlineData("\"strings\": {\"bind_thrust\": \"Banana\"}", "bind_thrust", "\\\"Banana\\\" is not a key name")]
    [InlineData("\"strings\": {\"bind_pause\": \"Escape\"}", "bind_pause", "Escape belongs to the game and cannot be bound")]
    [InlineData("\"strings\": {\"bind_thrust\": \"F11\"}", "bind_thrust", "F11 belongs to the game")]
    [InlineData("\"strings\": {\"bind_turn_left\": \"W\"}", "bind_turn_left", "already bound to Nose up")]
    [InlineData("\"ints\": {\"bind_nose_up\": 3}", "bind_nose_up", "not stored as a key name")]
    [InlineData("\"ints\": {\"opt_frame_cap\": 75}", "opt_frame_cap", "75 is not one of 30, 60, 120, 144, 0")]
    [InlineData("\"floats\": {\"opt_display_mode\": 1}", "opt_display_mode", "not stored as a whole number among the ints")]
    [InlineData("\"ints\": {\"opt_window_size\": 99}", "opt_window_size", "99 is not one of")]
    [InlineData("\"floats\": {\"opt_render_scale\": 0.25}", "opt_render_scale", "outside 0.5–1")]
    [InlineData("\"floats\": {\"opt_game_speed\": 1.5}", "opt_game_speed", "outside 0.7–1")]
    public void AnUnusableStoredValue_PlaysAsTheDefault_WithOneLogLine_AndTheFileStaysPut(string entry, string key, string why)
    {
        var file = Path.Combine(_data.Path, "settings.json");
        // Written before the game is made, so the game meets the bad value from its start. The
        // first row gives {"format": 1, "floats": {"opt_master_volume": 1.7}}.
        File.WriteAllText(file, "{\"format\": 1, " + entry + "}");
        using var game = new WholeGame("Gameplay", data: _data.Path);
        // Goes through the menu, a flight and the settings page opened from pause, so the value
        // has many chances to be read, and still only one line may be logged.
        game.Run("frames 2\nclick btn_play\nframes 60\nclick btn_pause\nclick panel_pause/btn_settings\nframes 2");

        var lines = game.Runtime.Log.Lines.Where(l => l.Message.Contains($"\"{key}\"", StringComparison.Ordinal)).ToArray();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The rows hold a backslash before each inner quote, which is taken out here to match the
        // plain quotes of the message.
        Assert.Contains(why.Replace("\\\"", "\"", StringComparison.Ordinal), line.Message);
        // One bad value must not get the whole file set aside as corrupt.
        Assert.Empty(Directory.GetFiles(_data.Path, "settings.json.corrupt-*"));
        // The value is left in the file for the player to see; only a change of the option replaces it.
        using (var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)))
        {
            // The first quoted word of the entry is its group, such as floats. The raw text keeps
            // the value as written, quotes included, so "wide" and 1.7 compare alike.
            var written = saved.RootElement.GetProperty(entry.Split('"')[1]).GetProperty(key).GetRawText();
            // What follows the last colon, without spaces and closing brace, is the value: 1.7 in
            // the first row. This holds as long as no value contains a colon.
            Assert.Equal(entry.Split(':')[^1].Trim(' ', '}'), written);
        }

        // Every option and binding reads as its default.
        foreach (var option in GameOptions.All)
        {
            // Only the spoiled option is compared here; a spoiled binding is caught by the loop
            // below.
            if (option.Key == key) Assert.Equal(option.Default, GameOptions.Get(option));
        }
        foreach (var action in KeyBindings.Actions)
        {
            // All actions are compared, because a refused key must also leave the action it
            // clashed with untouched.
            Assert.Equal(KeyBindings.DefaultKey(action), KeyBindings.KeyFor(action));
        }
    }

    [Fact]
    public void ResetAll_AsksFirst_ThenPutsEveryOptionAndKeyBack()
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        // Answering no must keep the changed 0.2, and only yes resets. Stored values and row texts
        // are both checked, so a page that went on showing old values would fail.
        game.Run(WholeGame.OpenOptionsFromMenu + """
            slide sld_master 0.2
            click tgl_large_text
            click btn_bind_thrust
            key G
            click btn_settings_reset
            expect active panel_settings_confirm
            click btn_settings_reset_no
            expect setting opt_master_volume 0.2
            click btn_settings_reset
            click btn_settings_reset_yes
            expect inactive panel_settings_confirm
            expect setting opt_master_volume 1
            expect setting opt_large_text 0
            expect setting bind_thrust Space
            expect text btn_bind_thrust Space
            expect text tgl_large_text Off
            expect text sld_master_row/txt_value 100%
            """);
        // The reset must also reach the running sound and text size, not just the stored settings.
        Assert.Equal(1f, game.Runtime.Audio.MasterVolume);
        Assert.Equal(1f, game.Runtime.Ui.TextScale);
    }

    [Fact]
    public void EscapeOnThePage_ClosesIt_WithoutAskingToQuit_AndNoAdShowsOverIt()
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        var ads = new Ads.RecordingAds();
        QuarvelAds.Instance = ads;
        game.Run(WholeGame.OpenOptionsFromMenu + "frames 1");
        // Counted with the page already open, so the checks rest on the difference and not on ads
        // asked for earlier.
        var before = ads.CallsOf("ShowInterstitial").Count();
        AdsManager.Instance!.ShowInterstitialAd(AdPlacements.MainMenu);
        Assert.Equal(before, ads.CallsOf("ShowInterstitial").Count());
        game.Run("""
            key Escape
            expect inactive panel_settings
            expect inactive panel_exit
            expect active panel_mainmenu
            """);
        // The same call now gets through, which shows that the open page was what held the first
        // one back.
        AdsManager.Instance!.ShowInterstitialAd(AdPlacements.MainMenu);
        Assert.Equal(before + 1, ads.CallsOf("ShowInterstitial").Count());
    }
}
