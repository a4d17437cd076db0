/*
 * Run picks one of two roles by the child flag: the parent measures, the child is measured. The
 * parent launches children one after another, stops its clock at a child's first output line and
 * reads the remainder as the phase report. The ready line must therefore be the first thing a
 * child prints. The sorted totals give the median, which is set against the target, and the table
 * supplies the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using PeaParty.Engine;
using PeaParty.Engine.Log;
using PeaParty.Engine.Store;
using PeaParty.Game;

namespace PeaParty.Bench;

/// <summary>Start-up time: from starting a process to the first scene's managers having run their first frames.
/// The benchmark starts itself as a child process several times and times each from the parent's side; the child
/// also reports where its own time went.</summary>
public static class StartupBench
{
    private const string ChildFlag = "--child";
    private const string ReadyLine = "ready";
    private const int Runs = 9;
    private const double TargetMs = 300;

    public static int Run(string[] args) => args.Contains(ChildFlag) ? Child() : Parent();

    private static int Parent()
    {
        var totals = new List<double>();
        string? phases = null;
        for (int i = 0; i < Runs; i++)
        {
            var (ms, childPhases) = TimeOneChild();
            // A negative time marks a failed child; a single failure ends the benchmark with exit
            // code 1 and no table.
            if (ms < 0) return 1;
            totals.Add(ms);
            phases ??= childPhases;
        }
        totals.Sort();
        // Nine sorted totals give index 9 / 2 = 4, the fifth value. An even Runs would pick the
        // upper of the two middle values.
        double median = totals[totals.Count / 2];
        var table = new FigureTable();
        table.AtMost($"startup: process start to first scene started, headless, median of {Runs}", TargetMs, median, "ms",
            $"min {totals[0]:F0}, max {totals[^1]:F0}; first run: {phases}");
        return table.ExitCode;
    }

    private static (double ms, string phases) TimeOneChild()
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, UseShellExecute = false };
        string host = Environment.ProcessPath!;
        start.FileName = host;
        // Under the dotnet host the process path names the host, so the assembly must come first
        // among the arguments.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        start.ArgumentList.Add("startup");
        start.ArgumentList.Add(ChildFlag);

        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        string? line = child.StandardOutput.ReadLine();
        // Taken before the rest is read, so the child's report and shutdown don't count.
        double ms = clock.Elapsed.TotalMilliseconds;
        string phases = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        // The line is null when the child exits without printing anything, which also counts as a
        // failure.
        if (line != ReadyLine)
        {
            Console.Error.WriteLine($"startup: the child did not start the game (exit {child.ExitCode}): {line} {phases}");
            return (-1, "");
        }
        return (ms, phases);
    }

    private static int Child()
    {
        var sinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        var clock = Stopwatch.StartNew();
        string dataDir = Path.Combine(Path.GetTempPath(), "peaparty-bench-" + Guid.NewGuid().ToString("N"));
        var log = new Logger();
        var errors = new List<string>();
        log.AddSink(l => { if (l.Level == LogLevel.Error) errors.Add(l.Text); });
        try
        {
            var store = SqliteSettingsStore.Open(dataDir, log);
            double storeMs = Lap(clock);
            using var world = GameStartup.CreateWorld(new WorldOptions { Store = store, Log = log });
            double worldMs = Lap(clock);
            // A logged error fails the run even if a scene was returned.
            if (GameStartup.LoadFirstScene(world) is null || errors.Count > 0)
            {
                Console.WriteLine("failed: " + string.Join(" | ", errors));
                return 1;
            }
            double sceneMs = Lap(clock);
            world.Tick(1f / 60f);
            double frameMs = Lap(clock);
            Console.WriteLine(ReadyLine);
            Console.Out.Flush();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"runtime to Main ~{sinceProcessStart.TotalMilliseconds:F0} ms (10 ms clock), store {storeMs:F1} ms, " +
                $"world {worldMs:F1} ms, first scene {sceneMs:F1} ms, first frame {frameMs:F1} ms"));
            return 0;
        }
        finally
        {
            // Pooled connections can keep the database file open, which on Windows blocks deleting
            // the folder.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    private static double Lap(Stopwatch clock)
    {
        // Restarting makes each reading cover only the phase since the previous one.
        double ms = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        return ms;
    }
}
