using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Core.Options;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.Controls;

/// <summary>
/// "panel_controls": how to fly, on its own canvas above the pages and the quit question (below the ads).
/// One row per action with the keyboard keys as caps, the pad buttons as badges and what the mouse does,
/// and the one line that surprises new pilots: the rickshaw has no lift. "btn_controls_back" closes it.
/// </summary>
public static class ControlsPageBuilder
{
    public const string PanelName = ControlsNames.ControlsPanel;
    public const string BackName = ControlsNames.ControlsBackButton;
    public const string OpenName = ControlsNames.ControlsButton;
    public const int SortOrder = 110;

    public const string HowItFlies = "No lift: raise the nose and thrust to climb, let go to sink.";

    // Every key the game answers, in the fewest canvas units a screen holds: compact rows, no scrolling to miss.
    private static readonly Vector2 CardSize = new(1000f, 592f);
    private const float RowHeight = 37f;
    private const float FirstRowY = -141f;
    private const float ActionX = 24f;
    private const float KeyboardX = 228f;
    private const float PadX = 540f;
    private const float MouseX = 760f;

    private static readonly Color South = Color.FromHex("#3CCB7F");
    private static readonly Color East = Color.FromHex("#E5484D");

    // A PlayStation pad's cross is blue, where an Xbox pad's south button is green.
    private static readonly Color Cross = Color.FromHex("#6FA8F0");
    private static readonly Color PadGrey = Color.FromHex("#C9D3E0");

    /// <summary>
    /// One line of the table. A keyboard or pad entry starting with '/' is a plain word between caps. The
    /// keyboard keys are asked for each time the page opens, so they are the keys as bound then.
    /// </summary>
    private sealed record Row(string Action, Func<string[]> Keyboard, string[] Pad, string Mouse);

    private static readonly Row[] Rows =
    [
        new("Thrust", () => [Cap(BoundAction.Thrust)], ["A", "/or", "RT"], "hold THRUST"),
        new("Nose up / down", () => Pair(BoundAction.NoseUp, BoundAction.NoseDown, Key.Up, Key.Down), ["L stick ↑ ↓"], "drag the stick"),
        new("Turn", () => Pair(BoundAction.TurnLeft, BoundAction.TurnRight, Key.Left, Key.Right), ["L stick ← →"], "drag the stick"),
        new("Pause", () => ["Esc", "/or", Cap(BoundAction.Pause)], ["Start"], "the II button"),
        new("Menus", () => ["↑", "↓", "←", "→", "Enter", "Esc"], ["D-pad", "A", "B"], "point and click"),
        new("Next button", () => ["Tab", "/back", "Shift", "Tab"], [], ""),
        new("Options sections", () => ["Q", "E"], ["LB", "RB"], "click a tab"),
        new("Minimap range", () => ["M"], [], ""),
        new("Full screen", () => ["F11"], [], ""),
        new("Screenshot", () => ["F12"], [], ""),
        new("This page", () => ["F1"], [], ""),
    ];

    /// <summary>The key bound to the action, as its cap reads (arrows as arrows).</summary>
    private static string Cap(BoundAction action) => Cap(KeyBindings.KeyFor(action));

    private static string Cap(Key key) => key switch
    {
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Escape => "Esc",
        _ => KeyNames.NameOf(key),
    };

    /// <summary>Two bound keys, and the two arrows that also steer while neither of them is bound to anything.</summary>
    private static string[] Pair(BoundAction first, BoundAction second, Key firstArrow, Key secondArrow)
    {
        var keys = new List<string> { Cap(first), Cap(second) };
        if (KeyBindings.ActionOf(firstArrow) is null && KeyBindings.ActionOf(secondArrow) is null) keys.AddRange(["/or", Cap(firstArrow), Cap(secondArrow)]);
        return [.. keys];
    }

    public static ControlsPage Build()
    {
        var canvas = UiKit.Canvas("ControlsCanvas", SortOrder);
        var page = canvas.SceneObject.AddComponent<ControlsPage>();
        var panel = UiKit.Fullscreen(PanelName, canvas.Transform, Palette.PanelSolid.WithAlpha(0.7f));
        var card = UiKit.Panel("controls_card", panel.Transform, UiKit.Center, Vector2.Zero, CardSize, Palette.PanelSolid.WithAlpha(0.97f)).Transform;
        UiKit.Label(ControlsNames.HeadingText, card, "Controls", Palette.HeadingSize, UiKit.TopCenter, new Vector2(0f, -14f),
            new Vector2(CardSize.X - 2f * Palette.Padding, 42f), color: Palette.Accent, bold: true);
        UiKit.Label(ControlsNames.HowText, card, HowItFlies, Palette.ButtonSize, UiKit.TopCenter, new Vector2(0f, -56f),
            new Vector2(CardSize.X - 2f * Palette.Padding, 32f), color: Palette.Text);

        Header(card, "Keyboard", KeyboardX);
        Header(card, "Gamepad", PadX);
        Header(card, "Mouse", MouseX);
        var keyRows = new Transform[Rows.Length];
        var padRows = new Transform[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            keyRows[i] = Line(card, Rows[i], FirstRowY - i * RowHeight, i);
            padRows[i] = UiKit.Group("pads_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), card);
        }
        FillKeys(keyRows, padRows);
        page.BeforeShow = () => FillKeys(keyRows, padRows);

        var back = UiKit.Button(BackName, card, "Back", UiKit.BottomCenter, new Vector2(0f, 12f), new Vector2(220f, 48f));
        KeyCaps.OnButton(back, "Esc");
        page.Panel = panel.SceneObject;
        page.BackButton = back;
        FocusPanels.Scope(panel.SceneObject, back, back);
        panel.SceneObject.SetActive(false);
        return page;
    }

    private static void Header(Transform card, string text, float x) =>
        UiKit.Label(ControlsNames.ColumnText, card, text.ToUpperInvariant(), 16f, UiKit.TopLeft, new Vector2(x + 110f, -104f), new Vector2(220f, 24f),
            TextAlignment.MiddleLeft, Palette.SecondaryText, bold: true).RectTransform.Pivot = UiKit.Center;

    /// <summary>The row's stripe, action, pad badges and mouse text; returns the group its keyboard caps go in.</summary>
    private static Transform Line(Transform card, Row row, float y, int index)
    {
        if (index % 2 == 0)
        {
            var stripe = UiKit.Panel(ControlsNames.StripeRow, card, UiKit.TopCenter, new Vector2(0f, y), new Vector2(CardSize.X - 32f, RowHeight - 2f), Palette.PanelRaised.WithAlpha(0.5f));
            stripe.RaycastTarget = false;
            stripe.RectTransform.Pivot = UiKit.Center;
        }
        var action = UiKit.Label(ControlsNames.ActionText, card, row.Action, Palette.BodySize, UiKit.TopLeft, new Vector2(ActionX + 98f, y), new Vector2(196f, 30f),
            TextAlignment.MiddleLeft, Palette.Text, bold: true);
        action.RectTransform.Pivot = UiKit.Center;
        var keys = UiKit.Group("keys_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), card);
        if (row.Mouse.Length > 0)
        {
            UiKit.Label(ControlsNames.MouseText, card, row.Mouse, Palette.BodySize, UiKit.TopLeft, new Vector2(MouseX + 112f, y), new Vector2(224f, 30f),
                TextAlignment.MiddleLeft, Palette.SecondaryText).RectTransform.Pivot = UiKit.Center;
        }
        return keys;
    }

    /// <summary>
    /// Redraws each row's caps from the keys as they are now, and its pad badges in the glyphs of the pad in hand
    /// (the Xbox letters while the player is on the keyboard).
    /// </summary>
    private static void FillKeys(Transform[] keyRows, Transform[] padRows)
    {
        var family = PromptDevice.Current == PadFamily.Keyboard ? PadFamily.Xbox : PromptDevice.Current;
        for (var i = 0; i < keyRows.Length; i++)
        {
            Empty(keyRows[i]);
            Empty(padRows[i]);
            Caps(keyRows[i], Rows[i].Keyboard(), KeyboardX, FirstRowY - i * RowHeight, pad: false);
            Caps(padRows[i], Array.ConvertAll(Rows[i].Pad, item => PadGlyph(family, item)), PadX, FirstRowY - i * RowHeight, pad: true);
        }
    }

    private static void Empty(Transform group)
    {
        for (var c = group.ChildCount - 1; c >= 0; c--)
        {
            var old = group.GetChild(c).SceneObject;
            old.SetActive(false);
            Objects.Destroy(old);
        }
    }

    /// <summary>A pad entry of the table (written in Xbox letters) as the family prints it.</summary>
    private static string PadGlyph(PadFamily family, string item) => item switch
    {
        "A" => PromptDevice.Glyph(family, PadButton.South),
        "B" => PromptDevice.Glyph(family, PadButton.East),
        "Start" => PromptDevice.Glyph(family, PadButton.Start),
        "LB" => PromptDevice.Glyph(family, PadButton.LeftShoulder),
        "RB" => PromptDevice.Glyph(family, PadButton.RightShoulder),
        "RT" => family == PadFamily.PlayStation ? "R2" : "RT",
        _ => item,
    };

    private static void Caps(Transform card, string[] items, float x, float y, bool pad)
    {
        foreach (var item in items)
        {
            if (item.StartsWith('/'))
            {
                var word = item[1..];
                var width = 12f * word.Length + 8f;
                UiKit.Label(ControlsNames.OrText, card, word, 16f, UiKit.TopLeft, new Vector2(x + width / 2f, y), new Vector2(width, 24f),
                    TextAlignment.MiddleCenter, Palette.SecondaryText).RectTransform.Pivot = UiKit.Center;
                x += width + 6f;
                continue;
            }
            var cap = pad
                ? KeyCaps.Pad(card, item, item switch { "A" or "1" => South, "✕" => Cross, "B" or "○" or "2" => East, _ => PadGrey }, UiKit.TopLeft, x, y)
                : KeyCaps.Key(card, item, UiKit.TopLeft, x, y);
            x += cap.SizeDelta.X + 6f;
        }
    }
}
