namespace Rickshaw.Desktop.Tests.Packaging;

/// <summary>
/// The data files the game ships beside its executable unpack on every system: Windows and macOS compare
/// names without case, and Windows refuses some characters and device names outright.
/// </summary>
public sealed class ShippedFileNamesTests
{
    private static readonly string[] DeviceNames = ["CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9"];

    [Theory]
    [InlineData("Resources")]
    [InlineData("Assets")]
    public void ShippedNames_AreDistinctWithoutCase_AndValidOnWindows(string folder)
    {
        var root = Path.Combine(AppContext.BaseDirectory, folder);
        var entries = Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(e => Path.GetRelativePath(root, e)).ToList();
        Assert.NotEmpty(entries);

        var clashes = entries.GroupBy(e => e.ToUpperInvariant()).Where(g => g.Count() > 1).Select(g => string.Join(" / ", g)).ToList();
        Assert.True(clashes.Count == 0, $"names that differ only in case: {string.Join(", ", clashes)}");
        foreach (var name in entries.Select(Path.GetFileName).OfType<string>())
        {
            Assert.True(name.IndexOfAny(['<', '>', ':', '"', '|', '?', '*', '\\']) < 0 && !name.Any(char.IsControl), $"'{name}' holds a character Windows refuses");
            Assert.False(name.EndsWith('.') || name.EndsWith(' '), $"'{name}' ends with a dot or space, which Windows drops");
            Assert.DoesNotContain(name.Split('.')[0].ToUpperInvariant(), DeviceNames);
        }
    }
}
