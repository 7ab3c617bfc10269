/*
 * Tests the menu scene as it is really built: its panels, the way through its pages, its moving
 * backdrop and a reload. The constructor opens the menu through MenuTestKit, so a test starts on
 * the main menu after one frame. Page changes are made by clicking the scene's own buttons, which
 * also proves that these are wired to the navigator.
 */
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Menu;

namespace Rickshaw.Game.Tests.Menu;

public sealed class MenuSceneTests : IDisposable
{
    private readonly Runtime _runtime;

    public MenuSceneTests()
    {
        (_runtime, _, _) = MenuTestKit.Create();
        _runtime.OpenMenu();
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Menu_IsBuildIndexOne_WithItsPanelsFound_AndTheExitQuestionHidden()
    {
        var nav = MainMenuUiNavigator.Instance;

        Assert.Equal(1, _runtime.Scenes.Active.BuildIndex);
        Assert.Equal("panel_mainmenu", nav.PanelMainMenu?.Name);
        Assert.Equal("panel_levelselection", nav.PanellevelSelection?.Name);
        Assert.Equal("panel_objectselectiona", nav.PanelObjectSelectionA?.Name);
        Assert.Equal("panel_top", nav.TopPanel?.Name);
        // This scene has no second selection page, and the navigator must cope with the null.
        Assert.Null(nav.PanelObjectSelectionB);
        Assert.False(_runtime.Find("panel_exit").ActiveInHierarchy);
        Assert.Equal("Rotor Rickshaw", _runtime.Find("panel_mainmenu/txt_title").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Pages_LeadForwardAndBack_MainToLevelToVehicle_AndBackToMain()
    {
        var nav = MainMenuUiNavigator.Instance;

        _runtime.Click("btn_start");
        Assert.Equal("panel_levelselection", nav.CurrenlyShowingUiName);
        _runtime.Click("panel_levelselection/btn_select");
        Assert.Equal("panel_objectselectiona", nav.CurrenlyShowingUiName);
        Assert.True(nav.TopPanel!.ActiveInHierarchy);
        _runtime.Click("panel_objectselectiona/btn_back");
        Assert.Equal("panel_levelselection", nav.CurrenlyShowingUiName);
        _runtime.Click("panel_levelselection/btn_back");

        Assert.Equal("panel_mainmenu", nav.CurrenlyShowingUiName);
        Assert.True(nav.PanelMainMenu!.ActiveInHierarchy);
        // The bar was active on the vehicle page, so this proves that the way back hides it again.
        Assert.False(nav.TopPanel.ActiveInHierarchy);
    }

    [Fact]
    public void Backdrop_KeepsMoving_EvenAtTimeScaleZero()
    {
        var clouds = (RectTransform)_runtime.Find("Clouds").Transform;
        var before = clouds.AnchoredPosition.X;
        // With scaled time standing still, the clouds can only move if they are driven by unscaled
        // time.
        Time.TimeScale = 0f;

        _runtime.Advance(1f);

        Assert.NotEqual(before, clouds.AnchoredPosition.X);
    }

    [Fact]
    public void ReloadingTheMenu_OpensOnTheMainMenuAgain_WithOneNavigator()
    {
        // Leaves the main menu first; otherwise the reload would have no page to reset.
        _runtime.Click("btn_start");

        _runtime.Scenes.Load(MenuScene.Name);
        _runtime.Frames(1);

        // A navigator surviving from the previous load would make this two.
        Assert.Single(Objects.FindObjectsOfType<MainMenuUiNavigator>());
        Assert.Equal("panel_mainmenu", MainMenuUiNavigator.Instance.CurrenlyShowingUiName);
        Assert.True(MainMenuUiNavigator.Instance.PanelMainMenu!.ActiveInHierarchy);
    }
}
