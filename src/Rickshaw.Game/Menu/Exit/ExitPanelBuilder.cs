using System.Numerics;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.Exit;

/// <summary>
/// The quit question on its own canvas above the menu: "panel_exit" dims everything and asks, with
/// "btn_yes" and "btn_no". <see cref="GameExit"/> sits on the canvas, which stays active, so Escape is heard
/// while the panel is hidden.
/// </summary>
public static class ExitPanelBuilder
{
    public const string PanelName = ExitNames.ExitPanel;

    /// <summary>Above the menu pages, below the ad overlays.</summary>
    public const int SortOrder = 100;

    public static GameExit Build()
    {
        var canvas = UiKit.Canvas("ExitCanvas", SortOrder);
        var exit = canvas.SceneObject.AddComponent<GameExit>();
        var panel = UiKit.Fullscreen(PanelName, canvas.Transform, Palette.PanelSolid.WithAlpha(0.6f));
        var size = new Vector2(520f, 250f);
        var card = UiKit.Panel("exit_card", panel.Transform, UiKit.Center, Vector2.Zero, size, Palette.PanelSolid.WithAlpha(0.96f));
        UiKit.Label(ExitNames.HeadingText, card.Transform, "Leave Rotor Rickshaw?", Palette.HeadingSize, UiKit.TopCenter, new Vector2(0f, -Palette.Padding),
            new Vector2(size.X - 2f * Palette.Padding, 44f), color: Palette.Accent, bold: true);
        UiKit.Label(ExitNames.BodyText, card.Transform, "Your unlocked levels are kept for next time.", Palette.BodySize, UiKit.TopCenter,
            new Vector2(0f, -80f), new Vector2(size.X - 2f * Palette.Padding, 56f), color: Palette.SecondaryText);
        var yes = UiKit.Button(ExitNames.YesButton, card.Transform, "Quit", UiKit.BottomCenter, new Vector2(-110f, Palette.Padding),
            new Vector2(190f, Palette.ButtonHeight), ButtonStyle.Danger);
        var no = UiKit.Button(ExitNames.NoButton, card.Transform, "Keep flying", UiKit.BottomCenter, new Vector2(110f, Palette.Padding),
            new Vector2(190f, Palette.ButtonHeight));
        exit.GameExitPanal = panel.SceneObject;
        // Escape (the pad's east button) answers the question as every back key does: no. Focus starts there too.
        FocusPanels.Scope(panel.SceneObject, no, no);
        // Hidden from the start, not only from the first frame's Start, so it never takes focus for a frame.
        panel.SceneObject.SetActive(false);
        exit.Yesbutton = yes;
        exit.Nobutton = no;
        return exit;
    }
}
