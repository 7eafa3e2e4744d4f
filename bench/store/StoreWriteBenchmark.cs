using BenchmarkDotNet.Attributes;
using Engine.Persistence;
using Microsoft.Data.Sqlite;

namespace Wildkin.Bench.Store;

/// <summary>
/// 10,000 int writes plus one flush on the settings store, against the same rows inserted with plain
/// Microsoft.Data.Sqlite in one transaction (same schema, WAL, synchronous FULL). Each iteration starts
/// from an empty database.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StoreWriteBenchmark
{
    private const int Rows = 10_000;

    private readonly string[] _keys = [.. Enumerable.Range(0, Rows).Select(i => $"Key{i}")];
    private string _folder = string.Empty;
    private SqliteSettingsStore _store = null!;
    private SqliteConnection _connection = null!;
    private SqliteCommand _insert = null!;

    [IterationSetup(Target = nameof(StoreWritesAndSave))]
    public void OpenStore()
    {
        _folder = FreshFolder();
        _store = SqliteSettingsStore.Open(new DataFolder(_folder));
    }

    [IterationCleanup(Target = nameof(StoreWritesAndSave))]
    public void CloseStore()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void StoreWritesAndSave()
    {
        for (var i = 0; i < Rows; i++)
        {
            _store.SetInt(_keys[i], i);
        }

        _store.Save();
    }

    [IterationSetup(Target = nameof(RawInsertsInOneTransaction))]
    public void OpenRaw()
    {
        _folder = FreshFolder();
        _connection = new SqliteConnection($"Data Source={Path.Combine(_folder, "raw.db")};Pooling=False");
        _connection.Open();
        using (var setup = _connection.CreateCommand())
        {
            setup.CommandText =
                "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; " +
                "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, float_value REAL, text_value TEXT) WITHOUT ROWID;";
            setup.ExecuteNonQuery();
        }

        _insert = _connection.CreateCommand();
        _insert.CommandText = "INSERT INTO entries (key, kind, int_value) VALUES ($key, 0, $value);";
        _insert.Parameters.Add("$key", SqliteType.Text);
        _insert.Parameters.Add("$value", SqliteType.Integer);
        _insert.Prepare();
    }

    [IterationCleanup(Target = nameof(RawInsertsInOneTransaction))]
    public void CloseRaw()
    {
        _insert.Dispose();
        _connection.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void RawInsertsInOneTransaction()
    {
        using var transaction = _connection.BeginTransaction();
        _insert.Transaction = transaction;
        var key = _insert.Parameters[0];
        var value = _insert.Parameters[1];
        for (var i = 0; i < Rows; i++)
        {
            key.Value = _keys[i];
            value.Value = i;
            _insert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    private static string FreshFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "wildkin-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
