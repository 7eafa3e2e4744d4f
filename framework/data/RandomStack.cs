using GameCore.Extentions;

namespace GameCore;

/// <summary>
/// Hands out the members of a source collection in random order without repeats until all have been drawn;
/// then refills from the source's current members. The first draw of a pass never equals the last draw of
/// the one before, and a member equal to the initial <see cref="LastRandom"/> (the empty value) is never
/// the first draw. Equal members cannot all be avoided: when every member left equals the last draw, one of
/// them is drawn anyway, so a draw always finishes.
/// </summary>
public class RandomStack<T>
{
    private static readonly EqualityComparer<T> Comparer = EqualityComparer<T>.Default;

    private readonly Random _random;

    public RandomStack(IEnumerable<T> collection, Random? random = null)
    {
        StarCollection = collection;
        RandCollection = [.. collection];
        _random = random ?? Random.Shared;
    }

    /// <summary>The members not drawn yet in the current pass (an own copy).</summary>
    public List<T> RandCollection { get; private set; }

    /// <summary>The source, held by reference so that later changes to it show.</summary>
    public IEnumerable<T> StarCollection { get; }

    public T LastRandom { get; private set; } = default!;

    /// <summary>The next draw; the empty value (after an error line) when the source is empty.</summary>
    public T Get()
    {
        if (SourceCount(out var single) == 1)
        {
            return single;
        }

        if (RandCollection.Count == 0)
        {
            RandCollection.AddRange(StarCollection);
            if (RandCollection.Count == 0)
            {
                Engine.Logging.Log.Error($"RandomStack<{typeof(T).Name}>: nothing to draw from an empty collection.");
                return default!;
            }
        }

        var drawn = Draw();
        Remove(drawn);
        LastRandom = drawn;
        return drawn;
    }

    /// <summary>Takes the first occurrence of <paramref name="item"/> out of the current pass.</summary>
    public void Remove(T item) => RandCollection.Remove(item);

    public void Log()
    {
        Engine.Logging.Log.Info("StarCollection");
        StarCollection.Log();
        Engine.Logging.Log.Info("RandCollection");
        RandCollection.Log();
    }

    /// <summary>A uniform pick among the members that differ from the last draw (all members when none differ).</summary>
    private T Draw()
    {
        var pool = RandCollection;
        var candidates = 0;
        for (var i = 0; i < pool.Count; i++)
        {
            if (!Comparer.Equals(pool[i], LastRandom))
            {
                candidates++;
            }
        }

        if (candidates == 0)
        {
            return pool[_random.Next(pool.Count)];
        }

        var pick = _random.Next(candidates);
        for (var i = 0; i < pool.Count; i++)
        {
            if (!Comparer.Equals(pool[i], LastRandom) && pick-- == 0)
            {
                return pool[i];
            }
        }

        throw new InvalidOperationException("unreachable: a candidate was counted");
    }

    private int SourceCount(out T single)
    {
        single = default!;
        if (StarCollection is IReadOnlyList<T> list)
        {
            if (list.Count == 1)
            {
                single = list[0];
            }

            return list.Count;
        }

        var count = 0;
        foreach (var item in StarCollection)
        {
            if (count++ == 0)
            {
                single = item;
            }
        }

        return count;
    }
}
