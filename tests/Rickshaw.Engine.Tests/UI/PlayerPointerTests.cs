/*
 * Checks that a scripted pointer clicks only what a player could press, and that it says why when
 * it refuses. `Build` lays out one board with a button for each obstacle, and every listener adds
 * its button's name to `Board.Clicks`, so a test can tell whether a click really arrived. Tests
 * look buttons up by path through `Named`, then ask the pointer for a reason, a click, a list of
 * pressable buttons or a scroll. The pointer runs the runtime's frames itself, so results can be
 * read as soon as a call returns.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

/// <summary>The one way scripts, the fuzzer and tests click: only what a player could press, through the UI's routing.</summary>
public class PlayerPointerTests
{
    /// <summary>
    /// Canvas: "panel" with "btn_open" on the left; "btn_under" beneath "cover" (a raycast image);
    /// "btn_off" past the right edge of the window; "btn_dim" not interactable; "btn_hidden" inactive;
    /// a 300 px scroll view ("list") over a row of five 200 px buttons "btn_cell".
    /// </summary>
    private sealed class Board
    {
        public required Runtime Runtime;
        public required PlayerPointer Pointer;
        public required ScrollRect List;
        public readonly List<string> Clicks = new();

        /// <summary>
        /// Throws on a null at either step, an unresolved path or an object with no `Button`, so a
        /// mistyped path fails here rather than passing as an unpressable button. In `name#n` the
        /// number counts matches from 1.
        /// </summary>
        public Button Named(string path) => ObjectQuery.Parse(path).Resolve(out var why)?.GetComponent<Button>() ?? throw new InvalidOperationException(why);
    }

    private static Board Build()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Rect("panel", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(1280, 720));
        // The board must exist before the buttons, because their listeners capture it. The list is
        // made later, so null fills the required member until the end of `Build`.
        var board = new Board { Runtime = runtime, Pointer = runtime.Pointer(), List = null! };
        // Positions are offsets from the parent's centre with y up. The panel fills the 1280×720
        // window, so (-500, 0) is window point (140, 360).
        Button Add(string name, Transform parent, Vector2 centre, Vector2 size)
        {
            var button = UiFixture.Button(name, parent, centre, size);
            button.OnClick.AddListener(() => board.Clicks.Add(name));
            return button;
        }
        Add("btn_open", panel, new(-500, 0), new(100, 60));
        Add("btn_under", panel, new(-300, 0), new(100, 60));
        // Being a later sibling puts it above btn_under, and 140×100 hides that 100×60 button
        // completely.
        var cover = UiFixture.Rect("cover", panel, new(0.5f, 0.5f), new(-300, 0), new(140, 100));
        cover.SceneObject.AddComponent<Image>();
        Add("btn_off", panel, new(700, 0), new(100, 60));
        Add("btn_dim", panel, new(-500, 200), new(100, 60)).Interactable = false;
        Add("btn_hidden", panel, new(-500, -200), new(100, 60)).SceneObject.SetActive(false);

        var view = UiFixture.Rect("list", panel, new(0.5f, 0.5f), new(300, 0), new(300, 200));
        var (list, content, _) = UiFixture.SidewaysList(view, spacing: 20f, withViewport: true);
        // The view spans window x 790 to 1090 and the cells are 200 + 20 = 220 px apart, so their
        // centres start at 890, 1110, 1330. Only the first centre lies inside the view.
        for (var i = 0; i < 5; i++) Add("btn_cell", content, Vector2.Zero, new(200, 160)).SceneObject.Name = "btn_cell";
        board.List = list;
        runtime.Frames(1);
        return board;
    }

    /// <summary>
    /// What counts is the button's centre: btn_cell#2 starts at x = 1010, inside the view, yet its
    /// centre at 1110 is past the edge at 1090. btn_cell#3 is outside both view and window, and the
    /// window is reported first. Expected texts are prefixes, so a row may leave out the tail of
    /// the message.
    /// </summary>
    [Theory]
    [InlineData("btn_hidden", "cannot click btn_hidden: it is inactive")]
    [InlineData("btn_dim", "cannot click btn_dim: it is not interactable")]
    [InlineData("btn_off", "cannot click btn_off at (1340, 360): it is off screen (the window is 1280×720)")]
    [InlineData("btn_under", "cannot click btn_under at (340, 360): Canvas/panel/cover is on top of it")]
    [InlineData("btn_cell#3", "cannot click btn_cell at (1330, 360): it is off screen")]
    [InlineData("btn_cell#2", "cannot click btn_cell at (1110, 360): it is scrolled out of view of Canvas/panel/list")]
    public void WhyNotPressable_NamesWhatStopsAPlayer(string path, string why)
    {
        var board = Build();

        Assert.StartsWith(why, board.Pointer.WhyNotPressable(board.Named(path)));
        Assert.False(board.Pointer.TryClick(board.Named(path).SceneObject, out var said));
        Assert.StartsWith(why, said);
        Assert.Empty(board.Clicks);
    }

    [Fact]
    public void WhyNotPressable_SaysADisabledButton()
    {
        var board = Build();
        var open = board.Named("btn_open");
        // Disables the component only; the object stays active and `Interactable` is untouched, so
        // this needs a reason distinct from those for btn_hidden and btn_dim.
        open.Enabled = false;

        Assert.Equal("cannot click btn_open: its button is disabled", board.Pointer.WhyNotPressable(open));
    }

    [Fact]
    public void Click_GoesThroughTheRouting_InOnePatternOfFourFrames()
    {
        var board = Build();
        var before = board.Runtime.Clock.FrameCount;

        board.Pointer.Click("panel/btn_open");

        Assert.Equal(["btn_open"], board.Clicks);
        // Measured as a difference because `Build` has already run a frame. The total is the held
        // frames plus two more, and the pointer must end released so that the next click starts
        // afresh.
        Assert.Equal(2 + PlayerPointer.HeldFrames, board.Runtime.Clock.FrameCount - before);
        Assert.False(board.Runtime.Input.PointerHeld);
    }

    [Fact]
    public void Click_Throws_SayingWhy_WhenAPlayerCouldNot_OrTheObjectIsMissing()
    {
        var board = Build();

        var covered = Assert.Throws<InvalidOperationException>(() => board.Pointer.Click("btn_under"));
        var missing = Assert.Throws<InvalidOperationException>(() => board.Pointer.Click("panel/btn_nowhere"));
        // The path resolves, but to a plain image, so this message differs from the one for a
        // missing object.
        var notAButton = Assert.Throws<InvalidOperationException>(() => board.Pointer.Click("cover"));

        Assert.Contains("Canvas/panel/cover is on top of it", covered.Message);
        Assert.Equal("no object 'panel/btn_nowhere'", missing.Message);
        Assert.Equal("cover is not a button", notAButton.Message);
        Assert.Empty(board.Clicks);
    }

    [Fact]
    public void Pressable_ListsOnlyWhatAPlayerCouldPressNow_InHierarchyOrder()
    {
        var board = Build();

        // A single btn_cell appears although five share the name, since the others are scrolled
        // out or off screen. Filtering by path narrows this same result and never adds an
        // unpressable button.
        Assert.Equal(["btn_open", "btn_cell"], board.Pointer.Pressable().Select(b => b.SceneObject.Name));
        Assert.Single(board.Pointer.Pressable("list/btn_cell"));
        Assert.Empty(board.Pointer.Pressable("btn_cell#2"));
        Assert.Null(board.Pointer.FirstPressable("btn_under"));
    }

    [Fact]
    public void WheelIntoView_BringsACellInsideTheList_ThenItCanBeClicked()
    {
        var board = Build();
        var last = board.Named("btn_cell#5");
        Assert.False(board.Pointer.CanPress(last));

        board.Pointer.WheelIntoView(last);

        var view = board.Runtime.Ui.ScreenRectOf(board.List.Viewport!);
        var rect = board.Runtime.Ui.ScreenRectOf(last);
        // The whole width must fit, not just the centre that a click needs. Only x is compared
        // because the list scrolls sideways.
        Assert.True(rect.X >= view.X && rect.XMax <= view.XMax, $"cell at {rect}, view {view}");
        board.Pointer.Click(last);
        Assert.Equal(["btn_cell"], board.Clicks);

        board.Pointer.WheelIntoView(board.Named("btn_cell#1"));
        // Going back to the first cell must also scroll the other way, ending at the start of the
        // list to three decimals.
        Assert.Equal(0f, board.List.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void WheelIntoView_Throws_ForAnObjectInNoScrollView()
    {
        var board = Build();

        // btn_open sits directly under the panel, so no scroll view is found above it; this throws
        // even though the button is already pressable.
        var e = Assert.Throws<InvalidOperationException>(() => board.Pointer.WheelIntoView(board.Named("btn_open")));
        Assert.Equal("btn_open is in no scroll view", e.Message);
    }
}
