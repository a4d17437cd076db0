namespace PeaParty.Game.Levels.Pea;

/// <summary>The current level narrowed to a pea level.</summary>
public static class PeaCasts
{
    /// <summary>This level as a pea level of either kind; an inert stand-in (and a logged error) otherwise.</summary>
    public static PeaLevelBase FindPeaBase(this LevelBase level) =>
        level.Narrow<PeaLevelBase>(level.thisType is LevelType.PeaMap or LevelType.PeaMap2, "FindPeaBase类型错误");

    /// <summary>This level as the pea realm with its sub-maps; an inert stand-in (and a logged error) otherwise.</summary>
    public static PeaLevel FindPeaLevel(this LevelBase level) =>
        level.Narrow<PeaLevel>(level.thisType == LevelType.PeaMap, "FindPeaLevel类型错误");
}
