namespace PeaParty.Game.Levels.Run;

/// <summary>The current level narrowed to the obstacle run.</summary>
public static class RunCasts
{
    public const string CastError = "FindPropLevel类型错误";

    /// <summary>This level as the obstacle run; an inert stand-in (and a logged error) otherwise.</summary>
    public static PropLevel FindPropLevel(this LevelBase level)
    {
        if (level.thisType == LevelType.PropMap && level.GetComponent<PropLevel>() is { } run) return run;
        if (level.Entity is not null) level.World.Log.Error(CastError);
        return new PropLevel();
    }
}
