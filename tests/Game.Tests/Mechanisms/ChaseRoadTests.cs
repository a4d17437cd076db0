using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Death;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Mechanisms.Switches;
using PeaParty.Game.Tests.Characters;

namespace PeaParty.Game.Tests.Mechanisms;

/// <summary>The fixture's chase road: eight segments of 2 along +Z; segment 1 a bridge piece that slides in, 3 and 5
/// behind barriers, each opened by its own switch beside the road.</summary>
public class ChaseRoadTests
{
    private const string Road = "Hub/ChaseRoad";

    private static PeaRoad RoadOf(PlayerMap map) => map.Host.World.Scenes.GetScene("MechTestMap")!.Find(Road)!.GetComponent<PeaRoad>()!;

    private static void StandOn(PlayerMap map, string path)
    {
        var button = map.Host.World.Scenes.GetScene("MechTestMap")!.Find(Road + "/" + path + "/Button")!;
        map.PlaceAt(button.Transform.Position + new Vector3(0, 0.6f, 0));
        map.Host.StepUntil(() => button.GetComponent<Switch>()!.switchState, 30, path + " pressed");
        map.PlaceAt(new Vector3(-10, 0.5f, -10));
    }

    private static float PeaZ(PeaRoad road) => road.currentPea!.Transform.LocalPosition.Z;

    [Fact]
    public void A_pea_facing_a_closed_drop_point_falls_off_a_new_one_waits_at_the_start_and_the_prompt_reports_the_failed_chase()
    {
        using var map = MechMap.Enter();
        var road = RoadOf(map);
        var first = road.currentPea!;
        Assert.Equal(0f, PeaZ(road));
        StandOn(map, "MainSwitch");
        var death = map.Panel.deathHintPanel!;
        map.Host.StepUntil(() => death.Entity.ActiveSelf, 240, "the failed chase");
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, road.currentPea);
        Assert.Equal(0, road.nowRoad);
        Assert.Equal(0f, PeaZ(road));
        Assert.True(road.mainSwtich!.inAnim); // rising once the game runs again
        Assert.Equal(DeathHintOpenType.关卡失败, death.nowOpenType);
        Assert.Equal(DeathHintPanel.FailText, death.hintText!.text);
        Assert.False(death.confirmBtn!.Entity.ActiveSelf);
        Assert.Equal(0f, map.World.Time.TimeScale);
        map.Host.TapUi(death.cancelBtn!.Entity);
        Assert.Equal(1f, map.World.Time.TimeScale);
        map.Host.Step(10);
        Assert.False(road.mainSwtich.switchState);
        Assert.Empty(map.Host.Errors);
    }

    [Fact]
    public void Opened_segments_let_the_pea_pass_a_closed_one_makes_it_wait_and_what_was_opened_stays_open_after_a_fall()
    {
        using var map = MechMap.Enter();
        var road = RoadOf(map);
        var death = map.Panel.deathHintPanel!;
        StandOn(map, "Switches/Open1");
        map.Host.StepSeconds(0.5f); // the piece slides into place
        StandOn(map, "MainSwitch");
        // Past the opened segment 1 and on to segment 2's end, where closed segment 3 (no drop point) holds it.
        map.Host.StepUntil(() => road.nowRoad == 2 && PeaZ(road) >= 5.99f, 180, "at the end of segment 2");
        map.Host.StepSeconds(1f);
        Assert.Equal(2, road.nowRoad);
        Assert.Equal(6f, PeaZ(road), 0.01f);
        Assert.False(road.currentPea!.GetComponent<Body>()!.useGravity);

        StandOn(map, "Switches/Open3");
        Assert.False(map.Host.World.Scenes.GetScene("MechTestMap")!.Find(Road + "/Barrier3")!.ActiveSelf);
        // On to segment 4's end, where closed segment 5 is a drop point.
        map.Host.StepUntil(() => death.Entity.ActiveSelf, 240, "the failed chase at 5");
        map.Host.TapUi(death.cancelBtn!.Entity);
        Assert.True(road.roadLock[1] && road.roadLock[3] && !road.roadLock[5]);

        StandOn(map, "Switches/Open5");
        StandOn(map, "MainSwitch");
        map.Host.StepUntil(() => map.Host.Logged(PeaRoad.FinishedLog), 300, "the end of the road");
        Assert.Equal(road.finalRoad, road.nowRoad);
        Assert.Equal(16f, PeaZ(road), 0.01f);

        // Caught at the end: the road places no new pea and its main switch stays down.
        int score = GameManager.instance!.nowLevel!.FindPeaBase().levelScore;
        var pea = road.currentPea!;
        map.Player.TeleportToTarget(map.Point(pea.Transform.Position));
        map.Host.Step(3);
        Assert.True(pea.IsDestroyed);
        Assert.Equal(score + pea.scoreNum, GameManager.instance.nowLevel!.FindPeaBase().levelScore);
        map.PlaceAt(new Vector3(-10, 0.5f, -10));
        map.Host.StepSeconds(2f);
        Assert.True(road.currentPea is null or { IsDestroyed: true });
        Assert.True(road.mainSwtich!.switchState);
        Assert.False(death.Entity.ActiveSelf);
        Assert.Empty(map.Host.Errors);
    }
}
