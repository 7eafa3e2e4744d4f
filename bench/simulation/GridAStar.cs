using Engine.Simulation.Navigation;

namespace Wildkin.Bench.Simulation;

/// <summary>
/// The textbook grid A*: flat arrays over the surface's cells, a binary heap of open cells (a cell may be
/// pushed again with a better cost; stale entries are dropped when popped), eight neighbours without
/// cutting blocked corners, the step cost times the entered cell's area cost, and the octile estimate.
/// A search stamp stands in for clearing the arrays, so a query allocates nothing once they exist.
/// </summary>
internal sealed class GridAStar
{
    private const float Diagonal = 1.41421356f;

    private readonly int _width;
    private readonly int _depth;
    private readonly float _cellSize;
    private readonly float[] _enterCost;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seenStamp;
    private readonly int[] _closedStamp;
    private (float Estimate, int Cell)[] _heap = new (float, int)[1024];
    private int _heapCount;
    private int _stamp;

    /// <summary>Takes the surface's cells and their area costs (a blocked cell costs infinity to enter).</summary>
    public GridAStar(NavSurface surface)
    {
        _width = surface.Width;
        _depth = surface.Depth;
        _cellSize = surface.CellSize;
        var cells = _width * _depth;
        _enterCost = new float[cells];
        _cost = new float[cells];
        _parent = new int[cells];
        _seenStamp = new int[cells];
        _closedStamp = new int[cells];
        for (var z = 0; z < _depth; z++)
        {
            for (var x = 0; x < _width; x++)
            {
                var area = surface.GetArea(x, z);
                _enterCost[surface.Index(x, z)] = area == NavAreas.None ? float.PositiveInfinity : surface.GetAreaCost(area) * _cellSize;
            }
        }
    }

    /// <summary>The cells the last search expanded.</summary>
    public int Expanded { get; private set; }

    /// <summary>The cells on the path found and its cost, or no cells when the goal cannot be reached.</summary>
    public (int Cells, double Length) Find(int from, int goal)
    {
        _stamp++;
        _heapCount = 0;
        Expanded = 0;
        Open(from, -1, 0f, goal);
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (_closedStamp[cell] == _stamp)
            {
                continue;
            }

            _closedStamp[cell] = _stamp;
            Expanded++;
            if (cell == goal)
            {
                return Trace(goal);
            }

            Expand(cell, goal);
        }

        return (0, 0.0);
    }

    private void Expand(int cell, int goal)
    {
        var x = cell % _width;
        var z = cell / _width;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if ((dx | dz) == 0 || !Walkable(x + dx, z + dz))
                {
                    continue;
                }

                var diagonal = dx != 0 && dz != 0;
                if (diagonal && (!Walkable(x + dx, z) || !Walkable(x, z + dz)))
                {
                    continue;
                }

                var next = cell + (dz * _width) + dx;
                if (_closedStamp[next] == _stamp)
                {
                    continue;
                }

                var cost = _cost[cell] + ((diagonal ? Diagonal : 1f) * _enterCost[next]);
                if (_seenStamp[next] != _stamp || cost < _cost[next])
                {
                    Open(next, cell, cost, goal);
                }
            }
        }
    }

    private bool Walkable(int x, int z) =>
        (uint)x < (uint)_width && (uint)z < (uint)_depth && !float.IsPositiveInfinity(_enterCost[(z * _width) + x]);

    private void Open(int cell, int parent, float cost, int goal)
    {
        _seenStamp[cell] = _stamp;
        _cost[cell] = cost;
        _parent[cell] = parent;
        var dx = Math.Abs((cell % _width) - (goal % _width));
        var dz = Math.Abs((cell / _width) - (goal / _width));
        Push(cost + (((Math.Min(dx, dz) * Diagonal) + Math.Abs(dx - dz)) * _cellSize), cell);
    }

    private (int Cells, double Length) Trace(int goal)
    {
        var cells = 0;
        for (var cell = goal; _parent[cell] >= 0; cell = _parent[cell])
        {
            cells++;
        }

        return (cells, _cost[goal]);
    }

    private void Push(float estimate, int cell)
    {
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
        }

        var i = _heapCount++;
        while (i > 0)
        {
            var up = (i - 1) / 2;
            if (_heap[up].Estimate <= estimate)
            {
                break;
            }

            _heap[i] = _heap[up];
            i = up;
        }

        _heap[i] = (estimate, cell);
    }

    private int Pop()
    {
        var top = _heap[0].Cell;
        var last = _heap[--_heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= _heapCount)
            {
                break;
            }

            if (child + 1 < _heapCount && _heap[child + 1].Estimate < _heap[child].Estimate)
            {
                child++;
            }

            if (_heap[child].Estimate >= last.Estimate)
            {
                break;
            }

            _heap[i] = _heap[child];
            i = child;
        }

        if (_heapCount > 0)
        {
            _heap[i] = last;
        }

        return top;
    }
}
