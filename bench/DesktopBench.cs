using System.Diagnostics;
using System.Globalization;
using PeaParty.Engine.Assets;

namespace PeaParty.Bench;

/// <summary>The drawing figures, from the built programs on an Xvfb of our own: the host against raw raylib on the
/// same primitives and meshes (interleaved in one run), processor time per frame on the main menu and a map,
/// frame rates at 1920×1080 on every map, start-up to the interactive menu and resident memory per scene.
/// <c>--before DLL</c> measures an older build of the host next to this one for the per-frame processor figures.</summary>
public static class DesktopBench
{
    private const double RatioTarget = 1.2, FpsTarget = 90, StartupTargetMs = 600, MemoryTargetMb = 200;
    private const double RatioSeconds = 4, SceneSeconds = 5;
    /// <summary>Processor ms per steady frame at 1280×720 of the build before the drawing work (27551b9), measured
    /// next to each other on a loaded machine: main menu, PeaMap in play. Used when no --before build is given.</summary>
    private static readonly Dictionary<string, double> RecordedBefore = new() { ["Main"] = 64.2, ["PeaMap"] = 56.8 };
    private static readonly int[] PrimitiveCounts = [300, 1000, 5000];

    public static int Run(string[] args)
    {
        string repo = Path.GetDirectoryName(AssetStore.LocateContentRoot())!;
        string host = Built(repo, "src/Desktop", "PeaParty.dll"), raw = Built(repo, "bench/RawRaylib", "RawRaylib.dll");
        string? before = Array.IndexOf(args, "--before") is var at and >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
        using var screen = new VirtualScreen();
        var runner = new ProgramRunner(screen.Name);
        var table = new FigureTable();
        string temp = Directory.CreateTempSubdirectory("peaparty-desktop-bench-").FullName;
        try
        {
            HostAgainstRaw(runner, host, raw, temp, table);
            ProcessorPerFrame(runner, host, before, table);
            Maps(runner, host, repo, table);
            Startup(runner, host, table);
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
        return table.ExitCode;
    }

    internal static string Built(string repo, string project, string dll)
    {
        string path = Path.Combine(repo, project, "bin", "Release", "net10.0", dll);
        if (!File.Exists(path)) throw new FileNotFoundException($"build {project} in Release first", path);
        return path;
    }

    private static void HostAgainstRaw(ProgramRunner runner, string host, string raw, string temp, FigureTable table)
    {
        foreach (int count in PrimitiveCounts)
        {
            string scene = PrimitiveGrid.Write(temp, count);
            var rawFps = new List<double>();
            var hostFps = new List<double>();
            // Interleaved, so that a change in the machine's load falls on both alike.
            for (int round = 0; round < 2; round++)
            {
                rawFps.Add(runner.Run(raw, scene, Seconds(RatioSeconds), "--content", temp)["steady-fps"]);
                hostFps.Add(runner.Host(host, "--content", temp, "--scene", scene, "--seconds", Seconds(RatioSeconds))["steady-fps"]);
            }
            double r = rawFps.Average(), h = hostFps.Average();
            table.AtLeast($"host fps / raw raylib fps, {count} primitives, 1280x720", RatioTarget, h / r, "", $"{h:F0} / {r:F0} fps");
        }
    }

    private static void ProcessorPerFrame(ProgramRunner runner, string host, string? before, FigureTable table)
    {
        foreach (var (name, args) in new[] { ("Main", Array.Empty<string>()), ("PeaMap", new[] { "--map", "PeaMap", "--press", "escape@30-32" }) })
        {
            string[] run = [.. args, "--seconds", Seconds(SceneSeconds)];
            double now = runner.Host(host, run)["cpu-ms-per-frame"];
            double was = before is null ? RecordedBefore[name] : runner.Host(before, run)["cpu-ms-per-frame"];
            table.AtMost($"processor ms per frame, {name}, 1280x720 (all threads)", was / 2, now, "ms",
                $"before {was:F1} ms{(before is null ? ", recorded" : "")}");
        }
    }

    /// <summary>Every map scene: its frame rate at 1920×1080 and its memory at 1280×720, with the main menu's memory.</summary>
    private static void Maps(ProgramRunner runner, string host, string repo, FigureTable table)
    {
        Memory(table, "main menu", runner.Host(host, "--seconds", Seconds(SceneSeconds)));
        foreach (var map in MapScenes(repo))
        {
            string[] play = ["--map", map, "--press", "escape@30-32", "--seconds", Seconds(SceneSeconds)];
            table.AtLeast($"steady fps, {map}, 1920x1080", FpsTarget, runner.Host(host, [.. play, "--size", "1920x1080"])["steady-fps"], "fps");
            Memory(table, map, runner.Host(host, play));
        }
    }

    /// <summary>The scenes a player plays in (they place the player), by name.</summary>
    internal static List<string> MapScenes(string repo) =>
        Directory.EnumerateFiles(Path.Combine(repo, "content", "Scenes"), "*.json")
            .Where(f => File.ReadAllText(f).Contains("\"Prefabs/Characters/Player\"", StringComparison.Ordinal))
            .Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToList();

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
        var times = Enumerable.Range(0, 5).Select(_ => runner.Host(host, "--frames", "2")["startup-ms"]).Order().ToList();
        table.AtMost("start-up to the interactive main menu (median of 5)", StartupTargetMs, times[2], "ms",
            $"min {times[0]:F0}, max {times[^1]:F0}");
    }

    private static string Seconds(double s) => s.ToString(CultureInfo.InvariantCulture);
}
