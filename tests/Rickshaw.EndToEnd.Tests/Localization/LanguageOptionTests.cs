using Rickshaw.Engine;
using Rickshaw.Game.Localization;

namespace Rickshaw.EndToEnd.Tests.Localization;

/// <summary>The language button on the options page, pressed as a player presses it.</summary>
public sealed class LanguageOptionTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static string Shown(WholeGame game, string name)
    {
        game.Run("frames 1");
        // Headless frames draw nothing: lay the screen out as the window would before reading it.
        game.Runtime.Ui.BuildDrawList();
        return Objects.Find(name)!.GetComponentInChildren<TextWidget>(includeInactive: true)!.ShownText;
    }

    [Fact]
    public void EachPress_MovesToTheNextLanguage_NamedInItself_AndTheWholeGameFollowsAtOnce()
    {
        using (var game = new WholeGame("Menu", data: _data.Path))
        {
            game.Run(WholeGame.OpenOptionsFromMenu + "frames 2");
            Assert.Equal("English", Shown(game, "sel_language"));
            Assert.Equal("Back", Shown(game, "btn_settings_back"));

            game.Run("click sel_language\nexpect setting opt_language zh-Hans");
            Assert.Equal("简体中文", Shown(game, "sel_language"));
            Assert.Equal("返回", Shown(game, "btn_settings_back"));
            Assert.Equal("开始", Shown(game, "btn_start"));

            // Round the eight and back to English; the pseudo-language is not among them.
            var seen = new List<string>();
            for (var i = 0; i < Languages.Offered.Count - 1; i++)
            {
                game.Run("click sel_language");
                seen.Add(Shown(game, "sel_language"));
            }
            Assert.Equal(["Русский", "Español", "Português (Brasil)", "Deutsch", "Français", "日本語", "English"], seen);
            game.Run("click sel_language\nclick sel_language\nclick sel_language\nclick sel_language\nclick sel_language\nexpect setting opt_language de");
            Assert.Equal("Zurück", Shown(game, "btn_settings_back"));
        }

        // The choice is kept: the next start speaks German whatever the system says.
        using var again = new WholeGame("Menu", data: _data.Path);
        Assert.Equal("Spielen", Shown(again, "btn_start"));
    }
}
