using Rickshaw.Engine;
using Rickshaw.Game.Ui;

namespace Rickshaw.Game.Level.Guidance;

/// <summary>
/// The little HUD pictures of the two places, painted once: a blue ring for a pickup and a pink diamond for
/// a drop (shape as well as colour), each plain and with a pointing tip in <see cref="Directions"/> turns.
/// One texture holds them all, so choosing a direction each frame only picks a sprite.
/// </summary>
public sealed class GuideMarks
{
    public const int Directions = 24;
    public const int Cell = 64;

    private readonly Sprite[] _pickup = new Sprite[Directions + 1];
    private readonly Sprite[] _drop = new Sprite[Directions + 1];

    public GuideMarks()
    {
        var texture = new PixelTexture(Cell * (Directions + 1), Cell * 2, Color.Clear);
        for (var kind = 0; kind < 2; kind++)
        {
            var color = kind == 0 ? Palette.Pickup : Palette.Drop;
            for (var i = 0; i <= Directions; i++)
            {
                var tip = i < Directions ? i * (360f / Directions) : float.NaN;
                Paint(texture, i * Cell, kind * Cell, kind == 0, tip, color);
                var sprite = new Sprite(texture, new UiRect(i * Cell, kind * Cell, Cell, Cell)) { Name = (kind == 0 ? "Pickup mark " : "Drop mark ") + i };
                (kind == 0 ? _pickup : _drop)[i] = sprite;
            }
        }
    }

    /// <summary>The mark with its tip at <paramref name="degrees"/> (0 up the screen, clockwise), to the nearest turn.</summary>
    public Sprite Pointing(bool pickup, float degrees)
    {
        var step = 360f / Directions;
        var index = (int)MathF.Round(EulerMath.Wrap(degrees) / step) % Directions;
        return (pickup ? _pickup : _drop)[index];
    }

    /// <summary>The mark without a tip.</summary>
    public Sprite Plain(bool pickup) => (pickup ? _pickup : _drop)[Directions];

    /// <summary>Index of the direction a sprite points in, or -1 for a plain one; for tests.</summary>
    public int DirectionOf(Sprite sprite)
    {
        var index = Array.IndexOf(_pickup, sprite);
        if (index < 0) index = Array.IndexOf(_drop, sprite);
        return index is < 0 or Directions ? -1 : index;
    }

    private static void Paint(PixelTexture texture, int left, int top, bool ring, float tipDegrees, Color color)
    {
        var outline = new Color(0.06f, 0.08f, 0.12f, 0.85f);
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                // Cell space with y up, origin in the middle.
                var u = x + 0.5f - Cell * 0.5f;
                var v = Cell * 0.5f - (y + 0.5f);
                if (Inside(u, v, ring, tipDegrees, 0f)) texture.SetPixel(left + x, top + y, color);
                else if (Inside(u, v, ring, tipDegrees, 2.5f)) texture.SetPixel(left + x, top + y, outline);
            }
        }
    }

    private static bool Inside(float u, float v, bool ring, float tipDegrees, float grow)
    {
        var radius = MathF.Sqrt(u * u + v * v);
        var body = ring
            ? radius >= 10f - grow && radius <= 18f + grow
            : MathF.Abs(u) + MathF.Abs(v) <= 18f + grow * 1.4f;
        if (body || float.IsNaN(tipDegrees)) return body;
        // The tip: a triangle from the body's edge out to the cell's rim, along the direction.
        var a = tipDegrees * EulerMath.DegToRad;
        var along = u * MathF.Sin(a) + v * MathF.Cos(a);
        var across = MathF.Abs(u * MathF.Cos(a) - v * MathF.Sin(a));
        const float start = 16f;
        const float end = 30f;
        if (along < start - grow || along > end + grow) return false;
        var halfWidth = 10f * (end - along) / (end - start) + grow;
        return across <= halfWidth;
    }
}
