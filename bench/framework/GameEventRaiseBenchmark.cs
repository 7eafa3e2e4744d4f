/*
 * Spawns listeners that all answer one event asset and builds a delegate with as many empty
 * handlers, so both benchmarks fan a single call out to equal work. Setup must finish first, since
 * both reuse the event and delegate it creates.
 */
using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Core;
using Engine.Loop;
using GameCore;

namespace Wildkin.Bench.Framework;

/// <summary>
/// Raising an int event answered by 10 listener components with one empty response each, against a plain C#
/// multicast delegate with 10 empty handlers.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GameEventRaiseBenchmark
{
    private const int Listeners = 10;

    private Runtime _runtime = null!;
    private GameEventInt _event = null!;
    private Action<int> _multicast = null!;
    private int _argument;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        _event = _runtime.Assets.Use(DataAsset.Create<GameEventInt>("Coins"));
        _multicast = static _ => { };
        for (var i = 0; i < Listeners; i++)
        {
            var listener = new SceneObject($"listener {i}");
            listener.AddComponent<GameEventListernerInt>(l =>
            {
                l.Event = _event;
                l.Responce.Add(static _ => { });
            });
            _runtime.Spawn(listener);
            // The delegate starts with one handler, so the first pass adds none: 1 + 9 = 10,
            // matching the listeners.
            if (i > 0)
            {
                _multicast += static _ => { };
            }
        }

        // Fails the run when spawning left listeners unregistered; otherwise the raise would be
        // timed with too little work.
        if (_event.eventListeners.Count != Listeners)
        {
            throw new InvalidOperationException("listeners did not register");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void MulticastDelegate() => _multicast(++_argument);

    [Benchmark]
    public void RaiseGameEventInt() => _event.Raise(++_argument);
}
