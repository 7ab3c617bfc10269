/*
 * Checks how MainMenuUiNavigator switches pages: which panel is active, whether the top bar shows,
 * what is announced and which interstitial is asked for. The constructor starts listening for page
 * events before a test opens the menu, so _pages also holds the opening announcement. Tests then
 * call ShowUi or click, and compare the panels, _pages and the ad recorder. Interstitials are
 * often cleared first, because opening the menu already asks for one.
 */
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Core;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Menu;

public sealed class MainMenuUiNavigatorTests : IDisposable
{
    private readonly Runtime _runtime;
    private readonly SettableAds _ads;
    /// <summary>
    /// Page names in the order announced; the last entry belongs to the latest ShowUi.
    /// </summary>
    private readonly List<string> _pages = new();

    public MainMenuUiNavigatorTests()
    {
        (_runtime, _ads, _) = MenuTestKit.Create();
        SystemEventCannon.ListenToEvents(Heard);
    }

    public void Dispose()
    {
        // The event source is static and outlives the runtime, so the handler has to be taken off
        // or it would go on hearing later tests.
        SystemEventCannon.UnListenToEvents(Heard);
        _runtime.Dispose();
    }

    private void Heard(SystemEvents e, SystemEventArgument argument)
    {
        if (e == SystemEvents.UIPageChanged) _pages.Add(argument.Text);
    }

    /// <summary>
    /// Names of the active pages in a fixed order, skipping panels the scene lacks. The top bar is
    /// not a page and is checked separately.
    /// </summary>
    private static string[] ActivePages(MainMenuUiNavigator nav)
    {
        var active = new List<string>();
        foreach (var panel in new[] { nav.PanelMainMenu, nav.PanellevelSelection, nav.PanelObjectSelectionA, nav.PanelObjectSelectionB })
        {
            if (panel is { ActiveSelf: true }) active.Add(panel.Name);
        }
        return active.ToArray();
    }

    [Fact]
    public void MenuScene_OpensOnMainMenu_WithTopBarHidden_AndAnnouncesIt()
    {
        _runtime.OpenMenu();
        var nav = MainMenuUiNavigator.Instance;

        Assert.Equal(["panel_mainmenu"], ActivePages(nav));
        Assert.False(nav.TopPanel!.ActiveSelf);
        // Comparing the whole list also proves that the opening page is announced once.
        Assert.Equal(["panel_mainmenu"], _pages);
        Assert.Equal([(int)AdPlacements.MainMenu], _ads.Interstitials);
    }

    /// <summary>
    /// The last row expects no active panel because this scene has no panel_objectselectionb, yet
    /// the top bar, the announcement and the ad request still follow the name.
    /// </summary>
    [Theory]
    [InlineData("panel_mainmenu", true, false, false, false, (int)AdPlacements.MainMenu)]
    [InlineData("panel_levelselection", false, true, false, true, (int)AdPlacements.SelectionScreen)]
    [InlineData("panel_objectselectiona", false, false, true, true, (int)AdPlacements.SelectionScreen)]
    [InlineData("panel_objectselectionb", false, false, false, true, (int)AdPlacements.SelectionScreen)]
    public void ShowUi_ShowsOnePage_SetsTopBar_AndAsksForThatPagesInterstitial(string page, bool main, bool level, bool vehicle,
        bool topBar, int placement)
    {
        _runtime.OpenMenu();
        var nav = MainMenuUiNavigator.Instance;
        // Starting from level selection means the main menu row really has to hide a visible top
        // bar. The requests made so far are then dropped, leaving those of the tested call.
        nav.ShowUi("panel_levelselection");
        _ads.Interstitials.Clear();

        nav.ShowUi(page);

        Assert.Equal(main, nav.PanelMainMenu!.ActiveSelf);
        Assert.Equal(level, nav.PanellevelSelection!.ActiveSelf);
        Assert.Equal(vehicle, nav.PanelObjectSelectionA!.ActiveSelf);
        Assert.Equal(topBar, nav.TopPanel!.ActiveSelf);
        Assert.Equal(page, nav.CurrenlyShowingUiName);
        Assert.Equal(page, _pages[^1]);
        Assert.Equal([placement], _ads.Interstitials);
    }

    [Fact]
    public void MainToLevelAndBack_AsksForTwoInterstitials_SelectionThenMainMenu()
    {
        _runtime.OpenMenu();
        _ads.Interstitials.Clear();

        _runtime.Click("btn_start");
        _runtime.Click("panel_levelselection/btn_back");

        Assert.Equal([(int)AdPlacements.SelectionScreen, (int)AdPlacements.MainMenu], _ads.Interstitials);
        Assert.False(MainMenuUiNavigator.Instance.TopPanel!.ActiveSelf);
    }

    /// <summary>
    /// Run from both top bar states, since an unknown name must keep whichever it finds.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShowUi_UnknownName_HidesPages_KeepsTopBar_StillAnnounces_AndShowsNoAd(bool topBarShown)
    {
        _runtime.OpenMenu();
        var nav = MainMenuUiNavigator.Instance;
        nav.ShowUi(topBarShown ? "panel_levelselection" : "panel_mainmenu");
        _ads.Interstitials.Clear();

        nav.ShowUi("panel_shop");
        // Two frames give a request made a little later the chance to show up before the list is
        // checked.
        _runtime.Frames(2);

        Assert.Empty(ActivePages(nav));
        Assert.Equal(topBarShown, nav.TopPanel!.ActiveSelf);
        Assert.Equal("panel_shop", nav.CurrenlyShowingUiName);
        Assert.Equal("panel_shop", _pages[^1]);
        Assert.Empty(_ads.Interstitials);
    }

    [Fact]
    public void SceneWithoutSecondSelectionPage_ShowingIt_ShowsOnlyTheTopBar()
    {
        _runtime.OpenMenu();
        var nav = MainMenuUiNavigator.Instance;
        Assert.Null(nav.PanelObjectSelectionB);

        nav.ShowUi("panel_objectselectionb");

        Assert.Empty(ActivePages(nav));
        Assert.True(nav.TopPanel!.ActiveSelf);
        Assert.Equal("panel_objectselectionb", _pages[^1]);
    }

    /// <summary>
    /// The fixture has two panel_top objects, the second under an inactive group, and a
    /// panel_levelselection made as a plain group without an image. The first case proves that the
    /// search reaches inactive branches and keeps the later match, the second that a name alone is
    /// not enough.
    /// </summary>
    [Fact]
    public void Panels_AreFoundInactiveToo_OnlyWithAnImageOfTheirOwn_AndTheLaterOfTwoNamesWins()
    {
        SceneObject firstTop = null!, secondTop = null!;
        _runtime.Scenes.Register(SceneDefinition.Simple(7, "Fixture", _ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            canvas.SceneObject.AddComponent<MainMenuUiNavigator>();
            UiKit.Fullscreen("panel_mainmenu", canvas.Transform, Color.Clear);
            UiKit.Group("panel_levelselection", canvas.Transform);
            firstTop = UiKit.Fullscreen("panel_top", canvas.Transform, Color.Clear).SceneObject;
            var hidden = UiKit.Group("hidden", canvas.Transform).SceneObject;
            secondTop = UiKit.Fullscreen("panel_top", hidden.Transform, Color.Clear).SceneObject;
            hidden.SetActive(false);
        }));
        _runtime.Scenes.Load("Fixture");
        _runtime.Frames(1);
        var nav = MainMenuUiNavigator.Instance;

        Assert.NotNull(nav.PanelMainMenu);
        Assert.Null(nav.PanellevelSelection);
        Assert.Same(secondTop, nav.TopPanel);
        nav.ShowUi("panel_objectselectiona");
        // ActiveSelf is read because the parent stays inactive, so ActiveInHierarchy would be
        // false whatever the navigator did.
        Assert.True(secondTop.ActiveSelf);
        nav.ShowUi("panel_mainmenu");
        Assert.False(secondTop.ActiveSelf);
        // The earlier namesake is not touched by the hiding.
        Assert.True(firstTop.ActiveSelf);
    }
}
