/*
 * Builds the widget tree of a full-screen ad in code and keeps references to the parts that change
 * while an ad is on show. Build is the way in, since the constructor is private: it lays out the
 * blocker, the panel, the picture and the close button, then hands back a card that is still
 * inactive and cannot be closed. Show only swaps the text and paint, so the same card can carry
 * one ad after another. Activating Root, enabling Close and moving Progress and Countdown are left
 * to the code that holds the card.
 */
using System.Numerics;
using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>
/// The widgets of one full-screen house ad: a dimming blocker that takes every click, a card with the
/// headline, the copy, a little picture of a rickshaw and the close button; a rewarded video adds a
/// progress bar and a countdown. Sizes are at the 1280×720 reference.
/// </summary>
internal sealed class LocalAdCard
{
    public const string CloseButtonName = "btn_ad_close";

    private static readonly Color Panel = Color.FromHex("#1B2433").WithAlpha(0.97f);
    private static readonly Color Accent = Color.FromHex("#FFC629");
    private static readonly Color Positive = Color.FromHex("#3CCB7F");
    private static readonly Color Text = Color.FromHex("#FFFFFF");
    private static readonly Color SecondaryText = Color.FromHex("#C9D3E0");
    private static readonly Color Sky = Color.FromHex("#7EC8F2");
    private static readonly Color Canopy = Color.FromHex("#111111");
    private static readonly Color Mast = Color.FromHex("#C0C4CC");

    /// <summary>
    /// Sets Root alone; the properties marked null! stay null until Build fills them, so a card
    /// must not leave Build half made.
    /// </summary>
    private LocalAdCard(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    public TextLabel Title { get; private set; } = null!;

    public TextLabel Body { get; private set; } = null!;

    public Image BodyPaint { get; private set; } = null!;

    public Image TrimPaint { get; private set; } = null!;

    public Button Close { get; private set; } = null!;

    /// <summary>Rewarded videos only.</summary>
    public Image? Progress { get; private set; }

    /// <summary>Rewarded videos only.</summary>
    public TextLabel? Countdown { get; private set; }

    /// <summary>Builds the card under <paramref name="canvas"/>, inactive.</summary>
    public static LocalAdCard Build(string name, Transform canvas, bool rewarded)
    {
        var root = RectTransform.Create(name, canvas);
        root.Stretch();
        var blocker = root.SceneObject.AddComponent<Image>();
        // Black at 0.72 leaves 28% of the scene's brightness showing. The image keeps its default
        // raycast setting, unlike the decorative widgets below, because it has to catch the
        // clicks.
        blocker.Color = new Color(0f, 0f, 0f, 0.72f);
        var card = new LocalAdCard(root.SceneObject);

        var panel = Rect("ad_card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780f, 470f));
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Color = Panel;
        panelImage.CornerRadius = 12f;

        var tag = Label("txt_ad_tag", panel, new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(300f, 28f), 20f, SecondaryText, TextAlignment.UpperLeft);
        tag.Text = rewarded ? "REWARDED VIDEO" : "HOUSE AD";
        card.Title = Label("txt_ad_title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(720f, 60f), 48f, Accent, TextAlignment.UpperCenter);
        card.Title.Bold = true;

        BuildPicture(card, panel);
        card.Body = Label("txt_ad_body", panel, new Vector2(1f, 0.5f), new Vector2(-24f, 10f), new Vector2(380f, 180f), 24f, Text, TextAlignment.MiddleLeft);

        if (rewarded)
        {
            // The bar is two images: this dark track gives the full 540-pixel length, and the fill
            // is stretched over it as its child, so resizing the track resizes both.
            var track = Rect("img_ad_track", panel, new Vector2(0f, 0f), new Vector2(24f, 100f), new Vector2(540f, 16f));
            var trackImage = track.SceneObject.AddComponent<Image>();
            trackImage.Color = new Color(0.06f, 0.08f, 0.13f);
            trackImage.RaycastTarget = false;
            var fill = RectTransform.Create("img_ad_progress", track);
            fill.Stretch();
            card.Progress = fill.SceneObject.AddComponent<Image>();
            card.Progress.Color = Positive;
            card.Progress.FillMethod = FillMethod.Horizontal;
            card.Progress.FillOrigin = FillOrigin.Left;
            // Starts empty and grows from the left as FillAmount goes from 0 to 1; at 0.5 it
            // covers 270 of the 540 pixels.
            card.Progress.FillAmount = 0f;
            card.Progress.RaycastTarget = false;
            card.Countdown = Label("txt_ad_countdown", panel, new Vector2(0f, 0f), new Vector2(24f, 28f), new Vector2(400f, 56f), 24f, SecondaryText, TextAlignment.MiddleLeft);
        }

        var close = Rect(CloseButtonName, panel, new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(160f, 56f));
        var closeImage = close.SceneObject.AddComponent<Image>();
        closeImage.Color = Accent;
        closeImage.CornerRadius = 12f;
        card.Close = close.SceneObject.AddComponent<Button>();
        // Nothing in this class turns the button on, so the player cannot dismiss the ad until the
        // code running it sets Interactable.
        card.Close.Interactable = false;
        var closeLabel = RectTransform.Create("txt_ad_close", close);
        closeLabel.Stretch();
        var closeText = closeLabel.SceneObject.AddComponent<TextLabel>();
        closeText.Text = "Close";
        closeText.FontSize = 24f;
        // Panel is slightly see-through at 0.97, so its alpha is raised to 1 to keep the lettering
        // solid on the yellow button.
        closeText.Color = Panel.WithAlpha(1f);
        closeText.Alignment = TextAlignment.MiddleCenter;
        // Keeps the text, which covers the whole button, from taking the press meant for the image
        // beneath it.
        closeText.RaycastTarget = false;

        // Hidden last, once the whole tree exists, so a new card does not appear before it has an
        // ad.
        root.SceneObject.SetActive(false);
        return card;
    }

    /// <summary>Puts a creative on the card.</summary>
    public void Show(HouseAd ad)
    {
        // Only these four values change. Progress, Countdown, Close.Interactable and the active
        // state carry over from the previous ad, so reset them separately when reusing a card.
        Title.Text = ad.Title;
        Body.Text = ad.Body;
        BodyPaint.Color = ad.BodyColor;
        TrimPaint.Color = ad.TrimColor;
    }

    /// <summary>A rickshaw in the sky, of plain rectangles: body with a trim stripe, canopy, mast and a blurred rotor.</summary>
    private static void BuildPicture(LocalAdCard card, RectTransform panel)
    {
        var sky = Rect("img_ad_picture", panel, new Vector2(0f, 0.5f), new Vector2(24f, 10f), new Vector2(320f, 200f));
        var skyImage = sky.SceneObject.AddComponent<Image>();
        skyImage.Color = Sky;
        skyImage.CornerRadius = 12f;
        skyImage.RaycastTarget = false;
        // Offsets run from the centre of the sky, up being positive, and neighbouring parts
        // overlap slightly so no gap shows: the mast is 36 high around 42, so it spans 24 to 60,
        // and the rotor starts at 58.
        Picture("img_ad_rotor", sky, new Vector2(0f, 62f), new Vector2(220f, 8f), Mast.WithAlpha(0.7f));
        Picture("img_ad_mast", sky, new Vector2(0f, 42f), new Vector2(8f, 36f), Mast);
        Picture("img_ad_canopy", sky, new Vector2(0f, 16f), new Vector2(150f, 20f), Canopy);
        card.BodyPaint = Picture("img_ad_body", sky, new Vector2(0f, -22f), new Vector2(170f, 60f), Accent);
        // The stripe spans -46 to -34, inside the body's -52 to 8, so it must be created after the
        // body to be drawn over it. Both colours last until Show replaces them.
        card.TrimPaint = Picture("img_ad_trim", sky, new Vector2(0f, -40f), new Vector2(170f, 12f), Positive);
        // A radius of 13 is half the 26-pixel side, which rounds the square into a circle; change
        // the two together.
        Picture("img_ad_wheel_a", sky, new Vector2(-55f, -62f), new Vector2(26f, 26f), Canopy).CornerRadius = 13f;
        Picture("img_ad_wheel_b", sky, new Vector2(55f, -62f), new Vector2(26f, 26f), Canopy).CornerRadius = 13f;
    }

    /// <summary>
    /// Returns the image so the caller can keep it for repainting, as with the body and trim, or
    /// round its corners, as with the wheels.
    /// </summary>
    private static Image Picture(string name, RectTransform parent, Vector2 offset, Vector2 size, Color color)
    {
        var rect = Rect(name, parent, new Vector2(0.5f, 0.5f), offset, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static TextLabel Label(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color color, TextAlignment alignment)
    {
        var rect = Rect(name, parent, anchor, offset, size);
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Every box placed by anchor, offset and size comes through here; the parts that fill their
    /// parent call Stretch instead.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorAt(anchor, offset, size);
        return rect;
    }
}
