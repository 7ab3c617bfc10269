namespace Rickshaw.Game.Ads;

/// <summary>Where an ad is asked for; the value is the ad service's placement index.</summary>
public enum AdPlacements
{
    MainMenu = 0,
    SelectionScreen = 1,
    GamePlay = 2,
    RewardedVideo = 3,
}
