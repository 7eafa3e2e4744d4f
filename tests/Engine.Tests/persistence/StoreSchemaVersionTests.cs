/*
 * Checks how the settings store treats the schema version held in SQLite's user_version when the
 * file is new, older or newer. A test lets the store create the file or prepares one with
 * WriteOldStore, works through Open inside a using block, and inspects the file with Raw once the
 * store is disposed. xUnit builds a new instance per test, so each one has its own folder and log
 * recorder.
 */
using System.Security.Cryptography;
using Engine.Logging;
using Engine.Persistence;
using Microsoft.Data.Sqlite;

namespace Engine.Tests.Persistence;

public sealed class StoreSchemaVersionTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogRecorder _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string StorePath => _folder.Data.StorePath;

    private SqliteSettingsStore Open() => SqliteSettingsStore.Open(_folder.Data);

    /// <summary>Runs SQL on the store file directly, as another program (or another version of the game) would.</summary>
    private long Raw(string sql)
    {
        // Without pooling, disposing the connection closes the file; a pooled handle could get in
        // the way of reading its bytes or deleting the folder.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // SQLite integers arrive as long, and SQL that yields no row gives null, so setup
        // statements return 0.
        return command.ExecuteScalar() is long value ? value : 0;
    }

    /// <summary>A store as an older game wrote it: the entries table with one entry of each kind, at the given version.</summary>
    private void WriteOldStore(int version)
    {
        // Each row fills only the column of its kind: 0 uses int_value, 1 float_value and 2
        // text_value.
        Raw("CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, float_value REAL, text_value TEXT) WITHOUT ROWID;" +
            "INSERT INTO entries VALUES ('coins', 0, 250, NULL, NULL), ('volume', 1, NULL, 0.5, NULL), ('name', 2, NULL, NULL, 'Rusty');" +
            $"PRAGMA user_version = {version};");
    }

    [Fact]
    public void A_new_store_gets_the_current_version()
    {
        using (var store = Open())
        {
            Assert.Equal(StoreOpenOutcome.Created, store.Outcome);
        }

        Assert.Equal(1, SqliteSettingsStore.SchemaVersion);
        Assert.Equal(SqliteSettingsStore.SchemaVersion, Raw("PRAGMA user_version;"));
    }

    [Fact]
    public void A_version_0_store_is_migrated_and_keeps_its_data()
    {
        WriteOldStore(version: 0);

        using (var store = Open())
        {
            Assert.Equal(StoreOpenOutcome.Opened, store.Outcome);
            Assert.Equal(250, store.GetInt("coins"));
            Assert.Equal(0.5f, store.GetFloat("volume"));
            Assert.Equal("Rusty", store.GetString("name"));
            // No Save follows, so the value must have reached the file by the time the store is
            // disposed.
            store.SetInt("coins", 300);
        }

        Assert.Equal(SqliteSettingsStore.SchemaVersion, Raw("PRAGMA user_version;"));
        Assert.Equal(300, Raw("SELECT int_value FROM entries WHERE key = 'coins';"));
    }

    [Fact]
    public void A_store_of_a_newer_version_is_read_but_never_written()
    {
        WriteOldStore(version: 99);
        // Hashed after setup and before the store opens, so any later change to the file's bytes
        // shows.
        var before = SHA256.HashData(File.ReadAllBytes(StorePath));

        using (var store = Open())
        {
            Assert.Equal(StoreOpenOutcome.NewerVersion, store.Outcome);
            Assert.False(store.IsDurable);
            Assert.Equal(250, store.GetInt("coins"));
            store.SetInt("coins", 1);
            store.DeleteKey("name");
            store.Save();
            // The change lives in memory only: the store answers 1 while the file still holds 250.
            Assert.Equal(1, store.GetInt("coins"));
        }

        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(StorePath)));
        Assert.Equal(99, Raw("PRAGMA user_version;"));
        Assert.False(Directory.Exists(_folder.Data.BackupPath) && Directory.EnumerateFiles(_folder.Data.BackupPath).Any());
        Assert.Contains(_log.Messages(LogLevel.Warning), m => m.Contains("schema version 99") && m.Contains("left untouched"));
        Assert.Empty(_log.Messages(LogLevel.Error));
    }
}
