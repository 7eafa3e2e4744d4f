/*
 * Runs the store in a separate process and checks what survives when that process is killed,
 * starved of disk space or started twice. `StartChild` launches this test assembly as
 * `StoreChildProgram`, which prints a line after each flush; the tests read those lines to learn
 * which batches must be on disk. `RunChildAndKill` stops it mid-run, and `RunChildToEnd` waits for
 * it to quit. The child must be gone before a test opens the same folder, and
 * `AssertFlushedBatchesKept` then compares the stored batches with the reported ones.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Engine.Logging;
using Engine.Persistence;

namespace Engine.Tests.Persistence;

/// <summary>
/// The store as a real process meets it: killed at random moments, its file emptied, its backups emptied, its
/// disk full, its folder read-only, a second instance started on the same folder.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_process_killed_mid_run_loses_nothing_it_flushed_and_leaves_no_half_written_batch()
    {
        // The child can flush more batches between its last line read here and the kill, so this
        // number is a lower bound for what is stored.
        var lastReported = RunChildAndKill(minimumBatches: 15);

        // Created before the store opens, so that messages from recovery during the open are
        // caught as well.
        using var log = new LogRecorder();
        using var store = SqliteSettingsStore.Open(_folder.Data);
        Assert.Equal(StoreOpenOutcome.Opened, store.Outcome);
        AssertFlushedBatchesKept(store, lastReported);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_store_emptied_after_a_kill_is_restored_from_its_backup_and_never_rotated_over_the_backups()
    {
        var lastReported = RunChildAndKill(minimumBatches: 5);
        int kept;
        using (var first = SqliteSettingsStore.Open(_folder.Data))
        {
            // This start backs the killed run's store up; then the file loses everything.
            kept = AssertFlushedBatchesKept(first, lastReported);
        }

        // Only the database is emptied; whatever the store keeps beside it still says that there
        // were entries.
        File.WriteAllBytes(_folder.Data.StorePath, []);

        using var log = new LogRecorder();
        // The first start restores, and the following ones, as many as there are backups, each
        // rotate a copy. Had the empty file entered the rotation, or the restored one been
        // incomplete, a generation checked below would show it.
        for (var start = 1; start <= SqliteSettingsStore.BackupCount + 1; start++)
        {
            using var store = SqliteSettingsStore.Open(_folder.Data);
            Assert.Equal(start == 1 ? StoreOpenOutcome.RestoredFromBackup : StoreOpenOutcome.Opened, store.Outcome);
            Assert.Equal(kept, AssertFlushedBatchesKept(store, lastReported));
        }

        // All the starts share one recorder, so a single match means that the later starts found
        // nothing wrong.
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("is empty, but the last save left entries in it") && m.Contains("moved it aside"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("Restored settings from backup", StringComparison.Ordinal));
        for (var generation = 1; generation <= SqliteSettingsStore.BackupCount; generation++)
        {
            using var backup = OpenBackup(generation);
            Assert.Equal(kept, AssertFlushedBatchesKept(backup, lastReported));
        }
    }

    [Fact]
    public void An_empty_backup_is_passed_over_for_an_older_one_that_holds_the_progress()
    {
        var lastReported = RunChildAndKill(minimumBatches: 5);
        // The first start backs up the killed run's store and the second shifts that copy to
        // generation 2, so both generations hold the progress before the newest is emptied.
        for (var start = 0; start < 2; start++)
        {
            SqliteSettingsStore.Open(_folder.Data).Dispose();
        }

        var newest = Path.Combine(_folder.Data.BackupPath, "settings.1.db");
        File.WriteAllBytes(newest, []);
        File.WriteAllText(_folder.Data.StorePath, "damaged beyond repair: no database header here at all");

        using var log = new LogRecorder();
        using var store = SqliteSettingsStore.Open(_folder.Data);

        Assert.Equal(StoreOpenOutcome.RestoredFromBackup, store.Outcome);
        AssertFlushedBatchesKept(store, lastReported);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m == $"Settings backup {newest} holds no entries; trying an older one.");
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith($"Restored settings from backup {Path.Combine(_folder.Data.BackupPath, "settings.2.db")}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_disk_is_logged_once_keeps_every_flushed_batch_and_quitting_does_not_throw()
    {
        // A real full disk where the machine allows mounting one, otherwise the same errors brought on by hand.
        using var disk = SmallDisk.TryMount(kilobytes: 768);
        var data = disk is null ? _folder.Path : Path.Combine(disk.Path, "data");
        // The batch count has to come first, because the child parses only the argument right
        // after the folder. Batches count from 0, so 80 of them end with batch 79.
        string[] extra = disk is null ? ["80", StoreChildProgram.SimulatedFullDisk] : ["80"];

        var (exitCode, output, errors) = RunChildToEnd(data, extra);

        Assert.True(exitCode == 0, $"the child did not quit cleanly ({exitCode}): {errors}");
        Assert.DoesNotContain("Unhandled exception", errors);
        // Lines that report no flush parse as -1, so the maximum is -1 when no batch was saved.
        var lastFlushed = output.Select(ParseFlushed).Max();
        Assert.True(lastFlushed >= 0, "not one batch was flushed before the disk was full");
        // The last batch failed too, so the disk stayed full until the child quit with changes
        // pending.
        Assert.Contains(output, line => line == "unsaved 79");
        // One line in all: the state is announced when it changes, not for each of the failed
        // batches.
        Assert.Equal(["saves unavailable: the disk is full"], output.Where(line => line.StartsWith("saves", StringComparison.Ordinal)));

        var lines = errors.Split('\n');
        Assert.Single(lines, line => line.Contains("Saving settings to") && line.Contains("failed"));
        // In the simulated case the log and analytics write to `/dev/full` from the start, so each
        // complains exactly once. On a real disk it depends on which file meets the limit, so no
        // complaint is accepted too, but not a second.
        Assert.InRange(lines.Count(line => line.Contains("Cannot write to the log file")), disk is null ? 1 : 0, 1);
        Assert.InRange(lines.Count(line => line.Contains("Analytics events cannot be written")), disk is null ? 1 : 0, 1);

        // Read back on a disk with room (a copy of the folder when it lives on the small disk).
        var readBack = disk is null ? _folder.Data : CopyFolder(data, Path.Combine(_folder.Path, "copy"));
        using var store = SqliteSettingsStore.Open(readBack);
        // Equality holds here, unlike after a kill: the child ended by itself and all its output
        // was read, so no stored batch can have gone unreported.
        Assert.Equal(lastFlushed, AssertFlushedBatchesKept(store, lastFlushed));
    }

    [ReadOnlyFolderFact]
    public void A_read_only_store_loads_all_it_flushed_says_so_and_leaves_the_folder_as_it_was()
    {
        var lastReported = RunChildAndKill(minimumBatches: 5);
        // Taken after the child is dead and before the folder is locked, so any difference later
        // comes from the read-only store.
        var before = Listing(_folder.Path);
        int kept;
        // The end of this block gives the folder its write access back, which the reopen below
        // needs in order to succeed as `Opened`.
        using (new ReadOnlyFolder(_folder.Path))
        {
            using var log = new LogRecorder();
            var store = SqliteSettingsStore.Open(_folder.Data);

            Assert.Equal(StoreOpenOutcome.ReadOnly, store.Outcome);
            Assert.False(store.IsDurable);
            Assert.NotNull(store.SavesUnavailableReason);
            kept = AssertFlushedBatchesKept(store, lastReported);
            Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("cannot be written") && m.Contains("its progress is loaded"));

            store.SetInt("changed while read-only", 1);
            store.Save();
            // Disposed by hand, before the listing is compared, so that closing the store is held
            // to leaving no trace as well.
            store.Dispose();
            Assert.Equal(before, Listing(_folder.Path));
        }

        using var reopened = SqliteSettingsStore.Open(_folder.Data);
        Assert.Equal(StoreOpenOutcome.Opened, reopened.Outcome);
        Assert.Equal(kept, AssertFlushedBatchesKept(reopened, lastReported));
        Assert.False(reopened.HasKey("changed while read-only"));
    }

    [Fact]
    public void A_second_instance_on_the_same_folder_exits_1_and_the_first_loses_nothing()
    {
        // Started without a batch count, so it has far more work than this test waits for and is
        // still running when the second instance arrives.
        using var first = StartChild(_folder.Path);
        try
        {
            // Batch 3 being flushed proves that the first instance already holds the folder's
            // lock; without this wait the second could win the race.
            ReadFlushedUntil(first, 3);
            var (exitCode, output, errors) = RunChildToEnd(_folder.Path, "5");

            Assert.Equal(1, exitCode);
            Assert.Contains(StoreChildProgram.AlreadyRunning, errors);
            Assert.Empty(output);
            // Reading on to batch 8 shows that the first instance kept saving after the second was
            // turned away.
            ReadFlushedUntil(first, 8);
        }
        finally
        {
            // Runs when an assertion fails too; otherwise the child would go on writing into a
            // folder that is being deleted.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        var lastReported = 8;
        using (var store = SqliteSettingsStore.Open(_folder.Data))
        {
            AssertFlushedBatchesKept(store, lastReported);
        }

        // Every log and analytics line is whole and from the first instance.
        var child = $"child {first.Id.ToString(CultureInfo.InvariantCulture)} wrote batch ";
        var logged = File.ReadAllLines(_folder.Data.LogPath).Where(line => line.Contains(" wrote batch ")).ToList();
        Assert.All(logged, line => Assert.Contains(child, line));
        // The child logs a batch after reporting it, so the kill can come between the two for
        // batch 8. Batches 0 to 7 must be there, which makes 8 lines.
        Assert.True(logged.Count >= lastReported);
        var events = File.ReadAllLines(_folder.Data.AnalyticsPath);
        // Parsing throws on a line that was cut off, so this checks that each line is whole as
        // well as who wrote it.
        Assert.All(events, line => Assert.Equal(first.Id, JsonDocument.Parse(line).RootElement.GetProperty("values").GetProperty("child").GetInt32()));
    }

    /// <summary>Asserts that the batches stored form a complete prefix reaching at least <paramref name="lastReported"/>; returns the last one stored.</summary>
    private static int AssertFlushedBatchesKept(SettingsStore store, int lastReported)
    {
        // Batches are saved in order, one transaction each: the stored ones form a prefix, each complete.
        var lastStored = -1;
        // Starts by probing batch 0 and moves on while the first key of the next batch exists; an
        // empty store stays at -1.
        while (store.HasKey(StoreChildProgram.Key(lastStored + 1, 0)))
        {
            lastStored++;
        }

        Assert.True(lastStored >= lastReported, $"batch {lastReported} was reported flushed but only {lastStored} is stored");
        // Goes one batch past the last. The search above looked only at key 0, so a half-written
        // batch could still have left other keys. With 7 as the last, batches 0 to 7 must match
        // and all 200 keys of batch 8 must be absent.
        for (var batch = 0; batch <= lastStored + 1; batch++)
        {
            for (var i = 0; i < StoreChildProgram.KeysPerBatch; i++)
            {
                if (batch <= lastStored)
                {
                    // The fallback -1 cannot pass for a stored value, as the expected ones start
                    // at 0.
                    Assert.Equal(StoreChildProgram.Value(batch, i), store.GetInt(StoreChildProgram.Key(batch, i), -1));
                }
                else
                {
                    Assert.False(store.HasKey(StoreChildProgram.Key(batch, i)));
                }
            }
        }

        // These two keys are overwritten in each batch's flush, so they must belong to the last
        // complete batch: after batch 7 they read "batch 7" and 7.5. A store without any batch
        // fails here.
        Assert.Equal($"batch {lastStored}", store.GetString("lastText"));
        Assert.Equal(lastStored + 0.5f, store.GetFloat("lastFloat"));
        return lastStored;
    }

    /// <summary>
    /// Gives the backup an unrelated backup folder, so that opening it as a store does not rotate
    /// the real ones.
    /// </summary>
    private SqliteSettingsStore OpenBackup(int generation) =>
        SqliteSettingsStore.Open(Path.Combine(_folder.Data.BackupPath, $"settings.{generation}.db"), Path.Combine(_folder.Path, "unused"));

    private static Process StartChild(string folder, params string[] extra)
    {
        // Prefers the host named by the dotnet command line, so that the child runs on the same
        // installation; an unset or empty variable falls back to `dotnet` on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(StoreChildProgram).Assembly.Location);
        start.ArgumentList.Add("store-child");
        start.ArgumentList.Add(folder);
        foreach (var argument in extra)
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start)!;
    }

    private static (int ExitCode, List<string> Output, string Errors) RunChildToEnd(string folder, params string[] extra)
    {
        using var child = StartChild(folder, extra);
        // Both streams are read while the child runs. If one were left until the end, its pipe
        // could fill up and block the child, and the wait below would run out.
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromSeconds(60)) || !Task.WaitAll([errors, output], TimeSpan.FromSeconds(10)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the child did not end within the 60 s deadline; it was killed");
        }

        // Dropping empty entries removes the piece after the final newline, so a child that
        // printed nothing gives an empty list.
        return (child.ExitCode, [.. output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)], errors.Result);
    }

    /// <summary>Reads the child's reports until batch <paramref name="batch"/> is flushed; returns the last one reported.</summary>
    private static int ReadFlushedUntil(Process child, int batch)
    {
        var lastReported = -1;
        // A deadline for the whole exchange: a child that stops writing (hung, not ended) fails the test instead of blocking it.
        var deadline = TimeSpan.FromSeconds(60);
        var clock = Stopwatch.StartNew();
        while (lastReported < batch)
        {
            var read = child.StandardOutput.ReadLineAsync();
            // The remaining time is clamped at zero, since `Wait` throws on most negative spans
            // and takes -1 ms as no limit.
            if (!read.Wait(TimeSpan.FromTicks(Math.Max(0, (deadline - clock.Elapsed).Ticks))))
            {
                // `Fail` throws, and the `finally` in the calling method then kills the child.
                Assert.Fail($"the child reported batch {lastReported} and then nothing until the {deadline.TotalSeconds:0} s deadline; it was killed");
            }

            // A null line means that the output was closed, so the child ended before reaching the
            // batch; its error output goes into the failure message.
            if (read.Result is not { } line)
            {
                var errors = child.StandardError.ReadToEndAsync();
                Assert.Fail($"the child ended early: {(errors.Wait(TimeSpan.FromSeconds(10)) ? errors.Result : "(its error output stayed open)")}");
                // Not reached, as `Fail` throws, but the compiler needs this branch to leave so
                // that `line` counts as assigned below.
                return lastReported;
            }

            // Lines other than flush reports parse as -1 and so leave the number where it was.
            lastReported = Math.Max(lastReported, ParseFlushed(line));
        }

        return lastReported;
    }

    /// <summary>
    /// "flushed 12" gives 12; "unsaved 79" and the availability messages give -1, which is below
    /// any batch number.
    /// </summary>
    private static int ParseFlushed(string line) =>
        line.StartsWith("flushed ", StringComparison.Ordinal) ? int.Parse(line["flushed ".Length..], CultureInfo.InvariantCulture) : -1;

    private int RunChildAndKill(int minimumBatches)
    {
        using var child = StartChild(_folder.Path);
        try
        {
            return ReadFlushedUntil(child, minimumBatches);
        }
        finally
        {
            // The kill gives the child no chance to close its store. Waiting for the exit matters
            // as much: until then it may still hold the folder's lock and the open database.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }

    private static DataFolder CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Rebuilds the path below the new root, so a file in a subfolder such as the backups
            // lands in the same subfolder there. The copy does not overwrite, so `to` must not
            // hold these files yet.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return new DataFolder(to);
    }

    /// <summary>Every file below <paramref name="folder"/> with its size and time of last change.</summary>
    private static List<string> Listing(string folder) =>
        [.. Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(file => $"{Path.GetRelativePath(folder, file)} {new FileInfo(file).Length} {File.GetLastWriteTimeUtc(file).Ticks}")];
}
