namespace Engine;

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
/// between passes, so adding and removing during a pass is safe and a pass allocates nothing. The
/// callback type is a struct parameter, so each loop compiles to direct calls with no delegate in between.
/// </summary>
internal sealed class ComponentLoop<TCallback>
    where TCallback : struct, ILoopCallback
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private bool _running;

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

        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Calls every member present when the pass began; one that throws is logged and the pass goes on.</summary>
    public void Run()
    {
        Compact();
        _running = true;
        var count = _count;
        var i = 0;
        Component? current = null;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    // Read the field each time: a callback may grow the array or blank a later slot.
                    current = _items[i];
                    if (current is not null)
                    {
                        TCallback.Call(current);
                    }
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, current);
                i++;
            }
        }

        _running = false;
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
