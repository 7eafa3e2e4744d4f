namespace Engine;

/// <summary>
/// The components that take one per-frame callback. Removal blanks the slot and the list is compacted
/// between passes, so adding and removing during a pass is safe and a pass allocates nothing.
/// </summary>
internal sealed class ComponentLoop
{
    private readonly List<Component?> _items = [];
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private int _holes;
    private bool _running;

    public ComponentLoop(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count - _holes;

    public void Add(Component component)
    {
        if (_getSlot(component) >= 0)
        {
            return;
        }

        _setSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = _getSlot(component);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(component, -1);
        _holes++;
    }

    /// <summary>Calls <paramref name="call"/> on each member present when the pass began.</summary>
    public void Run(Action<Component> call)
    {
        Compact();
        _running = true;
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _items[i];
            if (component is null)
            {
                continue;
            }

            try
            {
                call(component);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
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
        for (var read = 0; read < _items.Count; read++)
        {
            var component = _items[read];
            if (component is null)
            {
                continue;
            }

            _items[write] = component;
            _setSlot(component, write);
            write++;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
