using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Level.Hints;

/// <summary>
/// The widgets of the first-flight hint: the panel "panel_hint", up to two key caps at its left and the
/// prompt "txt_hint" beside them. Every piece is anchored at the panel's left middle, so positions are left
/// edges. It never takes the pointer.
/// </summary>
public sealed record HintPanel(SceneObject Panel, TextLabel Text, Image[] Caps, TextLabel[] CapLabels, Vector2 Size)
{
    public const string PanelName = HintNames.HintPanel;
    public const string TextName = HintNames.HintText;

    public const float CapHeight = 38f;
    public const float KeyRadius = 6f;
    public const float CapFontSize = 18f;
    private const float CapGap = 8f;
    private const float Padding = 24f;

    /// <summary>
    /// Shows <paramref name="prompt"/> with a cap for each key given (none, one or two) before it: square keys,
    /// or round like the pad's own buttons when <paramref name="pad"/> is set.
    /// </summary>
    public void Show(string prompt, string? firstKey, string? secondKey, bool pad = false)
    {
        var x = Padding;
        x = Cap(0, firstKey, x, pad);
        x = Cap(1, secondKey, x, pad);
        var rect = Text.RectTransform;
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = new Vector2(Size.X - x - Padding, Size.Y);
        Text.Alignment = firstKey is null ? TextAlignment.MiddleCenter : TextAlignment.MiddleLeft;
        Text.Text = prompt;
        Panel.SetActive(true);
    }

    /// <summary>Out of sight while a panel covers the level (pause, results), back after it if a prompt still stands.</summary>
    public void Cover(bool covered)
    {
        var shown = !covered && Text.Text.Length > 0;
        if (Panel.ActiveSelf != shown) Panel.SetActive(shown);
    }

    /// <summary>Empties the prompt too, so a script reading "txt_hint" never finds one that has gone.</summary>
    public void Hide()
    {
        Text.Text = "";
        Panel.SetActive(false);
    }

    private float Cap(int slot, string? key, float x, bool pad)
    {
        var cap = Caps[slot];
        cap.SceneObject.SetActive(key is not null);
        if (key is null) return x;
        CapLabels[slot].Text = key;
        var size = CapFontSize * KeyCaps.GlyphScale(key);
        if (CapLabels[slot].FontSize != size) CapLabels[slot].FontSize = size;
        cap.CornerRadius = pad ? CapHeight / 2f : KeyRadius;
        var width = MathF.Max(CapHeight, 18f + 11f * key.Length);
        cap.RectTransform.SizeDelta = new Vector2(width, CapHeight);
        cap.RectTransform.AnchoredPosition = new Vector2(x, 0f);
        return x + width + CapGap;
    }
}
