namespace PeaParty.Game.Core;

/// <summary>The game's currencies; only party points and decoration fragments have a balance.</summary>
public enum MoneyType
{
    派对积分 = 1,
    荣誉点 = 2,
    装饰碎片 = 3,
}
