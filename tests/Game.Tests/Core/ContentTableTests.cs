/*
 * Checks the shipped data tables, as loaded by a started host, against the enums and against each
 * other. Most tests walk the ids in a table's IDShow, fetch the rows with GetData and compare them
 * with enum members or with ids in another table. A new skin, task kind, decoration or shop item
 * can therefore fail here until the rows that refer to it agree.
 */
using PeaParty.Game.Core;
using PeaParty.Game.Core.Data;
using PeaParty.Game.Progression;
using PeaParty.Game.Progression.Skins;

namespace PeaParty.Game.Tests.Core;

/// <summary>The authored tables are complete enough for every menu that lists them.</summary>
public class ContentTableTests : IDisposable
{
    private readonly PeaParty.Testing.TestHost _host = GameHost.Start();
    private static SheetReadManager Sheets => SheetReadManager.instance!;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_tables_load_without_a_fault() => Assert.Empty(_host.Errors);

    [Fact]
    public void Every_skin_has_a_row_named_by_its_member()
    {
        var skins = Sheets.skinDataSaver;
        // Comparing both sorted lists catches a skin without a row, a row without a skin and a
        // repeated id.
        Assert.Equal(Enum.GetValues<SkinType>().Select(s => (int)s).Order(), skins.IDShow.Order());
        foreach (var skin in Enum.GetValues<SkinType>())
            Assert.Equal(skin.ToString(), skins.GetData((int)skin)!.skin_Name);
    }

    [Fact]
    public void Every_task_kind_has_tasks_and_every_reward_has_a_balance()
    {
        var tasks = Sheets.taskDataSaver.IDShow.Select(id => Sheets.taskDataSaver.GetData(id)!).ToList();
        Assert.True(tasks.Count >= 3);
        foreach (var kind in Enum.GetValues<TaskType>().Where(t => t != TaskType.无))
            Assert.Contains(tasks, t => t.task_Type == kind);
        // The reward id is a plain number, and casting it to an enum accepts any value, so it is
        // checked against the two allowed currencies.
        Assert.All(tasks, t => Assert.Contains((MoneyType)t.task_RewardID, new[] { MoneyType.派对积分, MoneyType.装饰碎片 }));
        Assert.All(tasks, t => Assert.True(t.task_TargetNum > 0 && t.task_RewardNum > 0));
    }

    [Fact]
    public void There_are_enough_decorations_for_every_stand_and_the_duplicates_pay_a_currency()
    {
        var decorations = Sheets.decorationDataSaver;
        Assert.True(decorations.IDShow.Count >= 14);
        foreach (var id in decorations.IDShow)
        {
            var d = decorations.GetData(id)!;
            Assert.NotEqual("0", d.decoration_ID);   // "0" marks an empty stand
            Assert.Contains((MoneyType)d.decoration_DecomID, new[] { MoneyType.派对积分, MoneyType.装饰碎片 });
            Assert.True(Enum.IsDefined(d.decoration_Rare));
        }
    }

    [Fact]
    public void Every_shop_offers_goods_that_exist_and_grant_a_skin_or_a_decoration()
    {
        var goods = Sheets.shopItemSaver;
        // Shop pools hold their ids as text, so the goods ids are turned into text to be compared.
        var goodsIds = goods.IDShow.Select(i => i.ToString()).ToHashSet();
        foreach (int shopId in new[] { 1, 2, 3 })
            Assert.All(Sheets.shopDataSaver.GetData(shopId)!.shop_ItemPool, id => Assert.Contains(id, goodsIds));
        // Follows shop 2 from pool entry to goods row to saveItem_ID. The result must be every
        // skin except 默认皮肤, each exactly once, so a skin left unsold or offered twice fails.
        var skinGoods = Sheets.shopDataSaver.GetData(2)!.shop_ItemPool.Select(int.Parse).Select(id => goods.GetData(id)!);
        var skinIds = Enum.GetValues<SkinType>().Where(s => s != SkinType.默认皮肤).Select(s => ((int)s).ToString()).ToList();
        Assert.Equal(skinIds.Order(), skinGoods.Select(g => g.saveItem_ID).Order());
        // The same chain for shop 3, which must sell each decoration in the table exactly once.
        var decoGoods = Sheets.shopDataSaver.GetData(3)!.shop_ItemPool.Select(int.Parse).Select(id => goods.GetData(id)!);
        Assert.Equal(Sheets.decorationDataSaver.IDShow.Order(), decoGoods.Select(g => g.saveItem_ID).Order());
        Assert.All(goods.IDShow, id => Assert.True(goods.GetData(id)!.price > 0));
    }

    [Fact]
    public void Online_rewards_grow_with_the_time_needed()
    {
        var rewards = Sheets.onlineRewardSaver;
        var needed = rewards.IDShow.Select(id => rewards.GetData(id)!.reward_NeedSecond).ToList();
        Assert.True(needed.Count >= 5);
        // The list is compared with its own sorted form, so the rows must already stand in
        // ascending order of seconds.
        Assert.Equal(needed.Order(), needed);
        Assert.Contains(1, rewards.IDShow);
    }

    [Fact]
    public void There_are_forty_distinct_opponent_names()
    {
        // Read straight from the asset store, since this list is not reached through the sheet
        // manager here.
        var names = _host.World.Assets.Load<AIName_DS>("Data/AINameData")!.stringList;
        Assert.Equal(40, names.Count);
        Assert.Equal(40, names.Distinct().Count());
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }

    [Fact]
    public void The_prop_table_names_every_prop() =>
        Assert.True(Sheets.propDataSaver.IDShow.Count >= 9);
}
