using System.Globalization;
using Engine.Logging;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Engine.Persistence;

/// <summary>
/// The production settings store: an SQLite database (WAL) in the data folder. Writes land in memory at once
/// and reach the database on <see cref="Save"/>, in one transaction holding only the changed and deleted
/// keys, so a crash leaves either the previous flush or the new one, never a mix. At start it checks the
/// database, keeps <see cref="BackupCount"/> rotating backups of the last good store holding entries, and
/// replaces a damaged store, or one found empty that should hold progress, by its newest good backup. A store
/// that cannot be written (read-only file or folder) is loaded and this run's changes stay in memory; a flush
/// that fails (a full disk) keeps its changes for the next one. Both show in <see cref="SettingsStore.SavesUnavailableReason"/>.
/// The database records its schema version; older stores are migrated on open, and a store from a newer
/// game is read but never written, so a downgrade cannot damage it.
/// </summary>
public sealed class SqliteSettingsStore : MemorySettingsStore
{
    public const int BackupCount = 3;

    /// <summary>Seconds a flush waits for another process writing the same store; a frozen game is worse than a retried flush.</summary>
    public const int DefaultBusySeconds = 2;

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS entries (" +
        "key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, float_value REAL, text_value TEXT" +
        ") WITHOUT ROWID;";

    /// <summary>
    /// The schema migrations in order: entry i takes a store from version i to i + 1, in the transaction that then
    /// stamps the new version. Version 1 is the entries table as it has always been, so a version-0 store (new, or
    /// written before versions were kept) only needs the stamp.
    /// </summary>
    private static readonly Action<SqliteConnection, SqliteTransaction>[] Migrations =
    [
        static (_, _) => { },
    ];

    /// <summary>The schema version this game writes (<c>PRAGMA user_version</c>).</summary>
    public static int SchemaVersion { get; } = Migrations.Length;

    /// <summary>
    /// Ends the name of the file beside the store that says whether the last flush left entries in it
    /// ("entries") or emptied it ("empty"): an empty store the marker says held entries was damaged.
    /// </summary>
    public const string ProgressMarkerSuffix = ".progress";

    // SQLite's primary result codes for a read-only database, a damaged file, a full disk and a file that is no database at all.
    private const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteNotADatabase = 26;

    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly HashSet<string> _deleted = new(StringComparer.Ordinal);
    private bool _clearAll;
    private SqliteConnection? _connection;
    // One prepared write per kind (indexed by SettingsKind), each binding only the key and the value.
    private readonly SqliteCommand?[] _upserts = new SqliteCommand?[3];
    private SqliteCommand? _delete;
    private SqliteParameter _deleteKey = null!;
    private bool _memoryOnlyReported;
    private bool _saveFailing;
    private int _busySeconds = DefaultBusySeconds;
    private bool _disposed;
    // What the progress marker says: true for entries, false for emptied, null for no (readable) marker.
    private bool? _markerSaysEntries;

    private SqliteSettingsStore(string path, string backupFolder)
    {
        Path = System.IO.Path.GetFullPath(path);
        BackupFolder = System.IO.Path.GetFullPath(backupFolder);
    }

    public string Path { get; }

    public string BackupFolder { get; }

    public StoreOpenOutcome Outcome { get; private set; }

    /// <summary>False when the database could not be used and this run's settings live in memory only.</summary>
    public bool IsDurable => _connection is not null;

    /// <summary>True while some write or delete has not reached the database.</summary>
    public bool HasUnsavedChanges => _clearAll || _dirty.Count > 0 || _deleted.Count > 0;

    /// <summary>Opens (or makes) the store of a data folder.</summary>
    public static SqliteSettingsStore Open(DataFolder folder) => Open(folder.StorePath, folder.BackupPath);

    /// <summary>Opens (or makes) the store at <paramref name="path"/>; never throws for a bad or missing file.</summary>
    public static SqliteSettingsStore Open(string path, string backupFolder) => Open(path, backupFolder, DefaultBusySeconds);

    /// <param name="busySeconds">How long a flush waits for another writer of the same file before it fails (and is retried later).</param>
    internal static SqliteSettingsStore Open(string path, string backupFolder, int busySeconds)
    {
        var store = new SqliteSettingsStore(path, backupFolder) { _busySeconds = Math.Max(1, busySeconds) };
        store.OpenDatabase();
        return store;
    }

    public string ProgressMarkerPath => Path + ProgressMarkerSuffix;

    /// <summary>
    /// Caps the database at <paramref name="pages"/> pages, after which flushes fail as on a full disk: for
    /// tests of that path on machines where no small file system can be mounted.
    /// </summary>
    internal void LimitSize(int pages)
    {
        if (_connection is not null)
        {
            Execute(_connection, $"PRAGMA max_page_count={pages.ToString(CultureInfo.InvariantCulture)};");
        }
    }

    /// <summary>The backup of the given generation: 1 is the newest.</summary>
    public string BackupFile(int generation) =>
        System.IO.Path.Combine(BackupFolder, $"{System.IO.Path.GetFileNameWithoutExtension(Path)}.{generation}.db");

    protected override void Write(string key, SettingsEntry entry)
    {
        base.Write(key, entry);
        _dirty.Add(key);
        if (_deleted.Count > 0)
        {
            _deleted.Remove(key);
        }
    }

    protected override void OnDeleted(string key)
    {
        _dirty.Remove(key);
        _deleted.Add(key);
    }

    protected override void OnDeletedAll()
    {
        _dirty.Clear();
        _deleted.Clear();
        _clearAll = true;
    }

    /// <summary>Writes every change since the last flush in one transaction. A failed flush keeps the changes for the next one.</summary>
    public override void Save()
    {
        base.Save();
        if (!HasUnsavedChanges)
        {
            return;
        }

        if (_connection is null || _delete is null)
        {
            if (!_memoryOnlyReported && !_disposed)
            {
                _memoryOnlyReported = true;
                Log.Error($"Settings cannot be written to {Path}; this run keeps them in memory only.");
            }

            return;
        }

        // An emptied store is marked so before the flush and a filled one after it, so a kill in between never
        // makes a store that is rightly empty look damaged at the next start.
        var leavesEntries = Entries.Count > 0;
        if (!leavesEntries)
        {
            MarkProgress(false);
        }

        try
        {
            using var transaction = _connection.BeginTransaction();
            SetTransaction(transaction);
            if (_clearAll)
            {
                using var clear = _connection.CreateCommand();
                clear.Transaction = transaction;
                clear.CommandText = "DELETE FROM entries;";
                clear.ExecuteNonQuery();
            }

            foreach (var key in _deleted)
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            }

            foreach (var key in _dirty)
            {
                var entry = Entries[key];
                var upsert = _upserts[(int)entry.Kind]!;
                upsert.Parameters[0].Value = key;
                upsert.Parameters[1].Value = ValueOf(entry);
                upsert.ExecuteNonQuery();
            }

            transaction.Commit();
            _dirty.Clear();
            _deleted.Clear();
            _clearAll = false;
            if (leavesEntries)
            {
                MarkProgress(true);
            }

            if (_saveFailing)
            {
                _saveFailing = false;
                SetSavesUnavailable(null);
                Log.Info($"Settings are saved to {Path} again.");
            }
        }
        catch (Exception exception) when (exception is SqliteException or InvalidOperationException)
        {
            // Reported once per spell of failures: the periodic flush would repeat it every few seconds.
            if (!_saveFailing)
            {
                _saveFailing = true;
                SetSavesUnavailable(FailureReason(exception));
                Log.Error($"Saving settings to {Path} failed ({exception.Message}); the changes stay in memory and are tried again at each save.");
            }
        }
        finally
        {
            SetTransaction(null);
        }
    }

    /// <summary>Flushes what is pending and closes the database.</summary>
    public override void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Save();
        _disposed = true;
        try
        {
            CloseConnection();
        }
        catch (SqliteException exception)
        {
            // What was flushed is safe in the WAL; a failing close (a full disk at the final checkpoint) must not end the quit.
            Log.Warning($"Closing the settings store {Path} failed ({exception.Message}).");
        }

        base.Dispose();
    }

    private void SetTransaction(SqliteTransaction? transaction)
    {
        _delete!.Transaction = transaction;
        foreach (var upsert in _upserts)
        {
            upsert!.Transaction = transaction;
        }
    }

    private static object ValueOf(SettingsEntry entry) => entry.Kind switch
    {
        SettingsKind.Int => entry.Int,
        // SQLite has no NaN: it is kept as NULL and read back as NaN.
        SettingsKind.Float => float.IsNaN(entry.Float) ? DBNull.Value : (double)entry.Float,
        _ => entry.Text ?? string.Empty,
    };

    private void OpenDatabase()
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EnterMemoryOnly($"its folder cannot be created: {exception.Message}");
            return;
        }

        if (DataFolder.IsLink(Path))
        {
            EnterMemoryOnly("it is a symbolic link, and links in the data folder are not followed");
            return;
        }

        try
        {
            var existed = File.Exists(Path);
            _markerSaysEntries = ReadProgressMarker();
            if (WriteProblem(existed) is { } unwritable)
            {
                OpenReadOnly(unwritable, existed);
                return;
            }

            if (existed && DamageOf(Inspect(Path)) is { } problem && !RecoverFromDamage(problem))
            {
                return;
            }

            if (!Connect())
            {
                return;
            }

            LoadEntries(_connection!);
            if (Outcome == StoreOpenOutcome.Opened)
            {
                if (!existed)
                {
                    Outcome = StoreOpenOutcome.Created;
                }
                else if (Entries.Count > 0)
                {
                    // An empty store is never rotated in: it would push a good backup out.
                    BackUp();
                }
            }

            MarkProgress(Entries.Count > 0);
        }
        catch (SqliteException exception)
        {
            // Locked, unreadable or not a file: leave it untouched (it may be fine) and run from memory.
            CloseConnection();
            Entries.Clear();
            EnterMemoryOnly(exception.Message);
        }
    }

    /// <summary>What makes an existing store unusable: damage, or no entries where the marker or a backup says there were some.</summary>
    private string? DamageOf(FileState state)
    {
        if (state.Problem is not null || state.Entries > 0 || _markerSaysEntries == false)
        {
            return state.Problem;
        }

        if (_markerSaysEntries == true)
        {
            return "it is empty, but the last save left entries in it";
        }

        // No marker (a store from before markers, or a lost one): a backup holding entries says as much.
        for (var generation = 1; generation <= BackupCount; generation++)
        {
            var backup = BackupFile(generation);
            if (File.Exists(backup) && InspectBackup(backup) is { Problem: null, Entries: > 0 })
            {
                return $"it is empty, but its backup {backup} holds entries";
            }
        }

        return null;
    }

    /// <summary>Why the store cannot be written where it is (a read-only file, or a folder where nothing can be made), or null.</summary>
    private string? WriteProblem(bool existed)
    {
        if (existed)
        {
            using var connection = OpenConnection(Path);
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                return "the file is read-only";
            }
        }

        // A fresh name made exclusively: never an existing file, never through a link.
        var probe = $"{Path}.{Guid.NewGuid():N}.probe";
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"nothing can be written in its folder: {exception.Message}";
        }
    }

    /// <summary>
    /// Loads a store that cannot be written, from a copy in the temp folder (SQLite cannot read a WAL database in
    /// place where it may not make its index file), and runs from memory for the rest of the run.
    /// </summary>
    private void OpenReadOnly(string reason, bool existed)
    {
        if (!existed)
        {
            EnterMemoryOnly(reason);
            return;
        }

        var copy = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"wildkin-store-{Guid.NewGuid():N}.db");
        try
        {
            File.Copy(Path, copy);
            if (File.Exists(Path + "-wal"))
            {
                File.Copy(Path + "-wal", copy + "-wal");
            }

            if (InspectBackup(copy).Problem is { } problem)
            {
                EnterMemoryOnly($"{reason}, and it is damaged ({problem})");
                return;
            }

            using (var connection = OpenConnection(copy))
            {
                LoadEntries(connection);
            }

            Outcome = StoreOpenOutcome.ReadOnly;
            _memoryOnlyReported = true;
            SetSavesUnavailable(reason);
            Log.Error($"Settings store {Path} cannot be written ({reason}); its progress is loaded, and this run's changes stay in memory only.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EnterMemoryOnly($"{reason}, and it cannot be read: {exception.Message}");
        }
        finally
        {
            foreach (var suffix in (string[])["", "-wal", "-shm"])
            {
                if (File.Exists(copy + suffix))
                {
                    TryDelete(copy + suffix);
                }
            }
        }
    }

    /// <summary>Sets the damaged store aside and puts the newest good backup (or nothing) in its place.</summary>
    private bool RecoverFromDamage(string problem)
    {
        var aside = MoveAside(problem);
        if (aside is null)
        {
            return false;
        }

        Outcome = RestoreNewestBackup() ? StoreOpenOutcome.RestoredFromBackup : StoreOpenOutcome.ReplacedDamaged;
        if (Outcome == StoreOpenOutcome.ReplacedDamaged)
        {
            Log.Warning($"No good settings backup in {BackupFolder}: starting with a fresh settings store.");
        }

        return true;
    }

    private void EnterMemoryOnly(string reason)
    {
        Outcome = StoreOpenOutcome.MemoryOnly;
        _memoryOnlyReported = true;
        SetSavesUnavailable(reason);
        Log.Error($"Settings store {Path} cannot be used ({reason}); this run keeps settings in memory only.");
    }

    private static SqliteConnection OpenConnection(string path, int busySeconds = DefaultBusySeconds)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: a closed store must release its file, so it can be moved, restored or deleted.
            Pooling = false,
            DefaultTimeout = busySeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>Connects and brings the schema up to date; false for a newer game's store, which is read and closed.</summary>
    private bool Connect()
    {
        _connection = OpenConnection(Path, _busySeconds);
        var version = VersionOf(_connection);
        if (version > SchemaVersion)
        {
            ReadNewerStore(version);
            return false;
        }

        Execute(_connection, "PRAGMA journal_mode=WAL;");
        // FULL makes every flush durable against power loss too; flushes are rare, so the fsync is cheap.
        Execute(_connection, "PRAGMA synchronous=FULL;");
        Execute(_connection, Schema);
        Migrate(Math.Max(0, version));

        _upserts[(int)SettingsKind.Int] = PrepareUpsert("int_value", SettingsKind.Int, SqliteType.Integer);
        _upserts[(int)SettingsKind.Float] = PrepareUpsert("float_value", SettingsKind.Float, SqliteType.Real);
        _upserts[(int)SettingsKind.Text] = PrepareUpsert("text_value", SettingsKind.Text, SqliteType.Text);

        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM entries WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
        return true;
    }

    private static long VersionOf(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>Runs the migrations from <paramref name="version"/> to <see cref="SchemaVersion"/> and stamps it, all in one transaction.</summary>
    private void Migrate(long version)
    {
        if (version == SchemaVersion)
        {
            return;
        }

        using var transaction = _connection!.BeginTransaction();
        for (var step = (int)version; step < SchemaVersion; step++)
        {
            Migrations[step](_connection, transaction);
        }

        using var stamp = _connection.CreateCommand();
        stamp.Transaction = transaction;
        stamp.CommandText = $"PRAGMA user_version = {SchemaVersion.ToString(CultureInfo.InvariantCulture)};";
        stamp.ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>
    /// A store of a newer schema: its entries are read where they still can be, the file is left untouched (no
    /// journal change, no migration, no backup, no flush) and this run keeps its changes in memory.
    /// </summary>
    private void ReadNewerStore(long version)
    {
        Outcome = StoreOpenOutcome.NewerVersion;
        _memoryOnlyReported = true;
        SetSavesUnavailable("the saved progress comes from a newer version of the game");
        Log.Warning($"Settings store {Path} has schema version {version.ToString(CultureInfo.InvariantCulture)}, newer than this game's {SchemaVersion.ToString(CultureInfo.InvariantCulture)}; it is left untouched and this run keeps settings in memory only.");
        try
        {
            LoadEntries(_connection!);
        }
        catch (SqliteException exception)
        {
            Entries.Clear();
            Log.Warning($"The entries of {Path} cannot be read by this version ({exception.Message}); starting with none.");
        }

        CloseConnection();
    }

    private SqliteCommand PrepareUpsert(string column, SettingsKind kind, SqliteType type)
    {
        var command = _connection!.CreateCommand();
        command.CommandText =
            $"INSERT OR REPLACE INTO entries (key, kind, {column}) VALUES ($key, {(int)kind}, $value);";
        command.Parameters.Add("$key", SqliteType.Text);
        command.Parameters.Add("$value", type);
        command.Prepare();
        return command;
    }

    private void LoadEntries(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, int_value, float_value, text_value FROM entries;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            SettingsEntry? entry = kind switch
            {
                (long)SettingsKind.Int when !reader.IsDBNull(2) => SettingsEntry.Of(unchecked((int)reader.GetInt64(2))),
                // SQLite stores NaN as NULL.
                (long)SettingsKind.Float => SettingsEntry.Of(reader.IsDBNull(3) ? float.NaN : (float)reader.GetDouble(3)),
                (long)SettingsKind.Text => SettingsEntry.Of(reader.IsDBNull(4) ? string.Empty : reader.GetString(4)),
                _ => null,
            };

            if (entry is { } value)
            {
                Entries[key] = value;
            }
            else
            {
                Log.Warning($"Settings entry \"{key}\" has an unknown kind {kind.ToString(CultureInfo.InvariantCulture)} or no value; it is ignored.");
            }
        }
    }

    /// <summary>What a look at a database file found: what is wrong with it (null when sound) and how many entries it holds.</summary>
    private readonly record struct FileState(string? Problem, long Entries);

    /// <summary>Checks the database at <paramref name="path"/> and counts its entries; throws when it cannot be opened at all.</summary>
    private static FileState Inspect(string path)
    {
        try
        {
            using var connection = OpenConnection(path);
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check;";
            using (var reader = command.ExecuteReader())
            {
                var problems = new List<string>();
                while (reader.Read())
                {
                    problems.Add(reader.GetString(0));
                }

                if (problems is not ["ok"])
                {
                    return new FileState("integrity check: " + string.Join("; ", problems.Take(3)), 0);
                }
            }

            // A newer game may have reshaped its table, so its stores are not judged by this one's schema.
            command.CommandText = "PRAGMA user_version;";
            if ((long)command.ExecuteScalar()! > SchemaVersion)
            {
                return new FileState(null, 0);
            }

            command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name = 'entries';";
            if (command.ExecuteScalar() is null)
            {
                return new FileState(null, 0);
            }

            // A table of ours with the wrong shape counts as damage too: its rows cannot be read.
            command.CommandText = "SELECT key, kind, int_value, float_value, text_value FROM entries LIMIT 1;";
            command.ExecuteNonQuery();
            command.CommandText = "SELECT count(*) FROM entries;";
            return new FileState(null, (long)command.ExecuteScalar()!);
        }
        catch (SqliteException exception) when (IsDamage(exception) || exception.SqliteErrorCode == 1)
        {
            return new FileState(exception.Message, 0);
        }
    }

    /// <summary><see cref="Inspect"/>, with a file that cannot be opened at all counted as damaged.</summary>
    private static FileState InspectBackup(string path)
    {
        try
        {
            return Inspect(path);
        }
        catch (SqliteException exception)
        {
            return new FileState(exception.Message, 0);
        }
    }

    private static string FailureReason(Exception exception) => exception switch
    {
        SqliteException { SqliteErrorCode: SqliteFull } => "the disk is full",
        SqliteException { SqliteErrorCode: SqliteReadOnly } => "the save file is read-only",
        _ => exception.Message,
    };

    private static bool IsDamage(SqliteException exception) =>
        exception.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>Renames the damaged store (and its WAL files) with a time stamp. Null when that fails.</summary>
    private string? MoveAside(string problem)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{Path}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        try
        {
            File.Move(Path, target);
            foreach (var suffix in (string[])["-wal", "-shm"])
            {
                if (File.Exists(Path + suffix))
                {
                    File.Move(Path + suffix, target + suffix);
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            EnterMemoryOnly($"it is damaged ({problem}) and cannot be moved aside: {exception.Message}");
            return null;
        }

        Log.Error($"Settings store {Path} is damaged ({problem}); moved it aside to {target}.");
        return target;
    }

    private bool RestoreNewestBackup()
    {
        for (var generation = 1; generation <= BackupCount; generation++)
        {
            var backup = BackupFile(generation);
            if (!File.Exists(backup))
            {
                continue;
            }

            // Only a backup that opens, passes its check and holds entries is worth restoring.
            var state = InspectBackup(backup);
            if (state.Problem is { } problem)
            {
                Log.Warning($"Settings backup {backup} is damaged too ({problem}); trying an older one.");
                continue;
            }

            if (state.Entries == 0)
            {
                Log.Warning($"Settings backup {backup} holds no entries; trying an older one.");
                continue;
            }

            try
            {
                using (var source = OpenConnection(backup))
                using (var destination = OpenConnection(Path))
                {
                    source.BackupDatabase(destination);
                }

                Log.Warning($"Restored settings from backup {backup} ({state.Entries.ToString(CultureInfo.InvariantCulture)} entries, saved {File.GetLastWriteTime(backup).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}).");
                return true;
            }
            catch (SqliteException exception)
            {
                Log.Warning($"Restoring settings from {backup} failed ({exception.Message}); trying an older one.");
                TryDelete(Path);
            }
        }

        return false;
    }

    /// <summary>Copies the (checked) store into a new newest backup and shifts the older ones down.</summary>
    private void BackUp()
    {
        var fresh = System.IO.Path.Combine(BackupFolder, System.IO.Path.GetFileNameWithoutExtension(Path) + ".new.db");
        try
        {
            Directory.CreateDirectory(BackupFolder);
            TryDelete(fresh);
            using (var command = _connection!.CreateCommand())
            {
                command.CommandText = "VACUUM INTO $target;";
                command.Parameters.AddWithValue("$target", fresh);
                command.ExecuteNonQuery();
            }

            File.Delete(BackupFile(BackupCount));
            for (var generation = BackupCount - 1; generation >= 1; generation--)
            {
                if (File.Exists(BackupFile(generation)))
                {
                    File.Move(BackupFile(generation), BackupFile(generation + 1));
                }
            }

            File.Move(fresh, BackupFile(1));
        }
        catch (Exception exception) when (exception is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not back up the settings store to {BackupFolder}: {exception.Message}");
            TryDelete(fresh);
        }
    }

    private bool? ReadProgressMarker()
    {
        try
        {
            if (!File.Exists(ProgressMarkerPath) || DataFolder.IsLink(ProgressMarkerPath))
            {
                return null;
            }

            return File.ReadAllText(ProgressMarkerPath).Trim() switch
            {
                "entries" => true,
                "empty" => false,
                _ => null,
            };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Records whether the store holds entries, when that changed; written beside and renamed over, so never through a link.</summary>
    private void MarkProgress(bool holdsEntries)
    {
        if (_markerSaysEntries == holdsEntries)
        {
            return;
        }

        var fresh = ProgressMarkerPath + ".new";
        try
        {
            File.Delete(fresh);
            using (var stream = new FileStream(fresh, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(holdsEntries ? "entries\n"u8 : "empty\n"u8);
            }

            File.Move(fresh, ProgressMarkerPath, overwrite: true);
            _markerSaysEntries = holdsEntries;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Only a help for telling damage at the next start; the store itself is what matters.
            TryDelete(fresh);
        }
    }

    private void CloseConnection()
    {
        for (var i = 0; i < _upserts.Length; i++)
        {
            _upserts[i]?.Dispose();
            _upserts[i] = null;
        }

        _delete?.Dispose();
        _connection?.Dispose();
        _delete = null;
        _connection = null;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete {path}: {exception.Message}");
        }
    }
}
