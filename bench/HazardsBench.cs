using System.Diagnostics;
using System.Numerics;
using PeaParty.Engine;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Store;
using PeaParty.Game;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Pool;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;

namespace PeaParty.Bench;

/// <summary>The pea realm's sub-maps headless with their hazards at work on a player standing among them: frame cost
/// (median, p99), bytes per steady frame, and the object pool, which must never grow past its start in a long run.</summary>
public static class HazardsBench
{
    private const float Frame = 1f / 60f;
    // Warm covers one whole 12 s swelling cycle, whose delayed calls prepare themselves on their first run.
    private const int WarmFrames = 900, Frames = 3600, BackToSpotEvery = 120;
    private const double TargetP99Ms = 0.5;

    /// <summary>Where the player stands on each sub-map, in the sub-map's space: in the cannon's line, on the belt,
    /// under the sweeping lasers, beside the swelling balls, between the rockets.</summary>
    private static readonly (MapType map, Vector3 spot)[] Spots =
    [
        (MapType.MainMap, new Vector3(0, 0.6f, 10)),
        (MapType.BridgeMap, new Vector3(4, 1.1f, -25)),
        (MapType.StoneMap, new Vector3(-5, 0.8f, -21.5f)),
        (MapType.LaserMap, new Vector3(0, 0.6f, -8)),
        (MapType.ImpactMap, new Vector3(-2.5f, 3.5f, -15.5f)),
        (MapType.DodgeMap, new Vector3(3, 0.6f, -6)),
    ];

    private static readonly FigureTable Table = new();

    public static int Run(string[] args)
    {
        double busiest = 0;
        string busiestName = "";
        foreach (var (map, spot) in Spots)
        {
            double p99 = Measure(map, spot);
            if (p99 > busiest) (busiest, busiestName) = (p99, map.ToString());
        }
        Table.AtMost("hazards: busiest sub-map, frame p99", TargetP99Ms, busiest, "ms", busiestName);
        return Table.ExitCode;
    }

    private static double Measure(MapType map, Vector3 spot)
    {
        using var world = GameStartup.Start(new WorldOptions { Store = new MemorySettingsStore(), RandomSeed = 1 }, out var first);
        if (first is null || !GameStartup.PlayMap(world, "PeaMap")) { Console.Error.WriteLine("hazards: the realm did not load"); return double.MaxValue; }
        for (int f = 0; f < 300 && world.FindObjectOfType<PeaLevel>() is not { mapDic.Count: > 0 }; f++) world.Tick(Frame);
        var level = world.FindObjectOfType<PeaLevel>()!;
        var player = GameManager.instance!.m_Player!;
        Game.Ui.Frame.PanelManager.instance?.controllerPanel?.hintPanel.ClosePanel();
        level.fullTimeNum = 3600f;
        level.ResetCountDown();
        // Deaths would open the prompt and stop the clock; here the player shrugs them off and keeps standing there.
        player.DieEvent = () => { };
        player.TeleportToMap(map);
        var root = level.mapDic[map].Transform;
        var at = world.CreateEntity("Spot", root);
        at.Transform.LocalPosition = spot;

        for (int f = 0; f < WarmFrames; f++)
        {
            BackToSpot(player, at.Transform, f);
            world.Tick(Frame);
        }
        int pooled = Pooled();
        var samples = new Samples(Frames);
        int peak = pooled;
        var allocated = new AllocationMeter(world);
        for (int f = 0; f < Frames; f++)
        {
            // The bench's own moves and counts are left out of the figures.
            BackToSpot(player, at.Transform, WarmFrames + f);
            if (f % 60 == 0) peak = Math.Max(peak, Pooled());
            allocated.Begin();
            long start = Stopwatch.GetTimestamp();
            world.Tick(Frame);
            samples.Add(Stopwatch.GetTimestamp() - start);
            allocated.End();
        }
        string name = $"hazards: {map}";
        Table.Report($"{name}: frame median / p99 of {Frames}", samples.Percentile(0.99) / 1000, "ms",
            $"median {samples.Percentile(0.5) / 1000:F3} ms, max {samples.Max / 1000:F3} ms, {world.FindObjectsOfType<PoolObjBase>().Count(o => o.Entity.ActiveInHierarchy)} pooled in play at the end");
        allocated.Rows(Table, name, Frames);
        Table.AtMost($"{name}: pooled objects at their peak over the start", 0, peak - pooled, "", $"{pooled} in the pool");
        return samples.Percentile(0.99) / 1000;
    }

    /// <summary>Now and then the player is put back on its spot after a knock-back.</summary>
    private static void BackToSpot(Game.Characters.Players.Player player, Transform spot, int frame)
    {
        if (frame % BackToSpotEvery == 0 && Vector3.Distance(player.Transform.Position, spot.Position) > 2f) player.TeleportToTarget(spot);
    }

    /// <summary>Every pooled object there is, idle or in play.</summary>
    private static int Pooled() => ObjectPool.instance!.Entity.World.FindObjectsOfType<PoolObjBase>(includeInactive: true).Count;
}
