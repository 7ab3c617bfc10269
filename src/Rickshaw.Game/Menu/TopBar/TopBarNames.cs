using Rickshaw.Game.Core;

namespace Rickshaw.Game.Menu.TopBar;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class TopBarNames
{
    public const string BackButton = "btn_back";
    public const string BadgeText = "txt_badge";
    public const string ClockText = "txt_clock";
    public const string GoldText = "txt_gold";
    public const string MoreButton = "btn_more";
    public const string TopPanel = MenuPages.TopBar;
    public const string WindowtitleText = "txt_windowtitle";
    public const string XpText = "txt_xp";
}
