using Engine.Assets;
using GameCore.Extentions;

namespace GameCore;

/// <summary>
/// An ordered set of distinct members that components add and remove at run time, announcing every
/// addition and removal. Removals requested while the set is being walked (<see cref="ForEach"/>,
/// <see cref="Find"/>, <see cref="FindAll"/>, <see cref="Select{TResult}"/>) wait until the outermost walk
/// ends, then happen in request order, each announced once. Walks nest: a walk started inside another
/// keeps the set marked as iterating until the outer one ends. Members added during a walk are not visited
/// by it.
/// </summary>
public abstract class RuntimeSet<T> : DataAsset
{
    public List<T> items = [];

    private readonly List<T> _itemsFromRemove = [];
    private readonly Action<T> _remove;
    private RandomStack<T>? _randomStack;
    private int _iterationDepth;

    protected RuntimeSet()
    {
        _remove = Remove;
    }

    /// <summary>Removals requested during the running walk, in request order.</summary>
    public IReadOnlyList<T> itemsFromRemove => _itemsFromRemove;

    /// <summary>A walk of the set is running.</summary>
    public bool startIterrate => _iterationDepth > 0;

    public abstract CallbackList<T> OnAddComplete { get; }

    public abstract CallbackList<T> OnRemoveComplete { get; }

    public int Count => items.Count;

    public bool IsEmpty => items.Count == 0;

    /// <summary>The member at <paramref name="index"/> (0 ≤ index &lt; <see cref="Count"/>).</summary>
    public T this[int index] => items[index];

    /// <summary>Appends the item and announces it, unless it is a member already (or empty).</summary>
    public void Add(T item)
    {
        if (item is null || Contains(item))
        {
            return;
        }

        items.Add(item);
        OnAddComplete.Invoke(item);
    }

    /// <summary>Removes a member and announces it; during a walk the removal waits for the walk's end.</summary>
    public void Remove(T item)
    {
        if (!Contains(item))
        {
            return;
        }

        if (startIterrate)
        {
            _itemsFromRemove.Add(item);
            return;
        }

        items.Remove(item);
        OnRemoveComplete.Invoke(item);
    }

    public bool Contains(T item) => items.Contains(item);

    /// <summary>The member list itself (not a copy).</summary>
    public List<T> ToList() => items;

    public T[] ToArray() => [.. items];

    /// <summary>The most recently appended member.</summary>
    public T Last()
    {
        if (items.Count == 0)
        {
            Engine.Logging.Log.Error($"{Name}: Last of an empty set.", this);
            return default!;
        }

        return items[^1];
    }

    /// <summary>A member chosen uniformly at random.</summary>
    public virtual T GetRandom()
    {
        if (items.Count == 0)
        {
            Engine.Logging.Log.Error($"{Name}: GetRandom of an empty set.", this);
            return default!;
        }

        return items[Random.Shared.Next(items.Count)];
    }

    /// <summary>The next draw of the set's random stack, which always reads the current members.</summary>
    public T GetRandomUnique()
    {
        if (_randomStack is null || !ReferenceEquals(_randomStack.StarCollection, items))
        {
            _randomStack = new RandomStack<T>(items);
        }

        return _randomStack.Get();
    }

    /// <summary>Calls the action on every member present at the start, in order; nothing while a walk runs.</summary>
    public void ForEach(Action<T>? action)
    {
        if (action is null || items.Count == 0 || startIterrate)
        {
            return;
        }

        BeginIteration();
        try
        {
            var count = items.Count;
            for (var i = 0; i < count && i < items.Count; i++)
            {
                action(items[i]);
            }
        }
        finally
        {
            EndIteration();
        }
    }

    /// <summary>
    /// Calls the action on every member from the last to the first, reading each index afresh. Not a walk:
    /// removals take effect at once, and removing the member received does not disturb it.
    /// </summary>
    public void Forr(Action<T>? action)
    {
        if (action is null)
        {
            return;
        }

        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (i < items.Count)
            {
                action(items[i]);
            }
        }
    }

    /// <summary>The first member that satisfies the predicate, or the empty value.</summary>
    public T? Find(Predicate<T> match)
    {
        BeginIteration();
        try
        {
            var count = items.Count;
            for (var i = 0; i < count && i < items.Count; i++)
            {
                if (match(items[i]))
                {
                    return items[i];
                }
            }

            return default;
        }
        finally
        {
            EndIteration();
        }
    }

    /// <summary>A new list of the members that satisfy the predicate, in order.</summary>
    public List<T> FindAll(Predicate<T> match)
    {
        BeginIteration();
        try
        {
            var found = new List<T>();
            var count = items.Count;
            for (var i = 0; i < count && i < items.Count; i++)
            {
                if (match(items[i]))
                {
                    found.Add(items[i]);
                }
            }

            return found;
        }
        finally
        {
            EndIteration();
        }
    }

    /// <summary>The members mapped by the selector, computed when the result is read.</summary>
    public IEnumerable<TResult> Select<TResult>(Func<T, TResult> selector)
    {
        BeginIteration();
        try
        {
            return items.Select(selector);
        }
        finally
        {
            EndIteration();
        }
    }

    public bool Exists(Predicate<T> match)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (match(items[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether every member satisfies the predicate (true for an empty set).</summary>
    public bool TrueForAll(Predicate<T> match)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (!match(items[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Replaces the members with a copy of the collection (repeats kept, nothing announced).</summary>
    public void CopyFrom(IEnumerable<T> collection)
    {
        T[] copy = [.. collection];
        items.Clear();
        items.AddRange(copy);
    }

    /// <summary>
    /// Removes every member, each removal announced once after the walk. Inside a running walk of the set the
    /// removals are requested at once and happen when that walk ends.
    /// </summary>
    public void Clear()
    {
        if (startIterrate)
        {
            for (var i = 0; i < items.Count; i++)
            {
                Remove(items[i]);
            }

            return;
        }

        ForEach(_remove);
    }

    /// <summary>Logs the members in the list text form.</summary>
    public void Log() => items.Log();

    private void BeginIteration() => _iterationDepth++;

    private void EndIteration()
    {
        _iterationDepth--;
        if (_iterationDepth > 0 || _itemsFromRemove.Count == 0)
        {
            return;
        }

        T[] pending = [.. _itemsFromRemove];
        _itemsFromRemove.Clear();
        foreach (var item in pending)
        {
            Remove(item);
        }
    }
}
