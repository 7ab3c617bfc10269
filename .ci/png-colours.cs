// Counts the distinct colours of a screenshot (8-bit RGB or RGBA PNG, as the game saves them) on a grid of
// every 8th pixel, and exits 1 when there are fewer than the minimum: a window that drew nothing.
//   dotnet run .ci/png-colours.cs -- FILE [MINIMUM]
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: png-colours FILE [MINIMUM]");
    // Status 2 marks a wrong call; a file that can't be read or has too few colours gives 1.
    return 2;
}
var minimum = args.Length == 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 16;
byte[] bytes;
try
{
    bytes = File.ReadAllBytes(args[0]);
}
catch (IOException e)
{
    Console.Error.WriteLine($"png-colours: {e.Message}");
    return 1;
}
if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G')
{
    Console.Error.WriteLine($"png-colours: {args[0]} is not a PNG file");
    return 1;
}
int width = 0, height = 0, channels = 0;
using var compressed = new MemoryStream();
// Chunks start after the 8-byte signature, each laid out as a 4-byte length, 4-byte type, data and
// 4-byte CRC, hence the step of 12 + length.
for (var at = 8; at + 8 <= bytes.Length;)
{
    var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
    var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
    var data = bytes.AsSpan(at + 8, length);
    if (type == "IHDR")
    {
        width = BinaryPrimitives.ReadInt32BigEndian(data);
        height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        // Bytes 8, 9 and 12 of IHDR are bit depth, colour type (2 is RGB, 6 is RGBA) and interlace
        // method; the unfiltering below relies on one byte per channel and rows in order.
        if (data[8] != 8 || data[12] != 0 || (data[9] != 2 && data[9] != 6))
        {
            Console.Error.WriteLine("png-colours: only 8-bit, non-interlaced RGB or RGBA is read");
            return 1;
        }
        channels = data[9] == 2 ? 3 : 4;
    }
    else if (type == "IDAT")
    {
        // One zlib stream may be split over several IDAT chunks, so their data is joined before
        // inflating.
        compressed.Write(data);
    }
    at += 12 + length;
}
compressed.Position = 0;
using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
using var raw = new MemoryStream();
inflate.CopyTo(raw);
var filtered = raw.ToArray();
var stride = width * channels;
var pixels = new byte[stride * height];
for (var y = 0; y < height; y++)
{
    // Each inflated row is a filter byte plus stride bytes: at 2 RGB pixels, stride is 6 and row 1
    // has its filter at 7 and samples from 8.
    var filter = filtered[y * (stride + 1)];
    var source = y * (stride + 1) + 1;
    var row = y * stride;
    for (var i = 0; i < stride; i++)
    {
        // Neighbours left, above and above-left come from bytes already unfiltered, so rows and
        // bytes must go in order; outside the image they count as 0.
        int a = i >= channels ? pixels[row + i - channels] : 0;
        int b = y > 0 ? pixels[row - stride + i] : 0;
        int c = i >= channels && y > 0 ? pixels[row - stride + i - channels] : 0;
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        var predictor = filter switch
        {
            0 => 0,
            1 => a,
            2 => b,
            3 => (a + b) / 2,
            _ => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
        };
        // The sum wraps modulo 256, as PNG filtering requires: 250 + 10 becomes 4.
        pixels[row + i] = (byte)(filtered[source + i] + predictor);
    }
}
var colours = new HashSet<int>();
for (var y = 0; y < height; y += 8)
{
    for (var x = 0; x < width; x += 8)
    {
        var at = y * stride + x * channels;
        // Alpha is left out, so pixels differing only in transparency count as one colour.
        colours.Add(pixels[at] << 16 | pixels[at + 1] << 8 | pixels[at + 2]);
    }
}
Console.WriteLine($"{args[0]}: {width}x{height}, {colours.Count} colours on the 8-pixel grid");
return colours.Count >= minimum ? 0 : 1;
