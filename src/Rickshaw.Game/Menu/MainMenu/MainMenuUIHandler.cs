using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Core;
using Rickshaw.Game.Host;
using Rickshaw.Game.Menu.MainMenu;
using Rickshaw.Game.Ui.Toasts;

namespace BoilerPlate;

/// <summary>
/// Wires the main menu's buttons, found below this object by name at creation (inactive ones too). Every
/// row of the table is tested on its own, so a button named "btn_moregames" gets both the shop page and the
/// more-games page, in that order. The pages come from the <see cref="MenuLinks"/> record and open through
/// the operating system.
/// </summary>
public sealed class MainMenuUIHandler : Behaviour
{
    private const string BtnRateusName = MainMenuNames.RateusButton;
    private const string BtnShopName = MainMenuNames.MoregamesButton;
    private const string BtnPrivacyName = MainMenuNames.PrivacyButton;
    private const string BtnStartName = MainMenuNames.StartButton;
    private const string BtnVideoGoldName = MainMenuNames.VideogoldButton;
    private const string BtnMoreGamesName = MainMenuNames.MoregamesButton;

    private const string LevelCompleteKey = "levelComplete";
    private const string DovFragment = "com.dov";
    private const string KazFragment = "com.kaz";
    private const string NoAccountLine = "Account cannot be ascertained from the bundle id , not opening url";
    private const float VideoGoldReward = 100f;

    /// <summary>The reward of the gold video: made at the first press that reaches the ads manager, then reused.</summary>
    private static Action<bool>? _videoGoldCallback;

    static MainMenuUIHandler() => Runtime.RegisterClassState(static () => _videoGoldCallback = null);

    private static MenuLinks Links => Resources.Load<MenuLinks>(MenuLinks.ResourcePath);

    private static IOperatingSystem Os => HostOs.Current;

    public override void Awake() => ReadUi();

    public void BtnShopPressed() => Open(Links.DeveloperPage(Links.DovAccount, "en"));

    public void BtnPrivacyPressed()
    {
        var bundle = Os.BundleIdentifier;
        if (bundle.Contains(DovFragment, StringComparison.Ordinal)) Open(Links.DovPrivacyPolicyAddress);
        else if (bundle.Contains(KazFragment, StringComparison.Ordinal)) Open(Links.KazPrivacyPolicyAddress);
        else NoAccount();
    }

    public void BtnStartPressed()
    {
        MainMenuUiNavigator.Instance.ShowUi(MainMenuUiNavigator.PanelLevelSelection);
        StoredSettings.SetInt(LevelCompleteKey, 0);
    }

    public void BtnVideoGoldPressed()
    {
        var ads = AdsManager.Instance;
        if (ads is null || !ads.IsVideoAdAvailable(AdPlacements.MainMenu))
        {
            Toast.Refuse(ToastTexts.NoVideo);
            return;
        }
        _videoGoldCallback ??= static _ =>
        {
            GlobalGameManager.Instance?.PlayerStateManager?.AddAmount(VideoGoldReward);
            Toast.Show(ToastTexts.VideoGold);
        };
        ads.ShowVideoAd(AdPlacements.MainMenu, _videoGoldCallback);
    }

    public void BtnMoreGamesPressed()
    {
        var bundle = Os.BundleIdentifier;
        if (bundle.Contains(DovFragment, StringComparison.Ordinal)) Open(Links.DeveloperPage(Links.DovAccount));
        else if (bundle.Contains(KazFragment, StringComparison.Ordinal)) Open(Links.DeveloperPage(Links.KazAccount));
        else NoAccount();
    }

    private void BtnRateUsPressed() => Open(Links.AppPage(Os.BundleIdentifier));

    /// <summary>An address the system could not open is shown whole, so the player can still get there.</summary>
    private static void Open(string address)
    {
        if (!Os.OpenURL(address)) Toast.Refuse(ToastTexts.CouldNotOpen(address));
    }

    private static void NoAccount()
    {
        Log.Error(NoAccountLine);
        Toast.Refuse(ToastTexts.NoPage);
    }

    private void ReadUi()
    {
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
        {
            var name = button.SceneObject.Name;
            if (name == BtnRateusName) button.OnClick.AddListener(BtnRateUsPressed);
            if (name == BtnShopName) button.OnClick.AddListener(BtnShopPressed);
            if (name == BtnPrivacyName) button.OnClick.AddListener(BtnPrivacyPressed);
            if (name == BtnStartName) button.OnClick.AddListener(BtnStartPressed);
            if (name == BtnVideoGoldName) button.OnClick.AddListener(BtnVideoGoldPressed);
            if (name == BtnMoreGamesName) button.OnClick.AddListener(BtnMoreGamesPressed);
        }
    }
}
