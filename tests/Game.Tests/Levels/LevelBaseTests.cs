/*
 * Checks the rules a level keeps, on a rig built in code: when it places the player, which typed
 * casts accept it, and whom its checkpoints and finish answer. LevelRig supplies the level, the
 * balls and the trigger boxes. Placement and triggers take effect while the host steps, so their
 * checks follow a Step or a MoveTo, which runs three frames itself.
 */
using System.Numerics;
using PeaParty.Game.Core;
using PeaParty.Game.Levels;
using PeaParty.Game.Levels.Pea;
using Xunit;

namespace PeaParty.Game.Tests.Levels;

public class LevelBaseTests
{
    [Fact]
    public void A_level_registers_itself_puts_out_the_menu_lights_and_places_the_player_once_it_exists()
    {
        using var host = LevelRig.Start();
        var level = LevelRig.AddLevel<PeaLevel2>(host, LevelType.PeaMap2);
        Assert.Same(level, GameManager.instance!.nowLevel);
        Assert.All(GameManager.instance.menuLights, l => Assert.False(l.Entity.ActiveSelf));

        host.Step(5);
        Assert.False(level.BaseInitComplete); // no player yet: it keeps waiting
        var player = LevelRig.AddPlayer(host, new Vector3(0, 5, 0));
        host.Step();
        Assert.True(level.BaseInitComplete);
        // The player was added at (0, 5, 0) and the rig's start point lies at (3, 1, -2), so equal
        // positions show that the level moved it.
        Assert.Equal(level.originalPointT!.Position, player.Transform.Position);
        Assert.Same(level.originalPointT, level.lastRevivePoint);
        Assert.False(level.isClear);
    }

    /// <summary>
    /// Columns: the level type, whether FindPeaBase returns the level itself, whether FindPeaLevel
    /// does.
    /// </summary>
    public static TheoryData<LevelType, bool, bool> Casts => new()
    {
        { LevelType.PeaMap, true, true },
        { LevelType.PeaMap2, true, false },
        { LevelType.RaceMap, false, false },
    };

    [Theory, MemberData(nameof(Casts))]
    public void Typed_casts_accept_their_kinds_and_hand_back_an_inert_stand_in_otherwise(LevelType type, bool peaBase, bool peaLevel)
    {
        using var host = LevelRig.Start();
        // The component is a PeaLevel in every row, yet FindPeaLevel refuses the PeaMap2 one:
        // thisType decides, not the class.
        var level = LevelRig.AddLevel<PeaLevel>(host, type, l => l.FullScoreNum = 1000);

        var asBase = level.FindPeaBase();
        Assert.Equal(peaBase, ReferenceEquals(asBase, level));
        Assert.Equal(!peaBase, host.Logged("FindPeaBase类型错误"));
        var asLevel = level.FindPeaLevel();
        Assert.Equal(peaLevel, ReferenceEquals(asLevel, level));
        Assert.Equal(!peaLevel, host.Logged("FindPeaLevel类型错误"));

        // Work done on a stand-in lands nowhere.
        asBase.levelScore = 99;
        asLevel.LockOnTeleport(MapType.StoneMap);
        Assert.False(level.isClear);
        // For PeaMap and PeaMap2 asBase is the level, so the 99 arrives; for RaceMap it is another
        // object and the level keeps 0.
        Assert.Equal(peaBase ? 99 : 0, level.levelScore);
    }

    [Fact]
    public void Checkpoints_and_the_finish_answer_the_player_only()
    {
        using var host = LevelRig.Start();
        var level = LevelRig.AddLevel<PeaLevel2>(host, LevelType.PeaMap2, l => l.FullScoreNum = 10);
        var player = LevelRig.AddPlayer(host, new Vector3(0, 1, 30));
        var opponent = LevelRig.AddBall(host, "Opponent", new Vector3(5, 1, 30));
        var first = LevelRig.AddTrigger<RevivePoint>(host, "First", new Vector3(0, 1, 10)).Transform;
        var second = LevelRig.AddTrigger<RevivePoint>(host, "Second", new Vector3(0, 1, 20)).Transform;
        var box = LevelRig.AddTrigger<SavePointBox>(host, "Box", new Vector3(10, 1, 10));
        var boxPoint = host.World.CreateEntity("BoxPoint").Transform;
        box.GetComponent<SavePointBox>()!.revivePoint = boxPoint;
        var finish = LevelRig.AddTrigger<ResultPoint>(host, "Finish", new Vector3(-10, 1, 10));
        host.Step(2);
        player.Transform.Position = new Vector3(0, 1, 30); // the level placed it on the start point
        host.Step(2);

        // The opponent goes first, while the start point is still current; after the player's
        // visit a reaction to it would not show.
        LevelRig.MoveTo(host, opponent, first.Position);
        Assert.Same(level.originalPointT, level.lastRevivePoint);
        LevelRig.MoveTo(host, player, first.Position);
        Assert.Same(first, level.lastRevivePoint);
        LevelRig.MoveTo(host, player, second.Position);
        Assert.Same(second, level.lastRevivePoint);
        // Going back to an earlier checkpoint makes it current again: the latest one touched
        // counts, not the farthest.
        LevelRig.MoveTo(host, player, first.Position);
        Assert.Same(first, level.lastRevivePoint);

        LevelRig.MoveTo(host, player, box.Transform.Position);
        Assert.Same(boxPoint, level.lastRevivePoint);
        // Another point is set by hand and the player leaves the box, so that the second entry has
        // something to change.
        level.lastRevivePoint = first;
        LevelRig.MoveTo(host, player, new Vector3(0, 1, 30));
        LevelRig.MoveTo(host, player, box.Transform.Position);
        Assert.Same(boxPoint, level.lastRevivePoint); // installed again on every entry

        // The opponent again goes first, because isClear would already be true after the player's
        // arrival.
        LevelRig.MoveTo(host, opponent, finish.Transform.Position);
        Assert.False(level.isClear);
        LevelRig.MoveTo(host, player, finish.Transform.Position);
        Assert.True(level.isClear);
    }
}
