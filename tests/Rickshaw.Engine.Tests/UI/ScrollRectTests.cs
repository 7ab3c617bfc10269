/*
 * Exercises a sideways ScrollRect whose content is a row of buttons placed by a HorizontalLayout.
 * Build makes the runtime, the view and the cells, then runs one frame so that layout is done
 * before a test reads or moves anything. Tests then set the normalized position, drag, click or
 * turn the wheel through the runtime and check the resulting rectangles, hits and recorded clicks.
 * Position 0 is the left end of the row and 1 the right end. The window stays at scale 1, so
 * canvas units and pixels are interchangeable in the sums.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

public class ScrollRectTests
{
    private const float ViewWidth = 600f;
    private const float CellWidth = 200f;
    private const float Spacing = 20f;

    /// <summary>A 600×200 scroll view in the middle of the screen (window x 340..940) over a row of 200×160 cells.</summary>
    private sealed class LevelList
    {
        public required Runtime Runtime;
        public required ScrollRect Scroll;
        public required RectTransform Viewport;
        public required HorizontalLayout Row;
        public readonly List<Button> Cells = new();
        /// <summary>
        /// Creation indices of the clicked cells, in click order.
        /// </summary>
        public readonly List<int> Clicked = new();

        /// <summary>
        /// Adds the cell without running a frame, so its place and the content width are only up to
        /// date after the caller's next frame.
        /// </summary>
        public Button AddCell()
        {
            // Taken before the cell is added and held in a local, so each listener records its own
            // cell's number rather than a later count.
            var index = Cells.Count;
            var cell = UiFixture.Button($"btn_lvl{index}", Scroll.Content!, Vector2.Zero, new(CellWidth, 160));
            cell.OnClick.AddListener(() => Clicked.Add(index));
            Cells.Add(cell);
            return cell;
        }
    }

    private static LevelList Build(int cells, bool centred)
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Rect("Scroll View", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(ViewWidth, 200));
        view.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.2f);
        var (scroll, _, row) = UiFixture.SidewaysList(view, Spacing, withViewport: true);
        var viewport = scroll.Viewport!;
        // Centred padding is (600 − 200) / 2 = 200, which lets even the first and last cell reach
        // the middle of the view. The scroll range is then 400 + 200n + 20(n − 1) − 600 = 220(n −
        // 1), exactly one cell step for each 1/(n − 1) of position.
        var side = centred ? (ViewWidth - CellWidth) / 2f : 10f;
        row.PaddingLeft = side;
        row.PaddingRight = side;
        var list = new LevelList { Runtime = runtime, Scroll = scroll, Viewport = viewport, Row = row };
        for (var i = 0; i < cells; i++) list.AddCell();
        runtime.Frames(1);
        return list;
    }

    /// <summary>
    /// Pairs each row length with every cell index in it. Lengths must be at least 2, because the
    /// tests divide by n − 1.
    /// </summary>
    public static TheoryData<int, int> Cells()
    {
        var data = new TheoryData<int, int>();
        foreach (var n in new[] { 10, 4 })
        {
            for (var i = 0; i < n; i++) data.Add(n, i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void Position_IOverNMinusOne_ShowsCellI_WhollyInsideTheViewport(int n, int i)
    {
        var list = Build(n, centred: false);

        // With 10 units of padding the content is 220n wide. For n = 4 the range is 880 − 600 =
        // 280, so cell i starts at 10 + 220i − 280i/3 in the view: 10 for the first and 390 for
        // the last, whose right edge at 590 still fits in 600.
        list.Scroll.HorizontalNormalizedPosition = i / (n - 1f);
        list.Runtime.Frames(1);

        var view = list.Runtime.Ui.ScreenRectOf(list.Viewport);
        var cell = list.Runtime.Ui.ScreenRectOf(list.Cells[i]);
        // The small tolerance absorbs float rounding in the scroll offset.
        Assert.True(cell.X >= view.X - 0.01f && cell.XMax <= view.XMax + 0.01f, $"cell {cell} outside view {view}");
        Assert.False(list.Runtime.Ui.IsCovered(list.Cells[i]));
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void Position_IOverNMinusOne_CentresCellI_WhenTheRowIsPaddedByHalfTheSpareWidth(int n, int i)
    {
        var list = Build(n, centred: true);

        // Each step of 1/(n − 1) moves the content by 220, the width of a cell plus its gap, so
        // cell i replaces cell i − 1 in the middle.
        list.Scroll.HorizontalNormalizedPosition = i / (n - 1f);
        list.Runtime.Frames(1);

        var view = list.Runtime.Ui.ScreenRectOf(list.Viewport);
        Assert.Equal(view.Center.X, list.Runtime.Ui.CenterOf(list.Cells[i]).X, 2);
        Assert.Same(list.Cells[i], list.Runtime.Ui.ButtonAt(view.Center));
    }

    [Fact]
    public void Row_PlacesCellsInCreationOrder_AndTheContentGrowsWithThem()
    {
        var list = Build(3, centred: false);
        var content = list.Scroll.Content!;
        Assert.Equal(10 + 3 * CellWidth + 2 * Spacing + 10, content.Size.X, 3);
        // Measured once and reused after the fourth cell is added: the content must grow to the
        // right, from 660 to 880, while its left edge stays put.
        var left = list.Runtime.Ui.ScreenRectOf(content).X;
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(left + 10 + i * (CellWidth + Spacing), list.Runtime.Ui.ScreenRectOf(list.Cells[i]).X, 3);
        }

        list.AddCell();
        list.Runtime.Frames(1);

        Assert.Equal(10 + 4 * CellWidth + 3 * Spacing + 10, content.Size.X, 3);
        Assert.Equal(left + 10 + 3 * (CellWidth + Spacing), list.Runtime.Ui.ScreenRectOf(list.Cells[3]).X, 3);
    }

    [Fact]
    public void Row_ClosesUp_WhenACellIsDestroyedOrHidden()
    {
        var list = Build(4, centred: false);
        var left = list.Runtime.Ui.ScreenRectOf(list.Scroll.Content!).X;

        // One cell is hidden and another destroyed before the same frame, so a single layout pass
        // has to drop both. Two cells remain: 10 + 400 + 20 + 10 = 440, and cell 2 moves to the
        // first place.
        list.Cells[1].SceneObject.SetActive(false);
        Objects.Destroy(list.Cells[0].SceneObject);
        list.Runtime.Frames(1);

        Assert.Equal(10 + 2 * CellWidth + Spacing + 10, list.Scroll.Content!.Size.X, 3);
        Assert.Equal(left + 10, list.Runtime.Ui.ScreenRectOf(list.Cells[2]).X, 3);
    }

    [Fact]
    public void Row_WithControlledHeight_GivesChildrenTheInnerHeight()
    {
        var list = Build(2, centred: false);
        list.Row.PaddingTop = 10;
        list.Row.PaddingBottom = 30;
        list.Row.ControlChildHeight = true;
        list.Runtime.Frames(1);

        var view = list.Runtime.Ui.ScreenRectOf(list.Viewport);
        var cell = list.Runtime.Ui.ScreenRectOf(list.Cells[1]);
        // The inner height is the view's 200 less the paddings of 10 and 30, and the cell starts
        // below the top padding.
        Assert.Equal(160f, cell.Height, 3);
        Assert.Equal(view.Y + 10, cell.Y, 3);
    }

    [Fact]
    public void DraggingLeft_MovesThePositionByTheDraggedShareOfTheRange_AndIsNoClick()
    {
        var list = Build(10, centred: true);
        // Without inertia the release adds no movement, so the position depends on the dragged
        // distance alone.
        list.Scroll.Inertia = false;
        // 400 + 2000 + 180 − 600 = 1980, so a drag of 300 pixels moves the position by about
        // 0.152.
        var range = (2 * 200f + 10 * CellWidth + 9 * Spacing) - ViewWidth;

        list.Runtime.DragPointer(new Vector2(640, 360), new Vector2(340, 360));

        Assert.Equal(300f / range, list.Scroll.HorizontalNormalizedPosition, 4);
        Assert.Empty(list.Clicked);
        Assert.False(list.Scroll.IsDragging);
    }

    [Fact]
    public void DragWithInertia_KeepsGlidingAfterTheRelease_ThenStops()
    {
        var list = Build(10, centred: true);

        list.Runtime.DragPointer(new Vector2(640, 360), new Vector2(540, 360), steps: 4);
        var released = list.Scroll.HorizontalNormalizedPosition;
        list.Runtime.Frames(10);
        var gliding = list.Scroll.HorizontalNormalizedPosition;
        list.Runtime.Frames(600);

        // Dragging left raises the position, so a glide that carries on in the same direction must
        // raise it further.
        Assert.True(gliding > released, $"{gliding} after {released}");
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);
        // After the long wait the list may have travelled on, but it must not have rolled back or
        // left the range.
        Assert.InRange(list.Scroll.HorizontalNormalizedPosition, gliding, 1f);
    }

    [Fact]
    public void DragBeyondTheEnd_StopsAtTheEnd()
    {
        var list = Build(4, centred: false);
        list.Scroll.Inertia = false;

        // The drag covers 2640 pixels over a range of only 280, so the position has to be cut off
        // at exactly 1.
        list.Runtime.DragPointer(new Vector2(640, 360), new Vector2(-2000, 360));

        Assert.Equal(1f, list.Scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void ShortMove_IsStillAClickOnTheCell()
    {
        var list = Build(10, centred: true);

        // A move of 4 pixels across and 2 down stays a click: cell 0, centred under the pointer at
        // position 0, gets it, and the list does not move at all.
        list.Runtime.DragPointer(new Vector2(640, 360), new Vector2(636, 362), steps: 2);

        Assert.Equal(new[] { 0 }, list.Clicked);
        Assert.Equal(0f, list.Scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void Wheel_ScrollsTowardsTheStartWhenTurnedAway()
    {
        var list = Build(10, centred: false);
        list.Scroll.HorizontalNormalizedPosition = 0.5f;
        list.Runtime.PointerAt(new Vector2(640, 360));

        // A positive delta moves towards position 0. The second turn is twice as large and the
        // other way, so it must undo the first and end beyond the starting point.
        list.Runtime.Input.ScrollDelta = 1f;
        list.Runtime.Frames(1);
        list.Runtime.Input.ScrollDelta = 0f;
        var afterAway = list.Scroll.HorizontalNormalizedPosition;
        list.Runtime.Input.ScrollDelta = -2f;
        list.Runtime.Frames(1);
        list.Runtime.Input.ScrollDelta = 0f;

        Assert.True(afterAway < 0.5f);
        Assert.True(list.Scroll.HorizontalNormalizedPosition > 0.5f);
    }

    [Fact]
    public void CellsOutsideTheViewport_AreNotHit_AndNotDrawn()
    {
        // At position 0 the cells start at window x 350: cell 0 spans 350..550, cell 2 790..990, cell 3 1010..1210;
        // the viewport ends at 940.
        var list = Build(10, centred: false);
        var ui = list.Runtime.Ui;

        // Three clicks at the same height: on cell 3 wholly outside the view, on the part of cell
        // 2 beyond the edge at 940, and on the visible part of cell 2. Only the last may register.
        list.Runtime.ClickAt(new Vector2(1100, 360));
        list.Runtime.ClickAt(new Vector2(960, 360));
        list.Runtime.ClickAt(new Vector2(900, 360));

        Assert.Equal(new[] { 2 }, list.Clicked);
        Assert.True(ui.IsCovered(list.Cells[3]));
        Assert.Null(ui.HitTest(new Vector2(1100, 360)));
        var drawn = ui.BuildDrawList().Items.ToArray();
        Assert.DoesNotContain(drawn, item => item.Widget == list.Cells[3].TargetGraphic);
        // A cell that is partly visible is still drawn, once, and is cut to the viewport's
        // rectangle.
        var partly = Assert.Single(drawn, item => item.Widget == list.Cells[2].TargetGraphic);
        Assert.True(partly.IsClipped);
        UiFixture.AssertRect(ui.ScreenRectOf(list.Viewport), partly.Clip);
    }

    [Fact]
    public void Position_IsKeptIn0To1_AndNaNCountsAs0()
    {
        var list = Build(4, centred: false);

        // Values are read back without a frame in between, so the limits apply in the property
        // itself and not in a later layout pass.
        list.Scroll.HorizontalNormalizedPosition = 1.7f;
        Assert.Equal(1f, list.Scroll.HorizontalNormalizedPosition);
        list.Scroll.HorizontalNormalizedPosition = -3f;
        Assert.Equal(0f, list.Scroll.HorizontalNormalizedPosition);
        list.Scroll.HorizontalNormalizedPosition = 0f / 0f;
        Assert.Equal(0f, list.Scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void PositionSetBeforeTheCellsAreLaidOut_IsShownOnceTheyAre()
    {
        // Starts empty and adds the cells without a frame, so there is no laid-out width to scroll
        // when the position is set. The value has to be kept and applied once the row has its
        // size, leaving the last cell 10 units of padding from the right edge.
        var list = Build(0, centred: false);
        for (var i = 0; i < 10; i++) list.AddCell();
        list.Scroll.HorizontalNormalizedPosition = 1f;
        list.Runtime.Frames(1);

        var view = list.Runtime.Ui.ScreenRectOf(list.Viewport);
        Assert.Equal(view.XMax - 10, list.Runtime.Ui.ScreenRectOf(list.Cells[9]).XMax, 2);
    }
}
