using System.Runtime.InteropServices;

namespace Rickshaw.Engine;

/// <summary>
/// Reads of files that come from outside the game's control (the data folder, game data, scripts):
/// only regular files, and only up to a size limit, so a FIFO cannot make the start wait forever and a
/// huge file cannot eat the memory. Also tells what a path names without opening it.
/// </summary>
public static class DiskFile
{
    /// <summary>The largest settings file, record or script the game reads: far above any real one.</summary>
    public const int MaxReadBytes = 4 * 1024 * 1024;

    // Linux statx(2): the type bits of stx_mode sit at a fixed offset of a fixed-size buffer on every architecture.
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeLink = 0xA000;

    // For telling whether an open file is the one name at its path: link count, inode, device.
    private const int AtEmptyPath = 0x1000;
    private const uint StatxLinks = 0x4;
    private const uint StatxInode = 0x100;
    private const int StatxLinksOffset = 16;
    private const int StatxInodeOffset = 32;
    private const int StatxDeviceOffset = 136;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    /// <summary>
    /// False when the file <paramref name="stream"/> has open is reachable by another name too (a hard
    /// link from outside the data folder), or is no longer what <paramref name="path"/> names itself (a
    /// link put there between the check and the open): then writing to it would write somewhere else.
    /// Asked of the open file, after the open, so nothing can be swapped in between.
    /// </summary>
    public static bool IsOnlyNameOf(FileStream stream, string path)
    {
        if (!OperatingSystem.IsLinux()) return true;
        var open = new byte[StatxBufferSize];
        var named = new byte[StatxBufferSize];
        var handle = stream.SafeFileHandle;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            if (StatX((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxLinks | StatxInode, open) != 0) return true;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return true;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
        if (StatX(AtFdCwd, path, AtSymlinkNoFollow, StatxInode, named) != 0) return false;
        return BitConverter.ToUInt32(open, StatxLinksOffset) == 1
            && BitConverter.ToUInt64(open, StatxInodeOffset) == BitConverter.ToUInt64(named, StatxInodeOffset)
            && BitConverter.ToUInt64(open, StatxDeviceOffset) == BitConverter.ToUInt64(named, StatxDeviceOffset);
    }

    /// <summary>What <paramref name="path"/> names; a link is reported as <see cref="FileKind.Link"/> unless <paramref name="followLinks"/>.</summary>
    public static FileKind KindOf(string path, bool followLinks = false)
    {
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[StatxBufferSize];
            try
            {
                if (StatX(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) == 0)
                {
                    return (BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask) switch
                    {
                        TypeRegular => FileKind.Regular,
                        TypeDirectory => FileKind.Directory,
                        TypeLink => FileKind.Link,
                        _ => FileKind.Other,
                    };
                }
                return FileKind.Missing;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library without statx: the portable answer below, which cannot see FIFOs.
            }
        }
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget is not null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return info.Exists ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// The bytes of a regular file of at most <paramref name="maxBytes"/>. Throws
    /// <see cref="FileNotFoundException"/> when it is missing, <see cref="FileRefusedException"/> when it is
    /// not a regular file or too large, and <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes = MaxReadBytes)
    {
        switch (KindOf(path, followLinks: true))
        {
            case FileKind.Missing:
                throw new FileNotFoundException($"there is no file {path}", path);
            case FileKind.Directory:
                throw new FileRefusedException($"{path} is a folder, not a file", tooLarge: false);
            case FileKind.Other:
                throw new FileRefusedException($"{path} is not a regular file (a FIFO, a device or a socket)", tooLarge: false);
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (!stream.CanSeek) throw new FileRefusedException($"{path} is not a regular file", tooLarge: false);
        if (stream.Length > maxBytes) throw TooLarge(path, stream.Length, maxBytes);
        // A file that changes while it is read is not trusted as it stands: one more byte means it grew.
        var buffer = new byte[(int)stream.Length];
        var total = 0;
        while (total < buffer.Length)
        {
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) return buffer[..total];
            total += read;
        }
        if (stream.ReadByte() >= 0) throw new IOException($"{path} changed while it was read");
        return buffer;
    }

    private static FileRefusedException TooLarge(string path, long length, int maxBytes) =>
        new($"{path} is too large to be read ({length} bytes; at most {maxBytes} are read)", tooLarge: true);

    /// <summary>
    /// The process's working folder, or null when it no longer exists (removed while a terminal sat in
    /// it): the system then has no path to give, and asking for it would throw.
    /// </summary>
    public static string? WorkingFolder()
    {
        try
        {
            return Environment.CurrentDirectory;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Renames whatever is at <paramref name="path"/> (a link itself, never its target) to
    /// <c>&lt;name&gt;.aside-&lt;UTC time&gt;</c> beside it and returns the new file name.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.aside-{stamp}";
        for (var n = 1; KindOf(aside) != FileKind.Missing; n++) aside = $"{path}.aside-{stamp}-{n}";
        // A link to a folder is moved as a folder would be: the rename takes the link, not what it names.
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        return Path.GetFileName(aside);
    }
}
