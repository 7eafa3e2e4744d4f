using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Engine.Core;
using Engine.Loop;

namespace Wildkin.Bench.Engine;

/// <summary>
/// One frame step with 10,000 live components of eight types whose update does nothing, against a plain
/// loop of 10,000 virtual calls on objects of eight types: what the engine's frame machinery costs beyond
/// the calls themselves. With one type the JIT would devirtualise and inline both sides; with eight the
/// calls stay real. Each runs with dynamic PGO on (the default) and off, which takes away the guesses it
/// makes from the types it has seen.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PgoJobs))]
public class FrameStepBenchmark
{
    private const int ComponentCount = 10_000;
    private Runtime _runtime = null!;
    private Worker[] _workers = null!;

    /// <summary>The short job as it is, and the same with dynamic PGO off.</summary>
    private sealed class PgoJobs : ManualConfig
    {
        public PgoJobs()
        {
            AddJob(Job.ShortRun.WithId("PGO on"));
            AddJob(Job.ShortRun.WithEnvironmentVariable("DOTNET_TieredPGO", "0").WithId("PGO off"));
        }
    }

    /// <summary>1: every component on its own object (scattered in memory); 100: a hundred per object.</summary>
    [Params(1, 100)]
    public int ComponentsPerObject { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        var added = 0;
        for (var i = 0; i < ComponentCount / ComponentsPerObject; i++)
        {
            var target = new SceneObject("idle");
            for (var j = 0; j < ComponentsPerObject; j++)
            {
                AddIdle(target, added++ % 8);
            }

            _runtime.Spawn(target);
        }

        // The first step runs every pending start and puts the components in the update loop.
        _runtime.Step(1f / 60f);

        _workers = new Worker[ComponentCount];
        for (var i = 0; i < ComponentCount; i++)
        {
            _workers[i] = NewWorker(i % 8);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true, Description = "10,000 virtual calls, eight types")]
    public void PlainVirtualCalls()
    {
        var workers = _workers;
        for (var i = 0; i < workers.Length; i++)
        {
            workers[i].Tick();
        }
    }

    [Benchmark(Description = "Runtime.Step, 10,000 idle components, eight types")]
    public void RuntimeStep() => _runtime.Step(1f / 60f);

    private static void AddIdle(SceneObject target, int kind)
    {
        _ = kind switch
        {
            0 => target.AddComponent<IdleComponent<byte>>(),
            1 => target.AddComponent<IdleComponent<short>>(),
            2 => target.AddComponent<IdleComponent<int>>(),
            3 => target.AddComponent<IdleComponent<long>>(),
            4 => target.AddComponent<IdleComponent<float>>(),
            5 => target.AddComponent<IdleComponent<double>>(),
            6 => target.AddComponent<IdleComponent<char>>(),
            _ => (Component)target.AddComponent<IdleComponent<bool>>(),
        };
    }

    private static Worker NewWorker(int kind) => kind switch
    {
        0 => new IdleWorker<byte>(),
        1 => new IdleWorker<short>(),
        2 => new IdleWorker<int>(),
        3 => new IdleWorker<long>(),
        4 => new IdleWorker<float>(),
        5 => new IdleWorker<double>(),
        6 => new IdleWorker<char>(),
        _ => new IdleWorker<bool>(),
    };

    /// <summary>A component with an empty update; each type argument makes a type of its own, with its own code.</summary>
    private sealed class IdleComponent<TKind> : Component where TKind : struct
    {
        protected override void OnUpdate()
        {
        }
    }

    private abstract class Worker
    {
        public abstract void Tick();
    }

    /// <summary>A worker with an empty tick, one type per type argument as for the components.</summary>
    private sealed class IdleWorker<TKind> : Worker where TKind : struct
    {
        public override void Tick()
        {
        }
    }
}
