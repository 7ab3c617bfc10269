/*
 * Runs the built game in child processes and judges it from outside, by exit code, output, error
 * text and the files it leaves. Most runs get a fresh temporary data folder and a small script
 * file that the game carries out line by line. A run that works exits with 0, a script whose
 * expectation fails with 1, and a start that is refused with 2. Tests that share a data folder
 * between runs start them one after the other.
 */
namespace Rickshaw.Desktop.Tests.Launch;

/// <summary>The real executable, started as a player or a script would start it.</summary>
public sealed class ExecutableTests
{
    [WindowFact]
    public void Window_RunsAScript_AndSavesAScreenshotOfTheWindow()
    {
        using var folder = new TempFolder();
        var shot = folder.File("shots/first.png");
        // The script does part of the checking itself: a wrong click count or scene would fail the
        // run. Its print state line supplies the JSON that the sound check below searches.
        File.WriteAllText(folder.File("smoke.txt"), $"frames 30\nclick btn_click\nexpect text lbl_clicks Clicks: 1\nscreenshot {shot}\nexpect scene Diagnostics\nprint state\n");
        var (code, output, errors) = DesktopProcess.Run(window: true, "--scene", "Diagnostics", "--data-dir", folder.Path, "--script", folder.File("smoke.txt"));
        // Assert.True is used instead of Assert.Equal so that a failure shows what the child
        // process printed.
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.EndsWith("script ok", output.Trim());
        // CI points ALSA at a null device and says so: there the diagnostic hum (and the screen's music) must
        // go through raylib.
        if (Environment.GetEnvironmentVariable("RICKSHAW_TESTS_EXPECT_SOUND") == "1")
        {
            Assert.Matches("\"audioOutput\": \"RaylibAudioOutput\", \"voices\": [1-9]", output);
        }
        var image = PngImage.Load(shot);
        // No size is passed, so the picture must have the default window size.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // Every eighth pixel in both directions gives 160 x 90 = 14400 samples, enough to tell a
        // drawn screen from a blank one, which would yield a single colour.
        for (var y = 0; y < image.Height; y += 8)
        {
            for (var x = 0; x < image.Width; x += 8) colours.Add(image[x, y]);
        }
        Assert.True(colours.Count > 16, $"the screenshot is nearly one flat colour ({colours.Count} colours)");
    }

    [Theory]
    [InlineData(2, "unknown option '--frobnicate'", "--frobnicate")]
    [InlineData(2, "cannot read the script", "--headless", "--script", "/nonexistent/script.txt")]
    [InlineData(2, "there is no scene 'Nowhere'", "--headless", "--scene", "Nowhere")]
    [InlineData(2, "there is no scene 'No\\u001b[2Jwhere'", "--headless", "--scene", "No\u001b[2Jwhere")]
    [InlineData(2, "unknown option '--x\\n[error] forged'", "--x\n[error] forged")]
    [InlineData(2, "--data-dir needs a folder, not an empty name", "--headless", "--data-dir", "")]
    [InlineData(2, "--width must be at most 16384, not 100000", "--width", "100000")]
    public void Executable_ExitsWithTwoAndSaysWhy_WhenItCannotStart(int expected, string message, params string[] args)
    {
        using var folder = new TempFolder();
        // The valid folder comes after the row's own arguments, so the row with an empty
        // --data-dir passes that option twice and must be refused despite the good second value.
        var (code, _, errors) = DesktopProcess.Run(window: false, [.. args, "--data-dir", folder.Path]);
        Assert.Equal(expected, code);
        Assert.Contains(message, errors);
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void Version_IsPrinted_AndIsTheFirstLineOfTheLog()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("ok.txt"), "frames 2\n");

        var version = DesktopProcess.Run(window: false, "--version");
        var run = DesktopProcess.Run(window: false, "--headless", "--scene", "Diagnostics", "--data-dir", folder.Path, "--script", folder.File("ok.txt"));

        Assert.Equal(0, version.ExitCode);
        var title = version.Output.Trim();
        // Three numbers and an optional commit of 1 to 12 hex digits; a version with a suffix such
        // as -beta.3 would not match.
        Assert.Matches(@"^Rotor Rickshaw \d+\.\d+\.\d+(\+[0-9a-f]{1,12})?$", title);
        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith($"[info] {title} on ", File.ReadLines(folder.File("log.txt")).First());
    }

    [Fact]
    public void Headless_RunsAScriptToItsEnd_AndReportsAFailingLine()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("ok.txt"), "until scene Diagnostics 5\nprint state\n");
        File.WriteAllText(folder.File("bad.txt"), "wait 0.5\nexpect scene Nowhere\nwait 1\n");
        // The two runs use one data folder, which a single copy of the game holds at a time, so
        // the second starts only after the first has ended.
        var ok = DesktopProcess.Run(window: false, "--headless", "--scene", "Diagnostics", "--data-dir", folder.Path, "--script", folder.File("ok.txt"));
        var bad = DesktopProcess.Run(window: false, "--headless", "--scene", "Diagnostics", "--data-dir", folder.Path, "--script", folder.File("bad.txt"));
        Assert.Equal(0, ok.ExitCode);
        Assert.Contains("{\"scene\": \"Diagnostics\"", ok.Output);
        Assert.Contains("\"audioOutput\": \"RecordingAudioOutput\"", ok.Output);
        Assert.EndsWith("script ok", ok.Output.Trim());
        Assert.Equal(1, bad.ExitCode);
        // Lines count from 1. The wait before the failing line prints nothing, so the failure must
        // be the first output.
        Assert.StartsWith("FAIL line 2: expected scene Nowhere, found Diagnostics", bad.Output.Trim());
    }

    [Fact]
    public void WithoutADisplay_TheWindowRefusesWithAHint_InsteadOfCrashing()
    {
        using var folder = new TempFolder();
        // Built by hand because variables have to be removed. The child gets its own copy of the
        // environment, so the test process keeps its display for other tests.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet");
        start.ArgumentList.Add(DesktopProcess.Executable);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder.Path);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        var (code, _, errors) = ChildProcess.Run(start);
        Assert.Equal(2, code);
        // The message must offer both ways out: running without a window, or under a virtual
        // display.
        Assert.Contains("--headless", errors);
        Assert.Contains("xvfb-run", errors);
    }
}
