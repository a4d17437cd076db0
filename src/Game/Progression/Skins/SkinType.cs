namespace PeaParty.Game.Progression.Skins;

/// <summary>The character's skins; a member name is also the file name of its model and icon.</summary>
public enum SkinType
{
    默认皮肤 = 1,
    魔法师 = 2,
    警察 = 3,
    罗马军团 = 4,
    未来战士 = 5,
    维京战士 = 6,
    幽灵 = 7,
}
