using Rickshaw.Engine;

namespace Rickshaw.Game.Analytics;

#pragma warning disable IDE1006 // the designers' names keep their authors' spelling and casing
/// <summary>
/// Starts the analytics service: keeps its object for the whole run and, when first enabled, has the
/// service check its prerequisites. On success it creates the default app, records the login and turns the
/// service's logging up to debug. The check completes wherever the service completes it, often a worker
/// thread, so the continuation touches only the service and the engine log.
/// </summary>
public sealed class orVane : Component
#pragma warning restore IDE1006
{
    /// <summary>One continuation for the whole run; the service and the engine log ride along as its state.</summary>
    private static readonly Action<Task<DependencyStatus>, object?> DependenciesChecked = OnDependenciesChecked;

    public override void Awake() => SceneObject.MarkPersistent();

    public override void Start()
    {
        var analytics = AnalyticsSdk.Instance;
        analytics.CheckAndFixDependenciesAsync()
            .ContinueWith(DependenciesChecked, new CheckContext(analytics, Runtime.Current.Log), CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void OnDependenciesChecked(Task<DependencyStatus> check, object? state)
    {
        var context = (CheckContext)state!;
        // A check that failed outright says no more than an unnamed failure would.
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            context.Log.Error(string.Format("Could not resolve all Orvane dependencies: {0}", status));
            return;
        }
        var analytics = context.Analytics;
        _ = analytics.DefaultApp;
        analytics.LogEvent(AnalyticsNames.EventLogin);
        analytics.SetLogLevel(AnalyticsLogLevel.Debug);
    }

    private sealed record CheckContext(IAnalyticsSdk Analytics, EngineLog Log);
}
