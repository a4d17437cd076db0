using System.Globalization;
using Microsoft.Data.Sqlite;
using PeaParty.Engine.Log;

namespace PeaParty.Engine.Store;

/// <summary>Saved values in one SQLite file, one row per key, WAL journal, every set committed at once, so a kill
/// at any instant keeps every write that returned and corrupts nothing. By default a commit is handed to the
/// operating system rather than flushed to the disk (<see cref="StoreSync.Normal"/>): a flush costs milliseconds on
/// the frame that saves, and it only adds safety against a power cut.</summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    public const string FileName = "settings.db";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    // Every key read or written so far, absent ones too (kind 0), so reading a saved value every frame costs no query.
    private readonly Dictionary<string, (StoredKind kind, object value)> _cache = new();
    private readonly Logger _log;

    public string Path { get; }

    private SqliteSettingsStore(string path, SqliteConnection connection, Logger log)
    {
        Path = path;
        _log = log;
        _connection = connection;
        _select = Command("SELECT kind, value FROM settings WHERE key = $key");
        _select.Parameters.Add("$key", SqliteType.Text);
        _upsert = Command("INSERT INTO settings(key, kind, value) VALUES($key, $kind, $value) " +
                          "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsert.Parameters.Add("$value", SqliteType.Text);
        _delete = Command("DELETE FROM settings WHERE key = $key");
        _delete.Parameters.Add("$key", SqliteType.Text);
        _select.Prepare();
        _upsert.Prepare();
        _delete.Prepare();
    }

    /// <summary>Opens the store in a folder. A file that cannot be opened or is not a database is moved aside
    /// (renamed with a timestamp), logged, and a fresh store is used.</summary>
    public static SqliteSettingsStore Open(string folder, Logger log, StoreSync sync = StoreSync.Normal)
    {
        Directory.CreateDirectory(folder);
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            return OpenFile(path, log, sync);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException)
        {
            if (!File.Exists(path))
            {
                // No file to set aside (a folder stands in its place): the store cannot be used here at all.
                log.Error($"Settings store {path} could not be opened ({ex.Message}).");
                throw;
            }
            string aside = AsideName(path);
            SqliteConnection.ClearAllPools();
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            log.Error($"Settings store {path} could not be opened ({ex.Message}); moved it to {aside} and started a fresh one.");
            return OpenFile(path, log, sync);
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

    private static SqliteSettingsStore OpenFile(string path, Logger log, StoreSync sync)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Look before changing anything, so a file that is moved aside is kept exactly as it was found.
            if (Scalar(connection, "PRAGMA quick_check") as string != "ok") throw new InvalidDataException("integrity check failed");
            if (Scalar(connection, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'settings'") is long and > 0)
                Scalar(connection, "SELECT key, kind, value FROM settings LIMIT 0"); // throws on a table of another shape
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

    private bool TryRead(string key, out StoredKind kind, out object value)
    {
        if (_cache.TryGetValue(key, out var cached))
        {
            (kind, value) = cached;
            return kind != 0;
        }
        _select.Parameters["$key"].Value = key;
        using var reader = _select.ExecuteReader();
        if (!reader.Read())
        {
            kind = default;
            value = "";
            _cache[key] = (kind, value);
            return false;
        }
        kind = (StoredKind)reader.GetInt32(0);
        string text = reader.GetString(1);
        value = kind switch
        {
            StoredKind.Int => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : (object)text,
            StoredKind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : text,
            _ => text,
        };
        _cache[key] = (kind, value);
        return true;
    }

    /// <summary>Commits one value. A failed write (disk full, file taken away) is logged and the value is kept for
    /// this run, so the game goes on with what the player sees.</summary>
    private void Write(string key, StoredKind kind, object value, string text)
    {
        _cache[key] = (kind, value);
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$kind"].Value = (int)kind;
        _upsert.Parameters["$value"].Value = text;
        Execute(_upsert, key);
    }

    private void Execute(SqliteCommand command, string key)
    {
        try { command.ExecuteNonQuery(); }
        catch (SqliteException ex) { _log.Error($"Settings store {Path}: saving '{key}' failed: {ex.Message}"); }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(key, out var k, out var v) && k == StoredKind.Int && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryRead(key, out var k, out var v) && k == StoredKind.Float && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryRead(key, out var k, out var v) && k == StoredKind.String && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Write(key, StoredKind.Int, value, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => Write(key, StoredKind.Float, value, value.ToString("R", CultureInfo.InvariantCulture));

    public void SetString(string key, string value) => Write(key, StoredKind.String, value, value);

    public bool HasKey(string key) => TryRead(key, out _, out _);

    public void DeleteKey(string key)
    {
        _cache[key] = (default, "");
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
