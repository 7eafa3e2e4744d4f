/*
 * Exercises the settings store against real SQLite files in a temporary folder. One open and
 * dispose of the store stands for one run of the game, so histories of backups are built by
 * repeating that pair. `Raw` opens a second connection that sees only what was committed, and the
 * log recorder shows which problems were reported. The damage tests alter the store file between
 * runs and then check the outcome, the values and the log of the next open.
 */
using Engine.Logging;
using Engine.Persistence;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Persistence;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private SqliteSettingsStore Open() => SqliteSettingsStore.Open(_folder.Data);

    private string StorePath => _folder.Data.StorePath;

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file. A pooled handle
    /// would stay open while later steps overwrite or move the database.
    /// </summary>
    private SqliteConnection Raw()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private long RawCount()
    {
        using var connection = Raw();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM entries;";
        // SQLite returns `count(*)` as a boxed 64-bit integer, so it has to be unboxed as long; a
        // direct cast to int would throw.
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public void Values_survive_a_reopen_with_their_kinds_and_reads_of_another_kind_get_the_fallback()
    {
        using (var store = Open())
        {
            Assert.Equal(StoreOpenOutcome.Created, store.Outcome);
            store.SetInt("int", int.MinValue);
            store.SetFloat("float", 0.1f);
            store.SetFloat("nan", float.NaN);
            store.SetString("text", "Лиса \"fox\" ✓");
            store.SetString("empty", "");
            // The same key is written as an int and then as text; the later kind must replace the
            // earlier one, not sit beside it.
            store.SetInt("number-like text", 1);
            store.SetString("number-like text", "123");
            // Saved once before it is deleted, so the second save has to remove a row that is
            // already in the database.
            store.SetInt("gone", 5);
            store.Save();
            store.DeleteKey("gone");
            store.Save();
        }

        using var reopened = Open();
        Assert.Equal(StoreOpenOutcome.Opened, reopened.Outcome);
        Assert.Equal(int.MinValue, reopened.GetInt("int"));
        Assert.Equal(0.1f, reopened.GetFloat("float"));
        Assert.True(float.IsNaN(reopened.GetFloat("nan")));
        Assert.Equal("Лиса \"fox\" ✓", reopened.GetString("text"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "fallback"));
        Assert.Equal("123", reopened.GetString("number-like text"));
        Assert.False(reopened.HasKey("gone"));

        // A value of another kind is not converted: 0.1 is not rounded to an int, and the text
        // "123" is not parsed.
        Assert.Equal(7, reopened.GetInt("float", 7));
        Assert.Equal(2.5f, reopened.GetFloat("int", 2.5f));
        Assert.Equal("fb", reopened.GetString("int", "fb"));
        Assert.Equal(-1, reopened.GetInt("number-like text", -1));
        Assert.Equal(9, reopened.GetInt("missing", 9));
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Writes_are_visible_at_once_but_reach_the_database_only_on_save()
    {
        using var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "x");

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("x", store.GetString("b"));
        Assert.True(store.HasUnsavedChanges);
        // The count comes from a separate connection, so 0 shows that both writes are still held
        // by the store alone.
        Assert.Equal(0, RawCount());

        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(2, RawCount());
    }

    [Fact]
    public void A_flush_writes_only_changed_and_deleted_keys()
    {
        using var store = Open();
        store.SetInt("untouched", 1);
        store.SetInt("changed", 1);
        store.SetInt("deleted", 1);
        store.Save();

        // Another writer changes a row the store has not touched since: the next flush must leave it alone.
        using (var connection = Raw())
        using (var command = connection.CreateCommand())
        {
            // The store still remembers 1 for this key. A flush that rewrote every known key would
            // turn the 42 back into 1.
            command.CommandText = "UPDATE entries SET int_value = 42 WHERE key = 'untouched';";
            command.ExecuteNonQuery();
        }

        store.SetInt("changed", 2);
        store.DeleteKey("deleted");
        store.Save();
        store.Dispose();

        using var reopened = Open();
        Assert.Equal(42, reopened.GetInt("untouched"));
        Assert.Equal(2, reopened.GetInt("changed"));
        Assert.False(reopened.HasKey("deleted"));
    }

    [Fact]
    public void Delete_all_then_new_writes_reach_the_database_in_one_flush()
    {
        using (var store = Open())
        {
            store.SetInt("old1", 1);
            store.SetInt("old2", 2);
            store.Save();
            // The last operation on each key has to win: the old rows go, and "new" passes through
            // 3 and a delete to end at 4. No `Save` follows, so disposal does the flush.
            store.DeleteAll();
            store.SetInt("new", 3);
            store.DeleteKey("new");
            store.SetInt("new", 4);
        }

        // Disposing flushed the pending changes.
        using var reopened = Open();
        Assert.False(reopened.HasKey("old1"));
        Assert.False(reopened.HasKey("old2"));
        Assert.Equal(4, reopened.GetInt("new"));
    }

    [Fact]
    public void Each_start_backs_up_the_good_store_keeping_the_three_newest()
    {
        // Each start backs up what the previous run left, so run 1 has nothing to copy and run 5
        // is copied only by the open after the loop. Five starts with something to copy leave
        // three files, as the oldest drop out.
        for (var run = 1; run <= 5; run++)
        {
            using var store = Open();
            store.SetInt("run", run);
        }

        using var last = Open();
        Assert.Equal(5, last.GetInt("run"));
        Assert.Equal(SqliteSettingsStore.BackupCount, Directory.GetFiles(_folder.Data.BackupPath).Length);
        for (var generation = 1; generation <= 3; generation++)
        {
            // A backup is opened as a store of its own, with another backup folder, so that
            // looking at it cannot rotate the backups under test.
            using var backup = SqliteSettingsStore.Open(last.BackupFile(generation), Path.Combine(_folder.Path, "unused"));
            // Generation 1 is the store as this start found it (run 5), then runs 4 and 3.
            Assert.Equal(6 - generation, backup.GetInt("run"));
        }
    }

    /// <summary>
    /// How far the damage goes: `Garbage` overwrites the whole file including the header, while
    /// `BrokenPage` leaves a readable header, so the damage shows only further in.
    /// </summary>
    public enum Damage
    {
        Garbage,
        BrokenPage,
    }

    /// <summary>
    /// Overwrites the closed store in place, keeping its length. `BrokenPage` needs a file longer
    /// than 4096 bytes, since a shorter one would make the fill range invalid; a 12288-byte file
    /// loses bytes 4096 to 8191.
    /// </summary>
    private void DamageStore(Damage damage)
    {
        var bytes = File.ReadAllBytes(StorePath);
        if (damage == Damage.Garbage)
        {
            Array.Fill(bytes, (byte)0x5A);
        }
        else
        {
            // Keep the header page intact, scribble over the table's page.
            Array.Fill(bytes, (byte)0xFF, 4096, Math.Min(4096, bytes.Length - 4096));
        }

        File.WriteAllBytes(StorePath, bytes);
    }

    /// <summary>
    /// Leaves a store holding the last run's number and backups holding the runs before it, because
    /// each start copies what it finds. After three runs the store says 3, `settings.1.db` says 2
    /// and the next older backup says 1. Every row carries the run number, so a mix of two runs
    /// would show.
    /// </summary>
    private void MakeHistory(int runs, int rows = 1)
    {
        for (var run = 1; run <= runs; run++)
        {
            using var store = Open();
            for (var i = 0; i < rows; i++)
            {
                store.SetInt($"row{i}", run);
            }

            store.SetInt("run", run);
        }
    }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.BrokenPage)]
    public void A_damaged_store_is_moved_aside_and_the_newest_backup_restored(Damage damage)
    {
        MakeHistory(runs: 3, rows: 300);
        // Backups now hold runs 2 and 1; the store holds run 3, which the next start would back up.
        DamageStore(damage);

        using var store = Open();

        Assert.Equal(StoreOpenOutcome.RestoredFromBackup, store.Outcome);
        Assert.Equal(2, store.GetInt("run"));
        // The last of the 300 rows is checked too, so a backup restored only in part would fail
        // here.
        Assert.Equal(2, store.GetInt("row299"));
        var aside = Directory.GetFiles(_folder.Path, DataFolder.StoreFileName + ".damaged-*");
        // SQLite's `-wal` and `-shm` companions may be moved along with the database, so they are
        // left out of the count of files set aside.
        Assert.Single(aside, f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("is damaged") && m.Contains("moved it aside"));

        // The restored store is an ordinary store again.
        store.SetInt("run", 10);
        // Closed by hand so that the reopen finds the file released and flushed. The `using`
        // disposes it again at the end, so a second `Dispose` must do no harm.
        store.Dispose();
        using var reopened = Open();
        Assert.Equal(StoreOpenOutcome.Opened, reopened.Outcome);
        Assert.Equal(10, reopened.GetInt("run"));
    }

    [Fact]
    public void A_damaged_newest_backup_is_skipped_for_an_older_good_one()
    {
        MakeHistory(runs: 3);
        // `OpenWrite` does not shorten the file: the first 512 bytes, header included, become
        // zeros and the rest stays. Generation 1 is then unreadable and generation 2, holding run
        // 1, has to serve.
        using (var newest = File.OpenWrite(Path.Combine(_folder.Data.BackupPath, "settings.1.db")))
        {
            newest.Write(new byte[512]);
        }

        DamageStore(Damage.Garbage);

        using var store = Open();

        Assert.Equal(StoreOpenOutcome.RestoredFromBackup, store.Outcome);
        Assert.Equal(1, store.GetInt("run"));
    }

    [Fact]
    public void A_damaged_store_without_backups_is_replaced_by_a_fresh_one()
    {
        // No store was opened before this, so there is no backup to restore and a fresh database
        // is the only way on.
        File.WriteAllText(StorePath, "this is not a database, just some text that is long enough to look like a header");

        using var store = Open();

        Assert.Equal(StoreOpenOutcome.ReplacedDamaged, store.Outcome);
        Assert.False(store.HasKey("anything"));
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("fresh settings store"));
        store.SetInt("x", 1);
        store.Save();
        // Reads through the normal path, which shows that the fresh store took the damaged file's
        // place and accepts saves.
        Assert.Equal(1, RawCount());
    }

    [Fact]
    public void A_store_that_cannot_be_opened_at_all_runs_from_memory_and_leaves_the_path_alone()
    {
        // A folder where the database file should be: nothing to repair, nothing to move.
        Directory.CreateDirectory(StorePath);

        using var store = Open();
        store.SetInt("x", 3);
        // Saving without a database behind the store must not throw, and the value stays readable
        // until the process ends.
        store.Save();

        Assert.Equal(StoreOpenOutcome.MemoryOnly, store.Outcome);
        Assert.False(store.IsDurable);
        Assert.Equal(3, store.GetInt("x"));
        Assert.True(Directory.Exists(StorePath));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.Contains("in memory only"));
    }

    [Fact]
    public void A_null_key_is_logged_and_falls_back()
    {
        using var store = Open();
        // The rejected write must also leave nothing pending, or `HasUnsavedChanges` below would
        // be true.
        store.SetInt(null!, 1);

        Assert.Equal(5, store.GetInt(null!, 5));
        Assert.False(store.HasKey(null!));
        Assert.False(store.HasUnsavedChanges);
        Assert.NotEmpty(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_flush_that_fails_keeps_its_changes_logs_once_and_succeeds_later()
    {
        // The short busy time limits how long each blocked save waits for the lock; two of them
        // fail below.
        using var store = SqliteSettingsStore.Open(StorePath, _folder.Data.BackupPath, busySeconds: 1);
        store.SetInt("kept", 1);
        using (var other = Raw())
        {
            using var exclusive = other.CreateCommand();
            // Holds the database lock from another connection, so both saves inside this block
            // fail. The transaction is not committed: closing the connection at the end of the
            // block rolls it back and frees the lock.
            exclusive.CommandText = "BEGIN EXCLUSIVE;";
            exclusive.ExecuteNonQuery();

            store.Save();
            store.SetInt("later", 2);
            store.Save();

            Assert.True(store.HasUnsavedChanges);
            Assert.Single(_log.Messages(LogLevel.Error), m => m.Contains("failed"));
        }

        store.Save();
        Assert.False(store.HasUnsavedChanges);
        // Both keys arrive in one later save, so neither failed flush dropped its changes.
        Assert.Equal(2, RawCount());
        Assert.Contains(_log.Messages(LogLevel.Info), m => m.Contains("saved to") && m.Contains("again"));
    }

    [Theory]
    [InlineData("entries\n", true)]
    [InlineData(null, true)]
    [InlineData("empty\n", false)]
    public void An_empty_store_is_damage_when_its_marker_or_else_a_backup_says_it_held_entries(string? marker, bool restored)
    {
        // Leaves run 2 in the store and run 1 in the only backup. A zero-length file is a valid
        // empty database to SQLite, so the emptiness alone proves no damage. The marker decides,
        // and without a marker the backup does: "entries" or no marker gives 1 back, while "empty"
        // opens as it is and gives the fallback -1.
        MakeHistory(runs: 2);
        File.WriteAllBytes(StorePath, []);
        var markerPath = StorePath + SqliteSettingsStore.ProgressMarkerSuffix;
        if (marker is null)
        {
            File.Delete(markerPath);
        }
        else
        {
            File.WriteAllText(markerPath, marker);
        }

        using var store = Open();

        Assert.Equal(restored ? StoreOpenOutcome.RestoredFromBackup : StoreOpenOutcome.Opened, store.Outcome);
        Assert.Equal(restored ? 1 : -1, store.GetInt("run", -1));
        Assert.Equal(restored, _log.Messages(LogLevel.Error).Any(m => m.Contains("is empty, but")));
    }

    [Fact]
    public void A_store_the_game_emptied_opens_empty_and_is_not_rotated_over_the_backups()
    {
        MakeHistory(runs: 2);
        // This third start first backs up run 2; disposal then flushes the deletion, so the store
        // is empty on purpose.
        using (var store = Open())
        {
            store.DeleteAll();
        }

        // `ToList` reads the bytes now. Left lazy, the query would read the files only at the
        // assertion, after the next start, and compare them with themselves.
        var backups = Directory.GetFiles(_folder.Data.BackupPath).Select(File.ReadAllBytes).ToList();
        using (var emptied = Open())
        {
            Assert.Equal(StoreOpenOutcome.Opened, emptied.Outcome);
            Assert.False(emptied.HasKey("run"));
        }

        Assert.Equal(backups, Directory.GetFiles(_folder.Data.BackupPath).Select(File.ReadAllBytes));
        Assert.Empty(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_symbolic_link_in_place_of_the_store_is_not_followed()
    {
        var elsewhere = Path.Combine(_folder.Path, "elsewhere.db");
        File.WriteAllText(elsewhere, "someone else's file");
        File.CreateSymbolicLink(StorePath, elsewhere);

        using (var store = Open())
        {
            store.SetInt("x", 1);
            Assert.Equal(StoreOpenOutcome.MemoryOnly, store.Outcome);
            // The reason has to name the link, so that the lost saves can be explained.
            Assert.Contains("symbolic link", store.SavesUnavailableReason);
        }

        Assert.Equal("someone else's file", File.ReadAllText(elsewhere));
        // The pattern also matches journal files beside the link's target, so one match shows that
        // SQLite did not open it there.
        Assert.Single(Directory.GetFiles(_folder.Path, "elsewhere.db*"));
    }

    [Fact]
    public void A_full_disk_makes_saves_unavailable_until_a_flush_succeeds_again()
    {
        using var store = Open();
        store.SetInt("before", 1);
        store.Save();
        var heard = new List<string?>();
        // Collects each announced reason in order; null stands for saves being available again.
        store.SavesAvailabilityChanged += heard.Add;

        // The database may not grow past its size now: the same error a full disk gives.
        store.LimitSize(pages: 2);
        // About 50,000 characters of text, far more than two database pages can take.
        for (var i = 0; i < 500; i++)
        {
            store.SetString($"big{i}", new string('x', 100));
        }

        // The second failing save must add neither a log line nor an event. The list below
        // therefore holds two items: one for the failure and one for the recovery.
        store.Save();
        store.Save();

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("the disk is full", store.SavesUnavailableReason);

        store.LimitSize(pages: 1_000_000);
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Null(store.SavesUnavailableReason);
        Assert.Equal(["the disk is full", null], heard);
        Assert.Single(_log.Messages(LogLevel.Error), m => m.Contains("failed"));
    }
}
