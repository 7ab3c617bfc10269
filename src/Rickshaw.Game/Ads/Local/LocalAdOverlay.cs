using System.Numerics;
using Rickshaw.Engine;
using Rickshaw.Game.Localization;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Ads.Local;

/// <summary>
/// Runs the local ad service and shows it: each frame it moves the service's clock by unscaled time (ads
/// play on while the game is paused), then brings the overlays in line with what the service has on show.
/// The overlays sit on a canvas above every other (<see cref="SortOrder"/>), on a persistent object:
/// the interstitial card "ad_interstitial", the rewarded video "ad_rewarded" and the banner "ad_banner".
/// </summary>
public sealed class LocalAdOverlay : Behaviour
{
    /// <summary>Far above any canvas the game builds.</summary>
    public const int SortOrder = 30000;

    public const string InterstitialName = LocalAdNames.InterstitialAd;
    public const string RewardedName = LocalAdNames.RewardedAd;
    public const string BannerName = LocalAdNames.BannerAd;

    private static readonly string[] CountdownTexts = MakeCountdownTexts();

    [NonCloned] private LocalAdService? _service;
    [NonCloned] private LocalAdCard? _interstitial;
    [NonCloned] private LocalAdCard? _rewarded;
    [NonCloned] private SceneObject? _banner;
    [NonCloned] private LocalAdKind _shown;
    [NonCloned] private int _shownCount;
    [NonCloned] private int _countdownShown = -1;

    public LocalAdService? Service => _service;

    /// <summary>Told when the keys or the pad press close before the ad can close: the place to say why.</summary>
    [NonCloned] public Action? CloseRefused;

    public override void Awake()
    {
        var canvas = SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.MinimumSize = UiScaleRoom.Minimum;
        _interstitial = LocalAdCard.Build(InterstitialName, Transform, rewarded: false);
        _rewarded = LocalAdCard.Build(RewardedName, Transform, rewarded: true);
        _interstitial.Close.OnClick.AddListener(CloseClicked);
        _rewarded.Close.OnClick.AddListener(CloseClicked);
        _interstitial.Close.OnRefused.AddListener(Refused);
        _rewarded.Close.OnRefused.AddListener(Refused);
        _banner = BuildBanner(Transform);
        ClickSounds.AddToAllButtons(SceneObject);
    }

    /// <summary>Hands the overlay the service it shows; the overlay then drives its clock.</summary>
    public void Bind(LocalAdService service) => _service = service;

    public override void Update()
    {
        if (_service is null) return;
        _service.Advance(Time.UnscaledDeltaTime, playing: Time.TimeScale > 0f);
        Refresh(_service);
    }

    private void CloseClicked()
    {
        if (_service is null || !_service.Close()) return;
        Refresh(_service);
    }

    private void Refused() => CloseRefused?.Invoke();

    private void Refresh(LocalAdService service)
    {
        if (_interstitial is null || _rewarded is null || _banner is null) return;
        var showing = service.Showing;
        if (showing != _shown)
        {
            _shown = showing;
            _countdownShown = -1;
            if (showing != LocalAdKind.None) (showing == LocalAdKind.Interstitial ? _interstitial : _rewarded).Show(HouseAds.For(_shownCount++));
            _interstitial.Root.SetActive(showing == LocalAdKind.Interstitial);
            _rewarded.Root.SetActive(showing == LocalAdKind.RewardedVideo);
        }
        if (showing != LocalAdKind.None)
        {
            var card = showing == LocalAdKind.Interstitial ? _interstitial : _rewarded;
            if (card.Close.Interactable != service.CanClose) card.Close.Interactable = service.CanClose;
        }
        if (showing == LocalAdKind.RewardedVideo)
        {
            _rewarded.Progress!.FillAmount = service.RewardedProgress;
            var left = Math.Clamp(service.RewardedSecondsLeft, 0, CountdownTexts.Length - 1);
            if (left != _countdownShown)
            {
                _countdownShown = left;
                _rewarded.Countdown!.Text = CountdownTexts[left];
            }
        }
        _banner.SetActive(service.BannerVisible);
    }

    private static SceneObject BuildBanner(Transform canvas)
    {
        var strip = RectTransform.Create(BannerName, canvas);
        strip.AnchorMin = UiKit.BottomLeft;
        strip.AnchorMax = UiKit.BottomRight;
        strip.Pivot = UiKit.BottomCenter;
        strip.SizeDelta = new Vector2(0f, 72f);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SceneObject.AddComponent<Image>().Color = Palette.PanelSolid.WithAlpha(0.95f);
        var label = UiKit.Label(LocalAdNames.AdBannerText, strip, HouseAds.BannerText, Palette.ButtonSize, UiKit.Center, Vector2.Zero,
            Vector2.Zero, TextAlignment.MiddleCenter, Palette.Accent, bold: true);
        label.RectTransform.Stretch();
        strip.SceneObject.SetActive(false);
        return strip.SceneObject;
    }

    private static string[] MakeCountdownTexts()
    {
        var texts = new string[(int)MathF.Ceiling(LocalAdService.RewardedVideoSeconds) + 1];
        texts[0] = "Reward earned!";
        for (var i = 1; i < texts.Length; i++) texts[i] = Tr.Format("Reward in {0} s", i);
        return texts;
    }
}
