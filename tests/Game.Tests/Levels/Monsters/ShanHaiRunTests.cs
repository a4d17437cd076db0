using System.Numerics;
using PeaParty.Game.Levels.Monsters;
using PeaParty.Game.Tests.Ui;
using PeaParty.Game.Ui.Frame;
using Xunit;
using static PeaParty.Game.Tests.Levels.Monsters.ShanHaiPlay;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels.Monsters;

public class ShanHaiRunTests
{
    /// <summary>Five monsters and the way to each from the one before, as a person would walk it: points on the
    /// surfaces to stand on, a point higher than the player is a jump.</summary>
    private static readonly (ShanHaiMonster monster, Vector3[] route)[] Walk =
    [
        // Up the stepping stones to the pavilion on the islet.
        (ShanHaiMonster.茶壶, [new(0, 0, 8), new(0, 0.4f, 4.6f), new(0, 0.8f, 2.0f), new(0, 1.2f, -0.6f), new(-0.6f, 1.35f, -2.6f)]),
        // Back to the shore, west to the camp and round the hut to the barrels behind it.
        (ShanHaiMonster.火影桶, [new(0, 0.8f, 2.0f), new(0, 0.4f, 4.6f), new(0, 0, 8), new(-12, 0, 8), new(-30, 0, 22), new(-36, 0, 28),
            new(-36, 0, 35.2f), new(-46, 0, 35.2f)]),
        // North up the terraces to the melon patch.
        (ShanHaiMonster.西瓜斑马, [new(-36, 0, 35.2f), new(-36, 0, 26), new(-45, 0, 15), new(-45, 0, -24), new(-45, 0.9f, -29),
            new(-45, 1.8f, -36), new(-46, 2.7f, -41.5f), new(-46, 3.6f, -44.6f)]),
        // Down the terraces' east side and along the trail into the wood.
        (ShanHaiMonster.草巨人, [new(-40, 2.7f, -44), new(-36, 1.8f, -44), new(-30, 0.9f, -44), new(-24, 0, -40), new(-20, 0, -19),
            new(20, 0, -19), new(22, 0, -22), new(40, 0, -41.4f)]),
        // Back out of the wood, south to the ruins and through the gap in the courtyard's wall.
        (ShanHaiMonster.木棍人, [new(22, 0, -22), new(20, 0, -19), new(30, 0, 0), new(44, 0, 27), new(44, 0.1f, 21), new(44, 0.1f, 14.8f)]),
    ];

    [Fact]
    public void A_bot_finds_five_monsters_from_the_level_card_and_reaches_the_result()
    {
        using var host = GameHost.Start();
        var bot = new PeaBot(host);
        host.TapPath("MainMenuPanel/ChangeMapBtn");
        host.TapPath("ChooseLevelPanel/Maps/ShanHaiMapBtn");
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.LoadingPanel, 120, "the loading panel");
        var level = UntilPlaying(host);

        foreach (var (monster, route) in Walk)
        {
            bot.Follow(route, stop: () => level.shanHaiLockDic[monster], framesPerPoint: 900);
            Assert.True(level.shanHaiLockDic[monster], $"{monster} not found: the player is at {Me.Transform.Position}");
            Assert.Equal(monster, level.nowShow);
        }
        Assert.Equal("已收集：5/6", level.progressText!.text);
        Assert.True(level.clearBtn!.Entity.ActiveInHierarchy);

        bot.Press(level.clearBtn.Entity);
        Assert.Equal(PanelType.ShanHaiResultPanel, Panels.nowOpenPanel);
        var result = (ShanHaiResultPanel)Panel(PanelType.ShanHaiResultPanel);
        Assert.Equal([ShanHaiMonster.轮胎蛙], result.allShow.Where(s => s.shadowFade!.ActiveSelf).Select(s => s.thisType));
        Assert.Empty(host.Errors);
    }
}
