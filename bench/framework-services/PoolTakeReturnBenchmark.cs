using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Core;
using Engine.Loop;
using Engine.Templates;
using GameCore;

namespace Wildkin.Bench.FrameworkServices;

/// <summary>
/// One frame in which 1,000 pooled objects are taken under a parent and returned, against the same frame
/// with no pool work; the pool is warm (its start count covers the 1,000).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PoolTakeReturnBenchmark
{
    private const int Objects = 1_000;

    private readonly SpawnedObject[] _taken = new SpawnedObject[Objects];
    private Runtime _runtime = null!;
    private PoolVariable _pool = null!;
    private Transform _parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        _pool = _runtime.Assets.Use(DataAsset.Create<PoolVariable>("Pool"));
        var pool = _pool;
        var settings = _runtime.Assets.Use(DataAsset.Create<PoolSettingsData>("PoolSettings"));
        settings.Settings.Add(new PoolSetteings
        {
            Key = "Coin",
            startCount = Objects,
            Template = new Template("Coin", () =>
            {
                var coin = new SceneObject("Coin");
                coin.AddComponent<SpawnedObject>(s => s._pool = pool);
                return coin;
            }),
        });
        var host = new SceneObject("Pools");
        host.AddComponent<Pool>(p => p.data = settings);
        host.AddComponent<PoolVariableSetter>(s => s.variable = pool);
        _runtime.Spawn(host);
        _parent = _runtime.Spawn(new SceneObject("World")).Transform;

        // Start the pool, then let every instance live through its first take, start and return.
        _runtime.Step(0.02f);
        for (var i = 0; i < 3; i++)
        {
            TakeAndReturn();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void FrameWithoutPool() => _runtime.Step(0.02f);

    [Benchmark]
    public void FrameTakingAndReturning1000() => TakeAndReturn();

    private void TakeAndReturn()
    {
        for (var i = 0; i < Objects; i++)
        {
            _taken[i] = _pool.Pop("Coin", _parent)!;
        }

        for (var i = 0; i < Objects; i++)
        {
            _taken[i].PushToPool();
        }

        _runtime.Step(0.02f);
    }
}
