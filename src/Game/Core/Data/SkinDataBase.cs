namespace PeaParty.Game.Core.Data;

/// <summary>A skin definition; <see cref="skin_ID"/> is its <c>SkinType</c> value and <see cref="skin_Name"/> the member name.</summary>
public sealed class SkinDataBase : TableRecord
{
    public int skin_ID;
    public string skin_Name = "";
    public string skin_SE = "";
    public MoneyType skin_MoneyType;
    public int skin_MoneyNum;
    public PropRare skin_Rare;

    public SkinDataBase(string skin_ID, string skin_Name, string skin_SE, string skin_MoneyType, string skin_MoneyNum,
        string skin_Rare) =>
        Fill(skin_ID, skin_Name, skin_SE, skin_MoneyType, skin_MoneyNum, skin_Rare);
}
