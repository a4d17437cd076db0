namespace PeaParty.Game.Levels.Hide;

/// <summary>The colours of a crumbling floor tile, in the order it goes through them once touched.</summary>
public enum HideFloorState
{
    蓝 = 0,
    黄 = 1,
    红 = 2,
    隐藏 = 3,
}
