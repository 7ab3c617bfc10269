/*
 * Assembles byte arrays with just enough Mach-O structure to state a minimum macOS version; they
 * hold no code to run. Thin writes a single header and one load command, and Fat wraps several
 * such results behind a table of offsets. Both get their version numbers through Packed.
 */
using System.Buffers.Binary;

namespace Rickshaw.Desktop.Tests.Packaging;

/// <summary>The smallest Mach-O files that say which macOS they need, as the linker writes them, for fixtures.</summary>
internal static class MachOFile
{
    /// <summary>A 64-bit little-endian file with one build-version command naming <paramref name="minimum"/> ("13.4").</summary>
    public static byte[] Thin(string minimum)
    {
        // A 32-byte header, then a 24-byte load command; bytes not written below stay zero.
        var bytes = new byte[32 + 24];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], 0x0100000C);
        BinaryPrimitives.WriteUInt32LittleEndian(span[12..], 6);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(span[20..], 24);
        BinaryPrimitives.WriteUInt32LittleEndian(span[32..], 0x32);
        BinaryPrimitives.WriteUInt32LittleEndian(span[36..], 24);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(span[44..], Packed(minimum));
        // The SDK version differs from the minimums the tests pass in, so a reader that took this
        // field by mistake would be caught.
        BinaryPrimitives.WriteUInt32LittleEndian(span[48..], Packed("15.0"));
        return bytes;
    }

    /// <summary>A universal file holding one thin slice per minimum.</summary>
    public static byte[] Fat(params string[] minimums)
    {
        var slices = minimums.Select(Thin).ToList();
        // Two slices give a header of 8 + 40 = 48 bytes, slices at 48 and 104, and 160 bytes in
        // all.
        var header = 8 + 20 * slices.Count;
        var bytes = new byte[header + slices.Sum(s => s.Length)];
        // The universal header is big-endian, although the slices inside are little-endian.
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0xCAFEBABE);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)slices.Count);
        var offset = header;
        for (var i = 0; i < slices.Count; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8 + 20 * i + 8), (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8 + 20 * i + 12), (uint)slices[i].Length);
            slices[i].CopyTo(bytes, offset);
            offset += slices[i].Length;
        }
        return bytes;
    }

    private static uint Packed(string version)
    {
        var parts = version.Split('.').Select(p => uint.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Major goes above bit 16, minor into bits 8 to 15, patch into the low byte, with absent
        // parts as zero: "14.2.1" becomes 0x000E0201. Minor and patch must stay below 256 or they
        // spill into their neighbour.
        return (parts[0] << 16) | (parts.Length > 1 ? parts[1] << 8 : 0) | (parts.Length > 2 ? parts[2] : 0);
    }
}
