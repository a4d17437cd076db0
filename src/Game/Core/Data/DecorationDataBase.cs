namespace PeaParty.Game.Core.Data;

/// <summary>A decoration definition; its name is also the file name of its icon and model.</summary>
public sealed class DecorationDataBase : TableRecord
{
    public string decoration_ID = "";
    public string decoration_Name = "";
    /// <summary>The clip under "AudioClips/" played when it is put on display.</summary>
    public string decoration_Sound = "";
    /// <summary>The currency paid for a duplicate, a <see cref="MoneyType"/> value.</summary>
    public int decoration_DecomID;
    public int decoration_DecomNum;
    public PropRare decoration_Rare;

    public DecorationDataBase(string decoration_ID, string decoration_Name, string decoration_Sound,
        string decoration_DecomID, string decoration_DecomNum, string decoration_Rare) =>
        Fill(decoration_ID, decoration_Name, decoration_Sound, decoration_DecomID, decoration_DecomNum, decoration_Rare);
}
