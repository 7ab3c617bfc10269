/*
 * Creates two scratch folders in the same process and checks that they differ, start empty and,
 * outside Windows, are open to their owner alone.
 */
namespace Rickshaw.Desktop.Tests.Window;

public sealed class ScratchFolderTests
{
    [Fact]
    public void EachWindowGetsAFreshFolder_ThatOnlyItsOwnerCanEnter()
    {
        // A folder of the old predictable name, as another user could have planted it.
        var planted = Path.Combine(Path.GetTempPath(), $"{ScratchFolder.Prefix}{Environment.ProcessId}");
        // The test only works out this path and creates nothing there. A folder may exist already,
        // so its presence is compared before and after.
        var plantedBefore = Directory.Exists(planted);
        var first = ScratchFolder.Create();
        var second = ScratchFolder.Create();
        try
        {
            Assert.NotEqual(first, second);
            Assert.NotEqual(planted, first);
            Assert.StartsWith(Path.GetTempPath(), first);
            Assert.Empty(Directory.GetFileSystemEntries(first));
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(first));
            }
            Assert.Equal(plantedBefore, Directory.Exists(planted));
        }
        finally
        {
            // A non-recursive delete, which throws if anything was left inside.
            Directory.Delete(first);
            Directory.Delete(second);
        }
    }
}
