/*
 * Builds the menu scene in code, through a callback handed to its scene definition. The pages come
 * first, since the later steps look up buttons, scroll views and page components inside them by
 * name or type. Click sounds follow, then the listeners and focus scopes that tie the pages to the
 * quit and controls panels. Nothing is kept in static state besides the definition; the listeners
 * and components hold the references.
 */
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Menus;
using Rickshaw.Game.Scenes.Menu;
using Rickshaw.Game.Scenes.Ui;
using Rickshaw.Game.Scenes.Vehicles;

namespace Rickshaw.Game.Scenes;

/// <summary>
/// Build index 1: the menu. One canvas carries the navigator; below it the backdrop, the five panels
/// (main menu, level selection, vehicle page, top bar) and above everything the quit question. The
/// navigator opens on the main menu with the top bar hidden.
/// </summary>
public static class MenuScene
{
    public const int BuildIndex = 1;
    public const string Name = "Menu";

    public static SceneDefinition Definition { get; } = SceneDefinition.Simple(BuildIndex, Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("Canvas");
        var navigator = canvas.SceneObject.AddComponent<MainMenuUiNavigator>();
        navigator.currentUiState = UIState.MainMenu;
        var root = canvas.Transform;
        MenuBackdrop.Build(root);
        var main = MainMenuPage.Build(root).SceneObject;
        var levels = LevelSelectionPage.Build(root);
        VehicleDisplayModels.Register(Runtime.Current);
        var vehicles = VehicleSelectionPage.Build(root);
        TopBarPanel.Build(root);
        // Runs after the canvas pages exist so that their buttons are there to be found. Vehicle
        // cells are made later and get their sounds from their own template.
        ClickSounds.AddToAllButtons(canvas.SceneObject);

        var exit = ExitPanel.Build();
        // The exit and controls panels are not built under the canvas root, so each needs its own
        // pass.
        ClickSounds.AddToAllButtons(exit.SceneObject);
        var controls = ControlsPanel.Build();
        ClickSounds.AddToAllButtons(controls.SceneObject);

        // The panel is read at click time, and a null one makes the click do nothing. A missing
        // quit button, by contrast, throws here while the menu is being built.
        FocusPanels.ButtonIn(main, MainMenuPage.QuitName)!.OnClick.AddListener(() => exit.GameExitPanal?.SetActive(true));
        FocusPanels.ButtonIn(main, ControlsPanel.OpenName)!.OnClick.AddListener(controls.Open);
        FocusPanels.Scope(main, FocusPanels.ButtonIn(main, "btn_start"));
        var levelScroll = levels.GetComponentInChildren<ScrollRect>(includeInactive: true)!;
        FocusPanels.Scope(levels, null, FocusPanels.ButtonIn(levels, "btn_back")).FindDefaultFocus = FocusPanels.SelectedLevelCell(levelScroll);
        // The vehicle page is built inactive, so the search must include inactive objects to find
        // its scroll view.
        var vehicleScroll = vehicles.GetComponentInChildren<ScrollRect>(includeInactive: true)!;
        var vehiclePage = vehicles.GetComponent<SelectionUI>()!;
        FocusPanels.Scope(vehicles, null, FocusPanels.ButtonIn(vehicles, "btn_back")).FindDefaultFocus = FocusPanels.ShownVehicleCell(vehiclePage, vehicleScroll);
        var follow = vehicles.AddComponent<ShowroomFollowsFocus>();
        follow.Page = vehiclePage;
        follow.Scroll = vehicleScroll;
        follow.Left = FocusPanels.ButtonIn(vehicles, "btn_left");
        follow.Right = FocusPanels.ButtonIn(vehicles, "btn_right");
    }
}
