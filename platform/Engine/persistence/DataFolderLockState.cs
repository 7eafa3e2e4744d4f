namespace Engine.Persistence;

/// <summary>What taking the data folder's lock came to.</summary>
public enum DataFolderLockState
{
    /// <summary>This run holds the lock until it is disposed.</summary>
    Held = 0,

    /// <summary>Another running instance holds it: this one must not touch the folder.</summary>
    HeldByAnotherInstance = 1,

    /// <summary>
    /// No lock could be taken (the folder cannot be made or written, or the lock file is a link); the run
    /// goes on, and the store and log report the folder's trouble themselves.
    /// </summary>
    NotTaken = 2,
}
