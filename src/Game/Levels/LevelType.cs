namespace PeaParty.Game.Levels;

/// <summary>The kind of a map's level component; the loading panel starts each kind's clock by it.</summary>
public enum LevelType
{
    PeaMap = 0,
    RaceMap = 1,
    PeaMap2 = 2,
    MouseMap = 3,
    HideMap = 4,
    PropMap = 5,
    ShanHaiMap = 6,
    /// <summary>The home map: no goal, no clock, the decoration stands.</summary>
    HomeMap = 7,
}
