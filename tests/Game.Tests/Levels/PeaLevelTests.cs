/*
 * Checks the score, countdown and sub-map rules of the pea levels on levels assembled in code.
 * StartPea2 supplies a level with a chosen target and time for the score and countdown tests,
 * while BuildRealm puts together a hub, two sub-maps and three doors for the teleport tests. Both
 * add the level before the player and then step the host until the level has set itself up,
 * because the assertions rely on state that exists only from then on. Each host-based test starts
 * its own host and disposes it, so no score or map carries over.
 */
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;
using PeaParty.Testing;
using Xunit;

namespace PeaParty.Game.Tests.Levels;

public class PeaLevelTests
{
    /// <summary>
    /// Returns only once the level reports its initialisation complete. That set-up zeroes the
    /// score, so points added before the wait would be lost.
    /// </summary>
    private static PeaLevel2 StartPea2(TestHost host, int target, float time = 60f)
    {
        var level = LevelRig.AddLevel<PeaLevel2>(host, LevelType.PeaMap2, l => { l.FullScoreNum = target; l.fullTimeNum = time; });
        LevelRig.AddPlayer(host, new System.Numerics.Vector3(0, 1, 0));
        host.StepUntil(() => level.PeaBaseInitComplete, 10);
        return level;
    }

    /// <summary>
    /// The rows cover the edges: 5 then -9 would be -4 and is held at 0, 20 + 10 meets the target
    /// of 30 exactly and clears, and a single 40 clears while keeping the points above the target.
    /// </summary>
    [Theory]
    [InlineData(30, new[] { 12 }, 12, false)]
    [InlineData(30, new[] { 5, -9 }, 0, false)]
    [InlineData(30, new[] { 20, 10 }, 30, true)]
    [InlineData(30, new[] { 40 }, 40, true)]
    public void The_score_never_drops_below_zero_and_clears_the_level_at_its_target(int target, int[] adds, int score, bool cleared)
    {
        using var host = LevelRig.Start();
        var level = StartPea2(host, target);
        // No step follows the additions, so the floor at zero and the clearing must already hold
        // when each assignment returns.
        foreach (int add in adds) level.levelScore += add;
        Assert.Equal(score, level.levelScore);
        Assert.Equal(cleared, level.isClear);
    }

    /// <summary>
    /// Nothing is scored here: zeroing the score during set-up already meets a target of 0.
    /// </summary>
    [Fact]
    public void A_target_of_zero_clears_the_level_when_initialisation_zeroes_the_score()
    {
        using var host = LevelRig.Start();
        var level = StartPea2(host, 0);
        Assert.True(level.isClear);
    }

    [Theory]
    [InlineData(12, 30, false, "12/30")]
    [InlineData(31, 30, true, "31")]
    public void The_score_text_shows_the_target_until_the_level_is_cleared(int score, int full, bool cleared, string text) =>
        Assert.Equal(text, PeaHud.ScoreText(score, full, cleared));

    /// <summary>
    /// Fractions are dropped, not rounded: 75.5 s is 1 min 15 s, and 0.99 s already reads 00:00
    /// although time is left.
    /// </summary>
    [Theory]
    [InlineData(0.99f, "倒计时  00:00")]
    [InlineData(75.5f, "倒计时  01:15")]
    public void The_countdown_text_is_minutes_and_seconds_after_its_prefix(float residue, string text) =>
        Assert.Equal(text, PeaHud.CountDownText(residue));

    [Fact]
    public void The_match_is_lost_when_the_countdown_reaches_zero_and_not_before()
    {
        using var host = LevelRig.Start();
        var level = StartPea2(host, 10, time: 1f);
        level.ResetCountDown();
        // Stops just short of the 1 s limit, where the level must still be the current one; the
        // later 0.1 s brings the total to 1.05 s and passes it.
        host.StepSeconds(0.95f);
        Assert.True(level.residueTimeIndex > 0f);
        Assert.Same(level, PeaParty.Game.Core.GameManager.instance!.nowLevel);
        host.StepSeconds(0.1f);
        Assert.True(level.residueTimeIndex <= 0f);
    }

    [Fact]
    public void A_cleared_level_stops_its_countdown()
    {
        using var host = LevelRig.Start();
        var level = StartPea2(host, 5);
        level.ResetCountDown();
        host.Step(10);
        level.levelScore = 5;
        // Read straight after the score reaches the target, with no step between, so the 30 steps
        // that follow must leave exactly this value.
        float left = level.residueTimeIndex;
        host.Step(30);
        Assert.False(level.StartCountDown);
        Assert.Equal(left, level.residueTimeIndex);
    }

    /// <summary>
    /// ToStone and ToBridge stand in the hub, while ToHub stands inside the stone map and is hidden
    /// along with it.
    /// </summary>
    private sealed record Realm(PeaLevel Level, Entity Hub, Entity Stone, Entity Bridge, TPDoor ToStone, TPDoor ToBridge, TPDoor ToHub);

    /// <summary>
    /// Builds the realm in the order the level needs: sub-maps listed and doors placed first, then
    /// one step, then the player. With duplicateStone a second map tagged StoneMap is listed after
    /// the first, to test which one is kept.
    /// </summary>
    private static Realm BuildRealm(TestHost host, bool duplicateStone = false)
    {
        var level = LevelRig.AddLevel<PeaLevel>(host, LevelType.PeaMap, l => l.FullScoreNum = 100);
        Entity SubMap(string name, MapType type)
        {
            var root = host.World.CreateEntity(name);
            var map = root.AddComponent<Map>();
            map.thisType = type;
            map.TPpoint = host.World.CreateEntity(name + "Arrival", root.Transform).Transform;
            level.mapList.Add(map);
            return root;
        }
        TPDoor Door(Entity under, MapType target)
        {
            // The door is a child of its sub-map's root, so hiding that map deactivates the door
            // too.
            var entity = host.World.CreateEntity("DoorTo" + target, under.Transform);
            var mesh = entity.AddComponent<MeshRenderer>();
            mesh.color = Engine.Util.Color.White;
            var door = entity.AddComponent<TPDoor>();
            door.targetMap = target;
            door.doorMesh = mesh;
            door.lockedMaterial = host.World.Assets.Load<MeshMaterial>("NewPeaLevel/TPDoorLocked");
            door.openMaterial = host.World.Assets.Load<MeshMaterial>("NewPeaLevel/TPDoorOpen");
            return door;
        }
        var hub = SubMap("Hub", MapType.MainMap);
        var stone = SubMap("Stone", MapType.StoneMap);
        var bridge = SubMap("Bridge", MapType.BridgeMap);
        if (duplicateStone) SubMap("Stone2", MapType.StoneMap);
        var realm = new Realm(level, hub, stone, bridge, Door(hub, MapType.StoneMap), Door(hub, MapType.BridgeMap), Door(stone, MapType.MainMap));
        host.Step(); // every door starts before the sub-maps are hidden, as behind the loading panel
        LevelRig.AddPlayer(host, new System.Numerics.Vector3(0, 1, 0));
        // Three doors are built, but the level's lock table is ready at two entries.
        host.StepUntil(() => level.lockDoorDic.Count == 2, 20, "doors registered");
        return realm;
    }

    private static Engine.Util.Color Look(TestHost host, string material) => host.World.Assets.Load<MeshMaterial>(material)!.color;

    [Fact]
    public void Sub_maps_start_hidden_and_closed_but_the_bridge_and_doors_show_their_lock()
    {
        using var host = LevelRig.Start();
        var realm = BuildRealm(host);
        Assert.True(realm.Hub.ActiveSelf);
        Assert.False(realm.Stone.ActiveSelf);
        Assert.False(realm.Bridge.ActiveSelf);
        Assert.False(realm.Level.IsOpen(MapType.StoneMap));
        // Open and shown are separate states: the bridge counts as open from the start although
        // its root is hidden.
        Assert.True(realm.Level.IsOpen(MapType.BridgeMap));
        Assert.Equal(Look(host, "NewPeaLevel/TPDoorLocked"), realm.ToStone.doorMesh!.color);
        Assert.Equal(Look(host, "NewPeaLevel/TPDoorOpen"), realm.ToBridge.doorMesh!.color);
        Assert.Same(realm.Stone.GetComponent<Map>()!.TPpoint, realm.ToStone.targetT);
        Assert.Same(realm.Level.originalPointT, realm.ToHub.targetT); // doors into the hub lead to the start point
    }

    [Fact]
    public void A_closed_door_shows_its_sub_map_without_teleporting_and_an_open_door_switches_sub_maps()
    {
        using var host = LevelRig.Start();
        var realm = BuildRealm(host);
        // The door's handler is called directly, so no walking or collision is involved.
        realm.ToStone.OnPlayerEnter();
        Assert.Equal(MapType.StoneMap, realm.Level.nowMap);
        Assert.True(realm.Stone.ActiveSelf);

        realm.ToBridge.OnPlayerEnter();
        Assert.Equal(MapType.BridgeMap, realm.Level.nowMap);
        // Entering another sub-map hides the previous one, while the hub stays shown throughout.
        Assert.False(realm.Stone.ActiveSelf);
        Assert.True(realm.Bridge.ActiveSelf);
        Assert.True(realm.Hub.ActiveSelf);

        // Whatever its name suggests, this call leaves the door to the stone map with the open
        // look.
        realm.Level.LockOnTeleport(MapType.StoneMap);
        Assert.Equal(Look(host, "NewPeaLevel/TPDoorOpen"), realm.ToStone.doorMesh!.color);
    }

    [Fact]
    public void A_second_map_with_the_same_tag_is_reported_and_left_out()
    {
        using var host = LevelRig.Start();
        var realm = BuildRealm(host, duplicateStone: true);
        Assert.True(host.Logged(PeaLevel.SameMapTagError));
        // The first map listed under a tag keeps its entry; the later one is only logged.
        Assert.Same(realm.Stone, realm.Level.mapDic[MapType.StoneMap]);
    }
}
