/*
 * Times three searches between the same two ends of a route. Setup picks the ends, checks that the
 * surface can join them, turns them into cell indices, and builds the edge graph and the
 * flat-array search from the same surface, so the benchmarks time queries and not that
 * construction. The graph and its costs are a snapshot: a later change to the surface would reach
 * FindPath but not the two grid searches. Both grid searches work on cell indices, while FindPath
 * takes world positions and refills one shared path.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Simulation.Navigation;
using QuikGraph;
using QuikGraph.Algorithms.ShortestPath;

namespace Wildkin.Bench.Simulation;

/// <summary>
/// Paths across the 512 m world: the navigation surface's search (with corner straightening) against two
/// A* searches over the same grid (the surface's cells, eight neighbours without cutting blocked corners,
/// the same step costs and the same octile estimate), each stopped when it reaches the goal: a plain one
/// over flat arrays with a binary heap (the baseline: the limit of a search over the bare grid), and
/// QuikGraph's over a graph of the grid, which pays for setting up its whole-graph state on every query.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PathBenchmark
{
    private SimulationWorld _world = null!;
    private NavSurface _surface = null!;
    private readonly NavPath _path = new();
    private AdjacencyGraph<int, SEquatableEdge<int>> _graph = null!;
    private Dictionary<SEquatableEdge<int>, double> _costs = null!;
    private GridAStar _plain = null!;

    /// <summary>Routes across the world: from home to the far harbour over a ford, and corner to corner round the lake.</summary>
    public static IEnumerable<string> Routes => ["HomeToHarbourNorth", "MeadowToWolfHills", "WestHillsToHarbourSouth"];

    /// <summary>
    /// A name added to Routes needs its own arm in Setup's switch, because an unlisted name falls
    /// to the default pair of ends.
    /// </summary>
    [ParamsSource(nameof(Routes))]
    public string Route { get; set; } = "HomeToHarbourNorth";

    private Vector3 _from;
    private Vector3 _to;
    private int _fromCell;
    private int _toCell;

    [GlobalSetup]
    public void Setup()
    {
        _world = new SimulationWorld(wanderers: 0, chasers: 0);
        _surface = _world.World.Surface;
        (_from, _to) = Route switch
        {
            "MeadowToWolfHills" => (new Vector3(150f, 0f, 85f), new Vector3(235f, 0f, 420f)),
            "WestHillsToHarbourSouth" => (new Vector3(40f, 0f, 300f), new Vector3(400f, 0f, 150f)),
            _ => (new Vector3(118f, 0f, 100f), new Vector3(400f, 0f, 405f)),
        };
        _from.Y = _world.World.Ground.SampleHeight(_from.X, _from.Z);
        _to.Y = _world.World.Ground.SampleHeight(_to.X, _to.Z);
        if (!_surface.FindPath(_from, _to, NavAreas.AllAreas, _path))
        {
            throw new InvalidOperationException($"No path for {Route}.");
        }

        // The grid searches need cells, so each end is snapped to a surface point within 3 units
        // and that point's cell is used.
        _surface.NearestPoint(_from, 3f, NavAreas.AllAreas, out var a);
        _surface.NearestPoint(_to, 3f, NavAreas.AllAreas, out var b);
        _fromCell = _surface.Index(_surface.CellX(a.Position.X), _surface.CellZ(a.Position.Z));
        _toCell = _surface.Index(_surface.CellX(b.Position.X), _surface.CellZ(b.Position.Z));
        BuildGraph();
        _plain = new GridAStar(_surface);
        // Needs the cells and the graph set above. Neither grid search touches _path or the
        // surface's expansion count, so the line printed below still describes the FindPath call
        // made earlier.
        var quik = QuikGraphPath();
        var plain = _plain.Find(_fromCell, _toCell);
        Console.WriteLine($"// {Route}: ours {_path.Corners.Count} corners, {_path.Length:F0} m, {_surface.LastExpansions} cells expanded; " +
            $"plain A* {plain.Cells} cells, {plain.Length:F0} m, {_plain.Expanded} cells expanded and QuikGraph {quik.Cells} cells, {quik.Length:F0} m along cell centres.");
    }

    private void BuildGraph()
    {
        _graph = new AdjacencyGraph<int, SEquatableEdge<int>>(allowParallelEdges: false);
        _costs = [];
        // Vertices go in first, in a pass of their own, because AddEdge needs both ends of an edge
        // in the graph already.
        for (var z = 0; z < _surface.Depth; z++)
        {
            for (var x = 0; x < _surface.Width; x++)
            {
                if (_surface.GetArea(x, z) != NavAreas.None)
                {
                    _graph.AddVertex(_surface.Index(x, z));
                }
            }
        }

        for (var z = 0; z < _surface.Depth; z++)
        {
            for (var x = 0; x < _surface.Width; x++)
            {
                if (_surface.GetArea(x, z) == NavAreas.None)
                {
                    continue;
                }

                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        // Skips the cell itself, closed neighbours, and diagonals with a closed
                        // cell on either side: a step from (4, 4) to (5, 5) needs both (5, 4) and
                        // (4, 5) open.
                        if ((dx | dz) == 0 || !Open(x + dx, z + dz) || (dx != 0 && dz != 0 && (!Open(x + dx, z) || !Open(x, z + dz))))
                        {
                            continue;
                        }

                        var edge = new SEquatableEdge<int>(_surface.Index(x, z), _surface.Index(x + dx, z + dz));
                        _graph.AddEdge(edge);
                        // The entered cell sets the cost, so the two directions between a pair of
                        // cells can differ. With cell size 1, a diagonal step into an area of cost
                        // 2 costs about 2.83.
                        _costs[edge] = (dx != 0 && dz != 0 ? 1.41421356 : 1.0) * _surface.CellSize * _surface.GetAreaCost(_surface.GetArea(x + dx, z + dz));
                    }
                }
            }
        }
    }

    private bool Open(int x, int z) => _surface.GetArea(x, z) != NavAreas.None;

    [Benchmark(Baseline = true, Description = "Plain A* over arrays, binary heap")]
    public int PlainAStar() => _plain.Find(_fromCell, _toCell).Cells;

    [Benchmark(Description = "QuikGraph A* on the grid graph")]
    public int QuikGraph() => QuikGraphPath().Cells;

    [Benchmark(Description = "NavSurface.FindPath")]
    public int FindPath()
    {
        _surface.FindPath(_from, _to, NavAreas.AllAreas, _path);
        return _path.Corners.Count;
    }

    private (int Cells, double Length) QuikGraphPath()
    {
        var width = _surface.Width;
        var goalX = _toCell % width;
        var goalZ = _toCell / width;
        var cell = _surface.CellSize;
        var costs = _costs;
        var search = new AStarShortestPathAlgorithm<int, SEquatableEdge<int>>(_graph, e => costs[e], v =>
        {
            // Octile estimate: 5 cells across and 3 along give 3 × 1.41421356 + 2, about 6.24 cell
            // sizes. It ignores area costs, so it stays a lower bound only while no area costs
            // less than 1.
            var dx = Math.Abs((v % width) - goalX);
            var dz = Math.Abs((v / width) - goalZ);
            return ((Math.Min(dx, dz) * 1.41421356) + Math.Abs(dx - dz)) * cell;
        });
        var goal = _toCell;
        // Without this abort the search would go on through the other reachable cells after
        // settling the goal.
        search.FinishVertex += v =>
        {
            if (v == goal)
            {
                search.Abort();
            }
        };
        var predecessors = new Dictionary<int, SEquatableEdge<int>>();
        // A cheaper way into a cell overwrites its earlier edge, so the walk back follows the best
        // one found. Must be attached before Compute runs.
        search.TreeEdge += e => predecessors[e.Target] = e;
        search.Compute(_fromCell);
        var cells = 0;
        var length = 0.0;
        // Walks back from the goal until a cell has no predecessor, which is the start. An
        // unreached goal gives (0, 0), and the cell cap bounds the walk.
        for (var v = goal; predecessors.TryGetValue(v, out var edge) && cells < 1_000_000; v = edge.Source)
        {
            length += costs[edge];
            cells++;
        }

        return (cells, length);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
