namespace PeaParty.Game.Core.Data;

// The seven tables; each names its record setter as the authoring tools call it.

public sealed class Task_DS : DataTable<int, TaskDataBase>
{
    public override string Name => "日常任务表";
    protected override int KeyOf(TaskDataBase r) => r.task_ID;
    protected override TaskDataBase Copy(TaskDataBase r) => new(r);
    protected override TaskDataBase FromRow(string[] c) => new(c[0], c[1], c[2], c[3], c[4], c[5], c[6]);
    public void SetTaskData(params string[] cells) => Set(cells);
}

public sealed class Prop_DS : DataTable<int, PropDataBase>
{
    public override string Name => "道具表";
    protected override int KeyOf(PropDataBase r) => r.prop_ID;
    protected override PropDataBase Copy(PropDataBase r) => new(r);
    protected override PropDataBase FromRow(string[] c) => new(c[0], c[1], c[2], c[3]);
    public void SetTaskData(params string[] cells) => Set(cells);
}

public sealed class Shop_DS : DataTable<int, ShopDataBase>
{
    public override string Name => "商店表";
    protected override int KeyOf(ShopDataBase r) => r.shop_ID;
    protected override ShopDataBase Copy(ShopDataBase r) => new(r);
    protected override ShopDataBase FromRow(string[] c) => new(c[0], c[1], c[2]);
    public void SetTaskData(params string[] cells) => Set(cells);
}

public sealed class ShopItem_DS : DataTable<int, ShopItemDataBase>
{
    public override string Name => "商品表";
    protected override int KeyOf(ShopItemDataBase r) => r.shopItem_ID;
    protected override ShopItemDataBase Copy(ShopItemDataBase r) => new(r);
    protected override ShopItemDataBase FromRow(string[] c) => new(c[0], c[1], c[2], c[3], c[4], c[5], c[6]);
    public void SetTaskData(params string[] cells) => Set(cells);
}

public sealed class Decoration_DS : DataTable<string, DecorationDataBase>
{
    public override string Name => "装饰表";
    protected override string KeyOf(DecorationDataBase r) => r.decoration_ID;
    protected override DecorationDataBase Copy(DecorationDataBase r) => new(r);
    protected override DecorationDataBase FromRow(string[] c) => new(c[0], c[1], c[2], c[3], c[4], c[5]);
    public void SetTaskData(params string[] cells) => Set(cells);
}

public sealed class OnlineReward_DS : DataTable<int, OnlineRewardDataBase>
{
    public override string Name => "在线奖励表";
    protected override int KeyOf(OnlineRewardDataBase r) => r.reward_ID;
    protected override OnlineRewardDataBase Copy(OnlineRewardDataBase r) => new(r);
    protected override OnlineRewardDataBase FromRow(string[] c) => new(c[0], c[1], c[2], c[3], c[4]);
    public void SetData(params string[] cells) => Set(cells);
}

public sealed class Skin_DS : DataTable<int, SkinDataBase>
{
    public override string Name => "皮肤表";
    protected override int KeyOf(SkinDataBase r) => r.skin_ID;
    protected override SkinDataBase Copy(SkinDataBase r) => new(r);
    protected override SkinDataBase FromRow(string[] c) => new(c[0], c[1], c[2], c[3], c[4], c[5]);
    public void SetSkinData(params string[] cells) => Set(cells);
}
