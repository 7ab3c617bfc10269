using System.Numerics;
using Raylib_cs;
using Rickshaw.Engine;
using Camera = Rickshaw.Engine.Camera;

namespace Rickshaw.Desktop;

/// <summary>
/// What the sky and the air add to a perspective camera's picture, drawn in screen space where it costs a
/// handful of quads: the sun (or the moon) low over the horizon, the stars at night, and rain streaks over
/// the finished world. Positions come from fixed number streams, so nothing is kept or allocated per frame.
/// </summary>
public sealed class Weather
{
    private const int MaxStreaks = 420;
    private const int StarCount = 160;

    /// <summary>The sun's disc where its direction shows above the horizon, with a soft halo.</summary>
    public static void DrawSun(Camera camera, RenderSettings settings, int horizonY)
    {
        var toward = -settings.SunDirection;
        if (toward.Y <= 0.02f) return;
        var eye = camera.Transform.Position;
        if (Vector3.Dot(toward, camera.Transform.Forward) <= 0.1f) return;
        var screen = camera.WorldToScreen(eye + toward * (camera.FarClip * 0.9f));
        if (screen.Z <= 0f || screen.Y > horizonY) return;
        var scale = camera.PixelRect.Height / 720f;
        var color = settings.SunColor;
        var center = new Vector2(screen.X, screen.Y);
        Raylib.DrawCircleV(center, 64f * scale, color.WithAlpha(0.12f).ToRaylib());
        Raylib.DrawCircleV(center, 38f * scale, color.WithAlpha(0.25f).ToRaylib());
        Raylib.DrawCircleV(center, 22f * scale, color.ToRaylib());
    }

    /// <summary>Fixed stars over the upper sky, turning with the view as the world does.</summary>
    public static void DrawStars(Camera camera, RenderSettings settings, int top, int horizonY)
    {
        if (settings.Stars <= 0f) return;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var reach = camera.FarClip * 0.9f;
        var size = MathF.Max(1f, camera.PixelRect.Height / 480f);
        for (var i = 0; i < StarCount; i++)
        {
            var azimuth = Hash(i * 3) * MathF.Tau;
            var height = 0.08f + 0.92f * Hash(i * 3 + 1);
            var across = MathF.Sqrt(1f - height * height);
            var direction = new Vector3(MathF.Cos(azimuth) * across, height, MathF.Sin(azimuth) * across);
            if (Vector3.Dot(direction, forward) <= 0.05f) continue;
            var screen = camera.WorldToScreen(eye + direction * reach);
            if (screen.Z <= 0f || screen.Y < top || screen.Y > horizonY - 4) continue;
            var alpha = settings.Stars * (0.35f + 0.65f * Hash(i * 3 + 2));
            Raylib.DrawRectangleV(new Vector2(screen.X, screen.Y), new Vector2(size, size), new Raylib_cs.Color(235, 240, 255, (int)(255 * Math.Clamp(alpha, 0f, 1f))));
        }
    }

    /// <summary>Slanted streaks falling over the view; fewer and slower as <see cref="RenderSettings.RainMotion"/> drops.</summary>
    public void DrawRain(RenderSettings settings, int x, int y, int w, int h, float time)
    {
        var count = (int)(MaxStreaks * Math.Clamp(settings.Rain, 0f, 1f));
        var motion = Math.Clamp(settings.RainMotion, 0.05f, 1f);
        var scale = h / 720f;
        var length = (14f + 20f * motion) * scale;
        var slant = 0.16f * motion;
        var color = new Raylib_cs.Color(205, 215, 232, 110);
        Raylib.BeginScissorMode(x, y, w, h);
        for (var i = 0; i < count; i++)
        {
            var speed = (0.9f + 0.5f * Hash(i * 5 + 2)) * 1.4f * motion;
            var fall = (Hash(i * 5 + 1) + time * speed) % 1f;
            var top = y - length + fall * (h + length);
            var left = x + Hash(i * 5) * (w + h * slant) - (top - y) * slant;
            var streak = length * (0.6f + 0.4f * Hash(i * 5 + 3));
            Raylib.DrawLineEx(new Vector2(left, top), new Vector2(left - streak * slant, top + streak), 1.4f * scale, color);
        }
        Raylib.EndScissorMode();
    }

    /// <summary>A repeatable number in [0, 1) for each index.</summary>
    private static float Hash(int index)
    {
        var state = (uint)index * 2654435761u + 0x9E3779B9u;
        state ^= state >> 15;
        state *= 0x2C1B3C6Du;
        state ^= state >> 12;
        state *= 0x297A2D39u;
        state ^= state >> 15;
        return (state & 0xFFFFFF) / 16777216f;
    }
}
