using System.Diagnostics;
using PeaParty.Engine;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Store;
using PeaParty.Game;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Pea;

namespace PeaParty.Bench;

/// <summary>The pea maps headless: how long a map takes to load beyond the loading panel's 2 s minimum, and the
/// simulation's cost per frame (median, p99, bytes allocated per steady frame) with the player running round the hub.</summary>
public static class MapsBench
{
    private const float Frame = 1f / 60f;
    private const double MinimumShowSeconds = 2.0;
    private const int WarmFrames = 1200, Frames = 3600;
    private const double TargetP99Ms = 0.5, TargetLoadMs = 100;

    public static int Run(string[] args)
    {
        int failed = 0;
        foreach (var map in new[] { "PeaMap", "PeaMap2" }) failed += Measure(map);
        return failed == 0 && !Table.Missed ? 0 : 1;
    }

    private static readonly FigureTable Table = new();

    private static int Measure(string map)
    {
        using var world = GameStartup.Start(new WorldOptions { Store = new MemorySettingsStore(), RandomSeed = 1 }, out var first);
        if (first is null) { Console.Error.WriteLine("maps: the first scene did not load"); return 1; }
        world.Tick(Frame);

        // Held at 0.9 as the loading panel holds it; the frames it takes count against the 2 s minimum.
        var op = world.Scenes.LoadSceneAsync(map);
        op.AllowSceneActivation = false;
        int loadFrames = 0;
        double loadWallMs = 0;
        while (op.Progress < 0.9f && !op.Failed)
        {
            loadWallMs += TimedTick(world);
            loadFrames++;
        }
        op.AllowSceneActivation = true;
        double activateMs = 0;
        while (!op.IsDone && !op.Failed) activateMs += TimedTick(world);
        if (op.Failed) { Console.Error.WriteLine($"maps: {map} failed to load: {op.Error}"); return 1; }
        double beyondMs = Math.Max(0, loadFrames * Frame - MinimumShowSeconds) * 1000 + activateMs;

        var level = world.FindObjectOfType<PeaLevelBase>();
        for (int f = 0; f < 10 && GameManager.instance?.m_Player is null; f++) world.Tick(Frame);
        var runner = MapRunner.Start(world);
        if (level is null || runner is null) { Console.Error.WriteLine($"maps: {map} has no pea level or no player"); return 1; }
        level.fullTimeNum = 3600f; // the clock runs, showing every second, but does not end the measurement
        level.ResetCountDown();

        for (int f = 0; f < WarmFrames; f++) { runner.Steer(f); world.Tick(Frame); }
        var samples = new Samples(Frames);
        int gcBefore = GC.CollectionCount(0);
        var allocated = new AllocationMeter(world);
        for (int f = 0; f < Frames; f++)
        {
            runner.Steer(WarmFrames + f);
            allocated.Begin();
            long start = Stopwatch.GetTimestamp();
            world.Tick(Frame);
            samples.Add(Stopwatch.GetTimestamp() - start);
            allocated.End();
        }
        int collections = GC.CollectionCount(0) - gcBefore;

        // The load's own work: the time its frames took, not the frames the loading screen waits through.
        Table.AtMost($"maps: {map}: load work (ticks to 90 % and activation)", TargetLoadMs, loadWallMs + activateMs, "ms",
            $"{loadFrames} frames, activation {activateMs:F1} ms, {beyondMs:F1} ms past the 2 s minimum");
        Table.AtMost($"maps: {map}: frame with the player running, p99 of {Frames}", TargetP99Ms, samples.Percentile(0.99) / 1000, "ms",
            $"median {samples.Percentile(0.5) / 1000:F3} ms, max {samples.Max / 1000:F3} ms, score {level.levelScore}/{level.FullScoreNum}");
        allocated.Rows(Table, $"maps: {map}", Frames);
        Table.Report($"maps: {map}: gen-0 collections over the frames", collections, "");
        return 0;
    }

    private static double TimedTick(World world)
    {
        long start = Stopwatch.GetTimestamp();
        world.Tick(Frame);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
