/*
 * Checks the analytics service that appends events to a JSON Lines file in a given folder. Most
 * tests build it on a temporary folder, log events, then read back the file, the engine log or
 * both. They cover the exact line format, writing from several threads, a folder that cannot be
 * used, something foreign at the file's name, and rotation at the size cap. Across all of them,
 * trouble with the file must not reach the caller of LogEvent as an exception.
 */
using System.Text.Json;
using Rickshaw.Engine;
using Rickshaw.Game.Analytics;
using Rickshaw.Game.Analytics.Local;

namespace Rickshaw.Game.Tests.Analytics.Local;

public class LocalAnalyticsSdkTests
{
    /// <summary>
    /// Returns the same instant on every call, which makes both the time in each line and the
    /// suffix of a moved-aside file predictable.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// The 250 ms are there to be seen: an event line prints them as .250, while the suffix of a
    /// moved-aside file stops at whole seconds, 123005Z.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 3, 14, 12, 30, 5, 250, TimeSpan.Zero);

    [Fact]
    public void EachEvent_IsOneJsonLine_WithTimeNameAndParameters()
    {
        using var folder = new TempFolder();
        var runtime = GameTestRuntime.Create();
        var analytics = new LocalAnalyticsSdk(folder.Path, runtime.Log, new FixedClock(Noon));

        analytics.LogEvent(AnalyticsNames.EventLogin);
        analytics.LogEvent(AnalyticsNames.EventPostScore, new AnalyticsParameter(AnalyticsNames.ParameterScore, 420));
        // The quote and the line break need escaping. Written raw, the break would split this
        // event in two and the file would have four lines instead of three.
        analytics.LogEvent(AnalyticsNames.EventJoinGroup, new AnalyticsParameter(AnalyticsNames.ParameterGroupId, "level \"3\"\n"));

        var lines = File.ReadAllLines(Path.Combine(folder.Path, "analytics.jsonl"));
        Assert.Equal(3, lines.Length);
        // Compared as text, so the spacing and the order of the fields are fixed too, and an event
        // without parameters still gets an empty object. The other two lines are parsed, as only
        // their values matter.
        Assert.Equal("{\"time\": \"2025-03-14T12:30:05.250Z\", \"event\": \"login\", \"params\": {}}", lines[0]);
        using var score = JsonDocument.Parse(lines[1]);
        Assert.Equal("post_score", score.RootElement.GetProperty("event").GetString());
        Assert.Equal(420, score.RootElement.GetProperty("params").GetProperty("score").GetInt32());
        using var group = JsonDocument.Parse(lines[2]);
        Assert.Equal("level \"3\"\n", group.RootElement.GetProperty("params").GetProperty("group_id").GetString());
    }

    [Fact]
    public void EventsFromManyThreads_AreWholeLines_NoneLost()
    {
        using var folder = new TempFolder();
        var runtime = GameTestRuntime.Create();
        var analytics = new LocalAnalyticsSdk(folder.Path, runtime.Log);

        // Up to eight threads share one instance, so LogEvent has to keep each line whole by
        // itself; the callers take no lock.
        Parallel.For(0, 200, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => analytics.LogEvent(AnalyticsNames.EventPostScore, new AnalyticsParameter(AnalyticsNames.ParameterScore, i)));

        // Parsing throws on a torn or mixed line. The scores are sorted because threads finish in
        // no fixed order, and equality with 0 to 199 then rules out both lost and doubled events.
        var scores = File.ReadAllLines(analytics.FilePath!)
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("params").GetProperty("score").GetInt32())
            .Order();
        Assert.Equal(Enumerable.Range(0, 200), scores);
    }

    [Fact]
    public void AFolderThatCannotBeWritten_CostsOneWarning_AndNoCrash()
    {
        using var folder = new TempFolder();
        var runtime = GameTestRuntime.Create();
        // A file where the folder should be: nothing can be created inside it, whoever runs the test.
        var blocked = Path.Combine(folder.Path, "not-a-folder");
        File.WriteAllText(blocked, "");
        var analytics = new LocalAnalyticsSdk(blocked, runtime.Log);

        // Every one of the three calls fails to write, yet the log may hold one warning only, so a
        // broken disk does not flood it.
        analytics.LogEvent(AnalyticsNames.EventLogin);
        analytics.LogEvent(AnalyticsNames.EventLogin);
        analytics.LogEvent(AnalyticsNames.EventLogin);

        Assert.Single(runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Analytics events cannot be written"));
    }

    [Fact]
    public void DebugLevel_EchoesEventsToTheEngineLog()
    {
        var runtime = GameTestRuntime.Create();
        // A null folder is accepted, and this test needs nothing but the engine log.
        var analytics = new LocalAnalyticsSdk(null, runtime.Log);

        // Logged before the level changes, so it must not be echoed. That is why exactly one
        // "Analytics: " line is expected for two events.
        analytics.LogEvent(AnalyticsNames.EventJoinGroup);
        analytics.SetLogLevel(AnalyticsLogLevel.Debug);
        analytics.LogEvent(AnalyticsNames.EventLogin);

        Assert.Single(runtime.Log.Lines, l => l.Message.StartsWith("Analytics: ", StringComparison.Ordinal));
        Assert.Contains(runtime.Log.Lines, l => l.Message.Contains("\"event\": \"login\""));
    }

    [Fact]
    public void DefaultApp_IsMadeOnce()
    {
        var runtime = GameTestRuntime.Create();
        var analytics = new LocalAnalyticsSdk(null, runtime.Log);

        Assert.Same(analytics.DefaultApp, analytics.DefaultApp);
    }

    [Theory]
    [InlineData("link to a file")]
    [InlineData("hard link to a file")]
    [InlineData("dangling link")]
    [InlineData("folder")]
    public void SomethingElseAtTheFilesName_IsMovedAside_AndEventsGoToAFreshFile(string kind)
    {
        using var folder = new TempFolder();
        var runtime = GameTestRuntime.Create();
        var path = Path.Combine(folder.Path, LocalAnalyticsSdk.FileName);
        var outside = Path.Combine(folder.Path, "outside");
        // Each case puts something other than a plain file of the service's own at its path.
        // Appending through either link to a file would alter "outside", and appending through the
        // dangling link would create it.
        if (kind == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else if (kind == "hard link to a file")
        {
            File.WriteAllText(outside, "not analytics\n");
            HardLink.Make(outside, path);
        }
        else
        {
            if (kind == "link to a file") File.WriteAllText(outside, "not analytics\n");
            File.CreateSymbolicLink(path, outside);
        }
        var analytics = new LocalAnalyticsSdk(folder.Path, runtime.Log, new FixedClock(Noon));

        // The first event finds the obstacle and moves it; the second must append to the new file.
        // Two lines and a single warning show that the move happened once.
        analytics.LogEvent(AnalyticsNames.EventLogin);
        analytics.LogEvent(AnalyticsNames.EventLogin);

        Assert.Equal(FileKind.Regular, DiskFile.KindOf(path));
        Assert.Equal(2, File.ReadAllLines(path).Length);
        // The text also matches "hard link to a file", so both cases with an existing target check
        // that it is unchanged. For the dangling link and the folder, "outside" was never made and
        // must still be missing.
        if (kind.Contains("link to a file", StringComparison.Ordinal)) Assert.Equal("not analytics\n", File.ReadAllText(outside));
        else Assert.False(File.Exists(outside));
        Assert.Single(runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("moved aside"));
        // The obstacle is kept under a new name, not deleted. KindOf is asked because File.Exists
        // is false for a folder.
        Assert.NotEqual(FileKind.Missing, DiskFile.KindOf(path + ".aside-20250314T123005Z"));
    }

    [Fact]
    public void PastTheCap_TheFileIsRotated_AndNoEventIsLost()
    {
        using var folder = new TempFolder();
        var runtime = GameTestRuntime.Create();
        var path = Path.Combine(folder.Path, LocalAnalyticsSdk.FileName);
        var analytics = new LocalAnalyticsSdk(folder.Path, runtime.Log, new FixedClock(Noon));
        var old = new string('o', 100) + "\n";
        // Each old line is 101 bytes. Integer division plus one gives the first count that passes
        // the cap: a cap of 1000 would give 9 + 1 lines, or 1010 bytes. The excess is therefore
        // never more than one line.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat(old, (int)(LocalAnalyticsSdk.MaxFileBytes / old.Length) + 1)));

        analytics.LogEvent(AnalyticsNames.EventLogin);

        // The event that meets the full file goes into the fresh one, alone.
        Assert.Equal(["{\"time\": \"2025-03-14T12:30:05.250Z\", \"event\": \"login\", \"params\": {}}"], File.ReadAllLines(path));
        var previous = Path.Combine(folder.Path, LocalAnalyticsSdk.PreviousFileName);
        // The previous file still has its full size, between the cap and one line over it, so
        // rotation moved it whole and cut nothing.
        Assert.InRange(new FileInfo(previous).Length, LocalAnalyticsSdk.MaxFileBytes, LocalAnalyticsSdk.MaxFileBytes + old.Length);
        // Rotation is routine and may be logged at Info level at most, unlike moving a foreign
        // file aside, which warns.
        Assert.DoesNotContain(runtime.Log.Lines, l => l.Level != LogLevel.Info);
    }
}
