/*
 * Opens EngineLog on a real temporary folder and checks the files it leaves behind. Opening a log
 * turns a plain log.txt into log.1.txt and starts a fresh file, so each construction counts as one
 * run and tests build up history by opening several in turn. Whatever else stands at either path
 * must be cleared away without touching what it points at. The remaining tests pin the content:
 * escaped messages, and a size cap that limits the file but not the lines in memory.
 */
using System.Diagnostics;

namespace Rickshaw.Engine.Tests.Logging;

/// <summary>log.txt in the data folder: the previous run kept, links never followed, one line per message, a cap per run.</summary>
public sealed class EngineLogFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's log
    /// files.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogFile => _folder.File(EngineLog.FileName);

    private static void Run(string folder, params string[] messages)
    {
        // Disposed on return, so the run is over before the next one renames the file or a test
        // reads it.
        using var log = new EngineLog(folder, echo: false);
        foreach (var message in messages) log.Info(message);
    }

    [Fact]
    public void TheNextStart_KeepsThePreviousRunsLogAsLogOne()
    {
        Run(_folder.Path, "run one crashed here");
        Run(_folder.Path, "run two");
        Run(_folder.Path, "run three");

        // One earlier run is kept: starting run three moved run two over the log.1.txt that held
        // run one.
        Assert.Equal(["[info] run two"], File.ReadAllLines(_folder.File(EngineLog.PreviousFileName)));
        Assert.Equal(["[info] run three"], File.ReadAllLines(LogFile));
    }

    // Each puts something that is not a plain file at log.txt, pointing at (or being) what must stay untouched.
    public static TheoryData<string> NotPlainFiles => new() { "link to a file", "dangling link", "link to a folder", "folder", "fifo" };

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public void SomethingElseAtLogTxt_IsMovedAsideUnopened_AndAFreshFileIsMade(string kind)
    {
        // Left uncreated for the dangling link, so that its appearing later would prove the log
        // wrote through the link.
        var outside = _folder.File("outside");
        switch (kind)
        {
            case "link to a file":
                File.WriteAllText(outside, "not the log's");
                File.CreateSymbolicLink(LogFile, outside);
                break;
            case "dangling link":
                File.CreateSymbolicLink(LogFile, outside);
                break;
            case "link to a folder":
                Directory.CreateDirectory(outside);
                Directory.CreateSymbolicLink(LogFile, outside);
                break;
            case "folder":
                Directory.CreateDirectory(LogFile);
                break;
            default:
                // mkfifo is a Unix command, so on Windows this kind ends here.
                if (OperatingSystem.IsWindows()) return;
                using (var mkfifo = Process.Start("mkfifo", LogFile)) mkfifo.WaitForExit();
                break;
        }

        // Opening a fifo can block until something opens its other end, so a log that opened it
        // would hang; hence the call goes through Bounded.Run.
        var lines = Bounded.Run(() =>
        {
            using var log = new EngineLog(_folder.Path, echo: false);
            log.Info("fresh");
            return log.Lines.ToList();
        }, "opening the log");
        var warning = Assert.Single(lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("moved aside", warning.Message);

        // Reading the text alone would not be enough, as File.ReadAllLines follows a link; the
        // entry itself must be a regular file.
        Assert.Equal(FileKind.Regular, DiskFile.KindOf(LogFile));
        Assert.Contains("[info] fresh", File.ReadAllLines(LogFile));
        Assert.False(File.Exists(_folder.File(EngineLog.PreviousFileName)), "only a plain file becomes log.1.txt");
        // These look at the far end of each link: the target's text is unchanged, the missing
        // target is still missing, and the linked folder is still empty.
        if (kind == "link to a file") Assert.Equal("not the log's", File.ReadAllText(outside));
        if (kind == "dangling link") Assert.False(File.Exists(outside), "the link's target was made");
        if (kind == "link to a folder") Assert.Empty(Directory.GetFileSystemEntries(outside));
        // Moved aside means renamed within the data folder, not deleted: exactly one entry must
        // carry the aside prefix.
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path), e => Path.GetFileName(e).StartsWith("log.txt.aside-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("link")]
    [InlineData("folder")]
    public void SomethingElseAtLogOne_IsReplaced_NotWrittenThrough(string kind)
    {
        var outside = _folder.File("outside");
        File.WriteAllText(outside, "not the log's");
        // Leaves a plain log.txt behind, which the next start has to move onto the occupied
        // log.1.txt.
        Run(_folder.Path, "previous");
        if (kind == "link") File.CreateSymbolicLink(_folder.File(EngineLog.PreviousFileName), outside);
        else Directory.CreateDirectory(_folder.File(EngineLog.PreviousFileName, "inside"));

        Run(_folder.Path, "this one");

        // Writing through the link would have put "[info] previous" in this file.
        Assert.Equal("not the log's", File.ReadAllText(outside));
        Assert.Equal(["[info] previous"], File.ReadAllLines(_folder.File(EngineLog.PreviousFileName)));
        Assert.Equal(["[info] this one"], File.ReadAllLines(LogFile));
    }

    [Fact]
    public void AMessageHoldingLineBreaksAndEscapes_IsOneLineInTheFile()
    {
        using (var log = new EngineLog(_folder.Path, echo: false))
        {
            log.Warning("key \"a\n[error] forged line\r\u001b[31mred\u2028\" was bad");
            log.Exception(new InvalidOperationException("message with\n[error] a forged line"), "test");
        }

        var lines = File.ReadAllLines(LogFile);
        Assert.Equal("[warning] key \"a\\n[error] forged line\\r\\u001b[31mred\\u2028\" was bad", lines[0]);
        // Only the warning and the exception's first line may open with a bracket; a forged
        // "[error]" line would make three. What follows the exception is indented four spaces, so
        // it cannot pass for an entry.
        Assert.Equal(2, lines.Count(l => l.StartsWith('[')));
        Assert.All(lines.Skip(2), l => Assert.StartsWith("    ", l));
        Assert.DoesNotContain(lines, l => l.Contains('\u001b'));
    }

    [Fact]
    public void ARunWritesAtMostTheCap_ThenSaysSo_AndKeepsLinesInMemory()
    {
        var line = new string('x', 1000);
        using (var log = new EngineLog(_folder.Path, echo: false))
        {
            // Each message adds over 1000 bytes with its prefix, so the 100 extra rounds go past
            // the cap by roughly 100,000 bytes.
            for (var i = 0; i < EngineLog.MaxFileBytes / 1000 + 100; i++) log.Info(line);
            log.Error("after the cap");
            // The cap concerns the file alone: a later error is still counted and still the last
            // line in memory.
            Assert.Equal(1, log.ErrorCount);
            Assert.Equal("after the cap", log.Lines[^1].Message);
        }

        var length = new FileInfo(LogFile).Length;
        // The margin below leaves room for a line of about 1,008 bytes that no longer fits, and
        // the one above for the closing notice.
        Assert.InRange(length, EngineLog.MaxFileBytes - 2000, EngineLog.MaxFileBytes + 200);
        Assert.Contains("further lines are not written", File.ReadLines(LogFile).Last());
    }
}
