using System.Diagnostics;
using Microsoft.Data.Sqlite;
using PeaParty.Engine.Log;
using PeaParty.Engine.Store;

namespace PeaParty.Bench;

/// <summary>Latency of one saved int, as the game writes them (one set, committed at once), for each sync mode.
/// "--dir DIR" puts the store on another disk than the temporary folder.</summary>
public static class StoreBench
{
    private const int Keys = 16, WarmWrites = 300, Writes = 5000;
    private const double TargetP99Micros = 200;

    public static int Run(string[] args)
    {
        int dirAt = Array.IndexOf(args, "--dir");
        string parent = dirAt >= 0 && dirAt + 1 < args.Length ? args[dirAt + 1] : Path.GetTempPath();
        foreach (var sync in Enum.GetValues<StoreSync>())
        {
            string dir = Path.Combine(parent, "peaparty-bench-" + Guid.NewGuid().ToString("N"));
            try { Measure(dir, sync); }
            finally
            {
                SqliteConnection.ClearAllPools();
                Directory.Delete(dir, recursive: true);
            }
        }
        return Table.ExitCode;
    }

    private static readonly FigureTable Table = new();

    private static void Measure(string dir, StoreSync sync)
    {
        var log = new Logger();
        log.AddSink(Logger.ConsoleSink);
        using var store = SqliteSettingsStore.Open(dir, log, sync);
        var keys = Enumerable.Range(0, Keys).Select(i => "coinNum" + i).ToArray();
        for (int i = 0; i < WarmWrites; i++) store.SetInt(keys[i % Keys], i);
        var samples = new Samples(Writes);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Writes; i++)
        {
            long start = Stopwatch.GetTimestamp();
            store.SetInt(keys[i % Keys], i);
            samples.Add(Stopwatch.GetTimestamp() - start);
        }
        double bytesPerWrite = (double)(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / Writes;
        string what = $"store: one int write, synchronous={sync.ToString().ToUpperInvariant()}, WAL";
        string spread = $"p50 {samples.Percentile(0.5):F0} µs, max {samples.Max:F0} µs";
        // The game saves with NORMAL; FULL (a flush per write, against power cuts) is shown for comparison only.
        if (sync == StoreSync.Normal) Table.AtMost($"{what}, p99 of {Writes}", TargetP99Micros, samples.Percentile(0.99), "µs", spread);
        else Table.Report($"{what}, p99 of {Writes}", samples.Percentile(0.99), "µs", spread);
        Table.Report($"{what}, allocated per write", bytesPerWrite, "B");
    }
}
