using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game.Ui;

/// <summary>
/// Builds the game's widgets in one look: rounded dark panels, accent buttons with a caption label,
/// labels in the game's type sizes. Positions use anchors as fractions of the parent (0,0 bottom-left,
/// 1,1 top-right) with offsets in reference pixels, y up.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>A screen canvas root; a higher sort order draws on top.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var rect = RectTransform.Create(name);
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.MinimumSize = UiScaleRoom.Minimum;
        return canvas;
    }

    /// <summary>An empty rectangle that fills its parent, for grouping.</summary>
    public static RectTransform Group(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorAt(anchor, offset, size);
        return rect;
    }

    /// <summary>
    /// A sideways-only "Scroll View" anchored at the bottom centre of <paramref name="parent"/>, with its
    /// "Viewport" and a "Content" row that grows to the right; the row's layout is returned for spacing.
    /// </summary>
    public static HorizontalLayout HorizontalScroll(Transform parent, Vector2 offset, Vector2 size)
    {
        var view = Place("Scroll View", parent, BottomCenter, offset, size);
        var viewport = Group("Viewport", view);
        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var row = content.SceneObject.AddComponent<HorizontalLayout>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = false;
        return row;
    }

    /// <summary>A rounded panel in the panel colour.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null)
    {
        var image = Place(name, parent, anchor, offset, size).SceneObject.AddComponent<Image>();
        image.Color = color ?? Palette.Panel;
        image.CornerRadius = Palette.CornerRadius;
        return image;
    }

    /// <summary>A full-screen image (overlays, dimmers, backdrops).</summary>
    public static Image Fullscreen(string name, Transform parent, Color color)
    {
        var rect = Group(name, parent);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static TextLabel Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 offset,
        Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter, Color? color = null, bool bold = false)
    {
        var label = Place(name, parent, anchor, offset, box).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? Palette.Text;
        label.Bold = bold;
        label.RaycastTarget = false;
        label.SmallestScale = SmallestScale(size);
        return label;
    }

    /// <summary>
    /// The rule every label of the game follows where its text (a longer translation) does not fit: it wraps
    /// where it may, then shrinks, down to 70 % of its size but never below 12 units.
    /// </summary>
    public static float SmallestScale(float size) => MathF.Min(1f, MathF.Max(0.7f, 12f / size));

    public static RichTextLabel RichLabel(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 offset,
        Vector2 box, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Place(name, parent, anchor, offset, box).SceneObject.AddComponent<RichTextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = Palette.Text;
        label.RaycastTarget = false;
        label.SmallestScale = SmallestScale(size);
        return label;
    }

    /// <summary>Canvas units a button's caption keeps from its left and right edges.</summary>
    public const float CaptionMargin = 8f;

    /// <summary>A button with a caption label named "txt_caption" (text may be empty for icon buttons).</summary>
    public static Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 offset, Vector2? size = null,
        ButtonStyle style = ButtonStyle.Primary, float fontSize = Palette.ButtonSize)
    {
        var box = size ?? new Vector2(Palette.ButtonWidth, Palette.ButtonHeight);
        var rect = Place(name, parent, anchor, offset, box);
        var image = rect.SceneObject.AddComponent<Image>();
        image.CornerRadius = Palette.CornerRadius;
        image.Color = style switch
        {
            ButtonStyle.Secondary => Palette.PanelRaised,
            ButtonStyle.Positive => Palette.Positive,
            ButtonStyle.Danger => Palette.Danger,
            _ => Palette.Accent,
        };
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var textColor = style == ButtonStyle.Primary ? Palette.DarkText : Palette.Text;
        var label = Label(UiNames.CaptionText, rect, caption, fontSize, Center, Vector2.Zero, box, TextAlignment.MiddleCenter, textColor, bold: true);
        label.RectTransform.Stretch();
        // A caption keeps clear of the button's edge: a longer one wraps or shrinks inside this margin.
        label.RectTransform.SizeDelta = new Vector2(-2f * CaptionMargin, 0f);
        return button;
    }

    /// <summary>A bar: a dark track with a horizontally filled image named <paramref name="fillName"/> on it.</summary>
    public static Image FillBar(string name, string fillName, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color fill)
    {
        var track = Panel(name, parent, anchor, offset, size, Palette.PanelSolid);
        track.CornerRadius = size.Y / 2f;
        var bar = Place(fillName, track.Transform, Center, Vector2.Zero, size - new Vector2(6f, 6f)).SceneObject.AddComponent<Image>();
        bar.Color = fill;
        bar.CornerRadius = (size.Y - 6f) / 2f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>Finds a descendant by name in hierarchy order; the way menus find their widgets.</summary>
    public static SceneObject? FindChild(SceneObject root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (t.SceneObject != root && t.SceneObject.Name == name) return t.SceneObject;
        }
        return null;
    }
}
