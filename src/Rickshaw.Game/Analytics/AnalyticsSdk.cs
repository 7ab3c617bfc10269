using Rickshaw.Engine;

namespace Rickshaw.Game.Analytics;

/// <summary>
/// The analytics service in use for this run. The start-up installs the local one that writes
/// analytics.jsonl; tests install a recording one. Until one is installed, events go nowhere.
/// </summary>
public static class AnalyticsSdk
{
    private static IAnalyticsSdk _instance = new NullAnalyticsSdk();

    static AnalyticsSdk() => Runtime.RegisterClassState(static () => Instance = new NullAnalyticsSdk());

    public static IAnalyticsSdk Instance
    {
        get => Volatile.Read(ref _instance);
        set => Volatile.Write(ref _instance, value ?? new NullAnalyticsSdk());
    }

    private sealed class NullAnalyticsSdk : IAnalyticsSdk
    {
        public object DefaultApp { get; } = new();

        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

        public void LogEvent(string name, params AnalyticsParameter[] parameters) { }

        public void SetLogLevel(AnalyticsLogLevel level) { }
    }
}
