namespace Rickshaw.Desktop.Tests.Launch;

/// <summary>
/// The same headless run in separate processes: a level from the same seed, flown by the novice autopilot, ends
/// each run in the same place. Nothing a process draws for itself (where its memory lies, its hash seeds, its
/// thread timing) may reach the flight, or no test over a ride could be repeated.
/// </summary>
public sealed class RepeatableRunTests
{
    [Fact]
    public async Task ALevelFlownFromTheSameSeed_EndsInTheSamePlace_InEveryProcess()
    {
        using var folder = new TempFolder();
        // Half a minute of flying: long enough for the touch on the start pad, the climb and the turns to add up.
        File.WriteAllText(folder.File("fly.txt"), "click btn_play\nautopilot novice\nwait 30\nprint state\n");
        var runs = Enumerable.Range(0, 3).Select(i => Task.Run(() =>
            DesktopProcess.Run(false, "--headless", "--data-dir", folder.File($"data{i}"), "--scene", "Gameplay", "--seed", "2", "--script", folder.File("fly.txt")))).ToArray();
        var results = await Task.WhenAll(runs);

        var states = new List<string>();
        foreach (var (code, output, errors) in results)
        {
            Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
            states.Add(output.Split('\n').Last(l => l.StartsWith('{')));
        }
        Assert.Contains("\"vehicle\"", states[0]);
        Assert.All(states, state => Assert.Equal(states[0], state));
    }
}
