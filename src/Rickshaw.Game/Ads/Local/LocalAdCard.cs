/*
 * Builds the object tree of one full-screen ad and keeps handles to the parts that change while it
 * is on show. LocalAdOverlay calls Build once for each kind of ad and then reuses the two cards.
 * For each new ad it calls Show to fill in the creative, activates Root, and from then on copies
 * the service's state into Close, Progress and Countdown. The card has no clock or closing logic
 * of its own.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Ads.Local;

/// <summary>
/// The widgets of one full-screen house ad: a dimming blocker that takes every click, a card with the
/// headline, the copy, a little picture of a rickshaw and the close button; a rewarded video adds a
/// progress bar and a countdown. Sizes are at the 1280×720 reference.
/// </summary>
internal sealed class LocalAdCard
{
    /// <summary>
    /// Both cards use this name under the same canvas, so a search for one close button has to
    /// start from that card's Root.
    /// </summary>
    public const string CloseButtonName = LocalAdNames.AdCloseButton;

    private static readonly Color Sky = Color.FromHex("#7EC8F2");
    private static readonly Color Canopy = Color.FromHex("#111111");
    private static readonly Color Mast = Color.FromHex("#C0C4CC");

    private LocalAdCard(SceneObject root, TextLabel title, TextLabel body, Image bodyPaint, Image trimPaint, Button close)
    {
        Root = root;
        Title = title;
        Body = body;
        BodyPaint = bodyPaint;
        TrimPaint = trimPaint;
        Close = close;
    }

    public SceneObject Root { get; }

    public TextLabel Title { get; }

    public TextLabel Body { get; }

    /// <summary>
    /// Build gives this and TrimPaint placeholder colours; Show replaces them with the creative's
    /// paint.
    /// </summary>
    public Image BodyPaint { get; }

    public Image TrimPaint { get; }

    public Button Close { get; }

    /// <summary>Rewarded videos only.</summary>
    public Image? Progress { get; private init; }

    /// <summary>Rewarded videos only.</summary>
    public TextLabel? Countdown { get; private init; }

    /// <summary>Builds the card under <paramref name="canvas"/>, inactive.</summary>
    public static LocalAdCard Build(string name, Transform canvas, bool rewarded)
    {
        var root = UiKit.Fullscreen(name, canvas, new Color(0f, 0f, 0f, 0.72f)).Transform;
        var panel = UiKit.Panel(LocalAdNames.CardAd, root, UiKit.Center, Vector2.Zero, new Vector2(780f, 470f), Palette.PanelSolid).Transform;
        var pad = Palette.Padding;

        UiKit.Label(LocalAdNames.AdTagText, panel, rewarded ? "REWARDED VIDEO" : "HOUSE AD", Palette.BodySize, UiKit.TopLeft,
            new Vector2(pad, -20f), new Vector2(300f, 28f), TextAlignment.UpperLeft, Palette.SecondaryText);
        // Headline and copy start empty, so Show has to run before Root is activated or the card
        // appears blank.
        var title = UiKit.Label(LocalAdNames.AdTitleText, panel, "", Palette.TitleSize, UiKit.TopCenter, new Vector2(0f, -52f),
            new Vector2(720f, 60f), TextAlignment.UpperCenter, Palette.Accent, bold: true);
        var (bodyPaint, trimPaint) = BuildPicture(panel);
        var body = UiKit.Label(LocalAdNames.AdBodyText, panel, "", Palette.ButtonSize, new Vector2(1f, 0.5f), new Vector2(-pad, 10f),
            new Vector2(380f, 180f), TextAlignment.MiddleLeft);
        var close = UiKit.Button(CloseButtonName, panel, "Close", UiKit.BottomRight, new Vector2(-pad, pad));
        // Starts inert to match a freshly opened ad. The overlay sets it from the service's
        // CanClose, which turns true after 2 seconds on show and is false again when the next ad
        // opens.
        close.Interactable = false;
        FocusPanels.Scope(root.SceneObject, close, close);
        // An interstitial leaves Progress and Countdown null, so they may be touched only while a
        // rewarded video is showing.
        if (!rewarded) return Finish(new LocalAdCard(root.SceneObject, title, body, bodyPaint, trimPaint, close));

        var progress = UiKit.FillBar(LocalAdNames.AdTrackImage, LocalAdNames.AdProgressImage, panel, UiKit.BottomLeft, new Vector2(pad, 100f),
            new Vector2(540f, 18f), Palette.Positive);
        // The overlay writes the played share here each frame: 2 seconds into a 5 second video
        // gives 0.4.
        progress.FillAmount = 0f;
        // The track's usual colour is the card's own, which would leave an empty bar invisible.
        progress.Transform.Parent!.SceneObject.GetComponent<Image>()!.Color = Palette.PanelRaised;
        var countdown = UiKit.Label(LocalAdNames.AdCountdownText, panel, "", Palette.ButtonSize, UiKit.BottomLeft, new Vector2(pad, 28f),
            new Vector2(400f, 56f), TextAlignment.MiddleLeft, Palette.SecondaryText);
        return Finish(new LocalAdCard(root.SceneObject, title, body, bodyPaint, trimPaint, close) { Progress = progress, Countdown = countdown });
    }

    /// <summary>Puts a creative on the card.</summary>
    public void Show(HouseAd ad)
    {
        // These four values are all that differs between creatives; the sky, canopy, mast, rotor
        // and wheels keep their built colours.
        Title.Text = ad.Title;
        Body.Text = ad.Body;
        BodyPaint.Color = ad.BodyColor;
        TrimPaint.Color = ad.TrimColor;
    }

    /// <summary>
    /// Both paths of Build end here, so a card is hidden only once its tree is complete and stays
    /// hidden until the overlay activates Root.
    /// </summary>
    private static LocalAdCard Finish(LocalAdCard card)
    {
        card.Root.SetActive(false);
        return card;
    }

    /// <summary>A rickshaw in the sky, of plain rectangles: body with a trim stripe, canopy, mast and a blurred rotor.</summary>
    private static (Image Body, Image Trim) BuildPicture(Transform panel)
    {
        var sky = UiKit.Panel(LocalAdNames.AdPictureImage, panel, new Vector2(0f, 0.5f), new Vector2(Palette.Padding, 10f), new Vector2(320f, 200f), Sky);
        sky.RaycastTarget = false;
        // Offsets are from the centre of the sky, with y upwards. Neighbouring parts overlap
        // slightly so that no sky shows between them: the mast spans 24 to 60, the canopy 6 to 26
        // and the body -52 to 8.
        Picture(LocalAdNames.AdRotorImage, sky.Transform, new Vector2(0f, 62f), new Vector2(220f, 8f), Mast.WithAlpha(0.7f));
        Picture(LocalAdNames.AdMastImage, sky.Transform, new Vector2(0f, 42f), new Vector2(8f, 36f), Mast);
        Picture(LocalAdNames.AdCanopyImage, sky.Transform, new Vector2(0f, 16f), new Vector2(150f, 20f), Canopy);
        var body = Picture(LocalAdNames.AdBodyImage, sky.Transform, new Vector2(0f, -22f), new Vector2(170f, 60f), Palette.Accent);
        var trim = Picture(LocalAdNames.AdTrimImage, sky.Transform, new Vector2(0f, -40f), new Vector2(170f, 12f), Palette.Positive);
        // A radius of 13 is half the 26 unit side, which rounds the square into a full circle;
        // change the two together.
        Picture(LocalAdNames.AdWheelAImage, sky.Transform, new Vector2(-55f, -62f), new Vector2(26f, 26f), Canopy).CornerRadius = 13f;
        Picture(LocalAdNames.AdWheelBImage, sky.Transform, new Vector2(55f, -62f), new Vector2(26f, 26f), Canopy).CornerRadius = 13f;
        return (body, trim);
    }

    /// <summary>
    /// Adds one coloured rectangle centred at the offset. It is no raycast target, so the
    /// decoration never takes a click itself.
    /// </summary>
    private static Image Picture(string name, Transform parent, Vector2 offset, Vector2 size, Color color)
    {
        var image = UiKit.Place(name, parent, UiKit.Center, offset, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
