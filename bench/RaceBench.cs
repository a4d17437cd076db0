using System.Diagnostics;
using System.Numerics;
using PeaParty.Engine;
using PeaParty.Engine.Store;
using PeaParty.Engine.Util;
using PeaParty.Game;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Race;
using PeaParty.Game.Ui;

namespace PeaParty.Bench;

/// <summary>The race map headless with all its runners on the course: the simulation's cost per frame (median, p99),
/// the path searches the runners ask for (per second of play, and what one costs on the map's grid) and the bytes
/// allocated per steady frame. Rows: figure | target | measured | ok.</summary>
public static class RaceBench
{
    private const float Frame = 1f / 60f;
    private const int WarmFrames = 300, Frames = 1800;
    private const double TargetP99Ms = 0.5, TargetSearchMs = 0.2;

    public static int Run(string[] args)
    {
        var clock = new ManualClock(new DateTime(2026, 6, 15, 12, 0, 0));
        using var world = GameStartup.Start(new WorldOptions { Store = new MemorySettingsStore(), RandomSeed = 1, Clock = clock }, out var first);
        if (first is null || !GameStartup.PlayMap(world, "RaceMap")) { Console.Error.WriteLine("race: the race map did not load"); return 1; }
        // A first race takes the runners over the whole course, so that everything met once along it (each piece of
        // the course the physics meets, the hops' first calls) is done; the race loaded again, as from the menu, is measured.
        for (int f = 0; f < WarmFrames + Frames; f++) world.Tick(Frame);
        var warmUp = GameManager.instance?.nowLevel;
        GameManager.instance?.LoadLevel(SceneName.RaceMap);
        for (int f = 0; f < 900 && !RaceAgain(warmUp); f++) world.Tick(Frame);
        if (!RaceAgain(warmUp)) { Console.Error.WriteLine("race: the race did not load again"); return 1; }
        var runners = world.FindObjectsOfType<AI_Race>();
        for (int f = 0; f < WarmFrames; f++) world.Tick(Frame);

        // Every change of a runner's destination is one search; its start and goal are kept to time it again below.
        var searches = new List<(AI_Race runner, Vector3 from, Vector3 to)>(4096);
        var last = runners.Select(r => r.Agent!.Destination).ToArray();
        var samples = new Samples(Frames);
        int active = runners.Count;
        var allocated = new AllocationMeter(world);
        for (int f = 0; f < Frames; f++)
        {
            var positions = Positions(runners);
            allocated.Begin();
            long start = Stopwatch.GetTimestamp();
            world.Tick(Frame);
            samples.Add(Stopwatch.GetTimestamp() - start);
            allocated.End();
            for (int i = 0; i < runners.Count; i++)
            {
                var to = runners[i].Agent!.Destination;
                if (to == last[i]) continue;
                last[i] = to;
                searches.Add((runners[i], positions[i], to));
            }
            active = Math.Min(active, runners.Count(r => r.Entity.ActiveSelf));
        }
        double simulated = Frames * Frame;

        // The same searches again, one by one, from where each runner stood.
        var probe = runners[0].Agent!;
        probe.Entity.SetActive(true);
        var cost = new double[searches.Count];
        long searchBytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < searches.Count; i++)
        {
            probe.Transform.Position = searches[i].from;
            long t0 = Stopwatch.GetTimestamp();
            probe.SetDestination(searches[i].to);
            cost[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        searchBytes = GC.GetAllocatedBytesForCurrentThread() - searchBytes;
        Array.Sort(cost);

        double p99 = samples.Percentile(0.99) / 1000, median = samples.Percentile(0.5) / 1000;
        double searchMedian = cost.Length > 0 ? cost[cost.Length / 2] : 0, searchMax = cost.Length > 0 ? cost[^1] : 0;
        var table = new FigureTable();
        table.Row($"race frame median (ms), {runners.Count} runners, {active} still running after {simulated:F0} s", "-", $"{median:F3}", true);
        table.Row("race frame p99 (ms)", $"<= {TargetP99Ms}", $"{p99:F3}", p99 <= TargetP99Ms);
        table.Row("path searches per second", "-", $"{searches.Count / simulated:F1}", true);
        table.Row("path search median / max (ms)", $"<= {TargetSearchMs} median", $"{searchMedian:F3} / {searchMax:F3}", searchMedian <= TargetSearchMs);
        table.Row("bytes per path search", "0", $"{(cost.Length > 0 ? searchBytes / cost.Length : 0)}", cost.Length == 0 || searchBytes == 0);
        allocated.Rows(table, "race", Frames);
        return table.ExitCode;
    }

    private static bool RaceAgain(object? warmUp) => GameManager.instance?.nowLevel is RaceLevel { IsDestroyed: false } level && level != warmUp;

    private static Vector3[] Positions(List<AI_Race> runners)
    {
        var at = new Vector3[runners.Count];
        for (int i = 0; i < at.Length; i++) at[i] = runners[i].Transform.Position;
        return at;
    }
}
