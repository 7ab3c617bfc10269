/*
 * Tests the level page: which cells show a lock, a video button or the highlight, and how clicks,
 * watched videos and events change that. Unlocked levels are counted from 1 while cells and the
 * selected level are indexed from 0, so a count of M opens cells 0 to M-1 and cell M is the next
 * to unlock. Open builds a world with a chosen stored count and shows the page; tests then act
 * through it and compare the cells with AssertDisplay, and often with world.Levels, which holds
 * the count and the selection.
 */
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Core;
using Rickshaw.Game.Menu.LevelSelection;
using Rickshaw.Game.Tests.Menu.VehicleSelection;

namespace Rickshaw.Game.Tests.Menu.LevelSelection;

public class LevelSelectionTests
{
    private const string Page = MainMenuUiNavigator.PanelLevelSelection;

    /// <summary>
    /// The page must be shown before its cells are collected, since they are made in its first
    /// frame. Leaving storedUnlocked null gives the state of a first run.
    /// </summary>
    private static (ObjectSelectionWorld World, SceneObject[] Cells) Open(int? storedUnlocked = null, bool vehiclePage = true)
    {
        var world = ObjectSelectionWorld.Create(storedUnlocked, vehiclePage: vehiclePage);
        world.Show(Page);
        return (world, ObjectSelectionWorld.Cells<LevelCellUIHandler>(world.LevelPage!));
    }

    /// <summary>
    /// Reads the part's own switch, not whether its parents are shown.
    /// </summary>
    private static bool Shown(SceneObject cell, string part) => ObjectSelectionWorld.Child(cell, part).ActiveSelf;

    private static string Label(SceneObject cell) => ObjectSelectionWorld.Child(cell, "txt_lvlname").GetComponent<RichTextLabel>()!.Text;

    /// <summary>Lock, video button and highlight of every cell against the display table for M unlocked levels.</summary>
    private static void AssertDisplay(SceneObject[] cells, int unlocked, int highlighted)
    {
        // With 4 unlocked, cells 0 to 3 have no lock, cell 4 has a lock and the video button, and
        // cells 5 to 9 have a lock only. With all 10 unlocked no cell matches the video rule, and
        // a highlighted value of -1 matches no cell.
        for (var i = 0; i < cells.Length; i++)
        {
            Assert.True(Shown(cells[i], "btn_unlock") == i > unlocked - 1, $"lock of cell {i} with {unlocked} unlocked");
            Assert.True(Shown(cells[i], "btn_unlockwithvideo") == (i == unlocked), $"video button of cell {i} with {unlocked} unlocked");
            Assert.True(Shown(cells[i], "img_selected") == (i == highlighted), $"highlight of cell {i}, {highlighted} selected");
        }
    }

    [Fact]
    public void FirstRun_OpensLevelOneSelected_LevelTwoOffersTheVideo_AndTheRestAreLocked()
    {
        var (world, cells) = Open();

        Assert.Equal(10, cells.Length);
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "Level " + n), cells.Select(Label));
        Assert.False(Shown(cells[0], "btn_unlock"));
        Assert.False(Shown(cells[0], "btn_unlockwithvideo"));
        Assert.True(Shown(cells[0], "img_selected"));
        Assert.True(Shown(cells[1], "btn_unlock"));
        Assert.True(Shown(cells[1], "btn_unlockwithvideo"));
        Assert.All(cells.Skip(2), c => Assert.True(Shown(c, "btn_unlock") && !Shown(c, "btn_unlockwithvideo") && !Shown(c, "img_selected")));
        Assert.Equal(0, world.Levels.CurrentlySelectedLevelNumber);
        Assert.Equal(0, world.LevelPage!.GetComponent<LevelSelectionUIHandler>()!.CurrentlySelectedLevelNumber);
    }

    /// <summary>
    /// A stored 11 is more than the ten levels and is read as 0 unlocked, not cut down to 10. Cell
    /// 0 is then locked and offers the video itself.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(4, 4, 3)]
    [InlineData(9, 9, 8)]
    [InlineData(10, 10, 9)]
    [InlineData(11, 0, -1)]
    [InlineData(0, 0, -1)]
    public void Display_FollowsTheUnlockedCount_AndPreselectsTheHighestUnlockedLevel(int stored, int unlocked, int selected)
    {
        var (world, cells) = Open(stored);

        Assert.Equal(unlocked, world.Levels.MaxUnlockedLevel);
        AssertDisplay(cells, unlocked, selected);
        // With nothing unlocked no cell is highlighted, but the selected level number still reads
        // 0, not -1.
        Assert.Equal(Math.Max(selected, 0), world.Levels.CurrentlySelectedLevelNumber);
    }

    [Fact]
    public void StoredCountAboveTheLevels_ShowsEveryLevelLocked()
    {
        var (_, cells) = Open(11);

        Assert.All(cells, c => Assert.True(Shown(c, "btn_unlock")));
        Assert.All(cells, c => Assert.False(Shown(c, "img_selected")));
    }

    [Fact]
    public void VideoUnlock_OpensTheNextLevel_MovesTheVideoButtonOn_AndSelectsTheUnlockedCell()
    {
        var (world, cells) = Open();
        world.Ads.VideoReady = true;

        ObjectSelectionWorld.Click(cells[1], "btn_unlockwithvideo");
        // The click only starts the video. The count stays at 1 until the video has been watched
        // to the end.
        Assert.Equal([AdPlacements.MainMenu], world.Ads.VideosShown);
        Assert.Equal(1, world.Levels.MaxUnlockedLevel);

        world.Ads.WatchToTheEnd();

        Assert.Equal(2, world.Levels.MaxUnlockedLevel);
        Assert.Equal(2, StoredSettings.GetInt(Constants.UnlockedLevelKey));
        AssertDisplay(cells, unlocked: 2, highlighted: 1);
        Assert.Equal(1, world.Levels.CurrentlySelectedLevelNumber);
        // Selecting a cell glides the list for up to two seconds, so the position is read after
        // that. Ten cells have nine steps between them, which puts cell 1 at 1/9.
        world.Seconds(2.5f);
        Assert.Equal(1f / 9f, world.Scroll(world.LevelPage!).HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void PressingTheLock_OfTheNextLevel_AlsoAsksForTheVideo()
    {
        var (world, cells) = Open();
        world.Ads.VideoReady = true;

        // The lock of the next level acts like its video button; on later cells the lock does
        // nothing.
        ObjectSelectionWorld.Click(cells[1], "btn_unlock");
        world.Ads.WatchToTheEnd();

        Assert.Equal(2, world.Levels.MaxUnlockedLevel);
    }

    [Fact]
    public void UnlockButtons_DoNothing_BeyondTheNextLevel_OrWithoutAVideo_OrWhenTheVideoIsCutShort()
    {
        var (world, cells) = Open();

        // No video is ready yet, so this click shows none. VideoReady is set only afterwards, to
        // let the next clicks fail for their own reasons.
        ObjectSelectionWorld.Click(cells[1], "btn_unlockwithvideo");
        Assert.Empty(world.Ads.VideosShown);

        world.Ads.VideoReady = true;
        // Cell 3 is locked but not next in line with one level unlocked, so even a ready video is
        // not offered for it.
        world.ScrollToAndClick(cells[3], "btn_unlock");
        world.ScrollTo(cells[0]);
        Assert.False(world.Runtime.Pointer().CanPress(ObjectSelectionWorld.Child(cells[0], "btn_unlock").GetComponent<Button>()!),
            "an open level shows no lock to press");
        Assert.Empty(world.Ads.VideosShown);

        world.ScrollToAndClick(cells[1], "btn_unlockwithvideo");
        // The video has started but WatchToTheEnd is not called, so passing time alone must unlock
        // nothing.
        world.Seconds(1f);
        Assert.Single(world.Ads.VideosShown);
        Assert.Equal(1, world.Levels.MaxUnlockedLevel);
        AssertDisplay(cells, unlocked: 1, highlighted: 0);
    }

    /// <summary>
    /// The position is the index divided by 9, so cell 4 lies at about 0.444 and the last cell at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(4, 4f / 9f)]
    [InlineData(9, 1f)]
    public void SelectingACell_StoresItsIndex_ScrollsToIt_AndMovesTheHighlight(int index, float position)
    {
        var (world, cells) = Open(10);
        // With ten levels open the page first glides to the last cell; waiting lets that end
        // before the test scrolls and clicks.
        world.Seconds(2.5f);

        world.ScrollToAndClick(cells[index], "btn_lvl");
        world.Seconds(2.5f);

        Assert.Equal(index, world.Levels.CurrentlySelectedLevelNumber);
        Assert.Equal(position, world.Scroll(world.LevelPage!).HorizontalNormalizedPosition, 4);
        AssertDisplay(cells, unlocked: 10, highlighted: index);
    }

    [Fact]
    public void ScrollAcrossTheWholeList_TakesTwoSeconds()
    {
        // With every level open the page preselects the last one, so on showing the list glides from its
        // first cell to its last: the whole list, from the page's first frame (its cells are made then).
        var world = ObjectSelectionWorld.Create(10);
        world.Show(Page, frames: 1);
        var scroll = world.Scroll(world.LevelPage!);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);

        // Halfway after one second, with a looser tolerance than at the ends because the list is
        // still moving. The next step brings the total to 2.05 seconds, just past the end of the
        // glide.
        world.Seconds(1f);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 2);
        world.Seconds(1.05f);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void UnlockEventWithoutArgument_RefreshesEveryCell_AndSelectsNone()
    {
        var (world, cells) = Open(3);
        world.Levels.MaxUnlockedLevel = 5;

        // Without an argument the event names no level to select. The locks follow the new count
        // of 5, while the highlight stays on cell 2, chosen when the page opened with 3 unlocked.
        SystemEventCannon.FireEvent(SystemEvents.LevelUnlocked);

        AssertDisplay(cells, unlocked: 5, highlighted: 2);
        Assert.Equal(2, world.Levels.CurrentlySelectedLevelNumber);
    }

    [Fact]
    public void UnlockMadeWhileThePageIsHidden_ShowsWhenItComesBack()
    {
        var (world, cells) = Open();
        world.Show(MainMenuUiNavigator.PanelMainMenuName);

        // The argument is a cell index, not a count: unlocking index 1 brings the count to 2.
        world.Levels.UnlockThisLevel(1);
        world.Show(Page);

        AssertDisplay(cells, unlocked: 2, highlighted: 1);
    }

    [Fact]
    public void LeavingAndComingBack_KeepsTheCellsAndTheSelection()
    {
        var (world, cells) = Open(6);
        ObjectSelectionWorld.Click(cells[2], "btn_lvl");

        world.Show(MainMenuUiNavigator.PanelMainMenuName);
        world.Show(Page);

        // Comparing the objects themselves shows the cells were not built again. The selection
        // also stays at 2, though cell 5 is the highest unlocked, so coming back does not
        // preselect anew.
        Assert.Equal(cells, ObjectSelectionWorld.Cells<LevelCellUIHandler>(world.LevelPage!));
        AssertDisplay(cells, unlocked: 6, highlighted: 2);
        Assert.Equal(2, world.Levels.CurrentlySelectedLevelNumber);
    }

    [Fact]
    public void LockedCell_TakesPointerPresses_OnItsLock_NotOnItsLevelButton()
    {
        var (world, cells) = Open();
        world.Seconds(2.5f);
        var ui = world.Runtime.Ui;

        // Both points are cell centres. On a locked cell the lock lies over the level button
        // there, so a press cannot select a level that isn't open.
        Assert.Equal("btn_lvl", ui.ButtonAt(ui.CenterOf(cells[0].Transform))!.SceneObject.Name);
        Assert.Equal("btn_unlock", ui.ButtonAt(ui.CenterOf(cells[1].Transform))!.SceneObject.Name);
    }

    [Fact]
    public void EveryLevel_HasAPictureOfItsOwn_PaintedTheSameOnEveryRun()
    {
        var (_, cells) = Open();
        var pictures = cells.Select(c => (PixelTexture)c.GetComponent<Image>()!.Sprite!.Texture).ToArray();

        for (var i = 0; i < pictures.Length; i++)
        {
            // Each pair is compared once, starting after i so that no picture meets itself.
            for (var j = i + 1; j < pictures.Length; j++) Assert.False(pictures[i].Pixels.SequenceEqual(pictures[j].Pixels), $"levels {i} and {j} look alike");
        }
        // Paints level index 3 afresh and expects the pixels of cell 3, so the painting must
        // depend on the index alone and not on chance or on earlier calls.
        var again = LevelPictures.Paint(3);
        Assert.True(again.Texture is PixelTexture repeat && repeat.Pixels.SequenceEqual(pictures[3].Pixels));
    }

    [Fact]
    public void SelectButton_OpensTheVehiclePage_WhenTheSceneHasOne_AndBackReturnsToTheMainMenu()
    {
        var (world, _) = Open();

        ObjectSelectionWorld.Click(world.LevelPage!, "btn_select");
        world.Runtime.Frames(1);
        Assert.True(world.VehiclePage!.ActiveSelf);
        Assert.False(world.LevelPage!.ActiveSelf);

        world.Show(Page);
        ObjectSelectionWorld.Click(world.LevelPage!, "btn_back");
        Assert.True(world.Navigator.PanelMainMenu!.ActiveSelf);
        Assert.False(world.Navigator.TopPanel!.ActiveSelf);
    }

    [Fact]
    public void SelectButton_DoesNothing_WithoutAVehiclePage()
    {
        var (world, _) = Open(vehiclePage: false);
        var pages = new List<string>();
        // Listening starts after the page is open, so the list holds only page changes caused by
        // the click.
        SystemEventCannon.ListenToEvents((e, a) =>
        {
            if (e == SystemEvents.UIPageChanged) pages.Add(a.Text);
        });

        ObjectSelectionWorld.Click(world.LevelPage!, "btn_select");

        Assert.Empty(pages);
        Assert.True(world.LevelPage!.ActiveSelf);
    }
}
