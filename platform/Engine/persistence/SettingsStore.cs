namespace Engine.Persistence;

/// <summary>
/// The persistent key-value store: int, float and text entries, each read with a fallback. Writes are
/// visible at once; <see cref="Save"/> makes them durable.
/// </summary>
public abstract class SettingsStore : IDisposable
{
    public abstract int GetInt(string key, int fallback = 0);

    public abstract float GetFloat(string key, float fallback = 0f);

    public abstract string GetString(string key, string fallback = "");

    public abstract void SetInt(string key, int value);

    public abstract void SetFloat(string key, float value);

    public abstract void SetString(string key, string value);

    public abstract bool HasKey(string key);

    public abstract void DeleteKey(string key);

    /// <summary>Removes every entry.</summary>
    public abstract void DeleteAll();

    /// <summary>Makes every write so far durable.</summary>
    public abstract void Save();

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
