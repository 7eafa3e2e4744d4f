using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Wildkin.Bench.Engine;

/// <summary>
/// World position reads of a child eight levels deep: unchanged since the last read (the cached pose),
/// and after its root moved (the chain recomputed once), against reading its local position (a field).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TransformReadBenchmark
{
    private const int Depth = 8;

    private Transform _root = null!;
    private Transform _leaf = null!;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        _root = new SceneObject("root").Transform;
        var parent = _root;
        for (var i = 0; i < Depth; i++)
        {
            var child = new SceneObject($"level{i}", parent).Transform;
            child.LocalPosition = new Vector3(1f, 0.5f, 0f);
            child.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0.1f);
            parent = child;
        }

        _leaf = parent;
    }

    [Benchmark(Baseline = true, Description = "local position (a field)")]
    public Vector3 Local() => _leaf.LocalPosition;

    [Benchmark(Description = "world position, unchanged")]
    public Vector3 Unchanged() => _leaf.Position;

    [Benchmark(Description = "world position after the root moved")]
    public Vector3 AfterRootMoved()
    {
        _x += 0.001f;
        _root.LocalPosition = new Vector3(_x, 0f, 0f);
        return _leaf.Position;
    }
}
