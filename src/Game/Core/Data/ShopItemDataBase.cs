namespace PeaParty.Game.Core.Data;

/// <summary>One kind of goods in the shop.</summary>
public sealed class ShopItemDataBase : TableRecord
{
    public int shopItem_ID;
    public string shopItem_Name = "";
    /// <summary>What a purchase grants: a skin's <c>SkinType</c> value in decimal, or a <c>decoration_ID</c>.</summary>
    public string saveItem_ID = "";
    public int saveItem_Num;
    public int edgeMark;
    public MoneyType moneyType;
    public int price;

    public ShopItemDataBase(string shopItem_ID, string shopItem_Name, string saveItem_ID, string saveItem_Num,
        string edgeMark, string moneyType, string price) =>
        Fill(shopItem_ID, shopItem_Name, saveItem_ID, saveItem_Num, edgeMark, moneyType, price);
}
