namespace Rickshaw.Game.Core;

/// <summary>
/// The names of the menu's pages as the page-changed event carries them. They live here, beside the events,
/// because listeners below the menu (the ads manager) switch on them without knowing the pages.
/// </summary>
public static class MenuPages
{
    public const string MainMenu = "panel_mainmenu";
    public const string LevelSelection = "panel_levelselection";
    public const string SelectionA = "panel_objectselectiona";
    public const string SelectionB = "panel_objectselectionb";
    public const string TopBar = "panel_top";
}
