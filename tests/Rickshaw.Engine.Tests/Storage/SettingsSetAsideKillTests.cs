using System.Diagnostics;
using Rickshaw.SettingsWriter;
using Xunit.Abstractions;

namespace Rickshaw.Engine.Tests.Storage;

/// <summary>
/// A real process setting a damaged settings file aside, killed at each step of it and then at random
/// moments: wherever the kill lands, the folder holds the damaged file or the cleaned one, never neither.
/// </summary>
// Real processes and a settings store of its own, never a runtime: it runs beside the other tests.
[Collection(nameof(SettingsSetAsideKillTests))]
public sealed class SettingsSetAsideKillTests : IDisposable
{
    private const int RandomKills = 60;

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public SettingsSetAsideKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    public enum Left
    {
        Damaged,
        Cleaned,
    }

    [Theory]
    // The copy is safe beside it, the cleaned file is whole but not yet renamed, and the rename is done.
    [InlineData(nameof(SettingsStep.CopiedAside), 1, Left.Damaged)]
    [InlineData(nameof(SettingsStep.BeforeRename), 1, Left.Damaged)]
    [InlineData(nameof(SettingsStep.Renamed), 1, Left.Cleaned)]
    // The writer puts the damaged file back after each round, so later rounds start from it again.
    [InlineData(nameof(SettingsStep.CopiedAside), 3, Left.Damaged)]
    [InlineData(nameof(SettingsStep.BeforeRename), 3, Left.Damaged)]
    [InlineData(nameof(SettingsStep.Renamed), 3, Left.Cleaned)]
    public void KilledAtAStepOfTheSetAside_LeavesWhatThatStepPromises(string stepName, int nth, Left expected)
    {
        var step = Enum.Parse<SettingsStep>(stepName);
        using (var writer = SettingsWriterProcess.StartPaused(_folder.Path, step, nth, Generation.DamagedMode))
        {
            SettingsWriterProcess.Kill(writer);
        }

        Assert.Equal(expected, AssertDamagedOrCleaned("the kill at " + step));
        if (step == SettingsStep.CopiedAside)
        {
            var aside = Assert.Single(Directory.GetFiles(_folder.Path, SettingsStore.FileName + ".corrupt-*"));
            Assert.Equal(Generation.Damaged, File.ReadAllText(aside));
        }
    }

    [Fact]
    public void KilledAtRandomMoments_LeavesTheDamagedFileOrTheCleanedOne_NeverNone()
    {
        // On top of the chosen steps: moments nobody chose, in case a step is missing from the list. How
        // many land on which side depends on the machine, so only what each one leaves is checked.
        var random = new Random(20261225);
        var clock = Stopwatch.StartNew();
        int kills = 0, damagedLeft = 0;
        while (kills < RandomKills && clock.Elapsed < SettingsKillTests.Budget / 2)
        {
            using (var writer = SettingsWriterProcess.Start(_folder.Path, Generation.DamagedMode))
            {
                Thread.Sleep(random.Next(SettingsKillTests.LongestDelayMs + 1));
                SettingsWriterProcess.Kill(writer);
            }
            kills++;
            if (AssertDamagedOrCleaned($"kill {kills}") == Left.Damaged) damagedLeft++;
        }
        _output.WriteLine($"{kills} kills: {damagedLeft} left the damaged file, {kills - damagedLeft} the cleaned one");
    }

    private Left AssertDamagedOrCleaned(string kill)
    {
        var path = _folder.File(SettingsStore.FileName);
        Assert.True(File.Exists(path), $"{kill}: no settings.json at all");
        var text = File.ReadAllText(path);
        if (text == Generation.Damaged) return Left.Damaged;
        var log = new EngineLog(null, echo: false);
        var store = new SettingsStore(_folder.Path, log);
        Assert.True(log.Lines.Count == 0, $"{kill}: settings.json is neither the damaged file nor a sound one:\n{text}");
        Assert.Equal(4, store.GetInt(Generation.Key));
        return Left.Cleaned;
    }
}
