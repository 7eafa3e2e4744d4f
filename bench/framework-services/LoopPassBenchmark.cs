using BenchmarkDotNet.Attributes;
using GameCore.Optimization;

namespace Wildkin.Bench.FrameworkServices;

/// <summary>
/// The per-frame manager's pass over 5,000 registered objects, called directly, against the pass it ran
/// before the slot registration: a tight loop over a fixed array, last first, keeping a static cursor for
/// the error line. Both call the same objects; the difference is what the slots cost a frame. A third pass
/// has one object that leaves and joins again each time it is called: the dearest kind of pass, in which a
/// removal hands the registration to the spare array and the rest is walked by counting.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LoopPassBenchmark
{
    private const int Objects = 5_000;

    private static int s_cursor;

    private readonly Counted[] _objects = [.. Enumerable.Range(0, Objects).Select(_ => new Counted())];
    private IUpdateble[] _fixed = null!;
    private DirectManager _manager = null!;
    private DirectManager _churned = null!;

    /// <summary>Counts the frames it is called in.</summary>
    private sealed class Counted : IUpdateble
    {
        public int Frames;

        public UpdatebleManager? UpdateManager => null;

        public void OnUpdate() => Frames++;
    }

    /// <summary>Leaves its manager and joins it again whenever it is called.</summary>
    private sealed class Rejoining(UpdatebleManager manager) : IUpdateble
    {
        public UpdatebleManager? UpdateManager => manager;

        public void OnUpdate()
        {
            manager.Remove(this);
            manager.Add(this);
        }
    }

    /// <summary>The manager with its pass reachable without a runtime around it.</summary>
    private sealed class DirectManager : UpdatebleManager
    {
        public void Pass() => OnUpdate();
    }

    [GlobalSetup]
    public void Setup()
    {
        _fixed = [.. _objects];
        _manager = new DirectManager();
        _churned = new DirectManager();
        foreach (var item in _objects)
        {
            _manager.Add(item);
            _churned.Add(item);
        }

        _churned.Add(new Rejoining(_churned));
    }

    [Benchmark(Baseline = true, Description = "former pass: fixed array, last first")]
    public void FormerPass()
    {
        var items = _fixed;
        var next = items.Length - 1;
        while (next >= 0)
        {
            try
            {
                for (var i = next; i >= 0; i--)
                {
                    s_cursor = i;
                    items[i].OnUpdate();
                }

                next = -1;
            }
            catch (InvalidOperationException)
            {
                next = s_cursor - 1;
            }
        }
    }

    [Benchmark(Description = "UpdatebleManager pass over slots")]
    public void ManagerPass() => _manager.Pass();

    [Benchmark(Description = "UpdatebleManager pass, one object leaving and rejoining")]
    public void ManagerPassWithRejoin() => _churned.Pass();
}
