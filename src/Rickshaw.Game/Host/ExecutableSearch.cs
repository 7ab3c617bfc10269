namespace Rickshaw.Game.Host;

/// <summary>
/// Finds a program the way a careful launcher does: only in the absolute folders of PATH, never in the
/// working folder (an empty or relative PATH entry names it, and the process start would try it first),
/// and only as a regular file the owner may run.
/// </summary>
public static class ExecutableSearch
{
    /// <summary>The absolute path of <paramref name="name"/> in the first absolute PATH folder holding it, or null.</summary>
    public static string? OnPath(string name, string? pathVariable)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('/') || name.Contains('\\')) return null;
        foreach (var folder in (pathVariable ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0 || !Path.IsPathFullyQualified(folder)) continue;
            var candidate = Path.Combine(folder, name);
            if (IsRunnable(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsRunnable(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        var mode = File.GetUnixFileMode(path);
        return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }
}
