/*
 * Drives a vertical ScrollRect together with the Scrollbar and ScrollFade that point at it. Build
 * wires the three to one list and runs a frame; tests then move the list by position, wheel,
 * glide, thumb or track and compare the thumb, the rows and the drawn edges with the list's
 * position. Position 1 is the top and 0 the bottom, the reverse of window y, which grows
 * downwards. With 20 rows the content is 1200 high, so the scroll range is 900, the thumb 75 and
 * its free travel 225.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

/// <summary>A vertical list with its scrollbar and soft edges: the thumb follows the list, the pointer moves the list by it, the edges show where more lies.</summary>
public class ScrollbarTests
{
    private const float ViewHeight = 300f;
    private const float RowHeight = 60f;

    /// <summary>A 400×300 list in the middle of the 1280×720 screen (window y 210..510), with a 12×300 bar at its right edge.</summary>
    private sealed class List
    {
        public required Runtime Runtime;
        public required ScrollRect Scroll;
        public required RectTransform Content;
        public required Scrollbar Bar;
        public required RectTransform Thumb;
        public required ScrollFade Fade;
        /// <summary>
        /// Still the generic collection: the enclosing class of the same name takes no type
        /// parameter, so the two do not clash.
        /// </summary>
        public readonly List<Button> Rows = new();

        /// <summary>
        /// Worked out afresh on each read, so a copy kept in a local stays at the old place and can
        /// be compared with the thumb after a move.
        /// </summary>
        public UiRect ThumbRect => Runtime.Ui.ScreenRectOf(Thumb);

        public UiRect TrackRect => Runtime.Ui.ScreenRectOf(Bar);

        /// <summary>
        /// Builds a new draw list on each call and looks for the widget by reference, so the answer
        /// reflects the state at the time of the call.
        /// </summary>
        public bool Drawn(Widget widget)
        {
            var items = Runtime.Ui.BuildDrawList().Items;
            for (var i = 0; i < items.Length; i++) if (items[i].Widget == widget) return true;
            return false;
        }
    }

    private static List Build(int rows)
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Rect("Scroll View", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(400, ViewHeight));
        var viewport = RectTransform.Create("Viewport", view);
        viewport.Stretch();
        viewport.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var content = RectTransform.Create("Content", viewport);
        // Anchored to the viewport's top edge with the pivot there too, so a greater height
        // extends the content downwards and the first row stays at the top. The width is the
        // viewport's less 40.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(-40f, rows * RowHeight);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        // Keeps positions exact after a drag, with no movement carried on past the release.
        scroll.Inertia = false;

        var top = Band("fade_top", view, 1f);
        var bottom = Band("fade_bottom", view, 0f);
        var fade = view.SceneObject.AddComponent<ScrollFade>();
        fade.Target = scroll;
        fade.Top = top;
        fade.Bottom = bottom;

        var track = RectTransform.Create("bar", view);
        // Attached to the view's right edge over its full height; the pivot at x = 1 keeps the 12
        // units of width inside the view, at window x 828..840.
        track.AnchorMin = new Vector2(1f, 0f);
        track.AnchorMax = new Vector2(1f, 1f);
        track.Pivot = new Vector2(1f, 0.5f);
        track.SizeDelta = new Vector2(12f, 0f);
        track.SceneObject.AddComponent<Image>();
        var thumb = RectTransform.Create("thumb", track);
        thumb.Stretch();
        thumb.SceneObject.AddComponent<Image>();
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.Target = scroll;
        bar.Thumb = thumb;

        var list = new List { Runtime = runtime, Scroll = scroll, Content = content, Bar = bar, Thumb = thumb, Fade = fade };
        for (var i = 0; i < rows; i++)
        {
            // Rows sit 60 apart but are 52 high, leaving gaps of 8. Their 300 width spans window x
            // 490..790, clear of the bar.
            var row = UiFixture.Rect($"row{i}", content, new(0.5f, 1f), new(0f, -i * RowHeight), new(300f, RowHeight - 8f));
            row.SceneObject.AddComponent<Image>();
            list.Rows.Add(row.SceneObject.AddComponent<Button>());
        }
        runtime.Frames(1);
        return list;
    }

    /// <summary>
    /// The edge value, 1 for the top or 0 for the bottom, serves as both anchor and pivot, so the
    /// 30-unit band lies inside the view at either end.
    /// </summary>
    private static Image Band(string name, RectTransform view, float edge)
    {
        var rect = RectTransform.Create(name, view);
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.SizeDelta = new Vector2(0f, 30f);
        var image = rect.SceneObject.AddComponent<Image>();
        // The bands overlap the first and last visible rows, so they must not take the pointer
        // from them.
        image.RaycastTarget = false;
        return image;
    }

    [Theory]
    [InlineData(20, 1f)]
    [InlineData(20, 0.5f)]
    [InlineData(20, 0f)]
    [InlineData(8, 0.25f)]
    public void TheThumb_IsTheVisibleShareOfTheTrack_AtTheListsPosition(int rows, float position)
    {
        var list = Build(rows);
        list.Scroll.VerticalNormalizedPosition = position;
        list.Runtime.Frames(1);

        // For 8 rows the share is 300 / 480 = 0.625, so the thumb is 187.5 high with 112.5 of free
        // travel; at position 0.25 its top is 0.75 × 112.5 = 84.4 below the track's top.
        var share = ViewHeight / (rows * RowHeight);
        var track = list.TrackRect;
        var thumb = list.ThumbRect;
        Assert.Equal(share, list.Scroll.VisibleShare.Y, 3);
        Assert.Equal(share * track.Height, thumb.Height, 1);
        // Position 1 is the top: the thumb's top sits (1 − position) of the free travel down the track.
        Assert.Equal(track.Y + (1f - position) * (track.Height - thumb.Height), thumb.Y, 1);
        Assert.True(list.Bar.Shown);
    }

    [Fact]
    public void TheThumb_FollowsTheWheelAndAGlide()
    {
        var list = Build(20);
        var before = list.ThumbRect.Y;
        list.Runtime.PointerAt(new Vector2(640f, 360f));
        // A negative delta scrolls towards the bottom, so the thumb's window y has to increase.
        list.Runtime.Input.ScrollDelta = -3f;
        list.Runtime.Frames(1);
        list.Runtime.Input.ScrollDelta = 0f;
        list.Runtime.Frames(1);
        var wheeled = list.ThumbRect.Y;
        Assert.True(wheeled > before + 1f, $"the thumb went down with the list: {before} → {wheeled}");

        // GlideToTop returns the position it is heading for. Row 15 starts 900 units down, exactly
        // the scroll range, so the target is the bottom end.
        var to = list.Scroll.GlideToTop((RectTransform)list.Rows[15].Transform);
        Assert.Equal(to, list.Scroll.VerticalGlideTarget);
        // VerticalGlideTarget becomes null when the glide ends. The cap of 120 frames turns a
        // glide that never ends into a failed check below rather than an endless loop.
        for (var i = 0; i < 120 && list.Scroll.VerticalGlideTarget is not null; i++) list.Runtime.Frames(1);
        Assert.Null(list.Scroll.VerticalGlideTarget);
        Assert.Equal(to, list.Scroll.VerticalNormalizedPosition, 3);
        var track = list.TrackRect;
        Assert.Equal(track.Y + (1f - to) * (track.Height - list.ThumbRect.Height), list.ThumbRect.Y, 1);
    }

    [Fact]
    public void GlideToTop_BringsTheRowsTopToTheWindowsTop_OrAsFarAsTheEndAllows()
    {
        var list = Build(20);
        var view = list.Runtime.Ui.ScreenRectOf(list.Scroll.Viewport!);
        // Row 6 starts 360 units down, so the list has to settle at position 1 − 360/900 = 0.6.
        // The check allows for rounding to a whole pixel.
        list.Scroll.GlideToTop((RectTransform)list.Rows[6].Transform);
        list.Runtime.Frames(90);
        Assert.Equal(view.Y, list.Runtime.Ui.ScreenRectOf(list.Rows[6]).Y, 0);

        // The last row cannot reach the top: the list stops at its end.
        Assert.Equal(0f, list.Scroll.GlideToTop((RectTransform)list.Rows[19].Transform));
        list.Runtime.Frames(90);
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void DraggingTheThumb_ScrollsTheList_KeepingItsGrip()
    {
        var list = Build(20);
        var thumb = list.ThumbRect;
        var track = list.TrackRect;
        // Five pixels below the thumb's top edge, well off its centre, so a thumb that jumped to
        // centre itself on the pointer would miss the expected place.
        var grab = new Vector2(thumb.Center.X, thumb.Y + 5f);
        var free = track.Height - thumb.Height;
        // Half the free travel down: the list half way.
        list.Runtime.DragPointer(grab, grab + new Vector2(0f, free / 2f));
        Assert.Equal(0.5f, list.Scroll.VerticalNormalizedPosition, 2);
        // The thumb moves by exactly the pointer's travel, 112.5 pixels, so the grabbed point
        // stays under the pointer.
        Assert.Equal(thumb.Y + free / 2f, list.ThumbRect.Y, 1);
        Assert.False(list.Scroll.IsDragging, "the list itself was not dragged");

        // Far past the end of the track: the bottom, no further.
        var now = list.ThumbRect;
        list.Runtime.DragPointer(new Vector2(now.Center.X, now.Center.Y), new Vector2(now.Center.X, 2000f));
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void APressOnTheTrack_PagesTheListOneWindowThatWay()
    {
        var list = Build(20);
        var range = 20 * RowHeight - ViewHeight;
        var track = list.TrackRect;
        // Near the track's lower end at y 506, well below the thumb, which spans 210..285 while
        // the list is at the top.
        var below = new Vector2(track.Center.X, track.YMax - 4f);
        var rowTop = list.Runtime.Ui.ScreenRectOf(list.Rows[5]).Y;
        list.Runtime.ClickAt(below);
        // One window is 300 of the 900 range, so the position drops to 0.667 and every row moves
        // up by 300 pixels.
        Assert.Equal(1f - ViewHeight / range, list.Scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(rowTop - ViewHeight, list.Runtime.Ui.ScreenRectOf(list.Rows[5]).Y, 0);

        // After the first page the thumb spans 285..360, so y 214 lies above it and the press
        // pages back to the top.
        var above = new Vector2(track.Center.X, track.Y + 4f);
        list.Runtime.ClickAt(above);
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void AListThatFits_HasNoBarAndNoSoftEdges()
    {
        // Four rows make 240 units in a window of 300, so there is no scroll range.
        var list = Build(4);
        Assert.False(list.Bar.Shown);
        Assert.False(list.Drawn(list.Bar.SceneObject.GetComponent<Image>()!));
        Assert.False(list.Drawn(list.Thumb.SceneObject.GetComponent<Image>()!));
        Assert.False(list.Drawn(list.Fade.Top!));
        Assert.False(list.Drawn(list.Fade.Bottom!));
        // Nothing to take the pointer at the bar's place either.
        Assert.DoesNotContain(list.Runtime.Ui.HitTest(list.TrackRect.Center)?.SceneObject.Name, new[] { "bar", "thumb" });

        // Rows added past the window's height bring the bar back.
        list.Content.SizeDelta = new Vector2(-40f, 10 * RowHeight);
        // Only the content's height changed, to 600; no row objects were added. The bar must
        // therefore judge by the content's size, and do so again on later frames.
        list.Runtime.Frames(1);
        Assert.True(list.Bar.Shown);
        Assert.True(list.Drawn(list.Thumb.SceneObject.GetComponent<Image>()!));
    }

    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0.5f, true, true)]
    [InlineData(0f, true, false)]
    public void SoftEdges_ShowOnlyOnASideWithMoreBeyondIt(float position, bool top, bool bottom)
    {
        // At either end one side has nothing beyond it and loses its band; in the middle both are
        // drawn.
        var list = Build(20);
        list.Scroll.VerticalNormalizedPosition = position;
        list.Runtime.Frames(1);
        Assert.Equal(top, list.Drawn(list.Fade.Top!));
        Assert.Equal(bottom, list.Drawn(list.Fade.Bottom!));
    }

    [Fact]
    public void ScrollingWithTheBarAndTheWheel_AndTheEdgesFollowing_AllocateNothing()
    {
        var list = Build(20);
        var runtime = list.Runtime;
        var track = list.TrackRect;
        var x = track.Center.X;
        // One step of a repeating 120-frame script. For the first 60 frames the button is held
        // while the pointer runs down the track. For the rest the pointer rests over the rows,
        // with two-frame presses every 20 frames and a wheel turn every 10, first downwards and
        // from phase 90 upwards.
        void Frame(int f)
        {
            // A thumb dragged up and down the track, the wheel over the rows, presses on the track.
            var phase = f % 120;
            runtime.PointerAt(phase < 60 ? new Vector2(x, track.Y + track.Height * (phase / 60f)) : new Vector2(640f, 360f));
            runtime.Input.SetPointerButton(phase < 60 || phase % 20 < 2);
            runtime.Input.ScrollDelta = phase >= 60 && phase % 10 == 0 ? (phase < 90 ? -1f : 1f) : 0f;
            runtime.RunFrame(TestRuntime.Frame);
            // Building the draw list is part of the measured work, so drawing the thumb and the
            // bands must not allocate either.
            runtime.Ui.BuildDrawList();
        }
        // Two full cycles run first, so that one-time allocations, such as buffers growing to
        // size, fall outside the measurement.
        for (var f = 0; f < 240; f++) Frame(f);
        var seen = new HashSet<float>();
        var allocated = Allocations.Fewest(() =>
        {
            // 480 frames are four full cycles, starting again at phase 0.
            for (var f = 240; f < 720; f++) Frame(f);
        });
        // Replays one cycle outside the measurement, because filling the set may itself allocate.
        // Positions are rounded to one decimal, so more than three distinct values means the list
        // really travelled; otherwise a list that stood still could pass the check for zero
        // allocations.
        for (var f = 0; f < 120; f++)
        {
            Frame(f);
            seen.Add(MathF.Round(list.Scroll.VerticalNormalizedPosition, 1));
        }

        Assert.Equal(0, allocated);
        Assert.True(seen.Count > 3, "the measured frames moved the list");
    }
}
