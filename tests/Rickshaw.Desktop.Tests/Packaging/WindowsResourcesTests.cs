using System.Buffers.Binary;
using System.Diagnostics;
using System.Reflection.PortableExecutable;

namespace Rickshaw.Desktop.Tests.Packaging;

/// <summary>
/// What Windows shows of the game's executable comes from the resources of its assembly, which the build
/// copies into the launcher: Explorer's icon at every size a view asks for, and the version resource that
/// Task Manager and the properties dialog read.
/// </summary>
public sealed class WindowsResourcesTests
{
    private static string Assembly => Path.Combine(AppContext.BaseDirectory, "Rickshaw.Desktop.dll");

    [Fact]
    public void TheIcon_HoldsEverySizeWindowsAsksFor()
    {
        var sizes = GroupIconSizes(Assembly);
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes.Order());
    }

    [Fact]
    public void TheVersionResource_NamesTheGameAndItsMakers()
    {
        var version = FileVersionInfo.GetVersionInfo(Assembly);
        Assert.Equal("Rotor Rickshaw", version.ProductName);
        Assert.Equal("Rotor Rickshaw", version.FileDescription);
        Assert.False(string.IsNullOrWhiteSpace(version.CompanyName));
        Assert.NotEqual("Rickshaw.Desktop", version.CompanyName);
        Assert.StartsWith(BuildVersion.Text.Split('+')[0], version.ProductVersion);
    }

    /// <summary>The pixel sizes of the icon group in the PE resources (a width of 0 stands for 256).</summary>
    private static List<int> GroupIconSizes(string path)
    {
        using var reader = new PEReader(File.OpenRead(path));
        var directory = reader.PEHeaders.PEHeader!.ResourceTableDirectory;
        Assert.True(directory.Size > 0, "the assembly has no Win32 resources");
        var section = reader.GetSectionData(directory.RelativeVirtualAddress).GetContent().AsSpan();
        var resources = section[..directory.Size].ToArray();

        // Resource directory: type, then name, then language; each entry's high bit marks a subdirectory.
        int Subdirectory(int at, uint id)
        {
            var named = BinaryPrimitives.ReadUInt16LittleEndian(resources.AsSpan(at + 12));
            var ids = BinaryPrimitives.ReadUInt16LittleEndian(resources.AsSpan(at + 14));
            for (var i = 0; i < named + ids; i++)
            {
                var entry = at + 16 + 8 * i;
                var name = BinaryPrimitives.ReadUInt32LittleEndian(resources.AsSpan(entry));
                var offset = BinaryPrimitives.ReadUInt32LittleEndian(resources.AsSpan(entry + 4));
                if (id == uint.MaxValue || name == id) return (int)(offset & 0x7FFFFFFF);
            }
            throw new Xunit.Sdk.XunitException($"no resource {id}");
        }
        const uint GroupIcon = 14;
        var names = Subdirectory(0, GroupIcon);
        var languages = Subdirectory(names, uint.MaxValue);
        var leaf = Subdirectory(languages, uint.MaxValue);
        var dataRva = (int)BinaryPrimitives.ReadUInt32LittleEndian(resources.AsSpan(leaf));
        var dataSize = (int)BinaryPrimitives.ReadUInt32LittleEndian(resources.AsSpan(leaf + 4));
        var data = reader.GetSectionData(dataRva).GetContent(0, dataSize).AsSpan();

        var count = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var width = data[6 + 14 * i];
            sizes.Add(width == 0 ? 256 : width);
        }
        return sizes;
    }
}
