using System.Numerics;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Menu.LevelSelection;

/// <summary>
/// "panel_levelselection": a card holding a horizontal scroll view of level cells, with "btn_back" and
/// "btn_select" under it. The cells come from the "LevelCell" template when the page is first shown; the
/// row is padded by half the spare width so that position i/(n−1) centres cell i. Built inactive: the
/// navigator shows it.
/// </summary>
public static class LevelSelectionPageBuilder
{
    public const string CellTemplateName = "LevelCell";

    public static readonly Vector2 CellSize = new(LevelPictures.Width, LevelPictures.Height);

    private const float CellSpacing = 28f;
    private const float StripHeight = 58f;
    private static readonly Vector2 CardSize = new(1200f, 470f);
    private static readonly Vector2 ViewSize = new(1160f, 370f);

    public static SceneObject Build(Transform canvas)
    {
        var panel = UiKit.Fullscreen(MainMenuUiNavigator.PanelLevelSelection, canvas, Color.Clear);
        panel.RaycastTarget = false;
        var root = panel.SceneObject;
        root.SetActive(false);

        var card = UiKit.Panel("card", panel.Transform, UiKit.Center, new Vector2(0f, 10f), CardSize);
        UiKit.Label(LevelSelectionNames.HintText, card.Transform, "Pick a level. Locked ones open as you finish the one before, or with a video.",
            Palette.BodySize, UiKit.TopCenter, new Vector2(0f, -14f), new Vector2(CardSize.X - 2f * Palette.Padding, 32f), color: Palette.SecondaryText);
        ScrollView(card.Transform);

        UiKit.Button(LevelSelectionNames.BackButton, panel.Transform, "Back", UiKit.BottomCenter, new Vector2(-110f, 28f), style: ButtonStyle.Secondary);
        UiKit.Button(LevelSelectionNames.SelectButton, panel.Transform, "Select", UiKit.BottomCenter, new Vector2(110f, 28f));

        var handler = root.AddComponent<LevelSelectionUIHandler>();
        handler.lvlCellTemplate = CellTemplate();
        handler.lvlImgs = LevelPictures.ForLevels(GlobalGameManager.Instance?.LevelsStateManager?.TotalNumberOfLevels ?? 0);
        return root;
    }

    private static void ScrollView(Transform card)
    {
        var row = UiKit.HorizontalScroll(card, new Vector2(0f, 22f), ViewSize);
        row.Spacing = CellSpacing;
        row.PaddingLeft = row.PaddingRight = (ViewSize.X - CellSize.X) / 2f;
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
        video.SceneObject.SetActive(false);

        var frame = UiKit.Group(LevelSelectionNames.SelectedImage, rect).SceneObject.AddComponent<Image>();
        frame.RectTransform.SizeDelta = new Vector2(12f, 12f);
        frame.Sprite = MenuIcons.Frame((int)CellSize.X + 12, (int)CellSize.Y + 12, 6, Palette.Accent);
        frame.CornerRadius = Palette.CornerRadius + 4f;
        frame.RaycastTarget = false;
        frame.SceneObject.SetActive(false);

        root.AddComponent<LevelCellUIHandler>();
        // The scene's buttons get their click when the menu is built; cells are made later, from here.
        ClickSounds.AddToAllButtons(root);
    });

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
