namespace PeaParty.Game.Core.Data;

/// <summary>One shop and the goods it offers.</summary>
public sealed class ShopDataBase : TableRecord
{
    public int shop_ID;
    public string shop_Name = "";
    /// <summary>The offered goods' IDs (<see cref="ShopItemDataBase.shopItem_ID"/>) as text.</summary>
    public string[] shop_ItemPool = [];

    public ShopDataBase(string shop_ID, string shop_Name, string shop_ItemPool) =>
        Fill(shop_ID, shop_Name, shop_ItemPool);
}
