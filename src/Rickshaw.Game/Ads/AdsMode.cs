namespace Rickshaw.Game.Ads;

/// <summary>How the local ad stand-in behaves (<c>--ads live|auto|none</c>).</summary>
public enum AdsMode
{
    /// <summary>Ads show as in the shipped game, with its pacing.</summary>
    Live,

    /// <summary>Every ad shows and closes itself after half a second; rewarded videos complete.</summary>
    Auto,

    /// <summary>Nothing is ever ready; requests do nothing.</summary>
    None,
}
