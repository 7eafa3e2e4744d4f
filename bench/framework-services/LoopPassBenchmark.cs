using BenchmarkDotNet.Attributes;
using GameCore.Optimization;

namespace Wildkin.Bench.FrameworkServices;

/// <summary>
/// The per-frame manager's pass over 5,000 registered objects, called directly, against the pass it ran
/// before the slot registration: a tight loop over a fixed array, last first, keeping a static cursor for
/// the error line. Both call the same objects; the difference is what the slots cost a frame. A third pass
/// has one object that leaves and joins again each time it is called: the dearest kind of pass, in which a
/// removal hands the registration to the spare array and the rest is walked by counting. The physics-step
/// manager walks first to last, where an object leaving during its own call shifts the rest: its plain pass
/// is set beside one in which the first object leaves when it is called (and joins again after the pass),
/// and beside the same churn made before the pass.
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
    private DirectStepManager _steps = null!;
    private DirectStepManager _leaving = null!;
    private readonly Queue<Stepped> _leavingOrder = new(Objects);
    private Stepped? _leaver;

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

    /// <summary>Counts the physics steps it is called in, and leaves its manager when it is the bench's leaver.</summary>
    private sealed class Stepped(LoopPassBenchmark bench) : IFixedUpdateble
    {
        public int Steps;

        public FixedUpdatebleManager? FixedUpdatebleManager => null;

        public void OnFixedUpdate()
        {
            Steps++;
            if (bench._leaver == this)
            {
                bench._leaving.Remove(this);
            }
        }
    }

    private sealed class DirectStepManager : FixedUpdatebleManager
    {
        public void Pass() => OnFixedUpdate();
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

        _steps = new DirectStepManager();
        _leaving = new DirectStepManager();
        for (var i = 0; i < Objects; i++)
        {
            var stepped = new Stepped(this);
            _steps.Add(stepped);
            _leaving.Add(stepped);
            _leavingOrder.Enqueue(stepped);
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

    [Benchmark(Description = "UpdatebleManager pass, one object leaving and rejoining")]
    public void ManagerPassWithRejoin() => _churned.Pass();

    [Benchmark(Description = "FixedUpdatebleManager pass over slots")]
    public void StepPass() => _steps.Pass();

    [Benchmark(Description = "FixedUpdatebleManager pass, the first object removed before it")]
    public void StepPassAfterRemoval()
    {
        // The same churn as the next, with the removal made before the pass: what leaving costs beyond it.
        var first = _leavingOrder.Dequeue();
        _leaving.Remove(first);
        _leaving.Pass();
        _leaving.Add(first);
        _leavingOrder.Enqueue(first);
    }

    [Benchmark(Description = "FixedUpdatebleManager pass, the first object leaving in its call")]
    public void StepPassWithLeaver()
    {
        // The first registered object leaves during its call; it joins again at the end after the pass,
        // so the next pass has another first object leave.
        _leaver = _leavingOrder.Dequeue();
        _leaving.Pass();
        _leaving.Add(_leaver);
        _leavingOrder.Enqueue(_leaver);
    }
}
