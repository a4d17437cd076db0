/*
 * Runs one set of checks against both the in-memory and the SQLite settings store, then tests what
 * only the file-backed one does: replacing unusable files, living with another program's lock, and
 * batches. Each test has its own temporary folder and a logger whose lines collect in a shared
 * list, so tests can check what was reported as well as what was stored. To prove that a value
 * reached the disk, a test disposes its store and opens another on the same folder. The reopened
 * store has to be the second one: the first would answer from memory.
 */
using Microsoft.Data.Sqlite;
using PeaParty.Engine.Log;
using PeaParty.Engine.Store;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Store;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = TestHost.CreateTempDir();
    private readonly Logger _log = new();
    /// <summary>
    /// Filled live: lines logged after the constructor has run still appear here, so a test can
    /// read or clear the list at any point.
    /// </summary>
    private readonly List<LogLine> _lines;

    public SettingsStoreTests() => _lines = _log.Capture();

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, and on Windows
        // an open file would make the folder delete fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The memory store takes no folder, so opening it again gives an empty store. That is why the
    /// shared tests return before their reopening part when sqlite is false.
    /// </summary>
    private ISettingsStore Open(bool sqlite) => sqlite ? SqliteSettingsStore.Open(_dir, _log) : new MemorySettingsStore();

    public static TheoryData<bool, string, object> Values()
    {
        var data = new TheoryData<bool, string, object>();
        // Two stores times ten values give 20 cases. The numbers sit at the edges of their types
        // or are hard to print without losing digits, and the last string would break any SQL
        // built by joining text.
        foreach (bool sqlite in new[] { false, true })
            foreach (object value in new object[] { 0, -1, int.MaxValue, int.MinValue, 0.1f, -3.5e-20f, float.MaxValue, "", "2025/3/25", "豆子 'quoted' \"x\"; DROP TABLE settings" })
                data.Add(sqlite, value.GetType().Name, value);
        return data;
    }

    /// <summary>
    /// Picks the setter by the boxed value's runtime type. Anything that is neither int nor float
    /// is cast to string, so a new value type in the data needs its own case here or the cast
    /// throws.
    /// </summary>
    private static void Set(ISettingsStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    /// <summary>Reads the key as every type, with defaults no stored value uses.</summary>
    private static (int, float, string) ReadAll(ISettingsStore store, string key) =>
        (store.GetInt(key, 42), store.GetFloat(key, 4.2f), store.GetString(key, "none"));

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_as_its_own_type_and_as_the_default_under_any_other(bool sqlite, string type, object value)
    {
        // Only the cast to the value's own type succeeds; the others give null and fall back to
        // the defaults of ReadAll. For 0.1f this makes (42, 0.1, "none").
        var expected = (value as int? ?? 42, value as float? ?? 4.2f, value as string ?? "none");
        using (var store = Open(sqlite))
        {
            Assert.Equal((42, 4.2f, "none"), ReadAll(store, "coinNum"));
            Assert.False(store.HasKey("coinNum"));
            Set(store, "coinNum", value);
            Assert.True(store.HasKey("coinNum"));
            Assert.Equal(expected, ReadAll(store, "coinNum"));
        }
        if (!sqlite) return;
        using (var reopened = Open(sqlite))
            Assert.Equal(expected, ReadAll(reopened, "coinNum")); // read from the file, not the cache
        // Ordinary use must log nothing, on the first opening or the second.
        Assert.Empty(_lines);
        // The type name takes no part in the behaviour under test; it labels the case, telling an
        // int from a float in the test list.
        Assert.NotNull(type);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_changes_type_when_set_under_another_and_deleting_it_restores_defaults(bool sqlite)
    {
        using (var store = Open(sqlite))
        {
            store.SetInt("PropUseTime", 3);
            // Replaces the int under the same key. The int read must then give its default 42, not
            // 12.25 cut down to 12.
            store.SetFloat("PropUseTime", 12.25f);
            Assert.Equal((42, 12.25f, "none"), ReadAll(store, "PropUseTime"));
            store.SetString("gone", "x");
            store.DeleteKey("gone");
            // Deleting a key that was never stored must pass without an exception.
            store.DeleteKey("never-set");
            Assert.False(store.HasKey("gone"));
        }
        if (!sqlite) return;
        using var reopened = Open(sqlite);
        Assert.Equal((42, 12.25f, "none"), ReadAll(reopened, "PropUseTime"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reading_saved_or_missing_values_every_frame_allocates_nothing(bool sqlite)
    {
        using var store = Open(sqlite);
        store.SetInt("coinNum", 3);
        store.SetString("saveTime", "2025/3/25");
        // The values are stored before the measured delegate, so only reads are counted: two hits,
        // two misses that return defaults, and one key check.
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            store.GetInt("coinNum");
            store.GetString("saveTime");
            store.GetInt("highRecord");
            store.GetFloat("PropUseTime", -1f);
            store.HasKey("PropUseTime");
        }));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Saving_numbers_as_the_game_does_every_second_allocates_nothing(bool sqlite)
    {
        using var store = Open(sqlite);
        int seconds = 0;
        Assert.Equal(0, SteadyAllocation.Least(() =>
        {
            // The counter rises on every call, so each save carries a new value and cannot pass by
            // being skipped as unchanged.
            store.SetInt("onlineSecondNum", ++seconds);
            store.SetFloat("PropUseTime", seconds * 0.5f);
        }));
        // The delegate runs as often as the measurement needs, so the last count is compared
        // instead of a fixed number.
        Assert.Equal(seconds, store.GetInt("onlineSecondNum"));
    }

    public static TheoryData<string> BrokenFiles() => new() { "garbage", "truncated", "foreign table" };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_store_file_that_is_not_a_usable_database_is_moved_aside_logged_and_replaced_by_a_fresh_store(string kind)
    {
        string path = Path.Combine(_dir, SqliteSettingsStore.FileName);
        switch (kind)
        {
            case "garbage":
                File.WriteAllText(path, "this is not a database, it is a note about peas\n");
                break;
            case "truncated":
                // Builds a valid store holding 200 values of 500 characters, about 100,000 in all,
                // so that halving the file cuts away pages while the header at its start remains.
                using (var store = SqliteSettingsStore.Open(_dir, _log))
                    for (int i = 0; i < 200; i++) store.SetString("k" + i, new string('x', 500));
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                // Drops whatever was logged while preparing the file, so that the single line
                // expected below can only come from the recovery.
                _lines.Clear();
                break;
            case "foreign table":
                // This is a sound SQLite database whose settings table lacks the store's columns,
                // so it opens as a database and fails only as a store. Pooling is off so that
                // disposing really closes the file.
                using (var c = new SqliteConnection($"Data Source={path};Pooling=false"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE settings(name TEXT)";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
        byte[] before = File.ReadAllBytes(path);

        using (var store = SqliteSettingsStore.Open(_dir, _log))
        {
            // In the truncated case k0 had been written, so getting the default 7 shows that the
            // replacement starts empty.
            Assert.Equal(7, store.GetInt("k0", 7));
            store.SetInt("coinNum", 5);
        }
        var line = Assert.Single(_lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("could not be opened", line.Text);
        // SQLite may keep -wal and -shm files beside a database. They are left out so that exactly
        // one main file is expected.
        var aside = Directory.GetFiles(_dir, SqliteSettingsStore.FileName + ".broken-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToList();
        Assert.Matches(@"settings\.db\.broken-\d{8}-\d{6}$", Assert.Single(aside));
        Assert.Contains(Path.GetFileName(aside[0]), line.Text);
        Assert.Equal(before, File.ReadAllBytes(aside[0])); // kept as it was, for a look later
        // The replacement must itself be a usable store: it keeps the 5 and opens without a second
        // log line.
        using var reopened = SqliteSettingsStore.Open(_dir, _log);
        Assert.Equal(5, reopened.GetInt("coinNum"));
        Assert.Single(_lines);
    }

    [Fact]
    public void A_store_path_taken_by_a_folder_is_reported_as_it_is_and_nothing_is_said_to_be_moved()
    {
        Directory.CreateDirectory(Path.Combine(_dir, SqliteSettingsStore.FileName));
        // A folder cannot be set aside like a broken file, so the exception reaches the caller,
        // after one log line that must not claim a move.
        Assert.Throws<SqliteException>(() => SqliteSettingsStore.Open(_dir, _log));
        var line = Assert.Single(_lines);
        Assert.Contains("could not be opened", line.Text);
        Assert.DoesNotContain("moved", line.Text);
        Assert.True(Directory.Exists(Path.Combine(_dir, SqliteSettingsStore.FileName)));
    }

    /// <summary>Another program's connection that holds the store's write lock until disposed.</summary>
    private SqliteConnection HoldWriteLock()
    {
        var other = new SqliteConnection($"Data Source={Path.Combine(_dir, SqliteSettingsStore.FileName)};Pooling=false");
        other.Open();
        using var cmd = other.CreateCommand();
        // IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the first
        // write. Disposing the connection rolls the transaction back and frees the lock, so the
        // caller must dispose it.
        cmd.CommandText = "BEGIN IMMEDIATE";
        cmd.ExecuteNonQuery();
        return other;
    }

    [Fact]
    public void Saves_while_another_program_holds_the_file_are_kept_logged_once_and_written_when_it_lets_go()
    {
        using (var first = SqliteSettingsStore.Open(_dir, _log)) first.SetInt("coinNum", 1);
        // Opened before the lock is taken, so only the saves meet it, not the opening.
        using var store = SqliteSettingsStore.Open(_dir, _log);
        var other = HoldWriteLock();
        for (int i = 2; i <= 50; i++) store.SetInt("coinNum", i);
        store.SetString("saveTime", "2026/12/25");
        Assert.Equal(50, store.GetInt("coinNum"));
        // Pending counts keys, not saves: 49 saves of coinNum and one of saveTime leave 2.
        Assert.Equal(2, store.PendingCount);
        Assert.Single(_lines, l => l.Level == LogLevel.Error);

        other.Dispose();
        // By the time this save returns, the two waiting keys must have been written along with
        // it.
        store.SetInt("onlineSecondNum", 7);
        Assert.Equal(0, store.PendingCount);
        store.Dispose();
        using var reopened = SqliteSettingsStore.Open(_dir, _log);
        Assert.Equal((50, "2026/12/25", 7), (reopened.GetInt("coinNum"), reopened.GetString("saveTime"), reopened.GetInt("onlineSecondNum")));
    }

    [Fact]
    public void A_store_held_by_another_program_at_start_is_waited_for_briefly_then_read_without_saving_and_kept()
    {
        // Written by another program in its own journal mode, which our store cannot switch while the lock is held.
        string path = Path.Combine(_dir, SqliteSettingsStore.FileName);
        using (var c = new SqliteConnection($"Data Source={path};Pooling=false"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE settings(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value TEXT NOT NULL);" +
                              "INSERT INTO settings VALUES('coinNum', 1, '320')";
            cmd.ExecuteNonQuery();
        }
        var wait = SqliteSettingsStore.OpenWait;
        // The wait is static and would carry over into other tests, so the old value is put back
        // in the finally block. The short wait keeps this test quick while the lock is held
        // throughout.
        SqliteSettingsStore.OpenWait = TimeSpan.FromMilliseconds(100);
        using var other = HoldWriteLock();
        try
        {
            using var store = SqliteSettingsStore.Open(_dir, _log);
            // SQLite's immediate lock shuts out other writers but not readers, so the stored 320
            // can still be loaded.
            Assert.Equal(320, store.GetInt("coinNum"));
            // This value lives only in the open store. After the lock is gone the file still says
            // 320.
            store.SetInt("coinNum", 330);
            Assert.Equal(330, store.GetInt("coinNum"));
        }
        finally
        {
            SqliteSettingsStore.OpenWait = wait;
        }
        // A busy file is not a broken one and must stay where it is.
        Assert.Empty(Directory.GetFiles(_dir, "*.broken-*"));
        Assert.Contains(_lines, l => l.Text.Contains("plays on without saving"));
        other.Dispose();
        using var reopened = SqliteSettingsStore.Open(_dir, _log);
        Assert.Equal(320, reopened.GetInt("coinNum"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_batch_survives_as_a_whole_or_not_at_all(bool committed)
    {
        using (var store = SqliteSettingsStore.Open(_dir, _log))
        {
            // Saved before the batch begins, so there is an earlier value to fall back to if the
            // batch is dropped.
            store.SetString("saveTime", "2026/12/24");
            store.BeginBatch();
            store.SetString("saveTime", "2026/12/25");
            store.SetInt("onlineSecondNum", 0);
            if (committed) store.CommitBatch();
            // Closing without the commit is what a kill mid-batch leaves behind.
        }
        using var reopened = SqliteSettingsStore.Open(_dir, _log);
        Assert.Equal(committed ? "2026/12/25" : "2026/12/24", reopened.GetString("saveTime"));
        // This key is first set inside the batch, so without the commit it must not exist at all.
        Assert.Equal(committed, reopened.HasKey("onlineSecondNum"));
    }
}
