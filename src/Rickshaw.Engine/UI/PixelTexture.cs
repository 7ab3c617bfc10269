namespace Rickshaw.Engine;

/// <summary>
/// A picture the game paints itself (level pictures, icons): RGBA8 pixels, row by row from the top row,
/// with x right and y down. Every change bumps <see cref="Texture.Version"/> so the renderer uploads it again.
/// </summary>
public sealed class PixelTexture : Texture
{
    private readonly byte[] _pixels;

    public PixelTexture(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a size of at least 1×1, not {width}×{height}.");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public PixelTexture(int width, int height, Color fill) : this(width, height) => Fill(fill);

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Four bytes per pixel (red, green, blue, alpha), top row first.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return new Color(_pixels[i] / 255f, _pixels[i + 1] / 255f, _pixels[i + 2] / 255f, _pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color color)
    {
        Write(Index(x, y), color);
        Version++;
    }

    public void Fill(Color color) => FillRect(0, 0, Width, Height, color);

    /// <summary>Paints a rectangle, cut to the texture; y counts from the top row.</summary>
    public void FillRect(int x, int y, int width, int height, Color color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        for (var row = y0; row < y1; row++)
        {
            for (var column = x0; column < x1; column++) Write((row * Width + column) * 4, color);
        }
        Version++;
    }

    /// <summary>Paints <paramref name="color"/> over what is there by its alpha (haze, rain, clouds), leaving the pixels' own alpha as it is.</summary>
    public void BlendRect(int x, int y, int width, int height, Color color)
    {
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + width);
        var y1 = Math.Min(Height, y + height);
        var a = Math.Clamp(color.A, 0f, 1f);
        for (var row = y0; row < y1; row++)
        {
            for (var column = x0; column < x1; column++)
            {
                var i = (row * Width + column) * 4;
                _pixels[i] = ToByte(_pixels[i] / 255f * (1f - a) + color.R * a);
                _pixels[i + 1] = ToByte(_pixels[i + 1] / 255f * (1f - a) + color.G * a);
                _pixels[i + 2] = ToByte(_pixels[i + 2] / 255f * (1f - a) + color.B * a);
            }
        }
        Version++;
    }

    /// <summary>Copies a whole image of the same size (RGBA8, top row first).</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} bytes for {Width}×{Height} pixels, got {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(_pixels);
        Version++;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}×{Height} texture.");
        }
        return (y * Width + x) * 4;
    }

    private void Write(int i, Color color)
    {
        _pixels[i] = ToByte(color.R);
        _pixels[i + 1] = ToByte(color.G);
        _pixels[i + 2] = ToByte(color.B);
        _pixels[i + 3] = ToByte(color.A);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
