namespace Rickshaw.Desktop;

/// <summary>
/// A working folder for the window alone: made fresh under the system's temporary folder with a random
/// name and owner-only permissions, so no other user can plant or read files in it, and never reused.
/// </summary>
public static class ScratchFolder
{
    public const string Prefix = "rotor-rickshaw-";

    /// <summary>Makes the folder; a <see cref="UsageException"/> names the temporary folder and what to do when it cannot be used.</summary>
    public static string Create() => Create(Prefix);

    private static string Create(string prefix)
    {
        string folder;
        try
        {
            folder = Directory.CreateTempSubdirectory(prefix).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            var variable = OperatingSystem.IsWindows() ? "TEMP" : "TMPDIR";
            throw new UsageException($"the temporary folder {Path.GetTempPath()} cannot be used ({e.Message}); "
                + $"set {variable} to a folder you can write to, or unset it");
        }
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return folder;
    }

    /// <summary>Throws the <see cref="Create()"/> refusal now, before the run touches its data folder, when no scratch folder can be made.</summary>
    public static void Probe()
    {
        // Named apart from the window's own folder: only that one stands for a window that is up.
        var folder = Create("rickshaw-probe-");
        try
        {
            Directory.Delete(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty folder left for the system's cleaning of temporary files.
        }
    }

    /// <summary>Removes the folder; one that cannot be removed is left for the system's temporary-file cleaning, as nothing of the player's is in it.</summary>
    public static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to do: see above.
        }
    }
}
