using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Loop;
using GameCore.Optimization;

namespace Wildkin.Bench.FrameworkServices;

/// <summary>
/// One frame step of a world with 5,000 objects doing the same small per-frame work: called through their
/// own engine update (the baseline) or registered with one <see cref="UpdatebleManager"/>. Each benchmark
/// builds its own world (one runtime runs at a time).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UpdateLoopBenchmark
{
    private const int Objects = 5_000;

    private Runtime _runtime = null!;

    /// <summary>Counts its frames in the engine's update.</summary>
    public sealed class EngineUpdated : Component
    {
        public int Frames;

        protected override void OnUpdate() => Frames++;
    }

    /// <summary>Counts its frames when the manager calls it; registers while enabled.</summary>
    public sealed class ManagerUpdated : Component, IUpdateble
    {
        public int Frames;

        public UpdatebleManager? UpdateManager => UpdatebleManager.Instance;

        void IUpdateble.OnUpdate() => Frames++;

        protected override void OnEnable() => UpdateManager?.Add(this);

        protected override void OnDisable() => UpdateManager?.Remove(this);
    }

    [GlobalSetup(Target = nameof(EngineUpdates))]
    public void SetupEngine()
    {
        _runtime = new Runtime();
        for (var i = 0; i < Objects; i++)
        {
            var animal = new SceneObject($"animal {i}");
            animal.AddComponent<EngineUpdated>();
            _runtime.Spawn(animal);
        }

        Warm();
    }

    [GlobalSetup(Target = nameof(ManagerUpdates))]
    public void SetupManager()
    {
        _runtime = new Runtime();
        var loops = new SceneObject("loops");
        var manager = loops.AddComponent<UpdatebleManager>();
        _runtime.Spawn(loops);

        // One registration per object copies the array; a scene builder would register them as it spawns them.
        for (var i = 0; i < Objects; i++)
        {
            var animal = new SceneObject($"animal {i}");
            animal.AddComponent<ManagerUpdated>();
            _runtime.Spawn(animal);
        }

        if (manager.Count != Objects)
        {
            throw new InvalidOperationException("objects did not register");
        }

        Warm();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void EngineUpdates() => _runtime.Step(0.02f);

    [Benchmark]
    public void ManagerUpdates() => _runtime.Step(0.02f);

    private void Warm()
    {
        for (var i = 0; i < 3; i++)
        {
            _runtime.Step(0.02f);
        }
    }
}
