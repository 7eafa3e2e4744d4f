using GameCore.Optimization;

namespace Wildkin.Bench.FrameworkServices;

/// <summary>
/// The registration the loop managers used before: every add and remove searches the array and builds a
/// new one. Kept here as the baseline the slot registration is measured against.
/// </summary>
internal sealed class CopyOnWriteRegistry : IRegistry
{
    private IUpdateble[] _items = [];

    public int Count => _items.Length;

    public void Add(IUpdateble item)
    {
        if (Array.IndexOf(_items, item) >= 0)
        {
            return;
        }

        var grown = new IUpdateble[_items.Length + 1];
        _items.CopyTo(grown, 0);
        grown[^1] = item;
        _items = grown;
    }

    public void Remove(IUpdateble item)
    {
        var index = Array.IndexOf(_items, item);
        if (index < 0)
        {
            return;
        }

        var copy = new IUpdateble[_items.Length - 1];
        Array.Copy(_items, 0, copy, 0, index);
        Array.Copy(_items, index + 1, copy, index, _items.Length - index - 1);
        _items = copy;
    }
}
