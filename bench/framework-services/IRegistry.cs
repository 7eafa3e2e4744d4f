using GameCore.Optimization;

namespace Wildkin.Bench.FrameworkServices;

/// <summary>A registration of per-frame objects, so that one benchmark body measures each kind.</summary>
internal interface IRegistry
{
    int Count { get; }

    void Add(IUpdateble item);

    void Remove(IUpdateble item);
}
