using Rickshaw.Engine;
using Rickshaw.Game.Core.Options;

namespace Rickshaw.EndToEnd.Tests.Options;

/// <summary>The options page without the mouse: focus, sliders nudged by the arrows, toggles and bindings pressed with Enter.</summary>
public sealed class OptionsKeyboardTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static string Focused(WholeGame game) => game.Runtime.Ui.Focused?.SceneObject.Name ?? "(none)";

    [Fact]
    public void FromTheKeyboard_SlidersNudge_TogglesAndBindingsPress_AndEscapeGoesBack()
    {
        using var game = new WholeGame("Menu", data: _data.Path);
        game.Run(WholeGame.OpenOptionsFromMenu + "frames 2");
        Assert.Equal("sld_master", Focused(game));

        // The first arrow only shows the ring; then each press is one step of 5 %.
        game.Run("key Left\nframes 1\nkey Left\nframes 1\nkey Left\nframes 1\nexpect setting opt_master_volume 0.9");
        Assert.Equal("sld_master", Focused(game));

        game.Run("key Down\nframes 1\nkey Down\nframes 1\nkey Down\nframes 1");
        Assert.Equal("tgl_mute_unfocused", Focused(game));
        game.Run("key Enter\nframes 1\nexpect setting opt_mute_unfocused 0\nexpect text tgl_mute_unfocused Off");

        for (var i = 0; i < 40 && Focused(game) != "btn_bind_thrust"; i++) game.Run("key Down\nframes 1");
        Assert.Equal("btn_bind_thrust", Focused(game));
        // Enter starts the wait without being taken as the key; the next key is bound, arrows and Escape included in the wait.
        game.Run("""
            key Enter
            frames 1
            expect text btn_bind_thrust Press a key (Esc cancels)
            key Down
            frames 1
            expect setting bind_thrust Down
            expect text btn_bind_thrust Down
            expect active panel_settings
            """);
        Assert.Equal("btn_bind_thrust", Focused(game));
        Assert.Equal(Key.Down, KeyBindings.KeyFor(BoundAction.Thrust));

        game.Run("key Escape\nframes 1\nexpect inactive panel_settings\nexpect inactive panel_exit\nexpect active panel_mainmenu");
    }
}
