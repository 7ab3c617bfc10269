/*
 * Runs the settings writer under strace, which makes fsync fail or kills the process at a chosen
 * call, and then examines the folder from the test process. RunWriter starts each such child and
 * returns its exit code and output. The fsync tests compare the file with its earlier content, and
 * a run without injected errors serves as their control. The kill test first records a full run to
 * learn the calls, then repeats it once for each, putting the old file back every time.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Rickshaw.SettingsWriter;
using Xunit.Abstractions;

namespace Rickshaw.Engine.Tests.Storage;

/// <summary>
/// The settings writer in a process of its own, with the kernel's answer to a chosen system call made a
/// failure, or the process killed right at it: a flush the disk refused is a failed save, and a level's
/// result is saved whole or not at all whichever call of its start and save the kill lands on.
/// </summary>
// Real processes under strace and a settings store of their own, never a runtime: it runs beside the other tests.
[Collection(nameof(SettingsSystemCallTests))]
public sealed partial class SettingsSystemCallTests : IDisposable
{
    /// <summary>
    /// Handed to each child run separately, so the sweep over many kill points may take longer in
    /// total.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public SettingsSystemCallTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    private string SettingsFile => _folder.File(SettingsStore.FileName);

    private (int Code, string Output, string Errors) RunWriter(string mode, params string[] straceOptions) =>
        ChildProcess.Run(Strace.Wrap(SettingsWriterProcess.StartInfo(_folder.Path, mode), straceOptions), Limit);

    [StraceFact]
    public void FsyncThatFails_IsAFailedSave_TheOldFileStays_AndOneWarningSaysSo()
    {
        var store = new SettingsStore(_folder.Path, new EngineLog(null, echo: false));
        // Puts a sound file in place first, so there are old bytes to compare after the failed
        // save.
        store.SetInt(Generation.Key, 1);
        var before = File.ReadAllBytes(SettingsFile);

        // Without a when= part the injection hits each fsync of the run. EIO is the error whose
        // text, "Input/output error", the warning must carry.
        var (code, output, errors) = RunWriter(Generation.SaveOnceMode, "-e", "trace=fsync", "-e", "inject=fsync:error=EIO");

        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        Assert.EndsWith(Generation.SaveFailingLine, output.Trim());
        var warning = Assert.Single(output.Split('\n'), l => l.StartsWith("Warning:", StringComparison.Ordinal));
        Assert.Contains("Input/output error", warning);
        Assert.Contains("progress will not be saved", warning);
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
        // A failed save must also clear up its temporary file.
        Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
    }

    [StraceFact]
    public void FsyncThatFailsOnTheSetAsideCopy_LeavesTheDamagedFileAsItIs_AndSavesNothing()
    {
        // The text under bad does not belong among the ints, so the writer's start has to set this
        // file aside, and that copy needs a flush of its own.
        const string damaged = "{\"format\": 1, \"ints\": {\"unlocked_level\": 4, \"bad\": \"x\"}}";
        File.WriteAllText(SettingsFile, damaged);

        var (code, output, errors) = RunWriter(Generation.SaveOnceMode, "-e", "trace=fsync", "-e", "inject=fsync:error=EIO");

        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        Assert.EndsWith(Generation.SaveFailingLine, output.Trim());
        Assert.Contains("no copy of it could be kept", output);
        // Without a flushed copy the damaged file is the only one, so it must not be replaced,
        // even by a cleaned version.
        Assert.Equal(damaged, File.ReadAllText(SettingsFile));
    }

    [StraceFact]
    public void FsyncThatWorks_SavesAsUsual()
    {
        // The same tracing without injection shows that the failures above come from the injected
        // error and not from strace.
        var (code, output, errors) = RunWriter(Generation.SaveOnceMode, "-e", "trace=fsync");

        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        Assert.Equal(Generation.SavedLine, output.Trim());
        Assert.Equal(1, new SettingsStore(_folder.Path, new EngineLog(null, echo: false)).GetInt(Generation.Key));
    }

    /// <summary>The files of the data folder whose system calls the sweep stops at.</summary>
    private string[] WatchedPaths() =>
        ["-P", _folder.Path, "-P", SettingsFile, "-P", _folder.File(SettingsStore.TemporaryFileName)];

    /// <summary>
    /// Takes fsync from a line such as "1234 fsync(5) = 0". Lines for signals, exits and resumed
    /// calls have other characters after the process id and do not match, so a call split over two
    /// lines counts once.
    /// </summary>
    [GeneratedRegex(@"^\d+\s+(?<call>[a-z0-9_]+)\(", RegexOptions.Multiline)]
    private static partial Regex TracedCall();

    [StraceFact]
    public void KilledAtEverySystemCallOfALevelsResult_LeavesTheOldProgressOrTheNew_NeverPartOfIt()
    {
        var before = new SettingsStore(_folder.Path, new EngineLog(null, echo: false));
        before.SetInt(Generation.UnlockedKey, 1);
        before.SetString("GDPRShown", "");
        // Written back before each kill, so that each run starts from the same bytes.
        var old = File.ReadAllBytes(SettingsFile);

        // A run to its end lists the calls on the watched files, in order: each is then a kill point.
        var trace = _folder.File("trace.txt");
        var (code, output, errors) = RunWriter(Generation.LevelResultMode, ["-o", trace, .. WatchedPaths()]);
        Assert.True(code == 0, $"exit {code}: {output}{errors}");
        Assert.Equal(Generation.SavedLine, output.Trim());
        var calls = TracedCall().Matches(File.ReadAllText(trace)).Select(m => m.Groups["call"].Value).ToList();
        // The trace lies in the data folder, and the sweep expects settings.json to be the only
        // entry there.
        File.Delete(trace);
        var saved = File.ReadAllBytes(SettingsFile);
        // Searches the joined text, so a variant such as renameat counts too.
        Assert.Contains("rename", string.Join(' ', calls));
        Assert.Contains("fsync", calls);

        var oldLeft = 0;
        var newLeft = 0;
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var call in calls)
        {
            // Numbered per call name, because when= picks the nth call of that name: openat,
            // fsync, openat gives openat #1, fsync #1, openat #2.
            var nth = seen[call] = seen.GetValueOrDefault(call) + 1;
            File.WriteAllBytes(SettingsFile, old);
            var point = $"{call} #{nth.ToString(CultureInfo.InvariantCulture)}";

            // Watches the same paths as the recording run, which keeps the numbering the same in
            // both.
            var (killed, said, complained) = RunWriter(Generation.LevelResultMode,
                [.. WatchedPaths(), "-e", $"inject={call}:signal=SIGKILL:when={nth.ToString(CultureInfo.InvariantCulture)}"]);

            // Death by signal 9 is reported as 128 + 9 = 137. Any other code means the kill did
            // not happen, and the point would prove nothing.
            Assert.True(killed == 128 + 9, $"{point}: the writer was not killed there (exit {killed}): {said}{complained}");
            var log = new EngineLog(null, echo: false);
            var store = new SettingsStore(_folder.Path, log);
            Assert.True(log.Lines.Count == 0, $"{point}: the next start warns: {string.Join(" | ", log.Lines.Select(l => l.Message))}");
            var result = (store.GetInt(Generation.UnlockedKey), store.GetInt(Generation.CompleteKey), store.GetFloat(Generation.BestTimeKey));
            // The old file has no completion or best time, so those two read as their fallback of
            // 0.
            if (result == (1, 0, 0f))
            {
                Assert.Equal(old, File.ReadAllBytes(SettingsFile));
                oldLeft++;
            }
            else
            {
                // A mix such as (2, 0, 0) is neither state and fails here.
                Assert.True(result == (2, 1, Generation.BestTime), $"{point}: part of the result was saved: {result}");
                Assert.Equal(saved, File.ReadAllBytes(SettingsFile));
                newLeft++;
            }
            // Checked after the new store has opened, because a kill can leave the temporary file
            // behind and the next start must remove it.
            Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFileSystemEntries(_folder.Path).Select(Path.GetFileName));
        }

        _output.WriteLine($"{calls.Count} kill points ({string.Join(", ", calls)}): {oldLeft} left the old progress, {newLeft} the new");
        Assert.True(oldLeft > 0 && newLeft > 0, "the kills must land on both sides of the rename");
    }
}
