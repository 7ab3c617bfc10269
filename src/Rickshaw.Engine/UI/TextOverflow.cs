namespace Rickshaw.Engine;

/// <summary>What happens to lines that do not fit a label's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn beyond the rectangle.</summary>
    Overflow,

    /// <summary>They are dropped; the first line always stays.</summary>
    Truncate,
}
