using Rickshaw.Engine;
using Rickshaw.Game.World;

namespace Rickshaw.Game.Menu.LevelSelection;

/// <summary>
/// The level pictures of the level-selection page, painted by the game: a city skyline under a sky that
/// runs through the day as the levels go on (morning, noon, afternoon, sunset, dusk, night), with a
/// skyline of its own per level. Each level's picture is the same on every run.
/// </summary>
public static class LevelPictures
{
    public const int Width = 230;
    public const int Height = 330;

    private const int GroundHeight = 78;

    private static readonly Color WindowDay = Color.FromHex("#DDF1FF");
    private static readonly Color WindowLit = Color.FromHex("#FFF3D6");

    /// <summary>Zenith, horizon and sun colours through the day; level i takes stage i × stages / levels.</summary>
    private static readonly SkyStage[] Day =
    [
        new(Color.FromHex("#9BD3F5"), Color.FromHex("#FCE9D2"), Color.FromHex("#FFF3D6"), 1f),
        new(Color.FromHex("#7EC8F2"), Color.FromHex("#DDF1FF"), Color.FromHex("#FFF3D6"), 1f),
        new(Color.FromHex("#6FB6E8"), Color.FromHex("#F2E6C2"), Color.FromHex("#FFE7A8"), 0.95f),
        new(Color.FromHex("#5A8FD0"), Color.FromHex("#FFB36B"), Color.FromHex("#FF8A3D"), 0.8f),
        new(Color.FromHex("#3B3F7A"), Color.FromHex("#E0739A"), Color.FromHex("#FFC629"), 0.6f),
        new(Color.FromHex("#0F1A3A"), Color.FromHex("#2A3F72"), Color.FromHex("#EEF2FF"), 0.4f),
    ];

    /// <summary>One picture per level index, 0 to <paramref name="count"/> − 1.</summary>
    public static Sprite[] ForLevels(int count)
    {
        var pictures = new Sprite[count];
        for (var i = 0; i < count; i++) pictures[i] = Paint(i, count);
        return pictures;
    }

    public static Sprite Paint(int level, int levelCount)
    {
        var texture = new PixelTexture(Width, Height);
        var stage = Day[Math.Clamp(level * Day.Length / Math.Max(1, levelCount), 0, Day.Length - 1)];
        var night = stage.Light < 0.5f;
        var random = new Pattern(level);
        var horizon = Height - GroundHeight;

        Sky(texture, stage.Zenith, stage.Horizon, horizon);
        if (night) Stars(texture, random, horizon);
        var sunX = 30 + (level * 53) % (Width - 60);
        var sunY = 40 + (int)(MathF.Abs(level - levelCount * 0.5f) / levelCount * 140f);
        Disc(texture, sunX, sunY, night ? 16 : 22, stage.Sun);
        Skyline(texture, random, horizon, far: true, stage);
        Skyline(texture, random, horizon, far: false, stage);
        Ground(texture, random, horizon, stage.Light);

        return new Sprite(texture) { Name = "level_" + level };
    }

    private static void Sky(PixelTexture texture, Color zenith, Color horizon, int bottom)
    {
        for (var y = 0; y < bottom; y++) texture.FillRect(0, y, Width, 1, Color.Lerp(zenith, horizon, y / (float)bottom));
    }

    private static void Stars(PixelTexture texture, Pattern random, int bottom)
    {
        for (var i = 0; i < 40; i++) texture.FillRect(random.Next(Width), random.Next(bottom - 60), 2, 2, WindowLit.WithAlpha(0.5f + random.Next(50) / 100f));
    }

    private static void Disc(PixelTexture texture, int cx, int cy, int radius, Color color)
    {
        for (var y = -radius; y <= radius; y++)
        {
            var half = (int)MathF.Sqrt(radius * radius - y * y);
            texture.FillRect(cx - half, cy + y, half * 2 + 1, 1, color);
        }
    }

    /// <summary>A row of blocks standing on the horizon; the far row is hazed into the horizon colour.</summary>
    private static void Skyline(PixelTexture texture, Pattern random, int horizon, bool far, SkyStage stage)
    {
        var x = -random.Next(20);
        while (x < Width)
        {
            var width = far ? 18 + random.Next(26) : 26 + random.Next(30);
            var height = far ? 70 + random.Next(110) : 50 + random.Next(120);
            if (!far && random.Next(7) == 0) height += 60;
            var body = CityPalette.Walls[random.Next(CityPalette.Walls.Length)].Scaled(stage.Light);
            if (far) body = Color.Lerp(body, stage.Horizon, 0.55f);
            var top = horizon - height;
            texture.FillRect(x, top, width, height, body);
            texture.FillRect(x - 1, top, width + 2, 5, body.Scaled(0.75f));
            if (!far) Windows(texture, random, x, top + 10, width, height - 14, stage.Light);
            if (!far && random.Next(4) == 0) texture.FillRect(x + width / 2, top - 14, 2, 14, body.Scaled(0.6f));
            x += width + (far ? random.Next(6) : 2 + random.Next(8));
        }
    }

    private static void Windows(PixelTexture texture, Pattern random, int x, int y, int width, int height, float light)
    {
        var lit = light < 0.7f;
        for (var row = y; row + 6 < y + height; row += 12)
        {
            for (var column = x + 4; column + 5 < x + width - 2; column += 9)
            {
                if (lit && random.Next(3) == 0) continue;
                var color = lit ? WindowLit : WindowDay.Scaled(0.85f + 0.15f * light);
                texture.FillRect(column, row, 5, 6, color);
            }
        }
    }

    private static void Ground(PixelTexture texture, Pattern random, int horizon, float light)
    {
        texture.FillRect(0, horizon, Width, 14, CityPalette.Pavement.Scaled(light));
        var parkX = random.Next(Width - 70);
        texture.FillRect(parkX, horizon + 2, 60 + random.Next(30), 10, CityPalette.Park.Scaled(light));
        texture.FillRect(0, horizon + 14, Width, GroundHeight - 14, CityPalette.Road.Scaled(light));
        for (var x = -random.Next(30); x < Width; x += 38) texture.FillRect(x, horizon + 38, 20, 4, CityPalette.LaneMark.Scaled(light));
    }

    private readonly record struct SkyStage(Color Zenith, Color Horizon, Color Sun, float Light);

    /// <summary>A small repeatable number stream (one per level) so the pictures never change between runs.</summary>
    private sealed class Pattern(int seed)
    {
        private uint _state = (uint)seed * 2654435761u + 0x9E3779B9u;

        public int Next(int bound)
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return bound <= 0 ? 0 : (int)(_state % (uint)bound);
        }
    }
}
