using System.Numerics;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Scenes.Ui;

namespace Rickshaw.Game.Scenes.Menu;

/// <summary>
/// "panel_mainmenu": the title over the backdrop, the big start button, the free-coins video, the controls
/// page and quit, and the rate, more-games and privacy buttons along the bottom. <see cref="MainMenuUIHandler"/> on the panel
/// finds the buttons by name.
/// </summary>
public static class MainMenuPage
{
    public const string QuitName = "btn_quit";

    public static Image Build(Transform canvas)
    {
        var panel = UiKit.Fullscreen(MainMenuUiNavigator.PanelMainMenuName, canvas, Color.Clear);
        panel.RaycastTarget = false;
        var root = panel.Transform;
        GameTitle.Build(root, new Vector2(0f, -96f), "Fly fares across the city");

        UiKit.Button("btn_start", root, "Play", UiKit.Center, new Vector2(0f, 10f), new Vector2(300f, 80f), fontSize: Palette.HeadingSize);
        UiKit.Button("btn_videogold", root, "Watch a video: +100 coins", UiKit.Center, new Vector2(0f, -86f),
            new Vector2(380f, Palette.ButtonHeight), ButtonStyle.Positive);

        var row = UiKit.Panel("row_links", root, UiKit.BottomCenter, new Vector2(0f, 104f), new Vector2(940f, 88f));
        Small(row.Transform, ControlsPanel.OpenName, "Controls", -364f);
        Small(row.Transform, "btn_rateus", "Rate us", -182f);
        Small(row.Transform, "btn_moregames", "More games", 0f);
        Small(row.Transform, "btn_privacy", "Privacy", 182f);
        Small(row.Transform, QuitName, "Quit", 364f);
        panel.SceneObject.AddComponent<MainMenuUIHandler>();
        return panel;
    }

    private static void Small(Transform row, string name, string caption, float x)
    {
        UiKit.Button(name, row, caption, UiKit.Center, new Vector2(x, 0f), new Vector2(170f, Palette.ButtonHeight), ButtonStyle.Secondary);
    }
}
