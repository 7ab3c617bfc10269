using System.Numerics;

namespace Rickshaw.Engine;

/// <summary>
/// A* over a <see cref="NavGrid"/> (8 neighbours, no cutting past a blocked corner), then string pulling: the
/// path keeps only the corners it cannot see past. Its working arrays live as long as the grid, so searches
/// after the first allocate nothing. When the destination cannot be reached the path ends at the reachable
/// cell nearest to it.
/// </summary>
internal sealed class NavPathfinder
{
    private static readonly float Diagonal = MathF.Sqrt(2f);
    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly PriorityQueue<int, float> _open = new(256);
    private readonly List<int> _cells = new(256);
    private readonly List<Vector2> _points = new(256);
    private int _search;

    /// <param name="previous">The pathfinder of an earlier bake, whose arrays are taken over when they are large
    /// enough: a grid of the whole city is several megabytes of them, not to be thrown away at every level.
    /// Its search stamp carries on too, so the marks it left in them never pass for the new search's.</param>
    public NavPathfinder(NavGrid grid, NavPathfinder? previous = null)
    {
        _grid = grid;
        var count = grid.Width * grid.Depth;
        if (previous is not null && previous._cost.Length >= count)
        {
            _cost = previous._cost;
            _parent = previous._parent;
            _seen = previous._seen;
            _closed = previous._closed;
            _search = previous._search;
            return;
        }
        _cost = new float[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
    }

    /// <summary>Fills <paramref name="corners"/> from <paramref name="from"/> to the (snapped) destination; false if no ground.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var start2 = new Vector2(from.X, from.Z);
        var goal2 = new Vector2(to.X, to.Z);
        var start = _grid.NearestWalkable(start2);
        var goal = _grid.NearestWalkable(goal2);
        if (start < 0 || goal < 0) return false;
        var goalPoint = _grid.IsWalkable(to) ? goal2 : Centre(goal);
        var reached = Search(start, goal);
        if (reached != goal) goalPoint = Centre(reached);

        _points.Clear();
        _points.Add(start2);
        if (!_grid.IsWalkable(from)) _points.Add(Centre(start));
        for (var i = _cells.Count - 2; i >= 1; i--) _points.Add(Centre(_cells[i]));
        _points.Add(goalPoint);

        corners.Add(new Vector3(start2.X, from.Y, start2.Y));
        var last = _points.Count - 1;
        var at = 0;
        while (at < last)
        {
            var next = at + 1;
            while (next < last && _grid.LineWalkable(_points[at], _points[next + 1])) next++;
            corners.Add(OnGround(_points[next]));
            at = next;
        }
        return true;
    }

    /// <summary>Runs A* and leaves the cells from the end back to <paramref name="start"/> in <c>_cells</c>; returns the end cell.</summary>
    private int Search(int start, int goal)
    {
        _search++;
        _open.Clear();
        _cells.Clear();
        var width = _grid.Width;
        var goalX = goal % width;
        var goalZ = goal / width;
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _search;
        _open.Enqueue(start, Heuristic(start % width, start / width, goalX, goalZ));
        var best = start;
        var bestH = float.MaxValue;
        while (_open.TryDequeue(out var cell, out _))
        {
            if (_closed[cell] == _search) continue;
            _closed[cell] = _search;
            var cx = cell % width;
            var cz = cell / width;
            var h = Heuristic(cx, cz, goalX, goalZ);
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }
            if (cell == goal) break;
            for (var d = 0; d < 8; d++)
            {
                var nx = cx + StepX[d];
                var nz = cz + StepZ[d];
                if (!_grid.IsWalkable(nx, nz)) continue;
                if (d >= 4 && (!_grid.IsWalkable(nx, cz) || !_grid.IsWalkable(cx, nz))) continue;
                var next = nz * width + nx;
                if (_closed[next] == _search) continue;
                var cost = _cost[cell] + (d >= 4 ? Diagonal : 1f);
                if (_seen[next] == _search && cost >= _cost[next]) continue;
                _seen[next] = _search;
                _cost[next] = cost;
                _parent[next] = cell;
                _open.Enqueue(next, cost + Heuristic(nx, nz, goalX, goalZ));
            }
        }
        for (var c = best; c >= 0; c = _parent[c]) _cells.Add(c);
        return best;
    }

    private static float Heuristic(int x, int z, int goalX, int goalZ)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    private Vector2 Centre(int cell)
    {
        var c = _grid.CellCentre(cell % _grid.Width, cell / _grid.Width);
        return new Vector2(c.X, c.Z);
    }

    private Vector3 OnGround(Vector2 point)
    {
        _grid.CellOf(point, out var x, out var z);
        return new Vector3(point.X, _grid.CellCentre(x, z).Y, point.Y);
    }
}
