/*
 * Turns a UI draw list into raylib calls in list order, so a later item covers an earlier one. For
 * each item Draw first sets the scissor through Clip, then sends text to the fonts, rings to
 * DrawRing and the rest to DrawImage, which looks up a texture through Gpu and hands partly filled
 * radial images to DrawRadial. The two scissor fields mirror raylib's clipping state from one item
 * to the next, and Draw switches clipping off again once the list is done.
 */
using System.Numerics;
using Raylib_cs;
using Rickshaw.Engine;
using Texture = Rickshaw.Engine.Texture;

namespace Rickshaw.Desktop;

/// <summary>
/// Draws the engine's UI draw list over the world: rectangles (rounded, textured, radially filled), text
/// pieces in the shipped font, and scissor clipping for scroll views. A render texture shown by an image
/// (the minimap) is flipped, since GL render targets are stored bottom row first.
/// </summary>
public sealed class UiPass
{
    private const int CornerSegments = 8;

    private readonly UiFonts _fonts;
    private readonly UiTextures _textures;
    private readonly RenderTargets _targets;
    private bool _scissor;
    /// <summary>
    /// Holds the clip last sent to raylib, and is meaningful only while _scissor is true.
    /// </summary>
    private UiRect _scissorRect;

    public UiPass(UiFonts fonts, UiTextures textures, RenderTargets targets)
    {
        _fonts = fonts;
        _textures = textures;
        _targets = targets;
    }

    public void Draw(UiDrawList list)
    {
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            Clip(item);
            if (item.Kind == UiDrawKind.Text)
            {
                var pieces = list.PiecesOf(item);
                for (var p = 0; p < pieces.Length; p++)
                {
                    ref readonly var piece = ref pieces[p];
                    _fonts.Draw(piece.Chars, piece.Position, piece.FontSize, piece.Bold, piece.Color.ToRaylib());
                }
            }
            else if (item.Kind == UiDrawKind.Ring)
            {
                DrawRing(item);
            }
            else
            {
                DrawImage(item);
            }
        }
        // The last item may have been clipped; without this the scissor would stay on and cut
        // whatever is drawn next.
        if (_scissor) Raylib.EndScissorMode();
        _scissor = false;
    }

    private void Clip(in UiDrawItem item)
    {
        if (!item.IsClipped)
        {
            if (_scissor) Raylib.EndScissorMode();
            _scissor = false;
            return;
        }
        // Starting a scissor flushes raylib's batch, so consecutive items with an equal clip keep
        // the one already set. A different clip simply replaces it, with no EndScissorMode in
        // between.
        if (_scissor && item.Clip == _scissorRect) return;
        var c = item.Clip;
        Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        _scissor = true;
        _scissorRect = c;
    }

    private void DrawImage(in UiDrawItem item)
    {
        var color = item.Color.ToRaylib();
        if (color.A == 0) return;
        var rect = item.Rect;
        var texture = Gpu(item.Texture, out var flipped);
        var source = item.Source;
        if (texture is { } t && flipped) source = new UiRect(source.X, t.Height - source.Y, source.Width, -source.Height);
        if (item.Fill == FillMethod.Radial360)
        {
            // A full radial fill is just the whole rectangle, so it falls through to the ordinary
            // drawing below.
            if (item.FillAmount < 1f)
            {
                DrawRadial(item, texture, source, color);
                return;
            }
        }
        if (texture is { } gpu)
        {
            Raylib.DrawTexturePro(gpu, new Rectangle(source.X, source.Y, source.Width, source.Height),
                new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, color);
            return;
        }
        // Raylib wants roundness as a share of half the shorter side, not a radius in pixels. A
        // radius of 6 on a 40 by 24 rectangle gives 2 * 6 / 24 = 0.5; anything larger than half
        // the side is capped at 1. Requiring a side above 1 also keeps the division away from
        // zero.
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (item.CornerRadius > 0.5f && shortest > 1f)
        {
            Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), MathF.Min(1f, 2f * item.CornerRadius / shortest),
                CornerSegments, color);
        }
        else
        {
            Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), color);
        }
    }

    /// <summary>Raylib draws a rounded outline outwards from the rectangle it is given, so it gets the ring's inner edge.</summary>
    private static void DrawRing(in UiDrawItem item)
    {
        // The line is at least one pixel wide. For a 40 by 24 rectangle with line width 2 and
        // corner radius 6, the inner edge is 36 by 20 with radius 4, so roundness is 2 * 4 / 20 =
        // 0.4 and the outline's outer edge lands back on the item's rectangle.
        var w = MathF.Max(1f, item.LineWidth);
        var inner = new Rectangle(item.Rect.X + w, item.Rect.Y + w, item.Rect.Width - 2f * w, item.Rect.Height - 2f * w);
        if (inner.Width <= 0f || inner.Height <= 0f) return;
        var radius = MathF.Max(0f, item.CornerRadius - w);
        var shortest = MathF.Min(inner.Width, inner.Height);
        var roundness = radius > 0.5f ? MathF.Min(1f, 2f * radius / shortest) : 0f;
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, CornerSegments, w, item.Color.ToRaylib());
    }

    private Texture2D? Gpu(Texture? texture, out bool flipped)
    {
        flipped = false;
        // Null means there is no picture to sample: no texture was given, its type is not handled
        // here, or the render texture has no GPU target yet. DrawImage then paints a plain
        // coloured shape.
        switch (texture)
        {
            case PixelTexture pixels:
                return _textures.Get(pixels);
            case RenderTexture target when _targets.TryGet(target, out var gpu):
                flipped = true;
                return gpu.Texture;
            default:
                return null;
        }
    }

    /// <summary>
    /// A pie of the rectangle: a fan from its centre through the points where the sweep meets the edges,
    /// with the corners the sweep passes, so each triangle lies along one edge and the cut is exact.
    /// Angles run clockwise on screen from straight up.
    /// </summary>
    private void DrawRadial(in UiDrawItem item, Texture2D? texture, UiRect source, Raylib_cs.Color color)
    {
        var amount = Math.Clamp(item.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        var rect = item.Rect;
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        var start = item.FillOrigin switch
        {
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            FillOrigin.Left => 270f,
            _ => 0f,
        };
        var sweep = amount * 360f * (item.FillClockwise ? 1f : -1f);
        // Angle from straight up to the top right corner; the other three follow by symmetry. It
        // depends on the shape: 45 degrees for a square, about 63.4 for a rectangle twice as wide
        // as it is high.
        var cornerAngle = MathF.Atan2(half.X, half.Y) * EulerMath.RadToDeg;
        Span<float> corners = [cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle];

        var id = texture?.Id ?? Rlgl.GetTextureIdDefault();
        float tw = texture?.Width ?? 1, th = texture?.Height ?? 1;
        // Culling takes effect when a batch is drawn, not when it is queued, so earlier geometry
        // is flushed before the state changes. It is turned off because the triangles' winding
        // reverses with the sweep's direction.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = EdgePoint(centre, half, start);
        var covered = 0f;
        // Each turn adds one triangle ending at the nearest stop. A clockwise quarter from the top
        // of a square stops at 45 degrees (the corner) and then at 90, giving two triangles. The
        // small tolerance ends the loop despite rounding in the running sum.
        while (covered < MathF.Abs(sweep) - 1e-3f)
        {
            // Next stop: the next corner in the sweep's direction, or the sweep's end.
            var step = MathF.Abs(sweep) - covered;
            for (var c = 0; c < corners.Length; c++)
            {
                // Corners already passed come out zero or negative and are skipped; the tolerance
                // keeps the corner just reached from being picked again as a sliver.
                var ahead = Ahead(start, corners[c], sweep >= 0f) - covered;
                if (ahead > 1e-3f && ahead < step) step = ahead;
            }
            covered += step;
            var next = EdgePoint(centre, half, start + (sweep >= 0f ? covered : -covered));
            Vertex(centre, rect, source, tw, th, texture is not null);
            Vertex(previous, rect, source, tw, th, texture is not null);
            Vertex(next, rect, source, tw, th, texture is not null);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The fan must be drawn while culling is still off, so it is flushed before culling
        // returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>How far, in degrees, the sweep must go from <paramref name="start"/> to reach <paramref name="angle"/>.</summary>
    private static float Ahead(float start, float angle, bool clockwise)
    {
        var d = clockwise ? angle - start : start - angle;
        // The remainder keeps the sign of its left operand, so negative results are moved up by a
        // full turn. Clockwise from 270 to 45 gives -225, which becomes 135.
        d %= 360f;
        return d < 0f ? d + 360f : d;
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float degrees)
    {
        var radians = degrees * EulerMath.DegToRad;
        // Screen y grows downwards, hence the minus: 0 degrees points up and 90 points right.
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        // Distances along the ray to the vertical and horizontal edges; the nearer one is where it
        // leaves the rectangle. With half size (100, 50) at 45 degrees they are about 141 and 71,
        // so the point is 50 right of and 50 above the centre. A ray parallel to an edge pair gets
        // MaxValue, so the other distance wins.
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + direction * MathF.Min(tx, ty);
    }

    private static void Vertex(Vector2 point, UiRect rect, UiRect source, float tw, float th, bool textured)
    {
        if (textured)
        {
            // Maps the point's relative place in the rectangle to the same place in the source,
            // then to the 0 to 1 range. A flipped source has a negative height, so v falls as y
            // grows: a full target 200 high runs from 200 at the top to 0 at the bottom.
            var u = (source.X + (point.X - rect.X) / rect.Width * source.Width) / tw;
            var v = (source.Y + (point.Y - rect.Y) / rect.Height * source.Height) / th;
            Rlgl.TexCoord2f(u, v);
        }
        else
        {
            Rlgl.TexCoord2f(0f, 0f);
        }
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
