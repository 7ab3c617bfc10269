/*
 * Exercises how the service opens web addresses, names its bundle and quits. Start makes a fresh
 * runtime, then a service whose last constructor argument records each ProcessStartInfo in a list
 * instead of launching it, so the tests see both what would have run and what was logged. The
 * runtime comes first because the assertions read the messages from its log. The quit test goes
 * through GameServices instead, since the hook lives there.
 */
using System.Diagnostics;
using Rickshaw.Engine;
using Rickshaw.Game.Platform.Host;
using Rickshaw.Game.Services;

namespace Rickshaw.Game.Tests.Platform.Host;

public class OperatingSystemServiceTests
{
    private static (Runtime Runtime, OperatingSystemService System, List<ProcessStartInfo> Started) Start(bool headless = false)
    {
        var runtime = GameTestRuntime.Create();
        var started = new List<ProcessStartInfo>();
        // Returning true tells the service that the opener started; the null leaves the bundle
        // identifier unconfigured.
        var system = new OperatingSystemService(headless, () => { }, null, start =>
        {
            started.Add(start);
            return true;
        });
        return (runtime, system, started);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("store/details?id=com.dov.rotorrickshaw")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("-https://example.org")]
    [InlineData("--help")]
    [InlineData("  --version https://example.org")]
    [InlineData("ftp://example.org/file")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("https://")]
    [InlineData("")]
    public void OpenURL_RefusesAnythingButAbsoluteWebAddresses_AndLogsIt(string address)
    {
        var (runtime, system, started) = Start();

        Assert.False(system.OpenURL(address));

        Assert.Empty(started);
        Assert.Single(runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the second case the spaces become %20 while the semicolon and tilde stay, and the whole
    /// text is still a single argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/store/apps/details?id=com.dov.rotorrickshaw", "https://example.org/store/apps/details?id=com.dov.rotorrickshaw")]
    [InlineData("http://example.org/privacy policy; rm -rf ~", "http://example.org/privacy%20policy;%20rm%20-rf%20~")]
    public void OpenURL_StartsXdgOpen_WithTheAddressAsItsOneArgument_AndNoShell(string address, string argument)
    {
        var (_, system, started) = Start();

        Assert.True(system.OpenURL(address));

        var start = Assert.Single(started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([argument], start.ArgumentList);
        // Process.Start throws when both ArgumentList and Arguments are filled, so this one has to
        // stay empty.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void OpenURL_Headless_OnlyLogsTheAddress()
    {
        var (runtime, system, started) = Start(headless: true);

        system.OpenURL("https://example.org/dev?id=dov&hl=en");

        Assert.Empty(started);
        Assert.Contains(runtime.Log.Lines, l => l.Message.Contains("https://example.org/dev?id=dov&hl=en"));
    }

    [Fact]
    public void OpenURL_WhenTheOpenerCannotStart_LogsAndCarriesOn()
    {
        var runtime = GameTestRuntime.Create();
        // A starter that returns false stands for an opener that could not be launched.
        var system = new OperatingSystemService(false, () => { }, null, _ => false);

        Assert.False(system.OpenURL("https://example.org"));

        Assert.Contains(runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("xdg-open did not start"));
    }

    /// <summary>
    /// Null and a lone space both count as not configured.
    /// </summary>
    [Theory]
    [InlineData(null, "com.dov.rotorrickshaw")]
    [InlineData(" ", "com.dov.rotorrickshaw")]
    [InlineData("com.kaz.rotorrickshaw", "com.kaz.rotorrickshaw")]
    public void BundleIdentifier_IsTheConfiguredOne_OrTheDefaultWithComDov(string? configured, string expected)
    {
        GameTestRuntime.Create();

        Assert.Equal(expected, new OperatingSystemService(true, () => { }, configured).BundleIdentifier);
        Assert.Contains("com.dov", OperatingSystemService.DefaultBundleIdentifier);
    }

    [Fact]
    public void Quit_GoesThroughTheHostsHook_AndOnlyLogsWithoutOne()
    {
        var runtime = GameTestRuntime.Create();
        GameServices.Install(AdsMode.None, null, headless: true);

        GameServices.OperatingSystem.Quit();
        var quits = 0;
        // Set after Install and after the first Quit, so the service has to look the hook up at
        // each call. The first call is the one that logs, the second the one that counts.
        GameServices.QuitHook = () => quits++;
        GameServices.OperatingSystem.Quit();

        Assert.Equal(1, quits);
        Assert.Single(runtime.Log.Lines, l => l.Message.StartsWith("Quit asked for", StringComparison.Ordinal));
    }
}
