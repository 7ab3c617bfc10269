/*
 * Checks that a UI in steady use allocates no memory per frame. Both tests build a scene, define a
 * local Frame function that derives all input from the frame number, and run it as a warm-up
 * before measuring, so that one-time work is done by then. The measured part includes the frame
 * itself and the building of the draw list. A final check on clicks or presses makes sure the
 * input really reached the buttons, since an idle scene would prove little.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void SteadyFrames_WithSomeDozenWidgetsAndAMovingPointer_AllocateNothing()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var clicks = 0;
        // One delegate shared by all the buttons, created before anything is measured.
        Action count = () => clicks++;
        for (var i = 0; i < 8; i++)
        {
            var button = UiFixture.Button($"btn{i}", canvas.Transform, new(-500 + i * 140, 250), new(120, 56));
            button.OnClick.AddListener(count);
            var caption = RectTransform.Create("txt", button.Transform);
            caption.Stretch();
            var label = caption.SceneObject.AddComponent<TextLabel>();
            label.Alignment = TextAlignment.MiddleCenter;
            label.Text = $"Button {i}";
        }
        var title = UiFixture.Rect("txt_windowtitle", canvas.Transform, new(0.5f, 1), new(0, -20), new(600, 60));
        title.SceneObject.AddComponent<RichTextLabel>().Text = "<b>Level</b> <color=#ffc629>Selection</color>";
        var mood = UiFixture.Rect("Mood", canvas.Transform, new(0.5f, 1), new(0, -90), new(300, 30)).SceneObject.AddComponent<Image>();
        mood.FillMethod = FillMethod.Horizontal;
        mood.Sprite = new Sprite(new PixelTexture(16, 16, Color.White));

        var view = UiFixture.Rect("Scroll View", canvas.Transform, new(0.5f, 0.5f), new(0, -100), new(600, 200));
        view.SceneObject.AddComponent<Image>();
        var (scroll, content, _) = UiFixture.SidewaysList(view, spacing: 10);
        // Ten cells of 150 with gaps of 10 make 1590 units in a view 600 wide, so the list has
        // something to scroll.
        for (var i = 0; i < 10; i++)
        {
            var cell = UiFixture.Button($"btn_lvl{i}", content, Vector2.Zero, new(150, 150));
            cell.OnClick.AddListener(count);
            var name = RectTransform.Create("txt_lvlname", cell.Transform);
            name.Stretch();
            name.SceneObject.AddComponent<RichTextLabel>().Text = $"Level <b>{i + 1}</b>";
        }
        // Guards the scene's size: with fewer widgets the result would say less.
        Assert.True(runtime.Ui.WidgetCount >= 36, $"{runtime.Ui.WidgetCount} widgets");

        var path = new Vector2[240];
        // The pointer moves 5 px a frame, first along the button row at y = 110, then at y = 460
        // through the scroll view. The array is filled beforehand, so reading it costs nothing.
        for (var i = 0; i < path.Length; i++) path[i] = new Vector2(80 + i * 5, i < 120 ? 110 : 460);
        void Frame(int f)
        {
            runtime.Input.PointerPosition = path[f % path.Length];
            // Held for 3 frames of every 30. The pointer travels 15 px from press to release,
            // little enough to stay on a button 120 px wide and count as a click.
            runtime.Input.SetPointerButton(f % 30 < 3);
            runtime.Input.ScrollDelta = f % 50 == 0 ? 1f : 0f;
            // A new fill amount in every frame keeps the image changing, so the UI is not measured
            // at rest.
            mood.FillAmount = (f % 100) / 100f;
            runtime.RunFrame(TestRuntime.Frame);
            runtime.Ui.BuildDrawList();
        }
        // 500 frames take the pointer along its path of 240 more than twice, so every kind of
        // input has occurred before measuring.
        for (var f = 0; f < 500; f++) Frame(f);

        var clicksBefore = clicks;
        var allocated = Allocations.Fewest(() =>
        {
            for (var f = 500; f < 1500; f++) Frame(f);
        });

        Assert.Equal(0, allocated);
        Assert.True(clicks > clicksBefore, "the measured frames include clicks");
    }

    [Fact]
    public void KeyboardAndPadFocus_MovingPressingAndDrawingTheRing_AllocateNothing()
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var scope = canvas.SceneObject.AddComponent<FocusScope>();
        var presses = 0;
        Action count = () => presses++;
        var grid = new Button[12];
        for (var i = 0; i < grid.Length; i++)
        {
            // Four columns and three rows: i = 5 gives column 1, row 1, at (−150, 0).
            grid[i] = UiFixture.Button($"btn{i}", canvas.Transform, new(-450 + (i % 4) * 300, 200 - (i / 4) * 200), new(200, 80));
            grid[i].OnClick.AddListener(count);
        }
        // Puts a button that cannot be used in the middle of the grid, in the way of focus moves.
        grid[5].Interactable = false;
        scope.DefaultFocus = grid[0];
        scope.FindDefaultFocus = () => grid[0];
        Key[] keys = [Key.Right, Key.Down, Key.Enter, Key.Left, Key.Tab, Key.Up, Key.Enter, Key.Right];
        void Frame(int f)
        {
            // A step lasts six frames, with its key down for the first two. Frames 12 to 17 are
            // step 2: Enter is down in 12 and 13, then up for four.
            var step = f / 6;
            var down = f % 6 < 2;
            // Everything is released first, so at most one of these keys is down when the frame
            // runs.
            foreach (var key in keys) runtime.Input.SetKey(key, false, InputSource.Script);
            if (down) runtime.Input.SetKey(keys[step % keys.Length], true, InputSource.Script);
            // On every fifth step the stick is held for all six frames, slightly off the
            // horizontal, so keys and stick also act together.
            var stick = step % 5 == 0 ? new Vector2(0.9f, 0.1f) : Vector2.Zero;
            runtime.Input.SetGamepad(new GamepadSnapshot(true, stick, 0f, step % 7 == 0 && down ? GamepadSnapshot.Bit(PadButton.South) : 0));
            runtime.RunFrame(TestRuntime.Frame);
            runtime.Ui.BuildDrawList();
        }
        // 300 frames are 50 steps, six full rounds of the eight keys.
        for (var f = 0; f < 300; f++) Frame(f);

        var before = presses;
        var allocated = Allocations.Fewest(() =>
        {
            for (var f = 300; f < 1200; f++) Frame(f);
        });

        Assert.Equal(0, allocated);
        Assert.True(presses > before, "the measured frames include presses");
        // The ring must be showing at the end, or its drawing might not have been part of the
        // measurement.
        Assert.True(runtime.Ui.FocusRingVisible);
    }
}
