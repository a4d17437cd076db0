using PeaParty.Game.Core;
using PeaParty.Game.Mechanisms.Props;
using PeaParty.Game.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using Xunit;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Levels;

/// <summary>The clear reward as a player sees it: the points are saved the moment the panel pays them, while the
/// counter on the panel counts up as the coins land in it and ends on the saved balance; a panel left while its
/// coins still fly leaves no counter behind the balance.</summary>
public class RewardCountTests
{
    private const string ClearCounter = "Canvas/PeaClearPanel/CoinCounter/Number";
    private static GameManager Gm => GameManager.instance!;

    [Fact]
    public void The_clear_panels_counter_counts_up_as_the_coins_land_while_the_balance_is_saved_at_once()
    {
        using var host = GameHost.Start(new TestHostOptions { UseSqlite = true });
        int before = host.World.Store.GetInt(GameManager.CoinKey, 0);
        var clear = ClearTheRealmAndReachTheTrophy(host);
        int saved = before + clear.RewardNum;

        // Paid and saved in the frame the panel opened; the counter still shows what was there before the coins.
        Assert.Equal(saved, host.World.Store.GetInt(GameManager.CoinKey, 0));
        Assert.Equal(before.ToString(), host.Text(ClearCounter));

        var shown = new List<int>();
        host.StepUntil(() =>
        {
            shown.Add(int.Parse(host.Text(ClearCounter)));
            return !clear.coinFlight!.IsPlaying;
        }, 180, "the coins in");
        Assert.Equal(shown.OrderBy(n => n), shown);
        Assert.Contains(shown, n => n > before && n < saved);
        Assert.Equal(saved.ToString(), host.Text(ClearCounter));
        Assert.Equal(saved, host.World.Store.GetInt(GameManager.CoinKey, 0));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Leaving_the_clear_panel_while_coins_fly_shows_the_saved_balance_on_every_counter_at_once()
    {
        using var host = GameHost.Start(new TestHostOptions { UseSqlite = true });
        int before = host.World.Store.GetInt(GameManager.CoinKey, 0);
        var clear = ClearTheRealmAndReachTheTrophy(host);
        host.StepSeconds(0.3f);

        // The doubled reward is saved at once too; its coins set off from wherever the count had got to.
        host.TapPath("PeaClearPanel/DoubleRewardBtn");
        int saved = before + 2 * clear.RewardNum;
        Assert.Equal(saved, host.World.Store.GetInt(GameManager.CoinKey, 0));
        Assert.True(clear.coinFlight!.IsPlaying);
        Assert.True(int.Parse(host.Text(ClearCounter)) < saved);

        host.TapPath("PeaClearPanel/BackBtn");
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.Equal(saved.ToString(), host.Text("Canvas/MainMenuPanel/CoinCounter/Number"));
        Assert.Equal(saved.ToString(), host.Text(ClearCounter));
        host.Step(60);
        Assert.Equal(saved.ToString(), host.Text("Canvas/MainMenuPanel/CoinCounter/Number"));
        Assert.Empty(host.Errors);
    }

    /// <summary>From the main menu into the pea realm, cleared by its first pea (the target cut to one), the clear
    /// hint confirmed into the reward area and the trophy walked to: the clear panel, just opened.</summary>
    private static Game.Levels.Pea.PeaClearPanel ClearTheRealmAndReachTheTrophy(TestHost host)
    {
        var bot = new PeaBot(host);
        host.TapPath("MainMenuPanel/StartGameBtn");
        var level = PeaPlay.UntilStarted(host);
        var hint = Panels.controllerPanel!.hintPanel;
        bot.Press(hint.confrimBtn.Entity);
        level.fullScoreNum = 1;
        host.World.FindObjectsOfType<Pea>().First(p => p.Entity.Name == "PathS0").TryToInterAction();
        Assert.True(level.isClear);
        host.StepUntil(() => hint.Entity.ActiveSelf, 10, "the clear hint");
        bot.Press(hint.finalConfrim.Entity);
        var trophy = host.World.Scenes.GetScene("PeaMap")!.Find("RewardArea/Trophy")!.Transform.Position;
        bot.GoTo(trophy, () => Panels.nowOpenPanel == PanelType.PeaClearPanel, 600);
        Assert.Equal(PanelType.PeaClearPanel, Panels.nowOpenPanel);
        return Panels.peaClearPanel!;
    }
}
