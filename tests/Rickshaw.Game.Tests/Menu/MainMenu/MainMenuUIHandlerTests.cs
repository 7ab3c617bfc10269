/*
 * Clicks the main menu's buttons and checks what they ask of the outside: addresses opened, errors
 * logged, rewarded videos shown, money credited. A test first calls Open, which builds a runtime
 * for a chosen bundle identifier, stores it for R and Dispose, and hands back the recording ad
 * service and operating system. The clicks then go through R, and the assertions read those
 * recorders, the stored settings or the wallet.
 */
using BoilerPlate;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Core;
using Rickshaw.Game.Tests.Host;

namespace Rickshaw.Game.Tests.Menu.MainMenu;

public sealed class MainMenuUIHandlerTests : IDisposable
{
    private const string DovDeveloper = "https://store.example.com/apps/developer?id=Dov%20Games";
    private const string KazDeveloper = "https://store.example.com/apps/developer?id=Kaz%20Games";
    private const string DovShop = DovDeveloper + "&hl=en";
    /// <summary>
    /// Compared whole against the logged errors, so the space before the comma has to stay.
    /// </summary>
    private const string NoAccount = "Account cannot be ascertained from the bundle id , not opening url";

    /// <summary>
    /// Null until Open runs, which is why Dispose tolerates null while R does not.
    /// </summary>
    private Runtime? _runtime;

    private Runtime R => _runtime!;

    public void Dispose() => _runtime?.Dispose();

    private (SettableAds Ads, RecordingOperatingSystem System) Open(string bundle = "com.dov.rotorrickshaw")
    {
        var (runtime, ads, system) = MenuTestKit.Create(bundleIdentifier: bundle);
        _runtime = runtime;
        runtime.OpenMenu();
        return (ads, system);
    }

    /// <summary>
    /// A bundle naming both publishers gets the Dov page, so that name is tested first. The
    /// upper-case row matches neither: the match is case-sensitive, the shop page still opens and
    /// the error is logged.
    /// </summary>
    public static TheoryData<string, string[], bool> MoreGamesCases => new()
    {
        { "com.dov.rotorrickshaw", [DovShop, DovDeveloper], false },
        { "com.kaz.rotorrickshaw", [DovShop, KazDeveloper], false },
        { "com.kaz.com.dov", [DovShop, DovDeveloper], false },
        { "org.example.COM.DOV", [DovShop], true },
    };

    [Theory]
    [MemberData(nameof(MoreGamesCases))]
    public void MoreGames_OneClick_OpensTheShopPage_ThenTheDeveloperPageChosenByBundle(string bundle, string[] opened, bool errorLogged)
    {
        var (_, system) = Open(bundle);

        R.Click("btn_moregames");

        Assert.Equal(opened, system.Opened);
        Assert.Equal(errorLogged, R.Errors().Contains(NoAccount));
    }

    [Theory]
    [InlineData("com.dov.rotorrickshaw", "https://dov.example.com/privacy-policy")]
    [InlineData("com.kaz.rotorrickshaw", "https://kaz.example.com/privacy-policy")]
    [InlineData("com.kaz.and.com.dov", "https://dov.example.com/privacy-policy")]
    [InlineData("net.other.app", null)]
    public void Privacy_OpensThePublishersPolicy_OrOnlyLogs(string bundle, string? expected)
    {
        var (_, system) = Open(bundle);

        R.Click("btn_privacy");

        // A null expectation means that nothing at all was opened, not even a general page.
        Assert.Equal(expected is null ? [] : [expected], system.Opened);
        Assert.Equal(expected is null, R.Errors().Contains(NoAccount));
    }

    [Fact]
    public void RateUs_OpensTheAppsStorePage_WithTheBundleEscaped()
    {
        // The space, ampersand and equals sign would break the query if passed raw; they must
        // arrive as %20, %26 and %3D.
        var (_, system) = Open("com.dov.rotor rickshaw&x=1");

        R.Click("btn_rateus");

        Assert.Equal(["https://store.example.com/apps/details?id=com.dov.rotor%20rickshaw%26x%3D1"], system.Opened);
    }

    [Fact]
    public void Start_ShowsLevelSelection_AndResetsLevelComplete_EveryPress()
    {
        Open();
        StoredSettings.SetInt("levelComplete", 1);

        R.Click("btn_start");

        var nav = MainMenuUiNavigator.Instance;
        Assert.True(nav.PanellevelSelection!.ActiveSelf);
        Assert.True(nav.TopPanel!.ActiveSelf);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, StoredSettings.GetInt("levelComplete", -1));

        // Set to 1 again so that the second press has something to reset.
        StoredSettings.SetInt("levelComplete", 1);
        R.Click("panel_levelselection/btn_back");
        R.Click("btn_start");
        Assert.Equal(0, StoredSettings.GetInt("levelComplete", -1));
    }

    [Fact]
    public void VideoGold_WithoutAVideo_ShowsNothing()
    {
        var (ads, _) = Open();
        ads.VideoReady = false;

        R.Click("btn_videogold");

        Assert.Empty(ads.RewardedShown);
    }

    [Fact]
    public void VideoGold_WatchedToTheEnd_Credits100Money_ShownInTheTopBarWhenItOpens()
    {
        var (ads, _) = Open();
        ads.VideoReady = true;
        var wallet = GlobalGameManager.Instance!.PlayerStateManager!;
        var before = wallet.GetMoney();

        R.Click("btn_videogold");
        Assert.Equal([(int)AdPlacements.MainMenu], ads.RewardedShown);
        // Showing the video pays nothing yet; the credit waits for CompleteVideo.
        Assert.Equal(before, wallet.GetMoney());
        ads.CompleteVideo();
        // The top bar is hidden on the main menu, so its gold text is read after moving to level
        // selection.
        R.Click("btn_start");

        Assert.Equal(before + 100f, wallet.GetMoney());
        Assert.Equal((before + 100f).ToString("G7", System.Globalization.CultureInfo.CurrentCulture),
            R.Find("panel_top/txt_gold").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void VideoGold_ClosedEarly_CreditsNothing_AndTheNextCompletionCreditsOnce()
    {
        var (ads, _) = Open();
        ads.VideoReady = true;
        var wallet = GlobalGameManager.Instance!.PlayerStateManager!;
        var before = wallet.GetMoney();

        // Two videos are shown but one completion follows, so the wallet must gain 100 and not
        // 200.
        R.Click("btn_videogold");
        R.Click("btn_videogold");
        ads.CompleteVideo();

        Assert.Equal(2, ads.RewardedShown.Count);
        Assert.Equal(before + 100f, wallet.GetMoney());
    }
}
