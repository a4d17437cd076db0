namespace PeaParty.Game.Levels.Monsters;

/// <summary>The six monsters hidden on the monster map; a member's name is also the name of its model asset.</summary>
public enum ShanHaiMonster
{
    /// <summary>None: the player's own look.</summary>
    无 = 0,
    轮胎蛙 = 1,
    火影桶 = 2,
    草巨人 = 3,
    木棍人 = 4,
    西瓜斑马 = 5,
    茶壶 = 6,
}
