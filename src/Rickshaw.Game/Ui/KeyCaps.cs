using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Ui;

/// <summary>
/// Keys and pad buttons drawn the way the player finds them: a key as a rounded cap with its name, a pad
/// button as a round badge, a stick or trigger as a pill. Sizes are reference pixels.
/// </summary>
public static class KeyCaps
{
    public const float Height = 34f;
    private const float FontSize = 17f;
    private const float CharWidth = 11f;
    private static readonly Color CapFace = Color.FromHex("#E8ECF2");
    private static readonly Color CapEdge = Color.FromHex("#8C97A8");

    /// <summary>
    /// A PlayStation face button's shape (✕ ○ △ □) sits in the type at the size of a small letter, lost on a
    /// badge made for a capital: drawn this much larger it fills the badge as it does the pad's own button.
    /// </summary>
    public const float ShapeGlyphScale = 1.5f;

    /// <summary>The factor a cap's text is drawn at: <see cref="ShapeGlyphScale"/> for a shape glyph, else 1.</summary>
    public static float GlyphScale(string text) => text is "✕" or "○" or "△" or "□" ? ShapeGlyphScale : 1f;

    /// <summary>How wide a cap with this text is drawn.</summary>
    public static float Width(string text) => MathF.Max(Height, 18f + CharWidth * text.Length);

    /// <summary>The pad button that does what a prompt's key does, where there is one: Enter and Space press, Esc goes back.</summary>
    public static PadButton? PadFor(string key) => key switch
    {
        "Enter" or "Space" => PadButton.South,
        "Esc" or "Escape" => PadButton.East,
        _ => null,
    };

    /// <summary>A key cap: pale face on a darker edge, dark bold text. Left edge at <paramref name="x"/>, centred on y.</summary>
    public static RectTransform Key(Transform parent, string text, Vector2 anchor, float x, float y, float height = Height)
    {
        var width = Width(text) * height / Height;
        var edge = UiKit.Panel("key_" + text, parent, anchor, new Vector2(x + width / 2f, y), new Vector2(width, height), CapEdge);
        edge.CornerRadius = 6f;
        edge.RaycastTarget = false;
        edge.RectTransform.Pivot = UiKit.Center;
        var face = UiKit.Panel("face", edge.Transform, UiKit.TopCenter, Vector2.Zero, new Vector2(width, height - 4f), CapFace);
        face.CornerRadius = 6f;
        face.RaycastTarget = false;
        UiKit.Label(UiNames.KeyText, face.Transform, text, FontSize * height / Height, UiKit.Center, Vector2.Zero, new Vector2(width, height - 4f),
            color: Palette.DarkText, bold: true);
        return edge.RectTransform;
    }

    /// <summary>A pad button: a round badge in the button's colour with its letter, or a pill for sticks, triggers and Start.</summary>
    public static RectTransform Pad(Transform parent, string text, Color colour, Vector2 anchor, float x, float y)
    {
        var width = text.Length <= 1 ? Height : Width(text) + 6f;
        var badge = UiKit.Panel("pad_" + text, parent, anchor, new Vector2(x + width / 2f, y), new Vector2(width, Height), colour);
        badge.CornerRadius = Height / 2f;
        badge.RaycastTarget = false;
        badge.RectTransform.Pivot = UiKit.Center;
        UiKit.Label(UiNames.PadText, badge.Transform, text, FontSize * GlyphScale(text), UiKit.Center, Vector2.Zero, new Vector2(width, Height), color: Palette.DarkText, bold: true);
        return badge.RectTransform;
    }

    /// <summary>
    /// Shows on a button which key presses it: the caption moves left and a small cap sits at the right end.
    /// </summary>
    public static void OnButton(Button button, string key)
    {
        var rect = (RectTransform)button.Transform;
        var height = 26f;
        var width = Width(key) * height / Height;
        var cap = Key(rect, key, new Vector2(1f, 0.5f), -width - 12f, 0f, height);
        cap.SceneObject.Name = "key_hint";
        // A button's cap names what presses it on the device in hand: Enter on the keyboard, the pad's own button on a pad.
        if (PadFor(key) is { } pad)
        {
            var prompt = cap.SceneObject.AddComponent<PromptCap>();
            prompt.Key = key;
            prompt.Pad = pad;
            prompt.Label = cap.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
            prompt.Faces = [.. cap.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)];
        }
        if (button.SceneObject.Transform.Find(UiNames.CaptionText) is RectTransform caption)
        {
            caption.Stretch();
            // The caption keeps the button's caption margin on its left and a small gap before the cap.
            caption.SizeDelta = new Vector2(-(width + 16f + UiKit.CaptionMargin), 0f);
            caption.AnchoredPosition = new Vector2(-(width + 16f - UiKit.CaptionMargin) / 2f, 0f);
        }
    }
}
