using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Simulation.Navigation;

namespace Wildkin.Bench.Simulation;

/// <summary>
/// Fifty agents sent across the world at once (from round the home den to round the far harbour, and back).
/// The baseline is the frame that serves all fifty requests at once, as a search run to the end per request
/// would; against it, a frame of the navigation world working through the same requests within its budget.
/// Setup sends them across and back twice, stepping until all have arrived, and prints what each frame
/// spent on paths.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TimeSlicedPathBenchmark
{
    private const int Agents = 50;

    private readonly List<NavAgent> _agents = [];
    private readonly Vector3[] _west = new Vector3[Agents];
    private readonly Vector3[] _east = new Vector3[Agents];
    private SimulationWorld _world = null!;
    private NavigationWorld _navigation = null!;
    private int _defaultBudget;
    private int _defaultPaths;
    private bool _eastward;

    [GlobalSetup]
    public void Setup()
    {
        _world = new SimulationWorld(wanderers: 0, chasers: 0);
        _navigation = NavigationWorld.Current;
        _defaultBudget = _navigation.CellBudgetPerFrame;
        _defaultPaths = _navigation.PathBudgetPerFrame;
        Spread(_world.World.Places.Find("HomeDen")!.Position, _west);
        Spread(_world.World.Places.Find("HarbourNorth")!.Position, _east);
        for (var i = 0; i < Agents; i++)
        {
            var animal = new SceneObject($"walker{i}");
            animal.Transform.Position = _west[i];
            _agents.Add(animal.AddComponent<NavAgent>(a => a.Speed = 8f));
            _world.Runtime.Spawn(animal);
        }

        _world.Runtime.Step(0.02f);

        // Across and back twice: the first crossing also builds the cluster graph, and the code warms up
        // over the first two (the last line is the settled figure).
        for (var crossing = 1; crossing <= 4; crossing++)
        {
            Cross($"crossing {crossing}");
        }
    }

    private void Cross(string label)
    {
        SendAcross();
        var pathTimes = new List<double>();
        var busiestFrame = 0.0;
        var busiestWork = 0;
        var frames = 0;
        for (; frames < 30_000 && _agents.Exists(a => !a.HasArrived); frames++)
        {
            var start = Stopwatch.GetTimestamp();
            _world.Runtime.Step(0.02f);
            busiestFrame = Math.Max(busiestFrame, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            busiestWork = Math.Max(busiestWork, _navigation.LastFramePathWork);
            if (_navigation.LastFramePathWork > 0)
            {
                pathTimes.Add(_navigation.LastFramePathTime.TotalMilliseconds);
            }
        }

        pathTimes.Sort();
        var arrived = _agents.Count(a => a.HasArrived);
        Console.WriteLine($"// {label}: {arrived} of {Agents} arrived after {frames} frames; {pathTimes.Count} frames did path work: " +
            $"p50 {pathTimes[pathTimes.Count / 2]:F2} ms, p99 {pathTimes[pathTimes.Count * 99 / 100]:F2} ms, max {pathTimes[^1]:F2} ms " +
            $"(most work {busiestWork} units, budget {_defaultBudget}); busiest whole frame {busiestFrame:F2} ms.");
        if (arrived < Agents)
        {
            throw new InvalidOperationException($"Only {arrived} of {Agents} agents arrived.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Baseline = true, Description = "frame serving 50 requests at once")]
    public void AllAtOnce()
    {
        _navigation.CellBudgetPerFrame = int.MaxValue;
        _navigation.PathBudgetPerFrame = int.MaxValue;
        SendAcross();
        _world.Runtime.Step(0.02f);
    }

    [Benchmark(Description = "frame working through 50 requests within the budget")]
    public void WithinBudget()
    {
        _navigation.CellBudgetPerFrame = _defaultBudget;
        _navigation.PathBudgetPerFrame = _defaultPaths;
        if (!_agents.Exists(a => a.PathPending))
        {
            SendAcross();
        }

        _world.Runtime.Step(0.02f);
    }

    /// <summary>Every agent to its place on the other side than last time.</summary>
    private void SendAcross()
    {
        _eastward = !_eastward;
        for (var i = 0; i < Agents; i++)
        {
            _agents[i].SetDestination(_eastward ? _east[i] : _west[i]);
        }
    }

    /// <summary>Fifty surface points in a loose block round a place.</summary>
    private void Spread(Vector3 center, Vector3[] into)
    {
        var surface = _world.World.Surface;
        for (var i = 0; i < into.Length; i++)
        {
            var guess = center + new Vector3(((i % 10) - 4.5f) * 2.5f, 0f, ((i / 10) - 2f) * 2.5f);
            into[i] = surface.NearestPoint(guess, 10f, NavAreas.AllAreas, out var hit) ? hit.Position : center;
        }
    }
}
