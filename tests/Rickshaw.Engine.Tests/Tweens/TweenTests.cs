/*
 * Drives the engine's tweens with frames of a chosen length, then checks the value reached, the
 * tween's state and the runtime's log. A test starts its runtime before anything else, since scene
 * objects and tweens are made without naming one. Float tweens run on a Slider through its getter
 * and setter, position tweens on a transform. The test sets the frame lengths, so a value on the
 * way can be worked out from the frames run.
 */
using System.Numerics;

namespace Rickshaw.Engine.Tests.Tweens;

// This folder's namespace hides the engine's Tweens facade.
using Tweens = Rickshaw.Engine.Tweens;

public class TweenTests
{
    /// <summary>A float with a getter and a setter, like a scroll view's horizontal position.</summary>
    private sealed class Slider : Behaviour
    {
        public float Value;
        /// <summary>
        /// Counts calls of Set, which tells a tween that stopped writing from one that writes the
        /// same value again.
        /// </summary>
        public int Writes;

        public void Set(float value)
        {
            Value = value;
            Writes++;
        }
    }

    private static Slider MakeSlider(float value = 0f)
    {
        var slider = new SceneObject("scroll").AddComponent<Slider>();
        slider.Value = value;
        return slider;
    }

    /// <summary>
    /// The slider is passed as the tween's target as well as read and written, which ties the tween
    /// to its life. After SetSpeedBased the last argument counts as units per second, not seconds.
    /// </summary>
    private static Tween Slide(Slider slider, float to, float duration) =>
        Tweens.Float(slider, () => slider.Value, slider.Set, to, duration);

    /// <summary>
    /// InOutSine is 0.5 * (1 - cos(pi * t)): at 0.25 that gives 0.5 * (1 - 0.70711) = 0.14645. The
    /// row at 1.5 pins the clamp, as the bare formula would fall back to 0.5 there.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutSine, 0f, 0f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146446609f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 1f, 1f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 1.5f, 1f)]
    public void Evaluate_ShapesProgress(Ease ease, float t, float eased)
    {
        Assert.Equal(eased, Tween.Evaluate(ease, t), 5);
    }

    [Fact]
    public void SineTween_PassesTheEasedValues_OnTheWay()
    {
        var runtime = TestRuntime.Create();
        var slider = MakeSlider(2f);
        Slide(slider, 6f, 1f).SetEase(Ease.InOutSine);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            runtime.RunFrame(0.25f);
            seen.Add(slider.Value);
        }

        // Eased progress a quarter of the way, 0.1464. From 2 to 6 that gives 2.5858 after the
        // first frame and, as the curve is symmetric, 5.4142 after the third.
        var quarter = 0.5f * (1f - MathF.Cos(MathF.PI / 4f));
        Assert.Equal(2f + 4f * quarter, seen[0], 4);
        Assert.Equal(4f, seen[1], 4);
        Assert.Equal(6f - 4f * quarter, seen[2], 4);
        Assert.Equal(6f, seen[3], 4);
    }

    [Fact]
    public void MovePosition_ReachesTheTargetAtItsDuration_ThenCompletesOnce()
    {
        var runtime = TestRuntime.Create();
        var carousel = new SceneObject("carousel");
        carousel.Transform.Position = new Vector3(1f, 2f, 3f);
        var completions = 0;

        var tween = Tweens.MovePosition(carousel.Transform, new Vector3(-5f, 2f, 9f), 0.1f)
            .SetEase(Ease.InOutSine)
            .OnComplete(() => completions++);

        // Three frames make 0.075 of the 0.1 seconds. The next three go past the end, so a
        // completion that fired again in a later frame would be counted.
        runtime.Frames(3, 0.025f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0, completions);
        runtime.Frames(3, 0.025f);

        Assert.Equal(new Vector3(-5f, 2f, 9f), carousel.Transform.Position);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
        Assert.Equal(0, runtime.Tweens.Count);
    }

    [Fact]
    public void MovePosition_MovesTheWorldPosition_OfAChild()
    {
        var runtime = TestRuntime.Create();
        var camera = new SceneObject("camera");
        camera.Transform.Position = new Vector3(0f, 10f, 0f);
        camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var carousel = new SceneObject("carousel");
        // The parent is moved and turned, so a tween that wrote the target as a local position
        // would end elsewhere in the world.
        carousel.Transform.SetParent(camera.Transform, keepWorldPlacement: false);

        Tweens.MovePosition(carousel.Transform, new Vector3(3f, 4f, 5f), 0.5f);
        runtime.Frames(2, 0.25f);

        Assert.True(Vector3.Distance(new Vector3(3f, 4f, 5f), carousel.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// Duration is |to - from| / speed: 0.25 to 0.75 at 0.5 per second takes 1 second, and a
    /// downward move counts like an upward one. With equal ends it is 0 seconds, and the tween
    /// still has to complete.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 2f)]
    [InlineData(0.25f, 0.75f, 0.5f, 1f)]
    [InlineData(1f, 0f, 0.5f, 2f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]
    public void SpeedBasedTween_LastsTheDistanceOverTheSpeed(float from, float to, float speed, float seconds)
    {
        var runtime = TestRuntime.Create();
        var slider = MakeSlider(from);

        var tween = Slide(slider, to, speed).SetSpeedBased().SetEase(Ease.InOutSine);

        Assert.Equal(seconds, tween.Duration, 5);
        runtime.Advance(seconds + 0.02f, 0.01f);
        Assert.True(tween.IsComplete);
        Assert.Equal(to, slider.Value, 5);
    }

    [Fact]
    public void SpeedBasedMove_MeasuresTheDistanceInMetres()
    {
        TestRuntime.Create();
        var obj = new SceneObject("thing");

        // The distance is the length of the vector, 5 for (3, 4, 0), so 5 / 2.5 = 2 seconds.
        var tween = Tweens.MovePosition(obj.Transform, new Vector3(3f, 4f, 0f), 2.5f).SetSpeedBased();

        Assert.Equal(2f, tween.Duration, 5);
    }

    [Fact]
    public void Stop_LeavesTheValueWhereItStood_AndNeverCompletes()
    {
        var runtime = TestRuntime.Create();
        var slider = MakeSlider();
        var completed = false;
        var tween = Slide(slider, 1f, 1f).OnComplete(() => completed = true);
        runtime.Frames(2, 0.25f);
        var writes = slider.Writes;

        tween.Stop();
        runtime.Frames(10, 0.25f);

        Assert.Equal(0.5f, slider.Value, 5);
        Assert.Equal(writes, slider.Writes);
        Assert.False(tween.IsPlaying);
        Assert.False(tween.IsComplete);
        Assert.False(completed);
    }

    [Fact]
    public void NewMove_AfterStoppingOne_StartsFromWhereTheFirstGot_AndTakesItsFullDuration()
    {
        var runtime = TestRuntime.Create();
        var carousel = new SceneObject("carousel");
        var first = Tweens.MovePosition(carousel.Transform, new Vector3(10f, 0f, 0f), 1f);
        runtime.Frames(1, 0.5f);

        first.Stop();
        // The first move got to 5, so the second covers 15 units and stands at 5 - 7.5 = -2.5
        // after half its time. Starting from 0 would give -5.
        var second = Tweens.MovePosition(carousel.Transform, new Vector3(-10f, 0f, 0f), 1f);
        runtime.Frames(1, 0.5f);

        Assert.Equal(-2.5f, carousel.Transform.Position.X, 4);
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void ScaledTween_StandsStillAtTimeScaleZero_WhileAnUnscaledOneMoves()
    {
        var runtime = TestRuntime.Create();
        var game = MakeSlider();
        var menu = MakeSlider();
        Slide(game, 1f, 1f);
        Slide(menu, 1f, 1f).SetUnscaledTime();
        Time.TimeScale = 0f;

        runtime.Frames(2, 0.25f);

        Assert.Equal(0f, game.Value);
        Assert.Equal(0.5f, menu.Value, 5);

        // At scale 2 a frame of 0.25 counts as 0.5 for the scaled tween, which goes from 0 to 0.5,
        // while the unscaled one adds only 0.25.
        Time.TimeScale = 2f;
        runtime.Frames(1, 0.25f);
        Assert.Equal(0.5f, game.Value, 5);
        Assert.Equal(0.75f, menu.Value, 5);
    }

    [Fact]
    public void TweenStartedDuringAFrame_BeginsWithTheNextFrame()
    {
        var runtime = TestRuntime.Create();
        var slider = MakeSlider();
        var starter = new SceneObject("starter").AddComponent<Starter>();
        starter.Begin = () => Slide(slider, 1f, 1f);

        // The tween is made inside this frame's Update and must not use its 0.25 seconds. The 0.25
        // reached in the second frame also shows that a tween without SetEase is linear; InOutSine
        // would give 0.1464.
        runtime.Frames(1, 0.25f);
        Assert.Equal(0f, slider.Value);
        runtime.Frames(1, 0.25f);
        Assert.Equal(0.25f, slider.Value, 5);
    }

    private sealed class Starter : Behaviour
    {
        public Action? Begin;

        public override void Update()
        {
            Begin?.Invoke();
            Begin = null;
        }
    }

    [Fact]
    public void TweenOfADestroyedTarget_StopsQuietly_WithoutCompleting()
    {
        var runtime = TestRuntime.Create();
        var slider = MakeSlider();
        var carousel = new SceneObject("carousel");
        var completions = 0;
        var slide = Slide(slider, 1f, 1f).OnComplete(() => completions++);
        var move = Tweens.MovePosition(carousel.Transform, Vector3.One, 1f).OnComplete(() => completions++);
        runtime.Frames(1, 0.25f);

        Objects.Destroy(slider.SceneObject);
        Objects.Destroy(carousel);
        // Two more seconds would finish both tweens if they still ran.
        runtime.Frames(8, 0.25f);

        Assert.False(slide.IsPlaying);
        Assert.False(move.IsPlaying);
        Assert.Equal(0, completions);
        Assert.Equal(0.25f, slider.Value, 5);
        Assert.Equal(0, runtime.Tweens.Count);
        Assert.DoesNotContain(runtime.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void CompletionCallback_CanStartTheNextTween()
    {
        var runtime = TestRuntime.Create();
        var slider = MakeSlider();
        Tween? second = null;
        // The four frames leave none to spare: the first tween ends in frame 2, and the second,
        // started in that callback, uses frames 3 and 4.
        Slide(slider, 1f, 0.5f).OnComplete(() => second = Slide(slider, 0f, 0.5f));

        runtime.Frames(4, 0.25f);

        Assert.NotNull(second);
        Assert.True(second.IsComplete);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void TweenToANonNumber_DoesNotRun_AndSaysSo()
    {
        var runtime = TestRuntime.Create();
        var slider = MakeSlider(0.3f);

        // 0f / 0f is NaN. Interpolating towards it would turn the slider's value into NaN at the
        // first write, so the value must stay exactly as it was.
        var tween = Slide(slider, 0f / 0f, 1f);
        runtime.Frames(3, 0.25f);

        Assert.False(tween.IsPlaying);
        Assert.Equal(0.3f, slider.Value);
        Assert.Contains(runtime.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("tween", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void SetterThatThrows_EndsItsTween_AndIsLogged_WhenErrorsAreNotRethrown()
    {
        var runtime = TestRuntime.Create(throwOnError: false);
        var other = MakeSlider();
        // Started before the healthy tween and without a target object. The throw must end this
        // tween alone and let the other reach 0.5.
        var broken = Tweens.Float(null, () => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        Slide(other, 1f, 1f);

        runtime.Frames(2, 0.25f);

        Assert.False(broken.IsPlaying);
        Assert.Equal(0.5f, other.Value, 5);
        Assert.Contains(runtime.Log.Lines, l => l.Message.Contains("broken setter"));
    }

    [Fact]
    public void RunningTweens_AllocateNothingPerFrame()
    {
        var runtime = TestRuntime.Create();
        var sliders = new List<Slider>();
        // Twenty objects with two tweens each give the 40 counted below, mixing both eases with
        // scaled and unscaled time. At 100 seconds long, they are still running when counted.
        for (var i = 0; i < 20; i++)
        {
            var slider = MakeSlider();
            sliders.Add(slider);
            Slide(slider, 1f, 100f).SetEase(i % 2 == 0 ? Ease.InOutSine : Ease.Linear);
            Tweens.MovePosition(slider.Transform, new Vector3(i, 1f, 2f), 100f).SetUnscaledTime();
        }
        runtime.RunFrame(0.016f);
        runtime.Tweens.Advance();

        var allocated = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 200; i++) runtime.Tweens.Advance();
        });

        Assert.Equal(0, allocated);
        Assert.Equal(40, runtime.Tweens.Count);
        Assert.True(sliders[0].Value > 0f);
    }
}
