using System.Numerics;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.TopBar;

/// <summary>
/// "panel_top": a strip across the top of the level and vehicle pages with the clock chip ("btn_back",
/// whose caption is a rich label), the page title, the money and experience counters and "btn_more".
/// </summary>
public static class TopBarPanelBuilder
{
    public const float Height = 76f;

    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    private static readonly Vector2 MiddleRight = new(1f, 0.5f);

    public static Image Build(Transform canvas)
    {
        var bar = UiKit.Place(MainMenuUiNavigator.PanelTopBarName, canvas, UiKit.TopCenter, Vector2.Zero, new Vector2(0f, Height));
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.SizeDelta = new Vector2(0f, Height);
        var image = bar.SceneObject.AddComponent<Image>();
        image.Color = Palette.Panel;

        ClockChip(bar);
        // The title starts after the clock and stops before the counters, so no width of window puts one over the other.
        var title = UiKit.RichLabel(TopBarNames.WindowtitleText, bar, "", Palette.HeadingSize, MiddleLeft, new Vector2(222f, 0f), new Vector2(428f, Height), TextAlignment.MiddleLeft);
        title.Bold = true;
        Counter(bar, TopBarNames.GoldText, "coin", Palette.Accent, "$", -230f);
        Counter(bar, TopBarNames.XpText, "xp", Palette.Positive, "XP", -90f);
        UiKit.Button(TopBarNames.MoreButton, bar, "+", MiddleRight, new Vector2(-16f, 0f), new Vector2(Palette.ButtonHeight, Palette.ButtonHeight),
            fontSize: Palette.HeadingSize);
        bar.SceneObject.AddComponent<TopBarUIHandler>();
        return image;
    }

    /// <summary>The top-left button; the top bar writes the local time into its rich caption.</summary>
    private static void ClockChip(RectTransform bar)
    {
        var size = new Vector2(190f, Palette.ButtonHeight);
        var rect = UiKit.Place(TopBarNames.BackButton, bar, MiddleLeft, new Vector2(16f, 0f), size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = Palette.PanelRaised;
        image.CornerRadius = Palette.CornerRadius;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var caption = UiKit.RichLabel(TopBarNames.ClockText, rect, "", Palette.ButtonSize, UiKit.Center, Vector2.Zero, size);
        caption.RectTransform.Stretch();
    }

    /// <summary>A pill with a coloured badge and a right-aligned number (fixed box, so changes do not jitter).</summary>
    private static void Counter(RectTransform bar, string labelName, string badgeName, Color badgeColour, string badgeText, float x)
    {
        var pill = UiKit.Panel("pill_" + badgeName, bar, MiddleRight, new Vector2(x, 0f), new Vector2(130f, 48f), Palette.PanelSolid);
        pill.CornerRadius = 24f;
        var badge = UiKit.Panel("img_" + badgeName, pill.Transform, MiddleLeft, new Vector2(6f, 0f), new Vector2(36f, 36f), badgeColour);
        badge.CornerRadius = 18f;
        UiKit.Label(TopBarNames.BadgeText, badge.Transform, badgeText, badgeText.Length > 1 ? 14f : 20f, UiKit.Center, Vector2.Zero, new Vector2(36f, 36f),
            color: Palette.DarkText, bold: true);
        UiKit.Label(labelName, pill.Transform, "0", Palette.ButtonSize, MiddleRight, new Vector2(-14f, 0f), new Vector2(80f, 40f),
            TextAlignment.MiddleRight, bold: true);
    }
}
