/*
 * Builds the diagnostic scene's canvas and a second camera in one pass, then leaves the motion to
 * components. Build makes the canvas and the left-hand panel, then passes the canvas transform to
 * the two helpers, which hang the scroll view and the minimap under it. DiagnosticsPulse moves the
 * two fills each frame, and the click listener holds the only state kept from this code.
 */
using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Desktop;

/// <summary>
/// One of each widget the renderer must draw, in the game's look: a title, a horizontal and a radial fill
/// that move, rich text, a clipped scroll view of cards, a button that counts its clicks, and a minimap
/// fed by a top-down camera through a render texture.
/// </summary>
public static class DiagnosticsUi
{
    /// <summary>
    /// mapHeight sets the minimap camera's height, view size and far clip together. The default 100
    /// buildings give an extent of 120, so the camera stands 120 above mapCenter with an
    /// orthographic size of 72 and a far clip of 240, twice the distance to the centre.
    /// </summary>
    public static void Build(Vector3 mapCenter, float mapHeight)
    {
        var canvas = UiKit.Canvas("Canvas");
        var root = canvas.Transform;
        UiKit.Label("lbl_title", root, "Rotor Rickshaw — diagnostics", Palette.TitleSize, UiKit.TopCenter, new Vector2(0f, -50f),
            new Vector2(900f, 64f), bold: true);

        var panel = UiKit.Panel("panel_diagnostics", root, UiKit.TopLeft, new Vector2(24f, -120f), new Vector2(380f, 300f));
        var bar = UiKit.FillBar("bar_mood", "img_mood_fill", panel.Transform, UiKit.TopCenter, new Vector2(0f, -40f), new Vector2(320f, 28f),
            Palette.Positive);
        var ring = UiKit.Place("img_clock", panel.Transform, UiKit.TopLeft, new Vector2(30f, -90f), new Vector2(96f, 96f)).SceneObject.AddComponent<Image>();
        ring.Color = Palette.Accent;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        // The pulse overwrites both fill amounts on every update, so a value set here would not
        // last. With its 6 s period, 1.5 s in gives 0.6 for the bar and 0.3625 for the ring.
        var pulse = panel.SceneObject.AddComponent<DiagnosticsPulse>();
        pulse.Bar = bar;
        pulse.Ring = ring;
        UiKit.RichLabel("lbl_fare", panel.Transform, "Fare <color=#FFC629>₹ 1,250</color> • <b>Mood</b> <color=#3CCB7F>☺</color>",
            Palette.BodySize, UiKit.TopLeft, new Vector2(150f, -110f), new Vector2(220f, 60f), TextAlignment.MiddleLeft);
        var clicks = UiKit.Label("lbl_clicks", panel.Transform, "Clicks: 0", Palette.BodySize, UiKit.TopLeft, new Vector2(150f, -160f),
            new Vector2(220f, 40f), TextAlignment.MiddleLeft);
        var button = UiKit.Button("btn_click", panel.Transform, "Click me", UiKit.BottomCenter, new Vector2(0f, 24f));
        // The listener captures this local, so each call of Build counts from zero; it increments
        // first, so the first click shows 1.
        var count = 0;
        button.OnClick.AddListener(() => clicks.Text = $"Clicks: {++count}");

        BuildScrollView(root);
        BuildMinimap(root, mapCenter, mapHeight);
    }

    private static void BuildScrollView(Transform root)
    {
        var view = UiKit.Panel("scroll_levels", root, UiKit.BottomCenter, new Vector2(0f, 24f), new Vector2(760f, 170f));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = RectTransform.Create("Content", view.Transform);
        // Anchored to the view's left edge and stretched over its full height, so the row grows
        // rightwards only.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(10f, 0f);
        var row = content.SceneObject.AddComponent<HorizontalLayout>();
        row.Spacing = 16f;
        row.Padding = 16f;
        row.FitContentWidth = true;
        // Twelve cards and their gaps take 12 * 130 + 11 * 16 = 1736 units against a view 760
        // wide, so there is always something to clip.
        for (var i = 1; i <= 12; i++)
        {
            var card = UiKit.Panel($"card_{i}", content, UiKit.TopLeft, Vector2.Zero, new Vector2(130f, 138f), Palette.PanelRaised);
            UiKit.Label("txt_number", card.Transform, $"Level {i}", Palette.BodySize, UiKit.Center, Vector2.Zero, new Vector2(130f, 40f));
        }
        scroll.Content = content;
        scroll.HorizontalNormalizedPosition = 0.35f;
    }

    private static void BuildMinimap(Transform root, Vector3 center, float height)
    {
        var texture = new RenderTexture(180, 180);
        var mapCamera = new SceneObject("Minimap Camera");
        mapCamera.Transform.Position = center + new Vector3(0f, height, 0f);
        // Looking straight down with north (+z) at the top of the picture.
        mapCamera.Transform.Rotation = EulerMath.FromEuler(new Vector3(90f, 0f, 0f));
        var camera = mapCamera.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = height * 0.6f;
        camera.FarClip = height * 2f;
        // The camera draws into the same texture that the image's sprite shows below; that shared
        // object is the only link between them.
        camera.TargetTexture = texture;
        camera.Fog = false;
        camera.Clear = CameraClear.SolidColor;
        camera.ClearColor = Palette.PanelSolid;

        // Eight units larger than the picture, which leaves a border of 4 on each side.
        var frame = UiKit.Panel("panel_minimap", root, UiKit.TopRight, new Vector2(-24f, -120f), new Vector2(188f, 188f), Palette.Text);
        var map = UiKit.Place("img_minimap", frame.Transform, UiKit.Center, Vector2.Zero, new Vector2(180f, 180f)).SceneObject.AddComponent<Image>();
        map.Sprite = new Sprite(texture);
        map.RaycastTarget = false;
    }
}
