using static PeaParty.Authoring.Tables.ColumnKind;

namespace PeaParty.Authoring.Tables;

/// <summary>The game's seven data tables with their workbooks. The skin and online-reward tables have workbooks of
/// their own too ("皮肤", "在线奖励"), so that every table is authored the same way.</summary>
public static class DataTables
{
    public static readonly TableSchema Task = new("日常任务表", "Task_DS.json", "日常任务表读取完成",
    [
        new("task_ID", Int), new("task_Name", Text), new("task_Description", Text), new("task_RewardID", Int),
        new("task_RewardNum", Int), new("task_Type", Int), new("task_TargetNum", Int),
    ]);

    public static readonly TableSchema Prop = new("道具", "Prop_DS.json", "道具表读取完成",
    [
        new("prop_ID", Int), new("prop_Name", Text), new("prop_Icon", Text), new("prop_Rare", Int),
    ]);

    public static readonly TableSchema Shop = new("商店", "Shop_DS.json", "商店表读取完成",
    [
        new("shop_ID", Int), new("shop_Name", Text), new("shop_ItemPool", TextList),
    ]);

    public static readonly TableSchema ShopItem = new("商品", "ShopItem_DS.json", "商品表读取完成",
    [
        new("shopItem_ID", Int), new("shopItem_Name", Text), new("saveItem_ID", Text), new("saveItem_Num", Int),
        new("edgeMark", Int), new("moneyType", Int), new("price", Int),
    ]);

    public static readonly TableSchema Decoration = new("装饰", "Decoration_DS.json", "装饰表读取完成",
    [
        new("decoration_ID", Text), new("decoration_Name", Text), new("decoration_Sound", Text),
        new("decoration_DecomID", Int), new("decoration_DecomNum", Int), new("decoration_Rare", Int),
    ]);

    public static readonly TableSchema OnlineReward = new("在线奖励", "OnlineReward_DS.json", "在线奖励表读取完成",
    [
        new("reward_ID", Int), new("reward_Name", Text), new("reward_MoneyType", Int), new("reward_MoneyNum", Int),
        new("reward_NeedSecond", Int),
    ]);

    public static readonly TableSchema Skin = new("皮肤", "Skin_DS.json", "皮肤表读取完成",
    [
        new("skin_ID", Int), new("skin_Name", Text), new("skin_SE", Text), new("skin_MoneyType", Int),
        new("skin_MoneyNum", Int), new("skin_Rare", Int),
    ]);

    public static readonly IReadOnlyList<TableSchema> All = [Task, Prop, Shop, ShopItem, Decoration, OnlineReward, Skin];
}
