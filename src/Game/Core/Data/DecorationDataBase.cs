namespace PeaParty.Game.Core.Data;

/// <summary>A decoration definition; its name is also the file name of its icon and model.</summary>
public sealed class DecorationDataBase
{
    public string decoration_ID;
    public string decoration_Name;
    /// <summary>The clip under "AudioClips/" played when it is put on display.</summary>
    public string decoration_Sound;
    /// <summary>The currency paid for a duplicate, a <see cref="MoneyType"/> value.</summary>
    public int decoration_DecomID;
    public int decoration_DecomNum;
    public PropRare decoration_Rare;

    public DecorationDataBase(string decoration_ID, string decoration_Name, string decoration_Sound,
        string decoration_DecomID, string decoration_DecomNum, string decoration_Rare)
    {
        this.decoration_ID = decoration_ID;
        this.decoration_Name = decoration_Name;
        this.decoration_Sound = decoration_Sound;
        this.decoration_DecomID = Cell.Int(decoration_DecomID);
        this.decoration_DecomNum = Cell.Int(decoration_DecomNum);
        this.decoration_Rare = (PropRare)Cell.Int(decoration_Rare);
    }

    public DecorationDataBase(DecorationDataBase other)
    {
        decoration_ID = other.decoration_ID;
        decoration_Name = other.decoration_Name;
        decoration_Sound = other.decoration_Sound;
        decoration_DecomID = other.decoration_DecomID;
        decoration_DecomNum = other.decoration_DecomNum;
        decoration_Rare = other.decoration_Rare;
    }
}
