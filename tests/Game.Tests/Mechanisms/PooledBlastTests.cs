/*
 * Checks that blast objects borrowed from the object pool return to it and that the pool keeps its
 * size. Counts takes a census of the objects under the pool by kind; each test takes one before
 * the action and compares later ones with it. One test follows a single balloon burst, the other a
 * minute of mixed hazards.
 */
using System.Numerics;
using PeaParty.Game.Characters;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core.Pool;
using PeaParty.Game.Mechanisms.Hazards;

namespace PeaParty.Game.Tests.Mechanisms;

public class PooledBlastTests
{
    /// <summary>
    /// Inactive objects are idle and active ones in use; a kind with no match has no entry at all.
    /// </summary>
    private static Dictionary<PoolObjType, int> Counts(bool idleOnly) =>
        ObjectPool.instance!.Entity.GetComponentsInChildren<PoolObjBase>(includeInactive: true)
            .Where(o => !idleOnly || !o.Entity.ActiveSelf)
            .GroupBy(o => o.thisType).ToDictionary(g => g.Key, g => g.Count());

    [Fact]
    public void A_burst_balloon_knocks_the_player_back_and_its_wave_and_explosion_go_back_to_the_pool()
    {
        using var map = MechMap.Enter();
        var idle = Counts(idleOnly: true);
        map.PlaceAt(new Vector3(0, 0.5f, 4));
        var anchor = map.Point(new Vector3(0, 1.4f, 1));
        map.World.Instantiate("Prefabs/NewPeaLevel/Balloon", anchor, anchor.Position);
        map.HoldStick(new Vector2(0, 1));
        map.Host.StepUntil(() => map.Player.nowState == PlayerState.Impact, 120, "knocked back by the balloon");
        map.ReleaseStick();
        // Fewer idle waves than before means that one is out in play.
        Assert.True(Counts(idleOnly: true)[PoolObjType.气球爆炸冲击波] < idle[PoolObjType.气球爆炸冲击波]);
        map.Host.StepSeconds(2f);
        // Comparing whole dictionaries covers the explosion and the other kinds as well as the
        // wave.
        Assert.Equal(idle, Counts(idleOnly: true));
    }

    [Fact]
    public void In_a_long_run_among_cannons_rockets_and_a_swelling_ball_every_pooled_object_comes_back_and_the_pool_never_grows()
    {
        using var map = MechMap.Enter();
        // Counts objects in use too, so borrowing leaves the total alone and only growth or loss
        // changes it.
        var total = Counts(idleOnly: false);
        var swell = map.Place<SwellBall>("Hazards/SwellBall", new Vector3(3, 0.75f, 3));
        swell.thisType = PeaParty.Game.Levels.MapType.MainMap;
        for (int i = 0; i < 3; i++) map.PlaceEntity("Hazards/Cannon", new Vector3(-3 + 3 * i, 0.3f, -8), yaw: 180);
        map.PlaceEntity("Hazards/RocketPad", new Vector3(0, 0, 12));
        map.PlaceAt(new Vector3(0, 0.5f, 2));
        for (int second = 0; second < 60; second++)
        {
            map.Host.StepSeconds(1f);
            // Back on the spot after every knock, in reach of balls, rocket and ball.
            if (map.Player.nowState != PlayerState.Impact) map.Player.TeleportToTarget(map.Point(new Vector3(0, 0.5f, 2)));
            // Checked after each second, so a change fails close to when it happens.
            Assert.Equal(total, Counts(idleOnly: false));
        }
        Assert.Empty(map.Host.Errors);
    }
}
