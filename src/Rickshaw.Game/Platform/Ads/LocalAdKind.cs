namespace Rickshaw.Game.Platform.Ads;

/// <summary>Which full-screen ad the local ad service has on show.</summary>
public enum LocalAdKind
{
    None,
    Interstitial,
    RewardedVideo,
}
