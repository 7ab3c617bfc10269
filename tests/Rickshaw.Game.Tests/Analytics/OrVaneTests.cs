/*
 * Tests the component that starts analytics: when first enabled it asks the service to check its
 * dependencies, then either logs a login or writes one error. Most tests put a ControlledAnalytics
 * in the static AnalyticsSdk.Instance, run a frame to start the check, complete it from another
 * thread and compare the recorded calls or errors. The last test uses the installed local service
 * and follows the login to the file on disk.
 */
using System.Diagnostics;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Analytics;
using Rickshaw.Game.Analytics.Local;
using Rickshaw.Game.Startup;

namespace Rickshaw.Game.Tests.Analytics;

public class OrVaneTests
{
    /// <summary>An analytics service whose dependency check the test completes, from whichever thread it likes.</summary>
    private sealed class ControlledAnalytics : IAnalyticsSdk
    {
        /// <summary>
        /// Created without asynchronous continuations, so code waiting on the check can run
        /// directly on the thread that completes it.
        /// </summary>
        private readonly TaskCompletionSource<DependencyStatus> _check = new();
        /// <summary>
        /// Guards Calls, which may be written from the completing thread as well as the test's own.
        /// </summary>
        private readonly Lock _gate = new();

        public List<string> Calls { get; } = new();

        public int Checks { get; private set; }

        public object DefaultApp
        {
            get
            {
                Record("DefaultApp");
                return this;
            }
        }

        public Task<DependencyStatus> CheckAndFixDependenciesAsync()
        {
            // Counts the requests but hands every caller the same task, so one completion answers
            // them all.
            Checks++;
            return _check.Task;
        }

        public void Complete(DependencyStatus status)
        {
            // Completes the check away from the test's thread, as a real service might. Join holds
            // the test until SetResult has returned, including any continuation that ran inside
            // it, so assertions can follow at once.
            var worker = new Thread(() => _check.SetResult(status));
            worker.Start();
            worker.Join();
        }

        public void Fail()
        {
            // Ends the task with an exception instead of a status, the case of a service that
            // breaks during the check.
            var worker = new Thread(() => _check.SetException(new InvalidOperationException("no service")));
            worker.Start();
            worker.Join();
        }

        public void LogEvent(string name, params AnalyticsParameter[] parameters) => Record($"LogEvent({name},{parameters.Length})");

        public void SetLogLevel(AnalyticsLogLevel level) => Record($"SetLogLevel({level})");

        private void Record(string call)
        {
            lock (_gate) Calls.Add(call);
        }
    }

    private static (Runtime Runtime, ControlledAnalytics Analytics, orVane Component) Start()
    {
        var runtime = GameTestRuntime.Create();
        var analytics = new ControlledAnalytics();
        // Must be set before the first frame, when the component begins its check. Adding the
        // component does not start it, so tests run a frame before completing anything.
        AnalyticsSdk.Instance = analytics;
        var component = new SceneObject("Analytics").AddComponent<orVane>();
        return (runtime, analytics, component);
    }

    [Fact]
    public void Component_KeepsItsObject_AndChecksOnce_WhenFirstEnabled()
    {
        var (runtime, analytics, component) = Start();

        // The object is already persistent before any frame has run, while the check waits for the
        // first one. Two further frames must not start another.
        Assert.True(component.SceneObject.IsPersistent);
        Assert.Equal(0, analytics.Checks);
        runtime.Frames(3);

        Assert.Equal(1, analytics.Checks);
    }

    [Fact]
    public void SuccessfulCheck_MakesTheDefaultApp_LogsOneLogin_ThenTurnsLoggingToDebug()
    {
        var (runtime, analytics, _) = Start();
        runtime.Frames(1);

        analytics.Complete(DependencyStatus.Available);

        // The order matters: the app is created before the login is logged, and Debug comes last,
        // so the login itself is sent at the earlier level.
        Assert.Equal(["DefaultApp", "LogEvent(login,0)", "SetLogLevel(Debug)"], analytics.Calls);
        Assert.Equal(0, runtime.Log.ErrorCount);
    }

    [Theory]
    [InlineData(DependencyStatus.UnavailableDisabled)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    [InlineData(DependencyStatus.UnavailableUpdaterequired)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public void FailedCheck_WritesOneErrorNamingTheStatus_AndNoLogin(DependencyStatus status)
    {
        var (runtime, analytics, _) = Start();
        runtime.Frames(1);

        analytics.Complete(status);
        // The extra frames would expose an error that is written again on each frame.
        runtime.Frames(2);

        Assert.Equal([$"Could not resolve all Orvane dependencies: {status}"], runtime.Errors());
        Assert.Empty(analytics.Calls);
    }

    [Fact]
    public void CheckThatThrows_CountsAsAnUnnamedFailure()
    {
        var (runtime, analytics, _) = Start();
        runtime.Frames(1);

        analytics.Fail();

        // A thrown exception carries no status, so it is reported as UnavailableOther, and its own
        // message stays out of the error.
        Assert.Equal(["Could not resolve all Orvane dependencies: UnavailableOther"], runtime.Errors());
        Assert.Empty(analytics.Calls);
    }

    [Fact]
    public void WithTheLocalService_OneLoginLineReachesAnalyticsJsonl()
    {
        using var folder = new TempFolder();
        var runtime = GameTestRuntime.Create(folder.Path);
        GameServices.Install(AdsMode.None, folder.Path, headless: true);
        new SceneObject("Analytics").AddComponent<orVane>();

        runtime.Frames(1);
        var file = Path.Combine(folder.Path, "analytics.jsonl");
        // The service writes on a thread of its own: wait until a whole line is in.
        var limit = Stopwatch.StartNew();
        while (!(File.Exists(file) && File.ReadAllText(file).EndsWith('\n')) && limit.Elapsed < ChildProcess.DefaultLimit) Thread.Sleep(10);

        // Single fails on a second line too, so a repeated login would be caught.
        var line = Assert.Single(File.ReadAllLines(file));
        Assert.Contains("\"event\": \"login\"", line);
        Assert.Equal(AnalyticsLogLevel.Debug, ((LocalAnalyticsSdk)AnalyticsSdk.Instance).LogLevel);
        // Runs before the folder's using ends, so the runtime is shut down while its data folder
        // is still in place.
        runtime.Dispose();
    }
}
