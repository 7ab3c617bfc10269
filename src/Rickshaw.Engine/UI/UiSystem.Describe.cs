/*
 * Boils the draw list and the focus entries down to one record per scene object, for layout
 * checks. DescribeLayout refreshes first, merges an object's draw items into its record, then
 * marks the focus entries, appending objects that drew nothing. InkOf and Union measure the text
 * as placed, and ScrollsUnder searches the parents. The refresh must be a drawing one, because
 * Collect refills the draw list only then.
 */
namespace Rickshaw.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// Every UI object that draws something or can take focus now, in draw order (later on top): what a layout
    /// check walks. Lays out first; allocates, so it is for tools and tests, not for a frame.
    /// </summary>
    public IReadOnlyList<UiLayoutElement> DescribeLayout()
    {
        Refresh(drawing: true);
        // Keeps first-seen order, which the dictionary does not promise.
        var order = new List<SceneObject>();
        var found = new Dictionary<SceneObject, UiLayoutElement>();
        var items = _drawList.ItemList;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Widget is not { } widget) continue;
            var obj = widget.SceneObject;
            var drawsText = item.Kind == UiDrawKind.Text && item.TextCount > 0;
            var box = ScreenRectOf(widget);
            // A see-through hit area draws nothing a player could read or miss; over the whole window it still
            // marks a layer (a page) above what was drawn before.
            if (!drawsText && item.Color.A <= 0.01f && !Covers(box)) continue;
            // An object with several widgets has one record: the first item gives box and clip,
            // later ones only add to it.
            if (!found.TryGetValue(obj, out var element))
            {
                element = new UiLayoutElement(obj, box, null, null, item.IsClipped ? item.Clip : null,
                    ScrollsUnder(obj), false, false, 0, false, false);
                order.Add(obj);
            }
            if (drawsText || item.Color.A > 0.01f) element = element with { Draws = true };
            // A texture may have holes, so only untextured images count, from half alpha up.
            if (item.Kind == UiDrawKind.Image && item.Texture is null && item.Color.A >= 0.5f) element = element with { Opaque = true };
            if (widget.RaycastTarget) element = element with { TakesPointer = true };
            if (drawsText)
            {
                var (ink, font) = InkOf(item);
                element = element with
                {
                    Ink = element.Ink is { } before ? Union(before, ink) : ink,
                    FontPx = element.FontPx is { } smaller ? MathF.Min(smaller, font) : font,
                    CutLines = element.CutLines + (widget is TextWidget label ? label.Layout.DroppedLines : 0),
                };
            }
            found[obj] = element;
        }
        var focused = Focused;
        for (var i = 0; i < _focusEntries.Count; i++)
        {
            var entry = _focusEntries[i];
            if (!(entry.Valid || entry.Scrolled)) continue;
            var obj = entry.Target.SceneObject;
            // Nothing was drawn for this object, so the focus entry gives the box and Draws stays
            // false.
            if (!found.TryGetValue(obj, out var element))
            {
                element = new UiLayoutElement(obj, entry.Rect, null, null, entry.Clipped ? entry.Clip : null, ScrollsUnder(obj), false, false, 0, false, false);
                order.Add(obj);
            }
            found[obj] = element with { Focusable = true, Focused = entry.Target == focused };
        }
        var list = new List<UiLayoutElement>(order.Count);
        foreach (var obj in order) list.Add(found[obj]);
        return list;
    }

    /// <summary>
    /// Spans the pieces by type size, not line height, so leading is left out: pieces at (10, 20),
    /// 30 wide, size 16 and at (10, 40), 50 wide, size 12 give ink (10, 20, 50, 32) and font 12.
    /// </summary>
    private (UiRect Ink, float FontPx) InkOf(in UiDrawItem item)
    {
        var pieces = _drawList.PieceList;
        var x0 = float.MaxValue;
        var y0 = float.MaxValue;
        var x1 = float.MinValue;
        var y1 = float.MinValue;
        var font = float.MaxValue;
        for (var p = item.TextStart; p < item.TextStart + item.TextCount; p++)
        {
            var piece = pieces[p];
            if (piece.Length == 0 || piece.Chars.IsWhiteSpace()) continue;
            x0 = MathF.Min(x0, piece.Position.X);
            y0 = MathF.Min(y0, piece.Position.Y);
            x1 = MathF.Max(x1, piece.Position.X + piece.Width);
            y1 = MathF.Max(y1, piece.Position.Y + piece.FontSize);
            font = MathF.Min(font, piece.FontSize);
        }
        // No piece had letters; the extremes still hold their start values, and subtracting them
        // would give infinite negative sizes.
        if (font == float.MaxValue) return (new UiRect(item.Rect.X, item.Rect.Y, 0f, 0f), 0f);
        return (new UiRect(x0, y0, x1 - x0, y1 - y0), font);
    }

    /// <summary>
    /// An empty side is skipped, or a blank text's zero-size rectangle would stretch the result to
    /// its corner.
    /// </summary>
    private static UiRect Union(UiRect a, UiRect b)
    {
        if (a.IsEmpty) return b;
        if (b.IsEmpty) return a;
        var x0 = MathF.Min(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        return new UiRect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    /// <summary>
    /// Starts at the parent, so a scroll view on the object itself does not count; a disabled one
    /// is passed over and the search goes on.
    /// </summary>
    private static bool ScrollsUnder(SceneObject obj)
    {
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true }) return true;
        }
        return false;
    }
}
