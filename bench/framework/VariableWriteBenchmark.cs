using BenchmarkDotNet.Attributes;
using Engine.Assets;
using Engine.Loop;
using GameCore;

namespace Wildkin.Bench.Framework;

/// <summary>
/// Writing a non-savable int variable heard by 5 code subscribers and 5 callback-list entries, against
/// storing a field and invoking a plain multicast delegate with 10 handlers.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class VariableWriteBenchmark
{
    private Runtime _runtime = null!;
    private IntVariable _variable = null!;
    private Action<int> _multicast = null!;
    private int _field;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        _variable = _runtime.Assets.Use(DataAsset.Create<IntVariable>("Coins"));
        _multicast = static _ => { };
        for (var i = 0; i < 5; i++)
        {
            _variable.Subscribe(static _ => { });
            _variable.onValueChanged.Add(static _ => { });
        }

        for (var i = 1; i < 10; i++)
        {
            _multicast += static _ => { };
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Baseline = true)]
    public void FieldAndMulticast()
    {
        _field++;
        _multicast(_field);
    }

    [Benchmark]
    public void WriteIntVariable() => _variable.Value = _variable._value + 1;
}
