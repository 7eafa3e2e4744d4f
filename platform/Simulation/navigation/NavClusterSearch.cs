using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Simulation.Navigation;

/// <summary>
/// Cheapest paths inside one cluster from a cell to every cell it reaches there (or, searched backward, from
/// every such cell to it). The result is each reached cell's cost and a tree: per cell, the step that leads
/// one cell nearer to the searched cell. The cluster's steps and costs are copied in first, so the search
/// runs over a few small arrays.
/// </summary>
internal sealed class NavClusterSearch
{
    public const int Cells = NavClusterGraph.Size * NavClusterGraph.Size;

    private readonly NavSurface _surface;
    private readonly NavHeap _heap = new();
    private readonly byte[] _steps = new byte[Cells];
    private readonly float[] _cellCost = new float[Cells];
    private readonly float[] _cost = new float[Cells];
    private readonly int[] _visit = new int[Cells];
    private readonly int[] _offsets = new int[8];
    private readonly float[] _stepLengths = new float[8];
    private int _stamp;

    public NavClusterSearch(NavSurface surface)
    {
        _surface = surface;
        for (var d = 0; d < 8; d++)
        {
            _offsets[d] = NavSteps.DX[d] + (NavSteps.DZ[d] * NavClusterGraph.Size);
            _stepLengths[d] = (d < 4 ? 1f : NavSteps.Diagonal) * surface.CellSize;
        }
    }

    /// <summary>The index of a cell inside its cluster.</summary>
    public static int Local(int x, int z) => ((z & (NavClusterGraph.Size - 1)) << NavClusterGraph.Shift) | (x & (NavClusterGraph.Size - 1));

    public bool Reached(int local) => _visit[local] == _stamp + 1;

    public float CostAt(int local) => _cost[local];

    /// <summary>
    /// Of two ways of equal cost into <paramref name="cell"/>, whether the one from <paramref name="candidate"/>
    /// keeps nearer the straight line from the source than the one the tree holds: such trees straighten best.
    /// </summary>
    private bool Straighter(Span<byte> tree, int source, int candidate, int cell)
    {
        var held = cell + _offsets[tree[cell] - 1];
        return Off(source, candidate, cell) < Off(source, held, cell);
    }

    private static int Off(int source, int point, int cell)
    {
        var sx = source & (NavClusterGraph.Size - 1);
        var sz = source >> NavClusterGraph.Shift;
        var cross = (((point & (NavClusterGraph.Size - 1)) - sx) * ((cell >> NavClusterGraph.Shift) - sz)) -
            (((point >> NavClusterGraph.Shift) - sz) * ((cell & (NavClusterGraph.Size - 1)) - sx));
        return Math.Abs(cross);
    }

    /// <summary>Takes in the steps (those staying inside the cluster) and the cell costs of the cluster at (x0, z0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Load(byte[] steps, int x0, int z0)
    {
        var width = _surface.Width;
        var sizeX = Math.Min(NavClusterGraph.Size, width - x0);
        var sizeZ = Math.Min(NavClusterGraph.Size, _surface.Depth - z0);
        Array.Clear(_steps);
        for (var lz = 0; lz < sizeZ; lz++)
        {
            for (var lx = 0; lx < sizeX; lx++)
            {
                var cell = ((z0 + lz) * width) + x0 + lx;
                var allowed = steps[cell];
                if (allowed == 0)
                {
                    continue;
                }

                for (var d = 0; d < 8; d++)
                {
                    var nx = lx + NavSteps.DX[d];
                    var nz = lz + NavSteps.DZ[d];
                    if (nx < 0 || nx >= sizeX || nz < 0 || nz >= sizeZ)
                    {
                        allowed &= (byte)~(1 << d);
                    }
                }

                var local = (lz << NavClusterGraph.Shift) | lx;
                _steps[local] = allowed;
                _cellCost[local] = _surface.CellCost(cell);
            }
        }
    }

    /// <summary>
    /// Searches the loaded cluster from the local cell <paramref name="source"/>, writing the tree into
    /// <paramref name="tree"/> (per local cell: 0 for none, else the step toward the source plus one).
    /// Returns the cells expanded.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Run(int source, bool backward, Span<byte> tree)
    {
        _stamp = NavStamp.Next(_stamp, _visit);
        var open = _stamp;
        var closed = _stamp + 1;
        tree.Clear();
        _heap.Clear();
        _cost[source] = 0f;
        _visit[source] = open;
        _heap.Push(source, 0f);
        var work = 0;
        while (_heap.Count > 0)
        {
            var local = _heap.Pop();
            if (_visit[local] == closed)
            {
                continue;
            }

            _visit[local] = closed;
            work++;
            var allowed = (int)_steps[local];
            var here = _cost[local];

            // A step costs its length times the cost of the cell it enters: searched backward, that is this cell.
            var intoHere = backward ? _cellCost[local] : 0f;
            while (allowed != 0)
            {
                var d = BitOperations.TrailingZeroCount(allowed);
                allowed &= allowed - 1;
                var next = local + _offsets[d];
                if (_visit[next] == closed)
                {
                    continue;
                }

                var cost = here + (_stepLengths[d] * (backward ? intoHere : _cellCost[next]));
                if (_visit[next] == open && (cost > _cost[next] + 1e-4f || (cost >= _cost[next] - 1e-4f && !Straighter(tree, source, local, next))))
                {
                    continue;
                }

                _visit[next] = open;
                _cost[next] = cost;
                tree[next] = (byte)((d ^ 1) + 1);
                _heap.Push(next, cost);
            }
        }

        return work;
    }
}
