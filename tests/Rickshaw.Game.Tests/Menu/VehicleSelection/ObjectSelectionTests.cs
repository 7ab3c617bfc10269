/*
 * Tests the object-selection pages through what a player can do: open a page, press arrows, scroll
 * to a cell, buy, watch a video, choose. Most tests start from OpenVehicles or OpenWeapons, which
 * build an ObjectSelectionWorld, show one page and hand back its cells in row order. They then
 * click through the simulated pointer and compare three places that must agree: the records'
 * flags, the keys in the selection store, and what the cells and the carousel show. Runtime state
 * is shared through statics such as Resources and Camera.Main, so a world has to exist before the
 * Vehicles and Carousel helpers are called. The later tests feed the second page small
 * hand-written record folders to reach cases the game's own records do not contain.
 */
using System.Globalization;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Core;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Menu.VehicleSelection;

namespace Rickshaw.Game.Tests.Menu.VehicleSelection;

public class ObjectSelectionTests
{
    private const string VehiclePage = MainMenuUiNavigator.PanelSelectionAName;
    private const string WeaponPage = MainMenuUiNavigator.PanelSelectionBName;

    /// <summary>
    /// Opens the vehicle page and waits 0.2 seconds, past the first tenth of a second in which the
    /// page still returns to the chosen vehicle. Without that wait, an arrow pressed by a test
    /// could be undone.
    /// </summary>
    private static (ObjectSelectionWorld World, SceneObject[] Cells) OpenVehicles()
    {
        var world = ObjectSelectionWorld.Create();
        world.Show(VehiclePage);
        world.Seconds(0.2f);
        return (world, ObjectSelectionWorld.Cells<SelectionObjectCell>(world.VehiclePage!));
    }

    /// <summary>
    /// Opens the second page over the given folder, which must stay on disk while the page loads
    /// its records. The vehicle page is built too but not shown. Pass false for throwOnError when a
    /// test expects a failure and wants to read it from the runtime's error list.
    /// </summary>
    private static (ObjectSelectionWorld World, SceneObject Page, SceneObject[] Cells) OpenWeapons(TempFolder resources, bool throwOnError = true)
    {
        var world = ObjectSelectionWorld.Create(resourceFolder: resources.Path, throwOnError: throwOnError,
            extraPages: canvas => ObjectSelectionFixturePage.Build(canvas));
        world.Show(WeaponPage);
        world.Seconds(0.2f);
        var page = world.Navigator.PanelObjectSelectionB!;
        return (world, page, ObjectSelectionWorld.Cells<SelectionObjectCell>(page));
    }

    /// <summary>
    /// Reads the part's own active flag, not that of its parents, so the answer does not depend on
    /// whether the cell is scrolled into view.
    /// </summary>
    private static bool Shown(SceneObject cell, string part) => ObjectSelectionWorld.Child(cell, part).ActiveSelf;

    /// <summary>
    /// Includes inactive labels, so the text of a hidden button can be read as well.
    /// </summary>
    private static string Text(SceneObject cell, string part) => ObjectSelectionWorld.Child(cell, part).GetComponentInChildren<RichTextLabel>(true)!.Text;

    /// <summary>
    /// Loads the records by folder on each call. Tests call it again after a click and expect the
    /// page's changes to IsLocked and IsSelected in the result.
    /// </summary>
    private static SelectionScreenAsset[] Vehicles() => Resources.LoadAll<SelectionScreenAsset>("Vehicles");

    private static LinearObjectRotator Carousel() => Camera.Main!.GetComponentInChildren<LinearObjectRotator>()!;

    /// <summary>
    /// Checks the game's own vehicle records with no page open, so nothing has yet changed their
    /// flags. The models are registered first because the records' templates are compared with
    /// those registered as Vehicle0 to Vehicle2.
    /// </summary>
    [Fact]
    public void VehicleRecords_StartOnTheFirstVehicle_AndOfferEveryOtherForMoney_OneAlsoForAVideo()
    {
        GameTestRuntime.Create();
        CarouselModels.RegisterVehicles();
        var records = Vehicles();
        // Anchors the price range below: from startingMoney + 1 to startingMoney + 5 × 300 =
        // startingMoney + 1500. A new player can therefore afford no locked vehicle at once, but
        // can earn any one of them in five of the worst-paid levels.
        var startingMoney = Resources.Load<PlayerState>("PlayerSaveState").TotalMoney;

        Assert.Equal(["0", "1", "2"], records.Select(r => r.ObjectUniqueKey));
        Assert.Equal(records.Select((_, i) => Runtime.Current.Templates.Get("Vehicle" + i)), records.Select(r => r.TemplateObject));
        Assert.True(records[0] is { IsLocked: false, IsSelected: true });
        Assert.All(records.Skip(1), r => Assert.True(r is { IsLocked: true, IsSelected: false, IsBuyableWithMoney: true }));
        Assert.Single(records, r => r.IsVideoAdUnlockable);
        // Fares pay 300 to 499 a level: the dearest vehicle takes at most a handful of levels to earn.
        Assert.All(records.Skip(1), r => Assert.InRange(r.CostInNormalCurrency, startingMoney + 1f, startingMoney + 5f * 300f));
        Assert.All(records, r => Assert.False(string.IsNullOrWhiteSpace(r.ObjectName) || string.IsNullOrWhiteSpace(r.ObjectDescription)));
    }

    [Fact]
    public void FirstShowing_MakesACellAndAModelPerRecord_AndChoosesTheFlaggedVehicle()
    {
        var (world, cells) = OpenVehicles();

        Assert.Equal(3, cells.Length);
        Assert.Equal(Vehicles().Select(r => r.ObjectName), cells.Select(c => Text(c, "txt_objectname")));
        Assert.Equal(3, Carousel().Transform.ChildCount);
        // No cell has been clicked: showing the page is enough to write the flagged record's key
        // to the store.
        Assert.Equal("0", world.Selection.CurrenlySelectedSelectionObjectAKey);
        Assert.True(Shown(cells[0], "btn_select") && !Shown(cells[0], "img_lock") && !Shown(cells[0], "btn_buywithmoney"));
        // A locked cell swaps its select button for the lock and the buy button, so a player
        // cannot choose a vehicle before unlocking it.
        Assert.All(cells.Skip(1), c => Assert.True(Shown(c, "img_lock") && Shown(c, "btn_buywithmoney") && !Shown(c, "btn_select")));
        Assert.False(Shown(cells[1], "btn_unlockwithvideo"));
        Assert.True(Shown(cells[2], "btn_unlockwithvideo"));
        Assert.Equal("BUY NOW - " + Vehicles()[1].CostInNormalCurrency.ToString(CultureInfo.CurrentCulture), Text(cells[1], "btn_buywithmoney"));
    }

    /// <summary>
    /// Covers the boundary where money equals price: the purchase must go through and leave exactly
    /// 0. Owning and choosing are separate steps, so the stored key stays "0".
    /// </summary>
    [Fact]
    public void BuyingWithExactlyThePrice_LeavesNothing_AndUnlocksWithoutChoosing()
    {
        var (world, cells) = OpenVehicles();
        var price = Vehicles()[1].CostInNormalCurrency;
        world.Wallet.SetMoney(price);
        // Counting starts after SetMoney, so only the purchase's own change is counted, and it
        // must be announced exactly once.
        var moneyEvents = 0;
        SystemEventCannon.ListenToEvents((e, _) => moneyEvents += e == SystemEvents.MoneyAmountChanged ? 1 : 0);
        // The pointer clicks only what a player could press, so the cell has to be scrolled into
        // view first.
        world.ScrollTo(cells[1]);

        ObjectSelectionWorld.Click(cells[1], "btn_buywithmoney");

        Assert.Equal(0f, world.Wallet.GetMoney());
        Assert.Equal(1, moneyEvents);
        Assert.False(Vehicles()[1].IsLocked);
        Assert.True(Shown(cells[1], "btn_select"));
        Assert.False(Shown(cells[1], "img_lock") || Shown(cells[1], "btn_buywithmoney") || Shown(cells[1], "btn_unlockwithvideo"));
        Assert.Equal("0", world.Selection.CurrenlySelectedSelectionObjectAKey);
    }

    /// <summary>
    /// The other side of the boundary: one unit short of the price must leave the wallet, the
    /// record and the cell as they were.
    /// </summary>
    [Fact]
    public void BuyingShortOfThePrice_ChangesNothing()
    {
        var (world, cells) = OpenVehicles();
        var price = Vehicles()[2].CostInNormalCurrency;
        world.Wallet.SetMoney(price - 1f);
        world.ScrollTo(cells[2]);

        ObjectSelectionWorld.Click(cells[2], "btn_buywithmoney");

        Assert.Equal(price - 1f, world.Wallet.GetMoney());
        Assert.True(Vehicles()[2].IsLocked);
        Assert.True(Shown(cells[2], "img_lock"));
    }

    [Fact]
    public void VideoUnlock_AfterTheVideoEnds_UnlocksWithoutChoosing()
    {
        var (world, cells) = OpenVehicles();
        world.ScrollTo(cells[2]);

        // VideoReady is still false here, so this click must not start a video.
        ObjectSelectionWorld.Click(cells[2], "btn_unlockwithvideo");
        Assert.Empty(world.Ads.VideosShown);

        world.Ads.VideoReady = true;
        ObjectSelectionWorld.Click(cells[2], "btn_unlockwithvideo");
        Assert.Equal([AdPlacements.SelectionScreen], world.Ads.VideosShown);
        // Starting the video earns nothing yet. The record stays locked until WatchToTheEnd calls
        // the stored callback with true.
        Assert.True(Vehicles()[2].IsLocked);

        world.Ads.WatchToTheEnd();

        Assert.False(Vehicles()[2].IsLocked);
        Assert.True(Shown(cells[2], "btn_select") && !Shown(cells[2], "img_lock"));
        Assert.Equal("0", world.Selection.CurrenlySelectedSelectionObjectAKey);
    }

    [Fact]
    public void ChoosingAnUnlockedVehicle_WritesItsKey_AndMovesTheFlag()
    {
        var (world, cells) = OpenVehicles();
        world.Wallet.SetMoney(10_000f);
        world.ScrollTo(cells[1]);
        // The purchase has to come first, because a locked cell does not show the btn_select
        // clicked next.
        ObjectSelectionWorld.Click(cells[1], "btn_buywithmoney");

        ObjectSelectionWorld.Click(cells[1], "btn_select");

        Assert.Equal("1", world.Selection.CurrenlySelectedSelectionObjectAKey);
        // The flag moves rather than spreads: vehicle 0 loses it as vehicle 1 gains it.
        Assert.Equal([false, true, false], Vehicles().Select(r => r.IsSelected));
    }

    [Fact]
    public void Arrows_StepTheCarouselAndTheList_Together_AndStopAtBothEnds()
    {
        var (world, _) = OpenVehicles();
        var page = world.VehiclePage!;
        var scroll = world.Scroll(page);

        // The carousel starts at index 0, so a step to the left has nowhere to go and must not
        // wrap round to the last vehicle.
        ObjectSelectionWorld.Click(page, "btn_left");
        Assert.Equal(0, Carousel().CurrentObjectIndex);

        ObjectSelectionWorld.Click(page, "btn_right");
        world.Seconds(1.1f);
        Assert.Equal(1, Carousel().CurrentObjectIndex);
        // With three cells the scroll position is the index divided by 2: index 1 gives 0.5 and
        // index 2 gives 1. The wait of 1.1 seconds lets the movement finish before the position is
        // compared to four decimals.
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 4);

        ObjectSelectionWorld.Click(page, "btn_right");
        // The press before this one already reaches index 2, the last, so this one must change
        // nothing.
        ObjectSelectionWorld.Click(page, "btn_right");
        world.Seconds(1.1f);
        Assert.Equal(2, Carousel().CurrentObjectIndex);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 4);
        // Browsing with the arrows only moves the view; the chosen key is still the first
        // vehicle's.
        Assert.Equal("0", world.Selection.CurrenlySelectedSelectionObjectAKey);
    }

    /// <summary>
    /// Browses to the last vehicle without choosing it, leaves for the level page and returns. The
    /// carousel and the list must both go back to index 0, and the cell count must still be 3,
    /// which shows that a second showing does not build the cells again.
    /// </summary>
    [Fact]
    public void ShowingThePageAgain_ReturnsToTheChosenVehicle_NotTheOneBrowsedTo()
    {
        var (world, _) = OpenVehicles();
        var page = world.VehiclePage!;
        ObjectSelectionWorld.Click(page, "btn_right");
        ObjectSelectionWorld.Click(page, "btn_right");
        world.Seconds(1.1f);

        world.Show(MainMenuUiNavigator.PanelLevelSelection);
        world.Show(VehiclePage);
        world.Seconds(1.2f);

        Assert.Equal(0, Carousel().CurrentObjectIndex);
        Assert.Equal(0f, world.Scroll(page).HorizontalNormalizedPosition, 4);
        Assert.Equal(3, ObjectSelectionWorld.Cells<SelectionObjectCell>(page).Length);
    }

    [Fact]
    public void ArrowPressedWithinATenthOfASecondOfShowing_IsUndoneWhenThePageSettles()
    {
        var world = ObjectSelectionWorld.Create();
        // Runs one frame instead of the usual two and skips the 0.2 second wait, so that the click
        // comes before the page settles.
        world.Show(VehiclePage, frames: 1);

        // The click lands on its fourth frame: within the page's first tenth of a second.
        ObjectSelectionWorld.Click(world.VehiclePage!, "btn_right");
        // The press does take effect at first; without this check the final 0 could also mean that
        // the click was ignored.
        Assert.Equal(1, Carousel().CurrentObjectIndex);
        world.Seconds(1.2f);

        Assert.Equal(0, Carousel().CurrentObjectIndex);
        Assert.Equal(0f, world.Scroll(world.VehiclePage!).HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void SelectButton_LoadsTheGameplayScene_WhenThereIsNoSecondPage()
    {
        var (world, _) = OpenVehicles();
        // An empty scene under the name the button loads is enough, as only the active scene's
        // name is checked.
        world.Runtime.Scenes.Register(SceneDefinition.Simple(2, "Gameplay", _ => { }));

        // Cells have a btn_select too. Child returns the last match below the page, which is the
        // page's own button.
        ObjectSelectionWorld.Click(world.VehiclePage!, "btn_select");
        world.Runtime.Frames(1);

        Assert.Equal("Gameplay", world.Runtime.Scenes.Active.Name);
    }

    [Fact]
    public void SelectButton_OpensTheSecondPage_WhenTheSceneHasOne_AndBackButtonsLeadBack()
    {
        using var resources = ObjectSelectionFixturePage.Resources(ObjectSelectionFixturePage.Record("a", selected: true), ObjectSelectionFixturePage.Record("b"));
        var (world, weapons, _) = OpenWeapons(resources);
        world.Show(VehiclePage);

        ObjectSelectionWorld.Click(world.VehiclePage!, "btn_select");
        Assert.True(weapons.ActiveSelf);

        ObjectSelectionWorld.Click(weapons, "btn_select");
        // Select on the second page leaves that page active, so its back button can be pressed
        // next. The way back is then weapons, vehicles, levels.
        Assert.True(weapons.ActiveSelf);
        ObjectSelectionWorld.Click(weapons, "btn_back");
        Assert.True(world.VehiclePage!.ActiveSelf);
        ObjectSelectionWorld.Click(world.VehiclePage!, "btn_back");
        Assert.True(world.LevelPage!.ActiveSelf);
    }

    [Fact]
    public void SecondPage_WritesKeyB_AndLeavesTheVehicleKeyAlone()
    {
        using var resources = ObjectSelectionFixturePage.Resources(ObjectSelectionFixturePage.Record("a", selected: true), ObjectSelectionFixturePage.Record("b"));
        var (world, _, cells) = OpenWeapons(resources);
        Assert.Equal("a", world.Selection.CurrenlySelectedSelectionObjectBKey);
        world.ScrollTo(cells[1]);

        ObjectSelectionWorld.Click(cells[1], "btn_select");

        Assert.Equal("b", world.Selection.CurrenlySelectedSelectionObjectBKey);
        // Key A is written when the vehicle page is shown, which never happens in this test, so
        // null proves that the second page wrote only its own key.
        Assert.Null(world.Selection.CurrenlySelectedSelectionObjectAKey);
    }

    /// <summary>
    /// Records b and c are both flagged. Opening the page keeps b, the first in file order, and
    /// clears c, giving false, true, false. The lock does not matter to this choice: b is current
    /// although its cell offers no select button.
    /// </summary>
    [Fact]
    public void SeveralFlaggedRecords_TheFirstWins_EvenWhenLocked()
    {
        using var resources = ObjectSelectionFixturePage.Resources(
            ObjectSelectionFixturePage.Record("a"),
            ObjectSelectionFixturePage.Record("b", locked: true, selected: true, buyable: true, price: 50f),
            ObjectSelectionFixturePage.Record("c", selected: true));
        var (world, _, cells) = OpenWeapons(resources);
        var records = Resources.LoadAll<SelectionScreenAsset>(ObjectSelectionFixturePage.RecordsPath);

        Assert.Equal("b", world.Selection.CurrenlySelectedSelectionObjectBKey);
        Assert.Equal([false, true, false], records.Select(r => r.IsSelected));
        Assert.False(Shown(cells[1], "btn_select"));
        Assert.Equal(1, Carousel().CurrentObjectIndex);
    }

    /// <summary>
    /// Selection goes by key, not by cell: clicking the third cell also flags the second record,
    /// because both carry "b", while "a" loses its flag.
    /// </summary>
    [Fact]
    public void RecordsSharingAKey_AreSelectedTogether()
    {
        using var resources = ObjectSelectionFixturePage.Resources(
            ObjectSelectionFixturePage.Record("a", selected: true), ObjectSelectionFixturePage.Record("b"), ObjectSelectionFixturePage.Record("b"));
        var (world, _, cells) = OpenWeapons(resources);
        world.ScrollTo(cells[2]);

        ObjectSelectionWorld.Click(cells[2], "btn_select");

        Assert.Equal([false, true, true], Resources.LoadAll<SelectionScreenAsset>(ObjectSelectionFixturePage.RecordsPath).Select(r => r.IsSelected));
    }

    [Fact]
    public void PageWithOneRecord_KeepsItsListAtTheStart_AndTheArrowsStill()
    {
        using var resources = ObjectSelectionFixturePage.Resources(ObjectSelectionFixturePage.Record("a", selected: true));
        var (world, page, cells) = OpenWeapons(resources);

        ObjectSelectionWorld.Click(page, "btn_right");
        ObjectSelectionWorld.Click(page, "btn_left");
        world.Seconds(1.2f);

        Assert.Single(cells);
        // Dividing the index by the count minus one would be 0 / 0 for a single record, so the
        // position is compared with exactly 0, without a tolerance.
        Assert.Equal(0f, world.Scroll(page).HorizontalNormalizedPosition);
        Assert.Equal(0, page.GetComponent<WeaponSelectionUI>()!.CurrentlySelectedCellIndex);
    }

    [Fact]
    public void PageWithNoRecords_MakesNothing_AndIgnoresTheArrows()
    {
        using var resources = ObjectSelectionFixturePage.Resources();
        var (world, page, cells) = OpenWeapons(resources);
        // Counted after the page has opened, so the comparison below shows that the arrows add or
        // remove no models.
        var modelsBefore = Carousel().Transform.ChildCount;

        ObjectSelectionWorld.Click(page, "btn_right");
        ObjectSelectionWorld.Click(page, "btn_left");
        world.Seconds(1.2f);

        Assert.Empty(cells);
        Assert.Equal(0, page.GetComponent<WeaponSelectionUI>()!.CurrentlySelectedCellIndex);
        Assert.Equal(modelsBefore, Carousel().Transform.ChildCount);
        Assert.Empty(world.Runtime.Errors());
    }

    /// <summary>
    /// The word maybe is not valid JSON, so 1.json cannot be read. The page then makes no cells at
    /// all, not even for the sound 0.json, and the error names the record by its resource path,
    /// Weapons/1.
    /// </summary>
    [Fact]
    public void BrokenRecord_FailsWithAMessageNamingIt()
    {
        using var resources = ObjectSelectionFixturePage.Resources(ObjectSelectionFixturePage.Record("a"), "{ \"objectUniqueKey\": \"b\", \"isLocked\": maybe }");
        var (world, _, cells) = OpenWeapons(resources, throwOnError: false);

        Assert.Empty(cells);
        Assert.Contains(world.Runtime.Errors(), line => line.Contains("Weapons/1", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingRecordFolder_FailsWithAMessageNamingIt()
    {
        using var resources = ObjectSelectionFixturePage.Resources();
        // The folder was created without records, so this non-recursive delete succeeds. An empty
        // folder is accepted without an error, as the test with no records shows; a missing one
        // must be reported by name.
        Directory.Delete(Path.Combine(resources.Path, ObjectSelectionFixturePage.RecordsPath));
        var (world, _, _) = OpenWeapons(resources, throwOnError: false);

        Assert.Contains(world.Runtime.Errors(), line => line.Contains("'Weapons'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The page writes the price into the English text, and translation reshapes it afterwards. The
    /// German localizer matches "BUY NOW - 1250.5" to the pattern, takes 1250.5 as the value of {0}
    /// and writes it as 1.250,5, with a dot for thousands and a comma for decimals.
    /// </summary>
    [Fact]
    public void PriceOnTheBuyButton_IsWrittenTheLanguagesWay()
    {
        using var resources = ObjectSelectionFixturePage.Resources(
            ObjectSelectionFixturePage.Record("a", selected: true), ObjectSelectionFixturePage.Record("b", locked: true, buyable: true, price: 1250.5f));
        var (_, _, cells) = OpenWeapons(resources);
        const string Pattern = "BUY NOW - {0}";
        var german = new Localizer(Languages.Find("de")!, StringTable.FromPairs(
            [new KeyValuePair<string, string>(Pattern, "KAUFEN – {0}")], new HashSet<string>(StringComparer.Ordinal) { Pattern }));

        var text = Text(cells[1], "btn_buywithmoney");

        Assert.Equal("BUY NOW - 1250.5", text);
        Assert.Equal("KAUFEN – 1.250,5", german.Translate(text));
    }
}
