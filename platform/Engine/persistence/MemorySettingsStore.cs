namespace Engine;

/// <summary>A settings store held in memory only: for tests and for runs that must not touch the disk.</summary>
public class MemorySettingsStore : SettingsStore
{
    protected Dictionary<string, SettingsEntry> Entries { get; } = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public override int GetInt(string key, int fallback = 0) =>
        Entries.TryGetValue(key, out var entry) && entry.Kind == SettingsKind.Int ? entry.Int : fallback;

    public override float GetFloat(string key, float fallback = 0f) =>
        Entries.TryGetValue(key, out var entry) && entry.Kind == SettingsKind.Float ? entry.Float : fallback;

    public override string GetString(string key, string fallback = "") =>
        Entries.TryGetValue(key, out var entry) && entry.Kind == SettingsKind.Text ? entry.Text ?? fallback : fallback;

    public override void SetInt(string key, int value) => Write(key, SettingsEntry.Of(value));

    public override void SetFloat(string key, float value) => Write(key, SettingsEntry.Of(value));

    public override void SetString(string key, string value) => Write(key, SettingsEntry.Of(value ?? string.Empty));

    public override bool HasKey(string key) => Entries.ContainsKey(key);

    public override void DeleteKey(string key)
    {
        if (Entries.Remove(key))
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
}
