/*
 * Keeps settings in one dictionary that reads, writes and deletes share. A set passes the null-key
 * check and then goes through the virtual Write; a delete changes the dictionary first and then
 * calls a hook. A derived store overrides these to record what its own Save must flush, while
 * reads are still answered from the dictionary.
 */
using Engine.Logging;

namespace Engine.Persistence;

/// <summary>A settings store held in memory only: for tests and for runs that must not touch the disk.</summary>
public class MemorySettingsStore : SettingsStore
{
    /// <summary>
    /// Keys are case-sensitive. A subclass that fills this directly, as when loading from disk,
    /// bypasses Write, so loaded values do not count as changes.
    /// </summary>
    protected Dictionary<string, SettingsEntry> Entries { get; } = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public override int GetInt(string key, int fallback = 0) =>
        TryGet(key, SettingsKind.Int, out var entry) ? entry.Int : fallback;

    public override float GetFloat(string key, float fallback = 0f) =>
        TryGet(key, SettingsKind.Float, out var entry) ? entry.Float : fallback;

    public override string GetString(string key, string fallback = "") =>
        TryGet(key, SettingsKind.Text, out var entry) ? entry.Text ?? fallback : fallback;

    public override void SetInt(string key, int value) => WriteChecked(key, SettingsEntry.Of(value));

    public override void SetFloat(string key, float value) => WriteChecked(key, SettingsEntry.Of(value));

    public override void SetString(string key, string value) => WriteChecked(key, SettingsEntry.Of(value ?? string.Empty));

    public override bool HasKey(string key) => IsValid(key) && Entries.ContainsKey(key);

    public override void DeleteKey(string key)
    {
        // Deleting an absent key calls no hook, so a subclass records no deletion for it.
        if (IsValid(key) && Entries.Remove(key))
        {
            OnDeleted(key);
        }
    }

    public override void DeleteAll()
    {
        Entries.Clear();
        OnDeletedAll();
    }

    public override void Save() => SaveCount++;

    /// <summary>Every entry, for tools and tests.</summary>
    public IReadOnlyDictionary<string, SettingsEntry> Snapshot() => new Dictionary<string, SettingsEntry>(Entries, StringComparer.Ordinal);

    protected virtual void Write(string key, SettingsEntry entry) => Entries[key] = entry;

    protected virtual void OnDeleted(string key)
    {
    }

    protected virtual void OnDeletedAll()
    {
    }

    /// <summary>
    /// The kind must match, with no conversion: after SetInt("a", 5), GetFloat("a", 1f) returns 1,
    /// though HasKey("a") is true.
    /// </summary>
    private bool TryGet(string key, SettingsKind kind, out SettingsEntry entry)
    {
        entry = default;
        return IsValid(key) && Entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void WriteChecked(string key, SettingsEntry entry)
    {
        if (IsValid(key))
        {
            Write(key, entry);
        }
    }

    /// <summary>
    /// Refuses only null, logging an error on each such call; an empty key passes.
    /// </summary>
    private static bool IsValid(string? key)
    {
        if (key is not null)
        {
            return true;
        }

        Log.Error("A settings key was null; the read gets its fallback and the write is dropped.");
        return false;
    }
}
