/*
 * Tests the online reward rules on the manager itself, without opening the panel. Game time
 * advances the count, CheckDataState compares it with a reward's required seconds, and
 * TaskRewardGet pays and records the collection. Tests set the count directly to get near a
 * threshold, or save it in a store to see how a start reads it back.
 */
using PeaParty.Engine.Store;
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression.OnlineRewards;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Progression;

public class OnlineRewardTests
{
    private static OnlineRewardManager Manager => OnlineRewardManager.instance!;

    /// <summary>
    /// Finds the reward in the loaded table, so a host must be running. An unknown id is not caught
    /// here but where the result is used.
    /// </summary>
    private static OnlineRewardDataBase Reward(int id) => SheetReadManager.instance!.onlineRewardSaver.GetData(id)!;

    [Fact]
    public void The_counter_runs_on_game_time_and_stands_still_while_it_is_frozen()
    {
        using var host = GameHost.Start();
        host.StepSeconds(10);
        Assert.Equal(10, Manager.onlineSecondNum);

        // With the scale at zero, 120 stepped seconds add nothing. Afterwards the count goes on
        // from 10 to 15, so the frozen stretch is not caught up.
        host.World.Time.TimeScale = 0;
        host.StepSeconds(120);
        Assert.Equal(10, Manager.onlineSecondNum);

        host.World.Time.TimeScale = 1;
        host.StepSeconds(5);
        Assert.Equal(15, Manager.onlineSecondNum);
        // The host is still running here, so the count is saved along the way and not only on
        // closing.
        Assert.Equal(15, host.World.Store.GetInt("onlineSecondNum"));
    }

    [Fact]
    public void A_reward_becomes_collectable_exactly_when_its_time_is_reached()
    {
        using var host = GameHost.Start();
        var fiveMinutes = Reward(2);
        // Set two seconds early, so the counter itself still has to carry the value over 300.
        Manager.onlineSecondNum = 298;

        host.StepUntil(() => Manager.onlineSecondNum == 299, 120);
        Assert.Equal(OnlineRewardState.未完成, Manager.CheckDataState(fiveMinutes));
        host.StepUntil(() => Manager.onlineSecondNum == 300, 120);
        Assert.Equal(OnlineRewardState.已完成, Manager.CheckDataState(fiveMinutes));
        Assert.Equal(OnlineRewardState.未完成, Manager.CheckDataState(Reward(3)));
    }

    [Fact]
    public void Collecting_pays_once_and_only_a_reward_whose_time_is_reached()
    {
        using var host = GameHost.Start();
        var gm = GameManager.instance!;
        // Enough for reward 2 (300) and exactly enough for reward 3 (600), but short of reward 4
        // (900).
        Manager.onlineSecondNum = 600;

        Manager.TaskRewardGet(Reward(2));   // 50 party points
        Manager.TaskRewardGet(Reward(2));
        Manager.TaskRewardGet(Reward(3));   // 5 decoration fragments
        Manager.TaskRewardGet(Reward(4));   // needs 900 seconds

        Assert.Equal(50, gm.coinNum);
        Assert.Equal(5, gm.decorationFrag);
        // One line for the repeated reward 2 and one for reward 4, which came too early; neither
        // changes a balance.
        Assert.Equal(2, host.Errors.Count(e => e == "状态错误"));
        Assert.Equal(OnlineRewardState.已领取, Manager.CheckDataState(Reward(2)));
        Assert.Equal(1, host.World.Store.GetInt("onlineRewardGet2"));
        Assert.Equal(0, host.World.Store.GetInt("onlineRewardGet4"));
    }

    /// <summary>
    /// Seconds are divided by 60 and the rest dropped, so 3599 reads as 59 minutes and not 60.
    /// </summary>
    [Theory]
    [InlineData(90, "累计在线1分钟可领取")]
    [InlineData(300, "累计在线5分钟可领取")]
    [InlineData(3599, "累计在线59分钟可领取")]
    [InlineData(0, "累计在线0分钟可领取")]
    public void The_requirement_reads_in_whole_minutes(int seconds, string text) =>
        Assert.Equal(text, OnlineRewardItem.NeedText(seconds));

    [Theory]
    [InlineData(-30, 0, true)]     // below nought: no run writes it
    [InlineData(1234, 1234, false)]
    public void A_restart_on_the_same_day_reads_the_saved_count(int saved, int expected, bool mended)
    {
        var store = new MemorySettingsStore();
        store.SetString("saveTime", "2026/6/15");
        store.SetInt("onlineSecondNum", saved);
        using var host = GameHost.Start(new TestHostOptions { Store = store });
        // A negative count becomes 0 and is reported, while 1234 is kept as saved without that
        // line.
        Assert.Equal(expected, Manager.onlineSecondNum);
        Assert.Equal(mended, host.Errors.Contains("存档数据错误：onlineSecondNum"));
    }
}
