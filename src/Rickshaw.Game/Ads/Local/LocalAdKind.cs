namespace Rickshaw.Game.Ads.Local;

/// <summary>Which full-screen ad the local ad service has on show.</summary>
public enum LocalAdKind
{
    None,
    Interstitial,
    RewardedVideo,
}
