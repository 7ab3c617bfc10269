using Rickshaw.Engine;

namespace Rickshaw.Game.Ads.Local;

/// <summary>One of our own ads: a headline, a line of copy and the paint of the rickshaw in its picture.</summary>
public sealed record HouseAd(string Title, string Body, Color BodyColor, Color TrimColor);
