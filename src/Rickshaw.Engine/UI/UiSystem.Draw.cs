/*
 * Walks the canvases' hierarchy and turns it into draw items, pointer hit entries and focus
 * entries, all in one order. Collect stamps button tints, empties the lists and calls Visit on
 * each canvas; Visit recurses, handing clip, squeeze and focus scope down, and calls EmitImage and
 * EmitText only in a drawing pass. HitAt then searches the hits backwards, so its answer is as of
 * the last Collect.
 */
using System.Numerics;

namespace Rickshaw.Engine;

public sealed partial class UiSystem
{
    private readonly UiDrawList _drawList = new();
    /// <summary>
    /// In visit order, parents before children; HitAt and the HitEnd indices of the focus entries
    /// rely on that order.
    /// </summary>
    private readonly List<HitEntry> _hits = new(64);
    /// <summary>
    /// Raised by each Collect. A tint counts only while its stamp matches, so old tints need no
    /// reset.
    /// </summary>
    private int _stamp;

    /// <summary>A raycast target as the pointer sees it: its real rectangle (a pressed button's shrink is only drawn).</summary>
    private readonly record struct HitEntry(Widget Widget, UiRect Rect, bool Clipped, UiRect Clip);

    /// <summary>A pressed button's subtree is drawn shrunk about the button's centre.</summary>
    private readonly record struct Squeeze(Vector2 Center, float Factor)
    {
        /// <summary>
        /// With centre (100, 100) and factor 0.9, the rectangle (50, 80, 100, 40) becomes (55, 82,
        /// 90, 36).
        /// </summary>
        public UiRect Apply(UiRect rect) => Factor == 1f ? rect : new UiRect(
            Center.X + (rect.X - Center.X) * Factor, Center.Y + (rect.Y - Center.Y) * Factor,
            rect.Width * Factor, rect.Height * Factor);
    }

    /// <summary>
    /// Collect's argument, kept for the recursion; when false, Visit still gathers hits and focus
    /// entries.
    /// </summary>
    private bool _drawing;

    private void Collect(bool drawing)
    {
        _drawing = drawing;
        _stamp++;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (!button.IsActiveAndEnabled) continue;
            var target = button.TargetGraphic;
            if (target is null || target.Dead) continue;
            // Must precede the walk, where EmitImage reads the tint. If two buttons share a
            // target, the later one wins.
            target.Tint = button.CurrentTint;
            target.TintStamp = _stamp;
        }
        // A pass without drawing leaves the previous items in place.
        if (drawing) _drawList.Clear(ScreenWidth, ScreenHeight);
        _hits.Clear();
        _focusEntries.Clear();
        _scopeList.Clear();
        for (var i = 0; i < _ordered.Count; i++)
        {
            var rect = _ordered[i].RectTransform;
            var position = rect.Position;
            var scale = rect.LossyScale;
            Visit(rect, new Vector2(position.X, position.Y), new Vector2(scale.X, scale.Y), rect.Size, false, default, new Squeeze(Vector2.Zero, 1f), -1);
        }
        // Runs after the walk, so what it adds lies over every canvas.
        EmitFocusRing();
    }

    /// <param name="rect">The object to draw with its subtree.</param>
    /// <param name="origin">Its pivot in UI world space.</param>
    /// <param name="scale">World pixels per unit of its own.</param>
    /// <param name="size">Its size in its own units.</param>
    /// <param name="scope">The index in <see cref="_scopeList"/> of the nearest focus scope above, or −1.</param>
    private void Visit(RectTransform rect, Vector2 origin, Vector2 scale, Vector2 size, bool clipped, UiRect clip, Squeeze squeeze, int scope)
    {
        var obj = rect.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var pivot = rect.PivotRaw;
        var width = size.X * scale.X;
        var height = size.Y * scale.Y;
        var worldX = origin.X - pivot.X * width;
        var worldY = origin.Y - pivot.Y * height;
        // Flips y up to y down: on a screen 1080 high, a bottom edge at 80 and a height of 40 give
        // a top of 1080 - 120 = 960.
        var screen = new UiRect(worldX, ScreenHeight - (worldY + height), width, height);
        var components = obj.Components;
        // Only the outermost pressed button squeezes; one nested in a subtree already squeezed
        // adds nothing.
        if (squeeze.Factor == 1f)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Button { IsActiveAndEnabled: true, State: ButtonState.Pressed } pressed && pressed.PressedScale != 1f)
                {
                    squeeze = new Squeeze(screen.Center, Math.Clamp(pressed.PressedScale, 0.1f, 2f));
                }
            }
        }
        // Clips to the unsqueezed rectangle, before the object's own widgets are handled. An empty
        // clip ends the subtree, hits and focus entries included.
        if (rect.ClipUsers > 0)
        {
            clip = clipped ? clip.Intersect(screen) : screen;
            clipped = true;
            if (clip.IsEmpty) return;
        }
        // The squeezed values serve drawing alone; hits, clips and the children's placement keep
        // the real ones.
        var drawn = squeeze.Apply(screen);
        var unit = scale * squeeze.Factor;
        // The scope goes by reference, so whatever this call leaves in it is what the children
        // receive.
        var focusAt = CollectFocus(components, screen, clipped, clip, MathF.Min(scale.X, scale.Y), ref scope);
        for (var i = 0; i < components.Count; i++)
        {
            // An empty rectangle skips the object's own widgets, but its children are still
            // visited.
            if (components[i] is not Widget widget || !widget.IsActiveAndEnabled || screen.IsEmpty) continue;
            if (clipped && clip.Intersect(screen).IsEmpty) continue;
            if (widget.RaycastTarget) _hits.Add(new HitEntry(widget, screen, clipped, clip));
            if (!_drawing) continue;
            if (widget is Image image) EmitImage(image, drawn, unit, clipped, clip);
            else if (widget is TextWidget label) EmitText(label, drawn, size, unit, clipped, clip);
        }
        var children = rect.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            // Children follow the object's own widgets and so lie above them. A parent pivot at
            // (200, 100) with scale 2 puts a child at local (10, 5) at (220, 110).
            if (children[i] is not RectTransform child) continue;
            var local = child.LocalPosition;
            var localScale = child.LocalScale;
            Visit(child, origin + scale * new Vector2(local.X, local.Y), scale * new Vector2(localScale.X, localScale.Y),
                child.SizeIn(size), clipped, clip, squeeze, scope);
        }
        // Known only once the subtree is done: the index just past the last hit it added.
        if (focusAt >= 0) _focusEntries[focusAt] = _focusEntries[focusAt] with { HitEnd = _hits.Count };
    }

    private void EmitImage(Image image, UiRect rect, Vector2 unit, bool clipped, UiRect clip)
    {
        var tint = image.TintStamp == _stamp ? image.Tint : Color.White;
        var color = Saturate(image.Color * tint);
        var sprite = image.Sprite;
        var source = sprite?.Source ?? default;
        if (image.PreserveAspect && sprite is not null && source.Width > 0f && source.Height > 0f)
        {
            // The smaller ratio fits both ways: a 50 by 50 source in a 200 by 100 rectangle gets
            // factor 2, so it is 100 by 100 and moves 50 right to stay centred.
            var fit = MathF.Min(rect.Width / source.Width, rect.Height / source.Height);
            var w = source.Width * fit;
            var h = source.Height * fit;
            rect = new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }
        var fill = image.FillMethod;
        var amount = image.FillAmount;
        switch (fill)
        {
            case FillMethod.Horizontal:
                // Rectangle and source are cut by the same share, so the picture is not squashed:
                // amount 0.25 from the right on width 200 moves X by 150 and leaves 50.
                var cutX = 1f - amount;
                if (image.FillOrigin == FillOrigin.Right)
                {
                    rect = rect with { X = rect.X + rect.Width * cutX };
                    source = source with { X = source.X + source.Width * cutX };
                }
                rect = rect with { Width = rect.Width * amount };
                source = source with { Width = source.Width * amount };
                // The cut is done, so the renderer gets a plain rectangle, which may also pass the
                // covering test below.
                fill = FillMethod.None;
                break;
            case FillMethod.Vertical:
                var cutY = 1f - amount;
                // Screen and texture y both run down, so a fill from the bottom keeps the lower part.
                if (image.FillOrigin != FillOrigin.Top)
                {
                    rect = rect with { Y = rect.Y + rect.Height * cutY };
                    source = source with { Y = source.Y + source.Height * cutY };
                }
                rect = rect with { Height = rect.Height * amount };
                source = source with { Height = source.Height * amount };
                fill = FillMethod.None;
                break;
        }
        // A cut fill of amount 0 is empty by now; a radial one keeps its full rectangle and needs
        // its own test.
        if (rect.IsEmpty || (fill == FillMethod.Radial360 && amount <= 0f)) return;
        // The clip must cover the screen too, or the world would still show around it.
        if (sprite is null && fill == FillMethod.None && color.A >= 1f && image.CornerRadius <= 0f && Covers(rect) && (!clipped || Covers(clip)))
        {
            _drawList.CoversScreen = true;
        }
        _drawList.ItemList.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Widget = image,
            Rect = rect,
            IsClipped = clipped,
            Clip = clipped ? clip : new UiRect(0f, 0f, ScreenWidth, ScreenHeight),
            Color = color,
            Texture = sprite?.Texture,
            Source = source,
            Fill = fill,
            FillOrigin = image.FillOrigin,
            FillClockwise = image.FillClockwise,
            FillAmount = amount,
            CornerRadius = MathF.Max(0f, image.CornerRadius * MathF.Min(unit.X, unit.Y)),
        });
    }

    private bool Covers(UiRect rect) =>
        rect.X <= 0f && rect.Y <= 0f && rect.X + rect.Width >= ScreenWidth && rect.Y + rect.Height >= ScreenHeight;

    private void EmitText(TextWidget label, UiRect rect, Vector2 size, Vector2 unit, bool clipped, UiRect clip)
    {
        // Translation comes first because it may raise LayoutVersion, which Ensure compares.
        // Layout uses the label's own units, so a squeeze or a canvas scale alone causes no
        // relayout; the unit factor is applied to the pieces below.
        label.Translate(_translator, _translatorVersion);
        label.Layout.Ensure(label, size.X, size.Y, _measurer, _measurerVersion, _textScale);
        var pieces = label.Layout.Pieces;
        if (pieces.Count == 0) return;
        var start = _drawList.PieceList.Count;
        var labelColor = label.Color;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            // A tagged colour keeps its hue but fades with the label: alpha 0.8 on a label at 0.5
            // gives 0.4.
            var color = piece.Color is { } tagged ? tagged with { A = tagged.A * labelColor.A } : labelColor;
            _drawList.PieceList.Add(new UiTextPiece
            {
                Source = piece.Source,
                Start = piece.Start,
                Length = piece.Length,
                Position = new Vector2(rect.X + piece.X * unit.X, rect.Y + piece.Y * unit.Y),
                FontSize = piece.Size * unit.Y,
                Width = piece.Width * unit.X,
                Color = Saturate(color),
                Bold = piece.Bold,
            });
        }
        // The pieces just added are contiguous, so a start and a count are enough to find them.
        _drawList.ItemList.Add(new UiDrawItem
        {
            Kind = UiDrawKind.Text,
            Widget = label,
            Rect = rect,
            IsClipped = clipped,
            Clip = clipped ? clip : new UiRect(0f, 0f, ScreenWidth, ScreenHeight),
            Color = Saturate(labelColor),
            TextStart = start,
            TextCount = pieces.Count,
        });
    }

    /// <summary>
    /// Searches from the end because later entries lie on top; null when no target is under the
    /// point.
    /// </summary>
    private Widget? HitAt(Vector2 point)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            if (hit.Rect.Contains(point) && (!hit.Clipped || hit.Clip.Contains(point))) return hit.Widget;
        }
        return null;
    }

    private static Color Saturate(Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}
