using Engine.Persistence;

namespace GameCore.Tests;

/// <summary>An in-memory store that also records every write and flush in order, into a shared journal.</summary>
public sealed class RecordingStore : MemorySettingsStore
{
    public List<string> Journal { get; set; } = [];

    protected override void Write(string key, SettingsEntry entry)
    {
        Journal.Add($"store {key}={entry}");
        base.Write(key, entry);
    }

    public override void Save()
    {
        Journal.Add("flush");
        base.Save();
    }
}
