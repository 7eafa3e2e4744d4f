using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.Core;
using Engine.Loop;
using GameCore.Optimization;

namespace Wildkin.Bench.FrameworkServices;

/// <summary>
/// Registration with the per-frame loop manager: 5,000 objects registered and then removed again, and
/// 1,000 of 5,000 registered objects disabled and re-enabled (removed and added back, so each round
/// starts from 5,000), against the
/// copy-on-write registration the manager used before (search and copy the whole array per change).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class RegistrationBenchmark
{
    private const int Objects = 5_000;
    private const int FirstToggled = 2_000;
    private const int Toggled = 1_000;

    private readonly Registered[] _objects = [.. Enumerable.Range(0, Objects).Select(_ => new Registered())];
    private Runtime _runtime = null!;
    private readonly CopyOnWriteRegistry _copying = new();
    private readonly CopyOnWriteRegistry _copyingFull = new();
    private ManagerRegistry _slots = null!;
    private ManagerRegistry _slotsFull = null!;

    /// <summary>An object the manager would call each frame.</summary>
    private sealed class Registered : IUpdateble
    {
        public UpdatebleManager? UpdateManager => null;

        public void OnUpdate()
        {
        }
    }

    /// <summary>The manager's own registration behind the benchmark's interface.</summary>
    private sealed class ManagerRegistry(UpdatebleManager manager) : IRegistry
    {
        public int Count => manager.Count;

        public void Add(IUpdateble item) => manager.Add(item);

        public void Remove(IUpdateble item) => manager.Remove(item);
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        var loops = new SceneObject("loops");
        _slots = new ManagerRegistry(loops.AddComponent<UpdatebleManager>());
        _slotsFull = new ManagerRegistry(loops.AddComponent<UpdatebleManager>());
        _runtime.Spawn(loops);

        // A first round grows the slots, as in a scene that has run a while.
        RegisterAndRemoveAll(_slots);
        foreach (var item in _objects)
        {
            _slotsFull.Add(item);
            _copyingFull.Add(item);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true, Description = "copy-on-write: register and remove 5,000")]
    [BenchmarkCategory("Register")]
    public int RegisterCopyOnWrite() => RegisterAndRemoveAll(_copying);

    [Benchmark(Description = "slots: register and remove 5,000")]
    [BenchmarkCategory("Register")]
    public int RegisterSlots() => RegisterAndRemoveAll(_slots);

    [Benchmark(Baseline = true, Description = "copy-on-write: toggle 1,000 of 5,000")]
    [BenchmarkCategory("Toggle")]
    public int ToggleCopyOnWrite() => Toggle(_copyingFull);

    [Benchmark(Description = "slots: toggle 1,000 of 5,000")]
    [BenchmarkCategory("Toggle")]
    public int ToggleSlots() => Toggle(_slotsFull);

    private int RegisterAndRemoveAll(IRegistry registry)
    {
        foreach (var item in _objects)
        {
            registry.Add(item);
        }

        var count = registry.Count;
        foreach (var item in _objects)
        {
            registry.Remove(item);
        }

        return count;
    }

    private int Toggle(IRegistry registry)
    {
        for (var i = FirstToggled; i < FirstToggled + Toggled; i++)
        {
            registry.Remove(_objects[i]);
        }

        for (var i = FirstToggled; i < FirstToggled + Toggled; i++)
        {
            registry.Add(_objects[i]);
        }

        return registry.Count;
    }
}
