/*
 * Compares the settings store's write path with hand-written SQLite inserts of the same keys and
 * values. Iteration setups open one database per round outside the timed code, the benchmark fills
 * them all, and the matching cleanup closes and deletes them. Both pairs share the folder array,
 * and their Target keeps each pair to its own benchmark.
 */
using BenchmarkDotNet.Attributes;
using Engine.Persistence;
using Microsoft.Data.Sqlite;

namespace Wildkin.Bench.Store;

/// <summary>
/// 10,000 int writes plus one flush on the settings store, against the same rows inserted with plain
/// Microsoft.Data.Sqlite in one transaction (same schema, WAL, synchronous FULL). Each round starts from an
/// empty database; an iteration runs <see cref="Rounds"/> rounds, each on a database of its own opened
/// before the iteration, so that an iteration lasts well over 100 ms and the timer's grain does not show.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StoreWriteBenchmark
{
    private const int Rows = 10_000;
    /// <summary>
    /// Also passed as OperationsPerInvoke, so the reported figures are per round of 10,000 writes,
    /// not per iteration or per row.
    /// </summary>
    private const int Rounds = 16;

    /// <summary>
    /// Built once up front, so that formatting the keys costs neither benchmark time or memory.
    /// </summary>
    private readonly string[] _keys = [.. Enumerable.Range(0, Rows).Select(i => $"Key{i}")];
    private readonly string[] _folders = new string[Rounds];
    private readonly SqliteSettingsStore[] _stores = new SqliteSettingsStore[Rounds];
    private readonly SqliteConnection[] _connections = new SqliteConnection[Rounds];
    private readonly SqliteCommand[] _inserts = new SqliteCommand[Rounds];

    [IterationSetup(Target = nameof(StoreWritesAndSave))]
    public void OpenStores()
    {
        for (var round = 0; round < Rounds; round++)
        {
            _folders[round] = FreshFolder();
            _stores[round] = SqliteSettingsStore.Open(new DataFolder(_folders[round]));
        }
    }

    [IterationCleanup(Target = nameof(StoreWritesAndSave))]
    public void CloseStores()
    {
        for (var round = 0; round < Rounds; round++)
        {
            // The store goes first, because an open database file can block deleting its folder.
            _stores[round].Dispose();
            Directory.Delete(_folders[round], recursive: true);
        }
    }

    [Benchmark(OperationsPerInvoke = Rounds)]
    public void StoreWritesAndSave()
    {
        foreach (var store in _stores)
        {
            for (var i = 0; i < Rows; i++)
            {
                store.SetInt(_keys[i], i);
            }

            store.Save();
        }
    }

    [IterationSetup(Target = nameof(RawInsertsInOneTransaction))]
    public void OpenRaw()
    {
        for (var round = 0; round < Rounds; round++)
        {
            _folders[round] = FreshFolder();
            // Without pooling, Dispose really closes the file; a pooled connection would keep it
            // open and could make the folder's deletion fail.
            var connection = new SqliteConnection($"Data Source={Path.Combine(_folders[round], "raw.db")};Pooling=False");
            connection.Open();
            using (var setup = connection.CreateCommand())
            {
                // SQLite keeps the synchronous setting per connection, so it has to be set on the
                // connection that does the inserts.
                setup.CommandText =
                    "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; " +
                    "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, float_value REAL, text_value TEXT) WITHOUT ROWID;";
                setup.ExecuteNonQuery();
            }

            var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO entries (key, kind, int_value) VALUES ($key, 0, $value);";
            insert.Parameters.Add("$key", SqliteType.Text);
            insert.Parameters.Add("$value", SqliteType.Integer);
            // Compiled here, before timing starts; the benchmark then only swaps the two parameter
            // values for each row.
            insert.Prepare();
            (_connections[round], _inserts[round]) = (connection, insert);
        }
    }

    [IterationCleanup(Target = nameof(RawInsertsInOneTransaction))]
    public void CloseRaw()
    {
        for (var round = 0; round < Rounds; round++)
        {
            _inserts[round].Dispose();
            _connections[round].Dispose();
            Directory.Delete(_folders[round], recursive: true);
        }
    }

    /// <summary>
    /// Needs fresh databases for each call: a second call on the same ones would insert Key0 again
    /// and break the primary key.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Rounds)]
    public void RawInsertsInOneTransaction()
    {
        for (var round = 0; round < Rounds; round++)
        {
            var insert = _inserts[round];
            using var transaction = _connections[round].BeginTransaction();
            // Microsoft.Data.Sqlite refuses to execute a command whose Transaction is not the
            // connection's open one.
            insert.Transaction = transaction;
            var key = insert.Parameters[0];
            var value = insert.Parameters[1];
            for (var i = 0; i < Rows; i++)
            {
                key.Value = _keys[i];
                value.Value = i;
                insert.ExecuteNonQuery();
            }

            // The rows become permanent here; an exception before this point disposes the
            // transaction, which rolls the round back.
            transaction.Commit();
        }
    }

    private static string FreshFolder()
    {
        // A new GUID per call keeps rounds and repeated runs from meeting an existing database.
        var folder = Path.Combine(Path.GetTempPath(), "wildkin-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
