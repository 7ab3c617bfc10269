using Rickshaw.Game.Core;

namespace Rickshaw.Game.Menu.MainMenu;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class MainMenuNames
{
    public const string DailyButton = "btn_daily";
    public const string GearImage = "img_gear";
    public const string LinksRow = "row_links";
    public const string MainmenuPanel = MenuPages.MainMenu;
    public const string MoregamesButton = "btn_moregames";
    public const string PrivacyButton = "btn_privacy";
    public const string QuitButton = "btn_quit";
    public const string RateusButton = "btn_rateus";
    public const string SettingsButton = "btn_settings";
    public const string StartButton = "btn_start";
    public const string VideogoldButton = "btn_videogold";
}
