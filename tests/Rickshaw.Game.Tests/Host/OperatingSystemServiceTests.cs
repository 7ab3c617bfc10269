/*
 * Exercises OperatingSystemService: which addresses it agrees to open, how it hands them to each
 * system, which bundle identifier it reports and how a quit reaches the host. The process launcher
 * is replaced by a delegate that records each ProcessStartInfo, so no browser opens while the
 * tests run. Assertions then compare three results: the returned bool, the recorded launches and
 * the lines in the runtime's log. The last test goes through the shared HostOs.Current instead of
 * building a service of its own.
 */
using System.Diagnostics;
using Rickshaw.Engine;
using Rickshaw.Game.Ads;
using Rickshaw.Game.Host;
using Rickshaw.Game.Startup;

namespace Rickshaw.Game.Tests.Host;

public class OperatingSystemServiceTests
{
    private static (Runtime Runtime, OperatingSystemService System, List<ProcessStartInfo> Started) Start(bool headless = false, HostSystem? system = null)
    {
        var runtime = GameTestRuntime.Create();
        var started = new List<ProcessStartInfo>();
        // The recording launcher answers true, which the service takes as a successful start. A
        // null system is passed on as it is, so tests that name none leave the choice to the
        // service.
        var service = new OperatingSystemService(headless, () => { }, null, start =>
        {
            started.Add(start);
            return true;
        }, system);
        return (runtime, service, started);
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
        var (runtime, service, started) = Start();

        Assert.False(service.OpenURL(address));

        Assert.Empty(started);
        // Assert.Single fails on two matches as well as on none, so each refusal must log exactly
        // one such warning.
        Assert.Single(runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Refused to open", StringComparison.Ordinal));
    }

    public static TheoryData<HostSystem, string> Openers => new()
    {
        { HostSystem.Linux, "xdg-open" },
        { HostSystem.MacOS, "open" },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void OpenURL_StartsTheSystemsOpener_WithTheAddressAsItsOneArgument_AndNoShell(HostSystem system, string opener)
    {
        // Each pair is the address given and the argument expected. Spaces become %20, double
        // quotes %22 and backticks %60, while the semicolon, ampersand and tilde stay. The second
        // address thus remains one argument although it reads like a command.
        var addresses = new[]
        {
            ("https://example.org/store/apps/details?id=com.dov.rotorrickshaw", "https://example.org/store/apps/details?id=com.dov.rotorrickshaw"),
            ("http://example.org/privacy policy; rm -rf ~", "http://example.org/privacy%20policy;%20rm%20-rf%20~"),
            ("https://example.org/a?b=\"c\"&d=`e`", "https://example.org/a?b=%22c%22&d=%60e%60"),
        };
        foreach (var (address, argument) in addresses)
        {
            // A fresh service for each address starts with an empty list, which is what lets
            // Assert.Single find just this launch.
            var (_, service, started) = Start(system: system);

            Assert.True(service.OpenURL(address));

            var start = Assert.Single(started);
            Assert.Equal(opener, start.FileName);
            Assert.False(start.UseShellExecute);
            Assert.Equal([argument], start.ArgumentList);
            // .NET refuses to start a process that has both Arguments and ArgumentList filled, so
            // the string form has to stay empty here.
            Assert.Equal("", start.Arguments);
        }
    }

    [Theory]
    [InlineData("https://example.org/store/apps/details?id=com.dov.rotorrickshaw&hl=en", "https://example.org/store/apps/details?id=com.dov.rotorrickshaw&hl=en")]
    [InlineData("http://example.org/privacy policy & calc.exe", "http://example.org/privacy%20policy%20&%20calc.exe")]
    public void OpenURL_OnWindows_HandsTheAddressItselfToTheShellsHandler_WithNoCommandLine(string address, string target)
    {
        var (_, service, started) = Start(system: HostSystem.Windows);

        Assert.True(service.OpenURL(address));

        var start = Assert.Single(started);
        // With UseShellExecute on, FileName may be an address and Windows picks the registered
        // handler. The ampersand can stay unescaped because no command line is parsed.
        Assert.Equal(target, start.FileName);
        Assert.True(start.UseShellExecute);
        Assert.Empty(start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Theory]
    [InlineData(HostSystem.Linux)]
    [InlineData(HostSystem.MacOS)]
    [InlineData(HostSystem.Windows)]
    public void OpenURL_RefusesTheSameAddresses_OnEverySystem(HostSystem system)
    {
        var (runtime, service, started) = Start(system: system);

        foreach (var address in new[] { "file:///C:/Windows/System32/calc.exe", "cmd.exe /c calc", "-https://example.org", "\\\\server\\share" }) Assert.False(service.OpenURL(address));

        Assert.Empty(started);
        // One service handles all four addresses, so the log must hold one warning for each of
        // them.
        Assert.Equal(4, runtime.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Refused to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void OpenURL_Headless_OnlyLogsTheAddress()
    {
        var (runtime, service, started) = Start(headless: true);

        service.OpenURL("https://example.org/dev?id=dov&hl=en");

        Assert.Empty(started);
        Assert.Contains(runtime.Log.Lines, l => l.Message.Contains("https://example.org/dev?id=dov&hl=en"));
    }

    [Theory]
    [InlineData(HostSystem.Linux, "xdg-open did not start")]
    [InlineData(HostSystem.MacOS, "open did not start")]
    [InlineData(HostSystem.Windows, "the system's handler for web addresses did not start")]
    public void OpenURL_WhenTheOpenerCannotStart_LogsAndCarriesOn(HostSystem system, string message)
    {
        var runtime = GameTestRuntime.Create();
        // A launcher that answers false stands for an opener that did not start. The service must
        // turn that into a false result and a warning naming the opener, without throwing.
        var service = new OperatingSystemService(false, () => { }, null, _ => false, system);

        Assert.False(service.OpenURL("https://example.org"));

        Assert.Contains(runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(message));
    }

    [Theory]
    [InlineData(null, "com.dov.rotorrickshaw")]
    [InlineData(" ", "com.dov.rotorrickshaw")]
    [InlineData("com.kaz.rotorrickshaw", "com.kaz.rotorrickshaw")]
    public void BundleIdentifier_IsTheConfiguredOne_OrTheDefaultWithComDov(string? configured, string expected)
    {
        GameTestRuntime.Create();

        // Null and blank configured values both fall back to the default; other text is used
        // unchanged.
        Assert.Equal(expected, new OperatingSystemService(true, () => { }, configured).BundleIdentifier);
        Assert.Contains("com.dov", OperatingSystemService.DefaultBundleIdentifier);
    }

    [Fact]
    public void Quit_GoesThroughTheHostsHook_AndOnlyLogsWithoutOne()
    {
        var runtime = GameTestRuntime.Create();
        GameServices.Install(AdsMode.None, null, headless: true);

        HostOs.Current.Quit();
        var quits = 0;
        // The hook is set after the services are installed, so it must be looked up at the time of
        // the call. The earlier Quit found no hook and wrote the single log line; this one only
        // raises the counter.
        HostOs.QuitHook = () => quits++;
        HostOs.Current.Quit();

        Assert.Equal(1, quits);
        Assert.Single(runtime.Log.Lines, l => l.Message.StartsWith("Quit asked for", StringComparison.Ordinal));
    }
}
