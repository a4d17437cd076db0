/*
 * Checks how a pea match ends: leaving it, losing it on time, and being paid on the clear panel.
 * The tests run the game's own panels in a full host, tap buttons by path, and read the outcome
 * from the game manager and the panel manager. Unloading a map takes effect over later steps, so
 * the host is stepped before the scene is checked.
 */
using PeaParty.Game.Core;
using PeaParty.Game.Tests.Ui;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using Xunit;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels;

public class PeaResultTests
{
    private static GameManager Gm => GameManager.instance!;


    [Fact]
    public void A_map_played_at_once_starts_its_countdown_as_from_the_menu_and_leaving_unloads_it()
    {
        using var host = GameHost.Start();
        // Starts the map directly, without going through the menu.
        Assert.True(GameStartup.PlayMap(host.World, "PeaMap2"));
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.ControllerPanel, 120, "the control panel");
        host.StepSeconds(2f);

        var level = (Game.Levels.Pea.PeaLevelBase)Gm.nowLevel!;
        Assert.True(level.StartCountDown);
        // Two seconds were stepped after the panel opened; the half second either way allows for
        // the countdown not starting at exactly that moment.
        Assert.InRange(level.residueTimeIndex, level.fullTimeNum - 2.5f, level.fullTimeNum - 1.5f);
        Assert.StartsWith("倒计时", Panels.controllerPanel!.countDownText!.text);
        Gm.RemoveLevel();
        host.Step(2);
        Assert.False(host.World.Scenes.IsLoaded("PeaMap2"));
    }

    [Fact]
    public void Running_out_of_time_unloads_the_map_opens_the_failure_panel_and_retry_loads_it_anew()
    {
        using var host = GameHost.Start();
        Gm.LoadLevel(SceneName.PeaMap2);
        var level = PeaPlay.UntilPlaying(host);
        Assert.True(level.StartCountDown);
        // Shortens the match to its last second, so the loss can be reached without playing out
        // the full time.
        level.residueTimeIndex = 1f;

        // About 0.1 s is left here: the clock already reads 00:00, yet the match is not lost until
        // the remainder has run out.
        host.StepSeconds(0.9f);
        Assert.Equal(PanelType.ControllerPanel, Panels.nowOpenPanel);
        Assert.Equal("倒计时  00:00", Panels.controllerPanel!.countDownText!.text);
        host.StepUntil(() => Panels.nowOpenPanel == PanelType.PeaOverPanel, 30, "the failure panel");
        Assert.Equal(SceneName.无, Gm.nowMapSceneName);
        Assert.Equal(SceneName.PeaMap2, Panels.peaOverPanel!.lastLevelName);
        host.Step();
        Assert.False(host.World.Scenes.IsLoaded("PeaMap2"));

        host.TapPath("PeaOverPanel/RetryBtn");
        Assert.Equal(PanelType.LoadingPanel, Panels.nowOpenPanel);
        var again = PeaPlay.UntilPlaying(host);
        // Retry must build a new level with its full time, not revive the one that was lost.
        Assert.NotSame(level, again);
        Assert.Equal(again.fullTimeNum, again.residueTimeIndex, 1);
        Assert.True(host.World.Scenes.IsLoaded("PeaMap2"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_clear_panel_pays_its_reward_on_every_opening_and_once_more_for_a_video()
    {
        using var host = GameHost.Start(new TestHostOptions { UseSqlite = true });
        var clear = Panels.peaClearPanel!;
        // Set by hand because no match was played before the panel opens.
        clear.lastLevelName = SceneName.PeaMap2;

        Panels.OpenPanel(PanelType.PeaClearPanel);
        host.Step();
        Assert.Equal(200, Gm.coinNum);
        Assert.Equal(200, host.World.Store.GetInt(GameManager.CoinKey, 0));
        Assert.Equal("200", host.Text("Canvas/PeaClearPanel/Reward/RewardNum"));
        Assert.True(host.Shown("Canvas/PeaClearPanel/DoubleRewardBtn"));

        // The video pays the same 200 again, taking the total to 400, and its button then
        // disappears.
        host.TapPath("PeaClearPanel/DoubleRewardBtn");
        Assert.Equal(400, Gm.coinNum);
        Assert.Equal(400, host.World.Store.GetInt(GameManager.CoinKey, 0));
        Assert.Equal("400", host.Text("Canvas/PeaClearPanel/Reward/RewardNum"));
        Assert.False(host.Shown("Canvas/PeaClearPanel/DoubleRewardBtn"));

        host.TapPath("PeaClearPanel/BackBtn");
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        // A second opening pays another 200, making 600. The reward label starts again at 200
        // because it shows this opening's reward, not the coins held.
        Panels.OpenPanel(PanelType.PeaClearPanel);
        host.Step();
        Assert.Equal(600, Gm.coinNum);
        Assert.True(host.Shown("Canvas/PeaClearPanel/DoubleRewardBtn"));
        Assert.Equal("200", host.Text("Canvas/PeaClearPanel/Reward/RewardNum"));
    }
}
