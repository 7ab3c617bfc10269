namespace Rickshaw.Game.Tests.Gameplay;

/// <summary>An analytics service that keeps every event it is given, in order.</summary>
internal sealed class RecordingAnalytics : IAnalyticsSdk
{
    public List<(string Name, AnalyticsParameter[] Parameters)> Events { get; } = new();

    public object DefaultApp { get; } = new();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add((name, parameters));

    public void SetLogLevel(AnalyticsLogLevel level) { }
}
