/*
 * Tests a horizontal Slider with a range of 0..10 through pointer, wheel, keyboard and code. Build
 * sets up track, fill and handle, gives the starting value silently and then records each later
 * change, so tests can check both the final value and the exact run of notifications. Track.At
 * turns a fraction of the track into a window point; one step is 40 pixels.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 400×12 track centred on a 1280×720 screen (window x 440..840, y 360) for 0..10 in steps of 1, handle 28×28.</summary>
    private sealed class Track
    {
        public required Runtime Runtime;
        public required Slider Slider;
        public readonly List<float> Changes = new();

        /// <summary>
        /// At(0.34) is (576, 360). Fractions are not limited, so a test can add an offset to aim
        /// past the ends.
        /// </summary>
        public Vector2 At(float fraction) => new(440f + 400f * fraction, 360f);
    }

    private static Track Build(float value = 0f)
    {
        var runtime = TestRuntime.Create();
        var canvas = UiFixture.Canvas();
        var rect = UiFixture.Rect("sld_test", canvas.Transform, new(0.5f, 0.5f), Vector2.Zero, new(400, 12));
        rect.SceneObject.AddComponent<Image>();
        var fill = UiFixture.Rect("img_fill", rect, new(0.5f, 0.5f), Vector2.Zero, new(400, 12)).SceneObject.AddComponent<Image>();
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var handle = RectTransform.Create("img_handle", rect);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.SizeDelta = new Vector2(28, 28);
        handle.SceneObject.AddComponent<Image>();
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.Step = 1f;
        slider.Fill = fill;
        slider.Handle = handle;
        // The value comes after the range and step it depends on, and before the listener is
        // attached, so Changes starts out empty.
        slider.SetValueWithoutNotify(value);
        var track = new Track { Runtime = runtime, Slider = slider };
        slider.OnValueChanged.AddListener(() => track.Changes.Add(slider.Value));
        runtime.Frames(1);
        return track;
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(0f, 0f)]
    [InlineData(0.34f, 3f)]
    public void DraggingTheHandle_EndsAtTheFractionOfTheTrack_OnWholeSteps(float fraction, float expected)
    {
        var t = Build(value: 2f);
        using var runtime = t.Runtime;
        // The drag starts at 0.2 because a value of 2 puts the handle's centre there.
        t.Runtime.DragPointer(t.At(0.2f), t.At(fraction));
        Assert.Equal(expected, t.Slider.Value);
        Assert.Equal(expected / 10f, t.Slider.Fill!.FillAmount, 3);
        Assert.Equal(t.At(expected / 10f).X, runtime.Ui.CenterOf(t.Slider.Handle!).X, 1);
        // The slider starts at 2, so ending there need not raise a change, and indexing the last
        // entry of an empty list would throw.
        if (expected != 2f) Assert.Equal(expected, t.Changes[^1]);
    }

    [Fact]
    public void TakingTheHandleOffCentre_KeepsTheGrip_AndDraggingPastTheEnd_StopsAtTheEnd()
    {
        var t = Build(value: 5f);
        using var runtime = t.Runtime;
        // Taken 10 px right of its centre and moved 40 px (one step) right: one step, not a jump to the pointer.
        t.Runtime.DragPointer(t.At(0.5f) + new Vector2(10, 0), t.At(0.6f) + new Vector2(10, 0));
        Assert.Equal(6f, t.Slider.Value);
        // The handle is now centred at 0.6. The pointer ends 300 pixels beyond the right end and
        // 40 below the track, and the drag still has to hold and stop at 10.
        t.Runtime.DragPointer(t.At(0.6f), t.At(1f) + new Vector2(300, 40));
        Assert.Equal(10f, t.Slider.Value);
    }

    [Fact]
    public void ClickOnTheTrack_JumpsThere_AndTheWheelNudgesByOneStep()
    {
        var t = Build();
        using var runtime = t.Runtime;
        runtime.ClickAt(t.At(0.7f));
        Assert.Equal(7f, t.Slider.Value);

        // The pointer is still over the track after the click, so the wheel goes to the slider.
        // Each frame with a non-zero delta moves one step: 8, 7, 6.
        runtime.Input.ScrollDelta = 1f;
        runtime.Frames(1);
        runtime.Input.ScrollDelta = -1f;
        runtime.Frames(1);
        runtime.Input.ScrollDelta = -1f;
        runtime.Frames(1);
        runtime.Input.ScrollDelta = 0f;
        Assert.Equal([7f, 8f, 7f, 6f], t.Changes);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that repeated calls count as
    /// separate presses.
    /// </summary>
    private static void Press(Runtime runtime, Key key)
    {
        runtime.Input.SetKey(key, true);
        runtime.Frames(1);
        runtime.Input.SetKey(key, false);
        runtime.Frames(1);
    }

    [Fact]
    public void Focused_LeftAndRightNudgeTheValue_UpAndDownMoveFocusOn()
    {
        var t = Build(value: 5f);
        using var runtime = t.Runtime;
        var scope = t.Slider.Transform.Parent!.SceneObject.AddComponent<FocusScope>();
        var below = UiFixture.Button("btn_below", t.Slider.Transform.Parent!, new Vector2(0, -100), new Vector2(200, 60));
        scope.DefaultFocus = t.Slider;
        // Needed for the scope to hand focus to its default before the check.
        runtime.Frames(1);
        Assert.Same(t.Slider, runtime.Ui.Focused);

        Press(runtime, Key.Right); // the first press only shows where focus is
        Press(runtime, Key.Right);
        Press(runtime, Key.Right);
        Press(runtime, Key.Left);
        // Three effective presses give 6, 7 and 6. Once focus has moved down to the button,
        // another Right must leave the slider at 6.
        Assert.Equal([6f, 7f, 6f], t.Changes);
        Assert.Same(t.Slider, runtime.Ui.Focused);

        Press(runtime, Key.Down);
        Assert.Same(below, runtime.Ui.Focused);
        Press(runtime, Key.Right);
        Assert.Equal(6f, t.Slider.Value);
    }

    [Fact]
    public void Nudge_StopsAtTheEnds_AndCodeSettingTheValue_ClampsAndNotifiesOnlyOnChange()
    {
        var t = Build(value: 9f);
        using var runtime = t.Runtime;
        t.Slider.Nudge(1);
        t.Slider.Nudge(1);
        Assert.Equal(10f, t.Slider.Value);
        // The slider already stands at 10, so the second nudge and the clamped 42 change nothing
        // and raise nothing. NaN becomes the minimum, 0, which is a change, hence just two
        // entries.
        t.Slider.Value = 42f;
        t.Slider.Value = float.NaN;
        Assert.Equal(0f, t.Slider.Value);
        Assert.Equal([10f, 0f], t.Changes);
    }
}
