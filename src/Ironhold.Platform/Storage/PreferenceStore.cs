// Persisted integers and floats by key: a SQLite table written through at once, read from a cache loaded at open.
using Ironhold.Platform.Services;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Ironhold.Platform.Storage;

public sealed class PreferenceStore : IDisposable
{
    // Opening and reading may wait this long for a database another process is writing, not the library's 30 s.
    // Writes never wait: they take the write lock without a busy wait, and a busy database keeps them in memory.
    private const int BusyTimeoutSeconds = 1;

    private const int SqliteError = 1;
    private const string CorruptTag = "corrupt";
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly Log _log;
    // One value per key: a Set of either type replaces the other, and a read of the other type gets its default.
    private readonly Dictionary<string, PreferenceValue> _cache = new(StringComparer.Ordinal);
    // Keys whose latest change is only in the cache because the database refused it; written again after the next success.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _deleteAllUnsaved;
    private int _failedWritesInARow;
    // Why the database could not be opened for writing; null while it is open.
    private string? _openFailure;

    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteParameter? _upsertKey;
    private SqliteParameter? _upsertKind;
    private SqliteParameter? _upsertValue;
    private SqliteCommand? _delete;
    private SqliteParameter? _deleteKey;
    private SqliteCommand? _deleteAll;
    private SqliteCommand? _checkpoint;
    // Run by SQLite itself, without the library's busy retries; prepared once so that a write allocates nothing for them.
    private sqlite3_stmt? _begin;
    private sqlite3_stmt? _commit;
    private sqlite3_stmt? _rollback;

    // The file whose pending write holds back every change here: what a change pays for reaches the disk first.
    private TextFiles? _firstFiles;
    private string? _firstPath;
    private bool _heldBack;

    public PreferenceStore(string path, Log log)
        : this(path, log, open: true)
    {
    }

    private PreferenceStore(string path, Log log, bool open)
    {
        Path = path;
        _log = log;
        _inMemory = !open;
        if (open) Open();
    }

    // A profile meant to live in memory (the bot's) has nothing waiting to be saved.
    private readonly bool _inMemory;

    /// <summary>A store with no database at all: values live in the cache for this run only.</summary>
    public static PreferenceStore InMemory(Log log) => new(":memory:", log, open: false);

    public string Path { get; }

    /// <summary>False while no database is open for writing: changes wait in memory until <see cref="RetrySaving"/> can open one.</summary>
    public bool IsPersistent => _connection != null;

    /// <summary>True while every value is on disk; false while a change waits in memory for the database to take it.</summary>
    public bool IsSaved => _inMemory || _connection != null && !HasUnsaved;

    public int GetInt(string key, int defaultValue = 0) =>
        _cache.TryGetValue(key, out var value) && !value.IsFloat ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0) =>
        _cache.TryGetValue(key, out var value) && value.IsFloat ? value.Float : defaultValue;

    public bool HasKey(string key) => _cache.ContainsKey(key);

    /// <summary>Whether <paramref name="key"/> holds a float (false for an int or a missing key).</summary>
    public bool IsFloat(string key) => _cache.TryGetValue(key, out var value) && value.IsFloat;

    /// <summary>Every stored key in ordinal order, for copying the store as a whole.</summary>
    public List<string> SortedKeys()
    {
        var keys = new List<string>(_cache.Keys);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    /// <summary>
    /// Keeps every change in memory while <paramref name="files"/> holds a write of <paramref name="path"/> that the
    /// disk refused: a change that pays for what that file holds (coins for a board) reaches the database only after
    /// the file, and both are tried again together.
    /// </summary>
    public void SaveAfter(TextFiles files, string path)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(path);
        _firstFiles = files;
        _firstPath = path;
    }

    // True (and said once in the log) while the file written first still waits.
    private bool HeldBack()
    {
        bool held = _firstFiles != null && _firstFiles.IsPending(_firstPath!);
        if (held && !_heldBack) _log.Warning($"Preference changes wait in memory until {_firstPath} can be written, so that nothing is charged for what is not saved.");
        _heldBack = held;
        return held;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.OfFloat(value));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_cache.Remove(key) && !_unsaved.Contains(key)) return;
        if (_connection == null || HeldBack())
        {
            _unsaved.Add(key);
            return;
        }
        try
        {
            BeginWrite();
            _deleteKey!.Value = key;
            Committed(_delete!);
            _unsaved.Remove(key);
            WriteSucceeded();
        }
        catch (SqliteException e)
        {
            _unsaved.Add(key);
            WriteFailed($"delete preference \"{key}\"", e);
        }
    }

    public void DeleteAll()
    {
        _cache.Clear();
        _unsaved.Clear();
        if (_connection == null || HeldBack())
        {
            _deleteAllUnsaved = true;
            return;
        }
        try
        {
            BeginWrite();
            Committed(_deleteAll!);
            _deleteAllUnsaved = false;
            WriteSucceeded();
        }
        catch (SqliteException e)
        {
            _deleteAllUnsaved = true;
            WriteFailed("delete all preferences", e);
        }
    }

    /// <summary>Writes anything still unsaved and moves the journal into the database file, synced to disk.</summary>
    public void Flush()
    {
        if (_connection == null && HasUnsaved) RetrySaving();
        if (_connection == null) return;
        if (HasUnsaved && !HeldBack()) RetryUnsaved();
        try
        {
            _checkpoint!.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            _log.Warning($"Cannot flush preference database {Path}: {Reason(e)}.");
        }
    }

    public void Dispose()
    {
        if (_connection == null && HasUnsaved) RetrySaving();
        if (_connection == null) return;
        if (HasUnsaved && HeldBack()) _log.Error($"Preference changes of this run are not saved: {_firstPath}, which they belong with, could not be written either.");
        else if (HasUnsaved) RetryUnsaved();
        CloseConnection();
    }

    private bool HasUnsaved => _deleteAllUnsaved || _unsaved.Count > 0;

    /// <summary>
    /// Tries again to save what waits in memory: opens the database for writing if it is not open (the run's values
    /// then win over the file's for every key this run changed) and writes the unsaved values. The host calls this
    /// every few seconds while <see cref="IsSaved"/> is false.
    /// </summary>
    public void RetrySaving()
    {
        if (_inMemory || HeldBack()) return;
        if (_connection == null && !TryReopen()) return;
        if (HasUnsaved) RetryUnsaved();
        if (HasUnsaved) return;
        if (_failedWritesInARow > 0) _log.Info($"Preference database {Path} accepts writes again after {_failedWritesInARow} failed; every value is saved.");
        _failedWritesInARow = 0;
    }

    private bool TryReopen()
    {
        var run = new Dictionary<string, PreferenceValue>(_cache, StringComparer.Ordinal);
        if (!TryOpen(out string reason, out _))
        {
            RestoreCache(run);
            if (reason != _openFailure) _log.Warning($"Still cannot open preference database {Path} for writing ({reason}); changes stay in memory.");
            _openFailure = reason;
            return false;
        }
        if (_deleteAllUnsaved)
        {
            RestoreCache(run);
        }
        else
        {
            foreach (string key in _unsaved)
            {
                if (run.TryGetValue(key, out var value)) _cache[key] = value;
                else _cache.Remove(key);
            }
        }
        _log.Info($"Preference database {Path} is open for writing again; saving the changes kept in memory.");
        _openFailure = null;
        return true;
    }

    private void RestoreCache(Dictionary<string, PreferenceValue> values)
    {
        _cache.Clear();
        foreach (var pair in values) _cache[pair.Key] = pair.Value;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_cache.TryGetValue(key, out var old) && old.SameAs(value) && !_unsaved.Contains(key)) return;
        _cache[key] = value;
        if (_connection == null || HeldBack())
        {
            _unsaved.Add(key);
            return;
        }
        try
        {
            BeginWrite();
            Bind(key, value);
            Committed(_upsert!);
            _unsaved.Remove(key);
            WriteSucceeded();
        }
        catch (SqliteException e)
        {
            _unsaved.Add(key);
            WriteFailed($"write preference \"{key}\"", e);
        }
    }

    private void Upsert(string key, PreferenceValue value)
    {
        Bind(key, value);
        _upsert!.ExecuteNonQuery();
    }

    private void Bind(string key, PreferenceValue value)
    {
        _upsertKey!.Value = key;
        _upsertKind!.Value = value.IsFloat ? PreferenceValue.FloatKind : PreferenceValue.IntKind;
        if (value.IsFloat) _upsertValue!.Value = (double)value.Float;
        else _upsertValue!.Value = value.Int;
    }

    // The library retries a busy statement for its whole timeout, a second at least, on the frame loop. The write lock
    // is taken here instead, with no busy wait: a database that another process is writing fails at once, and the
    // statements that follow hold the lock, so they never meet a busy database.
    private void BeginWrite() => Step(_begin!);

    private void Committed(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
            Step(_commit!);
        }
        catch (SqliteException)
        {
            RollBack();
            throw;
        }
    }

    private void RollBack()
    {
        if (_connection == null || raw.sqlite3_get_autocommit(_connection.Handle) != 0) return;
        raw.sqlite3_step(_rollback!);
        raw.sqlite3_reset(_rollback!);
    }

    private void Step(sqlite3_stmt statement)
    {
        int code = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (code != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(code, _connection!.Handle);
    }

    private static sqlite3_stmt PrepareRaw(SqliteConnection connection, string sql)
    {
        int code = raw.sqlite3_prepare_v2(connection.Handle, sql, out sqlite3_stmt statement);
        if (code != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(code, connection.Handle);
        return statement;
    }

    private void WriteSucceeded()
    {
        if (HasUnsaved) RetryUnsaved();
        if (_failedWritesInARow == 0 || HasUnsaved) return;
        _log.Info($"Preference database {Path} accepts writes again after {_failedWritesInARow} failed; every value is saved.");
        _failedWritesInARow = 0;
    }

    // A failing disk must not flood the log from the frame loop: the first failure of a run of them is logged.
    private void WriteFailed(string what, SqliteException e)
    {
        if (_failedWritesInARow++ > 0) return;
        _log.Error($"Cannot {what} in {Path}: {Reason(e)}. The value is kept for this run and written once the database accepts writes.");
    }

    private void RetryUnsaved()
    {
        try
        {
            BeginWrite();
            if (_deleteAllUnsaved)
            {
                // The cache is what the player has now: clear the table and write all of it.
                _deleteAll!.ExecuteNonQuery();
                foreach (var pair in _cache) Upsert(pair.Key, pair.Value);
            }
            else
            {
                foreach (string key in _unsaved)
                {
                    if (_cache.TryGetValue(key, out var value))
                    {
                        Upsert(key, value);
                    }
                    else
                    {
                        _deleteKey!.Value = key;
                        _delete!.ExecuteNonQuery();
                    }
                }
            }
            Step(_commit!);
            _deleteAllUnsaved = false;
            _unsaved.Clear();
        }
        catch (SqliteException e)
        {
            RollBack();
            WriteFailed("write the unsaved preferences", e);
        }
    }

    private void Open()
    {
        if (TryOpen(out string reason, out bool damaged)) return;
        if (damaged)
        {
            string? aside = MoveAside(out string moveFailure);
            if (aside == null)
            {
                _log.Error($"Preference database {Path} is damaged ({reason}) and cannot be moved aside ({moveFailure}); preferences are kept in memory for this run.");
                return;
            }
            _log.Error($"Preference database {Path} is damaged ({reason}); moved it to {aside} and started a fresh one.");
            if (TryOpen(out reason, out _)) return;
        }
        // Locked, unreadable or on a read-only disk: the file may be fine, so it is left as it is and read if it can be.
        _openFailure = reason;
        if (TryLoadReadOnly(out string readFailure))
        {
            _log.Error($"Cannot open preference database {Path} for writing ({reason}); its values are shown, changes are kept in memory and saved once it can be written.");
            return;
        }
        _log.Error($"Cannot open preference database {Path} ({reason}; reading it: {readFailure}); preferences are kept in memory and saved once it can be written.");
    }

    /// <summary>
    /// Loads the values of a database that cannot be written. Opened read-only where it lies; where even that fails
    /// (a journalled database in a read-only folder needs files beside it), from a copy in the temporary folder.
    /// </summary>
    private bool TryLoadReadOnly(out string failure)
    {
        _cache.Clear();
        if (!File.Exists(Path))
        {
            failure = "no such file";
            return false;
        }
        if (TryLoadFrom(Path, out failure)) return true;
        string copy = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ironhold-prefs-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            File.Copy(Path, copy);
            // The journal holds the latest writes of a game that ended without closing the database.
            if (File.Exists(Path + "-wal")) File.Copy(Path + "-wal", copy + "-wal");
            return TryLoadFrom(copy, out failure);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
        finally
        {
            DeleteQuietly(copy);
            DeleteQuietly(copy + "-wal");
            DeleteQuietly(copy + "-shm");
        }
    }

    private bool TryLoadFrom(string path, out string failure)
    {
        try
        {
            string connectionString = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = path == Path ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWrite,
                Pooling = false,
                DefaultTimeout = BusyTimeoutSeconds,
            }.ToString();
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            Load(connection);
            failure = "";
            return true;
        }
        catch (SqliteException e)
        {
            _cache.Clear();
            failure = Reason(e);
            return false;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy left in the temporary folder holds nothing that is not in the original.
        }
    }

    /// <summary>Opens and loads the database; on failure <paramref name="damaged"/> tells a bad file from a bad moment.</summary>
    private bool TryOpen(out string reason, out bool damaged)
    {
        damaged = false;
        _cache.Clear();
        // SQLite would follow a link out of the data folder, or block on a FIFO: such a file is as unusable as a damaged one.
        string? notRegular = StoredFile.NotRegular(Path);
        if (notRegular != null)
        {
            reason = $"it is {notRegular}, not a regular file";
            damaged = true;
            return false;
        }
        SetAsideOddJournal(Path + "-wal");
        SetAsideOddJournal(Path + "-shm");
        bool loading = false;
        SqliteConnection? connection = null;
        try
        {
            string connectionString = new SqliteConnectionStringBuilder
            {
                DataSource = Path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = BusyTimeoutSeconds,
            }.ToString();
            connection = new SqliteConnection(connectionString);
            connection.Open();
            raw.sqlite3_busy_timeout(connection.Handle, 0);
            // Checked before anything is written, so a file moved aside is exactly the file that was found.
            loading = true;
            string check = Execute(connection, "PRAGMA quick_check;") as string ?? "";
            if (check != "ok")
            {
                connection.Dispose();
                reason = "integrity check: " + check;
                damaged = true;
                return false;
            }
            bool exists = Execute(connection, "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';") is long count && count > 0;
            if (exists)
            {
                Load(connection);
                Prepare(connection);
            }
            loading = false;
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=NORMAL;");
            if (!exists)
            {
                Execute(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;");
                Prepare(connection);
            }
            _connection = connection;
            reason = "";
            return true;
        }
        catch (SqliteException e)
        {
            CloseCommands();
            connection?.Dispose();
            _cache.Clear();
            reason = Reason(e);
            // A table of another shape is as unusable as a damaged file.
            damaged = e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase || (loading && e.SqliteErrorCode == SqliteError);
            return false;
        }
    }

    private static string Reason(Exception e) => e.Message.TrimEnd('.');

    private static object? Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private void Load(SqliteConnection connection)
    {
        int skipped = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2))
            {
                skipped++;
                continue;
            }
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            var type = reader.GetFieldType(2);
            if (kind == PreferenceValue.IntKind && type == typeof(long))
            {
                long value = reader.GetInt64(2);
                if (value is >= int.MinValue and <= int.MaxValue) _cache[key] = PreferenceValue.OfInt((int)value);
                else skipped++;
            }
            else if (kind == PreferenceValue.FloatKind && (type == typeof(double) || type == typeof(long)))
            {
                _cache[key] = PreferenceValue.OfFloat((float)reader.GetDouble(2));
            }
            else
            {
                skipped++;
            }
        }
        if (skipped > 0) _log.Warning($"Preference database {Path}: skipped {skipped} entries that hold no int or float.");
    }

    private void Prepare(SqliteConnection connection)
    {
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);
        // Placeholder values let the statements compile once here; every call only rebinds them.
        _upsertKey.Value = "";
        _upsertKind.Value = 0L;
        _upsertValue.Value = 0L;
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = "";
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs;";
        _deleteAll.Prepare();

        _checkpoint = connection.CreateCommand();
        _checkpoint.CommandText = "PRAGMA wal_checkpoint(FULL);";

        _begin = PrepareRaw(connection, "BEGIN IMMEDIATE;");
        _commit = PrepareRaw(connection, "COMMIT;");
        _rollback = PrepareRaw(connection, "ROLLBACK;");
    }

    // A journal that is not a plain file belongs to no database of ours: it goes aside alone and the database is kept.
    private void SetAsideOddJournal(string journal)
    {
        string? notRegular = StoredFile.NotRegular(journal);
        if (notRegular == null) return;
        string? aside = StoredFile.MoveAside(journal, CorruptTag, out string failure);
        if (aside == null) _log.Error($"{journal} is {notRegular}, not a regular file, and cannot be moved aside: {failure}");
        else _log.Warning($"{journal} is {notRegular}, not a regular file; moved it to {aside}.");
    }

    private string? MoveAside(out string failure)
    {
        try
        {
            string? kept = StoredFile.NotRegular(Path) == null ? KeptCopy() : null;
            if (kept != null)
            {
                // The same damaged content came back: it is kept once, so this copy of it goes.
                File.Delete(Path + "-shm");
                File.Delete(Path + "-wal");
                File.Delete(Path);
                _log.Info($"The damaged preference database {Path} is already kept at {kept}.");
                failure = "";
                return kept;
            }
            string aside = AsideName.Next(Path, CorruptTag);
            // The journal files belong to the damaged database: a fresh one must not replay them.
            MoveIfPresent(Path + "-wal", aside + "-wal");
            MoveIfPresent(Path + "-shm", aside + "-shm");
            File.Move(Path, aside);
            failure = "";
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    // An earlier copy with the same database and the same journal, or none.
    private string? KeptCopy()
    {
        string? kept = AsideName.FindKept(Path, CorruptTag);
        if (kept == null) return null;
        string journal = Path + "-wal";
        bool hasJournal = File.Exists(journal) && new FileInfo(journal).Length > 0;
        bool keptJournal = File.Exists(kept + "-wal") && new FileInfo(kept + "-wal").Length > 0;
        if (hasJournal != keptJournal) return null;
        return !hasJournal || AsideName.SameBytes(journal, kept + "-wal") ? kept : null;
    }

    private static void MoveIfPresent(string from, string to)
    {
        if (File.Exists(from)) File.Move(from, to);
    }

    private void CloseCommands()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _checkpoint?.Dispose();
        _begin?.Dispose();
        _commit?.Dispose();
        _rollback?.Dispose();
        _upsert = _delete = _deleteAll = _checkpoint = null;
        _begin = _commit = _rollback = null;
        _upsertKey = _upsertKind = _upsertValue = _deleteKey = null;
    }

    private void CloseConnection()
    {
        CloseCommands();
        _connection?.Dispose();
        _connection = null;
    }
}
