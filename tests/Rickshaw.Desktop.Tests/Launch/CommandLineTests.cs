using Rickshaw.Engine;
using Rickshaw.Game.Services;

namespace Rickshaw.Desktop.Tests.Launch;

public sealed class CommandLineTests
{
    private static readonly Dictionary<string, string> Home = new() { ["HOME"] = "/home/player" };

    private static LaunchOptions Parse(params string[] args) => CommandLine.Parse(args, name => Home.GetValueOrDefault(name));

    [Fact]
    public void Parse_ReadsEveryOption()
    {
        var options = Parse("--data-dir", "/tmp/d", "--headless", "--script", "s.txt", "--scene", "Menu", "--seed", "-7",
            "--ads", "auto", "--width", "960", "--height", "540", "--fullscreen");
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
        Assert.Null(options.Seed);
        Assert.Equal("/home/player/.local/share/rotor-rickshaw", options.DataFolder);
    }

    [Theory]
    [InlineData("/xdg", "/xdg/rotor-rickshaw")]
    [InlineData("", "/home/player/.local/share/rotor-rickshaw")]
    [InlineData("relative/dir", "/home/player/.local/share/rotor-rickshaw")]
    public void DefaultDataFolder_PrefersXdgDataHome_WhenItIsAnAbsolutePath(string xdg, string expected)
    {
        var env = new Dictionary<string, string> { ["HOME"] = "/home/player", ["XDG_DATA_HOME"] = xdg };
        Assert.Equal(expected, CommandLine.DefaultDataFolder(name => env.GetValueOrDefault(name)));
    }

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
        Assert.StartsWith(problem, Display.Problem(name => env.GetValueOrDefault(name)));
        Assert.False(Display.IsAvailable(name => env.GetValueOrDefault(name)));
    }
}
