using PeaParty.Game.Core.Data;

namespace PeaParty.Authoring.Tables;

/// <summary>The game's seven data tables with their workbooks. The skin and online-reward tables have workbooks of
/// their own too ("皮肤", "在线奖励"), so that every table is authored the same way.</summary>
public static class DataTables
{
    public static readonly IReadOnlyList<TableSchema> All =
    [
        TableSchema.Of<TaskDataBase>("日常任务表", "TaskData.json", "日常任务表读取完成"),
        TableSchema.Of<PropDataBase>("道具", "PropData.json", "道具表读取完成"),
        TableSchema.Of<ShopDataBase>("商店", "ShopData.json", "商店表读取完成"),
        TableSchema.Of<ShopItemDataBase>("商品", "ShopItemData.json", "商品表读取完成"),
        TableSchema.Of<DecorationDataBase>("装饰", "DecorationData.json", "装饰表读取完成"),
        TableSchema.Of<OnlineRewardDataBase>("在线奖励", "OnlineRewardData.json", "在线奖励表读取完成"),
        TableSchema.Of<SkinDataBase>("皮肤", "SkinData.json", "皮肤表读取完成"),
    ];
}
