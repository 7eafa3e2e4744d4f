using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Loop;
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
    private CoinPool _coins = null!;
    private Runtime _runtime = null!;
    private PoolVariable _pool = null!;
    private Transform _parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        _coins = new CoinPool(Objects);
        (_runtime, _pool, _parent) = (_coins.Runtime, _coins.Pool, _coins.Parent);

        // Let every instance live through its first take, start and return.
        for (var i = 0; i < 3; i++)
        {
            TakeAndReturn();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _coins.Dispose();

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
