/*
 * Walks the menu with simulated key presses and compares the focused widget's path and the
 * navigator's current page after each step. The constructor opens the menu, so a test begins on
 * the main menu with focus on its start button. Presses are mostly followed by Frames, which lets
 * page changes, scrolling and selection settle before anything is read. Focused and FocusedCard
 * turn the focused widget into text, so a failed assertion shows where focus really was.
 */
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Menu.VehicleSelection;

namespace Rickshaw.Game.Tests.Menu;

/// <summary>The menu pages by keyboard: where focus starts on each page and where the arrows take it.</summary>
public sealed class MenuFocusTests : IDisposable
{
    private readonly Runtime _runtime;

    public MenuFocusTests()
    {
        (_runtime, _, _) = MenuTestKit.Create();
        _runtime.OpenMenu();
    }

    public void Dispose() => _runtime.Dispose();

    private string Focused => _runtime.Ui.Focused is { } focused ? Path(focused.Transform) : "(none)";

    /// <summary>The name on the level card whose button has focus.</summary>
    private string? FocusedCard() => _runtime.Ui.Focused?.Transform.Parent is { } cell
        ? UiKitText(cell.SceneObject)
        : null;

    private static string? UiKitText(SceneObject cell) =>
        Rickshaw.Game.Ui.UiKit.FindChild(cell, "txt_lvlname")?.GetComponent<RichTextLabel>()?.Text;

    /// <summary>
    /// Builds the path from the top down but leaves out the root: for
    /// Canvas/panel_mainmenu/btn_start the recursion stops at panel_mainmenu, whose parent has no
    /// parent, and gives "panel_mainmenu/btn_start".
    /// </summary>
    private static string Path(Transform t) => t.Parent is { } parent && parent.Parent is not null ? Path(parent) + "/" + t.SceneObject.Name : t.SceneObject.Name;

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _runtime.RunFrame(SimulatedHost.FrameSeconds);
    }

    [Fact]
    public void EachPage_OpensWithFocusOnItsMainAction()
    {
        Assert.EndsWith("panel_mainmenu/btn_start", Focused);
        _runtime.PressKey(Key.Enter);
        Frames(2);
        Assert.Equal("panel_levelselection", MainMenuUiNavigator.Instance.CurrenlyShowingUiName);
        Assert.Contains("/Content/LevelCell", Focused);
        Assert.EndsWith("/btn_lvl", Focused);

        _runtime.Click("panel_levelselection/btn_select");
        Frames(30);
        Assert.EndsWith("btn_select", Focused);
        Assert.Contains("panel_objectselectiona/Scroll View", Focused);

        _runtime.PressKey(Key.Escape);
        Frames(2);
        Assert.Equal("panel_levelselection", MainMenuUiNavigator.Instance.CurrenlyShowingUiName);
        _runtime.PressKey(Key.Escape);
        Frames(2);
        Assert.Equal("panel_mainmenu", MainMenuUiNavigator.Instance.CurrenlyShowingUiName);
        // The Escape that leaves the level page must not also raise the exit question; that takes
        // another press on the main menu.
        Assert.False(_runtime.Find("panel_exit").ActiveInHierarchy);
        _runtime.PressKey(Key.Escape);
        Frames(2);
        Assert.True(_runtime.Find("panel_exit").ActiveInHierarchy);
        // Focus starts on the button that declines, so a stray Enter does not quit.
        Assert.EndsWith("panel_exit/exit_card/btn_no", Focused);
    }

    [Fact]
    public void BackFromTheVehiclePage_ReturnsFocusToTheLevelPagesSelect_WhereThePlayerLeftIt()
    {
        _runtime.PressKey(Key.Enter);
        Frames(2);
        // Focus has to be on Select before leaving, because the level page normally opens on a
        // card; coming back to Select therefore proves that the place was remembered.
        _runtime.PressKey(Key.Down);
        _runtime.PressKey(Key.Down);
        Assert.EndsWith("panel_levelselection/btn_select", Focused);
        _runtime.PressKey(Key.Enter);
        Frames(30);
        Assert.Equal("panel_objectselectiona", MainMenuUiNavigator.Instance.CurrenlyShowingUiName);

        _runtime.PressKey(Key.Escape);
        Frames(2);

        Assert.Equal("panel_levelselection", MainMenuUiNavigator.Instance.CurrenlyShowingUiName);
        Assert.EndsWith("panel_levelselection/btn_select", Focused);
    }

    /// <summary>
    /// The level page by keys: it opens on its first cards (no empty half before Level 1), Down from any card
    /// goes to Select (not to Back, which may lie nearer), Enter on a card picks it and a second Enter goes on.
    /// </summary>
    [Fact]
    public void LevelPage_OpensAtTheStart_DownFromACardGoesToSelect_EnterPicksThenOpens()
    {
        _runtime.PressKey(Key.Enter);
        Frames(60);
        var view = _runtime.Ui.ScreenRectOf(_runtime.Find("panel_levelselection/Viewport").GetComponent<RectTransform>()!);
        var first = _runtime.Ui.ScreenRectOf(_runtime.Find("panel_levelselection/LevelCell(Clone)").GetComponent<RectTransform>()!);
        // Both rectangles are in screen space. The first card's left edge may lie from 0 to a
        // tenth of the view's width inside it: in a view 1000 wide, at most 100.
        Assert.InRange(first.X - view.X, 0f, 0.1f * view.Width);
        Assert.EndsWith("/btn_lvl", Focused);

        // Level 2 opens (as by its video) and becomes the pick; the keys go back to Level 1's card.
        var levels = Rickshaw.Game.Core.GlobalGameManager.Instance!.LevelsStateManager!;
        levels.UnlockThisLevel(1);
        Frames(60);
        // Level numbers count from zero here, so 1 is the card labelled "Level 2".
        Assert.Equal(1, levels.CurrentlySelectedLevelNumber);
        _runtime.PressKey(Key.Down);
        Assert.EndsWith("panel_levelselection/btn_select", Focused);
        _runtime.PressKey(Key.Up);
        // Up may land on another card than the first. The loop stops at "Level 1", and its limit
        // of three presses turns broken navigation into a failed assertion instead of an endless
        // loop.
        for (var i = 0; i < 3 && FocusedCard() != "Level 1"; i++) _runtime.PressKey(Key.Left);
        Assert.Equal("Level 1", FocusedCard());

        _runtime.PressKey(Key.Enter);
        Frames(2);
        // The first Enter changes the pick from 1 to 0 and stays on the page; the second, on the
        // card now picked, moves on.
        Assert.Equal(0, levels.CurrentlySelectedLevelNumber);
        Assert.Equal("panel_levelselection", MainMenuUiNavigator.Instance.CurrenlyShowingUiName);
        _runtime.PressKey(Key.Enter);
        Frames(30);
        Assert.Equal("panel_objectselectiona", MainMenuUiNavigator.Instance.CurrenlyShowingUiName);
        Assert.Equal(0, levels.CurrentlySelectedLevelNumber);
    }

    [Fact]
    public void VehiclePage_EnterOnTheChosenOneSaysSo_SidewaysToTheNextCellTurnsTheShowroomToThatVehicle()
    {
        _runtime.Click("btn_start");
        _runtime.Click("panel_levelselection/btn_select");
        Frames(30);
        var page = _runtime.Find("panel_objectselectiona").GetComponent<SelectionUI>()!;
        Assert.Equal(0, page.CurrentlySelectedCellIndex);
        _runtime.PressKey(Key.Enter);
        // Enter on the vehicle already in use answers with a toast; the check takes the end of the
        // message so that the vehicle's name does not matter.
        Assert.EndsWith("is already your rickshaw.", Rickshaw.Game.Ui.Toasts.Toast.Instance!.Message);

        _runtime.PressKey(Key.Right);
        // A second's worth of frames passes, so the test pins where the showroom ends up and not
        // how fast.
        Frames(60);

        Assert.Equal(1, page.CurrentlySelectedCellIndex);
        var scroll = _runtime.Find("panel_objectselectiona/Scroll View").GetComponent<ScrollRect>()!;
        // The focused button must lie inside the second cell, matching index 1; the path is passed
        // as the failure message.
        Assert.True(_runtime.Ui.Focused!.Transform.IsChildOf(scroll.Content!.GetChild(1)), Focused);
        _runtime.PressKey(Key.Left);
        Frames(60);
        Assert.Equal(0, page.CurrentlySelectedCellIndex);
    }
}
