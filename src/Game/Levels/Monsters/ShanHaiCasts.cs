namespace PeaParty.Game.Levels.Monsters;

/// <summary>The current level narrowed to the monster collection.</summary>
public static class ShanHaiCasts
{
    /// <summary>This level as the monster collection; an inert stand-in (and a logged error) otherwise.</summary>
    public static ShanHaiLevel FindShanHaiLevel(this LevelBase level) =>
        level.Narrow<ShanHaiLevel>(level.thisType == LevelType.ShanHaiMap, ShanHaiLevel.TypeError);
}
