using System.Globalization;
using Engine.Logging;
using Engine.Persistence;
using Engine.Services;

namespace Engine.Tests.Persistence;

/// <summary>
/// The test assembly's entry point when it is run as a program
/// (<c>dotnet Engine.Tests.dll store-child FOLDER [BATCHES] [--simulated-full-disk]</c>): runs on the data folder
/// as the game does (the folder's lock, the log file, analytics, the store), writing batches of settings and
/// flushing each, and reports every flush on stdout ("flushed N", or "unsaved N" when it failed) until BATCHES
/// are done, when it quits as the game does, or the test kills it.
/// </summary>
public static class StoreChildProgram
{
    public const int KeysPerBatch = 200;

    public const string AlreadyRunning = "already running with this data folder";

    /// <summary>Stands in for a full disk where no small file system can be mounted: the store is capped and the log and analytics write to /dev/full.</summary>
    public const string SimulatedFullDisk = "--simulated-full-disk";

    /// <summary>Pages the store may grow to under <see cref="SimulatedFullDisk"/>: a few batches fit, later ones do not.</summary>
    public const int SimulatedPageLimit = 40;

    public static int Main(string[] args)
    {
        if (args is not ["store-child", var path, .. var rest])
        {
            Console.Error.WriteLine("usage: Engine.Tests store-child FOLDER [BATCHES] [--simulated-full-disk]");
            return 2;
        }

        var batches = rest.Length > 0 && int.TryParse(rest[0], CultureInfo.InvariantCulture, out var count) ? count : 100_000;
        var simulated = rest.Contains(SimulatedFullDisk);
        var folder = new DataFolder(path);
        using var folderLock = DataFolderLock.Take(folder);
        if (folderLock.State == DataFolderLockState.HeldByAnotherInstance)
        {
            Console.Error.WriteLine($"The game is {AlreadyRunning} ({folder.Path}).");
            return 1;
        }

        Log.AddSink(new ConsoleLogSink(Console.Error, colour: false));
        using var file = FileLogSink.Open(simulated ? "/dev/full" : folder.LogPath);
        if (file is not null)
        {
            Log.AddSink(file);
        }

        using var analytics = new JsonLinesAnalyticsService(simulated ? "/dev/full" : folder.AnalyticsPath);
        using var store = SqliteSettingsStore.Open(folder);
        store.SavesAvailabilityChanged += reason => Report(reason is null ? "saves available" : $"saves unavailable: {reason}");
        if (simulated)
        {
            store.LimitSize(SimulatedPageLimit);
        }

        for (var batch = 0; batch < batches; batch++)
        {
            for (var i = 0; i < KeysPerBatch; i++)
            {
                store.SetInt(Key(batch, i), Value(batch, i));
            }

            store.SetFloat("lastFloat", batch + 0.5f);
            store.SetString("lastText", $"batch {batch}");
            store.Save();
            Report($"{(store.HasUnsavedChanges ? "unsaved" : "flushed")} {batch}");
            Log.Info($"child {Environment.ProcessId} wrote batch {batch}");
            analytics.CustomEvent("batch", new Dictionary<string, object?> { ["child"] = Environment.ProcessId, ["batch"] = batch });

            // Written but not flushed before the next batch: may be lost by a kill, never half-written.
            store.SetInt("unflushed", batch);
        }

        // Quitting as the game does: the store, analytics and the log close in turn, none may throw.
        return 0;
    }

    public static string Key(int batch, int index) => $"b{batch}.{index}";

    public static int Value(int batch, int index) => (batch * 1000) + index;

    private static void Report(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
