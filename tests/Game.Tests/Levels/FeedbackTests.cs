/*
 * Plays pickups, buffs and match endings in a headless world and checks the feedback on screen at
 * chosen moments. Each test builds its own host, triggers one event through game objects or
 * panels, steps frames, then reads particle counts, labels, positions and play flags. Checks come
 * in pairs: the effect runs shortly after its trigger and is over a fixed time later. Effects are
 * driven by frames, so nothing is read before at least one step has followed the trigger.
 */
using System.Numerics;
using PeaParty.Engine.Rendering;
using PeaParty.Engine.Scenes;
using PeaParty.Engine.Ui.Layout;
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
    public void Taking_a_pea_pops_sparks_stars_a_ring_and_its_points_there_and_beside_the_score_and_all_of_it_ends()
    {
        using var host = LevelRig.Start();
        host.LoadScene("PeaMap");
        var level = host.World.FindObjectOfType<PeaLevel>()!;
        host.StepUntil(() => level.PeaBaseInitComplete, 300, "the level ready");
        var pea = host.World.FindObjectsOfType<Pea>().First(p => p.Entity.Name == "PathS0");
        var panel = PanelManager.instance!.controllerPanel!;
        var pop = panel.peaScorePop!;
        var gain = pop.gainText!;
        var there = panel.pickupGainPop!;
        var sparkle = PickupSparkle.Of(host.World)!;
        var emitters = new[] { sparkle.sparks!, sparkle.stars!, sparkle.ring! };
        var camera = host.World.GetSystem<RenderingSystem>().MainCamera!;
        var canvas = there.GetComponent<UiRect>()!.Canvas!;
        // Projected before the pickup, so the later comparison uses the spot where the pea stood
        // and not whatever taking it leaves behind.
        Assert.True(camera.WorldToScreenPoint(pea.Transform.Position, host.Input.ScreenSize, out var peaOnScreen));

        pea.TryToInterAction();
        host.Step();
        Assert.All(emitters, e => Assert.True(e.ParticleCount > 0, e.Entity.Name));
        Assert.True(pop.IsPlaying && gain.Entity.ActiveInHierarchy);
        Assert.Equal("+" + pea.scoreNum, gain.text);
        // The same points rise out of where the pea was, as the camera sees it.
        var risen = there.gainText!;
        Assert.True(there.IsPlaying && risen.Entity.ActiveInHierarchy);
        Assert.Equal(gain.text, risen.text);
        // The pea's point is in screen pixels and the label's offset in canvas units, so the point
        // is converted before the two are compared. The 40 units leave room for the rise that has
        // already begun.
        Assert.True(Vector2.Distance(canvas.ScreenToCanvas(peaOnScreen), risen.Rect.offset) < 40f, $"{risen.Rect.offset} far from the pea");
        float startY = risen.Rect.offset.Y;
        // Adds to the single frame already run. With the 0.7 seconds further on, the whole pop has
        // about one second to finish.
        host.StepSeconds(0.3f);
        Assert.True(risen.Rect.offset.Y < startY - 20f, "the points rise");

        // Nothing of the pop lingers.
        host.StepSeconds(0.7f);
        Assert.False(pop.IsPlaying || gain.Entity.ActiveInHierarchy || there.IsPlaying || risen.Entity.ActiveInHierarchy);
        Assert.All(emitters, e => Assert.Equal(0, e.ParticleCount));
        // The swell has to give back the scale it borrowed, or the counter would stay enlarged
        // after the pop.
        Assert.Equal(pop.punch!.LocalScale, Vector3.One);

        // Points that no pickup brought (a reward) pop at the score only.
        level.levelScore += 5;
        // The score was raised directly, without touching a pea, so the panel has to notice the
        // change by itself during this frame.
        host.Step();
        Assert.True(pop.IsPlaying);
        Assert.False(there.IsPlaying || risen.Entity.ActiveInHierarchy);
    }

    [Fact]
    public void A_pop_with_nothing_to_swell_ends_when_its_points_have_risen()
    {
        using var host = GameHost.Start();
        var gain = host.World.CreateEntity("Gain").AddComponent<UiText>();
        // Only the label is assigned, before the component wakes. The pop's end must therefore
        // come from the points' own timing and not from a finished swell.
        var pop = host.AddConfigured<HudPop>("Pop", p => p.gainText = gain);
        host.Step();

        pop.Pop(3);
        host.Step();
        Assert.True(pop.IsPlaying && gain.Entity.ActiveSelf);
        // Waits the pop's own duration plus a tenth of a second, so a changed duration needs no
        // change here.
        host.StepSeconds(pop.seconds + 0.1f);
        Assert.False(pop.IsPlaying || gain.Entity.ActiveSelf);
        // A swell alone ends as quickly.
        pop.Punch();
        host.StepSeconds(0.3f);
        Assert.False(pop.IsPlaying);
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

        // Nothing here switches the buffs off, so auras that are gone after this wait ended with
        // their buffs.
        host.StepSeconds(1.5f);
        Assert.False(aura.jumpAura.IsPlaying || aura.speedAura.IsPlaying);
    }

    [Fact]
    public void A_lost_match_counts_up_to_the_score_it_reached()
    {
        using var host = LevelRig.Start();
        // A goal of 30 with a clock of 1 second makes the match a loss: the score is set to 12 and
        // the time runs out first.
        var level = LevelRig.AddLevel<PeaLevel2>(host, PeaParty.Game.Levels.LevelType.PeaMap2, l => { l.FullScoreNum = 30; l.fullTimeNum = 1f; });
        LevelRig.AddPlayer(host, new System.Numerics.Vector3(0, 1, 0));
        host.StepUntil(() => level.PeaBaseInitComplete, 10);
        level.levelScore = 12;
        level.ResetCountDown();
        host.StepUntil(() => PanelManager.instance!.nowOpenPanel == PanelType.PeaOverPanel, 120, "the over panel");
        var count = PanelManager.instance!.peaOverPanel!.scoreCount!;
        // Below 12 as the panel opens and exactly 12 after 1.5 seconds: the number climbs to the
        // score and stops there without overshooting.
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
        // The panel is given its figures before it opens, so the count and the coin flight start
        // from them. 83.4 seconds is one minute and 23.4 seconds, shown as 01:23.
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
