/*
 * Builds the consent question in code and wires it to the GDPRDialogue handed in, keeping no state
 * of its own. A click only passes true or false to ButtonPressed; storing an acceptance, starting
 * the ads and loading the menu scene are left to the dialogue. Build has to run before the
 * dialogue's Start, which hides the panel when an acceptance is already stored.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.Consent;

/// <summary>
/// The data-protection question of the first run: "panel_consent" dims the screen and holds a card with
/// the wording and the two answers "btn_accept" and "btn_decline", bound to the dialog's answer.
/// </summary>
public static class ConsentPanelBuilder
{
    public const string PanelName = ConsentNames.ConsentPanel;
    public const string AcceptName = ConsentNames.AcceptButton;
    public const string DeclineName = ConsentNames.DeclineButton;

    private const string Heading = "Before you take off";

    /// <summary>
    /// The whole text is the key of its translation, so changing even one character here without
    /// changing the tables makes the question show in English.
    /// </summary>
    private const string Body =
        "Rotor Rickshaw is free to play because it shows ads between rides. With your consent, our ad partners " +
        "may use an advertising identifier from this computer to choose ads that suit you and to count how often " +
        "they are shown. If you decline you still get every level and every vehicle; the ads you see are simply " +
        "not chosen for you, and we ask again next time.\n\nYour progress is kept only on this computer. You can " +
        "read the details under Privacy on the main menu.";

    public static Image Build(Transform parent, GDPRDialogue dialogue)
    {
        var panel = UiKit.Fullscreen(PanelName, parent, Palette.PanelSolid.WithAlpha(0.4f));
        var size = new Vector2(760f, 410f);
        var card = UiKit.Panel("consent_card", panel.Transform, UiKit.Center, new Vector2(0f, -80f), size, Palette.PanelSolid.WithAlpha(0.96f));
        UiKit.Label(ConsentNames.HeadingText, card.Transform, Heading, Palette.HeadingSize, UiKit.TopCenter, new Vector2(0f, -Palette.Padding),
            new Vector2(size.X - 2f * Palette.Padding, 44f), color: Palette.Accent, bold: true);
        UiKit.Label(ConsentNames.BodyText, card.Transform, Body, Palette.BodySize, UiKit.TopCenter, new Vector2(0f, -76f),
            new Vector2(size.X - 2f * Palette.Padding, 230f), TextAlignment.UpperLeft);
        // The two buttons sit 300 units apart and are 260 wide, which leaves a gap of 40; a wider
        // button needs larger offsets.
        var accept = UiKit.Button(AcceptName, card.Transform, "I agree", UiKit.BottomCenter, new Vector2(150f, Palette.Padding),
            new Vector2(260f, Palette.ButtonHeight));
        var decline = UiKit.Button(DeclineName, card.Transform, "No, thanks", UiKit.BottomCenter, new Vector2(-150f, Palette.Padding),
            new Vector2(260f, Palette.ButtonHeight), ButtonStyle.Secondary);
        accept.OnClick.AddListener(() => dialogue.ButtonPressed(true));
        decline.OnClick.AddListener(() => dialogue.ButtonPressed(false));
        // Start and ButtonPressed hide the question through this reference and skip a null one
        // silently, so without it the card would stay up after an answer.
        dialogue.panel = panel.SceneObject;
        FocusPanels.Scope(panel.SceneObject, accept);
        return panel;
    }
}
