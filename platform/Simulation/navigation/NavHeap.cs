using System.Runtime.CompilerServices;

namespace Engine.Simulation.Navigation;

/// <summary>A binary min-heap of node ids by key, for the path searches; a node may sit in it more than once.</summary>
internal sealed class NavHeap
{
    private int[] _nodes;
    private float[] _keys;

    /// <summary>A heap with room for <paramref name="capacity"/> entries before it grows.</summary>
    public NavHeap(int capacity = 1024)
    {
        _nodes = new int[capacity];
        _keys = new float[capacity];
    }

    public int Count { get; private set; }

    /// <summary>The node with the least key (the next <see cref="Pop"/>); the heap must not be empty.</summary>
    public int Top => _nodes[0];

    public void Clear() => Count = 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Push(int node, float key)
    {
        if (Count == _nodes.Length)
        {
            Array.Resize(ref _nodes, _nodes.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }

        var i = Count++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (_keys[up] <= key)
            {
                break;
            }

            _nodes[i] = _nodes[up];
            _keys[i] = _keys[up];
            i = up;
        }

        _nodes[i] = node;
        _keys[i] = key;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Pop()
    {
        var top = _nodes[0];
        var count = --Count;
        if (count == 0)
        {
            return top;
        }

        var node = _nodes[count];
        var key = _keys[count];
        var i = 0;
        while (true)
        {
            var child = (i * 2) + 1;
            if (child >= count)
            {
                break;
            }

            if (child + 1 < count && _keys[child + 1] < _keys[child])
            {
                child++;
            }

            if (_keys[child] >= key)
            {
                break;
            }

            _nodes[i] = _nodes[child];
            _keys[i] = _keys[child];
            i = child;
        }

        _nodes[i] = node;
        _keys[i] = key;
        return top;
    }
}
