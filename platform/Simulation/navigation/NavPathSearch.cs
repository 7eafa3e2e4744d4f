using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Simulation.Navigation;

/// <summary>
/// One path query over a navigation surface that can stop after any amount of work and go on later.
/// Toward a reachable goal it plans over the gates of the cluster graph (the start's and the goal's
/// clusters searched cell by cell to their gates), fills the plan in with the cells of the gates' stored
/// trees and straightens the cell path by line of sight. Toward a goal in another region it searches the
/// grid toward the goal for a limited number of cells and ends at the nearest cell found. Scratch is
/// sized to the grid up front; a query allocates nothing.
/// </summary>
internal sealed class NavPathSearch
{
    /// <summary>Work charged for snapping the two ends onto the surface.</summary>
    private const int SnapWork = 64;

    /// <summary>Line-of-sight checks reach at most this many cells back along the path.</summary>
    private const int MaxSightCells = 48;

    /// <summary>
    /// Ends at most this many cells apart (in grid distance) are first searched cell by cell, up to
    /// <see cref="NearLimit"/> cells: a short way found so is the exact optimum, which the gates only approach.
    /// </summary>
    private const float NearDistance = 4 * NavClusterGraph.Size;

    private const int NearLimit = 2000;

    /// <summary>Work charged per cell the grid search expands: over the whole grid a cell costs several units' time.</summary>
    private const int CellSearchWork = NavClusterGraph.CellWork;

    /// <summary>The most searching the start's and the goal's clusters costs: loading and searching each whole.</summary>
    private const int EndsWork = 2 * NavClusterSearch.Cells * (NavClusterGraph.CellWork + 1);

    private readonly NavSurface _surface;
    private readonly NavHeap _heap = new(1 << 16);
    private readonly List<int> _cellPath = [];
    private readonly List<int> _plan = [];
    private readonly NavClusterSearch _startSearch;
    private readonly NavClusterSearch _goalSearch;
    private readonly byte[] _startTree = new byte[NavClusterSearch.Cells];
    private readonly byte[] _goalTree = new byte[NavClusterSearch.Cells];
    private readonly int[] _offsets = new int[8];
    private readonly float[] _stepLengths = new float[8];
    private Stage _stage = Stage.Idle;
    private int _sliceBudget;
    private NavPath _path = null!;
    private Vector3 _from;
    private Vector3 _to;
    private int _mask;
    private int _version;
    private NavClusterGraph _graph = null!;
    private Vector3 _startPoint;
    private Vector3 _goalPoint;
    private int _startCell;
    private int _goalCell;
    private int _goalX;
    private int _goalZ;

    // Cell search, marked with search stamps (see NavStamp); sized to the grid up front, so no search allocates.
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _visit;
    private int _stamp;
    private int _limit;
    private int _searched;
    private bool _planIfNotReached;
    private int _best;
    private float _bestH;
    private float _minCost;

    // Plan over the gates (two more nodes: the start and the goal), stamped the same way.
    private readonly float[] _nodeG;
    private readonly int[] _nodeParent;
    private readonly int[] _nodeVisit;
    private int _nodeStamp;
    private int _startNode;
    private int _goalNode;
    private int _startCluster;
    private int _goalCluster;

    // Straightening state: the cost along the cell path up to each of its cells, the next cell to look at.
    private readonly List<float> _costTo = [];
    private int _next;
    private int _anchorIndex;
    private int _used;
    private Vector3 _anchor;
    private Vector3 _end;

    public NavPathSearch(NavSurface surface)
    {
        _surface = surface;
        _startSearch = new NavClusterSearch(surface);
        _goalSearch = new NavClusterSearch(surface);
        var cells = surface.Width * surface.Depth;
        _g = new float[cells];
        _parent = new int[cells];
        _visit = new int[cells];
        var nodes = NavClusterGraph.GateCapacityOf(surface) + 2;
        _nodeG = new float[nodes];
        _nodeParent = new int[nodes];
        _nodeVisit = new int[nodes];
        for (var d = 0; d < 8; d++)
        {
            _offsets[d] = NavSteps.DX[d] + (NavSteps.DZ[d] * surface.Width);
            _stepLengths[d] = (d < 4 ? 1f : NavSteps.Diagonal) * surface.CellSize;
        }
    }

    private enum Stage
    {
        Idle,
        Start,
        Refresh,
        Ends,
        Plan,
        Search,
        Straighten,
        Done,
    }

    public NavSurface Surface => _surface;

    public bool IsDone => _stage is Stage.Done or Stage.Idle;

    /// <summary>Cells and gates this query's searches expanded.</summary>
    public int Expansions { get; private set; }

    /// <summary>All the work this query has done so far (cells and nodes visited, cells walked by sight checks).</summary>
    public int Work { get; private set; }

    /// <summary>Starts a query; its result goes to <paramref name="path"/> when <see cref="Advance"/> reports it done.</summary>
    public void Begin(Vector3 from, Vector3 to, int mask, NavPath path)
    {
        _from = from;
        _to = to;
        _mask = mask;
        _path = path;
        _stage = Stage.Start;
        Work = 0;
    }

    /// <summary>Works on the query for about <paramref name="budget"/> units (less what it leaves); true once the path is written.</summary>
    public bool Advance(ref int budget)
    {
        var before = budget;
        _sliceBudget = budget;
        try
        {
            return Run(ref budget);
        }
        finally
        {
            Work += before - budget;
        }
    }

    private bool Run(ref int budget)
    {
        if (_stage != Stage.Start && !IsDone && _surface.Version != _version)
        {
            // The cells changed under the query: start it again on the new grid.
            _stage = Stage.Start;
        }

        // Every stage either finishes and hands on to the next or stops, out of budget.
        while (true)
        {
            switch (_stage)
            {
                case Stage.Idle:
                case Stage.Done:
                    return true;
                case Stage.Start:
                    StartQuery(ref budget);
                    break;
                case Stage.Refresh:
                    if (!_graph.Refresh(ref budget))
                    {
                        return false;
                    }

                    ChooseSearch();
                    break;
                case Stage.Ends:
                    if (Defer(budget, EndsWork))
                    {
                        return false;
                    }

                    SearchEnds(ref budget);
                    break;
                case Stage.Plan:
                    if (!Plan(ref budget))
                    {
                        return false;
                    }

                    break;
                case Stage.Search:
                    if (!SearchCells(ref budget))
                    {
                        return false;
                    }

                    break;
                case Stage.Straighten:
                    if (!Straighten(ref budget))
                    {
                        return false;
                    }

                    break;
            }
        }
    }

    private void StartQuery(ref int budget)
    {
        budget -= SnapWork;
        _version = _surface.Version;
        Expansions = 0;
        _path.Clear();
        if (!_surface.NearestPoint(_from, _surface.SnapDistance, _mask, out var start) ||
            !_surface.NearestPoint(_to, _surface.SnapDistance, _mask, out var goal))
        {
            _stage = Stage.Done;
            return;
        }

        _startPoint = start.Position;
        _goalPoint = goal.Position;
        _startCell = CellOf(_startPoint);
        _goalCell = CellOf(_goalPoint);
        _goalZ = _goalCell / _surface.Width;
        _goalX = _goalCell - (_goalZ * _surface.Width);
        _graph = _surface.GraphFor(_mask);
        _stage = Stage.Refresh;
    }

    /// <summary>
    /// Whether a step of about <paramref name="cost"/> units should wait for the next slice: it would overrun
    /// what is left of this one, and this slice has already done some work (so a query always moves on).
    /// </summary>
    private bool Defer(int budget, int cost) => budget < cost && budget < _sliceBudget;

    private int CellOf(Vector3 point) =>
        _surface.Index(Math.Clamp(_surface.CellX(point.X), 0, _surface.Width - 1), Math.Clamp(_surface.CellZ(point.Z), 0, _surface.Depth - 1));

    /// <summary>With the coarse graph current: plan over it toward a reachable goal, else search the grid with the short limit.</summary>
    private void ChooseSearch()
    {
        var region = _graph.RegionOf(_startCell);
        if (region == 0 || region != _graph.RegionOf(_goalCell))
        {
            BeginCellSearch(_surface.UnreachableSearchLimit);
        }
        else if (_surface.UseClusters && NavSteps.Octile(_startCell % _surface.Width, _startCell / _surface.Width, _goalX, _goalZ) > NearDistance)
        {
            BeginPlan();
        }
        else if (_surface.UseClusters)
        {
            BeginCellSearch(NearLimit);
            _planIfNotReached = true;
        }
        else
        {
            BeginCellSearch(_surface.SearchLimit);
        }
    }

    // ---------------------------------------------------------------- coarse plan

    private void BeginPlan()
    {
        _startNode = _nodeG.Length - 2;
        _goalNode = _nodeG.Length - 1;
        _startCluster = _graph.ClusterOfCell(_startCell);
        _goalCluster = _graph.ClusterOfCell(_goalCell);
        _nodeStamp = NavStamp.Next(_nodeStamp, _nodeVisit);
        _minCost = _surface.MinCost(_mask);
        _heap.Clear();
        _stage = Stage.Ends;
    }

    /// <summary>Searches the start's cluster from the start and the goal's cluster toward the goal, then starts the plan.</summary>
    private void SearchEnds(ref int budget)
    {
        budget -= RunInCluster(_startSearch, _startCell, backward: false, _startTree);
        budget -= RunInCluster(_goalSearch, _goalCell, backward: true, _goalTree);
        _nodeG[_startNode] = 0f;
        _nodeParent[_startNode] = -1;
        _nodeVisit[_startNode] = _nodeStamp;
        _heap.Push(_startNode, StraightEstimate(_startCell));
        _stage = Stage.Plan;
    }

    private int RunInCluster(NavClusterSearch search, int cell, bool backward, byte[] tree)
    {
        var z = cell / _surface.Width;
        var x = cell - (z * _surface.Width);
        search.Load(_graph.Steps, x & ~(NavClusterGraph.Size - 1), z & ~(NavClusterGraph.Size - 1));
        return NavClusterSearch.Cells + (NavClusterGraph.CellWork * search.Run(NavClusterSearch.Local(x, z), backward, tree));
    }

    /// <summary>A* over the gates, from the start to the goal; then the cells of the plan are filled in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Plan(ref int budget)
    {
        var closed = _nodeStamp + 1;
        while (_heap.Count > 0)
        {
            // A gate expanded for the first time fills in its ways across its cluster first, which costs
            // far more than expanding it: that waits for the next slice rather than overrun this one.
            var node = _heap.Top;
            if (budget <= 0 || (node < _startNode && _nodeVisit[node] != closed && !_graph.TreeReady(node) && Defer(budget, NavClusterGraph.TreeWork)))
            {
                return false;
            }

            _heap.Pop();
            if (_nodeVisit[node] == closed)
            {
                continue;
            }

            _nodeVisit[node] = closed;
            Expansions++;
            if (node == _goalNode)
            {
                budget -= Refine();
                return true;
            }

            budget -= ExpandNode(node);
        }

        // Not reached over the gates (it cannot be, in one region): search the whole grid instead.
        BeginCellSearch(_surface.SearchLimit);
        return true;
    }

    /// <summary>Offers the plan every gate (or the goal) a node leads to; returns the work done.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int ExpandNode(int node)
    {
        var here = _nodeG[node];
        var work = 1;
        if (node == _startNode)
        {
            foreach (var place in _graph.GatesOf(_startCluster))
            {
                var gate = (_startCluster << NavClusterGraph.GateShift) + place;
                var local = LocalOf(_graph.GateCell(gate));
                work++;
                if (_startSearch.Reached(local))
                {
                    Offer(gate, node, _graph.Shortcut(_startCell, _graph.GateCell(gate), _startSearch.CostAt(local), ref work));
                }
            }

            var goalLocal = LocalOf(_goalCell);
            if (_startCluster == _goalCluster && _startSearch.Reached(goalLocal))
            {
                Offer(_goalNode, node, _graph.Shortcut(_startCell, _goalCell, _startSearch.CostAt(goalLocal), ref work));
            }

            return work;
        }

        work += _graph.EnsureTree(node);
        var edges = _graph.EdgesOf(node);
        foreach (var edge in edges)
        {
            Offer(edge.To, node, here + edge.Cost);
        }

        var cell = _graph.GateCell(node);
        var sides = _graph.GateSides(node);
        var width = _surface.Width;
        var z = cell / width;
        var x = cell - (z * width);
        for (var d = 0; d < 4; d++)
        {
            if ((sides & (1 << d)) != 0)
            {
                var across = _graph.GateAt(x + NavSteps.DX[d], z + NavSteps.DZ[d]);
                if (across >= 0)
                {
                    Offer(across, node, here + (_stepLengths[d] * _surface.CellCost(_graph.GateCell(across))));
                }
            }
        }

        if (node >> NavClusterGraph.GateShift == _goalCluster)
        {
            var local = LocalOf(cell);
            if (_goalSearch.Reached(local))
            {
                Offer(_goalNode, node, here + _graph.Shortcut(cell, _goalCell, _goalSearch.CostAt(local), ref work));
            }
        }

        return work + edges.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Offer(int node, int from, float cost)
    {
        var open = _nodeStamp;
        if (_nodeVisit[node] == open + 1 || (_nodeVisit[node] == open && cost >= _nodeG[node]))
        {
            return;
        }

        _nodeVisit[node] = open;
        _nodeG[node] = cost;
        _nodeParent[node] = from;
        _heap.Push(node, cost + (node == _goalNode ? 0f : StraightEstimate(_graph.GateCell(node))));
    }

    private int LocalOf(int cell) => _graph.LocalOf(cell);

    /// <summary>Turns the plan (start, gates, goal) into its cells; returns the work done.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Refine()
    {
        _plan.Clear();
        for (var node = _goalNode; node != -1; node = _nodeParent[node])
        {
            _plan.Add(node);
        }

        _plan.Reverse();
        _cellPath.Clear();
        _cellPath.Add(_startCell);
        for (var i = 1; i < _plan.Count; i++)
        {
            var from = _plan[i - 1];
            var to = _plan[i];
            var toCell = to == _goalNode ? _goalCell : _graph.GateCell(to);
            if (from == _startNode)
            {
                AppendBackTo(_startTree, toCell, _startCell);
            }
            else if (to == _goalNode)
            {
                AppendTreeWalk(_goalTree, _graph.GateCell(from), _goalCell);
            }
            else if (from >> NavClusterGraph.GateShift == to >> NavClusterGraph.GateShift)
            {
                AppendBackTo(_graph.TreeOf(from), toCell, _graph.GateCell(from));
            }
            else
            {
                _cellPath.Add(toCell);
            }
        }

        BeginStraighten(_goalCell);
        return _cellPath.Count;
    }

    /// <summary>Appends the cells after <paramref name="from"/> on the tree's way from it to its root <paramref name="root"/>.</summary>
    private void AppendTreeWalk(ReadOnlySpan<byte> tree, int from, int root)
    {
        var width = _surface.Width;
        var cell = from;
        for (var guard = 0; cell != root && guard < NavClusterSearch.Cells; guard++)
        {
            var step = tree[LocalOf(cell)] - 1;
            if (step < 0)
            {
                return;
            }

            cell += NavSteps.DX[step] + (NavSteps.DZ[step] * width);
            _cellPath.Add(cell);
        }
    }

    /// <summary>Appends the cells from the tree's root <paramref name="root"/> (excluded) to <paramref name="to"/>.</summary>
    private void AppendBackTo(ReadOnlySpan<byte> tree, int to, int root)
    {
        var mark = _cellPath.Count;
        if (to == root)
        {
            return;
        }

        _cellPath.Add(to);
        AppendTreeWalk(tree, to, root);

        // The walk ran from the far end back to the root: drop the root and turn the stretch round.
        _cellPath.RemoveAt(_cellPath.Count - 1);
        _cellPath.Reverse(mark, _cellPath.Count - mark);
    }

    // ---------------------------------------------------------------- cell search

    private void BeginCellSearch(int limit)
    {
        _stamp = NavStamp.Next(_stamp, _visit);
        _limit = limit;
        _searched = 0;
        _planIfNotReached = false;
        _minCost = _surface.MinCost(_mask);
        _best = _startCell;
        _bestH = float.MaxValue;
        _heap.Clear();
        _g[_startCell] = 0f;
        _parent[_startCell] = -1;
        _visit[_startCell] = _stamp;
        _heap.Push(_startCell, CellEstimate(_startCell));
        _stage = Stage.Search;
    }

    /// <summary>A* over the cells (eight neighbours, no cutting past blocked corners), giving up after the limit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool SearchCells(ref int budget)
    {
        var g = _g;
        var parent = _parent;
        var visit = _visit;
        var open = _stamp;
        var closed = _stamp + 1;
        var steps = _graph.Steps;
        var width = _surface.Width;
        var goal = _goalCell;
        while (_heap.Count > 0)
        {
            if (budget <= 0)
            {
                return false;
            }

            var current = _heap.Pop();
            if (visit[current] == closed)
            {
                continue;
            }

            visit[current] = closed;
            budget -= CellSearchWork;
            var cz = current / width;
            var cx = current - (cz * width);
            var h = NavSteps.Octile(cx, cz, _goalX, _goalZ);
            if (h < _bestH)
            {
                _bestH = h;
                _best = current;
            }

            Expansions++;
            if (current == goal || ++_searched > _limit)
            {
                break;
            }

            var gCurrent = g[current];
            var allowed = (int)steps[current];
            while (allowed != 0)
            {
                var d = BitOperations.TrailingZeroCount(allowed);
                allowed &= allowed - 1;
                var n = current + _offsets[d];
                if (visit[n] == closed)
                {
                    continue;
                }

                var tentative = gCurrent + (_stepLengths[d] * _surface.CellCost(n));
                if (visit[n] == open && tentative >= g[n])
                {
                    continue;
                }

                visit[n] = open;
                g[n] = tentative;
                parent[n] = current;

                // A hair of extra weight on the estimate breaks ties toward the goal and saves expansions.
                _heap.Push(n, tentative + (CellEstimate(cx + NavSteps.DX[d], cz + NavSteps.DZ[d]) * 1.0001f));
            }
        }

        var end = visit[goal] == closed ? goal : _best;
        if (end != goal && _planIfNotReached)
        {
            BeginPlan();
            return true;
        }

        TraceCells(end);
        BeginStraighten(end);
        return true;
    }

    private float CellEstimate(int x, int z) => NavSteps.Octile(x, z, _goalX, _goalZ) * _surface.CellSize * _minCost;

    /// <summary>The plan's estimate: the straight distance, as the plan's costs may be straight lines.</summary>
    private float StraightEstimate(int cell)
    {
        var z = cell / _surface.Width;
        var dx = cell - (z * _surface.Width) - _goalX;
        var dz = z - _goalZ;
        return MathF.Sqrt((dx * dx) + (dz * dz)) * _surface.CellSize * _minCost;
    }

    private float CellEstimate(int cell)
    {
        var z = cell / _surface.Width;
        return CellEstimate(cell - (z * _surface.Width), z);
    }

    // ---------------------------------------------------------------- straightening

    /// <summary>The cells from the start to where the cell search ended, from its parents.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TraceCells(int end)
    {
        _cellPath.Clear();
        for (var c = end; c != -1; c = _parent[c])
        {
            _cellPath.Add(c);
            if (c == _startCell)
            {
                break;
            }
        }

        _cellPath.Reverse();
    }

    /// <summary>Starts straightening the cell path, which ends at <paramref name="end"/> (the goal, or the cell nearest to it).</summary>
    private void BeginStraighten(int end)
    {
        var complete = end == _goalCell;
        _end = complete ? _goalPoint : _surface.CellCenter(end % _surface.Width, end / _surface.Width);
        _path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        _path.Add(_startPoint);
        _anchor = _startPoint;
        _anchorIndex = 0;
        _next = 1;
        _costTo.Clear();
        _costTo.Add(0f);
        var width = _surface.Width;
        for (var i = 1; i < _cellPath.Count; i++)
        {
            var from = _cellPath[i - 1];
            var to = _cellPath[i];
            var diagonal = from % width != to % width && from / width != to / width;
            _costTo.Add(_costTo[i - 1] + ((diagonal ? NavSteps.Diagonal : 1f) * _surface.CellSize * _surface.CellCost(to)));
        }

        // A shortcut may cross only the areas the searched cells between its ends cross, so straightening
        // never cuts through dearer ground (shallow water) that the search chose to walk round.
        _used = _surface.AreaBit(_cellPath[0]);
        _stage = Stage.Straighten;
    }

    /// <summary>
    /// Keeps only the turning points of the cell path: a corner is placed where sight is lost, or where the
    /// straight line would cost more than the cells it cuts short (with a cell's worth of slack at the
    /// path's ends, which lie off the cell centres).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Straighten(ref int budget)
    {
        var width = _surface.Width;
        for (; _next < _cellPath.Count; _next++)
        {
            if (budget <= 0)
            {
                return false;
            }

            var i = _next;
            budget -= i - _anchorIndex;
            _used |= _surface.AreaBit(_cellPath[i]);
            var target = i == _cellPath.Count - 1 ? _end : _surface.CellCenter(_cellPath[i] % width, _cellPath[i] / width);
            var tooFar = i - _anchorIndex > MaxSightCells;
            if (!tooFar && _surface.Visible(_anchor.X, _anchor.Z, target.X, target.Z, _mask & _used, out _, out var straight) &&
                straight <= _costTo[i] - _costTo[_anchorIndex] + (_anchorIndex == 0 || i == _cellPath.Count - 1 ? _surface.CellSize : 1e-3f))
            {
                continue;
            }

            // The previous cell was still in sight (neighbouring cell centres always see each other; from the
            // off-centre start point the start cell's centre serves).
            var corner = _surface.CellCenter(_cellPath[i - 1] % width, _cellPath[i - 1] / width);
            corner.Y = _surface.SampleHeight(corner.X, corner.Z);
            if (Vector3.DistanceSquared(corner, _anchor) > 1e-8f)
            {
                _path.Add(corner);
                _anchor = corner;
            }

            _anchorIndex = i - 1;
            _used = _surface.AreaBit(_cellPath[i - 1]) | _surface.AreaBit(_cellPath[i]);
        }

        if (Vector3.DistanceSquared(_path.Corners[^1], _end) > 1e-8f || _path.Corners.Count == 1)
        {
            _path.Add(_end);
        }

        _stage = Stage.Done;
        return true;
    }
}
