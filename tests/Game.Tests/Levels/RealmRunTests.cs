/*
 * Plays the pea maps with the full game running and checks doors, pickups, scoring and granted
 * peas. Enter starts the host, loads a map and returns once the level is running with its opening
 * hint closed. Touch then teleports the player onto an object and steps three times, so triggers
 * fire through the game's own physics without any walking. The tests read the outcome from the
 * level, the player and the panels, which they reach through the GameManager singleton, so nothing
 * here may be read before a host has started.
 */
using System.Numerics;
using PeaParty.Engine.Physics;
using PeaParty.Engine.Scenes;
using PeaParty.Game.Characters.Buffs;
using PeaParty.Game.Characters.Players;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Mechanisms.Props;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Hints;
using PeaParty.Testing;
using Xunit;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels;

/// <summary>The real pea maps entered through the loading panel, the real player moved onto things.</summary>
public class RealmRunTests
{
    private static GameManager Gm => GameManager.instance!;
    private static Player Player => Gm.m_Player!;

    /// <summary>
    /// The caller owns the returned host and must dispose it. The scene is looked up by the enum
    /// member's name, so the two names must match.
    /// </summary>
    private static TestHost Enter(SceneName map, out Scene scene)
    {
        var host = GameHost.Start();
        Gm.LoadLevel(map);
        PeaPlay.UntilStarted(host);
        Panels.controllerPanel!.hintPanel.ClosePanel();
        host.Step(3);
        scene = host.World.Scenes.GetScene(map.ToString())!;
        return host;
    }

    /// <summary>Puts the player on a spot (a trigger's centre) and runs the steps that notice it.</summary>
    private static void Touch(TestHost host, Vector3 at)
    {
        // TeleportToTarget takes a transform, not a point, so each call wraps the position in an
        // empty entity.
        var spot = host.World.CreateEntity("Spot");
        spot.Transform.Position = at;
        Player.TeleportToTarget(spot.Transform);
        host.Step(3);
    }

    /// <summary>
    /// The keys are sorted so that the comparison doesn't depend on the dictionary's order;
    /// expected lists must therefore follow the order of the enum's values.
    /// </summary>
    private static MapType[] Shown(PeaLevel level) => level.mapDic.Where(m => m.Value.ActiveSelf).Select(m => m.Key).Order().ToArray();

    /// <summary>
    /// Door colours are compared with the material asset itself, so restyling the material doesn't
    /// break the tests.
    /// </summary>
    private static Engine.Util.Color Look(TestHost host, string material) => host.World.Assets.Load<Engine.Rendering.MeshMaterial>(material)!.color;

    [Fact]
    public void A_magic_cube_opens_its_doors_and_a_door_carries_the_player_into_its_sub_map_alone()
    {
        using var host = Enter(SceneName.PeaMap, out var scene);
        var level = (PeaLevel)Gm.nowLevel!;
        // Doors register themselves while the level steps, so their state is read only once at
        // least five are in the dictionary.
        host.StepUntil(() => level.lockDoorDic.Count >= 5, 30, "doors registered");
        var toStone = scene.Find("Maps/Hub/DoorToStone")!.GetComponent<TPDoor>()!;
        var toBridge = scene.Find("Maps/Hub/DoorToBridge")!.GetComponent<TPDoor>()!;
        Assert.Equal([MapType.MainMap], Shown(level));
        Assert.Equal(Look(host, "NewPeaLevel/TPDoorLocked"), toStone.doorMesh!.color);
        Assert.Equal(Look(host, "NewPeaLevel/TPDoorOpen"), toBridge.doorMesh!.color);
        // This door is hidden altogether, unlike the stone door, which is visible but locked.
        Assert.False(scene.Find("Maps/Hub/DoorToDodge")!.ActiveSelf);

        // A closed door: the lock hint, no teleport, and its sub-map is the one shown.
        var hub = Player.Transform.Position;
        Touch(host, toStone.Transform.Position + new Vector3(0, 1.2f, 0));
        Assert.True(Panels.controllerPanel!.LockHintPanel!.ActiveSelf);
        // Staying within 3 units of the door shows the player was not carried off to the sub-map.
        Assert.True(Vector3.Distance(Player.Transform.Position, toStone.Transform.Position) < 3f);
        Assert.Equal([MapType.MainMap, MapType.StoneMap], Shown(level));
        // Hidden by hand, so the panel doesn't stay open over the steps that follow.
        Panels.controllerPanel.LockHintPanel.SetActive(false);

        Touch(host, scene.Find("Maps/Hub/StoneCube")!.Transform.Position);
        Assert.True(level.IsOpen(MapType.StoneMap));
        Assert.Equal(Look(host, "NewPeaLevel/TPDoorOpen"), toStone.doorMesh.color);
        // The dictionary marks the hints already given, so a true entry shows that the cube
        // brought up its hint.
        Assert.True(Panels.controllerPanel.hintPanel.hintMarkDic[HintType.解锁挖矿]);
        Panels.controllerPanel.hintPanel.ClosePanel();

        Touch(host, toStone.Transform.Position + new Vector3(0, 1.2f, 0));
        var arrival = level.mapDic[MapType.StoneMap].GetComponent<Map>()!.TPpoint!;
        // The player lands near the arrival point rather than exactly on it, because three steps
        // of physics run after the teleport.
        Assert.True(Vector3.Distance(arrival.Position, Player.Transform.Position) < 1.5f, $"player at {Player.Transform.Position}");
        Assert.Equal(MapType.StoneMap, level.nowMap);
        Assert.Equal([MapType.MainMap, MapType.StoneMap], Shown(level));
        Assert.True(Panels.controllerPanel.hintPanel.hintMarkDic[HintType.挖矿提示]);
        Assert.NotEqual(hub, Player.Transform.Position);

        // The bridge door switches the shown sub-map over; the cube at the bridge's end opens the hidden area's door.
        Touch(host, toBridge.Transform.Position + new Vector3(0, 1.2f, 0));
        // The stone map is gone from the list: the newly touched door's sub-map replaces the
        // previous one, while the main map stays.
        Assert.Equal([MapType.MainMap, MapType.BridgeMap], Shown(level));
        var toDodge = scene.Find("Maps/Hub/DoorToDodge")!;
        Touch(host, scene.Find("Maps/Bridge/DodgeCube")!.Transform.Position);
        Assert.True(toDodge.ActiveSelf);
        Assert.Equal(Look(host, "NewPeaLevel/TPDoorOpen"), toDodge.GetComponent<TPDoor>()!.doorMesh!.color);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_pea_touched_by_two_colliders_of_the_player_in_one_step_scores_once()
    {
        using var host = Enter(SceneName.PeaMap2, out var scene);
        var level = Gm.nowLevel!.FindPeaBase();
        // A second solid collider on the player's own object: both enter the pea's trigger in the same step.
        var second = Player.Entity.AddComponent<SphereCollider>();
        // Slightly off centre, but still around the player's origin, so it overlaps the pea along
        // with the player's existing collider.
        second.radius = 0.45f;
        second.center = new Vector3(0, 0.05f, 0);
        var pea = scene.Find("Ground/StartPea0")!.GetComponent<Pea>()!;
        int before = level.levelScore;
        Touch(host, pea.Transform.Position);
        Assert.True(pea.IsDestroyed);
        // The exact sum is the point here: if both trigger entries scored, the level would gain
        // twice scoreNum.
        Assert.Equal(before + pea.scoreNum, level.levelScore);
    }

    [Fact]
    public void The_real_player_sets_off_each_kind_of_pickup_in_the_maps()
    {
        using var host = Enter(SceneName.PeaMap, out var scene);
        var level = (PeaLevel)Gm.nowLevel!;

        var speed = scene.Find("Maps/Hub/SpeedUp")!;
        Touch(host, speed.Transform.Position);
        Assert.True(Player.HasMoveSpeedBuff(SpeedBuffName.加速豆));
        Assert.False(speed.ActiveSelf); // back after 5 s
        // Moves the player off the spot, since a pickup coming back under the player would be
        // taken again at once and look as if it had never returned.
        Touch(host, new Vector3(0, 1, 12));
        host.StepSeconds(5.1f);
        Assert.True(speed.ActiveSelf);

        var jump = scene.Find("Maps/Hub/JumpPea")!;
        Touch(host, jump.Transform.Position);
        // The remaining time is already running down during the steps inside Touch, hence a range
        // below 15 rather than an exact value.
        Assert.InRange(Player.infiJumpTime, 14f, 15f);

        var split = scene.Find("Maps/Hub/SplitPea")!;
        var hidden = scene.Find("Maps/Hub/SplitPeaHidden0")!;
        Assert.False(hidden.ActiveSelf);
        Touch(host, split.Transform.Position);
        Assert.True(hidden.ActiveSelf, $"split destroyed {split.IsDestroyed}, player {Player.Transform.Position}, split at {split.Transform.Position}, errors {string.Join(";", host.Errors)}");
        // Read after the split pea has been taken, so the gain of one below comes from the hidden
        // pea alone.
        int score = level.levelScore;
        Touch(host, hidden.Transform.Position);
        Assert.Equal(score + 1, level.levelScore);
    }

    [Fact]
    public void The_peas_for_a_video_land_round_the_player_on_the_level_and_score()
    {
        using var host = Enter(SceneName.PeaMap, out _);
        var level = (PeaLevel)Gm.nowLevel!;
        int before = level.Entity.GetComponentsInChildren<Pea>().Count;
        host.TapUi(Panels.controllerPanel!.getPeaBtn!.Entity);
        // New peas are told apart by position: skipping the earlier count works as long as they
        // are listed after the peas already there.
        var given = level.Entity.GetComponentsInChildren<Pea>().Skip(before).ToList();
        Assert.Equal(8, given.Count);
        // The lower bound keeps them clear of the player, so none is collected merely by
        // appearing.
        Assert.All(given, p => Assert.InRange(Vector3.Distance(p.Transform.Position, Player.Transform.Position), 1f, 3f));
        int score = level.levelScore;
        Touch(host, given[0].Transform.Position);
        // The peas must also lie far enough apart that touching one doesn't score its neighbours
        // within the same three steps.
        Assert.Equal(score + given[0].scoreNum, level.levelScore);
    }
}
