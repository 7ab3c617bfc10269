namespace Rickshaw.Engine;

/// <summary>Game-facing clock of the current runtime.</summary>
public static class Time
{
    private static Clock Clock => Runtime.Current.Clock;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Scaled frame time; the fixed step inside fixed updates.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>Scaled seconds since the run began (the fixed-step time inside fixed updates).</summary>
    public static float Now => (float)(Clock.InFixedStep ? Clock.FixedTime : Clock.Time);

    public static float UnscaledNow => (float)Clock.UnscaledTime;

    public static int FrameCount => Clock.FrameCount;
}
