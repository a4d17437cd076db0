using System.Globalization;
using Microsoft.Data.Sqlite;
using PeaParty.Engine.Log;
using SQLitePCL;

namespace PeaParty.Engine.Store;

/// <summary>Saved values in one SQLite file, one row per key, WAL journal, every set committed at once, so a kill
/// at any instant keeps every write that returned and corrupts nothing. By default a commit is handed to the
/// operating system rather than flushed to the disk (<see cref="StoreSync.Normal"/>): a flush costs milliseconds on
/// the frame that saves, and it only adds safety against a power cut.</summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    public const string FileName = "settings.db";
    /// <summary>How long a save waits for another program that holds the file.</summary>
    public const int BusyWaitMilliseconds = 4;
    /// <summary>How long opening waits for another program that holds the file before playing on without saving.</summary>
    public static TimeSpan OpenWait { get; set; } = TimeSpan.FromSeconds(2);

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _delete;
    // Sets come often (the seconds played, once a second): the statement is driven directly, with the key, kind and
    // text bound from spans, because a command with parameters boxes and allocates on every run.
    private readonly sqlite3_stmt _upsert;
    private readonly char[] _numberText = new char[32];
    // Every key read or written so far, absent ones too, so reading a saved value every frame costs no query.
    private readonly Dictionary<string, StoredValue> _cache = new();
    private readonly Logger _log;
    // Values whose save did not go through (the file held by another program, a full disk), oldest first.
    private readonly List<(string key, StoredValue value)> _pending = new();
    private bool _failing;
    private int _batchDepth;

    public string Path { get; }

    private SqliteSettingsStore(string path, SqliteConnection connection, Logger log)
    {
        Path = path;
        _log = log;
        _connection = connection;
        _select = Command("SELECT kind, value FROM settings WHERE key = $key");
        _select.Parameters.Add("$key", SqliteType.Text);
        int rc = raw.sqlite3_prepare_v2(connection.Handle, "INSERT INTO settings(key, kind, value) VALUES(?1, ?2, ?3) " +
                                        "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value", out _upsert);
        if (rc != raw.SQLITE_OK) throw new SqliteException(ErrorText(rc), rc);
        // Another program holding the file is waited for only briefly: a save must not stall the frame. A write
        // that cannot go through is kept and tried again with the next one.
        raw.sqlite3_busy_timeout(connection.Handle, BusyWaitMilliseconds);
        _delete = Command("DELETE FROM settings WHERE key = $key");
        _delete.Parameters.Add("$key", SqliteType.Text);
        _select.Prepare();
        _delete.Prepare();
    }

    /// <summary>Opens the store in a folder. A file that is not a database, or a damaged one, is moved aside (renamed
    /// with a timestamp), logged, and a fresh store is used. A healthy file that cannot be written for now (held by
    /// another program past <see cref="OpenWait"/>, a full or read-only disk) is left as it is and opened for
    /// reading: the game plays on with its values and keeps what it would save for this run.</summary>
    public static SqliteSettingsStore Open(string folder, Logger log, StoreSync sync = StoreSync.Normal)
    {
        Directory.CreateDirectory(folder);
        string path = System.IO.Path.Combine(folder, FileName);
        var deadline = DateTime.UtcNow + OpenWait;
        while (true)
        {
            try
            {
                return OpenFile(path, log, sync, readOnly: false);
            }
            catch (Exception ex) when (IsDamage(ex) && File.Exists(path))
            {
                return ReplaceDamaged(path, log, sync, ex);
            }
            catch (SqliteException ex) when (IsBusy(ex) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
            catch (SqliteException ex) when (File.Exists(path))
            {
                return OpenForReading(path, log, sync, ex);
            }
            catch (SqliteException ex)
            {
                // No file to read (a folder stands in its place, the folder refuses files): the store cannot be used here.
                log.Error($"Settings store {path} could not be opened ({ex.Message}).");
                throw;
            }
        }
    }

    private static bool IsDamage(Exception ex) =>
        ex is InvalidDataException || ex is SqliteException { SqliteErrorCode: raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB };

    private static bool IsBusy(SqliteException ex) => ex.SqliteErrorCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    private static SqliteSettingsStore ReplaceDamaged(string path, Logger log, StoreSync sync, Exception ex)
    {
        string aside = AsideName(path);
        SqliteConnection.ClearAllPools();
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        log.Error($"Settings store {path} could not be opened ({ex.Message}); moved it to {aside} and started a fresh one.");
        return OpenFile(path, log, sync, readOnly: false);
    }

    private static SqliteSettingsStore OpenForReading(string path, Logger log, StoreSync sync, SqliteException why)
    {
        try
        {
            var store = OpenFile(path, log, sync, readOnly: true);
            log.Error($"Settings store {path} cannot be written now ({why.Message}); it is left as it is and the game plays on without saving.");
            store._failing = true;
            return store;
        }
        catch (SqliteException)
        {
            log.Error($"Settings store {path} could not be opened ({why.Message}); it is left as it is.");
            throw why;
        }
    }

    /// <summary>A timestamped name next to the store that no earlier broken store has taken.</summary>
    private static string AsideName(string path)
    {
        string stamp = $"{path}.broken-{DateTime.Now:yyyyMMdd-HHmmss}";
        string aside = stamp;
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++) aside = $"{stamp}-{n}";
        return aside;
    }

    private static SqliteSettingsStore OpenFile(string path, Logger log, StoreSync sync, bool readOnly)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // A file held by another program is waited for by Open's own loop, not half a minute per command.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            // Look before changing anything, so a file that is moved aside is kept exactly as it was found.
            if (Scalar(connection, "PRAGMA quick_check") as string != "ok") throw new InvalidDataException("integrity check failed");
            bool hasTable = Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'settings'") is long and > 0;
            if (hasTable) CheckShape(connection);
            if (readOnly)
            {
                if (!hasTable) throw new SqliteException("the file holds no saved values yet", raw.SQLITE_CANTOPEN);
                return new SqliteSettingsStore(path, connection, log);
            }
            Scalar(connection, "PRAGMA journal_mode=WAL");
            Scalar(connection, sync == StoreSync.Full ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=NORMAL");
            Scalar(connection, "CREATE TABLE IF NOT EXISTS settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL)");
            return new SqliteSettingsStore(path, connection, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A table of another shape is some other program's file.</summary>
    private static void CheckShape(SqliteConnection connection)
    {
        try
        {
            Scalar(connection, "SELECT key, kind, value FROM settings LIMIT 0");
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == raw.SQLITE_ERROR)
        {
            throw new InvalidDataException("its settings table has another shape: " + ex.Message);
        }
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private SqliteCommand Command(string sql)
    {
        var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    private StoredValue Read(string key)
    {
        if (_cache.TryGetValue(key, out var cached)) return cached;
        _select.Parameters["$key"].Value = key;
        using var reader = _select.ExecuteReader();
        var value = reader.Read() ? Parse((StoredKind)reader.GetInt32(0), reader.GetString(1)) : StoredValue.Absent;
        _cache[key] = value;
        return value;
    }

    private static StoredValue Parse(StoredKind kind, string text) => kind switch
    {
        StoredKind.Int => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? StoredValue.Of(i) : StoredValue.Unreadable,
        StoredKind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? StoredValue.Of(f) : StoredValue.Unreadable,
        StoredKind.String => StoredValue.Of(text),
        _ => StoredValue.Unreadable,
    };

    /// <summary>Commits one value. A write that does not go through (the file held by another program, a full disk)
    /// keeps the value for this run and is tried again with the next save; the fault is logged once, not per save.</summary>
    private void Write(string key, StoredValue value, ReadOnlySpan<char> text)
    {
        _cache[key] = value;
        if (_pending.Count > 0) RetryPending();
        int rc = Upsert(key, value.Kind, text);
        if (rc == raw.SQLITE_DONE) { Recovered(); return; }
        Keep(key, value);
        Failed($"saving '{key}' failed: {ErrorText(rc)}");
    }

    private int Upsert(string key, StoredKind kind, ReadOnlySpan<char> text)
    {
        BindText(1, key);
        raw.sqlite3_bind_int(_upsert, 2, (int)kind);
        BindText(3, text);
        int rc = raw.sqlite3_step(_upsert);
        raw.sqlite3_reset(_upsert);
        return rc;
    }

    private void Keep(string key, StoredValue value)
    {
        _pending.RemoveAll(p => p.key == key);
        _pending.Add((key, value));
    }

    /// <summary>Saves what earlier saves could not, oldest first, stopping at the first that still fails.</summary>
    private void RetryPending()
    {
        while (_pending.Count > 0)
        {
            var (key, value) = _pending[0];
            if (Upsert(key, value.Kind, value.AsText()) != raw.SQLITE_DONE) return;
            _pending.RemoveAt(0);
        }
    }

    private void Failed(string what)
    {
        if (_failing) return;
        _failing = true;
        _log.Error($"Settings store {Path}: {what}; the value is kept and saved again with the next save.");
    }

    private void Recovered()
    {
        if (!_failing || _pending.Count > 0) return;
        _failing = false;
        _log.Info($"Settings store {Path}: saving works again.");
    }

    /// <summary>Values waiting for a save that did not go through.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Starts a batch: the sets until <see cref="CommitBatch"/> survive a kill together or not at all.</summary>
    public void BeginBatch()
    {
        if (_batchDepth++ == 0) Exec("BEGIN IMMEDIATE", "a batch");
    }

    public void CommitBatch()
    {
        if (_batchDepth == 0) return;
        if (--_batchDepth == 0) Exec("COMMIT", "a batch");
    }

    private void Exec(string sql, string what)
    {
        int rc = raw.sqlite3_exec(_connection.Handle, sql);
        if (rc != raw.SQLITE_OK) Failed($"{sql} of {what} failed: {ErrorText(rc)}");
    }

    // An empty span binds as NULL, which the table refuses: the empty text goes in as a string.
    private void BindText(int index, ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) raw.sqlite3_bind_text(_upsert, index, "");
        else raw.sqlite3_bind_text16(_upsert, index, text);
    }

    private string ErrorText(int rc) => $"SQLite Error {rc}: '{raw.sqlite3_errmsg(_connection.Handle).utf8_to_string()}'.";

    private void Execute(SqliteCommand command, string key)
    {
        try { command.ExecuteNonQuery(); }
        catch (SqliteException ex) { _log.Error($"Settings store {Path}: saving '{key}' failed: {ex.Message}"); }
    }

    public int GetInt(string key, int defaultValue = 0) => Read(key).IntOr(defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Read(key).FloatOr(defaultValue);

    public string GetString(string key, string defaultValue = "") => Read(key).StringOr(defaultValue);

    public void SetInt(string key, int value)
    {
        value.TryFormat(_numberText, out int length, default, CultureInfo.InvariantCulture);
        Write(key, StoredValue.Of(value), _numberText.AsSpan(0, length));
    }

    public void SetFloat(string key, float value)
    {
        value.TryFormat(_numberText, out int length, "R", CultureInfo.InvariantCulture);
        Write(key, StoredValue.Of(value), _numberText.AsSpan(0, length));
    }

    public void SetString(string key, string value) => Write(key, StoredValue.Of(value), value);

    public bool HasKey(string key) => Read(key).Present;

    public void DeleteKey(string key)
    {
        _cache[key] = StoredValue.Absent;
        _delete.Parameters["$key"].Value = key;
        Execute(_delete, key);
    }

    public void Dispose()
    {
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    /// <summary>The folder the desktop keeps its data in: --data-dir, then PEAPARTY_DATA_DIR, then the user's local data folder.</summary>
    public static string ResolveDataFolder(string? commandLineDir)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return commandLineDir;
        var env = Environment.GetEnvironmentVariable("PEAPARTY_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return env;
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "PeaParty");
    }
}
