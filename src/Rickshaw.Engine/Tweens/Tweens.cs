using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// Starts tweens in the current runtime. Each returns its <see cref="Tween"/> handle for options
/// (<see cref="Tween.SetEase"/>, <see cref="Tween.SetSpeedBased"/>, <see cref="Tween.SetUnscaledTime"/>,
/// <see cref="Tween.OnComplete"/>) and for <see cref="Tween.Stop"/>. Durations are seconds of game time.
/// </summary>
public static class Tweens
{
    /// <summary>Moves the transform's world position from where it is now to <paramref name="target"/>.</summary>
    public static Tween MovePosition(Transform transform, Vector3 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var system = Runtime.Current.Tweens;
        var tween = new PositionTween(transform, target, duration) { StartFrame = system.StartFrame };
        if (float.IsFinite(target.X) && float.IsFinite(target.Y) && float.IsFinite(target.Z)) return system.Start(tween);
        return Refuse(tween, transform);
    }

    /// <summary>
    /// Moves a float from its present value (read once, now) to <paramref name="to"/> through
    /// <paramref name="set"/>. When <paramref name="target"/> is a component or scene object, the tween
    /// stops quietly once that is destroyed.
    /// </summary>
    public static Tween Float(object? target, Func<float> get, Action<float> set, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        var system = Runtime.Current.Tweens;
        var tween = new FloatTween(target, get, set, to, duration) { StartFrame = system.StartFrame };
        return float.IsFinite(to) ? system.Start(tween) : Refuse(tween, target);
    }

    /// <summary>Tweens a scroll view's horizontal normalised position (0 at the left end, 1 at the right).</summary>
    public static Tween ScrollHorizontal(object target, Func<float> get, Action<float> set, float to, float duration) =>
        Float(target, get, set, to, duration);

    /// <summary>A target that is not a number would throw the value into disorder: such a tween never runs.</summary>
    private static Tween Refuse(Tween tween, object? target)
    {
        Runtime.Current.Log.Warning($"A tween of {target} has no valid target and does not run.");
        tween.Stop();
        return tween;
    }
}
