using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Game.Core;
using PeaParty.Game.Feedback;
using PeaParty.Game.Levels.Pea;
using PeaParty.Game.Mechanisms.Props;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using Xunit;

namespace PeaParty.Game.Tests.Levels;

/// <summary>What a player sees when things happen on the hub: a pea taken sparks, the score counter swells and a "+N"
/// rises from it and goes; a buff shows on the character while it lasts.</summary>
public class FeedbackTests
{
    [Fact]
    public void Taking_a_pea_sparks_and_pops_its_points_beside_the_score_and_the_pop_ends()
    {
        using var host = LevelRig.Start();
        host.LoadScene("PeaMap");
        var level = host.World.FindObjectOfType<PeaLevel>()!;
        host.StepUntil(() => level.PeaBaseInitComplete, 300, "the level ready");
        var pea = host.World.FindObjectsOfType<Pea>().First(p => p.Entity.Name == "PathS0");
        var pop = PanelManager.instance!.controllerPanel!.peaScorePop!;
        var gain = pop.gainText!;

        pea.TryToInterAction();
        host.Step();
        Assert.True(PickupSparkle.Of(host.World)!.sparks!.ParticleCount > 0);
        Assert.True(pop.IsPlaying && gain.Entity.ActiveInHierarchy);
        Assert.Equal("+" + pea.scoreNum, gain.text);

        host.StepSeconds(1f);
        Assert.False(pop.IsPlaying || gain.Entity.ActiveInHierarchy);
        Assert.Equal(pop.punch!.LocalScale, System.Numerics.Vector3.One);
    }

    [Fact]
    public void Infinite_jump_and_speed_up_show_on_the_character_only_while_they_last()
    {
        using var host = LevelRig.Start();
        host.LoadScene("PeaMap");
        host.Step(5);
        var player = GameManager.instance!.m_Player!;
        var aura = player.GetComponentInChildren<BuffAura>()!;
        Assert.False(aura.jumpAura!.IsPlaying || aura.speedAura!.IsPlaying);

        player.InfiJumpBuffOn(1f);
        player.AddMoveSpeedBuff(PeaParty.Game.Characters.Buffs.SpeedBuffName.加速豆, 2f, 1f);
        host.Step(2);
        Assert.True(aura.jumpAura.IsPlaying && aura.speedAura.IsPlaying);

        host.StepSeconds(1.5f);
        Assert.False(aura.jumpAura.IsPlaying || aura.speedAura.IsPlaying);
    }

    [Fact]
    public void A_lost_match_counts_up_to_the_score_it_reached()
    {
        using var host = LevelRig.Start();
        var level = LevelRig.AddLevel<PeaLevel2>(host, PeaParty.Game.Levels.LevelType.PeaMap2, l => { l.FullScoreNum = 30; l.fullTimeNum = 1f; });
        LevelRig.AddPlayer(host, new System.Numerics.Vector3(0, 1, 0));
        host.StepUntil(() => level.PeaBaseInitComplete, 10);
        level.levelScore = 12;
        level.ResetCountDown();
        host.StepUntil(() => PanelManager.instance!.nowOpenPanel == PanelType.PeaOverPanel, 120, "the over panel");
        var count = PanelManager.instance!.peaOverPanel!.scoreCount!;
        Assert.True(count.Shown < 12);
        host.StepSeconds(1.5f);
        Assert.Equal(12, count.Shown);
        // The soft bubbles drift under the card and its buttons, over the dimmed map only.
        var panel = PanelManager.instance.peaOverPanel.Transform;
        Assert.Equal(1, panel.Find("Bubbles")!.GetSiblingIndex());
        Assert.True(panel.Find("Card")!.GetSiblingIndex() > 1);
    }

    [Fact]
    public void A_won_match_summarises_score_and_time_left_and_flies_its_coins_into_the_counter()
    {
        using var host = LevelRig.Start();
        var clear = PanelManager.instance!.peaClearPanel!;
        clear.Summarise(25, 83.4f);
        PanelManager.instance.OpenPanel(PanelType.PeaClearPanel);
        host.Step();
        Assert.True(clear.coinFlight!.IsPlaying);
        Assert.Equal("01:23", clear.timeLeftText!.text);
        host.StepSeconds(2f);
        Assert.False(clear.coinFlight.IsPlaying);
        Assert.Equal(25, clear.scoreCount!.Shown);
    }
}
