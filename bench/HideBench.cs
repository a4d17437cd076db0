using System.Diagnostics;
using PeaParty.Engine;
using PeaParty.Engine.Store;
using PeaParty.Engine.Util;
using PeaParty.Game;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Hide;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;

namespace PeaParty.Bench;

/// <summary>The hide-and-seek map headless through a whole match: the hiders running to their rooms during the
/// countdown, then the seeker searching its list while the player hides in a room it never searches. A first match
/// warms up; the second, started by the result's again button, is measured: the simulation's cost per frame (median,
/// p99) and the bytes allocated per frame, apart from the frames in which a panel opens (the hiding screen, the result).
/// Rows: figure | target | measured | ok.</summary>
public static class HideBench
{
    private const float Frame = 1f / 60f;
    private const int MaxFrames = 150 * 60;
    private const double TargetP99Ms = 0.5;

    public static int Run(string[] args)
    {
        var clock = new ManualClock(new DateTime(2026, 6, 15, 12, 0, 0));
        using var world = GameStartup.Start(new WorldOptions { Store = new MemorySettingsStore(), RandomSeed = 1, Clock = clock }, out var first);
        if (first is null || !GameStartup.PlayMap(world, "HideMap")) { Console.Error.WriteLine("hide: the hide map did not load"); return 1; }
        if (Match(world) is null) { Console.Error.WriteLine("hide: the warm-up match did not start"); return 1; }
        GameManager.instance!.LoadLevel(SceneName.HideMap);
        if (Match(world) is not { } m) { Console.Error.WriteLine("hide: the measured match did not start"); return 1; }

        double p99 = m.samples.Percentile(0.99) / 1000, median = m.samples.Percentile(0.5) / 1000;
        var table = new FigureTable();
        table.Row($"hide frame median (ms), {m.hiders} hiders and the seeker, {m.frames * Frame:F0} s to the end", "-", $"{median:F3}", true);
        table.Row("hide frame p99 (ms)", $"<= {TargetP99Ms}", $"{p99:F3}", p99 <= TargetP99Ms);
        table.Row("the player escaped the whole search", "yes", m.escaped ? "yes" : "no", m.escaped);
        m.allocated.Rows(table, "hide", m.steadyFrames);
        table.Report("hide: bytes in the frames a panel opens or the match ends", m.oneOffBytes, "B");
        return table.ExitCode;
    }

    private sealed record Measured(Samples samples, int frames, AllocationMeter allocated, int steadyFrames, long oneOffBytes, int hiders, bool escaped);

    /// <summary>Plays a match from the loading of the map to its result, the player hidden where it is never searched.</summary>
    private static Measured? Match(World world)
    {
        HideLevel? level = null;
        for (int f = 0; f < 900 && level is not { startCountDown: true }; f++)
        {
            world.Tick(Frame);
            if (GameManager.instance?.nowLevel is HideLevel { IsDestroyed: false } hide) level = hide;
        }
        if (level is not { startCountDown: true, hideFinder: { } seeker }) return null;
        var panels = PanelManager.instance!;
        var samples = new Samples(MaxFrames);
        var allocated = new AllocationMeter(world);
        long oneOff = 0;
        int frames = 0, steadyFrames = 0;
        bool hidden = false;
        while (frames < MaxFrames && panels.nowOpenPanel != PanelType.HideResultPanel)
        {
            var open = panels.nowOpenPanel;
            bool ended = level.isClear;
            // Half a second in, the player hides in a room the seeker will not search (the bench's own work, left out).
            if (!hidden && frames == 30)
            {
                level.roomList.First(r => !seeker.patrolRoom.Contains(r)).Action();
                hidden = true;
            }
            allocated.Begin();
            long start = Stopwatch.GetTimestamp();
            world.Tick(Frame);
            samples.Add(Stopwatch.GetTimestamp() - start);
            // A frame in which a panel opens or the match ends does its one-off work: it is left out of the steady figure.
            bool once = panels.nowOpenPanel != open || level.isClear != ended;
            long got = allocated.End(counted: !once);
            if (once) oneOff += got;
            else steadyFrames++;
            frames++;
        }
        return new Measured(samples, frames, allocated, steadyFrames, oneOff, level.Hiders.Count, level.isClear);
    }
}
