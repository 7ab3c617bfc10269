using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Rickshaw.Engine;
using Rickshaw.SettingsWriter;
using Xunit.Abstractions;

namespace Rickshaw.Engine.Tests.Storage;

/// <summary>
/// A real process saving settings as fast as it can, killed at random moments: whatever moment the
/// kill lands on, settings.json is one whole save and the next start reads it without complaint.
/// </summary>
// Real processes and a settings store of its own, never a runtime: it runs beside the other tests.
[Collection(nameof(SettingsKillTests))]
public sealed class SettingsKillTests : IDisposable
{
    // Enough kills to land inside every part of a save many times, within the time CI gives a test.
    private const int Kills = 300;
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(45);
    private const int LongestDelayMs = 25;

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public SettingsKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KilledWhileSaving_LeavesAWholeSave_ThatTheNextStartReadsAsItIs()
    {
        var random = new Random(20261223);
        var clock = Stopwatch.StartNew();
        var lastGeneration = 0;
        var kills = 0;
        var killsMidSave = 0;
        while (kills < Kills && clock.Elapsed < Budget)
        {
            using (var writer = StartWriter())
            {
                Thread.Sleep(random.Next(LongestDelayMs + 1));
                writer.Kill(entireProcessTree: true);
                Assert.True(writer.WaitForExit(ChildProcess.DefaultLimit), "the killed writer never ended");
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
        Assert.True(kills >= 100, $"only {kills} kills fitted in {Budget.TotalSeconds} s");
        Assert.True(lastGeneration > kills, $"the writer saved only {lastGeneration} generations in {kills} runs");
        // The kills must really land inside saves, or the test proves nothing about them.
        Assert.True(killsMidSave * 10 >= kills, $"only {killsMidSave} of {kills} kills landed between a save's write and its rename");
    }

    [Fact]
    public void KilledWhileSettingADamagedFileAside_LeavesTheDamagedFileOrTheCleanedOne_NeverNone()
    {
        var random = new Random(20261225);
        var clock = Stopwatch.StartNew();
        var path = _folder.File(SettingsStore.FileName);
        int kills = 0, damagedLeft = 0, cleanedLeft = 0;
        while (kills < Kills / 2 && clock.Elapsed < Budget / 2)
        {
            using (var writer = StartWriter(Generation.DamagedMode))
            {
                Thread.Sleep(random.Next(LongestDelayMs + 1));
                writer.Kill(entireProcessTree: true);
                writer.WaitForExit();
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

    /// <summary>Starts the writer and returns once it is saving, so the kill never lands in .NET's own start-up.</summary>
    private Process StartWriter(string? mode = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Rickshaw.SettingsWriter.dll"));
        start.ArgumentList.Add(_folder.Path);
        if (mode is not null) start.ArgumentList.Add(mode);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var first = process.StandardOutput.ReadLine();
        Assert.True(first == "writing", $"the writer did not start: '{first}', exit {(process.HasExited ? process.ExitCode.ToString(CultureInfo.InvariantCulture) : "none")}");
        return process;
    }

    /// <summary>The dotnet host that runs these tests (the SDK names it for its children), else the one on the path.</summary>
    private static string DotnetHost()
    {
        var named = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(named) && File.Exists(named)) return named;
        var own = Environment.ProcessPath;
        return own is not null && Path.GetFileNameWithoutExtension(own) == "dotnet" ? own : "dotnet";
    }
}
