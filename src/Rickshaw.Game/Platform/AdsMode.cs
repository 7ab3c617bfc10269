namespace Rickshaw.Game;

/// <summary>How the local ad service behaves (the --ads option).</summary>
public enum AdsMode
{
    /// <summary>Like a real service: interstitials at most once per 45 s and none in the first 45 s; the player closes them.</summary>
    Live,

    /// <summary>For scripts: every ad shows and closes itself after half a second; rewarded videos complete.</summary>
    Auto,

    /// <summary>No ads: nothing is ever ready and every request does nothing.</summary>
    None,
}
