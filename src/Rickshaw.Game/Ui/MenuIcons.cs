using Rickshaw.Engine;

namespace Rickshaw.Game.Ui;

/// <summary>Small pictures the menu pages paint themselves: the padlock, the gear and the highlight frame.</summary>
public static class MenuIcons
{
    /// <summary>A gear in <paramref name="color"/>, 64×64 pixels: eight teeth round a ring with a clear hub.</summary>
    public static Sprite Gear(Color color)
    {
        const int size = 64;
        var texture = new PixelTexture(size, size, Color.Clear);
        const float c = 31.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x - c;
                var dy = y - c;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var angle = MathF.Atan2(dy, dx);
                // Eight teeth: the rim reaches out where the angle sits near one of eight spokes.
                var tooth = MathF.Abs(MathF.Sin(angle * 4f)) < 0.42f;
                var outer = tooth ? 30f : 23f;
                if (r <= outer && r >= 10f) texture.SetPixel(x, y, color);
            }
        }
        return new Sprite(texture) { Name = "gear" };
    }

    /// <summary>A padlock in <paramref name="color"/>, 64×80 pixels: a round shackle over a body with a keyhole.</summary>
    public static Sprite Padlock(Color color)
    {
        const int width = 64;
        const int height = 80;
        var texture = new PixelTexture(width, height, Color.Clear);
        const float cx = 31.5f;
        const float cy = 30f;
        for (var y = 0; y < 34; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = x - cx;
                var dy = y - cy;
                var distance = MathF.Sqrt(dx * dx + (y < cy ? dy * dy : 0f));
                if (distance is >= 13f and <= 21f) texture.SetPixel(x, y, color);
            }
        }
        texture.FillRect(4, 34, 56, 44, color);
        texture.FillRect(27, 46, 10, 10, Color.Clear);
        texture.FillRect(30, 54, 4, 12, Color.Clear);
        return new Sprite(texture) { Name = "padlock" };
    }

    /// <summary>A frame <paramref name="thickness"/> pixels wide around a clear middle, for a widget of that pixel size.</summary>
    public static Sprite Frame(int width, int height, int thickness, Color color)
    {
        var texture = new PixelTexture(width, height, Color.Clear);
        texture.FillRect(0, 0, width, thickness, color);
        texture.FillRect(0, height - thickness, width, thickness, color);
        texture.FillRect(0, 0, thickness, height, color);
        texture.FillRect(width - thickness, 0, thickness, height, color);
        return new Sprite(texture) { Name = "frame" };
    }
}
