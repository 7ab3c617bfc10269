/*
 * Checks the texts of the top bar: page title, money and clock. The constructor fixes the culture
 * and the clock before opening the menu, so expected texts do not depend on the machine, and
 * Dispose puts the culture back. Tests then change the page, the money or the clock's time and
 * read the labels by path. The last test builds a small scene of its own to control which labels
 * are active when the handler is created.
 */
using System.Globalization;
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Core;
using Rickshaw.Game.Startup;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Tests.Menu.TopBar;

public sealed class TopBarUIHandlerTests : IDisposable
{
    private readonly Runtime _runtime;
    /// <summary>
    /// Read by the field initialiser, which runs before the constructor body replaces the culture.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly FixedClock _clock = new(new DateTimeOffset(2025, 6, 1, 14, 5, 9, TimeSpan.Zero));

    public TopBarUIHandlerTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        (_runtime, _, _) = MenuTestKit.Create();
        TopBarUIHandler.Clock = _clock;
        _runtime.OpenMenu();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _runtime.Dispose();
    }

    /// <summary>
    /// Includes inactive widgets, since the bar is hidden on the main menu and its texts are still
    /// checked there.
    /// </summary>
    private string Text(string path) => _runtime.Find(path).GetComponentInChildren<TextWidget>(includeInactive: true)!.Text;

    [Theory]
    [InlineData("panel_levelselection", "Level Selection")]
    [InlineData("panel_objectselectiona", "Character Selection")]
    [InlineData("panel_objectselectionb", "Weapon Selection")]
    [InlineData("panel_mainmenu", "Main Menu")]
    public void PageChange_WritesThePagesTitle_EvenWhileTheBarIsHidden(string page, string title)
    {
        MainMenuUiNavigator.Instance.ShowUi(page);

        Assert.Equal(title, Text("panel_top/txt_windowtitle"));
    }

    [Fact]
    public void UnknownPage_LeavesThePreviousTitle()
    {
        MainMenuUiNavigator.Instance.ShowUi("panel_levelselection");
        // This name has no title of its own, so the earlier text stays instead of being blanked.
        MainMenuUiNavigator.Instance.ShowUi("panel_settings");

        Assert.Equal("Level Selection", Text("panel_top/txt_windowtitle"));
    }

    /// <summary>
    /// The format switches to an exponent once the whole part needs more than seven digits: 9999999
    /// has seven and stays plain, 10000000 has eight and becomes 1E+07. 12345678 is also rounded to
    /// seven digits, giving 1.234568E+07.
    /// </summary>
    [Theory]
    [InlineData(500f, "500")]
    [InlineData(9999999f, "9999999")]
    [InlineData(10000000f, "1E+07")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(12.5f, "12.5")]
    public void Money_ShowsSevenSignificantDigits_ExponentFromTenMillion(float amount, string shown)
    {
        GlobalGameManager.Instance!.PlayerStateManager!.SetMoney(amount);

        Assert.Equal(shown, Text("panel_top/txt_gold"));
    }

    [Fact]
    public void Clock_ShowsTheLocalLongTime_AndFollowsIt_OnlyWhileTheBarIsActive()
    {
        MainMenuUiNavigator.Instance.ShowUi("panel_levelselection");
        _runtime.Frames(1);
        Assert.Equal("14:05:09", Text("panel_top/btn_back"));

        _clock.Now = _clock.Now.AddSeconds(3);
        _runtime.Frames(1);
        Assert.Equal("14:05:12", Text("panel_top/btn_back"));

        // Going to the main menu hides the bar, so the extra minute must not appear: the label
        // keeps 14:05:12 and does not become 14:06:12.
        MainMenuUiNavigator.Instance.ShowUi("panel_mainmenu");
        _clock.Now = _clock.Now.AddMinutes(1);
        _runtime.Frames(1);
        Assert.Equal("14:05:12", Text("panel_top/btn_back"));
    }

    [Fact]
    public void Clock_RefreshedEveryFrame_AllocatesNothing_WhileTheSecondStays()
    {
        MainMenuUiNavigator.Instance.ShowUi("panel_levelselection");
        var bar = _runtime.Find("panel_top").GetComponent<TopBarUIHandler>()!;
        // The first call may build the text for the current second, so it runs before the
        // measurement. The fixed clock then stands still for the 200 measured calls.
        bar.Update();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) bar.Update();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void LabelInactiveAtCreation_IsNeverFound()
    {
        _runtime.Dispose();
        var runtime = GameTestRuntime.Create();
        TopBarUIHandler.Clock = _clock;
        StartupScene.CreatePersistentObjects(runtime);
        runtime.Scenes.Register(SceneDefinition.Simple(7, "Fixture", _ =>
        {
            var canvas = UiKit.Canvas("Canvas");
            var bar = UiKit.Panel("panel_top", canvas.Transform, UiKit.TopCenter, default, new(600f, 80f));
            // Switched off before the handler is added below, because the test depends on the
            // label being inactive at that moment.
            UiKit.Label("txt_gold", bar.Transform, "-", 20f, UiKit.Center, default, new(100f, 40f)).SceneObject.SetActive(false);
            UiKit.Label("txt_xp", bar.Transform, "-", 20f, UiKit.Center, default, new(100f, 40f));
            bar.SceneObject.AddComponent<TopBarUIHandler>();
        }));
        runtime.Scenes.Load("Fixture");
        runtime.Frames(1);
        var gold = runtime.Find("panel_top/txt_gold");
        // Activating the label afterwards must not help: the handler does not look again.
        gold.SetActive(true);

        GlobalGameManager.Instance!.PlayerStateManager!.AddAmount(5f);

        Assert.Equal("-", gold.GetComponent<TextLabel>()!.Text);
        // The active label did get a text, so the handler is at work and the dash left in txt_gold
        // comes from the lookup alone.
        Assert.NotEqual("-", runtime.Find("panel_top/txt_xp").GetComponent<TextLabel>()!.Text);
        runtime.Dispose();
    }
}
