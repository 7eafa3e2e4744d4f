/*
 * Turns the configured entry lists of selectors into dictionaries and answers queries on them.
 * Build makes the dictionary that GetData reads and Add extends, while Keys and Values go back to
 * the configured list. No state is kept here; the caller owns the dictionary.
 */
using Engine.Logging;

namespace GameCore;

/// <summary>The lookup work shared by the asset and component selectors.</summary>
internal static class SelectorLookup
{
    /// <summary>Key of each entry to its data, in list order; empty and repeated keys are logged and skipped.</summary>
    public static Dictionary<TKey, TData> Build<TKey, TData>(IReadOnlyList<TypeData<TKey, TData>>? datas, object owner)
        where TKey : notnull
    {
        var lookup = new Dictionary<TKey, TData>();
        if (datas is null)
        {
            return lookup;
        }

        // The first entry of a key wins: for keys A, B, A the result holds entries 0 and 1, and
        // entry 2 is logged.
        for (var i = 0; i < datas.Count; i++)
        {
            var entry = datas[i];
            if (entry is null || entry.type is null)
            {
                Log.Error($"{Log.Describe(owner)}: entry {i} has no key; skipped.", owner);
                continue;
            }

            if (!lookup.TryAdd(entry.type, entry.data))
            {
                Log.Error($"{Log.Describe(owner)}: key \"{entry.type}\" is configured twice; entry {i} skipped.", owner);
            }
        }

        return lookup;
    }

    /// <summary>
    /// A null key is tested first because TryGetValue throws on it. A missing key gives the
    /// default, which looks the same as a stored default.
    /// </summary>
    public static TData GetData<TKey, TData>(Dictionary<TKey, TData> lookup, TKey key)
        where TKey : notnull =>
        key is not null && lookup.TryGetValue(key, out var data) ? data : default!;

    public static void Add<TKey, TData>(Dictionary<TKey, TData> lookup, TKey key, TData data, object owner)
        where TKey : notnull
    {
        if (!lookup.TryAdd(key, data))
        {
            Log.Error($"{Log.Describe(owner)}: key \"{key}\" is present already; not added.", owner);
        }
    }

    /// <summary>
    /// Repeated keys stay in, so this can be longer than the dictionary from Build.
    /// </summary>
    public static List<TKey> Keys<TKey, TData>(IReadOnlyList<TypeData<TKey, TData>>? datas) =>
        datas is null ? [] : [.. datas.Select(entry => entry.type)];

    public static List<TData> Values<TKey, TData>(IReadOnlyList<TypeData<TKey, TData>>? datas) =>
        datas is null ? [] : [.. datas.Select(entry => entry.data)];
}
