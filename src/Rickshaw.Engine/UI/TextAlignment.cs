namespace Rickshaw.Engine;

/// <summary>Where the block of text sits in a label's rectangle, and how each line is aligned in it.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
