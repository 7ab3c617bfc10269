using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Level.Replay;

/// <summary>
/// "panel_replay" along the foot of the HUD while a saved ride plays: pause, slower, the speed, faster, the free
/// camera and the HUD switch, with a line above for the replay's own news. Built hidden; only replays show it.
/// </summary>
public sealed record ReplayPanel(SceneObject Panel, Button Pause, Button Slower, TextLabel Speed, Button Faster, Button Camera,
    Button Hud, TextLabel Message)
{
    public static ReplayPanel Build(Transform root)
    {
        var panel = UiKit.Panel("panel_replay", root, UiKit.BottomCenter, new Vector2(0f, 24f), new Vector2(900f, 118f));
        var card = panel.Transform;
        var message = UiKit.Label("txt_replay", card, "", Palette.BodySize, UiKit.TopCenter, new Vector2(0f, -8f), new Vector2(860f, 30f),
            TextAlignment.MiddleCenter, Palette.SecondaryText);
        var row = new Vector2(0f, 14f);
        var pause = Button(card, "btn_replay_pause", "Pause", row + new Vector2(-340f, 0f), 150f);
        var slower = Button(card, "btn_replay_slower", "\u2212", row + new Vector2(-215f, 0f), 70f);
        var speed = UiKit.Label("txt_replay_speed", card, "1\u00d7", Palette.HeadingSize, UiKit.BottomCenter, row + new Vector2(-130f, 0f),
            new Vector2(90f, Palette.ButtonHeight), TextAlignment.MiddleCenter, Palette.Text, bold: true);
        var faster = Button(card, "btn_replay_faster", "+", row + new Vector2(-45f, 0f), 70f);
        var camera = Button(card, "btn_replay_camera", "Free camera (C)", row + new Vector2(120f, 0f), 220f);
        var hud = Button(card, "btn_replay_hud", "Hide HUD (H)", row + new Vector2(330f, 0f), 180f);
        panel.SceneObject.SetActive(false);
        return new ReplayPanel(panel.SceneObject, pause, slower, speed, faster, camera, hud, message);
    }

    private static Button Button(Transform card, string name, string caption, Vector2 at, float width) =>
        UiKit.Button(name, card, caption, UiKit.BottomCenter, at, new Vector2(width, Palette.ButtonHeight), ButtonStyle.Secondary, Palette.BodySize);
}
