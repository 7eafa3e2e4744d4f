/*
 * Checks that a run refuses a data folder whose lock is held by another instance, both for playing
 * and for resetting. The test plays the other instance itself by taking DataFolderLock, then
 * compares the folder's entries before and after the refused run.
 */
using Engine.Persistence;

namespace Wildkin.Tests;

public sealed class SecondInstanceTests : IDisposable
{
    private readonly DataFolder _folder = new(Path.Combine(Path.GetTempPath(), "wildkin-tests", Guid.NewGuid().ToString("N")));
    private readonly StringWriter _out = new();
    private readonly StringWriter _error = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder.Path))
        {
            Directory.Delete(_folder.Path, recursive: true);
        }
    }

    private int Run(params string[] args) => GameCommand.Run(args, new Terminal(new StringReader(""), _out, _error));

    [Theory]
    [InlineData("--headless", "--frames", "2")]
    [InlineData("--reset", "--yes")]
    public void A_run_on_a_data_folder_another_instance_holds_says_so_exits_1_and_touches_nothing(params string[] args)
    {
        using (var store = SqliteSettingsStore.Open(_folder))
        {
            store.SetInt("Mission1", 1);
        }

        // Declared outside the block because the comparison comes after the lock is released. The
        // list is taken with the lock held, so any entry the lock itself adds is already in it.
        List<string> files;
        using (var running = DataFolderLock.Take(_folder))
        {
            Assert.Equal(DataFolderLockState.Held, running.State);
            files = [.. Directory.GetFileSystemEntries(_folder.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

            Assert.Equal(GameCommand.Failure, Run(["--data-dir", _folder.Path, .. args]));
        }

        Assert.Contains($"already running with the data folder {_folder.Path}", _error.ToString());
        Assert.Equal(files, Directory.GetFileSystemEntries(_folder.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
        // The same folder works once the lock is gone, which shows that the lock caused the
        // refusal.
        Assert.Equal(GameCommand.Success, Run("--data-dir", _folder.Path, "--headless", "--frames", "2"));
    }
}
