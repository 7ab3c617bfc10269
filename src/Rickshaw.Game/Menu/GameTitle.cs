/*
 * Builds the title block under one group and returns that group's rect, so the name, its shadow
 * and the tagline move together.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu;

/// <summary>The game's name in large type with a dark drop shadow, so it reads over the bright sky.</summary>
public static class GameTitle
{
    public const string Name = "Rotor Rickshaw";

    public const float Size = 96f;

    public static RectTransform Build(Transform parent, Vector2 offsetFromTop, string tagline)
    {
        var group = UiKit.Place("title", parent, UiKit.TopCenter, offsetFromTop, new Vector2(1000f, 170f));
        var box = new Vector2(1000f, 120f);
        // Added before the accent copy so it draws behind it, 4 units right and 6 down.
        UiKit.Label(MenuNames.TitleShadowText, group, Name, Size, UiKit.TopCenter, new Vector2(4f, -6f), box, color: Palette.PanelSolid.WithAlpha(0.55f), bold: true);
        UiKit.Label(MenuNames.TitleText, group, Name, Size, UiKit.TopCenter, Vector2.Zero, box, color: Palette.Accent, bold: true);
        // Spans 4 to 48 units above the group's bottom; the name's box starts at 170 − 120 = 50,
        // just clear of it.
        var plate = UiKit.Panel("tagline_plate", group, UiKit.BottomCenter, new Vector2(0f, 4f), new Vector2(440f, 44f));
        // Half the 44-unit height, so the ends are full half circles.
        plate.CornerRadius = 22f;
        plate.RaycastTarget = false;
        UiKit.Label(MenuNames.TaglineText, plate.Transform, tagline, Palette.BodySize, UiKit.Center, Vector2.Zero, new Vector2(440f, 44f), color: Palette.SecondaryText);
        return group;
    }
}
