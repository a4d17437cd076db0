namespace PeaParty.Game.Levels.Run;

/// <summary>The current level narrowed to the obstacle run.</summary>
public static class RunCasts
{
    /// <summary>This level as the obstacle run; an inert stand-in (and a logged error) otherwise.</summary>
    public static PropLevel FindPropLevel(this LevelBase level) =>
        level.Narrow<PropLevel>(level.thisType == LevelType.PropMap, "FindPropLevel类型错误");
}
