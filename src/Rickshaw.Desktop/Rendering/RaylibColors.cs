/*
 * Rounds and clamps each colour channel to a byte, or passes RGB on as unclamped floats without
 * alpha.
 */
namespace Rickshaw.Desktop;

/// <summary>Engine colours (floats 0..1) to raylib's bytes.</summary>
public static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Rickshaw.Engine.Color c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static System.Numerics.Vector3 ToVector3(this Rickshaw.Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// 0.5 gives 127.5, rounded to 128; 1.2 gives 306, clamped to 255.
    /// </summary>
    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
