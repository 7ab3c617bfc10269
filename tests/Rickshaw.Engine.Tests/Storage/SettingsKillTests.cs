using System.Diagnostics;
using System.Text.Json;
using Rickshaw.SettingsWriter;
using Xunit.Abstractions;

namespace Rickshaw.Engine.Tests.Storage;

/// <summary>
/// A real process saving settings as fast as it can, killed at chosen steps of a save and then at random
/// moments: wherever the kill lands, settings.json is one whole save and the next start reads it without
/// complaint.
/// </summary>
// Real processes and a settings store of its own, never a runtime: it runs beside the other tests.
[Collection(nameof(SettingsKillTests))]
public sealed class SettingsKillTests : IDisposable
{
    // Random kills on top of the chosen ones; a loaded machine may fit fewer into the budget, which only
    // means fewer extra tries.
    public const int Kills = 150;
    public static readonly TimeSpan Budget = TimeSpan.FromSeconds(45);
    public const int LongestDelayMs = 25;

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public SettingsKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Theory]
    // The writer saves three times a generation (payload, half, then the number), so the n-th save holds
    // generation n / 3. Before a rename settings.json is still the save before; after it, the new one.
    [InlineData(nameof(SettingsStep.BeforeRename), 1, 0)]
    [InlineData(nameof(SettingsStep.Renamed), 1, 0)]
    [InlineData(nameof(SettingsStep.BeforeRename), 3, 0)]
    [InlineData(nameof(SettingsStep.Renamed), 3, 1)]
    [InlineData(nameof(SettingsStep.BeforeRename), 31, 10)]
    [InlineData(nameof(SettingsStep.Renamed), 31, 10)]
    [InlineData(nameof(SettingsStep.BeforeRename), 61, 20)]
    [InlineData(nameof(SettingsStep.Renamed), 60, 20)]
    public void KilledAtAStepOfASave_LeavesTheSaveThatStepPromises(string stepName, int nth, int generation)
    {
        var step = Enum.Parse<SettingsStep>(stepName);
        using (var writer = SettingsWriterProcess.StartPaused(_folder.Path, step, nth))
        {
            SettingsWriterProcess.Kill(writer);
        }

        Assert.Equal(generation, AssertWholeSave(nth));
        Assert.Equal(step == SettingsStep.BeforeRename, File.Exists(_folder.File(SettingsStore.TemporaryFileName)));
        var log = new EngineLog(null, echo: false);
        var store = new SettingsStore(_folder.Path, log);
        Assert.Empty(log.Lines);
        Assert.Equal(generation, store.GetInt(Generation.Key));
        // The next start clears away the unfinished temporary file; before the first rename there is no save yet.
        var saved = !(step == SettingsStep.BeforeRename && nth == 1);
        Assert.Equal(saved ? [SettingsStore.FileName] : Array.Empty<string>(), Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void KilledAtRandomMoments_LeavesAWholeSave_ThatTheNextStartReadsAsItIs()
    {
        var random = new Random(20261223);
        var clock = Stopwatch.StartNew();
        var lastGeneration = 0;
        var kills = 0;
        var killsMidSave = 0;
        while (kills < Kills && clock.Elapsed < Budget)
        {
            using (var writer = SettingsWriterProcess.Start(_folder.Path))
            {
                Thread.Sleep(random.Next(LongestDelayMs + 1));
                SettingsWriterProcess.Kill(writer);
                Assert.NotEqual(0, writer.ExitCode);
            }
            kills++;
            if (File.Exists(_folder.File(SettingsStore.TemporaryFileName))) killsMidSave++;

            var generation = AssertWholeSave(kills);
            Assert.True(generation >= lastGeneration, $"kill {kills}: generation went back from {lastGeneration} to {generation}");
            lastGeneration = generation;

            var log = new EngineLog(null, echo: false);
            var store = new SettingsStore(_folder.Path, log);
            Assert.Empty(log.Lines);
            Assert.Equal(generation, store.GetInt(Generation.Key));
            Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        }

        _output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s, {killsMidSave} between write and rename, {lastGeneration} generations saved");
    }

    /// <summary>
    /// Checks settings.json is exactly one of the writer's saves and returns its generation. A
    /// generation is saved payload first, then half, then the generation number, so a whole save holds
    /// payload and half of generation G or G + 1 (half never ahead of payload).
    /// </summary>
    private int AssertWholeSave(int kill)
    {
        var path = _folder.File(SettingsStore.FileName);
        if (!File.Exists(path)) return 0;
        var text = File.ReadAllText(path);
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            Assert.Equal(1, root.GetProperty("format").GetInt32());
            var ints = root.GetProperty("ints");
            var generation = ints.TryGetProperty(Generation.Key, out var g) ? g.GetInt32() : 0;
            var payload = root.GetProperty("strings").GetProperty(Generation.PayloadKey).GetString();
            var payloadGeneration = payload == Generation.Payload(generation) ? generation
                : payload == Generation.Payload(generation + 1) ? generation + 1
                : -1;
            Assert.True(payloadGeneration >= 0, $"the payload belongs to neither generation {generation} nor the next");
            var floats = root.GetProperty("floats");
            if (floats.TryGetProperty(Generation.HalfKey, out var half))
            {
                var halfGeneration = (int)Math.Round(half.GetSingle() * 2f);
                Assert.InRange(halfGeneration, generation, payloadGeneration);
            }
            return generation;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or Xunit.Sdk.XunitException)
        {
            Assert.Fail($"kill {kill}: settings.json is not one whole save ({e.Message}):\n{text[..Math.Min(text.Length, 300)]}");
            return -1;
        }
    }
}
