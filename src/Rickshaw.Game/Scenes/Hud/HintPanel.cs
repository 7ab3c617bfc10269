using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>
/// The first-flight hint near the top centre, under the mood bar: up to two key caps on the left and the
/// prompt "txt_hint" beside them, in the panels' style. Built hidden; it never takes the pointer.
/// </summary>
public sealed record HintPanel(SceneObject Panel, TextLabel Text, Image[] Caps, TextLabel[] CapLabels)
{
    public const string PanelName = "panel_hint";
    public const string TextName = "txt_hint";

    private static readonly Vector2 Size = new(700f, 60f);
    private const float CapHeight = 38f;
    private const float CapGap = 8f;

    public static HintPanel Build(Transform root)
    {
        var panel = UiKit.Panel(PanelName, root, UiKit.TopCenter, new Vector2(0f, -102f), Size);
        panel.RaycastTarget = false;
        var caps = new Image[2];
        var labels = new TextLabel[2];
        for (var i = 0; i < caps.Length; i++)
        {
            caps[i] = UiKit.Panel("img_keycap", panel.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(CapHeight, CapHeight), Palette.Text);
            caps[i].CornerRadius = 6f;
            caps[i].RaycastTarget = false;
            labels[i] = UiKit.Label("txt_keycap", caps[i].Transform, "", 18f, UiKit.Center, Vector2.Zero, new Vector2(CapHeight, CapHeight),
                TextAlignment.MiddleCenter, Palette.DarkText, bold: true);
            labels[i].RectTransform.Stretch();
            labels[i].RaycastTarget = false;
        }
        var text = UiKit.Label(TextName, panel.Transform, "", Palette.BodySize, new Vector2(0f, 0.5f), Vector2.Zero, Size, TextAlignment.MiddleLeft, Palette.Text);
        text.RaycastTarget = false;
        panel.SceneObject.SetActive(false);
        return new HintPanel(panel.SceneObject, text, caps, labels);
    }

    /// <summary>Shows <paramref name="prompt"/> with a key cap for each of <paramref name="keys"/> (none, one or two) before it.</summary>
    public void Show(string prompt, string? firstKey, string? secondKey)
    {
        var x = Palette.Padding;
        x = Cap(0, firstKey, x);
        x = Cap(1, secondKey, x);
        var rect = Text.RectTransform;
        // Anchored at the left middle, so positions are left edges.
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = new Vector2(Size.X - x - Palette.Padding, Size.Y);
        Text.Alignment = firstKey is null ? TextAlignment.MiddleCenter : TextAlignment.MiddleLeft;
        Text.Text = prompt;
        Panel.SetActive(true);
    }

    public void Hide() => Panel.SetActive(false);

    private float Cap(int slot, string? key, float x)
    {
        var cap = Caps[slot];
        cap.SceneObject.SetActive(key is not null);
        if (key is null) return x;
        CapLabels[slot].Text = key;
        var width = MathF.Max(CapHeight, 18f + 11f * key.Length);
        cap.RectTransform.SizeDelta = new Vector2(width, CapHeight);
        cap.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        return x + width + CapGap;
    }
}
