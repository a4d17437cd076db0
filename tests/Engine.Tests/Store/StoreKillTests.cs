using System.Diagnostics;
using Microsoft.Data.Sqlite;
using PeaParty.Engine.Log;
using PeaParty.Engine.Store;
using PeaParty.StoreKiller;
using PeaParty.Testing;

namespace PeaParty.Engine.Tests.Store;

public sealed class StoreKillTests : IDisposable
{
    private readonly string _dir = TestHost.CreateTempDir();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Starts the writer at write number first, lets it acknowledge this many writes (0: not even one, so the
    /// kill may land while it opens the store), kills it with SIGKILL and returns every write it acknowledged.</summary>
    private List<int> RunAndKill(int first, int acknowledgements)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "PeaParty.StoreKiller.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { writer, _dir, first.ToString() }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var acked = new List<int>();
        // A guard against a writer that hangs: the kill itself waits for no clock, only for acknowledgements.
        using var guard = new Timer(_ => process.Kill(), null, TimeSpan.FromSeconds(60), Timeout.InfiniteTimeSpan);
        try
        {
            while (acked.Count < acknowledgements)
            {
                string? line = process.StandardOutput.ReadLine();
                if (line is null) Assert.Fail($"the writer ended early: {errors.GetAwaiter().GetResult()}");
                acked.Add(int.Parse(line));
            }
        }
        finally
        {
            process.Kill(); // SIGKILL: no chance to close anything
            process.WaitForExit();
        }
        // Lines already in the pipe were printed after their write returned, so they count too.
        for (string? line; (line = process.StandardOutput.ReadLine()) is not null;) acked.Add(int.Parse(line));
        return acked;
    }

    [Fact]
    public void A_store_killed_mid_write_reopens_intact_with_every_acknowledged_write_and_only_values_that_were_written()
    {
        int seed = Random.Shared.Next();
        var random = new Random(seed);
        var lastAcked = new int?[StoreKillPattern.Keys];
        int next = 0;
        for (int round = 0; round < 6; round++)
        {
            var acked = RunAndKill(next, round == 0 ? 0 : random.Next(1, 300));
            string context = $"seed {seed}, round {round}, writes {next}..{(acked.Count > 0 ? acked[^1] : next - 1)}";
            Assert.Equal(Enumerable.Range(next, acked.Count), acked);
            foreach (int i in acked) lastAcked[i % StoreKillPattern.Keys] = i;
            // At most one write past the last acknowledged one may have landed: the writer was killed before printing it.
            int unacknowledged = next + acked.Count;

            using (var check = new SqliteConnection($"Data Source={Path.Combine(_dir, SqliteSettingsStore.FileName)};Pooling=false"))
            {
                check.Open();
                using var cmd = check.CreateCommand();
                cmd.CommandText = "PRAGMA integrity_check";
                Assert.Equal("ok", cmd.ExecuteScalar() as string);
            }
            var log = new Logger();
            var lines = log.Capture();
            using (var store = SqliteSettingsStore.Open(_dir, log))
            {
                Assert.True(lines.Count == 0, $"{context}: {string.Join("; ", lines)}");
                for (int key = 0; key < StoreKillPattern.Keys; key++)
                {
                    int? found = StoreKillPattern.WriteOf(store, key);
                    bool expected = found == lastAcked[key] || (found == unacknowledged && unacknowledged % StoreKillPattern.Keys == key);
                    Assert.True(expected, $"{context}: k{key} holds write {found?.ToString() ?? "none"}, last acknowledged {lastAcked[key]}");
                    if (found is int w) lastAcked[key] = w;
                }
            }
            next = unacknowledged + 1;
        }
    }
}
