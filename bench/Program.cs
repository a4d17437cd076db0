/*
 * Maps a name on the command line to a benchmark, runs it with the remaining arguments and hands
 * its result back as the process exit code. The table of benchmarks drives everything: the lookup,
 * the run of all and the usage text, so a new entry there is enough to make a benchmark available.
 */
namespace PeaParty.Bench;

/// <summary>Prints figures. The first argument picks the benchmark.</summary>
public static class Program
{
    /// <summary>
    /// Keys match by exact case, so "Race" is not found. Each run function gets the arguments after
    /// the name and returns 0 for success.
    /// </summary>
    private static readonly Dictionary<string, (string what, Func<string[], int> run)> Benchmarks = new()
    {
        ["startup"] = ("process start to the first scene started, headless (ms)", StartupBench.Run),
        ["physics"] = ("raw physics library vs our layer, ms and bytes per step", PhysicsBench.Run),
        ["path"] = ("A* on a 256x256 grid, corner to corner, ms per search", PathBench.Run),
        ["motion"] = ("animation and audio systems per frame on a busy map (µs, bytes)", AnimationAudioBench.Run),
        ["engine"] = ("engine core frame: entities, tweens, routines (ms median and p99, bytes per frame)", EngineFrameBench.Run),
        ["store"] = ("settings store: one int write, p50 and p99 (µs)", StoreBench.Run),
        ["player"] = ("player simulation per physics step with and without the player (µs, bytes); stick press to first movement (frames)", PlayerBench.Run),
        ["race"] = ("race map with all runners: frame ms median and p99, path searches per second and their cost, bytes per frame", RaceBench.Run),
        ["desktop"] = ("drawing: host vs raw raylib, processor ms per frame, fps at 1920x1080 per map, start-up, memory (needs Xvfb and Release builds)", DesktopBench.Run),
        ["interface"] = ("interface share of frame processor time (menu, PeaMap; 720p and 1080p), start-up, memory per scene; --before DLL beside (needs Xvfb and a Release build)", InterfaceBench.Run),
        ["hide"] = ("hide map through a whole match, hiders and seeker: frame ms median and p99, bytes per frame", HideBench.Run),
        ["mole"] = ("mole map with every opponent hunting: frame ms median and p99, bytes per frame, what costs most", MoleBench.Run),
        ["assets"] = ("damaged assets of every kind run by the desktop program: cases tried and clean (needs Xvfb; CASES a kind, default 40)", AssetFuzzBench.Run),
        ["hazards"] = ("pea realm sub-maps with their hazards at work: frame ms median and p99, bytes per frame, pool growth", HazardsBench.Run),
        ["randomplay"] = ("seeded random input through the menus and every map on the SQLite store: actions, frames, faults, soft locks (SEEDS, default 5)", RandomPlayBench.Run),
        ["maps"] = ("pea maps: load time beyond the 2 s minimum (ms); frame with the player running (ms median and p99, bytes)", MapsBench.Run),
    };

    public static int Main(string[] args)
    {
        // Tested before the lookup, so a table entry named "all" could not be run on its own.
        if (args.Length > 0 && args[0] == "all")
        {
            int failed = 0;
            // A non-zero result is counted and the loop goes on, but an exception ends the whole
            // run. The same remaining arguments go to every benchmark: "all 3" passes "3" to each.
            foreach (var (_, (_, run)) in Benchmarks) failed += run(args[1..]) == 0 ? 0 : 1;
            return failed == 0 ? 0 : 1;
        }
        // The length test has to come first, as args[0] does not exist on an empty command line.
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var bench))
        {
            Console.Error.WriteLine("usage: dotnet run --project bench -c Release -- BENCHMARK");
            // Names are padded to ten characters, just the length of "randomplay"; a longer one
            // would push its description out of line.
            foreach (var (name, (what, _)) in Benchmarks) Console.Error.WriteLine($"  {name,-10} {what}");
            Console.Error.WriteLine($"  {"all",-10} every one of them in turn");
            // Code 2 sets a wrong call apart from the 1 that a run of all returns when a benchmark
            // fails.
            return 2;
        }
        return bench.run(args[1..]);
    }
}
