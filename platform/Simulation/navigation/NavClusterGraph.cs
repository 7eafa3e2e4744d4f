using System.Runtime.CompilerServices;

namespace Engine.Simulation.Navigation;

/// <summary>
/// The coarse level of a navigation surface for one area mask. The grid is cut into square clusters of
/// <see cref="Size"/> cells. In each cluster:
/// <list type="bullet">
/// <item>the cells that connect inside it form components; components of neighbouring clusters whose cells
/// step into each other are linked, and the connected regions (which cells reach which) are labelled over
/// the components, never over the cells;</item>
/// <item>gates stand on its border where cells step into the neighbour (one gate per stretch of up to
/// <see cref="GateSpacing"/> open border cells); once a search first expands it, a gate knows the
/// cheapest way inside the cluster to each gate it reaches, as a cost and as a tree of steps.</item>
/// </list>
/// When cells change, only the clusters round them are rebuilt. It also keeps, for every cell, which of the
/// eight steps out of it the mask allows.
/// </summary>
internal sealed class NavClusterGraph
{
    public const int Shift = 4;
    public const int Size = 1 << Shift;

    /// <summary>A gate's id is its cluster shifted by this, plus its place on the border.</summary>
    public const int GateShift = 6;

    /// <summary>No two cells side by side lie in different components, so a cluster has at most half its cells as components.</summary>
    private const int ComponentShift = 7;

    /// <summary>Open border stretches longer than this get more than one gate.</summary>
    private const int GateSpacing = 8;

    private const byte NoComponent = 255;

    /// <summary>Work charged per cell a search inside a cluster expands (as much as a cell of the grid search).</summary>
    public const int CellWork = 4;

    /// <summary>
    /// About the most filling in one gate's ways costs: loading its cluster, searching every cell of it and
    /// checking sight to the other gates.
    /// </summary>
    public const int TreeWork = NavClusterSearch.Cells * (CellWork + 2);

    private readonly NavSurface _surface;
    private readonly int _mask;
    private readonly byte[] _steps;
    private readonly NavClusterSearch _search;

    // Components and regions.
    private readonly byte[] _component;
    private readonly int[] _componentCount;
    private readonly int[] _region;
    private readonly NavLink[][] _links;
    private readonly int[] _linkCount;
    private readonly int[] _flood = new int[Size * Size];
    private readonly int[] _labelQueue;

    // Gates.
    private readonly int[] _gateCell;
    private readonly byte[] _gateSides;
    private readonly int[] _gateTree;
    private readonly int[] _gateEdgeFirst;
    private readonly int[] _gateEdgeCount;
    private readonly byte[][] _clusterGates;
    private readonly int[] _clusterGateCount;
    private readonly byte[][] _trees;
    private readonly NavGateEdge[][] _gateEdges;
    private readonly bool[] _treeReady;
    private int _loadedCluster = -1;

    // What is stale.
    private readonly bool[] _clusterStale;
    private readonly bool[] _linksStale;
    private readonly int[] _staleClusters;
    private readonly int[] _staleLinks;
    private int _staleClusterCount;
    private int _staleLinkCount;
    private bool _regionsStale;

    public NavClusterGraph(NavSurface surface, int mask)
    {
        _surface = surface;
        _mask = mask;
        _search = new NavClusterSearch(surface);
        ClustersX = (surface.Width + Size - 1) >> Shift;
        ClustersZ = (surface.Depth + Size - 1) >> Shift;
        var clusters = ClustersX * ClustersZ;
        var cells = surface.Width * surface.Depth;
        _steps = new byte[cells];
        _component = new byte[cells];
        _componentCount = new int[clusters];
        _region = new int[clusters << ComponentShift];
        _labelQueue = new int[clusters << ComponentShift];
        _links = new NavLink[clusters][];
        Array.Fill(_links, []);
        _linkCount = new int[clusters];
        _gateCell = new int[clusters << GateShift];
        Array.Fill(_gateCell, -1);
        _gateSides = new byte[clusters << GateShift];
        _gateTree = new int[clusters << GateShift];
        _gateEdgeFirst = new int[clusters << GateShift];
        _gateEdgeCount = new int[clusters << GateShift];
        _clusterGates = new byte[clusters][];
        Array.Fill(_clusterGates, []);
        _clusterGateCount = new int[clusters];
        _trees = new byte[clusters][];
        Array.Fill(_trees, []);
        _gateEdges = new NavGateEdge[clusters][];
        Array.Fill(_gateEdges, []);
        _treeReady = new bool[clusters << GateShift];
        _clusterStale = new bool[clusters];
        _linksStale = new bool[clusters];
        _staleClusters = new int[clusters];
        _staleLinks = new int[clusters];
        MarkAll();
    }

    public int ClustersX { get; }

    public int ClustersZ { get; }

    /// <summary>The bound gate ids of a surface's graphs run below.</summary>
    public static int GateCapacityOf(NavSurface surface) =>
        (((surface.Width + Size - 1) >> Shift) * ((surface.Depth + Size - 1) >> Shift)) << GateShift;

    /// <summary>Per cell, bit d allows the step (<see cref="NavSteps.DX"/>[d], <see cref="NavSteps.DZ"/>[d]); valid once current.</summary>
    public byte[] Steps => _steps;

    public int ClusterOf(int x, int z) => (x >> Shift) + ((z >> Shift) * ClustersX);

    public int ClusterOfCell(int cell)
    {
        var z = cell / _surface.Width;
        return ClusterOf(cell - (z * _surface.Width), z);
    }

    /// <summary>The connected region of a cell (0 for a cell outside the mask); cells of one region reach each other.</summary>
    public int RegionOf(int cell)
    {
        var component = _component[cell];
        return component == NoComponent ? 0 : _region[(ClusterOfCell(cell) << ComponentShift) + component];
    }

    public int GateCell(int gate) => _gateCell[gate];

    /// <summary>Bit d (0 to 3) is set when the gate's cell steps across its cluster's side d into a gate of the neighbour.</summary>
    public int GateSides(int gate) => _gateSides[gate];

    /// <summary>The gates of a cluster, as places on its border (gate id = cluster shifted by <see cref="GateShift"/>, plus place).</summary>
    public ReadOnlySpan<byte> GatesOf(int cluster) => _clusterGates[cluster].AsSpan(0, _clusterGateCount[cluster]);

    /// <summary>The gates reachable from a gate inside its cluster, with what each costs (after <see cref="EnsureTree"/>).</summary>
    public ReadOnlySpan<NavGateEdge> EdgesOf(int gate) =>
        _gateEdges[gate >> GateShift].AsSpan(_gateEdgeFirst[gate], _gateEdgeCount[gate]);

    /// <summary>The gate standing on a cell, or -1.</summary>
    public int GateAt(int x, int z)
    {
        var cluster = ClusterOf(x, z);
        var place = PlaceOf(x, z);
        if (place < 0)
        {
            return -1;
        }

        var gate = (cluster << GateShift) + place;
        return _gateCell[gate] == (z * _surface.Width) + x ? gate : -1;
    }

    /// <summary>A gate's tree (after <see cref="EnsureTree"/>): per local cell of its cluster, the step toward the gate plus one (0: not reached).</summary>
    public ReadOnlySpan<byte> TreeOf(int gate) =>
        _trees[gate >> GateShift].AsSpan(_gateTree[gate] * NavClusterSearch.Cells, NavClusterSearch.Cells);

    /// <summary>Marks the clusters whose steps, components or gates a change of the cell can alter.</summary>
    public void MarkCell(int x, int z)
    {
        var cx0 = Math.Max(0, x - 1) >> Shift;
        var cx1 = Math.Min(_surface.Width - 1, x + 1) >> Shift;
        var cz0 = Math.Max(0, z - 1) >> Shift;
        var cz1 = Math.Min(_surface.Depth - 1, z + 1) >> Shift;
        for (var cz = cz0; cz <= cz1; cz++)
        {
            for (var cx = cx0; cx <= cx1; cx++)
            {
                MarkCluster(cx + (cz * ClustersX));
            }
        }
    }

    public void MarkAll()
    {
        for (var c = 0; c < _componentCount.Length; c++)
        {
            MarkCluster(c);
        }
    }

    /// <summary>
    /// Rebuilds what is stale, spending about <paramref name="budget"/> units of work (a unit is a cell or a
    /// component visited; a cluster is rebuilt whole, so the budget may run a little short); true once current.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Refresh(ref int budget)
    {
        while (_staleClusterCount > 0)
        {
            if (budget <= 0)
            {
                return false;
            }

            var cluster = _staleClusters[--_staleClusterCount];
            _clusterStale[cluster] = false;
            budget -= BuildComponents(cluster) + BuildGates(cluster);
            var cx = cluster % ClustersX;
            var cz = cluster / ClustersX;
            MarkLinks(cluster);
            if (cx > 0)
            {
                MarkLinks(cluster - 1);
            }

            if (cx < ClustersX - 1)
            {
                MarkLinks(cluster + 1);
            }

            if (cz > 0)
            {
                MarkLinks(cluster - ClustersX);
            }

            if (cz < ClustersZ - 1)
            {
                MarkLinks(cluster + ClustersX);
            }

            _regionsStale = true;
        }

        while (_staleLinkCount > 0)
        {
            if (budget <= 0)
            {
                return false;
            }

            var cluster = _staleLinks[--_staleLinkCount];
            _linksStale[cluster] = false;
            budget -= BuildLinks(cluster);
        }

        if (_regionsStale)
        {
            if (budget <= 0)
            {
                return false;
            }

            budget -= Relabel();
            _regionsStale = false;
        }

        return true;
    }

    private void MarkCluster(int cluster)
    {
        if (!_clusterStale[cluster])
        {
            _clusterStale[cluster] = true;
            _staleClusters[_staleClusterCount++] = cluster;
        }
    }

    private void MarkLinks(int cluster)
    {
        if (!_linksStale[cluster])
        {
            _linksStale[cluster] = true;
            _staleLinks[_staleLinkCount++] = cluster;
        }
    }

    private void Bounds(int cluster, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = (cluster % ClustersX) << Shift;
        z0 = (cluster / ClustersX) << Shift;
        x1 = Math.Min(x0 + Size, _surface.Width);
        z1 = Math.Min(z0 + Size, _surface.Depth);
    }

    /// <summary>
    /// A border cell's place in its cluster (bottom row 0–15, top row 16–31, then the left and right columns
    /// between them 32–47 and 48–63), or -1 inside. Neighbours find each other's gates by it.
    /// </summary>
    private int PlaceOf(int x, int z)
    {
        var lx = x & (Size - 1);
        var lz = z & (Size - 1);
        var width = Math.Min(Size, _surface.Width - (x - lx));
        var depth = Math.Min(Size, _surface.Depth - (z - lz));
        if (lz == 0)
        {
            return lx;
        }

        if (lz == depth - 1)
        {
            return Size + lx;
        }

        if (lx == 0)
        {
            return (2 * Size) + lz;
        }

        return lx == width - 1 ? (3 * Size) + lz : -1;
    }

    /// <summary>Recomputes the steps and the components of one cluster; returns the work done.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int BuildComponents(int cluster)
    {
        var width = _surface.Width;
        Bounds(cluster, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z < z1; z++)
        {
            for (var x = x0; x < x1; x++)
            {
                var cell = (z * width) + x;
                _steps[cell] = StepsOf(x, z);
                _component[cell] = NoComponent;
            }
        }

        var count = 0;
        for (var z = z0; z < z1; z++)
        {
            for (var x = x0; x < x1; x++)
            {
                var seed = (z * width) + x;
                if (_component[seed] != NoComponent || !_surface.InMask(seed, _mask))
                {
                    continue;
                }

                var component = (byte)count++;
                var top = 0;
                _flood[top++] = seed;
                _component[seed] = component;
                while (top > 0)
                {
                    var cell = _flood[--top];
                    var cz = cell / width;
                    var cx = cell - (cz * width);
                    var allowed = _steps[cell];
                    for (var d = 0; d < 8; d++)
                    {
                        var nx = cx + NavSteps.DX[d];
                        var nz = cz + NavSteps.DZ[d];
                        var next = (nz * width) + nx;
                        if ((allowed & (1 << d)) != 0 && nx >= x0 && nx < x1 && nz >= z0 && nz < z1 && _component[next] == NoComponent)
                        {
                            _component[next] = component;
                            _flood[top++] = next;
                        }
                    }
                }
            }
        }

        _componentCount[cluster] = count;
        return (x1 - x0) * (z1 - z0) * 2;
    }

    /// <summary>Which of the eight steps out of a cell the mask allows (no cutting past a blocked corner).</summary>
    private byte StepsOf(int x, int z)
    {
        if (!_surface.Passable(x, z, _mask))
        {
            return 0;
        }

        // The 3 × 3 block round the cell as bits, (dx, dz) at bit (dz + 1) * 3 + dx + 1.
        var around = 0;
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (_surface.Passable(x + dx, z + dz, _mask))
                {
                    around |= 1 << (((dz + 1) * 3) + dx + 1);
                }
            }
        }

        var bits = 0;
        for (var d = 0; d < 8; d++)
        {
            var dx = NavSteps.DX[d];
            var dz = NavSteps.DZ[d];
            var target = (around >> (((dz + 1) * 3) + dx + 1)) & 1;
            var sides = (around >> (4 + dx)) & (around >> (((dz + 1) * 3) + 1)) & 1;
            if (target != 0 && (d < 4 || sides != 0))
            {
                bits |= 1 << d;
            }
        }

        return (byte)bits;
    }

    /// <summary>
    /// Places the cluster's gates on the open stretches of its four sides, then searches from each gate for
    /// the cheapest ways to the others; returns the work done.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int BuildGates(int cluster)
    {
        var first = cluster << GateShift;
        var places = _clusterGates[cluster];
        for (var i = 0; i < _clusterGateCount[cluster]; i++)
        {
            _gateCell[first + places[i]] = -1;
            _gateSides[first + places[i]] = 0;
        }

        _clusterGateCount[cluster] = 0;
        var work = 0;
        for (var d = 0; d < 4; d++)
        {
            // The side's cells, walked along it; a cell is open when it steps across into the neighbour.
            Side(cluster, d, out var alongX, out var fixedAt, out var from, out var to);
            var runStart = -1;
            for (var along = from; along <= to; along++)
            {
                var open = along < to && (_steps[CellOnSide(alongX, along, fixedAt)] & (1 << d)) != 0;
                work++;
                if (open && runStart < 0)
                {
                    runStart = along;
                }
                else if (!open && runStart >= 0)
                {
                    var length = along - runStart;
                    var gates = (length + GateSpacing - 1) / GateSpacing;
                    for (var j = 0; j < gates; j++)
                    {
                        var at = runStart + ((((2 * j) + 1) * length) / (2 * gates));
                        AddGate(cluster, CellOnSide(alongX, at, fixedAt), d);
                    }

                    runStart = -1;
                }
            }
        }

        // Room for the gates' trees and edges is made now (with the gates, while the world loads or a few
        // cells change), so the searches that fill them in later allocate nothing. Gate i of the cluster
        // keeps its tree and its edges (at most one to each other gate) in slot i.
        var count = _clusterGateCount[cluster];
        if (_trees[cluster].Length < count * NavClusterSearch.Cells)
        {
            _trees[cluster] = new byte[count * NavClusterSearch.Cells];
        }

        if (_gateEdges[cluster].Length < count * count)
        {
            _gateEdges[cluster] = new NavGateEdge[count * count];
        }

        places = _clusterGates[cluster];
        for (var i = 0; i < count; i++)
        {
            var gate = first + places[i];
            _gateTree[gate] = i;
            _gateEdgeFirst[gate] = i * count;
            _gateEdgeCount[gate] = 0;
            _treeReady[gate] = false;
        }

        if (_loadedCluster == cluster)
        {
            _loadedCluster = -1;
        }

        return work;
    }

    /// <summary>Whether a gate already knows its ways to the other gates of its cluster.</summary>
    public bool TreeReady(int gate) => _treeReady[gate];

    /// <summary>
    /// Makes sure a gate knows its ways to the other gates of its cluster: one search from it, giving its tree
    /// and an edge to every other gate it reaches. Done when a search first expands the gate after its
    /// cluster's gates were placed, so only the gates searches pass through are filled in; returns the work done.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int EnsureTree(int gate)
    {
        if (_treeReady[gate])
        {
            return 0;
        }

        _treeReady[gate] = true;
        var cluster = gate >> GateShift;
        var work = 0;
        if (_loadedCluster != cluster)
        {
            // The gates of one cluster are often expanded one after another: the cluster stays loaded.
            Bounds(cluster, out var x0, out var z0, out _, out _);
            _search.Load(_steps, x0, z0);
            _loadedCluster = cluster;
            work += NavClusterSearch.Cells;
        }

        var first = cluster << GateShift;
        var count = _clusterGateCount[cluster];
        var places = _clusterGates[cluster];
        var edges = _gateEdges[cluster];
        var cell = _gateCell[gate];
        var edgeCount = _gateEdgeFirst[gate];
        work += CellWork * _search.Run(LocalOf(cell), backward: false, _trees[cluster].AsSpan(_gateTree[gate] * NavClusterSearch.Cells, NavClusterSearch.Cells));
        for (var j = 0; j < count; j++)
        {
            var other = first + places[j];
            var local = LocalOf(_gateCell[other]);
            if (other != gate && _search.Reached(local))
            {
                edges[edgeCount++] = new NavGateEdge(other, Shortcut(cell, _gateCell[other], _search.CostAt(local), ref work));
            }
        }

        _gateEdgeCount[gate] = edgeCount - _gateEdgeFirst[gate];
        return work;
    }

    /// <summary>
    /// The cost of going from one cell to another of its cluster: <paramref name="pathCost"/> (the cheapest way
    /// over the cells), or less when the two see each other over one kind of ground, the straight line's.
    /// Planning on straight-line costs prefers the ways that straighten best among the many of equal cost
    /// over the cells. The cells the sight check walks are added to <paramref name="work"/>.
    /// </summary>
    public float Shortcut(int from, int to, float pathCost, ref int work)
    {
        var width = _surface.Width;
        var fz = from / width;
        var fx = from - (fz * width);
        var tz = to / width;
        var tx = to - (tz * width);
        var area = _surface.AreaBit(from);
        if (area != _surface.AreaBit(to))
        {
            return pathCost;
        }

        var a = _surface.CellCenter(fx, fz);
        var b = _surface.CellCenter(tx, tz);
        var straight = MathF.Sqrt(((tx - fx) * (tx - fx)) + ((tz - fz) * (tz - fz))) * _surface.CellSize * _surface.CellCost(from);
        if (straight >= pathCost)
        {
            return pathCost;
        }

        work += Math.Abs(tx - fx) + Math.Abs(tz - fz);
        return _surface.Visible(a.X, a.Z, b.X, b.Z, _mask & area, out _) ? straight : pathCost;
    }

    /// <summary>A cell's index inside its cluster.</summary>
    public int LocalOf(int cell)
    {
        var z = cell / _surface.Width;
        return NavClusterSearch.Local(cell - (z * _surface.Width), z);
    }

    /// <summary>
    /// Side d (0 to 3) of a cluster: its cells lie along X (bottom and top) or along Z (left and right), at the
    /// fixed row or column <paramref name="fixedAt"/>, from <paramref name="from"/> up to (not including) <paramref name="to"/>.
    /// </summary>
    private void Side(int cluster, int d, out bool alongX, out int fixedAt, out int from, out int to)
    {
        Bounds(cluster, out var x0, out var z0, out var x1, out var z1);
        alongX = NavSteps.DX[d] == 0;
        fixedAt = NavSteps.DX[d] > 0 ? x1 - 1 : NavSteps.DX[d] < 0 ? x0 : NavSteps.DZ[d] > 0 ? z1 - 1 : z0;
        from = alongX ? x0 : z0;
        to = alongX ? x1 : z1;
    }

    private int CellOnSide(bool alongX, int along, int fixedAt) =>
        alongX ? (fixedAt * _surface.Width) + along : (along * _surface.Width) + fixedAt;

    private void AddGate(int cluster, int cell, int side)
    {
        var z = cell / _surface.Width;
        var place = PlaceOf(cell - (z * _surface.Width), z);
        var gate = (cluster << GateShift) + place;
        if (_gateCell[gate] < 0)
        {
            _gateCell[gate] = cell;
            var count = _clusterGateCount[cluster];
            if (_clusterGates[cluster].Length == count)
            {
                Array.Resize(ref _clusterGates[cluster], Math.Max(8, count * 2));
            }

            _clusterGates[cluster][count] = (byte)place;
            _clusterGateCount[cluster] = count + 1;
        }

        _gateSides[gate] |= (byte)(1 << side);
    }

    /// <summary>Links the components of a cluster to those of its four side neighbours that their cells step into.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int BuildLinks(int cluster)
    {
        var width = _surface.Width;
        _linkCount[cluster] = 0;
        var first = cluster << ComponentShift;
        var work = 0;
        for (var d = 0; d < 4; d++)
        {
            Side(cluster, d, out var alongX, out var fixedAt, out var from, out var to);
            for (var along = from; along < to; along++)
            {
                work++;
                var cell = CellOnSide(alongX, along, fixedAt);
                if ((_steps[cell] & (1 << d)) == 0)
                {
                    continue;
                }

                var outside = cell + NavSteps.DX[d] + (NavSteps.DZ[d] * width);
                var oz = outside / width;
                var target = (ClusterOf(outside - (oz * width), oz) << ComponentShift) + _component[outside];
                AddLink(cluster, new NavLink(first + _component[cell], target));
            }
        }

        return work;
    }

    private void AddLink(int cluster, NavLink link)
    {
        var links = _links[cluster];
        var count = _linkCount[cluster];
        for (var i = count - 1; i >= 0; i--)
        {
            if (links[i] == link)
            {
                return;
            }
        }

        if (count == links.Length)
        {
            Array.Resize(ref _links[cluster], Math.Max(8, count * 2));
            links = _links[cluster];
        }

        links[count] = link;
        _linkCount[cluster] = count + 1;
    }

    /// <summary>Labels the connected regions over the components and their links; returns the work done.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Relabel()
    {
        var work = _componentCount.Length;
        for (var cluster = 0; cluster < _componentCount.Length; cluster++)
        {
            Array.Clear(_region, cluster << ComponentShift, _componentCount[cluster]);
        }

        var label = 0;
        for (var cluster = 0; cluster < _componentCount.Length; cluster++)
        {
            var first = cluster << ComponentShift;
            for (var start = first; start < first + _componentCount[cluster]; start++)
            {
                if (_region[start] != 0)
                {
                    continue;
                }

                label++;
                var head = 0;
                var tail = 0;
                _labelQueue[tail++] = start;
                _region[start] = label;
                while (head < tail)
                {
                    var component = _labelQueue[head++];
                    var clusterLinks = _links[component >> ComponentShift].AsSpan(0, _linkCount[component >> ComponentShift]);
                    foreach (var link in clusterLinks)
                    {
                        work++;
                        if (link.From == component && _region[link.To] == 0)
                        {
                            _region[link.To] = label;
                            _labelQueue[tail++] = link.To;
                        }
                    }
                }
            }
        }

        return work;
    }
}
