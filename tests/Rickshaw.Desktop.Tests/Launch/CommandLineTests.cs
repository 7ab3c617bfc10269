/*
 * Checks how command-line arguments become LaunchOptions, all inside the test process with no game
 * started. The environment reaches CommandLine.Parse and Display.Problem as a lookup function, so
 * the tests hand over dictionaries and the machine's real variables stay out of the results. Good
 * input is compared with the expected option values, bad input with the exact message of a
 * UsageException. The help text, the shortened build version and the reasons why no window can
 * open are checked here too, since a player meets them at the same point.
 */
using Rickshaw.Game.Ads;
using Rickshaw.Game.Host;

namespace Rickshaw.Desktop.Tests.Launch;

public sealed class CommandLineTests
{
    /// <summary>
    /// Only HOME is known, so a lookup of XDG_DATA_HOME gives null and the default data folder has
    /// to be built from /home/player.
    /// </summary>
    private static readonly Dictionary<string, string> Home = new() { ["HOME"] = "/home/player" };

    private static LaunchOptions Parse(params string[] args) => CommandLine.Parse(args, name => Home.GetValueOrDefault(name));

    [Fact]
    public void Parse_ReadsEveryOption()
    {
        // The seed -7 shows that a value may begin with a dash, while the refusals below show that
        // --headless after --scene counts as a missing value.
        var options = Parse("--data-dir", "/tmp/d", "--headless", "--script", "s.txt", "--scene", "Menu", "--seed", "-7",
            "--ads", "auto", "--width", "960", "--height", "540", "--fullscreen");
        // Comparing whole objects needs LaunchOptions to be equal by value. It also catches an
        // option that changed unasked, because the properties left out here must still hold their
        // defaults.
        Assert.Equal(new LaunchOptions
        {
            DataFolder = "/tmp/d",
            Headless = true,
            ScriptFile = "s.txt",
            Scene = "Menu",
            Seed = -7,
            Ads = AdsMode.Auto,
            Width = 960,
            Height = 540,
            Fullscreen = true,
        }, options);
    }

    [Fact]
    public void Parse_GivesTheDefaults_WithoutOptions()
    {
        var options = Parse();
        Assert.Equal((1280, 720, AdsMode.Live, false, false), (options.Width, options.Height, options.Ads, options.Headless, options.ShowHelp));
        // Null keeps "no seed given" apart from a given seed of 0.
        Assert.Null(options.Seed);
        Assert.Equal("/home/player/.local/share/rotor-rickshaw", options.DataFolder);
    }

    // The folders of other systems are spelled with this system's separator: the rules, not the separator, are under test.
    [Theory]
    [InlineData(HostSystem.Linux, "/xdg", null, "/xdg/rotor-rickshaw")]
    [InlineData(HostSystem.Linux, "", null, "/home/player/.local/share/rotor-rickshaw")]
    [InlineData(HostSystem.Linux, "relative/dir", null, "/home/player/.local/share/rotor-rickshaw")]
    [InlineData(HostSystem.Windows, "/xdg", "/users/player/appdata/roaming", "/users/player/appdata/roaming/RotorRickshaw")]
    [InlineData(HostSystem.Windows, null, "relative", "/users/player/AppData/Roaming/RotorRickshaw")]
    [InlineData(HostSystem.Windows, null, null, "/users/player/AppData/Roaming/RotorRickshaw")]
    [InlineData(HostSystem.MacOS, "/xdg", "/users/player/appdata/roaming", "/home/player/Library/Application Support/RotorRickshaw")]
    public void DefaultDataFolder_FollowsEachSystemsConvention_AndOnlyAbsoluteFoldersFromTheEnvironment(HostSystem system, string? xdg, string? appData, string expected)
    {
        // A null stands for an unset variable and "" for one that is set but empty; both fall
        // through to the home folder, as a relative path does. With APPDATA as "relative" on
        // Windows, the result is USERPROFILE plus AppData/Roaming/RotorRickshaw.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/player", ["USERPROFILE"] = "/users/player", ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };
        var options = CommandLine.Parse([], name => env.GetValueOrDefault(name), system);
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), options.DataFolder);
        // A folder given by hand wins on each system tested, whatever the variables say, and gets
        // no game name appended.
        Assert.Equal("/given", CommandLine.Parse(["--data-dir", "/given"], name => env.GetValueOrDefault(name), system).DataFolder);
    }

    [Fact]
    public void Parse_ReadsTheRideOptions_AndHelpNamesThem()
    {
        // Two separate parses, because --trial and --daily in one command line are refused.
        var trial = Parse("--trial", "10", "--date", "2027-02-28");
        var daily = Parse("--daily");

        Assert.Equal((10, false, new DateOnly(2027, 2, 28)), (trial.Trial, trial.Daily, trial.Date));
        Assert.True(daily.Daily);
        // The date stays null instead of being filled in with today, so the parser's result does
        // not depend on the clock.
        Assert.Null(daily.Date);
        foreach (var option in new[] { "--trial N", "--daily", "--date YYYY-MM-DD", "replay FILE" }) Assert.Contains(option, CommandLine.Help);
    }

    [Fact]
    public void Help_NamesTheDefaultDataFolderOfEverySystem_AndTheVersionOption()
    {
        Assert.Contains("$XDG_DATA_HOME/rotor-rickshaw, else ~/.local/share/rotor-rickshaw", CommandLine.Help);
        Assert.Contains(@"%APPDATA%\RotorRickshaw", CommandLine.Help);
        Assert.Contains("~/Library/Application Support/RotorRickshaw", CommandLine.Help);
        Assert.Contains("--version", CommandLine.Help);
        Assert.True(Parse("--version").ShowVersion);
    }

    [Theory]
    [InlineData("1.0.0+c79369ec23a63c0c9b88544db8a32086cc294579", "1.0.0+c79369ec23a6")]
    [InlineData("1.0.0+c79369e", "1.0.0+c79369e")]
    [InlineData("1.0.0", "1.0.0")]
    [InlineData("2.1.0-beta.3", "2.1.0-beta.3")]
    [InlineData(null, "unknown")]
    public void BuildVersion_ShortensTheCommit_AndKeepsTheNumber(string? informational, string expected)
    {
        // At most 12 characters of the commit after the plus sign are kept: c79369ec23a63c0c...
        // becomes c79369ec23a6, while the seven of c79369e stay as they are. Text without a plus
        // sign, such as 2.1.0-beta.3, passes through whole.
        Assert.Equal(expected, BuildVersion.Describe(informational));
    }

    /// <summary>
    /// Several rows sit just past a limit: 0 and 11 for trials 1 to 10, and 16385 for a width of at
    /// most 16384. The height 2147483647 still fits an int, so it has to fail on range and not as a
    /// malformed number. 2027-13-01 has the right shape but no such month.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unexpected argument 'menu'", "menu")]
    [InlineData("--script needs a value", "--script")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--seed wants a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("--ads wants live, auto or none, not 'some'", "--ads", "some")]
    [InlineData("--width must be at least 320, not 10", "--width", "10")]
    [InlineData("--height wants a whole number, not '7.5'", "--height", "7.5")]
    [InlineData("--width must be at most 16384, not 16385", "--width", "16385")]
    [InlineData("--height must be at most 16384, not 2147483647", "--height", "2147483647")]
    [InlineData("--data-dir needs a folder, not an empty name", "--data-dir", "")]
    [InlineData("--data-dir needs a folder, not an empty name", "--data-dir", "  ")]
    [InlineData("--trial must be at most 10, not 11", "--trial", "11")]
    [InlineData("--trial must be at least 1, not 0", "--trial", "0")]
    [InlineData("--date wants a date as YYYY-MM-DD, not '2027-13-01'", "--date", "2027-13-01")]
    [InlineData("--date wants a date as YYYY-MM-DD, not '3.1.2027'", "--date", "3.1.2027")]
    [InlineData("--scene, --trial and --daily each name where to start: give one of them", "--trial", "2", "--daily")]
    public void Parse_RefusesBadOptions_WithAMessageNamingThem(string message, params string[] args)
    {
        var error = Assert.Throws<UsageException>(() => Parse(args));
        Assert.Equal(message, error.Message);
    }

    // Whether a display answers is for the process tests; these need no display at all.
    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":87", null, "the display :87 cannot be opened")]
    [InlineData(null, "wayland-0", "WAYLAND_DISPLAY is set but DISPLAY is not")]
    public void Display_NamesWhyNoWindowCanOpen(string? display, string? wayland, string problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // Only the start is compared, so any text after the reason may change freely. The :87 row
        // holds only while no X server runs as display 87 on the machine.
        Assert.StartsWith(problem, Display.Problem(name => env.GetValueOrDefault(name)));
        Assert.False(Display.IsAvailable(name => env.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(HostSystem.Windows)]
    [InlineData(HostSystem.MacOS)]
    public void Display_NeedsNoX11Variables_OnSystemsWithTheirOwnWindows(HostSystem system)
    {
        // The lookup answers null to every name, so a null result proves that neither system asks
        // for these variables.
        Assert.Null(Display.Problem(system, _ => null));
    }
}
