namespace Rickshaw.Engine;

/// <summary>
/// Checks resource paths before they touch the disk. Paths come from data (a level names its vehicle),
/// so they are held to one plain form — folders joined by '/', no absolute paths, no "." or ".." —
/// and can never reach a file outside the resource folder.
/// </summary>
internal static class ResourcePath
{
    /// <summary>The file or folder a checked path names inside <paramref name="root"/>.</summary>
    /// <param name="isFolder">Folders may be empty (the resource folder itself) and may end with one '/'.</param>
    public static string Resolve(string root, string? path, bool isFolder)
    {
        if (path is null) throw Refused("(none)", "no path was given");
        var trimmed = isFolder && path.EndsWith('/') ? path[..^1] : path;
        if (trimmed.Length == 0)
        {
            if (isFolder && path.Length == 0) return Path.GetFullPath(root);
            throw Refused(path, "the path is empty");
        }
        if (trimmed.Contains('\\')) throw Refused(path, "folders are separated by '/', not '\\'");
        if (trimmed.Contains('\0') || trimmed.Contains(':')) throw Refused(path, "it holds a character paths cannot hold");
        if (trimmed.StartsWith('/') || Path.IsPathRooted(trimmed)) throw Refused(path, "absolute paths are not allowed");

        foreach (var segment in trimmed.Split('/'))
        {
            if (segment.Length == 0) throw Refused(path, "it has an empty folder name");
            if (segment is "." or "..") throw Refused(path, $"'{segment}' is not allowed; paths stay inside the resource folder");
        }

        var fullRoot = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(fullRoot, trimmed.Replace('/', Path.DirectorySeparatorChar)));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(fullRoot) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw Refused(path, "it leads outside the resource folder");
        }
        return full;
    }

    private static ResourceException Refused(string path, string why) =>
        new($"Resource path '{path}' is refused: {why}.");
}
