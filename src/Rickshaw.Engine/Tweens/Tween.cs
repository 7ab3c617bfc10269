namespace Rickshaw.Engine;

/// <summary>
/// Handle of a running tween, made by <see cref="Tweens"/>. A tween moves its value from where it stood
/// when started to the target over its duration, advancing once per frame after the routines, beginning
/// with the frame after the one it was started in. Set its options right after starting it.
/// </summary>
public abstract class Tween
{
    private readonly float _timing;
    private Action? _onComplete;

    private protected Tween(float duration)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween needs a duration of 0 or more.");
        _timing = duration;
        Duration = duration;
    }

    /// <summary>Seconds from start to end (for a speed-based tween, the distance over the speed).</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds the tween has run.</summary>
    public float Elapsed { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>True when it follows real time, so it also runs while the time scale is 0.</summary>
    public bool UsesUnscaledTime { get; private set; }

    /// <summary>True until it completes, is stopped, or its target is destroyed.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once it reached its target (never for a stopped tween).</summary>
    public bool IsComplete { get; private set; }

    internal int StartFrame { get; init; }

    /// <summary>How far the value has to travel (metres, or units of the value).</summary>
    private protected abstract float Distance { get; }

    /// <summary>False once the object the tween moves is destroyed.</summary>
    private protected abstract bool TargetAlive { get; }

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.InOutSine => 0.5f * (1f - MathF.Cos(MathF.PI * t)),
            _ => t,
        };
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Reads the number given as the duration as a speed instead (units per second): duration = distance / speed.</summary>
    public Tween SetSpeedBased()
    {
        if (!(_timing > 0f)) throw new InvalidOperationException("A speed-based tween needs a speed above 0.");
        Duration = Distance / _timing;
        return this;
    }

    /// <summary>Follows real time instead of game time (menus and overlays that run while the game is paused).</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        UsesUnscaledTime = unscaled;
        return this;
    }

    /// <summary>Called once when the tween reaches its target; never when it is stopped or its target dies.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it stands, without completing it: the value stays, no completion call.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Moves the value to <paramref name="progress"/> (eased, 0 at the start value, 1 at the target).</summary>
    private protected abstract void Apply(float progress);

    /// <summary>One frame of <paramref name="scaledDelta"/> or <paramref name="unscaledDelta"/> seconds.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!TargetAlive)
        {
            IsPlaying = false;
            return;
        }
        Elapsed += UsesUnscaledTime ? unscaledDelta : scaledDelta;
        var t = Duration > 0f ? Math.Min(1f, Elapsed / Duration) : 1f;
        Apply(Evaluate(Ease, t));
        if (t < 1f || !IsPlaying) return;
        IsPlaying = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Ends the tween after its update threw.</summary>
    internal void Abort() => IsPlaying = false;
}
