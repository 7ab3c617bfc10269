using BoilerPlate;
using Rickshaw.Engine;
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
        MainMenuPage.Build(root);
        LevelSelectionPage.Build(root);
        VehicleDisplayModels.Register(Runtime.Current);
        VehicleSelectionPage.Build(root);
        TopBarPanel.Build(root);
        ClickSounds.AddToAllButtons(canvas.SceneObject);

        var exit = ExitPanel.Build();
        ClickSounds.AddToAllButtons(exit.SceneObject);
    }
}
