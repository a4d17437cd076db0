namespace PeaParty.Game.Levels.Race;

/// <summary>The current level narrowed to the race.</summary>
public static class RaceCasts
{
    public const string CastError = "FindRaceLevel类型错误";

    /// <summary>This level as the race; an inert stand-in (and a logged error) otherwise.</summary>
    public static RaceLevel FindRaceLevel(this LevelBase level)
    {
        if (level.thisType == LevelType.RaceMap && level.GetComponent<RaceLevel>() is { } race) return race;
        if (level.Entity is not null) level.World.Log.Error(CastError);
        return new RaceLevel();
    }
}
