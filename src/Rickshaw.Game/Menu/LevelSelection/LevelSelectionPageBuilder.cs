using System.Numerics;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Rides;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.LevelSelection;

/// <summary>
/// "panel_levelselection": a card holding a horizontal scroll view of level cells, with "btn_back" and
/// "btn_select" under it. The cells come from the "LevelCell" template when the page is first shown; the
/// row starts at the view's left edge, so the page opens on the first levels with no empty half, and position
/// i/(n−1) still keeps cell i wholly in view. Built inactive: the navigator shows it.
/// </summary>
public static class LevelSelectionPageBuilder
{
    public const string CellTemplateName = "LevelCell";

    public static readonly Vector2 CellSize = new(LevelPictures.Width, LevelPictures.Height);

    private const float CellSpacing = 28f;
    private const float StripHeight = 58f;
    // Small enough for the fewest canvas units a screen holds (between the top bar and the buttons), so a large
    // UI scale never pushes it off the sides or under the bar; the view leaves room for the selection frame.
    private static readonly Vector2 CardSize = new(1000f, 400f);
    private static readonly Vector2 ViewSize = new(960f, 344f);

    public static SceneObject Build(Transform canvas)
    {
        var panel = UiKit.Fullscreen(MainMenuUiNavigator.PanelLevelSelection, canvas, Color.Clear);
        panel.RaycastTarget = false;
        var root = panel.SceneObject;
        root.SetActive(false);

        var card = UiKit.Panel("card", panel.Transform, UiKit.Center, Vector2.Zero, CardSize);
        var hint = UiKit.Label(LevelSelectionNames.HintText, card.Transform, TrialsToggle.LevelsHint,
            Palette.BodySize, UiKit.TopCenter, new Vector2(0f, -10f), new Vector2(CardSize.X - 2f * Palette.Padding, 32f), color: Palette.SecondaryText);
        ScrollView(card.Transform);

        UiKit.Button(LevelSelectionNames.BackButton, panel.Transform, "Back", UiKit.BottomCenter, new Vector2(-110f, 28f), style: ButtonStyle.Secondary);
        UiKit.Button(LevelSelectionNames.SelectButton, panel.Transform, "Select", UiKit.BottomCenter, new Vector2(110f, 28f));
        var trials = UiKit.Button(LevelSelectionNames.TrialsButton, panel.Transform, RideTexts.Trials, UiKit.BottomCenter, new Vector2(360f, 28f), style: ButtonStyle.Secondary);
        var toggle = root.AddComponent<TrialsToggle>();
        toggle.Button = trials;
        toggle.Caption = trials.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        toggle.Hint = hint;

        var handler = root.AddComponent<LevelSelectionUIHandler>();
        handler.lvlCellTemplate = CellTemplate();
        handler.lvlImgs = LevelPictures.ForLevels(GlobalGameManager.Instance?.LevelsStateManager?.TotalNumberOfLevels ?? 0);
        return root;
    }

    private static void ScrollView(Transform card)
    {
        var row = UiKit.HorizontalScroll(card, new Vector2(0f, 8f), ViewSize);
        row.Spacing = CellSpacing;
        row.PaddingLeft = row.PaddingRight = CellSpacing;
    }

    /// <summary>
    /// One cell: the level picture on the root; "btn_lvl" over it; the lock "btn_unlock" covering it (so a
    /// locked level cannot be picked, and pressing the lock asks for the video); the "Level N" strip;
    /// "btn_unlockwithvideo"; the highlight frame "img_selected" on top, hidden until selected.
    /// </summary>
    private static SceneObject CellTemplate() => Runtime.Current.Templates.GetOrDefine(CellTemplateName, root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorAt(UiKit.Center, Vector2.Zero, CellSize);
        var picture = root.AddComponent<Image>();
        picture.CornerRadius = Palette.CornerRadius;

        var level = UiKit.Group(LevelSelectionNames.LvlButton, rect);
        var levelImage = level.SceneObject.AddComponent<Image>();
        levelImage.Color = Color.Clear;
        level.SceneObject.AddComponent<Button>().TargetGraphic = levelImage;

        var locked = UiKit.Group(LevelSelectionNames.UnlockButton, rect);
        var lockImage = locked.SceneObject.AddComponent<Image>();
        lockImage.Color = Palette.PanelSolid.WithAlpha(0.72f);
        lockImage.CornerRadius = Palette.CornerRadius;
        locked.SceneObject.AddComponent<Button>().TargetGraphic = lockImage;
        var padlock = UiKit.Place(LevelSelectionNames.PadlockImage, locked, UiKit.Center, new Vector2(0f, 40f), new Vector2(64f, 80f)).SceneObject.AddComponent<Image>();
        padlock.Sprite = MenuIcons.Padlock(Palette.Text);
        padlock.Color = Palette.SecondaryText;
        padlock.RaycastTarget = false;

        var strip = UiKit.Place("strip", rect, UiKit.BottomCenter, Vector2.Zero, new Vector2(CellSize.X, StripHeight)).SceneObject.AddComponent<Image>();
        strip.Color = Palette.PanelSolid.WithAlpha(0.9f);
        strip.CornerRadius = Palette.CornerRadius;
        strip.RaycastTarget = false;
        var name = UiKit.RichLabel(LevelSelectionNames.LvlnameText, strip.Transform, "Level", Palette.HeadingSize, UiKit.Center, Vector2.Zero, new Vector2(CellSize.X, StripHeight));
        name.Bold = true;

        var video = UiKit.Button(LevelSelectionNames.UnlockwithvideoButton, rect, "Watch to unlock", UiKit.BottomCenter, new Vector2(0f, StripHeight + 14f),
            new Vector2(CellSize.X - 28f, 48f), ButtonStyle.Positive, Palette.BodySize);
        // The keys reach the lock under it, which asks for the same video: two focus stops on one spot would be one too many.
        video.Focusable = false;
        video.SceneObject.SetActive(false);

        var trialBack = UiKit.Panel(LevelSelectionNames.TrialImage, rect, UiKit.TopCenter, new Vector2(0f, -10f), new Vector2(CellSize.X - 20f, 40f), Palette.PanelSolid.WithAlpha(0.85f));
        trialBack.RaycastTarget = false;
        trialBack.SceneObject.SetActive(false);
        var trialInfo = UiKit.Label(LevelSelectionNames.TrialText, trialBack.Transform, "", Palette.BodySize, UiKit.Center, Vector2.Zero, new Vector2(CellSize.X - 28f, 36f),
            TextAlignment.MiddleCenter, Palette.Text, bold: true);
        trialInfo.RaycastTarget = false;
        var watch = UiKit.Button(LevelSelectionNames.WatchButton, rect, "Watch best", UiKit.BottomCenter, new Vector2(0f, StripHeight + 14f),
            new Vector2(CellSize.X - 28f, 48f), ButtonStyle.Primary, Palette.BodySize);
        watch.SceneObject.SetActive(false);

        var frame = UiKit.Group(LevelSelectionNames.SelectedImage, rect).SceneObject.AddComponent<Image>();
        frame.RectTransform.SizeDelta = new Vector2(12f, 12f);
        frame.Sprite = MenuIcons.Frame((int)CellSize.X + 12, (int)CellSize.Y + 12, 6, Palette.Accent);
        frame.CornerRadius = Palette.CornerRadius + 4f;
        frame.RaycastTarget = false;
        frame.SceneObject.SetActive(false);

        var cell = root.AddComponent<LevelCellUIHandler>();
        var trial = root.AddComponent<TrialCellInfo>();
        trial.Cell = cell;
        trial.Caption = name;
        trial.Info = trialInfo;
        trial.Watch = watch;
        // The scene's buttons get their click when the menu is built; cells are made later, from here.
        ClickSounds.AddToAllButtons(root);
    });

    /// <summary>Down from any level card goes to Select, the page's way on, whichever of Back and Select lies nearer below it.</summary>
    public static Func<Behaviour, NavigationDirection, Behaviour?> DownToSelect(ScrollRect scroll, Button? select) => (from, direction) =>
        direction == NavigationDirection.Down && scroll.Content is { } content && from.Transform.IsChildOf(content) ? select : null;

    /// <summary>The selected level cell: its lock when it is locked, else the cell's own button. Focus asks every frame until
    /// the player moves it, so it walks the cells without allocating.</summary>
    public static Func<Behaviour?> SelectedCell(ScrollRect scroll) => () =>
    {
        if (scroll.Content is not { } content) return null;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var cell = content.GetChild(i);
            if (FocusPanels.Child(cell, LevelSelectionNames.SelectedImage) is not { SceneObject.ActiveSelf: true }) continue;
            var locked = FocusPanels.Child(cell, LevelSelectionNames.UnlockButton);
            var target = locked is { SceneObject.ActiveSelf: true } ? locked : FocusPanels.Child(cell, LevelSelectionNames.LvlButton);
            return target?.SceneObject.GetComponent<Button>();
        }
        return null;
    };
}
