// Prints the oldest macOS that can load every Mach-O file in a folder (the highest "minos" of their
// build-version load commands, e.g. 15.0), for the app's LSMinimumSystemVersion:
//   dotnet run packaging/macos-minimum.cs -- FOLDER
// Both single-architecture and universal (fat) files are read; files of any other kind are passed over.
using System.Buffers.Binary;

if (args.Length != 1 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: macos-minimum.cs FOLDER");
    return 2;
}
var highest = 0u;
string? from = null;
foreach (var file in Directory.EnumerateFiles(args[0], "*", SearchOption.AllDirectories))
{
    var bytes = File.ReadAllBytes(file);
    foreach (var version in Minimums(bytes, 0))
    {
        if (version > highest) (highest, from) = (version, file);
    }
}
if (from is null)
{
    Console.Error.WriteLine($"macos-minimum: no Mach-O file with a minimum system version in {args[0]}");
    return 1;
}
Console.Error.WriteLine($"macos-minimum: {Text(highest)} from {Path.GetRelativePath(args[0], from)}");
Console.WriteLine(Text(highest));
return 0;

// The version packs major.minor.patch as xxxx.yy.zz; a patch of 0 is left out, as Apple writes it.
static string Text(uint v) => (v & 0xFF) == 0 ? $"{v >> 16}.{(v >> 8) & 0xFF}" : $"{v >> 16}.{(v >> 8) & 0xFF}.{v & 0xFF}";

static IEnumerable<uint> Minimums(byte[] bytes, int at)
{
    if (bytes.Length < at + 32) yield break;
    var magic = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
    if (magic == 0xCAFEBABE && at == 0)
    {
        // A universal file: a big-endian table of the architectures' slices.
        var count = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4));
        for (var i = 0; i < count && 8 + 20 * (i + 1) <= bytes.Length; i++)
        {
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(8 + 20 * i + 8));
            foreach (var v in Minimums(bytes, offset)) yield return v;
        }
        yield break;
    }
    // Thin 64-bit little-endian files only: every Mac the .NET runtime supports runs those.
    if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at)) != 0xFEEDFACF) yield break;
    var commands = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 16));
    var next = at + 32;
    for (var i = 0; i < commands && next + 8 <= bytes.Length; i++)
    {
        var kind = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(next));
        var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(next + 4));
        if (size < 8 || next + size > bytes.Length) yield break;
        // LC_BUILD_VERSION: platform, then minos. LC_VERSION_MIN_MACOSX: version first.
        if (kind == 0x32 && size >= 16) yield return BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(next + 12));
        else if (kind == 0x24 && size >= 16) yield return BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(next + 8));
        next += size;
    }
}
