using System.Numerics;

namespace Rickshaw.Game.City;

/// <summary>One square of the grid: its column (west to east), row (south to north), kind and centre on the ground.</summary>
public readonly record struct CityBlock(int Column, int Row, BlockKind Kind)
{
    public Vector3 Centre => CityPlan.BlockCentre(Column, Row);
}
