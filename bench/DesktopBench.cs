using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using PeaParty.Engine.Assets;

namespace PeaParty.Bench;

/// <summary>The drawing figures, from the built programs on an Xvfb of our own: the host against raw raylib on the
/// same primitives and meshes (interleaved in one run), processor time per frame on the main menu and a map,
/// what the software renderer's thread count is worth, frame rates at 1920×1080 on every map, start-up to the
/// interactive menu and resident memory per scene. <c>--before DLL</c> measures another build of the host next to
/// this one for the per-frame processor figures and frame rates; <c>--only ratio,processor,threads,maps,startup,trips</c>
/// runs some of the figures. The machine is shared: every comparison takes turns, run by run, and is a median.</summary>
public static partial class DesktopBench
{
    private const double RatioTarget = 1.2, FpsTarget = 90, StartupTargetMs = 600, MemoryTargetMb = 200;
    /// <summary>Frame rates after a change against before it: not lower, give or take what an interleaved run on a
    /// loaded machine moves by.</summary>
    private const double NoFpsDrop = 0.95;
    private const double RatioSeconds = 4, SceneSeconds = 5;
    /// <summary>Memory is read once a scene has run for ten seconds: loading is over and what it left is given back.</summary>
    private const double MemorySeconds = 12;
    private static readonly string[] MemorySizes = ["1280x720", "1920x1080"];
    private const int Rounds = 3;
    /// <summary>Processor ms per steady frame at 1280×720 of the build before the drawing work (27551b9), measured
    /// next to each other on a loaded machine: main menu, PeaMap in play. Half of it is the target. (That build cannot
    /// be given as --before: it has no --size.)</summary>
    private static readonly Dictionary<string, double> RecordedBefore = new() { ["Main"] = 64.2, ["PeaMap"] = 56.8 };
    private static readonly int[] PrimitiveCounts = [300, 1000, 5000];
    private static readonly string[] Sizes = ["1280x720", "1920x1080"];
    private static readonly (string Name, string[] Args)[] Scenes =
        [("Main", []), ("PeaMap", Play("PeaMap"))];

    /// <summary>A map in play: the pea maps open on a hint, closed with Esc once it shows; on the others an Esc
    /// would open the settings pop-up, and every figure would be of the map under it.</summary>
    internal static string[] Play(string map) =>
        map is "PeaMap" or "PeaMap2" ? ["--map", map, "--press", "escape@175-177"] : ["--map", map];

    public static int Run(string[] args)
    {
        string repo = Path.GetDirectoryName(AssetStore.LocateContentRoot())!;
        string host = Built(repo, "src/Desktop", "PeaParty.dll"), raw = Built(repo, "bench/RawRaylib", "RawRaylib.dll");
        string? before = Value(args, "--before") is { } b ? Path.GetFullPath(b) : null;
        var only = Value(args, "--only")?.Split(',');
        bool Runs(string part) => only is null || only.Contains(part);
        using var screen = new VirtualScreen();
        var runner = new ProgramRunner(screen.Name);
        var table = new FigureTable();
        string temp = Directory.CreateTempSubdirectory("peaparty-desktop-bench-").FullName;
        try
        {
            if (Runs("ratio")) HostAgainstRaw(runner, host, raw, temp, table);
            if (Runs("processor")) BeforeAndAfter(runner, host, before, table);
            if (Runs("threads")) RendererThreads(runner, host, table);
            if (Runs("maps")) Maps(runner, host, repo, table);
            if (Runs("startup")) Startup(runner, host, table);
            if (Runs("trips")) RoundTrips(runner, host, table);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
        return table.ExitCode;
    }

    private static string? Value(string[] args, string option) =>
        Array.IndexOf(args, option) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;

    internal static string Built(string repo, string project, string dll)
    {
        string path = Path.Combine(repo, project, "bin", "Release", "net10.0", dll);
        if (!File.Exists(path)) throw new FileNotFoundException($"build {project} in Release first", path);
        return path;
    }

    /// <summary>The host and raw raylib on the same grid, each round a raw run and a host run back to back: the
    /// figure is the median of the rounds' ratios. Processor ms per frame go alongside: on a loaded machine the
    /// frame rate follows the processor time a frame takes. Also what drawing nearest first is worth to raw raylib
    /// by itself, which the host does.</summary>
    private static void HostAgainstRaw(ProgramRunner runner, string host, string raw, string temp, FigureTable table)
    {
        foreach (int count in PrimitiveCounts)
        {
            string scene = PrimitiveGrid.Write(temp, count);
            var rounds = Interleaved(
                () => runner.Run(raw, scene, Seconds(RatioSeconds), "--content", temp),
                () => runner.Host(host, "--content", temp, "--scene", scene, "--seconds", Seconds(RatioSeconds)));
            var (r, h) = (rounds[0], rounds[1]);
            table.AtLeast($"host fps / raw raylib fps, {count} primitives, 1280x720", RatioTarget, Ratio(h, r, "steady-fps"), "",
                $"{Median(h, "steady-fps"):F0} / {Median(r, "steady-fps"):F0} fps; processor {Median(h, "cpu-ms-per-frame"):F0} / {Median(r, "cpu-ms-per-frame"):F0} ms a frame");
        }
        string mid = PrimitiveGrid.Write(temp, PrimitiveCounts[1]);
        var order = Interleaved(
            () => runner.Run(raw, mid, Seconds(RatioSeconds), "--content", temp, "--nearest-first"),
            () => runner.Run(raw, mid, Seconds(RatioSeconds), "--content", temp));
        table.Report($"raw raylib fps drawn nearest first / in scene order, {PrimitiveCounts[1]} primitives", Ratio(order[0], order[1], "steady-fps"), "",
            $"processor {Median(order[0], "cpu-ms-per-frame"):F0} / {Median(order[1], "cpu-ms-per-frame"):F0} ms a frame");
    }

    /// <summary>Processor ms per frame of every thread on the main menu and a map, at 1280×720 against the build before
    /// the drawing work (halved is the target); with --before, that build's figures beside, at both sizes, and its
    /// frame rates, which ours must not fall below.</summary>
    private static void BeforeAndAfter(ProgramRunner runner, string host, string? before, FigureTable table)
    {
        foreach (var (name, args) in Scenes)
            foreach (string size in Sizes)
            {
                string[] run = [.. args, "--size", size, "--seconds", Seconds(SceneSeconds)];
                var rounds = Interleaved([() => runner.Host(host, run), .. before is null ? [] : new[] { () => runner.Host(before, run) }]);
                double now = Median(rounds[0], "cpu-ms-per-frame");
                string detail = $"{Median(rounds[0], "steady-fps"):F0} fps" +
                                (before is null ? "" : $"; --before {Median(rounds[1], "cpu-ms-per-frame"):F1} ms, {Median(rounds[1], "steady-fps"):F0} fps");
                string figure = $"processor ms per frame, {name}, {size} (all threads)";
                if (size == Sizes[0]) table.AtMost(figure, RecordedBefore[name] / 2, now, "ms", $"before the drawing work {RecordedBefore[name]:F1} ms; " + detail);
                else table.Report(figure, now, "ms", detail);
                if (before is not null)
                    table.AtLeast($"steady fps against --before, {name}, {size}", NoFpsDrop, Ratio(rounds[0], rounds[1], "steady-fps"), "");
            }
    }

    /// <summary>The software renderer draws with a thread per processor unless LP_NUM_THREADS says otherwise: fewer
    /// threads against the default on a map, processor time and frame rate at both sizes.</summary>
    private static void RendererThreads(ProgramRunner runner, string host, FigureTable table)
    {
        var (_, map) = Scenes[1];
        foreach (string size in Sizes)
            foreach (int threads in new[] { 4, 8 })
            {
                string[] run = [.. map, "--size", size, "--seconds", Seconds(SceneSeconds)];
                var fewer = new Dictionary<string, string> { ["LP_NUM_THREADS"] = threads.ToString(CultureInfo.InvariantCulture) };
                var rounds = Interleaved(() => runner.Host(host, fewer, run), () => runner.Host(host, run));
                table.Report($"PeaMap {size}, {threads} renderer threads / one per processor: processor ms", Ratio(rounds[0], rounds[1], "cpu-ms-per-frame"), "",
                    $"{Median(rounds[0], "cpu-ms-per-frame"):F0} / {Median(rounds[1], "cpu-ms-per-frame"):F0} ms; fps {Median(rounds[0], "steady-fps"):F0} / {Median(rounds[1], "steady-fps"):F0}, ratio {Ratio(rounds[0], rounds[1], "steady-fps"):F2}");
            }
    }

    /// <summary>Each program in turn, <see cref="Rounds"/> times: what each printed, per program.</summary>
    private static List<Dictionary<string, double>>[] Interleaved(params Func<Dictionary<string, double>>[] programs)
    {
        var runs = programs.Select(_ => new List<Dictionary<string, double>>()).ToArray();
        for (int round = 0; round < Rounds; round++)
            for (int p = 0; p < programs.Length; p++) runs[p].Add(programs[p]());
        return runs;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static double Median(List<Dictionary<string, double>> runs, string figure) => Median(runs.Select(r => r[figure]));

    /// <summary>The median of the rounds' ratios: each round's two runs met the same load.</summary>
    private static double Ratio(List<Dictionary<string, double>> top, List<Dictionary<string, double>> bottom, string figure) =>
        Median(top.Zip(bottom, (t, b) => t[figure] / b[figure]));

    /// <summary>Every map scene: its frame rate at 1920×1080 and its memory at 1280×720 and 1920×1080 (where the view,
    /// the frame and the window's buffers are biggest), with the main menu's memory at both.</summary>
    private static void Maps(ProgramRunner runner, string host, string repo, FigureTable table)
    {
        void MemoryAtBothSizes(string scene, string[] play)
        {
            foreach (var size in MemorySizes)
                Memory(table, $"{scene}, {size}", runner.Host(host, [.. play, "--seconds", Seconds(MemorySeconds), "--size", size]));
        }
        MemoryAtBothSizes("main menu", []);
        foreach (var map in MapScenes(repo))
        {
            string[] play = Play(map);
            table.AtLeast($"steady fps, {map}, 1920x1080", FpsTarget,
                runner.Host(host, [.. play, "--seconds", Seconds(SceneSeconds), "--size", "1920x1080"])["steady-fps"], "fps");
            MemoryAtBothSizes(map, play);
        }
    }

    /// <summary>Frames of one trip from the main menu into PeaMap and back, by keys: start, close the hint, open the
    /// settings, go to its back button and press it; the menu is back well before the trip's end.</summary>
    private const int TripFrames = 700;
    private static readonly (string Key, int Frame)[] Trip =
        [("enter", 0), ("escape", 370), ("escape", 410), ("down", 430), ("down", 440), ("down", 450), ("left", 460), ("enter", 480)];
    private const int TripsMany = 6;

    /// <summary>Memory on the main menu after one trip into a map and back and after several: nothing a map leaves
    /// behind may pile up, neither on the managed heap (as good as flat) nor in the process (under the target).</summary>
    private static void RoundTrips(ProgramRunner runner, string host, FigureTable table)
    {
        Dictionary<string, double> After(int trips)
        {
            var args = new List<string>();
            for (int t = 0; t < trips; t++)
                foreach (var (key, frame) in Trip)
                    args.AddRange(["--press", $"{key}@{30 + t * TripFrames + frame}-{31 + t * TripFrames + frame}"]);
            return runner.Host(host, [.. args, "--frames", (30 + trips * TripFrames - 20).ToString(CultureInfo.InvariantCulture)]);
        }
        var (one, many) = (After(1), After(TripsMany));
        table.AtMost($"managed heap growth from 1 to {TripsMany} trips menu → PeaMap → menu", 1, many["managed-heap-mb"] - one["managed-heap-mb"], "MB",
            $"{one["managed-heap-mb"]:F1} → {many["managed-heap-mb"]:F1} MB");
        Memory(table, $"main menu after {TripsMany} trips to PeaMap", many, $"; after 1 trip {one["rss-mb"]:F1} MB");
    }

    /// <summary>The scenes a player plays in (they place a player, the hide-and-seek map its own kind), by name.</summary>
    internal static List<string> MapScenes(string repo) =>
        Directory.EnumerateFiles(Path.Combine(repo, "content", "Scenes"), "*.json")
            .Where(f => PlayerPrefab().IsMatch(File.ReadAllText(f)))
            .Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToList();

    [GeneratedRegex("\"Prefabs/Characters/\\w*Player\"")]
    private static partial Regex PlayerPrefab();

    /// <summary>The process's resident memory, and what each of the host's picture caches holds of it.</summary>
    internal static void Memory(FigureTable table, string scene, Dictionary<string, double> stats, string? extra = null)
    {
        var caches = stats.Where(s => s.Key.StartsWith("memory-", StringComparison.Ordinal))
            .Select(s => $"{s.Key["memory-".Length..^"-mb".Length]} {s.Value:F1}");
        table.AtMost($"resident memory, {scene}", MemoryTargetMb, stats["rss-mb"], "MB", "caches in MB: " + string.Join(", ", caches) + extra);
    }

    /// <summary>Process start to the first frame of the main menu, which takes input from that frame on.</summary>
    private static void Startup(ProgramRunner runner, string host, FigureTable table)
    {
        var runs = Enumerable.Range(0, 5).Select(_ => runner.Host(host, "--frames", "2")).ToList();
        var times = runs.Select(r => r["startup-ms"]).Order().ToList();
        table.AtMost("start-up to the interactive main menu (median of 5)", StartupTargetMs, times[2], "ms",
            $"min {times[0]:F0}, max {times[^1]:F0}");
        table.Report("of it, loading the menu's pictures (median of 5)", Median(runs.Select(r => r["picture-load-ms"])), "ms");
    }

    private static string Seconds(double s) => s.ToString(CultureInfo.InvariantCulture);
}
