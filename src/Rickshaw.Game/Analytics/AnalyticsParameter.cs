namespace Rickshaw.Game.Analytics;

/// <summary>One named value of an analytics event: a whole number or a text.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value);
