using Rickshaw.Engine;
using Rickshaw.Game.Core;

namespace BoilerPlate;

/// <summary>
/// Shows one page of the menu scene at a time, by panel name, and announces every switch on the bus as
/// <see cref="SystemEvents.UIPageChanged"/> (the top bar retitles itself, the ads manager shows an
/// interstitial). The panels are found once, at creation, among the images below this object, inactive ones
/// included: a panel is an object with an image of its own and the exact name; of two equal names the later wins.
/// </summary>
public sealed class MainMenuUiNavigator : SceneSingleton<MainMenuUiNavigator>
{
    public const string PanelMainMenuName = MenuPages.MainMenu;
    public const string PanelLevelSelection = MenuPages.LevelSelection;
    public const string PanelSelectionAName = MenuPages.SelectionA;
    public const string PanelSelectionBName = MenuPages.SelectionB;
    public const string PanelTopBarName = MenuPages.TopBar;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
    /// <summary>Set by the designer; nothing reads it.</summary>
    public UIState currentUiState;
#pragma warning restore IDE1006

    private string? _currenlyShowingUiName;
    private SceneObject? _panelMainMenu;
    private SceneObject? _panellevelSelection;
    private SceneObject? _panelObjectSelectionA;
    private SceneObject? _panelObjectSelectionB;
    private SceneObject? _topPanel;

    public SceneObject? PanelMainMenu => _panelMainMenu;

    public SceneObject? PanellevelSelection => _panellevelSelection;

    public SceneObject? PanelObjectSelectionA => _panelObjectSelectionA;

    public SceneObject? PanelObjectSelectionB => _panelObjectSelectionB;

    public SceneObject? TopPanel => _topPanel;

    /// <summary>The name last passed to <see cref="ShowUi"/>; null before the first call.</summary>
    public string? CurrenlyShowingUiName => _currenlyShowingUiName;

    public override void Awake() => ReadUi();

    public override void Start() => ShowUi(PanelMainMenuName);

    /// <summary>Hides every page, shows the named one (with the top bar, except on the main menu) and
    /// announces the name. A name that matches no page only hides the pages; the top bar keeps its state.</summary>
    public void ShowUi(string uiName)
    {
        HideAllUIPanels();
        switch (uiName)
        {
            case PanelMainMenuName:
                _panelMainMenu?.SetActive(true);
                TopBarVisibility(false);
                break;
            case PanelLevelSelection:
                _panellevelSelection?.SetActive(true);
                TopBarVisibility(true);
                break;
            case PanelSelectionAName:
                _panelObjectSelectionA?.SetActive(true);
                TopBarVisibility(true);
                break;
            case PanelSelectionBName:
                _panelObjectSelectionB?.SetActive(true);
                TopBarVisibility(true);
                break;
        }
        _currenlyShowingUiName = uiName;
        SystemEventCannon.FireEvent(SystemEvents.UIPageChanged, uiName);
    }

    private void HideAllUIPanels()
    {
        _panelMainMenu?.SetActive(false);
        _panellevelSelection?.SetActive(false);
        _panelObjectSelectionA?.SetActive(false);
        _panelObjectSelectionB?.SetActive(false);
    }

    private void TopBarVisibility(bool isShow) => _topPanel?.SetActive(isShow);

    private void ReadUi()
    {
        foreach (var image in GetComponentsInChildren<Image>(includeInactive: true))
        {
            var panel = image.SceneObject;
            switch (panel.Name)
            {
                case PanelMainMenuName: _panelMainMenu = panel; break;
                case PanelLevelSelection: _panellevelSelection = panel; break;
                case PanelSelectionAName: _panelObjectSelectionA = panel; break;
                case PanelSelectionBName: _panelObjectSelectionB = panel; break;
                case PanelTopBarName: _topPanel = panel; break;
            }
        }
    }
}
