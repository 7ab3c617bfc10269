namespace Rickshaw.Game.Analytics;

/// <summary>
/// The analytics service the game reports to. Event and parameter names are the service's standard
/// ones (<see cref="AnalyticsNames"/>). Implementations must accept calls from any thread.
/// </summary>
public interface IAnalyticsSdk
{
    /// <summary>Checks (and where possible repairs) what the service needs; completes with the status.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Touching the default app creates it on first use.</summary>
    object DefaultApp { get; }

    void LogEvent(string name, params AnalyticsParameter[] parameters);

    void SetLogLevel(AnalyticsLogLevel level);
}
