using System.Numerics;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Menu.Controls;
using Rickshaw.Game.Rides;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.MainMenu;

/// <summary>
/// "panel_mainmenu": the title over the backdrop, the big start button, the free-coins video, the controls
/// page and quit, and the rate, more-games and privacy buttons along the bottom. <see cref="MainMenuUIHandler"/> on the panel
/// finds the buttons by name.
/// </summary>
public static class MainMenuPageBuilder
{
    public const string SettingsButtonName = MainMenuNames.SettingsButton;
    public const string QuitName = MainMenuNames.QuitButton;

    /// <summary>The buttons along the foot: six of them side by side at the reference width.</summary>
    private const float LinkWidth = 160f;

    public static Image Build(Transform canvas)
    {
        var panel = UiKit.Fullscreen(MainMenuUiNavigator.PanelMainMenuName, canvas, Color.Clear);
        panel.RaycastTarget = false;
        var root = panel.Transform;
        // Behind the title and the buttons, and only while the main menu shows.
        MenuBackdrop.FlyingRickshaw(root);
        // Held in the fewest canvas units a screen keeps (a large UI scale): the title high, the links low.
        GameTitle.Build(root, new Vector2(0f, -48f), "Fly fares across the city");

        UiKit.Button(MainMenuNames.StartButton, root, "Play", UiKit.Center, new Vector2(0f, 10f), new Vector2(300f, 80f), fontSize: Palette.HeadingSize);
        UiKit.Button(MainMenuNames.VideogoldButton, root, "Watch a video: +100 coins", UiKit.Center, new Vector2(-200f, -86f),
            new Vector2(380f, Palette.ButtonHeight), ButtonStyle.Positive);

        var daily = UiKit.Button(MainMenuNames.DailyButton, root, RideTexts.DailyButton, UiKit.Center, new Vector2(230f, -86f),
            new Vector2(440f, Palette.ButtonHeight), ButtonStyle.Primary);
        var dailyButton = daily.SceneObject.AddComponent<DailyRideButton>();
        dailyButton.Button = daily;
        dailyButton.Caption = daily.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;

        var row = UiKit.Panel(MainMenuNames.LinksRow, root, UiKit.BottomCenter, new Vector2(0f, 44f), new Vector2(1004f, 88f));
        Options(row.Transform, -425f);
        Small(row.Transform, ControlsPageBuilder.OpenName, "Controls", -255f);
        Small(row.Transform, MainMenuNames.RateusButton, "Rate us", -85f);
        Small(row.Transform, MainMenuNames.MoregamesButton, "More games", 85f);
        Small(row.Transform, MainMenuNames.PrivacyButton, "Privacy", 255f);
        Small(row.Transform, QuitName, "Quit", 425f);
        panel.SceneObject.AddComponent<MainMenuUIHandler>();
        return panel;
    }

    /// <summary>"btn_settings": the gear with its word, opening the options page.</summary>
    private static void Options(Transform row, float x)
    {
        var button = UiKit.Button(SettingsButtonName, row, "Options", UiKit.Center, new Vector2(x, 0f), new Vector2(LinkWidth, Palette.ButtonHeight), ButtonStyle.Secondary);
        var caption = button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        caption.RectTransform.AnchorMin = Vector2.Zero;
        caption.RectTransform.AnchorMax = Vector2.One;
        // Clear of the gear on the left and of the edge on the right by the caption margin.
        caption.RectTransform.SizeDelta = new Vector2(-40f - 2f * UiKit.CaptionMargin, 0f);
        caption.RectTransform.AnchoredPosition = new Vector2(20f, 0f);
        var gear = UiKit.Place(MainMenuNames.GearImage, button.Transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(28f, 28f)).SceneObject.AddComponent<Image>();
        gear.Sprite = MenuIcons.Gear(Palette.Text);
        gear.RaycastTarget = false;
    }

    private static void Small(Transform row, string name, string caption, float x)
    {
        UiKit.Button(name, row, caption, UiKit.Center, new Vector2(x, 0f), new Vector2(LinkWidth, Palette.ButtonHeight), ButtonStyle.Secondary);
    }
}
