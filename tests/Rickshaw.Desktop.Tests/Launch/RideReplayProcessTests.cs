/*
 * Runs the desktop executable headless in child processes, steered by script files written to a
 * temporary folder, and judges it by exit code and printed text. One test has a first process
 * record a ride and hands the resulting file to a second, whose JSON report must show equal
 * digests. The other gives the replay command eight bytes that are not a ride and expects a
 * reported failure.
 */
using System.Text.Json.Nodes;

namespace Rickshaw.Desktop.Tests.Launch;

/// <summary>A ride recorded by one run of the executable and replayed by another: nothing of the first process may carry over.</summary>
public sealed class RideReplayProcessTests
{
    [Fact]
    public void ARideRecordedInOneProcess_ReplaysToTheSameDigest_InAFreshOne()
    {
        using var folder = new TempFolder();
        var recordData = folder.File("record");
        File.WriteAllText(folder.File("fly.txt"), "click btn_play\nautopilot on\nuntil active panel_complete 400\nprint state\n");
        // The trial number decides the file name read below: trial 3 is recorded as
        // rides/trial_3.ride under the data directory.
        var flown = DesktopProcess.Run(false, "--headless", "--data-dir", recordData, "--trial", "3", "--script", folder.File("fly.txt"));
        Assert.True(flown.ExitCode == 0, $"exit {flown.ExitCode}\n{flown.Output}\n{flown.Errors}");
        var ride = Path.Combine(recordData, "rides", "trial_3.ride");
        File.WriteAllText(folder.File("watch.txt"), $"replay {ride}\n");

        // A different data directory and an explicit seed leave the ride file as the only thing
        // handed over from the first run.
        var watched = DesktopProcess.Run(false, "--headless", "--data-dir", folder.File("watch"), "--seed", "5", "--script", folder.File("watch.txt"));

        Assert.True(watched.ExitCode == 0, $"exit {watched.ExitCode}\n{watched.Output}\n{watched.Errors}");
        var line = watched.Output.Split('\n').Single(l => l.StartsWith("{\"replay\"", StringComparison.Ordinal));
        var report = JsonNode.Parse(line)!;
        Assert.True(report["matched"]!.GetValue<bool>(), line);
        Assert.Equal(report["recorded"]!.GetValue<string>(), report["hash"]!.GetValue<string>());
        // The indexer gives null both for a missing key and for a JSON null, so either form
        // passes.
        Assert.Null(report["partedAt"]);
    }

    [Fact]
    public void ReplayingADamagedFile_FailsTheScriptAndSaysWhy_WithoutACrash()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("bad.ride"), [1, 2, 3, 4, 5, 6, 7, 8]);
        File.WriteAllText(folder.File("watch.txt"), $"replay {folder.File("bad.ride")}\n");

        var (code, output, errors) = DesktopProcess.Run(false, "--headless", "--data-dir", folder.File("data"), "--script", folder.File("watch.txt"));

        Assert.True(code == 1, $"exit {code}\n{output}\n{errors}");
        Assert.Contains("FAIL line 1: cannot replay", output);
        Assert.Contains("not a ride file", output);
        Assert.DoesNotContain("   at ", output + errors);
    }
}
