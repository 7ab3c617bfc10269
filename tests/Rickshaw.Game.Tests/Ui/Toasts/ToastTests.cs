using System.Numerics;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Audio;
using Rickshaw.Game.Core;
using Rickshaw.Game.Menu.LevelSelection;
using Rickshaw.Game.Menu.VehicleSelection;
using Rickshaw.Game.Tests.Host;
using Rickshaw.Game.Tests.Menu;
using Rickshaw.Game.Ui;
using Rickshaw.Game.Ui.Toasts;

namespace Rickshaw.Game.Tests.Ui.Toasts;

/// <summary>
/// Every press on the real menu that cannot do what it asks says why in the toast, and the toast goes by
/// itself; the cells' buttons click like every other button.
/// </summary>
public sealed class ToastTests : IDisposable
{
    private readonly Runtime _runtime;
    private readonly SettableAds _ads;
    private readonly RecordingOperatingSystem _system;

    public ToastTests()
    {
        (_runtime, _ads, _system) = MenuTestKit.Create();
        _runtime.Audio.Output = new RecordingAudioOutput(_runtime.Clock);
        _runtime.OpenMenu();
    }

    public void Dispose() => _runtime.Dispose();

    private static Toast Toast => Toast.Instance!;

    private SceneObject ToastPanel => _runtime.Find(Toast.PanelName);

    private void Click(SceneObject root, string name)
    {
        var button = UiKit.FindChild(root, name)!.GetComponent<Button>()!;
        _runtime.Pointer().Click(button);
    }

    private void Show(string page)
    {
        MainMenuUiNavigator.Instance.ShowUi(page);
        _runtime.Advance(1.5f);
    }

    private LevelCellUIHandler[] LevelCells()
    {
        Show(MainMenuUiNavigator.PanelLevelSelection);
        return Objects.FindObjectsOfType<LevelCellUIHandler>().ToArray();
    }

    private SelectionObjectCell[] VehicleCells()
    {
        Show(MainMenuUiNavigator.PanelSelectionAName);
        return Objects.FindObjectsOfType<SelectionObjectCell>().ToArray();
    }

    /// <summary>Steps the vehicle page's list to the record at <paramref name="index"/>, so its cell can be pressed.</summary>
    private void BrowseTo(int index)
    {
        var page = _runtime.Find(MainMenuUiNavigator.PanelSelectionAName);
        for (var i = 0; i < index; i++) Click(page, "btn_right");
        _runtime.Advance(1.5f);
    }

    [Fact]
    public void Toast_ShowsTheMessage_ForTwoSecondsOfUnscaledTime_WithoutTakingThePointer()
    {
        Time.TimeScale = 0f;
        Toast.Show("Hello");

        Assert.True(ToastPanel.ActiveInHierarchy);
        Assert.Equal("Hello", Toast.Message);
        _runtime.Advance(1.8f);
        Assert.True(ToastPanel.ActiveInHierarchy);
        Toast.Show("Again");
        _runtime.Advance(1.8f);
        Assert.Equal("Again", Toast.Message);
        _runtime.Advance(0.3f);
        Assert.False(ToastPanel.ActiveInHierarchy);
        Assert.Equal("", Toast.Message);

        Toast.Show("Over the buttons");
        Assert.All(ToastPanel.GetComponentsInChildren<Widget>(includeInactive: true), w => Assert.False(w.RaycastTarget, w.Name));
        Assert.True(ToastPanel.IsPersistent);
    }

    [Fact]
    public void BuyingWithTooFewCoins_SaysHowManyAreMissing_AndTakesNothing()
    {
        var cells = VehicleCells();
        BrowseTo(1);

        Click(cells[1].SceneObject, "btn_buywithmoney");

        Assert.Equal("Not enough coins: 300 more needed.", Toast.Message);
        // The player hears the press refused, not the note of a message that brings something.
        Assert.Equal(1, _runtime.Audio.Recording!.PlayCount(GameSounds.Refused, oneShot: true));
        Assert.Equal(0, _runtime.Audio.Recording!.PlayCount(GameSounds.ToastPop));
        Assert.Equal(500f, GlobalGameManager.Instance!.PlayerStateManager!.GetMoney());
        Assert.True(UiKit.FindChild(cells[1].SceneObject, "img_lock")!.ActiveSelf);
    }

    [Fact]
    public void VideoAskedForWhenNoneIsReady_SaysSo_OnTheVehicleAndTheMainMenu()
    {
        _ads.VideoReady = false;
        _runtime.Click("btn_videogold");
        Assert.Equal(ToastTexts.NoVideo, Toast.Message);
        _runtime.Advance(2.5f);

        var cells = VehicleCells();
        BrowseTo(2);
        Click(cells[2].SceneObject, "btn_unlockwithvideo");

        Assert.Equal(ToastTexts.NoVideo, Toast.Message);
        Assert.Empty(_ads.RewardedShown);
    }

    [Fact]
    public void MainMenuVideo_WhenWatched_SaysWhatItBrought()
    {
        _ads.VideoReady = true;
        _runtime.Click("btn_videogold");
        Assert.False(ToastPanel.ActiveInHierarchy);

        _ads.CompleteVideo();

        Assert.Equal("+100 coins", Toast.Message);
        Assert.Equal(600f, GlobalGameManager.Instance!.PlayerStateManager!.GetMoney());
        Assert.Equal(1, _runtime.Audio.Recording!.PlayCount(GameSounds.Reward, oneShot: true));
        Assert.Equal(1, _runtime.Audio.Recording!.PlayCount(GameSounds.ToastPop, oneShot: true));
        Assert.Equal(0, _runtime.Audio.Recording!.PlayCount(GameSounds.Refused));
    }

    [Fact]
    public void LockedLevels_SayWhatOpensThem()
    {
        _ads.VideoReady = false;
        var cells = LevelCells();

        Click(cells[1].SceneObject, "btn_unlock");
        Assert.Equal("Level 2 is locked: finish Level 1, or watch a video when one is ready.", Toast.Message);

        Click(cells[2].SceneObject, "btn_unlock");
        Assert.Equal("Level 3 is locked: finish Level 2 first.", Toast.Message);
        Assert.Equal(1, GlobalGameManager.Instance!.LevelsStateManager!.MaxUnlockedLevel);
    }

    [Fact]
    public void AnAddressTheSystemCannotOpen_IsShownWhole()
    {
        _system.Opens = false;

        _runtime.Click("btn_rateus");

        var address = Assert.Single(_system.Opened);
        Assert.Equal("Could not open the browser. The page is " + address, Toast.Message);
        // The long message wraps in a panel that would stand on the row of links it came from: it climbs over it.
        var box = _runtime.Ui.ScreenRectOf(ToastPanel.Transform);
        var row = _runtime.Find("panel_mainmenu/" + Rickshaw.Game.Menu.MainMenu.MainMenuNames.LinksRow);
        var links = row.GetComponentsInChildren<Button>();
        Assert.NotEmpty(links);
        Assert.All(links, b => Assert.True(box.Intersect(_runtime.Ui.ScreenRectOf(b)).IsEmpty, b.Name + " under the toast"));
        Assert.True(box.Y >= 0f && box.YMax <= _runtime.Ui.ScreenHeight, $"toast at {box}");
    }

    /// <summary>Where no button is under it, the message stays at its own place, and goes back there after a climb.</summary>
    [Fact]
    public void AToastOverNoButton_StaysAtItsPlace()
    {
        _system.Opens = false;
        _runtime.Click("btn_rateus");
        Assert.NotEqual(Toast.HomePosition, ((RectTransform)ToastPanel.Transform).AnchoredPosition);

        _runtime.Advance(2.5f);
        _runtime.Find("panel_mainmenu/" + Rickshaw.Game.Menu.MainMenu.MainMenuNames.LinksRow).SetActive(false);
        Toast.Show("Hello");
        Assert.Equal(Toast.HomePosition, ((RectTransform)ToastPanel.Transform).AnchoredPosition);
    }

    /// <summary>
    /// A page whose foot holds a button with a list's last rows over it, a key's button and sliders over that
    /// (an options list): the message moves clear of all of them, sliders too, not only of buttons, and stays
    /// in the window.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(960, 540, 1f)]
    public void AMessage_CoversNoRowOfAList_SlidersIncluded(int width, int height, float scale)
    {
        _runtime.Screen.Resize(width, height);
        Rickshaw.Game.Core.Options.GameOptions.Set(Rickshaw.Game.Core.Options.GameOptions.UiScale, scale);
        _runtime.Frames(1);
        // A modal page of its own over the menu, as the options page is: its own focus scope.
        var page = UiKit.Fullscreen("panel_list", UiKit.Canvas("ListPage", 50).Transform, Palette.PanelSolid.WithAlpha(0.7f)).Transform;
        var pressable = new List<Behaviour>();
        // Rows from the foot up, as high as the toast's place and a good way over it.
        var back = UiKit.Button("btn_back", page, "Back", UiKit.BottomCenter, new Vector2(0f, 70f), new Vector2(300f, 56f));
        pressable.Add(back);
        for (var row = 0; row < 4; row++)
        {
            var y = 140f + row * 56f;
            if (row > 0)
            {
                var track = UiKit.Panel("sld_row", page, UiKit.BottomCenter, new Vector2(0f, y), new Vector2(420f, 14f));
                pressable.Add(track.SceneObject.AddComponent<Slider>());
            }
            else
            {
                pressable.Add(UiKit.Button("btn_row", page, "Key", UiKit.BottomCenter, new Vector2(0f, y), new Vector2(420f, 44f)));
            }
        }
        FocusPanels.Scope(page.SceneObject, back, back);
        _runtime.Frames(1);

        Toast.Show("Nose down moved to W");

        var ui = _runtime.Ui;
        var box = ui.ScreenRectOf(ToastPanel.Transform);
        Assert.All(pressable, p => Assert.True(box.Intersect(ui.ScreenRectOf(p)).IsEmpty, $"{p.Name} at {ui.ScreenRectOf(p)} under the toast at {box}"));
        Assert.True(box.Y >= 0f && box.YMax <= ui.ScreenHeight, $"toast at {box}");
    }

    [Fact]
    public void AnAddressThatOpens_NeedsNoWord()
    {
        _runtime.Click("btn_rateus");

        Assert.Single(_system.Opened);
        Assert.False(ToastPanel.ActiveInHierarchy);
    }

    [Fact]
    public void LevelAndVehicleCellButtons_Click()
    {
        var levels = LevelCells();
        var clicks = _runtime.Audio.Recording!.PlayCount(GameSounds.Click, oneShot: true);
        Click(levels[0].SceneObject, "btn_lvl");
        Click(levels[1].SceneObject, "btn_unlock");
        Assert.Equal(clicks + 2, _runtime.Audio.Recording!.PlayCount(GameSounds.Click, oneShot: true));

        var vehicles = VehicleCells();
        BrowseTo(1);
        clicks = _runtime.Audio.Recording!.PlayCount(GameSounds.Click, oneShot: true);
        Click(vehicles[1].SceneObject, "btn_buywithmoney");
        Assert.Equal(clicks + 1, _runtime.Audio.Recording!.PlayCount(GameSounds.Click, oneShot: true));
    }
}
