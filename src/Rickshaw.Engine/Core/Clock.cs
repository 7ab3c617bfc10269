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
    /// then sees the same frames, and so the same fixed steps, at any frame rate. The runtime runs as many of these
    /// frames as the real time that passed holds (<see cref="TakeDueFrames"/>), so the game keeps real speed.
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
    /// With locked frames only: how fast the locked frames come against real time (0.25 a quarter as often, 4 four
    /// times as often). The frames themselves stay exactly as long, so a replay at any speed steps as it was
    /// recorded; a host frame with none due runs as a frame of no game time (the UI still answers). 0 holds the game.
    /// </summary>
    public float PlaybackSpeed
    {
        get => _playbackSpeed;
        set => _playbackSpeed = float.IsFinite(value) ? Math.Clamp(value, 0f, 8f) : 1f;
    }

    /// <summary>The most locked frames one host frame runs: 4× on a 30 Hz display, or a hitch caught up, never a spiral.</summary>
    public const int MaxDueFrames = 10;

    /// <summary>
    /// Locked frames this host frame runs: as many whole locked frames as the real time that passed holds, at
    /// <see cref="PlaybackSpeed"/>; 0 means one frame of no game time. A 144 Hz display then runs the game at its
    /// true speed, in 1/60 s frames, and a 60 Hz one runs one a frame.
    /// </summary>
    internal int TakeDueFrames(float realSeconds)
    {
        if (_lockedFrame is not { } locked) return 1;
        if (!float.IsFinite(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        _playbackDue += realSeconds / locked * _playbackSpeed;
        var due = (int)Math.Floor(_playbackDue + 1e-6);
        _playbackDue -= due;
        if (due > MaxDueFrames)
        {
            due = MaxDueFrames;
            _playbackDue = 0d;
        }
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
    public void RestartFixedSteps()
    {
        _accumulator = 0d;
        _playbackDue = 0d;
    }

    /// <summary>Takes one fixed step out of the accumulator if a whole one is there.</summary>
    internal bool TryTakeFixedStep()
    {
        if (_accumulator + 1e-9 < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
