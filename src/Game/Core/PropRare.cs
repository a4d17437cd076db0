namespace PeaParty.Game.Core;

/// <summary>Rarity of props, skins and decorations, from common to rarest.</summary>
public enum PropRare
{
    白 = 0,
    绿 = 1,
    蓝 = 2,
    紫 = 3,
    橙 = 4,
}
