namespace PeaParty.Game.Ui.Hints;

/// <summary>The in-game hints; each shows at most once per play of a level. Member names name the hint pictures.</summary>
public enum HintType
{
    开始引导 = 0,
    解锁水立方 = 1,
    解锁挖矿 = 2,
    解锁硬核闯关 = 3,
    解锁隐藏地图 = 4,
    独木桥提示 = 5,
    水立方提示 = 6,
    挖矿提示 = 7,
    硬核闯关提示 = 8,
    隐藏地图提示 = 9,
    通关提示 = 10,
}
