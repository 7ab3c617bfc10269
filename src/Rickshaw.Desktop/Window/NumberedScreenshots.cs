using System.Globalization;
using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>
/// F12's pictures, numbered into the data folder's <c>screenshots</c> folder. Only a real folder there is
/// written into: a link (which would carry the pictures out of the data folder), a file or anything else
/// at that name is refused. A picture is only called saved once it is whole on the disk; a refused or
/// failed one is a <see cref="ScreenshotRefusedException"/> that says why, and the game plays on.
/// </summary>
public static class NumberedScreenshots
{
    public const string FolderName = "screenshots";

    // Every PNG ends with its IEND chunk: a file cut short by a full disk does not.
    private static readonly byte[] PngEnd = [0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    /// <summary>Saves one picture through <paramref name="draw"/> (which writes a PNG to the path it is given) and returns its path.</summary>
    public static string Save(string dataFolder, Action<string> draw, DateTime localNow, ref int count)
    {
        var folder = Path.Combine(dataFolder, FolderName);
        switch (DiskFile.KindOf(folder))
        {
            case FileKind.Link:
                throw new ScreenshotRefusedException($"{folder} is a link; pictures are only saved into a folder of that name in the data folder");
            case FileKind.Regular:
            case FileKind.Other:
                throw new ScreenshotRefusedException($"{folder} is not a folder; move it away to save pictures there");
        }
        string path;
        try
        {
            Directory.CreateDirectory(folder);
            do
            {
                count++;
                path = Path.Combine(folder, $"screenshot-{localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{count}.png");
            }
            while (DiskFile.KindOf(path) != FileKind.Missing);
            draw(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScreenshotRefusedException($"it could not be written into {folder} ({LogText.Printable(e.Message)})");
        }
        if (!IsWholePng(path))
        {
            TryDelete(path);
            throw new ScreenshotRefusedException($"{path} was not written whole (is the disk full?)");
        }
        return path;
    }

    private static bool IsWholePng(string path)
    {
        try
        {
            if (DiskFile.KindOf(path) != FileKind.Regular) return false;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length < PngEnd.Length) return false;
            file.Seek(-PngEnd.Length, SeekOrigin.End);
            var end = new byte[PngEnd.Length];
            file.ReadExactly(end);
            return end.AsSpan().SequenceEqual(PngEnd);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (DiskFile.KindOf(path) == FileKind.Regular) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A broken picture left behind is the player's to remove; the toast already said it failed.
        }
    }
}
