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
    private const double TargetP99Ms = 0.5, TargetBytes = 0;

    public static int Run(string[] args)
    {
        // A first match brings the code to its optimised tier; the figures are taken after it.
        Measure(_ => { });
        var noOpponents = Measure(level => { foreach (var ai in level.allAI) ai.Entity.SetActive(false); });
        var noMoles = Measure(level => level.Enabled = false);
        var full = Measure(_ => { });
        if (full is null || noOpponents is null || noMoles is null) return 1;
        Console.WriteLine($"figure | target | measured | ok   ({full.Value.opponents} opponents hunting, {Frames / 60} s of play)");
        bool ok = true;
        ok &= Row("mole frame median (ms)", "-", $"{full.Value.median:F3}", true);
        ok &= Row("mole frame p99 (ms)", $"<= {TargetP99Ms}", $"{full.Value.p99:F3}", full.Value.p99 <= TargetP99Ms);
        ok &= Row("bytes per steady frame", $"{TargetBytes}", $"{full.Value.bytes:F1}", full.Value.bytes <= TargetBytes);
        ok &= Row("frame median / bytes without the opponents", "-", $"{noOpponents.Value.median:F3} ms / {noOpponents.Value.bytes:F1} B", true);
        ok &= Row("frame median / bytes, holes left alone (all wander)", "-", $"{noMoles.Value.median:F3} ms / {noMoles.Value.bytes:F1} B", true);
        return ok ? 0 : 1;
    }

    /// <summary>The map through its 10 s warm-up and 5 s of the hunt, then the measured frames.</summary>
    private static (double median, double p99, double bytes, int opponents)? Measure(Action<MouseLevel> change)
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
        long allocated = 0;
        for (int f = 0; f < Frames; f++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            world.Tick(Frame);
            samples.Add(Stopwatch.GetTimestamp() - start);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        int hunting = level.allAI.Count(ai => ai.Entity.ActiveSelf && ai.NowStage == MouseAIStage.FindMouse);
        return (samples.Percentile(0.5) / 1000, samples.Percentile(0.99) / 1000, (double)allocated / Frames, hunting);
    }

    private static bool Row(string figure, string target, string measured, bool ok)
    {
        Console.WriteLine($"{figure} | {target} | {measured} | {(ok ? "ok" : "MISS")}");
        return ok;
    }
}
