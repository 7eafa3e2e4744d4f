using Engine.Logging;

namespace Engine.Persistence;

/// <summary>
/// The persistent key-value store: int, float and text entries, each read with a fallback. Writes are
/// visible at once; <see cref="Save"/> makes them durable.
/// </summary>
public abstract class SettingsStore : IDisposable
{
    /// <summary>
    /// Why this run's changes cannot reach the disk (a full disk, a read-only file, an unusable folder), for
    /// the banner that tells the player; null while saving works.
    /// </summary>
    public string? SavesUnavailableReason { get; private set; }

    /// <summary>Raised when saving stops working (with the reason) and when it works again (with null).</summary>
    public event Action<string?>? SavesAvailabilityChanged;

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

    /// <summary>Records whether saving works (<paramref name="reason"/> null) or why not, telling the listeners of a change.</summary>
    protected void SetSavesUnavailable(string? reason)
    {
        if (reason == SavesUnavailableReason)
        {
            return;
        }

        SavesUnavailableReason = reason;
        try
        {
            SavesAvailabilityChanged?.Invoke(reason);
        }
        catch (Exception exception)
        {
            // A failing banner must not fail the flush (or the quit) that reported it.
            Log.Exception(exception, this);
        }
    }
}
