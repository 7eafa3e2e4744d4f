namespace Engine.Persistence;

/// <summary>What happened when the settings store was opened at start.</summary>
public enum StoreOpenOutcome
{
    /// <summary>The store was there and passed its integrity check.</summary>
    Opened = 0,

    /// <summary>There was no store yet: a fresh one was made.</summary>
    Created = 1,

    /// <summary>The store was damaged (or empty where it should hold progress): it was set aside and the newest good backup restored.</summary>
    RestoredFromBackup = 2,

    /// <summary>The store was damaged (or wrongly empty) and no good backup existed: it was set aside and a fresh one made.</summary>
    ReplacedDamaged = 3,

    /// <summary>The database could not be used at all: this run keeps its settings in memory only.</summary>
    MemoryOnly = 4,

    /// <summary>The store could be read but not written (a read-only file or folder): its progress is loaded and this run's changes stay in memory.</summary>
    ReadOnly = 5,

    /// <summary>
    /// The store was written by a newer version of the game: its entries are read but the file is left untouched,
    /// and this run keeps its changes in memory only.
    /// </summary>
    NewerVersion = 6,
}
