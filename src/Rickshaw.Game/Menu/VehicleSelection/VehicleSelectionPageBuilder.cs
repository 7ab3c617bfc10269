using System.Numerics;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.VehicleSelection;

/// <summary>
/// "panel_objectselectiona", the vehicle page: a showroom window with the carousel's picture between the
/// "btn_left" and "btn_right" arrows, the "Scroll View" of vehicle cells under it (one cell wide, so
/// position i/(n−1) shows cell i), and "btn_back" and "btn_select". Also makes the menu's main camera: it
/// draws only the carousel (the menu's backdrop is a picture), into the showroom window's texture.
/// Built inactive: the navigator shows it.
/// </summary>
public static class VehicleSelectionPageBuilder
{
    public const string CellTemplateName = "VehicleCell";
    public const string RecordsPath = "Vehicles";

    private static readonly Vector2 ShowroomSize = new(840f, 330f);
    private static readonly Vector2 CellSize = new(840f, 176f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    private static readonly Vector2 MiddleRight = new(1f, 0.5f);
    private static readonly Vector2 ColumnButton = new(250f, 50f);

    /// <summary>The top bar's height; the showroom starts under it.</summary>
    private const float TopBarHeight = 76f;

    /// <summary>The showroom renders at twice the reference size so the models stay crisp on large windows.</summary>
    private const int ShowroomPixelScale = 2;

    public static SceneObject Build(Transform canvas)
    {
        var texture = new RenderTexture((int)ShowroomSize.X * ShowroomPixelScale, (int)ShowroomSize.Y * ShowroomPixelScale);
        MenuCamera(texture);
        var root = Layout(canvas, MainMenuUiNavigator.PanelSelectionAName, new Sprite(texture) { Name = "showroom" });
        var page = root.AddComponent<CharactarSelectionUi>();
        page.assetResourcesPath = RecordsPath;
        page.assetCellTemplate = CellTemplate();
        return root;
    }

    /// <summary>
    /// An object-selection page's widgets under a hidden full-screen panel of that name: the showroom with
    /// its picture and arrows, the scroll view of cells, "btn_back" and "btn_select". A second selection
    /// page is laid out the same way.
    /// </summary>
    public static SceneObject Layout(Transform canvas, string panelName, Sprite? showroom)
    {
        var panel = UiKit.Fullscreen(panelName, canvas, Color.Clear);
        panel.RaycastTarget = false;
        var root = panel.SceneObject;
        root.SetActive(false);

        // The showroom stands in the room between the top bar and the cells; where a large UI scale leaves the
        // window too few canvas units for it at full size, it is drawn smaller rather than under the cells.
        var room = RectTransform.Create(VehicleSelectionNames.ShowroomRoom, panel.Transform);
        room.AnchorMin = Vector2.Zero;
        room.AnchorMax = Vector2.One;
        room.Pivot = new Vector2(0.5f, 1f);
        room.SizeDelta = new Vector2(0f, -(TopBarHeight + CellsTop));
        room.AnchoredPosition = new Vector2(0f, -TopBarHeight);
        var frameSize = ShowroomSize + new Vector2(12f, 12f);
        var frame = UiKit.Panel("showroom", room, UiKit.TopCenter, new Vector2(0f, -12f), frameSize);
        var fit = room.SceneObject.AddComponent<ShrinkToFit>();
        fit.Content = frame.RectTransform;
        // The arrows stand out of the frame on either side.
        fit.ContentSize = new Vector2(frameSize.X + 2f * 116f, frameSize.Y + 12f);
        fit.Gap = 0f;
        fit.SmallestScale = 0.5f;
        var picture = UiKit.Place(VehicleSelectionNames.ShowroomImage, frame.Transform, UiKit.Center, Vector2.Zero, ShowroomSize).SceneObject.AddComponent<Image>();
        picture.Sprite = showroom;
        picture.CornerRadius = Palette.CornerRadius;
        picture.RaycastTarget = false;
        var arrow = new Vector2(64f, 64f);
        UiKit.Button(VehicleSelectionNames.LeftButton, frame.Transform, "<", MiddleLeft, new Vector2(-84f, 0f), arrow, ButtonStyle.Secondary, Palette.HeadingSize);
        UiKit.Button(VehicleSelectionNames.RightButton, frame.Transform, ">", MiddleRight, new Vector2(84f, 0f), arrow, ButtonStyle.Secondary, Palette.HeadingSize);

        ScrollView(panel.Transform);

        UiKit.Button(VehicleSelectionNames.BackButton, panel.Transform, "Back", UiKit.BottomCenter, new Vector2(-110f, 28f), style: ButtonStyle.Secondary);
        UiKit.Button(VehicleSelectionNames.SelectButton, panel.Transform, "Fly!", UiKit.BottomCenter, new Vector2(110f, 28f));
        return root;
    }

    private static void MenuCamera(RenderTexture texture)
    {
        var cameraObject = new SceneObject("Menu Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.TargetTexture = texture;
        camera.Clear = CameraClear.Sky;
        camera.Fog = false;

        var carousel = new SceneObject("Carousel");
        carousel.Transform.SetParent(cameraObject.Transform, keepWorldPlacement: false);
        var rotator = carousel.AddComponent<LinearObjectRotator>();
        rotator.depthAdjustment = 1.9f;
        rotator.verticalAdjustment = 0.45f;
        carousel.AddComponent<ShowroomSway>();
    }

    private static void ScrollView(Transform panel) => UiKit.HorizontalScroll(panel, new Vector2(0f, CellsBottom), CellSize);

    /// <summary>The cells' row from the bottom edge, in canvas units: its foot, and its top with a gap over it.</summary>
    private const float CellsBottom = 104f;

    private static float CellsTop => CellsBottom + CellSize.Y + 10f;

    /// <summary>
    /// One vehicle: name and description on the left; on the right the lock with the buy and video
    /// buttons, or the choose button once unlocked. The buy button's caption is a rich label for the price.
    /// </summary>
    private static SceneObject CellTemplate() => Runtime.Current.Templates.GetOrDefine(CellTemplateName, root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorAt(UiKit.Center, Vector2.Zero, CellSize);
        var background = root.AddComponent<Image>();
        background.Color = Palette.Panel;
        background.CornerRadius = Palette.CornerRadius;

        var textWidth = CellSize.X - ColumnButton.X - 3f * Palette.Padding - 70f;
        var name = UiKit.RichLabel(VehicleSelectionNames.ObjectnameText, rect, "", Palette.HeadingSize, UiKit.TopLeft, new Vector2(Palette.Padding, -18f),
            new Vector2(textWidth, 42f), TextAlignment.MiddleLeft);
        name.Bold = true;
        name.Color = Palette.Accent;
        var description = UiKit.RichLabel(VehicleSelectionNames.ObjectdescriptionText, rect, "", Palette.BodySize, UiKit.TopLeft, new Vector2(Palette.Padding, -66f),
            new Vector2(textWidth, 90f), TextAlignment.UpperLeft);
        description.Wrap = true;
        description.Color = Palette.SecondaryText;

        var padlock = UiKit.Place(VehicleSelectionNames.LockImage, rect, MiddleRight, new Vector2(-(ColumnButton.X + 2f * Palette.Padding), 0f), new Vector2(48f, 60f))
            .SceneObject.AddComponent<Image>();
        padlock.Sprite = MenuIcons.Padlock(Palette.Text);
        padlock.Color = Palette.SecondaryText;
        padlock.RaycastTarget = false;

        PriceButton(rect);
        UiKit.Button(VehicleSelectionNames.UnlockwithvideoButton, rect, "Watch to unlock", MiddleRight, new Vector2(-Palette.Padding, -32f), ColumnButton,
            ButtonStyle.Positive, Palette.BodySize);
        UiKit.Button(VehicleSelectionNames.SelectButton, rect, "Choose", MiddleRight, new Vector2(-Palette.Padding, 0f), ColumnButton + new Vector2(0f, 6f), ButtonStyle.Positive);

        root.AddComponent<SelectionObjectCell>();
        // The scene's buttons get their click when the menu is built; cells are made later, from here.
        ClickSounds.AddToAllButtons(root);
    });

    private static void PriceButton(RectTransform cell)
    {
        var rect = UiKit.Place(VehicleSelectionNames.BuywithmoneyButton, cell, MiddleRight, new Vector2(-Palette.Padding, 32f), ColumnButton);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = Palette.Accent;
        image.CornerRadius = Palette.CornerRadius;
        rect.SceneObject.AddComponent<Button>().TargetGraphic = image;
        var caption = UiKit.RichLabel(VehicleSelectionNames.PriceText, rect, "", Palette.BodySize, UiKit.Center, Vector2.Zero, ColumnButton);
        caption.RectTransform.Stretch();
        caption.Bold = true;
        caption.Color = Palette.DarkText;
    }

    /// <summary>The shown vehicle's cell: its choose button, or while it is locked its buy or video button. Focus asks every
    /// frame until the player moves it, so it walks the cells without allocating.</summary>
    public static Func<Behaviour?> ShownCell(SelectionUI page, ScrollRect scroll) => () =>
    {
        if (scroll.Content is not { } content) return null;
        var index = page.CurrentlySelectedCellIndex;
        if (index < 0 || index >= content.ChildCount) return null;
        var cell = content.GetChild(index);
        foreach (var name in VehicleActions)
        {
            if (FocusPanels.Child(cell, name) is { SceneObject.ActiveSelf: true } found) return found.SceneObject.GetComponent<Button>();
        }
        return null;
    };

    private static readonly string[] VehicleActions = [VehicleSelectionNames.SelectButton, VehicleSelectionNames.BuywithmoneyButton, VehicleSelectionNames.UnlockwithvideoButton];
}
