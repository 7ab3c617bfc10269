namespace Rickshaw.Desktop.Tests.Window;

/// <summary>
/// F12's pictures go only into a real screenshots folder inside the data folder, and are called saved only
/// when whole; anything else is refused in words, with nothing written outside and no broken file left.
/// </summary>
public sealed class NumberedScreenshotsTests : IDisposable
{
    private static readonly DateTime Now = new(2027, 1, 3, 9, 15, 0, DateTimeKind.Local);

    // The start and the end of a PNG; the saver looks at the end to tell a whole picture.
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4, 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Data => _folder.File("data");

    private string Shots => Path.Combine(Data, NumberedScreenshots.FolderName);

    private static void WholePicture(string path) => File.WriteAllBytes(path, Png);

    [Fact]
    public void EachPicture_IsSavedWhole_UnderItsOwnNumber()
    {
        var count = 0;
        var first = NumberedScreenshots.Save(Data, WholePicture, Now, ref count);
        var second = NumberedScreenshots.Save(Data, WholePicture, Now, ref count);

        Assert.Equal(Path.Combine(Shots, "screenshot-20270103-091500-1.png"), first);
        Assert.Equal(Path.Combine(Shots, "screenshot-20270103-091500-2.png"), second);
        Assert.Equal(Png, File.ReadAllBytes(second));
    }

    // Each puts something other than a folder at the screenshots name.
    [Theory]
    [InlineData("link to a folder outside", "is a link")]
    [InlineData("dangling link", "is a link")]
    [InlineData("file", "is not a folder")]
    public void SomethingElseAtTheFoldersName_IsRefused_AndNothingIsWrittenThroughIt(string kind, string words)
    {
        Directory.CreateDirectory(Data);
        var outside = _folder.File("outside");
        switch (kind)
        {
            case "link to a folder outside":
                Directory.CreateDirectory(outside);
                Directory.CreateSymbolicLink(Shots, outside);
                break;
            case "dangling link":
                Directory.CreateSymbolicLink(Shots, outside);
                break;
            default:
                File.WriteAllText(Shots, "a file of the player's");
                break;
        }
        var drawn = 0;
        var count = 0;

        var refused = Assert.Throws<ScreenshotRefusedException>(() => NumberedScreenshots.Save(Data, path => { drawn++; WholePicture(path); }, Now, ref count));

        Assert.Contains(words, refused.Message);
        Assert.Equal(0, drawn);
        if (kind == "file") Assert.Equal("a file of the player's", File.ReadAllText(Shots));
        else if (kind == "dangling link") Assert.False(Directory.Exists(outside));
        else Assert.Empty(Directory.GetFileSystemEntries(outside));
    }

    // Each is a picture the disk did not take: nothing written, written in part, or refused outright.
    [Theory]
    [InlineData("nothing written (a full disk)")]
    [InlineData("cut short")]
    [InlineData("the write refused")]
    public void APictureTheDiskDidNotTake_IsRefused_AndNoBrokenFileIsLeft(string failure)
    {
        var count = 0;
        void Draw(string path)
        {
            switch (failure)
            {
                case "nothing written (a full disk)":
                    File.WriteAllBytes(path, []);
                    break;
                case "cut short":
                    File.WriteAllBytes(path, Png[..12]);
                    break;
                default:
                    throw new IOException("raylib could not write " + path);
            }
        }

        var refused = Assert.Throws<ScreenshotRefusedException>(() => NumberedScreenshots.Save(Data, Draw, Now, ref count));

        Assert.DoesNotContain("   at ", refused.Message);
        Assert.Empty(Directory.GetFileSystemEntries(Shots));
    }
}
