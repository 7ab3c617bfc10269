/*
 * Checks keyboard and gamepad focus: where an arrow, Tab or stick push leads, how scopes and modal
 * layers hand focus over, when the ring shows, and how a list scrolls a focused row into view.
 * Helpers build a layout with a FocusScope and run frames so that focus settles on the default;
 * Tap then plays a key and FocusedName reads the result. While the ring is hidden the first arrow
 * or Tab only shows it, which is why tests tap once before the moves they count. Scrolling glides,
 * so tests advance half a second before checking where a list stands.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

public class FocusTests
{
    /// <summary>
    /// A panel laid out like a menu (canvas centre 0,0, y up):
    ///          top (0,200)
    ///   left (-300,0)   mid (0,0)   right (250,40)
    ///   low_a (-150,-200)  low_b (150,-200)     far (500,-220)
    /// </summary>
    private static (Runtime Runtime, FocusScope Scope, Dictionary<string, Button> Buttons) Menu()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Rect("panel", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(1280, 720));
        var scope = panel.SceneObject.AddComponent<FocusScope>();
        var buttons = new Dictionary<string, Button>();
        void Add(string name, float x, float y, float w = 160, float h = 56) =>
            buttons[name] = UiFixture.Button(name, panel, new(x, y), new(w, h));
        Add("top", 0, 200);
        Add("left", -300, 0);
        Add("mid", 0, 0, 300, 80);
        Add("right", 250, 40);
        // low_a and low_b are equally far from mid, 150 to either side. Down from mid is expected
        // to land on low_a, the one added first.
        Add("low_a", -150, -200);
        Add("low_b", 150, -200);
        Add("far", 500, -220);
        scope.DefaultFocus = buttons["mid"];
        // Lets the scope take focus: when Menu returns, the default (mid) is focused and the ring
        // is still hidden.
        runtime.Frames(1);
        return (runtime, scope, buttons);
    }

    /// <summary>
    /// One frame with the key down, one with it up. Without the release the next Tap of the same
    /// key would look like a held key instead of a new press.
    /// </summary>
    private static void Tap(Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true, InputSource.Script);
        runtime.RunFrame(TestRuntime.Frame);
        runtime.Input.SetKey(key, false, InputSource.Script);
        runtime.RunFrame(TestRuntime.Frame);
    }

    private static string FocusedName(Runtime runtime) => runtime.Ui.Focused?.SceneObject.Name ?? "(none)";

    [Theory]
    [InlineData("mid", Key.Up, "top")]
    [InlineData("mid", Key.Left, "left")]
    [InlineData("mid", Key.Right, "right")]
    [InlineData("mid", Key.Down, "low_a")]
    [InlineData("low_a", Key.Right, "low_b")]
    [InlineData("low_b", Key.Right, "far")]
    [InlineData("low_b", Key.Up, "mid")]
    [InlineData("right", Key.Down, "low_b")]
    [InlineData("top", Key.Down, "mid")]
    [InlineData("left", Key.Right, "mid")]
    // Edges: nothing lies that way, and focus does not wrap round to the other side.
    [InlineData("left", Key.Left, "left")]
    [InlineData("top", Key.Up, "top")]
    [InlineData("far", Key.Right, "far")]
    [InlineData("far", Key.Down, "far")]
    public void Arrow_MovesToTheNearestWidgetThatWay_AndStopsAtTheEdge(string from, Key key, string expected)
    {
        var (runtime, _, buttons) = Menu();
        Assert.True(runtime.Ui.Focus(buttons[from]));
        Tap(runtime, Key.Tab); // the first key press shows the ring where focus is
        // The ring is visible by now, so this Tab moves focus away and Focus has to put it back.
        // From there one arrow press is one move.
        Tap(runtime, Key.Tab);
        Assert.True(runtime.Ui.Focus(buttons[from]));

        Tap(runtime, key);

        Assert.Equal(expected, FocusedName(runtime));
    }

    [Fact]
    public void HiddenDisabledAndCoveredWidgets_AreNeverFocused_WhileAnUninteractableOneIs()
    {
        var (runtime, scope, buttons) = Menu();
        buttons["top"].SceneObject.SetActive(false);
        buttons["right"].Enabled = false;
        buttons["low_a"].Interactable = false;
        // At 60 by 60 the sticker leaves both ends of the 160-wide button free, but it sits on the
        // middle, and that is enough to keep the button from being focused.
        var cover = UiFixture.Rect("sticker", buttons["low_b"].Transform.Parent!, new(0.5f, 0.5f), new(150, -200), new(60, 60));
        cover.SceneObject.AddComponent<Image>();
        runtime.Frames(1);

        foreach (var name in new[] { "top", "right", "low_b" }) Assert.False(runtime.Ui.CanFocus(buttons[name]), name);
        Assert.True(runtime.Ui.CanFocus(buttons["low_a"]));
        Tap(runtime, Key.Up);
        Tap(runtime, Key.Up);
        Assert.Equal("mid", FocusedName(runtime));
        // With right disabled and low_b covered, far is the next widget to the right. On the way
        // back low_b is passed over again, and low_a takes focus although it is not interactable.
        Tap(runtime, Key.Right);
        Assert.Equal("far", FocusedName(runtime));
        Tap(runtime, Key.Left);
        Assert.Equal("low_a", FocusedName(runtime));

        var clicks = 0;
        var refusals = 0;
        buttons["low_a"].OnClick.AddListener(() => clicks++);
        buttons["low_a"].OnRefused.AddListener(() => refusals++);
        Tap(runtime, Key.Enter);
        Assert.Equal((0, 1), (clicks, refusals));
    }

    [Fact]
    public void AModalLayerAbove_TakesFocusAndBack_AndClosingItReturnsToThePanelDefault()
    {
        var (runtime, _, buttons) = Menu();
        var modal = UiFixture.Rect("panel_modal", UiFixture.Canvas("Modal", sortOrder: 5).Transform, new(0.5f, 0.5f), Vector2.Zero, new(1280, 720));
        // The image fills the window on a canvas with a higher sort order, so the menu's buttons
        // are covered and cannot be focused while the modal is open.
        modal.SceneObject.AddComponent<Image>();
        var yes = UiFixture.Button("btn_yes", modal, new(-100, 0), new(160, 56));
        var no = UiFixture.Button("btn_no", modal, new(100, 0), new(160, 56));
        var modalScope = modal.SceneObject.AddComponent<FocusScope>();
        modalScope.DefaultFocus = no;
        modalScope.Back = no;
        no.OnClick.AddListener(() => modal.SceneObject.SetActive(false));
        runtime.Frames(2);

        Assert.Equal("btn_no", FocusedName(runtime));
        foreach (var button in buttons.Values) Assert.False(runtime.Ui.CanFocus(button), button.SceneObject.Name);
        Tap(runtime, Key.Left);
        Tap(runtime, Key.Left);
        Assert.Equal("btn_yes", FocusedName(runtime));

        // Set by hand and not with Tap, whose second frame would run before BackHandled could be
        // read. Back clicks btn_no although btn_yes has focus, and that click closes the modal.
        runtime.Input.SetKey(Key.Escape, true, InputSource.Script);
        runtime.RunFrame(TestRuntime.Frame);
        Assert.True(runtime.Ui.BackHandled);
        Assert.False(runtime.Ui.BackUnhandled);
        runtime.Input.SetKey(Key.Escape, false, InputSource.Script);
        runtime.Frames(2);

        Assert.False(modal.SceneObject.ActiveSelf);
        // The player had chosen nothing in the menu before the modal opened, so focus goes to the
        // scope's default. The menu's scope has no Back, so the next Escape is left unhandled.
        Assert.Equal("mid", FocusedName(runtime));
        runtime.Input.SetKey(Key.Escape, true, InputSource.Script);
        runtime.RunFrame(TestRuntime.Frame);
        Assert.True(runtime.Ui.BackUnhandled);
    }

    [Fact]
    public void ClosingAPanelOpenedFromAWidgetThePlayerChose_GivesFocusBackToThatWidget()
    {
        var (runtime, _, buttons) = Menu();
        var modal = UiFixture.Rect("panel_modal", UiFixture.Canvas("Modal", sortOrder: 5).Transform, new(0.5f, 0.5f), Vector2.Zero, new(1280, 720));
        modal.SceneObject.AddComponent<Image>();
        var close = UiFixture.Button("btn_close", modal, Vector2.Zero, new(160, 56));
        var scope = modal.SceneObject.AddComponent<FocusScope>();
        scope.Back = close;
        close.OnClick.AddListener(() => modal.SceneObject.SetActive(false));
        modal.SceneObject.SetActive(false);
        buttons["right"].OnClick.AddListener(() => modal.SceneObject.SetActive(true));
        runtime.Frames(1);

        // Two presses are needed to stand on right, as the first only shows the ring. That choice
        // is what focus returns to after closing; a menu not yet navigated gets its default, mid,
        // instead.
        Tap(runtime, Key.Right);
        Tap(runtime, Key.Right);
        Tap(runtime, Key.Enter);
        Assert.Equal("btn_close", FocusedName(runtime));
        Tap(runtime, Key.Escape);

        Assert.False(modal.SceneObject.ActiveSelf);
        Assert.Equal("right", FocusedName(runtime));
    }

    [Fact]
    public void Enter_PressesTheDefaultWithoutAnyNavigation_AndSpaceOnlyWhereTheScopeAllowsIt()
    {
        var (runtime, scope, buttons) = Menu();
        var presses = 0;
        buttons["mid"].OnClick.AddListener(() => presses++);

        // Enter acts at once, without first having to show the ring as an arrow or Tab does.
        Tap(runtime, Key.Enter);
        Assert.Equal(1, presses);
        Tap(runtime, Key.Space);
        Assert.Equal(2, presses);

        scope.SpaceSubmits = false;
        Tap(runtime, Key.Space);
        Assert.Equal(2, presses);
    }

    [Fact]
    public void Tab_StepsInLayoutOrderAndWraps_ShiftTabGoesBack()
    {
        var (runtime, _, buttons) = Menu();
        Assert.True(runtime.Ui.Focus(buttons["far"]));
        // Only shows the ring, so far keeps focus. The next Tab wraps from the last widget to the
        // first.
        Tap(runtime, Key.Tab);
        Assert.Equal("far", FocusedName(runtime));

        Tap(runtime, Key.Tab);
        Assert.Equal("top", FocusedName(runtime));
        Tap(runtime, Key.Tab);
        Assert.Equal("left", FocusedName(runtime));

        // Shift stays down across both taps. From left they go back to top and then wrap to far.
        runtime.Input.SetKey(Key.Shift, true, InputSource.Script);
        Tap(runtime, Key.Tab);
        Tap(runtime, Key.Tab);
        runtime.Input.SetKey(Key.Shift, false, InputSource.Script);
        Assert.Equal("far", FocusedName(runtime));
    }

    [Fact]
    public void Ring_ShowsOnlyAfterAKey_AroundTheWidget_AndThePointerMovingHidesItAndReturnsToTheDefault()
    {
        var (runtime, _, buttons) = Menu();
        Assert.Equal("mid", FocusedName(runtime));
        Assert.False(runtime.Ui.FocusRingVisible);
        Assert.DoesNotContain(runtime.Ui.BuildDrawList().Items.ToArray(), i => i.Kind == UiDrawKind.Ring);

        Tap(runtime, Key.Down);
        Assert.Equal("mid", FocusedName(runtime));
        Assert.True(runtime.Ui.FocusRingVisible);
        var rings = runtime.Ui.BuildDrawList().Items.ToArray().Where(i => i.Kind == UiDrawKind.Ring).ToArray();
        Assert.Equal(2, rings.Length);
        var (halo, ring) = (rings[0], rings[1]);
        Assert.Equal(Color.White, ring.Color);
        Assert.True(halo.Color.R + halo.Color.G + halo.Color.B < 0.5f, "a dark halo sets the light line off from a light button");
        Assert.Equal(3f, ring.LineWidth, 3);
        var mid = runtime.Ui.ScreenRectOf(buttons["mid"]);
        // The halo's inner edge stands clear of the widget, so no border the widget draws itself (a selection) looks like it.
        var haloInner = halo.Rect.X + halo.LineWidth;
        // At the 1280×720 default mid spans x 490 to 790, so the halo's inner left edge must be at
        // 485 or less and the line's inner right edge at 795 or more. Rect is taken as the ring's
        // outer edge, with the line width going inwards from it.
        Assert.True(haloInner <= mid.X - 5f && ring.Rect.XMax - ring.LineWidth >= mid.XMax + 5f && ring.Rect.Y < mid.Y && ring.Rect.YMax > mid.YMax);

        Tap(runtime, Key.Left);
        Assert.Equal("left", FocusedName(runtime));
        runtime.PointerAt(new Vector2(10, 10));
        runtime.Frames(1);
        Assert.False(runtime.Ui.FocusRingVisible);
        Assert.Equal("mid", FocusedName(runtime));
    }

    [Fact]
    public void HeldArrow_RepeatsAfterTheDelay_AtTheRepeatRate()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var scope = canvas.SceneObject.AddComponent<FocusScope>();
        var row = new Button[8];
        // Eight buttons in one row, from x -560 to 560, leave room beyond b4, so stopping there is
        // due to the release and not to the edge.
        for (var i = 0; i < row.Length; i++) row[i] = UiFixture.Button($"b{i}", canvas.Transform, new(-560 + i * 160, 0), new(120, 56));
        scope.DefaultFocus = row[0];
        runtime.Frames(1);
        Tap(runtime, Key.Right);

        runtime.Input.SetKey(Key.Right, true, InputSource.Script);
        runtime.RunFrame(TestRuntime.Frame);
        Assert.Equal("b1", FocusedName(runtime));
        // Counting the frame of the press, this ends about 0.03 seconds short of the delay, so no
        // repeat is due yet.
        runtime.Advance(UiSystem.RepeatDelay - 0.05f);
        Assert.Equal("b1", FocusedName(runtime));
        // Now the hold passes the delay and two intervals: one step at the delay and one after
        // each interval, from b1 to b4. The added 0.01 keeps rounding from losing the last step.
        runtime.Advance(0.05f + 2 * UiSystem.RepeatInterval + 0.01f);
        Assert.Equal("b4", FocusedName(runtime));
        runtime.Input.SetKey(Key.Right, false, InputSource.Script);
        runtime.Advance(1f);
        Assert.Equal("b4", FocusedName(runtime));
    }

    [Fact]
    public void Pad_DpadAndStickMove_SouthPresses_EastGoesBack()
    {
        var (runtime, scope, buttons) = Menu();
        var back = UiFixture.Button("btn_back", buttons["mid"].Transform.Parent!, new(-560, 300), new(100, 56));
        scope.Back = back;
        var log = new List<string>();
        back.OnClick.AddListener(() => log.Add("back"));
        buttons["top"].OnClick.AddListener(() => log.Add("top"));
        buttons["left"].OnClick.AddListener(() => log.Add("left"));
        // Shows a pad state for one frame and then the idle pad for one, so the next call counts
        // as a new press or push, even in the same direction.
        void Pad(GamepadSnapshot pad)
        {
            runtime.Input.SetGamepad(pad);
            runtime.RunFrame(TestRuntime.Frame);
            runtime.Input.SetGamepad(new GamepadSnapshot(true, Vector2.Zero, 0f, 0));
            runtime.RunFrame(TestRuntime.Frame);
        }
        var idle = new GamepadSnapshot(true, Vector2.Zero, 0f, 0);

        Pad(idle.With(PadButton.DpadUp));
        Pad(idle.With(PadButton.DpadUp));
        Assert.Equal("top", FocusedName(runtime));
        Pad(idle.With(PadButton.South));
        // Stick y points up, so -0.9 moves down, from top to mid; the small sideways part must not
        // count.
        Pad(idle with { LeftStick = new Vector2(0.1f, -0.9f) });
        Assert.Equal("mid", FocusedName(runtime));
        Pad(idle with { LeftStick = new Vector2(-0.95f, 0.2f) });
        Assert.Equal("left", FocusedName(runtime));
        // Too weak a push to move: if 0.3 on an axis counted, focus would leave left for another
        // widget.
        Pad(idle with { LeftStick = new Vector2(0.3f, 0.3f) });
        Assert.Equal("left", FocusedName(runtime));
        Pad(idle.With(PadButton.South));
        Pad(idle.With(PadButton.East));

        Assert.Equal(new[] { "top", "left", "back" }, log);
    }

    /// <summary>Five 300-wide cells in a 400-wide window: one shows whole, its neighbours in part.</summary>
    [Fact]
    public void ScrollView_CellsMostlyOutOfViewCanBeReached_AndFocusBringsThemIntoView_ButHiddenOnesCannot()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var scope = canvas.SceneObject.AddComponent<FocusScope>();
        var view = UiFixture.Rect("Scroll View", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(400, 300));
        view.SceneObject.AddComponent<Image>();
        var (scroll, content, layout) = UiFixture.SidewaysList(view, spacing: 20);
        layout.PaddingLeft = layout.PaddingRight = 50;
        var cells = new Button[5];
        for (var i = 0; i < cells.Length; i++) cells[i] = UiFixture.Button($"cell{i}", content, Vector2.Zero, new(300, 200));
        scope.DefaultFocus = cells[0];
        runtime.Frames(2);

        // With 50 of padding, cell1 begins at 50 + 300 + 20 = 370, so 30 of its 300 lie inside the
        // 400-wide window, and that is enough. cell2 begins at 690, wholly outside.
        Assert.True(runtime.Ui.CanFocus(cells[1]));
        Assert.False(runtime.Ui.CanFocus(cells[2]));
        Tap(runtime, Key.Right);
        Tap(runtime, Key.Right);

        Assert.Equal("cell1", FocusedName(runtime));
        runtime.Advance(0.5f);
        var shown = runtime.Ui.ScreenRectOf(cells[1]);
        var window = runtime.Ui.ScreenRectOf(view);
        Assert.True(shown.X >= window.X - 0.5f && shown.XMax <= window.XMax + 0.5f, $"{shown} inside {window}");
        // Bringing in cell1 alone would leave cell2 still 20 outside the window, so the reveal has
        // to go further and show the edge of the next cell.
        Assert.True(runtime.Ui.CanFocus(cells[2]));
        Tap(runtime, Key.Right);
        Tap(runtime, Key.Right);
        Tap(runtime, Key.Right);
        Assert.Equal("cell4", FocusedName(runtime));
        runtime.Advance(0.5f);
        // Position 1 is the very end of the list: the 50 of padding after the last cell has to
        // come into view as well.
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
    }

    /// <summary>
    /// Four 380-wide cells in a 400-wide window with a button just past its right edge: one cell shows at a time,
    /// and the button lies nearer than the next cell, which is scrolled wholly out.
    /// </summary>
    private static (Runtime Runtime, Button[] Cells, Button Beside) ListBesideAButton()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var scope = canvas.SceneObject.AddComponent<FocusScope>();
        var view = UiFixture.Rect("Scroll View", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(400, 300));
        view.SceneObject.AddComponent<Image>();
        var (_, content, layout) = UiFixture.SidewaysList(view, spacing: 40);
        layout.PaddingLeft = layout.PaddingRight = 10;
        var cells = new Button[4];
        for (var i = 0; i < cells.Length; i++) cells[i] = UiFixture.Button($"cell{i}", content, Vector2.Zero, new(380, 200));
        // The window ends at x 200. beside begins at 220, while cell1 begins at -200 + 10 + 380 +
        // 40 = 230, so by distance alone beside would win.
        var beside = UiFixture.Button("beside", canvas.Transform, new(275, 0), new(110, 200));
        scope.DefaultFocus = cells[0];
        runtime.Frames(2);
        return (runtime, cells, beside);
    }

    [Fact]
    public void AlongAList_TheNextRowComesFirst_EvenWhenAButtonOutsideItIsNearer()
    {
        var (runtime, cells, _) = ListBesideAButton();
        Tap(runtime, Key.Right);
        Assert.False(runtime.Ui.CanFocus(cells[1]), "the next cell starts scrolled out of sight");

        // The arrow reaches a cell that CanFocus refuses: within a list the next row is taken
        // first and then scrolled in. The half second lets each reveal finish before the next
        // press.
        for (var i = 1; i < cells.Length; i++)
        {
            Tap(runtime, Key.Right);
            Assert.Equal($"cell{i}", FocusedName(runtime));
            runtime.Advance(0.5f);
        }
        Tap(runtime, Key.Right);
        Assert.Equal("beside", FocusedName(runtime));
    }

    [Fact]
    public void Focus_ByCode_TakesARowScrolledOutOfSight_AndBringsItIn_ButNotAWidgetNoScopeHolds()
    {
        var (runtime, cells, _) = ListBesideAButton();
        Assert.False(runtime.Ui.CanFocus(cells[3]), "the last cell starts scrolled out of sight");
        // Focus by code accepts what CanFocus refuses, as the list can bring the row into view.
        // CanFocus is asked again only after the scroll has had its time.
        Assert.True(runtime.Ui.Focus(cells[3]));
        Assert.Equal("cell3", FocusedName(runtime));
        runtime.Advance(0.5f);
        Assert.True(runtime.Ui.CanFocus(cells[3]), "the list brought the cell in");
        Assert.Equal("cell3", FocusedName(runtime));

        // A canvas of its own without a FocusScope. The refused call must also leave focus where
        // it was.
        var outside = UiFixture.Button("outside", new SceneObject("NoScope").AddComponent<Canvas>().Transform, new(-500, 300), new(100, 50));
        runtime.Frames(1);
        Assert.False(runtime.Ui.Focus(outside));
        Assert.Equal("cell3", FocusedName(runtime));
    }

    [Fact]
    public void Tab_WalksRowsScrolledOutOfSight_AndWrapsToTheListsRealStart()
    {
        var (runtime, cells, _) = ListBesideAButton();
        Tap(runtime, Key.Tab);
        var order = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            Tap(runtime, Key.Tab);
            runtime.Advance(0.5f);
            order.Add(FocusedName(runtime));
        }
        // beside was added after the list and comes after its last cell. The wrap then goes to
        // cell0, scrolled out of sight by now, and not to whichever cell happens to be in view.
        Assert.Equal(new[] { "cell1", "cell2", "cell3", "beside", "cell0", "cell1" }, order);
        Assert.True(runtime.Ui.CanFocus(cells[1]));
    }

    [Fact]
    public void Reveal_GlidesOverAFewFrames_AndTheWheelTakesOverFromIt()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var scope = canvas.SceneObject.AddComponent<FocusScope>();
        var view = UiFixture.Rect("Scroll View", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(400, 300));
        view.SceneObject.AddComponent<Image>();
        var (scroll, content, _) = UiFixture.SidewaysList(view, spacing: 20);
        var cells = new Button[6];
        for (var i = 0; i < cells.Length; i++) cells[i] = UiFixture.Button($"cell{i}", content, Vector2.Zero, new(300, 200));
        scope.DefaultFocus = cells[0];
        runtime.Frames(2);
        Tap(runtime, Key.Right);

        Tap(runtime, Key.Right);
        // Tap has run only two frames, so the glide is under way but not done; a jump would
        // already stand at its final place and fail the later comparison.
        var partWay = scroll.HorizontalNormalizedPosition;
        Assert.InRange(partWay, 0.001f, 0.999f);
        runtime.Advance(0.5f);
        var arrived = scroll.HorizontalNormalizedPosition;
        Assert.True(arrived > partWay, $"{arrived} after {partWay}");

        // Starts a new glide, and the wheel turns over the list before it ends. The delta goes
        // back to 0 before the wait, so a change in that half second would have to come from the
        // glide.
        Tap(runtime, Key.Right);
        runtime.PointerAt(runtime.Ui.CenterOf(view));
        runtime.Input.ScrollDelta = 1f;
        runtime.RunFrame(TestRuntime.Frame);
        runtime.Input.ScrollDelta = 0f;
        var wheeled = scroll.HorizontalNormalizedPosition;
        runtime.Advance(0.5f);
        Assert.Equal(wheeled, scroll.HorizontalNormalizedPosition, 4);
    }

    /// <summary>
    /// An options-like column in a 400×260 window: four 56-tall rows, a 48-tall section heading, then the
    /// section's rows. The heading reaches into the window's foot; the row under it starts wholly out of sight.
    /// </summary>
    private static (Runtime Runtime, Button[] Rows) ColumnWithAHeading()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var scope = canvas.SceneObject.AddComponent<FocusScope>();
        var view = UiFixture.Rect("Scroll View", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(400, 260));
        view.SceneObject.AddComponent<Image>();
        var content = RectTransform.Create("Content", view);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var rows = new List<Button>();
        var height = 0f;
        // Rows and headings hang from the content's top and share height as a running total, so
        // the calls below must go from top to bottom. An item's y is minus that total, less half
        // its own height: 28 for a row, 24 for a heading.
        void Row(string name)
        {
            // The button below is placed by rows.Count, which is read before Add and so is this
            // row's index n. Its middle is 130 - 10n and half its width 40 + 10n, which keeps the
            // right edge at 170: for n = 6 the middle is 70 and the width 200.
            var row = UiFixture.Rect(name + "_row", content, new(0.5f, 1f), new(0f, -height - 28f), new(360, 56));
            // Right-aligned and of different widths, as captions on the left leave them.
            rows.Add(UiFixture.Button(name, row, new(170f - 40f - 10f * rows.Count, 0f), new(80f + 20f * rows.Count, 44)));
            height += 56f;
        }
        void Heading(string title)
        {
            var heading = UiFixture.Rect("heading_" + title, content, new(0.5f, 1f), new(-80f, -height - 24f), new(200, 36));
            heading.SceneObject.AddComponent<TextLabel>().Text = title;
            height += 48f;
        }
        Row("sound0");
        Row("sound1");
        Row("sound2");
        Row("sound3");
        // Four rows take 224, so the heading's 36-tall label lies at 230 to 266 and is cut by the
        // window's foot at 260. The first display button lies at 278 to 322, out of sight.
        Heading("Display");
        Row("display0");
        Row("display1");
        Row("display2");
        content.SizeDelta = new Vector2(0f, height);
        scope.DefaultFocus = rows[0];
        runtime.Frames(2);
        return (runtime, [.. rows]);
    }

    [Fact]
    public void TheFirstRowOfASection_BelowItsHeading_IsReachedByDownUpAndTab_FromTheRowAboveTheHeading()
    {
        var (runtime, rows) = ColumnWithAHeading();
        Assert.False(runtime.Ui.CanFocus(rows[4]), "the section's first row starts scrolled out of sight");
        Tap(runtime, Key.Down);
        var down = new List<string>();
        for (var i = 1; i < rows.Length; i++)
        {
            Tap(runtime, Key.Down);
            runtime.Advance(0.5f);
            down.Add(FocusedName(runtime));
        }
        Assert.Equal(new[] { "sound1", "sound2", "sound3", "display0", "display1", "display2" }, down);

        var up = new List<string>();
        for (var i = 1; i < rows.Length; i++)
        {
            Tap(runtime, Key.Up);
            runtime.Advance(0.5f);
            up.Add(FocusedName(runtime));
        }
        Assert.Equal(new[] { "display1", "display0", "sound3", "sound2", "sound1", "sound0" }, up);

        // A second column in a new runtime, so Tab starts from the top with no ring shown. Seven
        // taps go through the other six rows and wrap to sound0.
        var (again, _) = ColumnWithAHeading();
        Tap(again, Key.Tab);
        var tab = new List<string>();
        for (var i = 0; i < rows.Length; i++)
        {
            Tap(again, Key.Tab);
            again.Advance(0.5f);
            tab.Add(FocusedName(again));
        }
        Assert.Equal(new[] { "sound1", "sound2", "sound3", "display0", "display1", "display2", "sound0" }, tab);
    }

    private sealed class Stepper : Behaviour, IFocusable
    {
        public int Value;

        public bool CanFocus => true;

        public void Submit() => Value = 0;

        /// <summary>
        /// Returns true when the widget used the press itself, and focus then stays; false lets the
        /// press move focus as usual.
        /// </summary>
        public bool Nudge(NavigationDirection direction)
        {
            if (direction is not (NavigationDirection.Left or NavigationDirection.Right)) return false;
            Value += direction == NavigationDirection.Right ? 1 : -1;
            return true;
        }
    }

    [Fact]
    public void AWidgetOfItsOwn_JoinsFocus_AndKeepsSidewaysPressesWhileUpAndDownStillMove()
    {
        var (runtime, scope, buttons) = Menu();
        var rect = UiFixture.Rect("stepper", buttons["mid"].Transform.Parent!, new(0.5f, 0.5f), new(0, 110), new(300, 40));
        rect.SceneObject.AddComponent<Image>();
        var stepper = rect.SceneObject.AddComponent<Stepper>();
        // No key has been pressed yet, so focus still follows the default and goes to the stepper
        // with the next frame.
        scope.DefaultFocus = stepper;
        runtime.Frames(1);

        // The first Right only shows the ring and does not reach Nudge; the other three presses
        // give 1 + 1 - 1 = 1.
        Tap(runtime, Key.Right);
        Tap(runtime, Key.Right);
        Tap(runtime, Key.Right);
        Tap(runtime, Key.Left);
        Assert.Equal(("stepper", 1), (FocusedName(runtime), stepper.Value));
        Tap(runtime, Key.Down);
        Assert.Equal("mid", FocusedName(runtime));
    }
}
