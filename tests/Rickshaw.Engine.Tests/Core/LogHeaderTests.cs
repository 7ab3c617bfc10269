namespace Rickshaw.Engine.Tests.Core;

/// <summary>A log sent in with a bug report says first which build wrote it, before anything start-up has to say.</summary>
public sealed class LogHeaderTests
{
    [Fact]
    public void TheHeader_IsTheLogsFirstLine_EvenWhenStartingUpLogsSomething()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), "{ not json");

        using (var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Path, LogHeader = "Rotor Rickshaw 1.2.3+abc on Linux" }))
        {
            Assert.Contains(runtime.Log.Lines, l => l.Level == LogLevel.Warning);
        }

        var lines = File.ReadAllLines(folder.File("log.txt"));
        Assert.Equal("[info] Rotor Rickshaw 1.2.3+abc on Linux", lines[0]);
        Assert.True(lines.Length > 1, "the start-up's own warning about the damaged settings is missing");
    }
}
