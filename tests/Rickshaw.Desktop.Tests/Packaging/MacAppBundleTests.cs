/*
 * Builds a small published folder, runs make-mac-app.sh on it and inspects the app bundle that
 * comes out. Each theory row chooses which native files lie in the folder and which minimum macOS
 * version the script must print and write to Info.plist. The plist is read into a dictionary
 * first, because its values name the executable and the icon that are checked next. The icon file
 * is then walked entry by entry down to the PNG headers.
 */
using System.Buffers.Binary;
using System.Xml;

namespace Rickshaw.Desktop.Tests.Packaging;

/// <summary>
/// make-mac-app.sh on a published build: the bundle Finder opens. Its Info.plist must parse, name an
/// executable that is where it says, an icon that is a whole .icns, and as its minimum system the newest
/// one any native file of the bundle needs (fixtures with known minimums, and the window library itself).
/// </summary>
public sealed class MacAppBundleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each theory row, so each row gets its own copy
    /// of the scripts and Dispose removes it afterwards.
    /// </summary>
    private readonly PackagingFolder _repository = new();

    public void Dispose() => _repository.Dispose();

    public static TheoryData<string, string> Natives => new()
    {
        { "thin 12.0 and 13.4", "13.4" },
        { "universal 11.0 and 14.2.1", "14.2.1" },
        { "raylib arm64", "15.0" },
        { "raylib x64", "15.0" },
    };

    [Theory]
    [MemberData(nameof(Natives))]
    public void TheBundle_NamesItsExecutableAndIcon_AndTheNewestMinimumOfItsNatives(string natives, string minimum)
    {
        // Unix file modes and the bash script have no counterpart on Windows; returning here makes
        // the row count as passed, not skipped.
        if (OperatingSystem.IsWindows()) return;
        var published = _repository.File("published");
        Directory.CreateDirectory(Path.Combine(published, "Resources"));
        File.WriteAllText(Path.Combine(published, "Rickshaw.Desktop"), "#!/bin/sh\n");
        // The bits are octal 755: the owner may read, write and execute, others may read and
        // execute. The executable-bit check at the end relies on this being set before the script
        // runs.
        File.SetUnixFileMode(Path.Combine(published, "Rickshaw.Desktop"), (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(published, "Resources", "levels.json"), "{}");
        // Plain text under a .dll name: the script has to get past a file that carries no Mach-O
        // header and still report the right minimum.
        File.WriteAllText(Path.Combine(published, "Rickshaw.Desktop.dll"), "not native");
        switch (natives)
        {
            case "thin 12.0 and 13.4":
                // The executable needs 12.0 and the library 13.4, so the expected 13.4 is reached
                // only by comparing across files; reading the executable alone would give 12.0.
                File.WriteAllBytes(Path.Combine(published, "Rickshaw.Desktop"), [.. MachOFile.Thin("12.0"), .. "#!"u8.ToArray()]);
                File.SetUnixFileMode(Path.Combine(published, "Rickshaw.Desktop"), (UnixFileMode)0b111_101_101);
                File.WriteAllBytes(Path.Combine(published, "libraylib.dylib"), MachOFile.Thin("13.4"));
                break;
            case "universal 11.0 and 14.2.1":
                // Here the executable stays a shell script and both versions sit in one universal
                // file. The higher one is in the second slice, so a script that stopped at the
                // first would report 11.0.
                File.WriteAllBytes(Path.Combine(published, "libraylib.dylib"), MachOFile.Fat("11.0", "14.2.1"));
                break;
            default:
                // The row's label picks the runtime folder: "raylib arm64" leads to osx-arm64,
                // "raylib x64" to osx-x64.
                var rid = natives.EndsWith("arm64", StringComparison.Ordinal) ? "osx-arm64" : "osx-x64";
                File.Copy(Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", "libraylib.dylib"), Path.Combine(published, "libraylib.dylib"));
                break;
        }

        var app = _repository.File("out", "Rotor Rickshaw.app");
        // The last argument is a full version with a build suffix; the plist's short version must
        // keep just the part before the plus sign, 2.3.4.
        var (code, output, errors) = _repository.Run(new Dictionary<string, string>(), "bash", "packaging/make-mac-app.sh", published, app, "2.3.4+abcdef123456");
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        // Standard output must hold the minimum version and nothing else but surrounding white
        // space.
        Assert.Equal(minimum, output.Trim());

        var plist = Plist(Path.Combine(app, "Contents", "Info.plist"));
        Assert.Equal(minimum, plist["LSMinimumSystemVersion"]);
        Assert.Equal("Rotor Rickshaw", plist["CFBundleName"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("2.3.4", plist["CFBundleShortVersionString"]);
        Assert.Matches(@"^[A-Za-z0-9.-]+$", plist["CFBundleIdentifier"]);
        var executable = Path.Combine(app, "Contents", "MacOS", plist["CFBundleExecutable"]);
        Assert.True(File.Exists(executable), $"no executable at {executable}");
        Assert.True((File.GetUnixFileMode(executable) & UnixFileMode.UserExecute) != 0, "the executable lost its executable bit");
        // The game looks for its data beside its executable.
        Assert.True(File.Exists(Path.Combine(app, "Contents", "MacOS", "Resources", "levels.json")));
        AssertWholeIcns(Path.Combine(app, "Contents", "Resources", plist["CFBundleIconFile"]));
    }

    /// <summary>The plist's top dictionary, its string values by key (true and false as such).</summary>
    private static Dictionary<string, string> Plist(string path)
    {
        // XmlReader by default throws on a DOCTYPE, which property lists commonly carry. Ignoring
        // it, with no resolver, lets the file load without fetching an external DTD.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        var document = new XmlDocument();
        using (var reader = XmlReader.Create(path, settings)) document.Load(reader);
        var root = document.DocumentElement!;
        Assert.Equal("plist", root.Name);
        var dictionary = Assert.Single(root.ChildNodes.OfType<XmlElement>());
        Assert.Equal("dict", dictionary.Name);
        var values = new Dictionary<string, string>();
        var children = dictionary.ChildNodes.OfType<XmlElement>().ToList();
        Assert.True(children.Count % 2 == 0, "a key without its value");
        // A plist dictionary is a flat run of key and value elements, so the loop steps by two;
        // the even count checked above keeps i + 1 in range.
        for (var i = 0; i < children.Count; i += 2)
        {
            Assert.Equal("key", children[i].Name);
            Assert.Contains(children[i + 1].Name, new[] { "string", "true", "false" });
            // A string yields its text, while an empty true or false element yields its own name.
            // TryAdd returns false on a repeated key, which fails the test instead of letting one
            // value hide another.
            Assert.True(values.TryAdd(children[i].InnerText, children[i + 1].Name == "string" ? children[i + 1].InnerText : children[i + 1].Name), $"{children[i].InnerText} twice");
        }
        return values;
    }

    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>An icns: its length in the header, entries that fill it exactly, each a PNG of the size its kind stands for.</summary>
    internal static void AssertWholeIcns(string path)
    {
        var pixels = new Dictionary<string, int> { ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024, ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512 };
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("icns"u8.ToArray(), bytes[..4]);
        Assert.Equal(bytes.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4)));
        var kinds = new List<string>();
        // Entries begin after the 8-byte file header. Each length counts the entry's own 8 bytes
        // of kind and length, so adding it lands on the next entry, and requiring more than 8 also
        // guarantees that the loop advances.
        for (var at = 8; at < bytes.Length;)
        {
            var kind = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 4));
            Assert.True(length > 8 && at + length <= bytes.Length, $"entry {kind} runs past the file");
            Assert.True(pixels.TryGetValue(kind, out var size), $"unknown entry kind {kind}");
            var image = bytes.AsSpan(at + 8, length - 8);
            Assert.True(image.StartsWith(PngSignature), $"{kind} is not a PNG");
            // In a PNG the 8-byte signature is followed by the IHDR chunk's length and type, 4
            // bytes each, which puts the width at 16 and the height at 20, both big-endian.
            Assert.Equal(size, (int)BinaryPrimitives.ReadUInt32BigEndian(image[16..]));
            Assert.Equal(size, (int)BinaryPrimitives.ReadUInt32BigEndian(image[20..]));
            kinds.Add(kind);
            at += length;
        }
        // Finder's list view, the Dock and Retina screens each take their own size.
        Assert.Superset(new HashSet<string> { "icp4", "ic07", "ic08", "ic09", "ic13" }, kinds.ToHashSet());
    }
}
