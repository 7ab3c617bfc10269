namespace Rickshaw.Engine;

/// <summary>
/// Frame and fixed-step time. The host passes each frame's real length; nothing here reads the wall clock.
/// The fixed-step accumulator takes at most <see cref="MaximumCatchUp"/> seconds per frame so a stalled
/// frame cannot set off a spiral of steps.
/// </summary>
public sealed class Clock
{
    private double _accumulator;
    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The most scaled time one frame may add to the fixed-step accumulator.</summary>
    public float MaximumCatchUp { get; set; } = 0.2f;

    public float FrameDeltaTime { get; private set; }

    /// <summary>
    /// When set, every frame counts exactly this much unscaled time, whatever the host measured: a replayed ride
    /// then sees the same frames, and so the same fixed steps, at any frame rate. A slow frame slows the game
    /// instead of stretching a step.
    /// </summary>
    public float? LockedFrameSeconds
    {
        get => _lockedFrame;
        set => _lockedFrame = value is { } seconds && float.IsFinite(seconds) && seconds > 0f ? seconds : null;
    }

    private float? _lockedFrame;
    private float _playbackSpeed = 1f;
    private double _playbackDue;

    /// <summary>
    /// With locked frames only: how many locked frames each host frame runs (0.25 runs one every fourth host frame,
    /// 4 runs four). The frames themselves stay exactly as long, so a replay at any speed steps as it was recorded;
    /// a host frame with none due runs as a frame of no game time (the UI still answers). 0 holds the game.
    /// </summary>
    public float PlaybackSpeed
    {
        get => _playbackSpeed;
        set => _playbackSpeed = float.IsFinite(value) ? Math.Clamp(value, 0f, 8f) : 1f;
    }

    /// <summary>Locked frames this host frame runs under <see cref="PlaybackSpeed"/>; 0 means one frame of no game time.</summary>
    internal int TakeDueFrames()
    {
        if (_lockedFrame is null || _playbackSpeed == 1f) return 1;
        _playbackDue += _playbackSpeed;
        var due = (int)Math.Floor(_playbackDue + 1e-9);
        _playbackDue -= due;
        return due;
    }

    /// <summary>This frame runs without game time: a held replay, or one between its slowed frames.</summary>
    internal bool Idle { get; set; }

    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double FixedTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    internal bool InFixedStep { get; set; }

    /// <summary>How much of the next fixed step the accumulator already holds, 0..1: how far past the last step the frame is.</summary>
    public float FixedStepFraction => FixedDeltaTime > 0f ? (float)Math.Clamp(_accumulator / FixedDeltaTime, 0.0, 1.0) : 0f;

    /// <summary>Scaled frame time, or the fixed step while fixed updates run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <param name="held">An overlay holds the game: this frame adds no scaled time, whatever the time scale.</param>
    internal void BeginFrame(float unscaledDelta, bool held = false)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        if (_lockedFrame is { } locked) unscaledDelta = locked;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        FrameDeltaTime = held || Idle ? 0f : unscaledDelta * _timeScale;
        Time += FrameDeltaTime;
        UnscaledTime += unscaledDelta;
        _accumulator += Math.Min(FrameDeltaTime, MaximumCatchUp);
    }

    /// <summary>The next fixed step comes a whole step from now: a ride starts at the same place in the step cycle however long the menus took.</summary>
    public void RestartFixedSteps() => _accumulator = 0d;

    /// <summary>Takes one fixed step out of the accumulator if a whole one is there.</summary>
    internal bool TryTakeFixedStep()
    {
        if (_accumulator + 1e-9 < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
