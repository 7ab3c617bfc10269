using System.Text.Json;

namespace Rickshaw.Desktop.Tests.Launch;

/// <summary>
/// The short fuzz of CI: the real executable, headless, pressing random buttons, keys and axes through
/// every scene for a few minutes of game time per seed. Longer runs go outside CI:
/// <c>Rickshaw.Desktop --headless --fuzz 1800 --seed N</c>.
/// </summary>
public sealed class GameFuzzTests
{
    private const int Seconds = 150;

    // Each row: the seed, the ads mode it runs with, and why it is here. A seed that finds something stays,
    // saying what it found, so that never comes back.
    public static TheoryData<int, string, string> Seeds => new()
    {
        { 1, "live", "the plain run: ads with their shipped pacing; it has found nothing so far" },
        { 20261223, "live", "a second live run down other presses; it has found nothing so far" },
        { 77, "auto", "every ad shows and closes itself, so the run passes through the ad overlays again and again" },
    };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomInput_NeverErrs_NorStrandsThePlayer(int seed, string ads, string why)
    {
        using var folder = new TempFolder();
        var (code, output, errors) = DesktopProcess.Run(window: false,
            "--headless", "--data-dir", folder.Path, "--fuzz", Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--ads", ads);

        var line = output.Split('\n').Single(l => l.StartsWith("{\"fuzz\"", StringComparison.Ordinal));
        Assert.True(code == 0, $"seed {seed} ({ads} ads, {why}): exit {code}\n{line}\n{errors}");
        using var report = JsonDocument.Parse(line);
        Assert.Equal("clean", report.RootElement.GetProperty("fuzz").GetString());
        Assert.True(report.RootElement.GetProperty("clicks").GetInt32() > 20, line);
        Assert.True(report.RootElement.GetProperty("scenes").GetArrayLength() >= 2, line);
        Assert.DoesNotContain("   at ", errors);
    }

    [Fact]
    public void FuzzWithoutASeed_PicksOne_AndReportsIt()
    {
        using var folder = new TempFolder();
        var (code, output, _) = DesktopProcess.Run(window: false, "--headless", "--data-dir", folder.Path, "--fuzz", "5");

        Assert.Equal(0, code);
        using var report = JsonDocument.Parse(output.Split('\n').Single(l => l.StartsWith("{\"fuzz\"", StringComparison.Ordinal)));
        Assert.Equal(JsonValueKind.Number, report.RootElement.GetProperty("seed").ValueKind);
    }

    [Theory]
    [InlineData("--fuzz and --script cannot be used together", "--fuzz", "10", "--script", "s.txt")]
    [InlineData("--fuzz must be at least 1, not 0", "--fuzz", "0")]
    [InlineData("--fuzz wants a whole number, not 'long'", "--fuzz", "long")]
    [InlineData("--fuzz needs a value", "--fuzz")]
    public void FuzzOption_RefusesWhatItCannotRun(string message, params string[] args)
    {
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(args, _ => null));
        Assert.Equal(message, error.Message);
    }
}
