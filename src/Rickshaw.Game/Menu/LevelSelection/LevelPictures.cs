using Rickshaw.Engine;
using Rickshaw.Game.Sky;
using Rickshaw.Game.World;

namespace Rickshaw.Game.Menu.LevelSelection;

/// <summary>
/// The level pictures of the level-selection page, painted by the game: a city skyline under the level's own
/// sky from <see cref="SkyTable"/> (its gradient, sun or moon, clouds, stars, haze or fog, rain, and lit windows
/// after dark), with a skyline of its own per level. Each level's picture is the same on every run.
/// </summary>
public static class LevelPictures
{
    public const int Width = 230;
    public const int Height = 330;

    private const int GroundHeight = 78;

    private static readonly Color WindowDay = Color.FromHex("#DDF1FF");
    private static readonly Color Rain = Color.FromHex("#D7DEE8");

    /// <summary>One picture per level index, 0 to <paramref name="count"/> − 1.</summary>
    public static Sprite[] ForLevels(int count)
    {
        var pictures = new Sprite[count];
        for (var i = 0; i < count; i++) pictures[i] = Paint(i);
        return pictures;
    }

    public static Sprite Paint(int level)
    {
        var texture = new PixelTexture(Width, Height);
        var look = SkyLook.Of(SkyTable.ForLevel(level));
        var stage = new SkyStage(look);
        var random = new Pattern(level);
        var horizon = Height - GroundHeight;

        Sky(texture, look.Zenith, look.Horizon, horizon);
        if (look.Stars > 0f) Stars(texture, random, horizon, look.Stars);
        // The sun (or the moon) where its direction puts it: higher in the picture the higher it stands.
        var toward = -look.SunDirection;
        var sunX = 30 + (level * 53) % (Width - 60);
        var sunY = horizon - 12 - (int)(Math.Clamp(toward.Y, 0f, 1f) * (horizon - 40));
        if (look.Rain <= 0f) Disc(texture, sunX, sunY, look.LightsOn > 0.9f ? 14 : 20, look.SunColor);
        Clouds(texture, random, horizon, look);
        Skyline(texture, random, horizon, far: true, stage);
        Skyline(texture, random, horizon, far: false, stage);
        Ground(texture, random, horizon, stage.Light);
        if (look.FogEnd < 500f) Veil(texture, look.Horizon, 0, horizon + 20, look.FogEnd < 450f ? 0.45f : 0.25f);
        if (look.Rain > 0f) Streaks(texture, random);

        return new Sprite(texture) { Name = "level_" + level };
    }

    private static void Sky(PixelTexture texture, Color zenith, Color horizon, int bottom)
    {
        for (var y = 0; y < bottom; y++) texture.FillRect(0, y, Width, 1, Color.Lerp(zenith, horizon, y / (float)bottom));
    }

    private static void Stars(PixelTexture texture, Pattern random, int bottom, float brightness)
    {
        var count = (int)(40 * brightness);
        for (var i = 0; i < count; i++) texture.BlendRect(random.Next(Width), random.Next(bottom - 60), 2, 2, Color.White.WithAlpha((0.5f + random.Next(50) / 100f) * brightness));
    }

    /// <summary>A few soft banks of flattened ellipses in the hour's cloud colour.</summary>
    private static void Clouds(PixelTexture texture, Pattern random, int horizon, SkyLook look)
    {
        var banks = (int)MathF.Round(6 * look.Clouds);
        for (var i = 0; i < banks; i++)
        {
            var cx = random.Next(Width);
            var cy = 20 + random.Next(horizon - 120);
            var width = 30 + random.Next(40);
            for (var k = 0; k < 3; k++)
            {
                var px = cx + (k - 1) * width / 2;
                var r = 8 + random.Next(8);
                for (var y = -r; y <= r; y++)
                {
                    var half = (int)(MathF.Sqrt(r * r - y * y) * 2.2f);
                    texture.BlendRect(px - half, cy + y / 2, half * 2 + 1, 1, look.CloudColor.WithAlpha(0.5f));
                }
            }
        }
    }

    /// <summary>The fog or haze over the lower part of the picture, thickest at the horizon.</summary>
    private static void Veil(PixelTexture texture, Color color, int top, int bottom, float strength)
    {
        for (var y = top; y < bottom; y++) texture.BlendRect(0, y, Width, 1, color.WithAlpha(strength * (y - top) / (float)(bottom - top)));
    }

    private static void Streaks(PixelTexture texture, Pattern random)
    {
        for (var i = 0; i < 70; i++)
        {
            var x = random.Next(Width + 20);
            var y = random.Next(Height);
            for (var k = 0; k < 12; k++) texture.BlendRect(x - k / 4, y + k, 1, 1, Rain.WithAlpha(0.55f));
        }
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
            if (!far) Windows(texture, random, x, top + 10, width, height - 14, stage);
            if (!far && random.Next(4) == 0) texture.FillRect(x + width / 2, top - 14, 2, 14, body.Scaled(0.6f));
            x += width + (far ? random.Next(6) : 2 + random.Next(8));
        }
    }

    private static void Windows(PixelTexture texture, Pattern random, int x, int y, int width, int height, SkyStage stage)
    {
        var lit = stage.LightsOn > 0.3f;
        for (var row = y; row + 6 < y + height; row += 12)
        {
            for (var column = x + 4; column + 5 < x + width - 2; column += 9)
            {
                var on = lit && random.Next(100) < 15 + 35 * stage.LightsOn;
                var color = on ? stage.WindowLight : WindowDay.Scaled(0.45f + 0.5f * stage.Light);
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

    /// <summary>What the painting needs of the look: the horizon colour the far row hazes into, how lit things are, the lights after dark.</summary>
    private readonly record struct SkyStage(Color Horizon, float Light, float LightsOn, Color WindowLight)
    {
        public SkyStage(SkyLook look) : this(look.Horizon, look.Daylight, look.LightsOn, Color.FromHex("#FFD98A")) { }
    }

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
