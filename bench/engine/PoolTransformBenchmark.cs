using BenchmarkDotNet.Attributes;
using Engine.Core;
using GameCore;
using Wildkin.Bench.FrameworkServices;

namespace Wildkin.Bench.Engine;

/// <summary>
/// Per object: a batch of pooled objects taken under a parent that already holds many children, then
/// returned (in take order, or in reverse), while as many instances wait in the pool's holder. Both child
/// lists are long, so the figure shows what a move into and out of a long list costs. The baseline takes
/// and returns the same batch without a parent.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PoolTransformBenchmark
{
    private const int Batch = 100;

    private readonly SpawnedObject[] _taken = new SpawnedObject[Batch];
    private CoinPool _coins = null!;
    private PoolVariable _pool = null!;
    private Transform _parent = null!;

    [Params(100, 1_000, 4_000)]
    public int Siblings { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _coins = new CoinPool(Siblings + Batch);
        (_pool, _parent) = (_coins.Pool, _coins.Parent);
        for (var i = 0; i < Siblings; i++)
        {
            _ = new SceneObject("Sibling", _parent);
        }

        // Let every instance live through its first take and return.
        for (var round = 0; round < (Siblings / Batch) + 2; round++)
        {
            UnderParent();
        }

        _coins.Runtime.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _coins.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Batch, Description = "take and return, no parent")]
    public void WithoutParent() => TakeAndReturn(null);

    [Benchmark(OperationsPerInvoke = Batch, Description = "take under the parent, return in order")]
    public void UnderParent() => TakeAndReturn(_parent);

    [Benchmark(OperationsPerInvoke = Batch, Description = "take under the parent, return in reverse")]
    public void UnderParentReversed()
    {
        Take(_parent);
        for (var i = Batch - 1; i >= 0; i--)
        {
            _taken[i].PushToPool();
        }
    }

    private void TakeAndReturn(Transform? parent)
    {
        Take(parent);
        for (var i = 0; i < Batch; i++)
        {
            _taken[i].PushToPool();
        }
    }

    private void Take(Transform? parent)
    {
        for (var i = 0; i < Batch; i++)
        {
            _taken[i] = _pool.Pop("Coin", parent)!;
        }
    }
}
