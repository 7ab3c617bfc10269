using System.Globalization;
using System.Text;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// One running copy per data folder: an exclusive lock on a file in it, held for the life of the process
/// and let go by the operating system however the process ends, so a crash leaves no stale lock. The
/// holder writes its process id into the file; a second copy is refused and names it. Taken before the
/// log and the settings are opened, so the second copy touches neither.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "rickshaw.lock";

    // The byte range locked: past the process id written at the start, so a reader is never in its way.
    private const long LockedOffset = 1024;

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Makes the folder if need be and locks it; a <see cref="UsageException"/> says why it cannot be used.</summary>
    public static DataFolderLock Take(string folder)
    {
        var kind = DiskFile.KindOf(folder, followLinks: true);
        if (kind is FileKind.Regular or FileKind.Other) throw new UsageException($"the data folder {folder} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"the data folder {folder} cannot be made: {e.Message}");
        }

        FolderGuard? guard;
        try
        {
            guard = FolderGuard.Take(folder);
        }
        catch (TimeoutException)
        {
            throw InUse(folder, null);
        }
        using (guard) return TakeGuarded(folder);
    }

    /// <summary>Tests only: runs once a bad lock file is moved aside, before the new one is opened.</summary>
    internal static Action? MovedAside { get; set; }

    private static DataFolderLock TakeGuarded(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            // Never opened through a link or anything else that is not a plain file.
            if (DiskFile.KindOf(path) is FileKind.Link or FileKind.Directory or FileKind.Other) MoveAside(path);
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, Sharing(), bufferSize: 0);
            // A hard link is a link too: the process id would be written into a file outside the folder.
            if (!DiskFile.IsOnlyNameOf(file, path))
            {
                file.Dispose();
                MoveAside(path);
                file = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, Sharing(), bufferSize: 0);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e is IOException && !OperatingSystem.IsLinux() && !OperatingSystem.IsWindows()) throw InUse(folder, null);
            throw CannotWrite(folder, e);
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows()) return Hold(file, folder);
        try
        {
            file.Lock(LockedOffset, 1);
        }
        catch (IOException)
        {
            var holder = ReadHolder(file);
            file.Dispose();
            throw InUse(folder, holder);
        }
        return Hold(file, folder);
    }

    private static void MoveAside(string path)
    {
        DiskFile.MoveAside(path, DateTime.UtcNow);
        MovedAside?.Invoke();
    }

    private static UsageException CannotWrite(string folder, Exception e) =>
        new(IsDiskFull(e)
            ? $"the disk that holds the data folder {folder} is full ({e.Message}); free some room on it, or give the game another folder with --data-dir"
            : $"the data folder {folder} cannot be written: {e.Message}");

    // ENOSPC and EDQUOT on Linux and macOS; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(Exception e) => (e.HResult & 0xFFFF) is 28 or 122 or 69 or 0x70 or 0x27;

    /// <summary>
    /// Linux and Windows lock a byte range (the file stays readable for the process id); elsewhere the
    /// whole file is opened for this process alone, which the system also drops with the process.
    /// </summary>
    private static FileShare Sharing() => OperatingSystem.IsLinux() || OperatingSystem.IsWindows() ? FileShare.ReadWrite : FileShare.None;

    private static DataFolderLock Hold(FileStream file, string folder)
    {
        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.Dispose();
            throw CannotWrite(folder, e);
        }
        return new DataFolderLock(file);
    }

    private static int? ReadHolder(FileStream file)
    {
        try
        {
            var buffer = new byte[32];
            file.Position = 0;
            var read = file.Read(buffer, 0, buffer.Length);
            return int.TryParse(Encoding.ASCII.GetString(buffer, 0, read).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static UsageException InUse(string folder, int? holder) =>
        new($"the data folder {folder} is in use by another copy of Rotor Rickshaw{(holder is { } id ? $" (process {id})" : "")}; "
            + "close it first, or give this one its own folder with --data-dir");

    public void Dispose() => _file.Dispose();
}
