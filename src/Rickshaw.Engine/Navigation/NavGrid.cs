using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// The walkable cells of a scene on the ground plane (x, z). A cell is walkable when it lies on ground and
/// no static collider's footprint, grown by the agent radius, comes near it; so an agent whose centre stays on
/// walkable cells keeps clear of every building. Cells outside the grid are not walkable.
/// </summary>
public sealed class NavGrid
{
    internal readonly bool[] Walkable;
    internal readonly float[] Height;

    internal NavGrid(float originX, float originZ, float cellSize, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Walkable = new bool[width * depth];
        Height = new float[width * depth];
    }

    /// <summary>World x of the grid's lower edge.</summary>
    public float OriginX { get; }

    /// <summary>World z of the grid's lower edge.</summary>
    public float OriginZ { get; }

    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public int WalkableCount
    {
        get
        {
            var count = 0;
            foreach (var walkable in Walkable) if (walkable) count++;
            return count;
        }
    }

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && Walkable[z * Width + x];

    public bool IsWalkable(Vector3 position)
    {
        CellOf(new Vector2(position.X, position.Z), out var x, out var z);
        return IsWalkable(x, z);
    }

    /// <summary>The cell holding a ground-plane point; it may lie outside the grid.</summary>
    public void CellOf(Vector2 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - OriginX) / CellSize);
        z = (int)MathF.Floor((point.Y - OriginZ) / CellSize);
    }

    /// <summary>The centre of a cell at the height of its ground.</summary>
    public Vector3 CellCentre(int x, int z)
    {
        var height = x >= 0 && z >= 0 && x < Width && z < Depth ? Height[z * Width + x] : 0f;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, height, OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>The walkable cell whose centre is nearest to the point (the point's own cell if walkable); −1 if none.</summary>
    public int NearestWalkable(Vector2 point)
    {
        CellOf(point, out var px, out var pz);
        var cx = Math.Clamp(px, 0, Width - 1);
        var cz = Math.Clamp(pz, 0, Depth - 1);
        if (px == cx && pz == cz && Walkable[cz * Width + cx]) return cz * Width + cx;
        var best = -1;
        var bestDistance = float.MaxValue;
        var limit = Math.Max(Width, Depth);
        for (var ring = 0; ring <= limit; ring++)
        {
            // A cell found on ring r may still lose to one on a later ring up to r·√2 away.
            if (best >= 0 && (ring - 1) * CellSize > MathF.Sqrt(bestDistance)) break;
            for (var dz = -ring; dz <= ring; dz++)
            {
                var step = dz == -ring || dz == ring ? 1 : 2 * ring;
                for (var dx = -ring; dx <= ring; dx += Math.Max(step, 1))
                {
                    var x = cx + dx;
                    var z = cz + dz;
                    if (!IsWalkable(x, z)) continue;
                    var centre = CellCentre(x, z);
                    var distance = Vector2.DistanceSquared(point, new Vector2(centre.X, centre.Z));
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        best = z * Width + x;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Whether every cell the segment passes through is walkable. Where it crosses exactly through a cell
    /// corner both side cells must be walkable, the same rule that forbids cutting corners diagonally.
    /// </summary>
    public bool LineWalkable(Vector2 from, Vector2 to)
    {
        var ax = (from.X - OriginX) / CellSize;
        var az = (from.Y - OriginZ) / CellSize;
        var bx = (to.X - OriginX) / CellSize;
        var bz = (to.Y - OriginZ) / CellSize;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        var endX = (int)MathF.Floor(bx);
        var endZ = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z)) return false;
        var dx = bx - ax;
        var dz = bz - az;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = dx > 0f ? (x + 1 - ax) * deltaX : dx < 0f ? (ax - x) * deltaX : float.PositiveInfinity;
        var nextZ = dz > 0f ? (z + 1 - az) * deltaZ : dz < 0f ? (az - z) * deltaZ : float.PositiveInfinity;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
