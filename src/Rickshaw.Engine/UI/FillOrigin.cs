namespace Rickshaw.Engine;

/// <summary>
/// Where a fill starts: <see cref="Left"/> or <see cref="Right"/> for a horizontal fill, <see cref="Bottom"/>
/// or <see cref="Top"/> for a vertical one, and for a radial fill the edge whose middle the sweep starts from.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
