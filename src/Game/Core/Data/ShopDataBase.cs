namespace PeaParty.Game.Core.Data;

/// <summary>One shop and the goods it offers.</summary>
public sealed class ShopDataBase
{
    public int shop_ID;
    public string shop_Name;
    /// <summary>The offered goods' IDs (<see cref="ShopItemDataBase.shopItem_ID"/>) as text.</summary>
    public string[] shop_ItemPool;

    public ShopDataBase(string shop_ID, string shop_Name, string shop_ItemPool)
    {
        this.shop_ID = Cell.Int(shop_ID);
        this.shop_Name = shop_Name;
        this.shop_ItemPool = Cell.List(shop_ItemPool);
    }

    /// <summary>A copy that shares the pool array with the original.</summary>
    public ShopDataBase(ShopDataBase other)
    {
        shop_ID = other.shop_ID;
        shop_Name = other.shop_Name;
        shop_ItemPool = other.shop_ItemPool;
    }
}
