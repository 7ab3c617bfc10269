namespace Rickshaw.Desktop;

/// <summary>
/// A working folder for the window alone: made fresh under the system's temporary folder with a random
/// name and owner-only permissions, so no other user can plant or read files in it, and never reused.
/// </summary>
public static class ScratchFolder
{
    public const string Prefix = "rotor-rickshaw-";

    public static string Create()
    {
        var folder = Directory.CreateTempSubdirectory(Prefix).FullName;
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return folder;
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
