/*
 * Takes a bot through the whole sky ladder match, from the menu button to the coins in the store,
 * checking the level's state at each stage. The order matters: the map is chosen before the start
 * tap, the clear hint's final button moves the player to the reward area, and touching the trophy
 * there opens the clear panel that pays.
 */
using System.Numerics;
using PeaParty.Game.Core;
using PeaParty.Game.Tests.Ui;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using Xunit;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels;

public class SkyLadderRunTests
{
    private static GameManager Gm => GameManager.instance!;

    [Fact]
    public void A_bot_clears_the_sky_ladder_from_the_main_menu_reaches_the_reward_area_and_is_paid_in_the_store()
    {
        using var host = GameHost.Start(new TestHostOptions { UseSqlite = true });
        var bot = new PeaBot(host);
        // Read before play, so the payment is checked as a difference and not as a total.
        int before = host.World.Store.GetInt(GameManager.CoinKey, 0);
        Gm.homeMapReady = SceneName.PeaMap2;
        int finished = 0;
        // Adding n rather than setting a flag makes a missing event and a repeated one both fail
        // the check for 1.
        PeaParty.Game.Progression.DailyTasks.TaskManager.instance!.gameFinishEvent += n => finished += n;

        host.TapPath("MainMenuPanel/StartGameBtn");
        var level = PeaPlay.UntilStarted(host);
        Assert.True(level.StartCountDown);
        var hint = Panels.controllerPanel!.hintPanel;
        Assert.True(hint.Entity.ActiveSelf);
        bot.Press(hint.confrimBtn.Entity);
        Assert.False(level.rewardMap!.ActiveSelf);

        // Following stops at the clear, so climbed only helps the failure message; isClear
        // decides.
        bool climbed = bot.Follow(SkyLadderRoute.Of(host), stop: () => level.isClear);
        Assert.True(level.isClear, $"not cleared: score {level.levelScore}/{level.FullScoreNum}, player at {Gm.m_Player!.Transform.Position}, climbed {climbed}");
        Assert.False(level.StartCountDown);
        Assert.Equal(1, finished); // one finished match for the daily tasks
        // Kept from the moment of the clear and compared exactly after the walk to the trophy.
        float left = level.residueTimeIndex;
        Assert.True(left > 0f);

        host.StepUntil(() => hint.Entity.ActiveSelf, 10, "the clear hint");
        Assert.True(hint.finalConfrim.Entity.ActiveSelf);
        Assert.False(hint.confrimBtn.Entity.ActiveSelf);
        bot.Press(hint.finalConfrim.Entity);
        // The reward map was hidden at the start and shows only once the final button is pressed.
        Assert.True(level.rewardMap.ActiveSelf);
        Assert.True(Vector3.Distance(level.rewardMapTPPoint!.Position, Gm.m_Player!.Transform.Position) < 1f);

        var trophy = host.World.Scenes.GetScene("PeaMap2")!.Find("RewardArea/Trophy")!.Transform.Position;
        bot.GoTo(trophy, () => Panels.nowOpenPanel == PanelType.PeaClearPanel, 600);
        Assert.Equal(PanelType.PeaClearPanel, Panels.nowOpenPanel);
        Assert.Equal(SceneName.PeaMap2, Panels.peaClearPanel!.lastLevelName);
        Assert.Equal(before + Panels.peaClearPanel.RewardNum, host.World.Store.GetInt(GameManager.CoinKey, 0));
        Assert.Equal(left, level.residueTimeIndex); // no clock in the reward area
        Assert.Empty(host.Errors);
    }
}
