using Rickshaw.Game.Analytics;

namespace Rickshaw.Game.Tests.Analytics;

/// <summary>An analytics service that keeps every event it is given, in order.</summary>
internal sealed class RecordingAnalytics : IAnalyticsSdk
{
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

    /// <summary>The events a level reported: all but the start-up's login.</summary>
    public List<(string Name, AnalyticsParameter[] Parameters)> LevelEvents => Events.FindAll(e => e.Name != AnalyticsNames.EventLogin);

    public object DefaultApp { get; } = new();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add((name, parameters));

    public void SetLogLevel(AnalyticsLogLevel level) { }
}
