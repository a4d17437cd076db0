using System.Diagnostics;
using PeaParty.Engine;
using PeaParty.Engine.Store;
using PeaParty.Engine.Util;
using PeaParty.Game;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Mole;

namespace PeaParty.Bench;

/// <summary>The mole map headless through its warm-up into the hunt, every opponent hunting: the simulation's cost per
/// frame (median, p99) and the bytes allocated per steady frame; then the same frames without the opponents and
/// without the moles, to name what costs most. Rows: figure | target | measured | ok.</summary>
public static class MoleBench
{
    private const float Frame = 1f / 60f;
    private const int Frames = 1800;
    private const double TargetP99Ms = 0.5;

    public static int Run(string[] args)
    {
        // A first match brings the code to its optimised tier; the figures are taken after it.
        Measure(_ => { });
        var noOpponents = Measure(level => { foreach (var ai in level.allAI) ai.Entity.SetActive(false); });
        var noMoles = Measure(level => level.Enabled = false);
        var full = Measure(_ => { });
        if (full is null || noOpponents is null || noMoles is null) return 1;
        var table = new FigureTable();
        table.Report($"mole frame median, {full.Value.opponents} opponents hunting, {Frames / 60} s of play", full.Value.median, "ms");
        table.AtMost("mole frame p99", TargetP99Ms, full.Value.p99, "ms");
        full.Value.allocated.Rows(table, "mole", Frames);
        table.Report("mole frame median / bytes of ours per frame without the opponents", noOpponents.Value.median, "ms",
            $"{Ours(noOpponents.Value.allocated):F1} B");
        table.Report("mole frame median / bytes of ours per frame, holes left alone (all wander)", noMoles.Value.median, "ms",
            $"{Ours(noMoles.Value.allocated):F1} B");
        return table.ExitCode;
    }

    private static double Ours(AllocationMeter allocated) => (double)allocated.Ours / Frames;

    /// <summary>The map through its 10 s warm-up and 5 s of the hunt, then the measured frames.</summary>
    private static (double median, double p99, AllocationMeter allocated, int opponents)? Measure(Action<MouseLevel> change)
    {
        var clock = new ManualClock(new DateTime(2026, 6, 15, 12, 0, 0));
        using var world = GameStartup.Start(new WorldOptions { Store = new MemorySettingsStore(), RandomSeed = 1, Clock = clock }, out var first);
        if (first is null || !GameStartup.PlayMap(world, "MouseMap") || GameManager.instance?.nowLevel is not MouseLevel level)
        {
            Console.Error.WriteLine("mole: the mole map did not load");
            return null;
        }
        level.fullTimeNum = 600;
        for (int f = 0; f < 15 * 60; f++) world.Tick(Frame);
        change(level);
        var samples = new Samples(Frames);
        var allocated = new AllocationMeter(world);
        for (int f = 0; f < Frames; f++)
        {
            allocated.Begin();
            long start = Stopwatch.GetTimestamp();
            world.Tick(Frame);
            samples.Add(Stopwatch.GetTimestamp() - start);
            allocated.End();
        }
        int hunting = level.allAI.Count(ai => ai.Entity.ActiveSelf && ai.NowStage == MouseAIStage.FindMouse);
        return (samples.Percentile(0.5) / 1000, samples.Percentile(0.99) / 1000, allocated, hunting);
    }
}
