/*
 * Builds the menu scene in two passes: page builders create the objects first, then the code looks
 * up their buttons by name and wires them together. Clicks on the main page open the exit,
 * controls and options pages, which are built without the canvas root as parent. The main, level
 * and vehicle pages also get focus scopes, so a page must be built before its scope or listeners
 * are set.
 */
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Menu.Controls;
using Rickshaw.Game.Menu.Exit;
using Rickshaw.Game.Menu.LevelSelection;
using Rickshaw.Game.Menu.MainMenu;
using Rickshaw.Game.Menu.Options;
using Rickshaw.Game.Menu.TopBar;
using Rickshaw.Game.Menu.VehicleSelection;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Vehicles.Models;

namespace Rickshaw.Game.Menu;

/// <summary>
/// Build index 1: the menu. One canvas carries the navigator; below it the backdrop, the five panels
/// (main menu, level selection, vehicle page, top bar) and above everything the quit question. The
/// navigator opens on the main menu with the top bar hidden.
/// </summary>
public static class MenuScene
{
    public const int BuildIndex = 1;
    public const string Name = "Menu";

    /// <summary>
    /// Build is handed over as a delegate, not called here.
    /// </summary>
    public static SceneDefinition Definition { get; } = SceneDefinition.Simple(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas");
        var navigator = canvas.SceneObject.AddComponent<MainMenuUiNavigator>();
        navigator.currentUiState = UIState.MainMenu;
        var root = canvas.Transform;
        MenuBackdrop.Build(root, withRickshaw: false);
        var main = MainMenuPageBuilder.Build(root).SceneObject;
        var levels = LevelSelectionPageBuilder.Build(root);
        VehicleDisplayModels.Register(Runtime.Current);
        var vehicles = VehicleSelectionPageBuilder.Build(root);
        TopBarPanelBuilder.Build(root);
        // Runs once the pages under the canvas exist, since buttons added later would be missed;
        // the exit and controls pages take no canvas parent, hence their own passes below.
        ClickSounds.AddToAllButtons(canvas.SceneObject);

        var exit = ExitPanelBuilder.Build();
        ClickSounds.AddToAllButtons(exit.SceneObject);
        var controls = ControlsPageBuilder.Build();
        ClickSounds.AddToAllButtons(controls.SceneObject);

        // The panel is read at click time, and a null one makes the click do nothing. The button
        // lookup is not so lenient: a null result throws while the scene is being built.
        FocusPanels.ButtonIn(main, MainMenuPageBuilder.QuitName)!.OnClick.AddListener(() => exit.GameExitPanal?.SetActive(true));
        FocusPanels.ButtonIn(main, ControlsPageBuilder.OpenName)!.OnClick.AddListener(controls.Open);
        FocusPanels.Scope(main, FocusPanels.ButtonIn(main, MainMenuNames.StartButton));
        var levelScroll = levels.GetComponentInChildren<ScrollRect>(includeInactive: true)!;
        var levelScope = FocusPanels.Scope(levels, null, FocusPanels.ButtonIn(levels, LevelSelectionNames.BackButton));
        // The main page names one fixed button for focus, but here the cell depends on the
        // selection, so null is passed above and a finder is set instead.
        levelScope.FindDefaultFocus = LevelSelectionPageBuilder.SelectedCell(levelScroll);
        levelScope.Leads = LevelSelectionPageBuilder.DownToSelect(levelScroll, FocusPanels.ButtonIn(levels, LevelSelectionNames.SelectButton));
        var vehicleScroll = vehicles.GetComponentInChildren<ScrollRect>(includeInactive: true)!;
        var vehiclePage = vehicles.GetComponent<SelectionUI>()!;
        FocusPanels.Scope(vehicles, null, FocusPanels.ButtonIn(vehicles, VehicleSelectionNames.BackButton)).FindDefaultFocus = VehicleSelectionPageBuilder.ShownCell(vehiclePage, vehicleScroll);
        // Shares the page and scroll with the focus finder above, so both work on the same list.
        var follow = vehicles.AddComponent<ShowroomFollowsFocus>();
        follow.Page = vehiclePage;
        follow.Scroll = vehicleScroll;
        follow.Left = FocusPanels.ButtonIn(vehicles, VehicleSelectionNames.LeftButton);
        follow.Right = FocusPanels.ButtonIn(vehicles, VehicleSelectionNames.RightButton);

        var settings = OptionsPageBuilder.Build();
        // Open leaves the main page active beneath the options panel.
        FocusPanels.ButtonIn(main, MainMenuPageBuilder.SettingsButtonName)!.OnClick.AddListener(settings.Open);
    }
}
