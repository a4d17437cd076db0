/*
 * Binds a key type and a record type to the generic DataTable for each table, leaving storage and
 * look-up to that base class. The key type has to match the record's first public field, which
 * TableRecord.Key returns as the ID. The setters only forward their cells to Set.
 */
namespace PeaParty.Game.Core.Data;

// The seven tables; each names its record setter as the authoring tools call it.

public sealed class Task_DS : DataTable<int, TaskDataBase>
{
    public override string Name => "日常任务表";
    public void SetTaskData(params string[] cells) => Set(cells);
}

public sealed class Prop_DS : DataTable<int, PropDataBase>
{
    public override string Name => "道具表";
    public void SetTaskData(params string[] cells) => Set(cells);
}

public sealed class Shop_DS : DataTable<int, ShopDataBase>
{
    public override string Name => "商店表";
    public void SetTaskData(params string[] cells) => Set(cells);
}

public sealed class ShopItem_DS : DataTable<int, ShopItemDataBase>
{
    public override string Name => "商品表";
    public void SetTaskData(params string[] cells) => Set(cells);
}

/// <summary>
/// Keyed by string because decoration_ID is text, whereas the other tables use int IDs.
/// </summary>
public sealed class Decoration_DS : DataTable<string, DecorationDataBase>
{
    public override string Name => "装饰表";
    public void SetTaskData(params string[] cells) => Set(cells);
}

public sealed class OnlineReward_DS : DataTable<int, OnlineRewardDataBase>
{
    public override string Name => "在线奖励表";
    public void SetData(params string[] cells) => Set(cells);
}

public sealed class Skin_DS : DataTable<int, SkinDataBase>
{
    public override string Name => "皮肤表";
    public void SetSkinData(params string[] cells) => Set(cells);
}
