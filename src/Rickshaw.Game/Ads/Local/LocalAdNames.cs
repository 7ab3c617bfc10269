/*
 * Holds the scene object names that LocalAdCard and LocalAdOverlay give to what they build. The
 * values are compile-time constants, so another assembly using them has to be rebuilt after a
 * change.
 */
namespace Rickshaw.Game.Ads.Local;

/// <summary>The names of the objects this folder builds and looks up: one spelling for the builder, the behaviours, the fuzzer and the tests.</summary>
public static class LocalAdNames
{
    public const string AdBannerText = "txt_ad_banner";
    /// <summary>
    /// The painted body of the rickshaw in the picture, whereas AdBodyText is the ad's line of
    /// copy.
    /// </summary>
    public const string AdBodyImage = "img_ad_body";
    public const string AdBodyText = "txt_ad_body";
    public const string AdCanopyImage = "img_ad_canopy";
    public const string AdCloseButton = "btn_ad_close";
    public const string AdCountdownText = "txt_ad_countdown";
    public const string AdMastImage = "img_ad_mast";
    public const string AdPictureImage = "img_ad_picture";
    public const string AdProgressImage = "img_ad_progress";
    public const string AdRotorImage = "img_ad_rotor";
    public const string AdTagText = "txt_ad_tag";
    public const string AdTitleText = "txt_ad_title";
    public const string AdTrackImage = "img_ad_track";
    public const string AdTrimImage = "img_ad_trim";
    public const string AdWheelAImage = "img_ad_wheel_a";
    public const string AdWheelBImage = "img_ad_wheel_b";
    public const string BannerAd = "ad_banner";
    public const string CardAd = "ad_card";
    public const string InterstitialAd = "ad_interstitial";
    /// <summary>
    /// The two card roots need different names, because the objects inside them share most of
    /// theirs.
    /// </summary>
    public const string RewardedAd = "ad_rewarded";
}
