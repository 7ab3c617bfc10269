using Rickshaw.Engine;

namespace Rickshaw.Game;

/// <summary>Stand-in until the ads manager lands: only what the gameplay controller calls.</summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public void ShowInterstitialAd(AdPlacements placement) { }
}
