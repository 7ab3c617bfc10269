using System.Diagnostics;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Automation;
using Rickshaw.Game.Startup;
using Xunit.Abstractions;

namespace Rickshaw.EndToEnd.Tests.Layout;

/// <summary>
/// The layout check a maintainer runs with <c>tools/check-layout</c>, through the same script: every page and
/// panel from the consent to the ads, each laid out at every window size, UI scale and text size of the table.
/// </summary>
public sealed class EveryPageLayoutTests(ITestOutputHelper log) : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void EveryPage_HoldsAtEverySizeScaleAndTextSize()
    {
        var script = File.ReadAllText(Path.Combine(Repository.Root, "tools", "layout", "every-page.script"));
        using var runtime = GameTestRuntime.Create(_data.Path);
        GameScenes.Register(runtime);
        GameServices.Install(AdsMode.Live, null, headless: true);
        GameScenes.Start(runtime, new GameLaunch(), StartupScene.Name);
        var output = new StringWriter();
        var problems = new List<string>();
        var clock = Stopwatch.StartNew();
        var code = new ScriptRunner(runtime, new SimulatedHost(runtime), output, new StringWriter()) { LayoutProblems = problems }.Run(script);
        log.WriteLine($"every page at {LayoutCheck.Sizes.Length * LayoutCheck.UiScales.Length * LayoutCheck.LargeText.Length} layouts each: {clock.Elapsed.TotalSeconds:0.0} s");
        foreach (var problem in problems) log.WriteLine(problem);
        Assert.True(code == 0, $"the walk did not reach every page:\n{output}");
        Assert.True(problems.Count == 0, $"{problems.Count} break(s):\n{string.Join('\n', problems.Take(40))}");
    }
}
