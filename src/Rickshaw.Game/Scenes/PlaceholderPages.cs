/*
 * Builds one fixed vehicle page in code and returns its root rect for the caller to keep.
 * VehicleSelection has Page lay out a transparent full-screen panel with a card on it, then has
 * Buttons put the back and select actions on that card. Both actions look up their singletons when
 * pressed, not while the page is built.
 */
using System.Numerics;
using BoilerPlate;
using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>
/// A stand-in vehicle page with the real panel and button names, so the menu's flow (start → level →
/// vehicle → gameplay and back) works end to end until the vehicle models the real page shows exist.
/// </summary>
public static class PlaceholderPages
{
    public const int GameplaySceneIndex = 2;

    public static RectTransform VehicleSelection(Transform canvas)
    {
        var (panel, card) = Page(canvas, MainMenuUiNavigator.PanelSelectionAName, "Classic rickshaw", "Yellow and green, one rotor, room for three.");
        Buttons(card,
            () => MainMenuUiNavigator.Instance.ShowUi(MainMenuUiNavigator.PanelLevelSelection),
            () =>
            {
                // Without a manager the choice is not stored, but the scene load below still goes
                // ahead.
                var selection = GlobalGameManager.Instance?.ObjectStateManager;
                if (selection is not null) selection.CurrenlySelectedSelectionObjectAKey = "0";
                var scenes = Runtime.Current.Scenes;
                // An unregistered gameplay scene makes the press load nothing, though key "0"
                // stays selected.
                if (scenes.Find(GameplaySceneIndex) is not null) scenes.LoadAsync(GameplaySceneIndex);
            });
        return panel;
    }

    private static (RectTransform Panel, Transform Card) Page(Transform canvas, string name, string heading, string body)
    {
        var panel = UiKit.Fullscreen(name, canvas, Color.Clear);
        // The panel is invisible yet covers the screen, so it must not catch presses meant for
        // widgets behind it.
        panel.RaycastTarget = false;
        var size = new Vector2(620f, 320f);
        var card = UiKit.Panel("card", panel.Transform, UiKit.Center, new Vector2(0f, -30f), size);
        UiKit.Label("txt_heading", card.Transform, heading, Palette.HeadingSize, UiKit.TopCenter, new Vector2(0f, -Palette.Padding),
            new Vector2(size.X - 2f * Palette.Padding, 44f), color: Palette.Accent, bold: true);
        UiKit.Label("txt_body", card.Transform, body, Palette.BodySize, UiKit.TopCenter, new Vector2(0f, -90f),
            new Vector2(size.X - 2f * Palette.Padding, 80f), color: Palette.SecondaryText);
        return (panel.RectTransform, card.Transform);
    }

    private static void Buttons(Transform card, Action back, Action select)
    {
        // Offsets of -120 and 120 place the pair symmetrically about the card's centre line.
        UiKit.Button("btn_back", card, "Back", UiKit.BottomCenter, new Vector2(-120f, Palette.Padding), style: ButtonStyle.Secondary).OnClick.AddListener(back);
        UiKit.Button("btn_select", card, "Select", UiKit.BottomCenter, new Vector2(120f, Palette.Padding)).OnClick.AddListener(select);
    }
}
