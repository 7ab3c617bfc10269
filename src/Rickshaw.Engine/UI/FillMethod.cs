namespace Rickshaw.Engine;

/// <summary>How much of an <see cref="Image"/> is shown for its fill amount.</summary>
public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
