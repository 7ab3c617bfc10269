namespace Rickshaw.Game;

/// <summary>
/// The ad service's door for the menu pages: whether a rewarded video is ready and showing one, with a
/// callback that gets true once it was watched to the end. Without an ad service nothing is ever ready.
/// </summary>
public class AdsManager : PersistentSingleton<AdsManager>
{
    public virtual bool IsVideoAdAvailable(AdPlacements adID) => false;

    public virtual void ShowVideoAd(AdPlacements adId, Action<bool> callback) { }
}
