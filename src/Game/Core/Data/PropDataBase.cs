namespace PeaParty.Game.Core.Data;

/// <summary>A prop definition.</summary>
public sealed class PropDataBase
{
    public int prop_ID;
    public string prop_Name;
    public string prop_Icon;
    public PropRare prop_Rare;

    public PropDataBase(string prop_ID, string prop_Name, string prop_Icon, string prop_Rare)
    {
        this.prop_ID = Cell.Int(prop_ID);
        this.prop_Name = prop_Name;
        this.prop_Icon = prop_Icon;
        this.prop_Rare = (PropRare)Cell.Int(prop_Rare);
    }

    public PropDataBase(PropDataBase other)
    {
        prop_ID = other.prop_ID;
        prop_Name = other.prop_Name;
        prop_Icon = other.prop_Icon;
        prop_Rare = other.prop_Rare;
    }
}
