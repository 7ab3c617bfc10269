using System.Diagnostics;
using Rickshaw.SettingsWriter;
using Xunit.Abstractions;

namespace Rickshaw.Engine.Tests.Storage;

/// <summary>
/// A real process setting a damaged settings file aside, killed at random moments: whatever moment the
/// kill lands on, the folder holds the damaged file or the cleaned one, never neither.
/// </summary>
// Real processes and a settings store of its own, never a runtime: it runs beside the other tests.
[Collection(nameof(SettingsSetAsideKillTests))]
public sealed class SettingsSetAsideKillTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public SettingsSetAsideKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledWhileSettingADamagedFileAside_LeavesTheDamagedFileOrTheCleanedOne_NeverNone()
    {
        var random = new Random(20261225);
        var clock = Stopwatch.StartNew();
        var path = _folder.File(SettingsStore.FileName);
        int kills = 0, damagedLeft = 0, cleanedLeft = 0;
        while (kills < SettingsKillTests.Kills / 2 && clock.Elapsed < SettingsKillTests.Budget / 2)
        {
            using (var writer = SettingsWriterProcess.Start(_folder.Path, Generation.DamagedMode))
            {
                Thread.Sleep(random.Next(SettingsKillTests.LongestDelayMs + 1));
                SettingsWriterProcess.Kill(writer);
            }
            kills++;

            Assert.True(File.Exists(path), $"kill {kills}: no settings.json at all");
            var text = File.ReadAllText(path);
            if (text == Generation.Damaged)
            {
                damagedLeft++;
                continue;
            }
            var log = new EngineLog(null, echo: false);
            var store = new SettingsStore(_folder.Path, log);
            Assert.True(log.Lines.Count == 0, $"kill {kills}: settings.json is neither the damaged file nor a sound one:\n{text}");
            Assert.Equal(4, store.GetInt(Generation.Key));
            cleanedLeft++;
        }

        _output.WriteLine($"{kills} kills: {damagedLeft} left the damaged file, {cleanedLeft} the cleaned one");
        Assert.True(damagedLeft > 0 && cleanedLeft > 0, "the kills must land on both sides of the rename");
    }
}
