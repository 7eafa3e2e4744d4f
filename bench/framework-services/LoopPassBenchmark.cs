using BenchmarkDotNet.Attributes;
using GameCore.Optimization;

namespace Wildkin.Bench.FrameworkServices;

/// <summary>
/// The per-frame manager's pass over 5,000 registered objects, called directly, against the pass it ran
/// before the slot registration: a tight loop over a fixed array, last first, keeping a static cursor for
/// the error line. Both call the same objects; the difference is what the slots cost a frame.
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

    /// <summary>Counts the frames it is called in.</summary>
    private sealed class Counted : IUpdateble
    {
        public int Frames;

        public UpdatebleManager? UpdateManager => null;

        public void OnUpdate() => Frames++;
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
        foreach (var item in _objects)
        {
            _manager.Add(item);
        }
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
}
