/*
 * Drives the online reward panel with taps and stepped game time, and checks that its entries
 * follow the manager's count of seconds. StartAt fills a memory store before the host loads it, so
 * a test can begin just below a threshold instead of stepping for minutes. Entries then reads the
 * item components under the open panel, and Entry picks one by reward id. The later tests cover a
 * threshold passed while the panel is closed, the way back to the menu, and the count during a
 * freeze.
 */
using PeaParty.Engine.Store;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.OnlineRewards;
using PeaParty.Game.Tests.Ui;
using PeaParty.Game.Ui.Frame;
using PeaParty.Testing;
using static PeaParty.Game.Tests.Ui.UiDriver;

namespace PeaParty.Game.Tests.Progression;

public class OnlineRewardPanelTests
{
    private static OnlineRewardManager Manager => OnlineRewardManager.instance!;
    private static OnlineRewardPanel Panel => Panels.onlineRewardPanel!;

    /// <summary>Today's count stands at the given seconds, with the listed rewards collected already.</summary>
    private static TestHost StartAt(int seconds, params int[] collected)
    {
        var store = new MemorySettingsStore();
        // The saved day goes with the count, so that the seconds below are taken as today's.
        store.SetString("saveTime", "2026/6/15");
        store.SetInt("onlineSecondNum", seconds);
        foreach (int id in collected) store.SetInt("onlineRewardGet" + id, 1);
        return GameHost.Start(new TestHostOptions { Store = store });
    }

    /// <summary>
    /// Builds a new list in child order, which is the order on screen. The panel must have been
    /// opened first, or there are no entries to read.
    /// </summary>
    private static List<OnlineRewardItem> Entries() =>
        Panel.itemInsT!.Children.Select(c => c.Entity.GetComponent<OnlineRewardItem>()!).ToList();

    /// <summary>
    /// Single makes a missing or doubly listed reward fail here rather than in a later assertion.
    /// </summary>
    private static OnlineRewardItem Entry(int rewardId) => Entries().Single(e => e.SaveData!.reward_ID == rewardId);

    [Fact]
    public void The_panel_lists_every_reward_in_table_order_with_its_state()
    {
        // 930 seconds is past the thresholds of rewards 2, 3 and 4 (300, 600 and 900), and reward
        // 2 is already collected, so all three states appear at once.
        using var host = StartAt(930, 2);
        host.TapPath("MainMenuPanel/OnlineRewardBtn");
        Assert.Equal(PanelType.OnlineRewardPanel, Panels.nowOpenPanel);

        var entries = Entries();
        // The order is that of the table, not of the ids: reward 1, the one-hour gift, comes last.
        Assert.Equal([2, 3, 4, 5, 6, 7, 1], [.. entries.Select(e => e.SaveData!.reward_ID)]);
        Assert.Equal([OnlineRewardState.已领取, OnlineRewardState.已完成, OnlineRewardState.已完成, OnlineRewardState.未完成,
            OnlineRewardState.未完成, OnlineRewardState.未完成, OnlineRewardState.未完成], [.. entries.Select(e => e.nowState)]);
        // Read as columns, these three lists show exactly one widget per entry: the button when
        // collectable, the mark when collected, the requirement text while the time is short.
        Assert.Equal([false, true, true, false, false, false, false], [.. entries.Select(e => e.getBtn!.Entity.ActiveSelf)]);
        Assert.Equal([true, false, false, false, false, false, false], [.. entries.Select(e => e.ownedObj!.ActiveSelf)]);
        Assert.Equal([false, false, false, true, true, true, true], [.. entries.Select(e => e.itemNeedText!.Entity.ActiveSelf)]);

        var grand = entries[^1];
        Assert.Equal("在线大礼包", grand.itemNameText!.text);
        Assert.Equal("派对积分X500", grand.itemRewardNameText!.text);
        Assert.Equal("500", grand.itemRewardNumText!.text);
        Assert.Equal("累计在线60分钟可领取", grand.itemNeedText!.text);
        Assert.Same(grand.specialBG, grand.itemBG!.picture);
        Assert.NotSame(grand.specialBG, entries[0].itemBG!.picture);
        Assert.EndsWith("Images/MoneyIcon/装饰碎片.png", entries[1].itemRewardIcon!.picture!.FullPath);
        Assert.Equal("今日累计在线时间  15:30", Panel.onlineTimeText!.text);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void While_the_panel_is_open_the_time_runs_and_a_reward_turns_collectable_exactly_at_its_threshold()
    {
        using var host = StartAt(297);
        Panels.OpenPanel(PanelType.OnlineRewardPanel);
        // The entry is kept across the threshold, so the panel must update this same item; a
        // rebuilt list would leave the reference behind.
        var fiveMinutes = Entry(2);

        host.StepUntil(() => Manager.onlineSecondNum == 299, 150);
        // One second short of 300 the reward is still closed; the next second opens it, so the
        // comparison includes the threshold itself.
        Assert.Equal("今日累计在线时间  04:59", Panel.onlineTimeText!.text);
        Assert.Equal(OnlineRewardState.未完成, fiveMinutes.nowState);
        host.StepUntil(() => Manager.onlineSecondNum == 300, 70);
        Assert.Equal(OnlineRewardState.已完成, fiveMinutes.nowState);
        Assert.True(fiveMinutes.getBtn!.Entity.ActiveSelf);
        Assert.Equal(OnlineRewardState.未完成, Entry(3).nowState);
    }

    [Fact]
    public void Collecting_pays_once_and_replaces_the_button_by_the_collected_mark()
    {
        // Exactly the threshold of reward 3, so it is collectable as soon as the panel opens.
        using var host = StartAt(600);
        Panels.OpenPanel(PanelType.OnlineRewardPanel);
        var entry = Entry(3);   // 5 decoration fragments

        host.TapUi(entry.getBtn!.Entity);
        // The second tap lands where the button was. A second payment would show below as 10
        // fragments instead of 5.
        host.TapUi(entry.getBtn.Entity);

        Assert.Equal(5, GameManager.instance!.decorationFrag);
        Assert.Equal(OnlineRewardState.已领取, entry.nowState);
        Assert.True(entry.ownedObj!.ActiveSelf);
        Assert.False(entry.getBtn.Entity.ActiveSelf);
        Assert.Equal("+5", host.Text("Canvas/OnlineRewardPanel/TitleHint/Banner/Text"));
        Assert.Equal(1, host.World.Store.GetInt("onlineRewardGet3"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_main_menu_shows_the_time_while_it_is_open()
    {
        // Starting at 58 lets the count pass a full minute: 61 seconds must read as one minute and
        // one second, not as 61 seconds.
        using var host = StartAt(58);
        host.StepUntil(() => Manager.onlineSecondNum == 61, 250);
        Assert.Equal("今日累计在线:01分01秒", Panels.mainMenuPanel!.onlineRewardText.text);
    }

    [Fact]
    public void A_threshold_between_the_regular_checks_is_caught_up_when_the_panel_opens()
    {
        using var host = StartAt(60);
        var table = SheetReadManager.instance!.onlineRewardSaver;
        // The table is replaced before the panel first opens, so its entries are built from this
        // one row, whose threshold of 90 seconds is not a whole minute.
        table.ClearData();
        table.SetData("8", "在线90秒", "1", "30", "90");
        table.InitDic();
        Panels.OpenPanel(PanelType.OnlineRewardPanel);
        // The text drops the odd half minute (90 / 60 gives 1), while the state below still goes
        // by the full 90 seconds.
        Assert.Equal("累计在线1分钟可领取", Entry(8).itemNeedText!.text);
        Assert.Equal(OnlineRewardState.未完成, Entry(8).nowState);

        Panels.OpenPanel(PanelType.MainMenuPanel);
        // The threshold passes while the main menu is open. At 91 the count is already beyond it,
        // so opening the panel must compare afresh and not wait for the exact second.
        host.StepUntil(() => Manager.onlineSecondNum == 91, 2000);
        Panels.OpenPanel(PanelType.OnlineRewardPanel);
        Assert.Equal(OnlineRewardState.已完成, Entry(8).nowState);
    }

    [Fact]
    public void The_back_button_clicks_and_returns_to_the_main_menu()
    {
        using var host = StartAt(0);
        Panels.OpenPanel(PanelType.OnlineRewardPanel);
        host.TapPath("OnlineRewardPanel/BackBtn");
        Assert.Equal(PanelType.MainMenuPanel, Panels.nowOpenPanel);
        Assert.Contains("点击音效", host.EffectsSounding());
    }

    /// <summary>
    /// The label chooses the branch in the test; any text other than "cross-fade" takes the result
    /// panel.
    /// </summary>
    public static TheoryData<string> Freezes() => new() { "cross-fade", "result panel" };

    [Theory]
    [MemberData(nameof(Freezes))]
    public void The_count_stands_still_while_game_time_is_frozen(string freeze)
    {
        using var host = FixtureMaps.Start();
        host.StepSeconds(3);
        int before = Manager.onlineSecondNum;
        if (freeze == "cross-fade")
        {
            Panels.crossFade!.OpenFade(() => { }, 0.7f);
            host.StepUntil(() => !Panels.crossFade.IsFading, 100);
            Assert.Equal(before, Manager.onlineSecondNum);
        }
        else
        {
            Panels.OpenPanel(PanelType.MouseResultPanel);
            host.StepSeconds(30);
            Assert.Equal(before, Manager.onlineSecondNum);
            // Leaving the result panel must set time running again, because the shared check below
            // expects the count to rise.
            Panels.OpenPanel(PanelType.MainMenuPanel);
        }
        host.StepSeconds(2);
        // Part of a second may already have run before the freeze, so two stepped seconds can add
        // one or two. From 3, both 4 and 5 pass, but 3 means the count never resumed.
        Assert.InRange(Manager.onlineSecondNum, before + 1, before + 2);
    }
}
