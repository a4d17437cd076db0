/*
 * Builds a prop from four texts; Fill assigns by position, so its arguments must follow the field
 * order.
 */
namespace PeaParty.Game.Core.Data;

/// <summary>A prop definition.</summary>
public sealed class PropDataBase : TableRecord
{
    public int prop_ID;
    public string prop_Name = "";
    public string prop_Icon = "";
    public PropRare prop_Rare;

    public PropDataBase(string prop_ID, string prop_Name, string prop_Icon, string prop_Rare) =>
        Fill(prop_ID, prop_Name, prop_Icon, prop_Rare);
}
