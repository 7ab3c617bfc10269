/*
 * Loads the icon from the build output with PngImage and checks its shape, size, transparency and
 * variety of colour by sampling pixels.
 */
namespace Rickshaw.Desktop.Tests.Window;

/// <summary>The icon the window and the Linux menu entry show, as it lands beside the executable.</summary>
public sealed class WindowIconTests
{
    [Fact]
    public void TheIcon_IsCopiedBesideTheExecutable_AsASquareWithRoundedTransparentCorners()
    {
        Assert.True(File.Exists(WindowIcon.FilePath), $"{WindowIcon.FilePath} is not in the build");
        var icon = PngImage.Load(WindowIcon.FilePath);

        Assert.Equal(icon.Width, icon.Height);
        Assert.True(icon.Width >= 128, $"a {icon.Width} px icon looks blurred on a large task bar");
        // Two opposite corners must be fully transparent and the centre opaque. An image without
        // alpha fails here, since PngImage reports 255 for it.
        Assert.Equal(0, icon.Alpha(0, 0));
        Assert.Equal(0, icon.Alpha(icon.Width - 1, icon.Height - 1));
        Assert.Equal(255, icon.Alpha(icon.Width / 2, icon.Height / 2));
        // Counts distinct colours on every fourth pixel of every fourth row, ignoring alpha.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < icon.Height; y += 4)
        {
            for (var x = 0; x < icon.Width; x += 4) colours.Add(icon[x, y]);
        }
        Assert.True(colours.Count > 8, $"the icon is nearly one flat colour ({colours.Count} colours)");
    }
}
