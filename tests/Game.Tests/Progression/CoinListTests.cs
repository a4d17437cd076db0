/*
 * Checks the coin counters against the balance held by GameManager. A counter joins allCoinList
 * through UpLoadCoinList, and from then on a change of the balance is written into its text at
 * once. The add button is followed along both routes, offline where the points come straight away
 * and on a device where they wait for the video report. Each test starts its own game host, so
 * balances and registrations begin fresh.
 */
using PeaParty.Engine.Ui.Graphics;
using PeaParty.Engine.Ui.Widgets;
using PeaParty.Game.Core;
using PeaParty.Game.Progression.Coins;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Progression;

public class CoinListTests
{
    /// <summary>A counter as the panels hold one: a number text and an add button, wired before it comes to life.</summary>
    private static CoinList Counter(TestHost host, string name)
    {
        var entity = host.World.CreateEntity(name);
        // Kept inactive until text and button are set, so that the counter's start-up code finds
        // both fields filled when the entity is switched on.
        entity.SetActive(false);
        var text = entity.AddComponent<UiText>();
        var button = host.World.CreateEntity("Add", entity.Transform).AddComponent<UiButton>();
        var counter = entity.AddComponent<CoinList>();
        counter.coinText = text;
        counter.addBtn = button;
        entity.SetActive(true);
        return counter;
    }

    private static string Shown(CoinList counter) => counter.coinText!.text;

    [Fact]
    public void Every_registered_counter_shows_each_new_balance_in_the_same_frame()
    {
        using var host = GameHost.Start();
        var gm = GameManager.instance!;
        // Set before any counter exists, so the 500 shown later proves that registering writes the
        // current balance and does not wait for the next change.
        gm.coinNum = 500;
        var menu = Counter(host, "Menu");
        var shop = Counter(host, "Shop");
        var loose = Counter(host, "NotRegistered");
        menu.UpLoadCoinList();
        shop.UpLoadCoinList();
        Assert.Equal(("500", "500"), (Shown(menu), Shown(shop)));

        // The balance runs 500 + 200 = 700, then 700 - 650 = 50. Asking for 51 is refused and must
        // leave the 50 alone, and fragments are another currency, so they do not touch these
        // texts.
        gm.GetMoneyByType(MoneyType.派对积分, 200);
        Assert.Equal(("700", "700"), (Shown(menu), Shown(shop)));
        Assert.True(gm.UseMoneyByType(MoneyType.派对积分, 650));
        Assert.Equal(("50", "50"), (Shown(menu), Shown(shop)));
        Assert.False(gm.UseMoneyByType(MoneyType.派对积分, 51));
        Assert.Equal(("50", "50"), (Shown(menu), Shown(shop)));
        gm.GetMoneyByType(MoneyType.装饰碎片, 9);
        Assert.Equal(("50", "50"), (Shown(menu), Shown(shop)));
        Assert.Equal("", Shown(loose));
    }

    [Fact]
    public void Registering_twice_keeps_one_entry()
    {
        using var host = GameHost.Start();
        var counter = Counter(host, "Menu");
        counter.UpLoadCoinList();
        counter.UpLoadCoinList();
        // The same counter registers twice; a second entry would be updated twice and could
        // outlive the first on removal.
        Assert.Single(GameManager.instance!.allCoinList, c => c == counter);
    }

    [Fact]
    public void A_destroyed_counter_leaves_the_list()
    {
        using var host = GameHost.Start();
        var counter = Counter(host, "Menu");
        counter.UpLoadCoinList();
        counter.Entity.Destroy();
        // The step lets the destruction finish before the list is read.
        host.Step();
        Assert.DoesNotContain(counter, GameManager.instance!.allCoinList);
        // Changing the balance now must not throw, which it could if a destroyed counter were
        // still being written to.
        GameManager.instance.coinNum = 3;
    }

    [Fact]
    public void Offline_each_press_of_the_add_button_adds_150_on_every_counter()
    {
        using var host = GameHost.Start();
        var gm = GameManager.instance!;
        var menu = Counter(host, "Menu");
        var skins = Counter(host, "Skins");
        menu.UpLoadCoinList();
        skins.UpLoadCoinList();

        // Both counters pay into the one shared balance, so 150 from each gives 300 on both, and
        // the store already holds the new value without a further save.
        menu.addBtn!.Click();
        Assert.Equal(150, gm.coinNum);
        skins.addBtn!.Click();
        Assert.Equal(300, gm.coinNum);
        Assert.Equal(("300", "300"), (Shown(menu), Shown(skins)));
        Assert.Equal(300, host.World.Store.GetInt("coinNum"));
    }

    [Fact]
    public void On_the_device_points_come_only_with_the_report_that_the_video_was_watched()
    {
        var service = new DevicePublisher();
        using var host = GameHost.Start(publisher: service);
        var gm = GameManager.instance!;
        var counter = Counter(host, "Menu");
        counter.UpLoadCoinList();

        counter.addBtn!.Click();
        Assert.Equal(1, service.VideosAsked);
        // Asking for the video pays nothing by itself: half a second passes and the balance is
        // still 0. Only the service's success report brings the 150.
        host.Step(30);
        Assert.Equal(0, gm.coinNum);

        service.Report("RewardSuccess");
        Assert.Equal(150, gm.coinNum);
        Assert.Equal("150", Shown(counter));
    }

    [Fact]
    public void The_reward_stops_at_the_largest_balance()
    {
        using var host = GameHost.Start();
        var gm = GameManager.instance!;
        // A reward of 150 on a balance 100 below the maximum would overflow by 50 and turn
        // negative, so it has to stop at int.MaxValue.
        gm.coinNum = int.MaxValue - 100;
        var counter = Counter(host, "Menu");
        counter.addBtn!.Click();
        Assert.Equal(int.MaxValue, gm.coinNum);
    }
}
