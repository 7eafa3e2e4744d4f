using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Loop;

namespace Wildkin.Bench.Engine;

/// <summary>
/// One frame step with 10,000 live components whose update does nothing, against a plain loop of
/// 10,000 virtual calls: what the engine's frame machinery costs beyond the calls themselves.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameStepBenchmark
{
    private const int ComponentCount = 10_000;
    private Runtime _runtime = null!;
    private Worker[] _workers = null!;

    /// <summary>1: every component on its own object (scattered in memory); 100: a hundred per object.</summary>
    [Params(1, 100)]
    public int ComponentsPerObject { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        for (var i = 0; i < ComponentCount / ComponentsPerObject; i++)
        {
            var target = new SceneObject("idle");
            for (var j = 0; j < ComponentsPerObject; j++)
            {
                target.AddComponent<IdleComponent>();
            }

            _runtime.Spawn(target);
        }

        // The first step runs every pending start and puts the components in the update loop.
        _runtime.Step(1f / 60f);

        _workers = new Worker[ComponentCount];
        for (var i = 0; i < ComponentCount; i++)
        {
            _workers[i] = new IdleWorker();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true, Description = "10,000 plain virtual calls")]
    public void PlainVirtualCalls()
    {
        var workers = _workers;
        for (var i = 0; i < workers.Length; i++)
        {
            workers[i].Tick();
        }
    }

    /// <summary>The same loop with the call kept (not inlined away): what a real dispatch per object costs.</summary>
    [Benchmark(Description = "10,000 virtual calls, not inlined")]
    public void PlainVirtualCallsNotInlined()
    {
        var workers = _workers;
        for (var i = 0; i < workers.Length; i++)
        {
            workers[i].TickNotInlined();
        }
    }

    [Benchmark(Description = "Runtime.Step, 10,000 idle components")]
    public void RuntimeStep() => _runtime.Step(1f / 60f);

    private sealed class IdleComponent : Component
    {
        protected override void OnUpdate()
        {
        }
    }

    private abstract class Worker
    {
        public abstract void Tick();

        public abstract void TickNotInlined();
    }

    private sealed class IdleWorker : Worker
    {
        public override void Tick()
        {
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        public override void TickNotInlined()
        {
        }
    }
}
