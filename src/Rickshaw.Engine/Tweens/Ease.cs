namespace Rickshaw.Engine;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>Even speed throughout.</summary>
    Linear,

    /// <summary>Starts and ends slowly: eased progress = 0.5 × (1 − cos(π t)).</summary>
    InOutSine,
}
