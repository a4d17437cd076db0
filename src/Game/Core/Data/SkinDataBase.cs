namespace PeaParty.Game.Core.Data;

/// <summary>A skin definition; <see cref="skin_ID"/> is its <c>SkinType</c> value and <see cref="skin_Name"/> the member name.</summary>
public sealed class SkinDataBase
{
    public int skin_ID;
    public string skin_Name;
    public string skin_SE;
    public MoneyType skin_MoneyType;
    public int skin_MoneyNum;
    public PropRare skin_Rare;

    public SkinDataBase(string skin_ID, string skin_Name, string skin_SE, string skin_MoneyType, string skin_MoneyNum,
        string skin_Rare)
    {
        this.skin_ID = Cell.Int(skin_ID);
        this.skin_Name = skin_Name;
        this.skin_SE = skin_SE;
        this.skin_MoneyType = (MoneyType)Cell.Int(skin_MoneyType);
        this.skin_MoneyNum = Cell.Int(skin_MoneyNum);
        this.skin_Rare = (PropRare)Cell.Int(skin_Rare);
    }

    public SkinDataBase(SkinDataBase other)
    {
        skin_ID = other.skin_ID;
        skin_Name = other.skin_Name;
        skin_SE = other.skin_SE;
        skin_MoneyType = other.skin_MoneyType;
        skin_MoneyNum = other.skin_MoneyNum;
        skin_Rare = other.skin_Rare;
    }
}
