/*
 * Tests spending and gaining currency through the game manager. Start seeds a RecordingStore with
 * both balances before the host runs, and the tests then compare the live properties with the
 * saved keys, so a balance changed in memory but not saved fails. CoinCounter stands in for the
 * on-screen counters registered in allCoinList.
 */
using PeaParty.Engine.Scenes;
using PeaParty.Game.Core;
using PeaParty.Testing;

namespace PeaParty.Game.Tests.Core;

public class MoneyTests
{
    private sealed class CoinCounter : Component, ICoinCounter
    {
        public readonly List<int> Shown = new();
        public void SetCoinText(int num) => Shown.Add(num);
    }

    /// <summary>
    /// Both balances must be in the store before the host starts, since they are read at start-up.
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (TestHost host, RecordingStore store) Start(int coins, int fragments)
    {
        var store = new RecordingStore();
        store.SetInt("coinNum", coins);
        store.SetInt("decorationFrag", fragments);
        return (GameHost.Start(new TestHostOptions { Store = store }), store);
    }

    /// <summary>
    /// Both balances are checked in each row, so a price taken from the wrong currency shows up.
    /// Fragments start at 7: a price of 7 leaves 0, while 8 is refused and leaves 7.
    /// </summary>
    [Theory]
    [InlineData(MoneyType.派对积分, 100, 40, true, 60, 7, null)]
    [InlineData(MoneyType.派对积分, 100, 100, true, 0, 7, null)]     // the whole balance is affordable
    [InlineData(MoneyType.派对积分, 100, 101, false, 100, 7, "派对积分不足")]
    [InlineData(MoneyType.装饰碎片, 100, 7, true, 100, 0, null)]
    [InlineData(MoneyType.装饰碎片, 100, 8, false, 100, 7, "装饰碎片不足")]
    [InlineData(MoneyType.荣誉点, 100, 1, false, 100, 7, "未设置货币类型")]
    [InlineData((MoneyType)9, 100, 1, false, 100, 7, "未设置货币类型")]
    public void Spending_takes_the_price_only_when_the_balance_covers_it(MoneyType type, int coins, int price, bool paid,
        int coinsAfter, int fragmentsAfter, string? line)
    {
        var (host, store) = Start(coins, 7);
        using var _ = host;
        var gm = GameManager.instance!;
        // Writes made during start-up are dropped, so the sum below counts only the purchase: one
        // write when paid, none when refused.
        store.Writes.Clear();

        Assert.Equal(paid, gm.UseMoneyByType(type, price));
        Assert.Equal(coinsAfter, gm.coinNum);
        Assert.Equal(fragmentsAfter, gm.decorationFrag);
        Assert.Equal(coinsAfter, store.GetInt("coinNum"));
        Assert.Equal(fragmentsAfter, store.GetInt("decorationFrag"));
        Assert.Equal(paid ? 1 : 0, store.Writes.Values.Sum());
        if (line is not null) Assert.True(host.Logged(line), line);
    }

    [Theory]
    [InlineData(MoneyType.派对积分, 10, 15, 7)]
    [InlineData(MoneyType.装饰碎片, 10, 5, 17)]
    [InlineData(MoneyType.荣誉点, 10, 5, 7)]       // no balance: ignored
    [InlineData((MoneyType)0, 10, 5, 7)]
    public void Gains_add_to_the_balance_of_their_currency(MoneyType type, int gain, int coinsAfter, int fragmentsAfter)
    {
        var (host, store) = Start(5, 7);
        using var _ = host;
        var gm = GameManager.instance!;

        gm.GetMoneyByType(type, gain);
        Assert.Equal(coinsAfter, gm.coinNum);
        Assert.Equal(fragmentsAfter, gm.decorationFrag);
        Assert.Equal(coinsAfter, store.GetInt("coinNum"));
        Assert.Equal(fragmentsAfter, store.GetInt("decorationFrag"));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Balances start 3 below the limit, so a gain of 10 would wrap to a negative number if simply
    /// added. The second gain adds the largest int to a balance already at the limit, the worst
    /// case for the sum.
    /// </summary>
    [Theory]
    [InlineData(MoneyType.派对积分)]
    [InlineData(MoneyType.装饰碎片)]
    public void A_gain_past_the_largest_amount_stops_there_instead_of_wrapping(MoneyType type)
    {
        var (host, store) = Start(int.MaxValue - 3, int.MaxValue - 3);
        using var _ = host;
        var gm = GameManager.instance!;

        gm.GetMoneyByType(type, 10);
        gm.GetMoneyByType(type, int.MaxValue);
        int balance = type == MoneyType.派对积分 ? gm.coinNum : gm.decorationFrag;
        Assert.Equal(int.MaxValue, balance);
        Assert.Equal(int.MaxValue, store.GetInt(type == MoneyType.派对积分 ? "coinNum" : "decorationFrag"));
    }

    [Fact]
    public void Every_counter_shows_the_new_balance_in_list_order()
    {
        var (host, _) = Start(30, 0);
        using var __ = host;
        var gm = GameManager.instance!;
        var a = host.World.CreateEntity("A").AddComponent<CoinCounter>();
        var b = host.World.CreateEntity("B").AddComponent<CoinCounter>();
        gm.allCoinList.Add(a);
        gm.allCoinList.Add(b);

        // Spending 30 of 30 shows 0 once on each counter. The fragment gain that follows must add
        // no second entry, because these counters show coins only.
        Assert.True(gm.UseMoneyByType(MoneyType.派对积分, 30));
        gm.GetMoneyByType(MoneyType.装饰碎片, 3);
        Assert.Equal([0], a.Shown);
        Assert.Equal([0], b.Shown);
    }
}
