using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Simulation.Navigation;

namespace Wildkin.Bench.Simulation;

/// <summary>
/// The longest routes across the world (into the maze, round the lake, over the fords): the search planned
/// over the cluster gates against the same surface searching the whole grid cell by cell (the baseline,
/// the exact grid optimum), and the planned search right after one cell on the route changed (the clusters
/// round it rebuilt, their gates searched again). Setup prints the path lengths side by side.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CrossWorldPathBenchmark
{
    private readonly NavPath _path = new();
    private SimulationWorld _world = null!;
    private NavSurface _surface = null!;
    private Vector3 _from;
    private Vector3 _to;
    private int _editX;
    private int _editZ;

    /// <summary>The place pairs whose grid search expands the most cells.</summary>
    public static IEnumerable<string> Routes => ["HarbourNorth>MazeCenter", "HuntPlace3>LootPoint10", "HomeDen>HarbourNorth"];

    [ParamsSource(nameof(Routes))]
    public string Route { get; set; } = "HarbourNorth>MazeCenter";

    [GlobalSetup]
    public void Setup()
    {
        _world = new SimulationWorld(wanderers: 0, chasers: 0);
        _surface = _world.World.Surface;
        var ends = Route.Split('>');
        _from = _world.World.Places.Find(ends[0])!.Position;
        _to = _world.World.Places.Find(ends[1])!.Position;

        _surface.UseClusters = false;
        Require(_surface.FindPath(_from, _to, NavAreas.AllAreas, _path));
        var gridLength = _path.Length;
        var gridCells = _surface.LastExpansions;
        _surface.UseClusters = true;
        Require(_surface.FindPath(_from, _to, NavAreas.AllAreas, _path));

        // The cell edited: one beside the middle of the route, on the surface.
        var middle = _path.Corners[_path.Corners.Count / 2];
        _editX = _surface.CellX(middle.X) + 1;
        _editZ = _surface.CellZ(middle.Z);
        Console.WriteLine($"// {Route}: planned {_path.Length:F0} m ({_path.Length / gridLength:F3} of the grid search's {gridLength:F0} m), " +
            $"{_surface.LastExpansions} cells and gates expanded against {gridCells} cells.");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true, Description = "whole-grid search")]
    public int WholeGrid()
    {
        _surface.UseClusters = false;
        _surface.FindPath(_from, _to, NavAreas.AllAreas, _path);
        _surface.UseClusters = true;
        return _path.Corners.Count;
    }

    [Benchmark(Description = "planned over cluster gates")]
    public int Planned()
    {
        _surface.FindPath(_from, _to, NavAreas.AllAreas, _path);
        return _path.Corners.Count;
    }

    [Benchmark(Description = "planned, one cell on the route changed")]
    public int PlannedAfterAnEdit()
    {
        var area = _surface.GetArea(_editX, _editZ);
        _surface.SetCell(_editX, _editZ, area, _surface.GetHeight(_editX, _editZ));
        _surface.FindPath(_from, _to, NavAreas.AllAreas, _path);
        return _path.Corners.Count;
    }

    private void Require(bool found)
    {
        if (!found)
        {
            throw new InvalidOperationException($"No path for {Route}.");
        }
    }
}
