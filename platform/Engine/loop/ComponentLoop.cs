using Engine.Core;
using Engine.Logging;

namespace Engine.Loop;

/// <summary>One per-frame callback: which slot of a component it uses and how it is called.</summary>
internal interface ILoopCallback
{
    static abstract ref int Slot(Component component);

    static abstract void Call(Component component);
}

internal struct UpdateCallback : ILoopCallback
{
    public static ref int Slot(Component component) => ref component.UpdateSlot;

    public static void Call(Component component) => component.OnUpdate();
}

internal struct FixedUpdateCallback : ILoopCallback
{
    public static ref int Slot(Component component) => ref component.FixedUpdateSlot;

    public static void Call(Component component) => component.OnFixedUpdate();
}

internal struct LateUpdateCallback : ILoopCallback
{
    public static ref int Slot(Component component) => ref component.LateUpdateSlot;

    public static void Call(Component component) => component.OnLateUpdate();
}

/// <summary>
/// The components that take one per-frame callback. Removal blanks the slot and the array is compacted
/// between passes; the array is never replaced during a pass (growth waits for the pass to end), so adding
/// and removing during a pass is safe, the pass loop runs over a fixed span, and a pass allocates nothing.
/// The callback type is a struct parameter, so each loop compiles to direct calls with no delegate between.
/// </summary>
internal sealed class ComponentLoop<TCallback>
    where TCallback : struct, ILoopCallback
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _cursor;
    private bool _running;

    // Members added while a pass runs and the array is full (slot int.MaxValue); they join after the pass.
    private List<Component>? _pendingGrowth;

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        ref var slot = ref TCallback.Slot(component);
        if (slot >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            if (_running)
            {
                // Keep the array the pass is walking: copy into a larger one only after the pass.
                _pendingGrowth ??= [];
                _pendingGrowth.Add(component);
                slot = int.MaxValue;
                return;
            }

            Array.Resize(ref _items, _items.Length * 2);
        }

        slot = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        ref var slot = ref TCallback.Slot(component);
        if (slot < 0)
        {
            return;
        }

        if (slot == int.MaxValue)
        {
            _pendingGrowth!.Remove(component);
        }
        else
        {
            _items[slot] = null;
            _holes++;
        }

        slot = -1;
    }

    /// <summary>Calls every member present when the pass began; one that throws is logged and the pass goes on.</summary>
    public void Run()
    {
        Compact();
        _running = true;
        var count = _count;
        var next = 0;
        while (next < count)
        {
            try
            {
                RunRange(next, count);
                next = count;
            }
            catch (Exception exception)
            {
                Log.Exception(exception, _items[_cursor]);
                next = _cursor + 1;
            }
        }

        _running = false;
        FlushGrowth();
    }

    /// <summary>The calls themselves, in a method with no exception handler so the loop stays in registers.</summary>
    private void RunRange(int start, int count)
    {
        // The array is not replaced during a pass, and removals blank slots in this same array.
        var items = _items.AsSpan(0, count);
        for (var i = start; i < items.Length; i++)
        {
            var component = items[i];
            if (component is not null)
            {
                _cursor = i;
                TCallback.Call(component);
            }
        }
    }

    private void FlushGrowth()
    {
        if (_pendingGrowth is not { Count: > 0 })
        {
            return;
        }

        foreach (var component in _pendingGrowth)
        {
            TCallback.Slot(component) = -1;
        }

        var waiting = _pendingGrowth;
        _pendingGrowth = null;
        foreach (var component in waiting)
        {
            Add(component);
        }

        waiting.Clear();
        _pendingGrowth = waiting;
    }

    private void Compact()
    {
        if (_holes == 0 || _running)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var component = _items[read];
            if (component is null)
            {
                continue;
            }

            _items[write] = component;
            TCallback.Slot(component) = write;
            write++;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
