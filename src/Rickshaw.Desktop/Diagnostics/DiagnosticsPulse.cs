using Rickshaw.Engine;

namespace Rickshaw.Desktop;

/// <summary>Moves the diagnostic scene's fills back and forth on unscaled time, so both fill kinds are seen at work.</summary>
public sealed class DiagnosticsPulse : Behaviour
{
    public Image? Bar;
    public Image? Ring;

    /// <summary>Seconds for a full cycle.</summary>
    public float Period = 6f;

    public override void Update()
    {
        var t = (float)(Runtime.Current.Clock.UnscaledTime % Period / Period);
        if (Bar is not null) Bar.FillAmount = 0.2f + 0.8f * MathF.Abs(1f - 2f * t);
        if (Ring is not null) Ring.FillAmount = 0.15f + 0.85f * t;
    }
}
