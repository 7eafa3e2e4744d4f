namespace Engine.Persistence;

/// <summary>
/// An exclusive lock on a data folder (on <c>wildkin.lock</c> inside it), held while the game runs so that
/// a second instance on the same folder cannot interleave its saves, log and analytics with the first. The
/// operating system drops the lock when the process ends, however it ends, so a crash leaves no stale lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private FileStream? _file;

    private DataFolderLock(DataFolderLockState state, FileStream? file, string? problem)
    {
        State = state;
        _file = file;
        Problem = problem;
    }

    public DataFolderLockState State { get; }

    /// <summary>Why no lock was taken when <see cref="State"/> is <see cref="DataFolderLockState.NotTaken"/> for a reason worth saying; else null.</summary>
    public string? Problem { get; }

    /// <summary>Takes the lock of <paramref name="folder"/>, making the folder when missing; never throws.</summary>
    public static DataFolderLock Take(DataFolder folder)
    {
        var path = folder.LockPath;
        if (DataFolder.IsLink(path))
        {
            return new DataFolderLock(DataFolderLockState.NotTaken, null, $"the lock file {path} is a symbolic link, and links in the data folder are not followed");
        }

        try
        {
            Directory.CreateDirectory(folder.Path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(DataFolderLockState.NotTaken, null, null);
        }

        try
        {
            // FileShare.None takes an exclusive advisory lock on the open file (flock on Unix, a share lock on Windows).
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(DataFolderLockState.Held, file, null);
        }
        catch (UnauthorizedAccessException)
        {
            return new DataFolderLock(DataFolderLockState.NotTaken, null, null);
        }
        catch (IOException) when (File.Exists(path) && IsLockedElsewhere(path))
        {
            return new DataFolderLock(DataFolderLockState.HeldByAnotherInstance, null, null);
        }
        catch (IOException)
        {
            // A read-only or full folder: nothing a second instance could spoil by writing.
            return new DataFolderLock(DataFolderLockState.NotTaken, null, null);
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    /// <summary>True when the file will not open even shared: another instance holds its exclusive lock.</summary>
    private static bool IsLockedElsewhere(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
