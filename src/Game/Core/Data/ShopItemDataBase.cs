namespace PeaParty.Game.Core.Data;

/// <summary>One kind of goods in the shop.</summary>
public sealed class ShopItemDataBase
{
    public int shopItem_ID;
    public string shopItem_Name;
    /// <summary>What a purchase grants: a skin's <c>SkinType</c> value in decimal, or a <c>decoration_ID</c>.</summary>
    public string saveItem_ID;
    public int saveItem_Num;
    public int edgeMark;
    public MoneyType moneyType;
    public int price;

    public ShopItemDataBase(string shopItem_ID, string shopItem_Name, string saveItem_ID, string saveItem_Num,
        string edgeMark, string moneyType, string price)
    {
        this.shopItem_ID = Cell.Int(shopItem_ID);
        this.shopItem_Name = shopItem_Name;
        this.saveItem_ID = saveItem_ID;
        this.saveItem_Num = Cell.Int(saveItem_Num);
        this.edgeMark = Cell.Int(edgeMark);
        this.moneyType = (MoneyType)Cell.Int(moneyType);
        this.price = Cell.Int(price);
    }

    public ShopItemDataBase(ShopItemDataBase other)
    {
        shopItem_ID = other.shopItem_ID;
        shopItem_Name = other.shopItem_Name;
        saveItem_ID = other.saveItem_ID;
        saveItem_Num = other.saveItem_Num;
        edgeMark = other.edgeMark;
        moneyType = other.moneyType;
        price = other.price;
    }
}
