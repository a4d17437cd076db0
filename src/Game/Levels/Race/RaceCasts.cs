namespace PeaParty.Game.Levels.Race;

/// <summary>The current level narrowed to the race.</summary>
public static class RaceCasts
{
    /// <summary>This level as the race; an inert stand-in (and a logged error) otherwise.</summary>
    public static RaceLevel FindRaceLevel(this LevelBase level) =>
        level.Narrow<RaceLevel>(level.thisType == LevelType.RaceMap, "FindRaceLevel类型错误");
}
