using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Wildkin.Bench.Simulation;

/// <summary>
/// One frame step (one 50 Hz physics step) of the sandbox world headless with 300 wandering and 50 chasing
/// animals and the running fox: physics, detection, behaviour, navigation, animation and posing. The
/// baseline moves 350 points toward targets in a plain loop: the least any step moving 350 animals does.
/// The mean hides the slow frames, so one benchmark times 1,200 frames one by one and prints the median,
/// the 99th percentile and the slowest of its last run.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SandboxFrameBenchmark
{
    private const int Frames = 1_200;

    private readonly long[] _frameTicks = new long[Frames];
    private SimulationWorld _world = null!;
    private Vector3[] _points = null!;
    private Vector3[] _targets = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new SimulationWorld(wanderers: 300, chasers: 50);

        // Settle: paths computed, lists grown, the pack on the fox's heels.
        for (var i = 0; i < 600; i++)
        {
            _world.Step();
        }

        var chasing = _world.Chasers.Count(c => c.CurrentTarget is not null);
        Console.WriteLine($"// {chasing} of {_world.Chasers.Length} aggressive animals are chasing the fox after warm-up.");
        var random = new Random(1);
        _points = new Vector3[350];
        _targets = new Vector3[350];
        for (var i = 0; i < _points.Length; i++)
        {
            _points[i] = new Vector3((float)random.NextDouble() * 512f, 0f, (float)random.NextDouble() * 512f);
            _targets[i] = new Vector3((float)random.NextDouble() * 512f, 0f, (float)random.NextDouble() * 512f);
        }
    }

    [GlobalCleanup(Targets = [nameof(PlainLoop), nameof(SandboxFrame)])]
    public void Cleanup() => _world.Dispose();

    [GlobalCleanup(Target = nameof(SandboxFrames))]
    public void ReportFrames()
    {
        var milliseconds = _frameTicks.Select(t => t * 1000.0 / Stopwatch.Frequency).Order().ToArray();
        Console.WriteLine($"// Sandbox, last {Frames:N0} frames: mean {milliseconds.Average():F3} ms, p50 {Percentile(milliseconds, 0.50):F3} ms, " +
            $"p99 {Percentile(milliseconds, 0.99):F3} ms, max {milliseconds[^1]:F3} ms.");
        _world.Dispose();
    }

    [Benchmark(Baseline = true, Description = "350 points stepped toward targets")]
    public void PlainLoop()
    {
        var points = _points;
        var targets = _targets;
        for (var i = 0; i < points.Length; i++)
        {
            var delta = targets[i] - points[i];
            var length = delta.Length();
            points[i] = length > 0.1f ? points[i] + (delta / length * 0.1f) : targets[i];
        }
    }

    [Benchmark(Description = "Sandbox frame, 300 wandering + 50 chasing")]
    public void SandboxFrame() => _world.Step();

    [Benchmark(OperationsPerInvoke = Frames, Description = "Sandbox, 1,200 frames timed one by one")]
    public void SandboxFrames()
    {
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            _world.Step();
            _frameTicks[i] = Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>The value below which the given share of the sorted values lie (nearest rank).</summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];
}
