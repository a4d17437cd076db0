using System.Globalization;
using PeaParty.Engine.Assets;

namespace PeaParty.Bench;

/// <summary>What the interface, start-up and memory cost, from the built program on an Xvfb of our own: the share of
/// a frame's processor time the interface takes (the same run with and without --no-ui) on the main menu and a map
/// at 1280×720 and 1920×1080, start-up to the interactive menu and resident memory on every scene.
/// <c>--before DLL</c> runs an older build next to this one, interleaved, and shows its figures beside.</summary>
public static class InterfaceBench
{
    private const double MapShareTarget = 0.10, StartupTargetMs = 600;
    private const double Seconds = 4;
    private const int Rounds = 2, StartupRuns = 5;
    private static readonly string[] Sizes = ["1280x720", "1920x1080"];
    private static readonly (string Name, string[] Args)[] Scenes =
        [("main menu", []), ("PeaMap", DesktopBench.Play("PeaMap"))];

    public static int Run(string[] args)
    {
        string repo = Path.GetDirectoryName(AssetStore.LocateContentRoot())!;
        string host = DesktopBench.Built(repo, "src/Desktop", "PeaParty.dll");
        string? before = Array.IndexOf(args, "--before") is var at and >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : null;
        using var screen = new VirtualScreen();
        var runner = new ProgramRunner(screen.Name);
        var table = new FigureTable();
        InterfaceShare(runner, host, before, table);
        Startup(runner, host, before, table);
        Memory(runner, host, before, repo, table);
        return table.ExitCode;
    }

    /// <summary>Processor ms per steady frame with the interface and without it; on the menu the interface is most of
    /// the frame by nature, so only the map's share has a target.</summary>
    private static void InterfaceShare(ProgramRunner runner, string host, string? before, FigureTable table)
    {
        foreach (var size in Sizes)
            foreach (var (scene, sceneArgs) in Scenes)
            {
                string[] run = [.. sceneArgs, "--size", size, "--seconds", Text(Seconds)];
                var now = new Share();
                var was = new Share();
                // Interleaved, so that a change in the machine's load falls on both builds and both runs alike.
                for (int round = 0; round < Rounds; round++)
                {
                    now.Add(runner, host, run);
                    if (before is not null) was.Add(runner, before, run);
                }
                string detail = $"{now.InterfaceMs:F1} of {now.WithMs:F1} ms" + (before is null ? "" : $"; before {was.Fraction:P0}, {was.InterfaceMs:F1} of {was.WithMs:F1} ms");
                string figure = $"interface share of processor ms per frame, {scene}, {size}";
                if (scene == "PeaMap") table.AtMost(figure, MapShareTarget * 100, now.Fraction * 100, "%", detail);
                else table.Report(figure, now.Fraction * 100, "%", detail);
            }
    }

    /// <summary>Processor time per frame of runs with and without the interface, added up over the rounds.</summary>
    private sealed class Share
    {
        private double _with, _without;

        public void Add(ProgramRunner runner, string dll, string[] run)
        {
            _with += runner.Host(dll, run)["cpu-ms-per-frame"];
            _without += runner.Host(dll, [.. run, "--no-ui"])["cpu-ms-per-frame"];
        }

        public double WithMs => _with / Rounds;
        public double InterfaceMs => Math.Max(0, _with - _without) / Rounds;
        public double Fraction => _with > 0 ? Math.Max(0, _with - _without) / _with : 0;
    }

    private static void Startup(ProgramRunner runner, string host, string? before, FigureTable table)
    {
        var now = new List<double>();
        var was = new List<double>();
        for (int i = 0; i < StartupRuns; i++)
        {
            now.Add(runner.Host(host, "--frames", "2")["startup-ms"]);
            if (before is not null) was.Add(runner.Host(before, "--frames", "2")["startup-ms"]);
        }
        now.Sort();
        was.Sort();
        table.AtMost($"start-up to the interactive main menu (median of {StartupRuns})", StartupTargetMs, now[StartupRuns / 2], "ms",
            $"min {now[0]:F0}, max {now[^1]:F0}" + (before is null ? "" : $"; before median {was[StartupRuns / 2]:F0}"));
    }

    /// <summary>Resident memory at 1280×720 after a few seconds on the main menu and in every map.</summary>
    private static void Memory(ProgramRunner runner, string host, string? before, string repo, FigureTable table)
    {
        var scenes = new List<(string, string[])> { ("main menu", []) };
        foreach (var map in DesktopBench.MapScenes(repo)) scenes.Add((map, DesktopBench.Play(map)));
        foreach (var (scene, sceneArgs) in scenes)
        {
            string[] run = [.. sceneArgs, "--seconds", Text(Seconds)];
            var stats = runner.Host(host, run);
            DesktopBench.Memory(table, $"{scene}, 1280x720", stats, before is null ? null : $"; before {runner.Host(before, run)["rss-mb"]:F0} MB");
        }
    }

    private static string Text(double s) => s.ToString(CultureInfo.InvariantCulture);
}
