namespace Engine.Physics;

/// <summary>An object that remembers its slot in one <see cref="MemberList{T}"/> (-1 when not in it).</summary>
internal interface IListMember
{
    int ListIndex { get; set; }
}

/// <summary>
/// The live members of a world system (bodies, agents, animators): adding and removing are O(1) by each
/// member's remembered slot (removal moves the last member into the gap), and walking it allocates nothing.
/// </summary>
internal sealed class MemberList<T>
    where T : class, IListMember
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T> Items => _items;

    public bool Add(T item)
    {
        if (item.ListIndex >= 0)
        {
            return false;
        }

        item.ListIndex = _items.Count;
        _items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        var index = item.ListIndex;
        if (index < 0 || index >= _items.Count || _items[index] != item)
        {
            return false;
        }

        var last = _items.Count - 1;
        if (index != last)
        {
            _items[index] = _items[last];
            _items[index].ListIndex = index;
        }

        _items.RemoveAt(last);
        item.ListIndex = -1;
        return true;
    }
}
