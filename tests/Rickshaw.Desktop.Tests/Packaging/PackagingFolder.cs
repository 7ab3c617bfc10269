using System.Diagnostics;

namespace Rickshaw.Desktop.Tests.Packaging;

/// <summary>
/// A copy of the repository's packaging scripts (built beside the tests) at the top of a folder of its own,
/// laid out as in the repository, so a script can be run there without touching the real artifacts/.
/// </summary>
internal sealed class PackagingFolder : IDisposable
{
    private readonly TempFolder _folder = new();

    public PackagingFolder()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "packaging");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Root, "packaging", Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            System.IO.File.Copy(file, copy);
            if (copy.EndsWith(".sh", StringComparison.Ordinal) && !OperatingSystem.IsWindows()) System.IO.File.SetUnixFileMode(copy, (UnixFileMode)0b111_101_101);
        }
    }

    public string Root => _folder.Path;

    public string File(params string[] parts) => _folder.File(parts);

    /// <summary>Runs a program in this folder, with extra environment settings.</summary>
    public (int ExitCode, string Output, string Errors) Run(IReadOnlyDictionary<string, string> environment, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = Root, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return ChildProcess.Run(start, TimeSpan.FromMinutes(4));
    }

    /// <summary>Where a program is on the path; null when it is not installed.</summary>
    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(folder => folder.Length > 0).Select(folder => Path.Combine(folder, name)).FirstOrDefault(System.IO.File.Exists);

    public void Dispose() => _folder.Dispose();
}
